using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Boreswarm.Engine.Loop;

namespace Boreswarm.Bench;

/// <summary>
/// What the engine spends describing a frame for the GPU (cameras sorted, meshes batched with their cube faces
/// picked, transparent draws sorted, the UI projected), headless, on the real content: a steady dig of stage 10
/// with 300 drills and a hole phase of stage 4. Each iteration first plays <see cref="FramesBetween"/> frames
/// (outside the measurement) so the builds see moving scenes; an invocation builds the frame of the current state.
/// The allocation column must read 0 B: the frame's lists are kept and refilled.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 12, invocationCount: 200)]
public class RenderFrameBenchmarks
{
    private const int FramesBetween = 20;
    private const int SettleFrames = 240;

    private DigPlayHost? dig;
    private HolePlayHost? hole;
    private EngineHost? host;

    [GlobalSetup(Target = nameof(DigFrameBuild))]
    public void SetupDig()
    {
        dig = new DigPlayHost(10, 300);
        host = dig.Host;
        for (int i = 0; i < SettleFrames; i++)
        {
            dig.Frame();
        }
    }

    [GlobalSetup(Target = nameof(HoleFrameBuild))]
    public void SetupHole()
    {
        hole = new HolePlayHost(4);
        host = hole.Host;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        dig?.Dispose();
        hole?.Dispose();
    }

    [IterationSetup]
    public void Advance()
    {
        if (hole is not null && hole.HoleSecondsLeft < 2f)
        {
            hole.Replay();
        }

        for (int i = 0; i < FramesBetween; i++)
        {
            host!.Tick(DigPlayHost.FrameSeconds);
        }

        // Once outside the measurement, so that a batch or list that grows does so here.
        Build();
    }

    [Benchmark]
    public void DigFrameBuild() => Build();

    [Benchmark]
    public void HoleFrameBuild() => Build();

    private void Build() =>
        host!.Rendering.Frame.Build(host.Rendering, host.Ui, host.Platform.ScreenHeight, host.Clock.FrameCount);
}
