using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Boreswarm.Engine.Rendering;
using Game.Dig;

namespace Boreswarm.Bench;

/// <summary>
/// Building a 100 x 600 dig ground from six image pieces of 100 rows (stage 10's ground images cut up): the
/// ground's objects made and activated and the frame in which the manager starts and lays out its grid, live top
/// rows and side walls. Between builds the ground is destroyed and the pools refilled, as a new stage scene has them.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 20, iterationCount: 20, invocationCount: 1)]
public class DigGroundBuildBenchmarks
{
    private DigGroundHost? dig;
    private Texture2D[] pieces = [];
    private GroundManager? ground;

    [GlobalSetup]
    public void Setup()
    {
        dig = new DigGroundHost();
        pieces = dig.StagePieces(6);
    }

    [GlobalCleanup]
    public void Cleanup() => dig?.Dispose();

    [IterationCleanup]
    public void DestroyGround()
    {
        var d = dig!;
        if (ground is not null)
        {
            if (!ground.IsBuilt || ground.Rows != 6 * DigGroundHost.PieceRows)
            {
                throw new InvalidOperationException($"the ground did not build: {ground.Rows} rows");
            }

            d.DestroyAndSettle(ground.GameObject);
            ground = null;
        }

        d.RefillPools();

        // The refill's and the last build's garbage would otherwise be collected inside the next build.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [Benchmark]
    public void BuildSixPieceGround()
    {
        ground = dig!.BuildGround(pieces, 1f);
        dig.Host.Tick(DigGroundHost.Frame);
    }
}
