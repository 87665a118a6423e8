/*
 * Measures two costs on one headless host: a tick under a constant load of tweens and
 * subscriptions, and a clone of a linked hierarchy. Setup builds both loads and runs three frames
 * before timing starts. Both benchmarks tick the same host, so the clone figure also includes one
 * tick of the tween and subscription load.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Tweening;
using R3;

namespace Boreswarm.Bench;

/// <summary>Steady frames with 500 running tweens and 500 live R3 frame and timer subscriptions (should allocate
/// nothing per frame), and cloning a 50-object hierarchy with references between its parts.</summary>
[MemoryDiagnoser]
public class ContentBenchmarks
{
    private EngineHost? host;
    private GameObject? hierarchy;
    private readonly List<IDisposable> subscriptions = [];

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost(new EngineHostOptions { FixedDeltaTime = 1f });
        for (int i = 0; i < 500; i++)
        {
            var t = new GameObject("t").Transform;
            // The huge duration keeps the tweens from finishing while frames are measured.
            Tweens.LocalMove(t, new Vector3(i, 1, 0), 1e9f).SetEase(Ease.InOutSine);
            subscriptions.Add(Observable.EveryUpdate().Subscribe(_ => { }));
            subscriptions.Add(Observable.Interval(TimeSpan.FromSeconds(0.5)).Subscribe(_ => { }));
        }

        hierarchy = GameObject.CreateDetached("root");
        var previous = hierarchy;
        for (int i = 0; i < 49; i++)
        {
            var child = GameObject.CreateDetached("c" + i);
            // Each child hangs under the one before, making a single chain 50 objects deep, with
            // every Link pointing at its own parent.
            child.Transform.SetParent(previous.Transform, false);
            child.AddComponent<Link>().target = previous;
            previous = child;
        }

        host.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var s in subscriptions)
        {
            s.Dispose();
        }

        host?.Dispose();
    }

    [Benchmark]
    public void SteadyFrame() => host!.Tick(1.0 / 60.0);

    [Benchmark]
    public GameObject CloneHierarchy()
    {
        var clone = EngineObject.Instantiate(hierarchy!);
        EngineObject.Destroy(clone);
        // Ticks with zero elapsed time after the destroy request, inside the measured call.
        host!.Tick(0);
        return clone;
    }

    public sealed class Link : Behaviour
    {
        public GameObject? target;
    }
}
