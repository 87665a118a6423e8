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
            DigFrameBareSteps.MeasureBareStep(play);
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
        var step = new ProbePartMeter();
        var contacts = new ProbePartMeter();
        var aether = new AetherStepParts(play.Physics.World);
        var parts = new PhysicsStepParts();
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
        var bareAether = new AetherStepParts(null);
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
                DigFrameBareSteps.TimeBareStepsFromHere(play, bareSteps, bareAether);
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
        double bareMedian = ProbePartMeter.MedianOf(bareSteps);
        double frameMedian = frameTimes[measured / 2];
        Console.WriteLine(string.Format(inv,
            "  2D physics step: {0:F3} ms per step, {1:F3} ms median, {2} B in all",
            step.Milliseconds / Math.Max(1, step.Count), step.Median, step.Bytes));
        Console.WriteLine("    " + parts.Describe());
        Console.WriteLine("    Aether's own diagnostics of its step: " + aether.Describe() +
            $"; awake {DigFrameBareSteps.Awake(play.Physics.World)}");
        Console.WriteLine(string.Format(inv, "  contact callbacks: {0:F3} ms per step, {1:F3} ms median, {2} B in all",
            contacts.Milliseconds / Math.Max(1, contacts.Count), contacts.Median, contacts.Bytes));
        Console.WriteLine(string.Format(inv,
            "  bare Aether step of a copy of the same bodies, steps {0}-{1} after copying at every {2}th frame, " +
            "{3} samples: {4:F3} ms median ({5})",
            DigFrameBareSteps.SettleSteps + 1, DigFrameBareSteps.SettleSteps + DigFrameBareSteps.TimedSteps, BareEvery, bareSteps.Count, bareMedian,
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
            AlternateEvery, alone.Count + helped.Count, ProbePartMeter.MedianOf(alone), ProbePartMeter.MedianOf(helped), ground.RemainsCount));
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

    /// <summary>Runs just before (priority 999) or just after (priority 1000, added later) the 2D world in the
    /// physics-step and contact-callback slots.</summary>
    private sealed class Mark(int priority, ProbePartMeter step, ProbePartMeter contacts, AetherStepParts? aether, PhysicsStepParts? parts,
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

}
