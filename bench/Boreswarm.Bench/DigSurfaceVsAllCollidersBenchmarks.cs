using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Physics2DWorld;
using Game.Dig;

namespace Boreswarm.Bench;

/// <summary>
/// Stage 10's ground (100 x 600) two ways: the live surface of the ground manager from the stage's dig template,
/// where only the exposed blocks have pooled colliders, against a static 0.075-unit box collider object on every
/// solid block of the same images. Measured: building it (its objects made and the first frame run), and the 2D
/// physics step alone with 300 drill-sized circles resting on the top and pushed down into it. The memory each
/// ground holds once built (GC.GetTotalMemory after a full collection, before and after) is printed by the
/// global setup of the step benchmarks, as lines starting "// held".
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 20, iterationCount: 10, invocationCount: 1)]
public class DigSurfaceVsAllCollidersBenchmarks
{
    private const int Circles = 300;
    private const float CircleRadius = 0.09f;
    private const int SettleFrames = 150;

    // A step takes about a millisecond: an invocation runs this many, one after another.
    private const int StepsPerInvoke = 50;

    // Twice the circles' weight, downwards, as drills pressing into the ground.
    private static readonly Vector2 Push = new(0f, -2f * 9.81f);

    private DigGroundHost? dig;
    private Color32[][] rows = [];
    private GameObject? built;
    private readonly List<Rigidbody2D> bodies = [];

    [GlobalSetup(Targets = [nameof(BuildLiveSurface), nameof(BuildAllColliders)])]
    public void SetupBuild()
    {
        dig = new DigGroundHost();
        rows = dig.StageRows();
    }

    [GlobalSetup(Target = nameof(StepLiveSurface))]
    public void SetupStepLive()
    {
        SetupBuild();
        var d = dig!;
        long pools = HeldBy(() => d.DestroyAndSettle(d.Pools.GameObject));
        d.RefillPools();
        long held = HeldBy(() =>
        {
            built = d.InstantiateTemplate("Dig/10").Transform.Root.GameObject;
            d.Frames(3);
        });
        Report("the live surface", held);
        Report("the block pools it draws from (800 boxes, 800 colliders)", -pools);
        AddCircles();
    }

    [GlobalSetup(Target = nameof(StepAllColliders))]
    public void SetupStepAll()
    {
        SetupBuild();
        var d = dig!;
        long held = HeldBy(() =>
        {
            built = BuildColliderPerBlock();
            d.Frames(3);
        });
        Report("a collider per solid block", held);
        AddCircles();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        bodies.Clear();
        dig?.Dispose();
    }

    [IterationCleanup(Targets = [nameof(BuildLiveSurface), nameof(BuildAllColliders)])]
    public void DestroyGround()
    {
        var d = dig!;
        if (built is not null)
        {
            d.DestroyAndSettle(built);
            built = null;
        }

        d.RefillPools();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [Benchmark]
    public void BuildLiveSurface()
    {
        var ground = dig!.InstantiateTemplate("Dig/10");
        built = ground.Transform.Root.GameObject;
        dig.Host.Tick(DigGroundHost.Frame);
    }

    [Benchmark]
    public void BuildAllColliders()
    {
        built = BuildColliderPerBlock();
        dig!.Host.Tick(DigGroundHost.Frame);
    }

    [Benchmark(OperationsPerInvoke = StepsPerInvoke)]
    public void StepLiveSurface() => PushAndStep();

    [Benchmark(OperationsPerInvoke = StepsPerInvoke)]
    public void StepAllColliders() => PushAndStep();

    private static long HeldBy(Action build)
    {
        long before = GC.GetTotalMemory(true);
        build();
        return GC.GetTotalMemory(true) - before;
    }

    private static void Report(string what, long bytes) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"// held by {what}: {bytes / 1024.0 / 1024.0:F2} MB"));

    private void PushAndStep()
    {
        var physics = dig!.Physics;
        for (int step = 0; step < StepsPerInvoke; step++)
        {
            for (int i = 0; i < bodies.Count; i++)
            {
                bodies[i].AddForce(Push);
            }

            physics.FixedStep(DigGroundHost.Frame);
            physics.AfterFixedStep();
        }
    }

    /// <summary>A static unit box scaled to the block size at the centre of every solid block, and the two side
    /// walls the ground manager would put up.</summary>
    private GameObject BuildColliderPerBlock()
    {
        var d = dig!;
        float size = d.BlockSize;
        float left = -d.Columns * size / 2f;
        var root = new GameObject("AllColliders");
        for (int r = 0; r < rows.Length; r++)
        {
            var row = rows[r];
            for (int x = 0; x < row.Length; x++)
            {
                if (row[x].A == 0)
                {
                    continue;
                }

                var block = new GameObject("block");
                block.Transform.SetParent(root.Transform, false);
                block.Transform.LocalPosition = new Vector3(left + ((x + 0.5f) * size), -(r + 0.5f) * size, 0f);
                block.Transform.LocalScale = new Vector3(size);
                block.AddComponent<BoxCollider2D>();
            }
        }

        float depth = rows.Length * size;
        for (int side = -1; side <= 1; side += 2)
        {
            var wall = new GameObject("wall");
            wall.Transform.SetParent(root.Transform, false);
            wall.Transform.LocalPosition = new Vector3(side * (-left + 0.5f), -depth / 2f, 0f);
            wall.AddComponent<BoxCollider2D>().Size = new Vector2(1f, depth + 10f);
        }

        return root;
    }

    /// <summary>Drops the circles in rows of 40 over the ground and lets them come to rest, pushed down.</summary>
    private void AddCircles()
    {
        var d = dig!;
        float span = d.Columns * d.BlockSize;
        const int PerRow = 38;
        float spacing = span / (PerRow + 1);
        for (int i = 0; i < Circles; i++)
        {
            var circle = new GameObject("drill");
            circle.Transform.Position = new Vector3((-span / 2f) + (((i % PerRow) + 1) * spacing),
                0.15f + ((i / PerRow) * 0.2f), 0f);
            var body = circle.AddComponent<Rigidbody2D>();
            circle.AddComponent<CircleCollider2D>().Radius = CircleRadius;
            bodies.Add(body);
        }

        for (int f = 0; f < SettleFrames; f++)
        {
            foreach (var body in bodies)
            {
                body.AddForce(Push);
            }

            d.Frames(1);
        }

        float lowest = float.MaxValue;
        foreach (var body in bodies)
        {
            lowest = MathF.Min(lowest, body.Transform.Position.Y);
        }

        // Circles that fell through the top would measure an empty world.
        if (lowest < -1f)
        {
            throw new InvalidOperationException($"a circle sank to y = {lowest}");
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"// circles at rest: lowest centre y = {lowest:F3}, contact pairs {d.Physics.PairCount}"));
    }
}
