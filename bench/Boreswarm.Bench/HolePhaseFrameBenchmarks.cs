using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Boreswarm.Bench;

/// <summary>
/// One frame of the hole phase of stage 4 from content/, headless, with the autoplay bot steering towards the
/// nearest unit: the mean time and bytes of a frame of steady play, the swallows, level-ups and countdown ticks
/// that come with it included. An iteration is <see cref="FramesPerIteration"/> consecutive frames; before one the
/// stage is replayed (outside the measurement) when the phase would run out during it.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 12, invocationCount: FramesPerIteration)]
public class HolePhaseFrameBenchmarks
{
    private const int FramesPerIteration = 480;
    private const int WarmUpFrames = 120;

    // Replay a little before the phase could end inside an iteration, and before the board is nearly empty
    // (the countdown runs five times faster on an empty board).
    private const float MarginSeconds = 1f;
    private const int FewestUnits = 4;

    private HolePlayHost? play;

    [GlobalSetup]
    public void Setup()
    {
        play = new HolePlayHost(4);
        WarmUp();
    }

    [GlobalCleanup]
    public void Cleanup() => play?.Dispose();

    [IterationSetup]
    public void EnsureRunningPhase()
    {
        var p = play!;
        float needed = (float)(FramesPerIteration * HolePlayHost.FrameSeconds) + MarginSeconds;
        if (p.HoleSecondsLeft < needed || p.Game.HoleUnitCount < FewestUnits)
        {
            p.Replay();
            WarmUp();
        }
    }

    [Benchmark]
    public void SteadyHoleFrame() => play!.Frame();

    private void WarmUp()
    {
        for (int i = 0; i < WarmUpFrames; i++)
        {
            play!.Frame();
        }
    }
}
