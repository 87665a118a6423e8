/*
 * Times BatchManager.UpdateGroups over a grid of boxes that share one parent and one material.
 * Setup builds the scene and gathers once, so first-time work stays out of the figures. Each
 * benchmark then disturbs the boxes in its own way, or not at all, and gathers again. The returned
 * length of the first group gives the benchmark a result to consume, and requires that at least
 * one group exists.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Rendering;
using Game.Rendering;

namespace Boreswarm.Bench;

/// <summary>
/// The mesh registry gathering 3,000 block boxes per frame: boxes at rest, every box moved (every world matrix
/// recomputed), and 50 boxes leaving and 50 coming back (pool churn through their batch hand-over).
/// </summary>
[MemoryDiagnoser]
public class BatchRendererBenchmarks
{
    private const int Count = 3_000;
    private const int Churn = 50;
    private readonly List<GameObject> boxes = [];
    private EngineHost? host;
    private BatchManager? batch;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost(new EngineHostOptions { FixedDeltaTime = 1f });
        batch = new GameObject("BatchManager").AddComponent<BatchManager>();
        var material = new Material(ShaderKind.Lit, "Box");
        var block = new MaterialPropertyBlock();
        var ground = new GameObject("Ground");
        for (int i = 0; i < Count; i++)
        {
            var box = new GameObject("Box");
            box.Transform.SetParent(ground.Transform, false);
            // Fills rows of 100 downwards: box 250 sits at x = 50 * 0.075 = 3.75 and y = -2 *
            // 0.075 = -0.15.
            box.Transform.LocalPosition = new Vector3((i % 100) * 0.075f, -(i / 100) * 0.075f, 0f);
            box.Transform.LocalScale = new Vector3(0.075f);
            var r = box.AddComponent<MeshRenderer>();
            r.Primitive = PrimitiveType.Cube;
            r.SharedMaterial = material;
            // The remainder is taken first, so red cycles through seven values; box 10 gets 3/7.
            block.SetColor("_Color", new Color(i % 7 / 7f, 0.5f, 0.3f));
            r.SetPropertyBlock(block);
            box.AddComponent<BatchRenderer>();
            boxes.Add(box);
        }

        host.RunFrames(3);
        batch.UpdateGroups();
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark(Baseline = true)]
    public int AtRest()
    {
        batch!.UpdateGroups();
        return batch.BatchGroups[0].Length;
    }

    [Benchmark]
    public int AllMoved()
    {
        // The sign flips on each call, so the boxes swing about their places instead of drifting
        // away over a long run.
        float dy = (++frame & 1) == 0 ? 0.001f : -0.001f;
        for (int i = 0; i < boxes.Count; i++)
        {
            var t = boxes[i].Transform;
            t.LocalPosition += new Vector3(0f, dy, 0f);
        }

        batch!.UpdateGroups();
        return batch.BatchGroups[0].Length;
    }

    [Benchmark]
    public int FiftyLeaveFiftyReturn()
    {
        // The window moves on by 50 boxes per call: 50, 100, up to 2,900, then 0. Keeping start
        // below Count - Churn keeps start + Churn inside the list.
        int start = (++frame * Churn) % (Count - Churn);
        for (int i = start; i < start + Churn; i++)
        {
            boxes[i].SetActive(false);
        }

        // A separate loop, so that all fifty are inactive together before the first returns.
        for (int i = start; i < start + Churn; i++)
        {
            boxes[i].SetActive(true);
        }

        batch!.UpdateGroups();
        return batch.BatchGroups[0].Length;
    }
}
