using System.Diagnostics;
using System.Globalization;
using Boreswarm.Engine.Physics2DWorld;

namespace Boreswarm.Bench;

/// <summary>The dig probe's bare Aether steps: copies of the dig's bodies stepped with nothing of the engine around
/// them, timed a few at a time from the dig's own state or many in a row, and the game's own world stepped alone.
/// </summary>
internal static class DigFrameBareSteps
{
    public const int SettleSteps = 3;
    public const int TimedSteps = 5;

    /// <summary>Steps of a bare copy of the dig's bodies as they stand: the copy's contacts are found by a step of
    /// no time (Aether finds new contacts and their manifolds without moving anything), it takes a few steps to warm
    /// its contacts as the game's world has, and the steps after those are timed one by one.</summary>
    public static void TimeBareStepsFromHere(DigPlayHost play, List<double> samples, AetherStepParts parts)
    {
        float push = Core.Instance.res?.Game.Drill.AccelerationMax ?? 5f;
        var bare = DigFrameBareWorld.CopyOf(play.Physics, new System.Numerics.Vector2(0f, -push));
        bare.World.Step(0f);
        for (int i = 0; i < SettleSteps; i++)
        {
            bare.Step(0.02f);
        }

        for (int i = 0; i < TimedSteps; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            bare.Step(0.02f);
            samples.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            parts.Add(bare.World);
        }
    }

    /// <summary>Times steps of a bare Aether world holding a copy of the dig's drills and live block colliders.
    /// </summary>
    public static void MeasureBareStep(DigPlayHost play)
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
        var aether = new AetherStepParts(world);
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
        var aether = new AetherStepParts(bare.World);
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

    public static int Awake(nkast.Aether.Physics2D.Dynamics.World world)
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
}
