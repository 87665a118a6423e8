using BenchmarkDotNet.Attributes;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;

namespace Boreswarm.Bench;

/// <summary>One engine frame dispatching Update to 10,000 behaviours, against plain virtual calls over a list.
/// Both do the same trivial work per call; the difference is the dispatch overhead.</summary>
[MemoryDiagnoser]
public class DispatchBenchmarks
{
    private const int Count = 10_000;
    private readonly List<PlainUpdatable> plain = [];
    private EngineHost? host;

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost(new EngineHostOptions { FixedDeltaTime = 1f });
        for (int i = 0; i < Count; i++)
        {
            new GameObject("b").AddComponent<Ticker>();
            plain.Add(new PlainTicker());
        }

        // warm up: Start runs and the lists settle
        host.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark(Baseline = true)]
    public void PlainVirtualCalls()
    {
        var list = plain;
        for (int i = 0; i < list.Count; i++)
        {
            list[i].Tick();
        }
    }

    [Benchmark]
    public void EngineFrame() => host!.Tick(1 / 60.0);

    public sealed class Ticker : Behaviour
    {
        private int n;

        protected override void Update() => n++;
    }

    public abstract class PlainUpdatable
    {
        public abstract void Tick();
    }

    public sealed class PlainTicker : PlainUpdatable
    {
        private int n;

        public override void Tick() => n++;
    }
}
