using System.Diagnostics;
using System.Globalization;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Physics2DWorld;
using Game.Dig;

namespace Boreswarm.Bench;

/// <summary>
/// A plain measurement of the steady dig frame outside BenchmarkDotNet, to find what is slow or allocates: starts
/// stage 10's dig with 300 drills and the bot, then times frames one by one and reads the thread's allocated bytes
/// around each frame, around the 2D physics step and its parts (syncing transforms, forces and speed caps, Aether's
/// own step, writing poses back, collecting contacts) and around the contact callbacks that follow it. It prints the
/// totals and per-step figures of each part, the frames that allocated and how the load grows as the swarm goes
/// down. Every tenth frame it also copies the dig's bodies into a bare Aether world (outside the frame's timing),
/// steps the copy a few times from that very state and then times the steps that follow one by one, so the game's
/// 2D step and a bare step are compared on the same bodies in the same run, each in a world that has been stepping
/// (a copy's first step builds every contact's manifold afresh and costs two to three times a later one); then steps
/// of a bare copy in a row, with and without continuous collision; then a second dig without the end-screen bot,
/// and a third in which the remains job runs on the main thread alone and shared with the job workers by turns. The
/// 2D world's contacts are listed by what they are between after the measured frames. A first dig, not measured,
/// runs before all of it so that the code is compiled and tiered up.
/// Run with: dotnet run -c Release --project bench/Boreswarm.Bench -- --dig-frames [frames] [warm-up frames]
/// </summary>
internal static class DigFrameProbe
{
    public const string Switch = "--dig-frames";

    private const int StageNo = 10;
    private const int Drills = 300;
    private const int FramesListed = 20;
    private const int ReportEvery = 300;
    private const int BareEvery = 10;
    private const int BareSettleSteps = 3;
    private const int BareTimedSteps = 5;
    private const int JitWarmUpFrames = 600;
    private const int SamplerSettleMs = 1500;

    // Only the allocation pass, for a run under a tracer (its markers tell the measured frames from the rest).
    private const string AllocationsOnly = "allocations";

    public static int Run(string[] args)
    {
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 300;
        int warmUp = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 30;
        if (args.Length > 3 && args[3] == AllocationsOnly)
        {
            SampleAllocations(frames, warmUp);
            return 0;
        }

        using (var first = new DigPlayHost(StageNo, Drills))
        {
            for (int i = 0; i < JitWarmUpFrames && first.InDig; i++)
            {
                first.Frame();
            }
        }

        using (var play = new DigPlayHost(StageNo, Drills))
        {
            Measure(play, frames, warmUp);
            MeasureBareStep(play);
        }

        MeasureWithoutScreenBot(frames);
        CompareRemainsThreads(frames);
        SampleAllocations(frames, warmUp);
        return 0;
    }

    // The runtime's allocation events reach a listener late and from every thread, so they are gathered in a dig
    // of their own with nothing else running (no bare copies), with a pause on either side for them to arrive.
    private static void SampleAllocations(int frames, int warmUp)
    {
        using var play = new DigPlayHost(StageNo, Drills);
        for (int i = 0; i < warmUp && play.InDig; i++)
        {
            play.Frame();
        }

        using var sampler = new AllocationSampler();
        Thread.Sleep(SamplerSettleMs);
        sampler.Start();
        ProbeMarks.Log.Begin();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames && play.InDig; i++)
        {
            play.Frame();
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        ProbeMarks.Log.End();
        Thread.Sleep(SamplerSettleMs);
        sampler.Stop();
        Console.WriteLine($"  allocations of a dig's {frames} frames after {warmUp} ({bytes} B), sampled by type " +
            "(one sample about every 100 KB):");
        Console.Write(sampler.Describe(30));
    }

    private static void Measure(DigPlayHost play, int frames, int warmUp)
    {
        lastReportMs = 0;
        var step = new PartMeter();
        var contacts = new PartMeter();
        var aether = new AetherParts(play.Physics.World);
        var parts = new StepParts();
        play.Physics.Times = parts.Times;
        play.Host.Loop.AddSystem(new Mark(999, step, contacts, null, null, start: true));
        play.Host.Loop.AddSystem(new Mark(1000, step, contacts, aether, parts, start: false));
        for (int i = 0; i < warmUp; i++)
        {
            play.Frame();
        }

        step.Reset();
        contacts.Reset();
        aether.Reset();
        parts.Reset();
        var bareAether = new AetherParts(null);
        var perFrame = new long[frames];
        var frameTimes = new double[frames];
        long total = 0;
        int gcBefore = GC.CollectionCount(0);
        var watch = new Stopwatch();
        var bareSteps = new List<double>();
        int measured = 0;
        int drillsBefore = play.DrillCount;
        for (; measured < frames && play.InDig; measured++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            watch.Start();
            play.Frame();
            watch.Stop();
            frameTimes[measured] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            perFrame[measured] = GC.GetAllocatedBytesForCurrentThread() - before;
            total += perFrame[measured];
            if (measured % BareEvery == 0)
            {
                TimeBareStepsFromHere(play, bareSteps, bareAether);
            }

            if ((measured + 1) % ReportEvery == 0)
            {
                Report(play, measured + 1, watch.Elapsed.TotalMilliseconds);
            }
        }

        var inv = CultureInfo.InvariantCulture;
        int n = Math.Max(1, measured);
        Array.Sort(frameTimes, 0, measured);
        Console.WriteLine(string.Format(inv,
            "stage {0} dig: {1} frames after {2} warm-up frames; drills {3} -> {4}, {5} physics steps, {6} 2D pairs",
            StageNo, measured, warmUp, drillsBefore, play.DrillCount, step.Count, play.Physics.PairCount));
        Console.WriteLine(string.Format(inv, "  frame: {0:F3} ms mean, {1:F3} ms median, {2:F3} ms 90th percentile",
            watch.Elapsed.TotalMilliseconds / n, frameTimes[measured / 2], frameTimes[measured * 9 / 10]));
        double bareMedian = Median(bareSteps);
        double frameMedian = frameTimes[measured / 2];
        Console.WriteLine(string.Format(inv,
            "  2D physics step: {0:F3} ms per step, {1:F3} ms median, {2} B in all",
            step.Milliseconds / Math.Max(1, step.Count), step.Median, step.Bytes));
        Console.WriteLine("    " + parts.Describe());
        Console.WriteLine("    Aether's own diagnostics of its step: " + aether.Describe() +
            $"; awake {Awake(play.Physics.World)}");
        Console.WriteLine(string.Format(inv, "  contact callbacks: {0:F3} ms per step, {1:F3} ms median, {2} B in all",
            contacts.Milliseconds / Math.Max(1, contacts.Count), contacts.Median, contacts.Bytes));
        Console.WriteLine(string.Format(inv,
            "  bare Aether step of a copy of the same bodies, steps {0}-{1} after copying at every {2}th frame, " +
            "{3} samples: {4:F3} ms median ({5})",
            BareSettleSteps + 1, BareSettleSteps + BareTimedSteps, BareEvery, bareSteps.Count, bareMedian,
            bareAether.Describe()));
        Console.WriteLine(string.Format(inv,
            "  against the bare step (medians): the game's 2D step {0:F2}x, its Aether step alone {1:F2}x, " +
            "its glue {2:F2}x, the 2D step with its callbacks {3:F2}x, the whole frame {4:F2}x",
            step.Median / Math.Max(1e-6, bareMedian), parts.AetherMedian / Math.Max(1e-6, bareMedian),
            parts.GlueMedian / Math.Max(1e-6, bareMedian),
            (step.Median + contacts.Median) / Math.Max(1e-6, bareMedian), frameMedian / Math.Max(1e-6, bareMedian)));
        Console.WriteLine(string.Format(inv, "  allocated: {0} B in all, {1:F1} B per frame, gen-0 collections {2}",
            total, (double)total / n, GC.CollectionCount(0) - gcBefore));
        int allocating = 0;
        for (int i = 0, shown = 0; i < measured; i++)
        {
            if (perFrame[i] == 0)
            {
                continue;
            }

            allocating++;
            if (shown++ < FramesListed)
            {
                Console.WriteLine($"    frame +{i}: {perFrame[i]} B");
            }
        }

        Console.WriteLine($"  frames that allocated: {allocating} of {measured}");
        Console.WriteLine($"  remains moving: {play.Ground?.RemainsCount ?? 0}");
        DescribeContacts(play.Physics.World);
    }

    // The end-screen bot looks for a result or failure screen every frame; the dig's own cost is the frame without
    // it (the dig bot still steers).
    private static void MeasureWithoutScreenBot(int frames)
    {
        using var play = new DigPlayHost(StageNo, Drills);
        if (EngineObject.FindFirstObjectByType<Game.UI.ScreenBot>() is { } bot)
        {
            bot.Enabled = false;
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        int measured = 0;
        for (; measured < frames && play.InDig; measured++)
        {
            play.Frame();
        }

        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "  without the end-screen bot, from the dig's start: {0} frames, {1:F3} ms and {2:F0} B per frame",
            measured, ms / Math.Max(1, measured), (double)bytes / Math.Max(1, measured)));
    }

    private static double lastReportMs;

    private const int AlternateEvery = 20;

    /// <summary>The remains job run by the main thread alone against the same job shared with the job workers, in
    /// one dig, switching every <see cref="AlternateEvery"/> frames, so that both see the same load of the machine
    /// and the same stretch of the dig.</summary>
    private static void CompareRemainsThreads(int frames)
    {
        using var play = new DigPlayHost(StageNo, Drills);
        if (play.Ground is not { } ground)
        {
            return;
        }

        int shared = ground.RemainsBatchSize;
        var alone = new List<double>(frames);
        var helped = new List<double>(frames);
        for (int i = 0; i < frames && play.InDig; i++)
        {
            bool mainOnly = i / AlternateEvery % 2 == 0;
            ground.RemainsBatchSize = mainOnly ? int.MaxValue : shared;
            long t0 = Stopwatch.GetTimestamp();
            play.Frame();
            (mainOnly ? alone : helped).Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }

        ground.RemainsBatchSize = shared;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "  the remains job alternating every {0} frames over {1} frames: frame median {2:F3} ms with the main " +
            "thread alone, {3:F3} ms shared with the job workers ({4} remains at the end)",
            AlternateEvery, alone.Count + helped.Count, Median(alone), Median(helped), ground.RemainsCount));
    }

    // What the 2D world's contacts are between, as Aether holds them after a step: most of its narrow phase and
    // solve is spent on these, so a kind that is many and does nothing shows here.
    private static void DescribeContacts(nkast.Aether.Physics2D.Dynamics.World world)
    {
        var kinds = new Dictionary<string, (int All, int Touching, int Enabled)>();
        foreach (var c in world.ContactList)
        {
            string a = KindOf(c.FixtureA), b = KindOf(c.FixtureB);
            string key = string.CompareOrdinal(a, b) <= 0 ? a + " - " + b : b + " - " + a;
            kinds.TryGetValue(key, out var n);
            kinds[key] = (n.All + 1, n.Touching + (c.IsTouching ? 1 : 0),
                n.Enabled + (c.IsTouching && c.Enabled ? 1 : 0));
        }

        Console.WriteLine("  the 2D world's contacts by what they are between (all, touching, touching and solved):");
        foreach (var (key, n) in kinds.OrderByDescending(k => k.Value.All))
        {
            Console.WriteLine($"    {key}: {n.All}, {n.Touching}, {n.Enabled}");
        }
    }

    private static string KindOf(nkast.Aether.Physics2D.Dynamics.Fixture f)
    {
        string body = f.Body.BodyType.ToString().ToLowerInvariant();
        if (f.Tag is not ColliderState2D state)
        {
            return body + " untagged";
        }

        string what = state.GameObject.GetComponent<BlockCollider>() is not null ? "block"
            : state.GameObject.GetComponentInParent<Drill>() is not null ? "drill " + state.GameObject.Name
            : state.GameObject.Name;
        return $"{body} {what}{(state.Collider.IsTrigger ? " (trigger)" : "")}";
    }

    /// <summary>Steps of a bare copy of the dig's bodies as they stand: the copy's contacts are found by a step of
    /// no time (Aether finds new contacts and their manifolds without moving anything), it takes a few steps to warm
    /// its contacts as the game's world has, and the steps after those are timed one by one.</summary>
    private static void TimeBareStepsFromHere(DigPlayHost play, List<double> samples, AetherParts parts)
    {
        float push = Core.Instance.res?.Game.Drill.AccelerationMax ?? 5f;
        var bare = DigFrameBareWorld.CopyOf(play.Physics, new System.Numerics.Vector2(0f, -push));
        bare.World.Step(0f);
        for (int i = 0; i < BareSettleSteps; i++)
        {
            bare.Step(0.02f);
        }

        for (int i = 0; i < BareTimedSteps; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            bare.Step(0.02f);
            samples.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            parts.Add(bare.World);
        }
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        values.Sort();
        return values[values.Count / 2];
    }

    // How the dig's load grows as it goes deeper: the frame time of the last stretch, the bodies and contacts of
    // the 2D world, the remains moving and the swarm's depth.
    private static void Report(DigPlayHost play, int frame, double elapsedMs)
    {
        var world = play.Physics.World;
        int empty = 0;
        foreach (var body in world.BodyList)
        {
            if (body.FixtureList.Count == 0)
            {
                empty++;
            }
        }

        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "  frame {0}: {1:F3} ms per frame over the last {2}; {3} bodies ({4} without fixtures), {5} contacts, " +
            "{6} remains, {7} drills at y {8:F2}; 3D world: {9} bodies, {10} awake",
            frame, (elapsedMs - lastReportMs) / ReportEvery, ReportEvery, world.BodyList.Count, empty,
            world.ContactCount, play.Ground?.RemainsCount ?? 0, play.DrillCount, play.Drills?.CenterPos.Y ?? 0f,
            play.Host.PhysicsWorlds.World3D.World.RigidBodies.Count, Awake3D(play)));
        lastReportMs = elapsedMs;
    }

    /// <summary>Times steps of a bare Aether world holding a copy of the dig's drills and live block colliders.
    /// </summary>
    private static void MeasureBareStep(DigPlayHost play)
    {
        float push = Core.Instance.res?.Game.Drill.AccelerationMax ?? 5f;
        var steer = new System.Numerics.Vector2(0f, -push);
        TimeBareSteps(DigFrameBareWorld.CopyOf(play.Physics, steer), "bare Aether step");
        TimeGameWorldSteps(play, steer);

        // Aether's continuous collision builds two distance proxies, each with a new vertex array, for every
        // time-of-impact test: the same copy stepped without it shows what that costs.
        bool continuous = nkast.Aether.Physics2D.Settings.ContinuousPhysics;
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
        try
        {
            TimeBareSteps(DigFrameBareWorld.CopyOf(play.Physics, steer), "the same without continuous collision");
        }
        finally
        {
            nkast.Aether.Physics2D.Settings.ContinuousPhysics = continuous;
        }
    }

    private static void TimeGameWorldSteps(DigPlayHost play, System.Numerics.Vector2 steer)
    {
        var world = play.Physics.World;
        var f = AetherConvert.ToPhysics(steer, play.Physics.Scale);
        var drills = new List<nkast.Aether.Physics2D.Dynamics.Body>();
        foreach (var b in world.BodyList)
        {
            if (b.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic)
            {
                drills.Add(b);
            }
        }

        const int steps = 200;
        var aether = new AetherParts(world);
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < steps; i++)
        {
            foreach (var b in drills)
            {
                b.ApplyForce(f);
            }

            world.Step(0.02f);
            aether.Add();
        }

        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds / steps;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "  the game's own Aether world stepped alone ({0} dynamic): {1:F3} ms per step", drills.Count, ms));
        Console.WriteLine("    " + aether.Describe() + $"; awake {Awake(world)}");
    }

    private static void TimeBareSteps(DigFrameBareWorld bare, string name)
    {
        const int steps = 200;
        bare.Step(0.02f);
        var aether = new AetherParts(bare.World);
        long before = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < steps; i++)
        {
            bare.Step(0.02f);
            aether.Add();
        }

        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds / steps;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "  {0} ({1} drills, {2} block boxes, {3} contacts): {4:F3} ms per step, {5:F0} B per step",
            name, bare.DrillCount, bare.BlockCount, bare.World.ContactCount, ms, (double)bytes / steps));
        Console.WriteLine("    " + aether.Describe() + $"; awake {Awake(bare.World)}");
    }

    private static int Awake3D(DigPlayHost play)
    {
        int n = 0;
        foreach (var b in play.Host.PhysicsWorlds.World3D.World.RigidBodies)
        {
            if (b.IsActive)
            {
                n++;
            }
        }

        return n;
    }

    private static int Awake(nkast.Aether.Physics2D.Dynamics.World world)
    {
        int n = 0;
        foreach (var b in world.BodyList)
        {
            if (b.Awake && b.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic)
            {
                n++;
            }
        }

        return n;
    }

    private sealed class PartMeter
    {
        private readonly List<double> samples = new(4096);
        private long startBytes;
        private long startTicks;

        public double Median => DigFrameProbe.Median(samples);

        public double Mean => Milliseconds / Math.Max(1, Count);

        public int Count { get; private set; }

        public long Bytes { get; private set; }

        public double Milliseconds { get; private set; }

        public void Begin()
        {
            startBytes = GC.GetAllocatedBytesForCurrentThread();
            startTicks = Stopwatch.GetTimestamp();
        }

        public void End()
        {
            double ms = Stopwatch.GetElapsedTime(startTicks).TotalMilliseconds;
            Milliseconds += ms;
            if (samples.Count < samples.Capacity)
            {
                samples.Add(ms);
            }

            Bytes += GC.GetAllocatedBytesForCurrentThread() - startBytes;
            Count++;
        }

        public void Add(double ms)
        {
            Milliseconds += ms;
            if (samples.Count < samples.Capacity)
            {
                samples.Add(ms);
            }

            Count++;
        }

        public void Reset()
        {
            samples.Clear();
            Count = 0;
            Bytes = 0;
            Milliseconds = 0;
        }
    }

    /// <summary>Runs just before (priority 999) or just after (priority 1000, added later) the 2D world in the
    /// physics-step and contact-callback slots.</summary>
    private sealed class Mark(int priority, PartMeter step, PartMeter contacts, AetherParts? aether, StepParts? parts,
        bool start) : IEngineSystem
    {
        public int Priority => priority;

        public void FixedStep(float dt)
        {
            if (start)
            {
                step.Begin();
            }
            else
            {
                step.End();
                aether?.Add();
                parts?.AddStep();
            }
        }

        public void AfterFixedStep()
        {
            if (start)
            {
                contacts.Begin();
            }
            else
            {
                contacts.End();
                parts?.AddCallbacks();
            }
        }
    }

    /// <summary>Adds up the parts of Aether's own step as its diagnostics time them: finding new contacts, updating
    /// contacts (narrow phase), solving the islands and continuous collision. Aether keeps <see cref="Stopwatch"/>
    /// ticks in its <see cref="TimeSpan"/>s as if they were a TimeSpan's 100 ns ticks, so they are read back with the
    /// stopwatch's own frequency (1 ns a tick on Linux: read as TimeSpans they say a hundred times too much).</summary>
    private sealed class AetherParts(nkast.Aether.Physics2D.Dynamics.World? world)
    {
        private long newContacts, collide, solve, toi, total;
        private int count;

        public void Add() => Add(world!);

        public void Add(nkast.Aether.Physics2D.Dynamics.World of)
        {
            newContacts += of.NewContactsTime.Ticks;
            collide += of.ContactsUpdateTime.Ticks;
            solve += of.SolveUpdateTime.Ticks;
            toi += of.ContinuousPhysicsTime.Ticks;
            total += of.UpdateTime.Ticks;
            count++;
        }

        public void Reset()
        {
            newContacts = collide = solve = toi = total = 0;
            count = 0;
        }

        public string Describe()
        {
            double n = Math.Max(1, count);
            return string.Format(CultureInfo.InvariantCulture,
                "{0:F3} ms per step (new contacts {1:F3}, contacts update {2:F3}, solve {3:F3}, continuous {4:F3})",
                Ms(total) / n, Ms(newContacts) / n, Ms(collide) / n, Ms(solve) / n, Ms(toi) / n);
        }
    }

    private static double Ms(long stopwatchTicks) => stopwatchTicks * 1000.0 / Stopwatch.Frequency;

    /// <summary>The engine's own parts of each 2D step, read from the world's step times after every step.
    /// </summary>
    private sealed class StepParts
    {
        private readonly PartMeter sync = new(), forces = new(), aether = new(), writeBack = new(), collect = new();
        private readonly PartMeter glue = new(), callbacks = new();

        public PhysicsStepTimes2D Times { get; } = new();

        public double AetherMedian => aether.Median;

        /// <summary>The median of each step's engine work around Aether's step (callbacks not counted).</summary>
        public double GlueMedian => glue.Median;

        public void AddStep()
        {
            sync.Add(Ms(Times.Sync));
            forces.Add(Ms(Times.Forces));
            aether.Add(Ms(Times.Aether));
            writeBack.Add(Ms(Times.WriteBack));
            collect.Add(Ms(Times.Collect));
            glue.Add(Ms(Times.Sync + Times.Forces + Times.WriteBack + Times.Collect));
        }

        public void AddCallbacks() => callbacks.Add(Ms(Times.Callbacks));

        public void Reset()
        {
            foreach (var m in new[] { sync, forces, aether, writeBack, collect, glue, callbacks })
            {
                m.Reset();
            }
        }

        public string Describe() => string.Format(CultureInfo.InvariantCulture,
            "per step, mean / median ms: Aether's step {0:F3} / {1:F3}; glue {2:F3} / {3:F3} = transform sync " +
            "{4:F3} / {5:F3}, forces and speed caps {6:F3} / {7:F3}, pose write-back {8:F3} / {9:F3}, contact " +
            "collection {10:F3} / {11:F3}; callbacks after the step {12:F3} / {13:F3}",
            aether.Mean, aether.Median, glue.Mean, glue.Median, sync.Mean, sync.Median, forces.Mean, forces.Median,
            writeBack.Mean, writeBack.Median, collect.Mean, collect.Median, callbacks.Mean, callbacks.Median);
    }
}
