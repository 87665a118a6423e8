using BenchmarkDotNet.Attributes;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Manager;

namespace Boreswarm.Bench;

/// <summary>The sound of a busy dig: 500 block breaks (soil and hard ground in turn) and 50 worn-out drills raised
/// through the game's event channel within one frame, heard by the real sound service and its cue table, then the
/// frame that updates the voices. Raising should allocate nothing.</summary>
[MemoryDiagnoser]
public class SoundCueBenchmarks
{
    private EngineHost? host;

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost(new EngineHostOptions { ContentRoot = BenchContent.Find(), FrameSeconds = 1 / 60.0 });
        EngineObject.Instantiate(host.Assets.Load<GameObject>("Services/SoundManager"));
        host.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark]
    public void RaiseABusyFrame()
    {
        for (int i = 0; i < 500; i++)
        {
            GameEvents.Raise((i & 1) == 0 ? GameEvent.BlockBrokenSoil : GameEvent.BlockBrokenHard);
            if (i % 10 == 0)
            {
                GameEvents.Raise(GameEvent.DrillWornOut);
            }
        }
    }

    [Benchmark]
    public void RaiseABusyFrameAndRunIt()
    {
        RaiseABusyFrame();
        host!.Tick(1 / 60.0);
    }
}
