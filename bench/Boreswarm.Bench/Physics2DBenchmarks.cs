using System.Numerics;
using BenchmarkDotNet.Attributes;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Physics2DWorld;

namespace Boreswarm.Bench;

/// <summary>
/// One engine frame with one 2D physics step over a block ground: 3,000 static 0.075-unit boxes (100 columns, 30
/// rows, one object each, as pooled block colliders are) and 300 dynamic circles pushed down into it. A circle that
/// touches a block takes it out (the block object is deactivated) and the block comes back 25 steps later, so the
/// ground churns steadily like a dig. Run at the internal physics scales 1 and 10.
/// </summary>
[MemoryDiagnoser]
public class Physics2DDigBenchmarks
{
    private const float BlockSize = 0.075f;
    private EngineHost? host;

    [Params(1f, 10f)]
    public float Scale { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost(new EngineHostOptions { FixedDeltaTime = 0.02f, FrameSeconds = 0.02 });
        host.PhysicsWorlds.Install2D(Scale);
        var pool = new GameObject("pool").AddComponent<BlockPool>();
        Physics2DWorldBuilder.Blocks(3_000, BlockSize);
        for (int i = 0; i < 300; i++)
        {
            var drill = new GameObject("drill");
            drill.Transform.Position = new Vector3(((i % 100) - 50) * BlockSize, 0.5f + ((i / 100) * 0.1f), 0f);
            var rb = drill.AddComponent<Rigidbody2D>();
            rb.Mass = 0.1f;
            drill.AddComponent<CircleCollider2D>().Radius = 0.03f;
            drill.AddComponent<Digger>().Pool = pool;
        }

        // Let the drills land and the first blocks go before measuring.
        host.RunFrames(100);
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark]
    public void DigStep() => host!.Tick(0.02);

    public sealed class Digger : Behaviour
    {
        public BlockPool? Pool;
        private Rigidbody2D? body;

        protected override void Start() => body = GetComponent<Rigidbody2D>();

        protected override void FixedUpdate()
        {
            body!.AddForce(new Vector2(0f, -2f));
            if (Transform.Position.Y < -31 * BlockSize)
            {
                Transform.Position = new Vector3(Transform.Position.X, 0.3f, 0f);
            }
        }

        protected override void OnCollisionEnter2D(Collision2D collision)
        {
            var other = collision.GameObject;
            if (other.CompareTag("Untagged") && other.Name == "block")
            {
                Pool!.TakeOut(other);
            }
        }
    }

    /// <summary>Takes blocks out and puts them back 25 steps later.</summary>
    public sealed class BlockPool : Behaviour
    {
        private readonly Queue<(GameObject Block, int Step)> resting = new();
        private int step;

        public void TakeOut(GameObject block)
        {
            if (block.ActiveSelf)
            {
                block.SetActive(false);
                resting.Enqueue((block, step));
            }
        }

        protected override void FixedUpdate()
        {
            step++;
            while (resting.Count > 0 && resting.Peek().Step <= step - 25)
            {
                resting.Dequeue().Block.SetActive(true);
            }
        }
    }
}

/// <summary>
/// One step of a 3,000-block ground without drills, alone and with 50 block colliders taken out and 50 put back
/// per step, as the ground does when blocks break and neighbours become live: by deactivating and activating pooled
/// block objects, or by switching the colliders of pooled blocks off and on.
/// </summary>
[MemoryDiagnoser]
public class Physics2DBlockChurnBenchmarks
{
    private EngineHost? host;
    private List<GameObject> blocks = [];
    private List<BoxCollider2D> colliders = [];
    private int next;

    [GlobalSetup(Targets = [nameof(StaticStep), nameof(StepWithFiftyRemovedAndFiftyAdded)])]
    public void Setup() => Build(colliderSwitch: false);

    [GlobalSetup(Target = nameof(StepWithFiftyCollidersDisabledAndFiftyEnabled))]
    public void SetupColliderSwitch() => Build(colliderSwitch: true);

    private void Build(bool colliderSwitch)
    {
        host = new EngineHost(new EngineHostOptions { FixedDeltaTime = 0.02f, FrameSeconds = 0.02 });
        blocks = Physics2DWorldBuilder.Blocks(3_050, 0.075f);
        colliders = blocks.ConvertAll(b => b.GetComponent<BoxCollider2D>()!);
        for (int i = 3_000; i < 3_050; i++)
        {
            if (colliderSwitch)
            {
                colliders[i].Enabled = false;
            }
            else
            {
                blocks[i].SetActive(false);
            }
        }

        host.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark(Baseline = true)]
    public void StaticStep() => host!.Tick(0.02);

    [Benchmark]
    public void StepWithFiftyRemovedAndFiftyAdded()
    {
        // The 50 inactive blocks always trail the next 50 active ones in a ring.
        for (int i = 0; i < 50; i++)
        {
            blocks[(next + i) % blocks.Count].SetActive(false);
            blocks[(next + 3_000 + i) % blocks.Count].SetActive(true);
        }

        next = (next + 50) % blocks.Count;
        host!.Tick(0.02);
    }

    [Benchmark]
    public void StepWithFiftyCollidersDisabledAndFiftyEnabled()
    {
        for (int i = 0; i < 50; i++)
        {
            colliders[(next + i) % colliders.Count].Enabled = false;
            colliders[(next + 3_000 + i) % colliders.Count].Enabled = true;
        }

        next = (next + 50) % colliders.Count;
        host!.Tick(0.02);
    }
}

internal static class Physics2DWorldBuilder
{
    /// <summary>Block objects in rows of 100 below y = 0, each a unit box collider scaled to the block size.</summary>
    public static List<GameObject> Blocks(int count, float size)
    {
        var list = new List<GameObject>(count);
        for (int i = 0; i < count; i++)
        {
            var block = new GameObject("block");
            block.Transform.Position = new Vector3(((i % 100) - 50) * size, -(i / 100) * size, 0f);
            block.Transform.LocalScale = new Vector3(size);
            block.AddComponent<BoxCollider2D>();
            list.Add(block);
        }

        return list;
    }
}
