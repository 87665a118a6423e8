using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Core;

namespace Boreswarm.Bench;

/// <summary>
/// One frame of a steady dig on stage 10 (600 rows) with 300 drills and the autoplay bot dragging the swarm down,
/// headless on 1/60 s frames with a 0.02 s physics step, against one bare Aether step of the same bodies.
/// <see cref="SteadyDigFrame"/> is one whole frame: the bot, steering, the physics step, the contacts breaking
/// blocks, the ground bringing blocks to life and the falling remains. <see cref="BareAetherStep"/> is one step of
/// a plain Aether world holding a copy of the dig's drills and live block colliders, with the steering force on
/// every drill and nothing of the engine or the game around it. An iteration is <see cref="FramesPerIteration"/>
/// frames or steps; before one, the dig is started again (outside the measurement) when drills run low, it has
/// left the dig, or it is older than <see cref="OldestDigFrames"/>, so that every measured frame has about 300
/// drills digging in the first half of the ground. (The dig grows dearer as it goes down: every block bordering the
/// dug-out hollow keeps a live collider, and the hollow only grows. The swarm reaches the goal after about 26 s.)
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 12, invocationCount: FramesPerIteration)]
public class DigFrameBenchmarks
{
    private const int StageNo = 10;
    private const int Drills = 300;
    private const int FewestDrills = 250;
    private const int FramesPerIteration = 120;
    private const int OldestDigFrames = 60 * 12;
    private const float StepSeconds = 0.02f;

    private DigPlayHost? play;
    private DigFrameBareWorld? bare;

    [GlobalSetup(Target = nameof(SteadyDigFrame))]
    public void SetupFrame() => play = new DigPlayHost(StageNo, Drills);

    [GlobalSetup(Target = nameof(BareAetherStep))]
    public void SetupStep() => CopyWorld();

    [GlobalCleanup]
    public void Cleanup() => play?.Dispose();

    [IterationSetup(Target = nameof(SteadyDigFrame))]
    public void EnsureDigging()
    {
        if (NeedsRestart())
        {
            play?.Dispose();
            play = new DigPlayHost(StageNo, Drills);
        }
    }

    // Each iteration copies the dig afresh: the copy's drills would otherwise come to rest on blocks that never
    // break, and its contacts would no longer be the dig's.
    [IterationSetup(Target = nameof(BareAetherStep))]
    public void CopyWorld()
    {
        if (NeedsRestart())
        {
            play?.Dispose();
            play = new DigPlayHost(StageNo, Drills);
        }
        else
        {
            for (int i = 0; i < FramesPerIteration; i++)
            {
                play!.Frame();
            }
        }

        float push = Instance.res?.Game.Drill.AccelerationMax ?? 5f;
        bare = DigFrameBareWorld.CopyOf(play!.Physics, new System.Numerics.Vector2(0f, -push));

        // A step of no time finds the copy's contacts, so that their making is not counted in the first step.
        bare.World.Step(0f);
        if (bare.DrillCount < FewestDrills || bare.BlockCount == 0)
        {
            throw new InvalidOperationException(
                $"the copy holds {bare.DrillCount} drills and {bare.BlockCount} block boxes");
        }
    }

    [Benchmark]
    public void SteadyDigFrame() => play!.Frame();

    [Benchmark]
    public void BareAetherStep() => bare!.Step(StepSeconds);

    private bool NeedsRestart() =>
        play is null || !play.InDig || play.DrillCount < FewestDrills ||
        play.FramesIntoDig + FramesPerIteration > OldestDigFrames;
}
