using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Core;

namespace Boreswarm.Bench;

/// <summary>
/// Frames of a steady dig on stage 10 (600 rows) with 300 drills and the autoplay bot dragging the swarm down,
/// headless on 1/60 s frames with a 0.02 s physics step, against one bare Aether step of the same bodies.
/// <see cref="SteadyDigFrame"/> is one whole frame of a dig that is already under way: the bot, steering, the
/// physics step, the contacts breaking blocks, the ground bringing blocks to life and the falling remains. A dig is
/// started (outside the measurement) and played <see cref="SettleFrames"/> frames past the drills' entry before any
/// of its frames is measured, so the costly first frames (the swarm landing on the ground, the first block pools and
/// remains filling) are not counted; it is started again, and settled again, when drills run low, it has left the
/// dig, or it is older than <see cref="OldestDigFrames"/>, so that every measured frame has about 300 drills digging
/// in the first half of the ground. After each iteration the dig line must have gone down and blocks must have
/// broken, or the benchmark fails: the frames measured are digging frames. (The dig grows dearer as it goes down:
/// every block bordering the dug-out hollow keeps a live collider, and the hollow only grows. The swarm reaches the
/// goal after about 26 s.) <see cref="DigStartFrame"/> is a frame of a dig's first two seconds after the entry,
/// each iteration from a new dig, to show what the start costs. <see cref="BareAetherStep"/> is one step of a plain
/// Aether world holding a copy of the dig's drills and live block colliders, with the steering force on every drill
/// and nothing of the engine or the game around it.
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
    private const int SettleFrames = 240;
    private const int OldestDigFrames = 60 * 16;
    private const float StepSeconds = 0.02f;

    private DigPlayHost? play;
    private DigFrameBareWorld? bare;
    private int digLineBefore;
    private int remainsBefore;

    [GlobalSetup(Target = nameof(SteadyDigFrame))]
    public void SetupFrame() => StartSettled();

    [GlobalSetup(Target = nameof(BareAetherStep))]
    public void SetupStep() => CopyWorld();

    [GlobalCleanup]
    public void Cleanup() => play?.Dispose();

    [IterationSetup(Target = nameof(SteadyDigFrame))]
    public void EnsureDigging()
    {
        if (NeedsRestart())
        {
            StartSettled();
        }

        SkipOffer();
        Remember();
    }

    [IterationCleanup(Target = nameof(SteadyDigFrame))]
    public void CheckDigging() => CheckDug("steady dig");

    // A reward plus panel's offer stops the steering (and so the digging) until the offer and its video are over;
    // those frames are not digging frames, so an iteration does not start in one.
    private void SkipOffer()
    {
        int skipped = 0;
        while (play!.InDig && play.Drills is { IsEnableDig: false } && skipped < OldestDigFrames)
        {
            play.Frame();
            skipped++;
        }

        if (skipped > 0)
        {
            Console.WriteLine($"// steering was off (a reward offer up) for {skipped} frames before the iteration");
        }

        if (NeedsRestart())
        {
            StartSettled();
        }
    }

    [IterationSetup(Target = nameof(DigStartFrame))]
    public void StartDig()
    {
        play?.Dispose();
        play = new DigPlayHost(StageNo, Drills);
        Remember();
    }

    [IterationCleanup(Target = nameof(DigStartFrame))]
    public void CheckStart() => CheckDug("dig start");

    // Each iteration copies the dig afresh: the copy's drills would otherwise come to rest on blocks that never
    // break, and its contacts would no longer be the dig's.
    [IterationSetup(Target = nameof(BareAetherStep))]
    public void CopyWorld()
    {
        if (NeedsRestart())
        {
            StartSettled();
        }
        else
        {
            for (int i = 0; i < FramesPerIteration; i++)
            {
                play!.Frame();
            }

            // The frames just played may have spent the swarm below what a copy must hold.
            if (NeedsRestart())
            {
                StartSettled();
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
    public void DigStartFrame() => play!.Frame();

    [Benchmark]
    public void BareAetherStep() => bare!.Step(StepSeconds);

    private void StartSettled()
    {
        play?.Dispose();
        play = new DigPlayHost(StageNo, Drills);
        for (int i = 0; i < SettleFrames; i++)
        {
            play.Frame();
        }

        SkipOfferAfterStart();
    }

    private void SkipOfferAfterStart()
    {
        while (play!.InDig && play.Drills is { IsEnableDig: false })
        {
            play.Frame();
        }
    }

    private void Remember()
    {
        digLineBefore = play!.Ground?.DigMinRow ?? 0;
        remainsBefore = play.Ground?.RemainsStarted ?? 0;
    }

    private void CheckDug(string what)
    {
        int digLine = play!.Ground?.DigMinRow ?? 0;
        int broken = (play.Ground?.RemainsStarted ?? 0) - remainsBefore;
        bool offerUp = play.Drills is { IsEnableDig: false };
        if (offerUp)
        {
            Console.WriteLine("// a reward offer came up during the iteration and stopped the steering");
        }

        if ((digLine <= digLineBefore || broken <= 0) && !(offerUp && broken > 0))
        {
            throw new InvalidOperationException(
                $"the {what} did not dig over {FramesPerIteration} frames: dig line {digLineBefore} -> {digLine}, " +
                $"{broken} blocks broken");
        }

        Console.WriteLine($"// {what}: dig line {digLineBefore} -> {digLine}, {broken} blocks broken, " +
            $"{play.DrillCount} drills, {play.FramesIntoDig} frames into the dig");
    }

    private bool NeedsRestart() =>
        play is null || !play.InDig || play.DrillCount < FewestDrills ||
        play.FramesIntoDig + FramesPerIteration > OldestDigFrames;
}
