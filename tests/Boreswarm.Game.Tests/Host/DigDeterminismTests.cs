using Core;
using Game;
using Manager;

namespace Boreswarm.Game.Tests.Host;

/// <summary>
/// The dig replays to the bit: an autoplayed stage from the hole through its dig to the goal, sampled as the
/// drills move and the ground breaks, gives the same dig digests for the same seed and different ones for another.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class DigDeterminismTests
{
    private const int StageIndex = 3;
    private const int SampleEveryFrames = 30;

    [Fact]
    public void A_stage_replayed_in_one_process_digs_the_same_ground_with_the_same_drills_after_unrelated_work_between()
    {
        var first = PlayStage(seed: 7);

        // Work that shares the process but not the run: another seed's stage, the shared random stream drawn on,
        // the clock moved on and a collection. A run that reads any of these, rather than its own seeded stream
        // and fixed step, drifts from the first.
        PlayStage(seed: 8);
        for (int i = 0; i < 1000; i++)
        {
            Random.Shared.Next();
        }

        Thread.Sleep(50);
        GC.Collect();
        var second = PlayStage(seed: 7);

        Assert.Equal(GameStatus.Complete, first.Status);
        Assert.True(first.DigSamples.Count > 3, $"only {first.DigSamples.Count} dig samples");
        Assert.True(first.DigSamples.Distinct().Count() > 1, "the dig digest never changed while digging");
        Assert.Equal(first.DigSamples, second.DigSamples);
        Assert.Equal(first.Final, second.Final);
    }

    [Fact]
    public void Another_seed_digs_differently()
    {
        var seven = PlayStage(seed: 7);
        var eight = PlayStage(seed: 8);

        Assert.NotEqual(seven.Final.Dig, eight.Final.Dig);
    }

    private static Run PlayStage(int seed)
    {
        using var host = new GameHost(seed: seed, startStageIndex: StageIndex, autoplay: true);
        host.Boot();
        var samples = new List<string>();
        int frames = 0;
        while (frames++ < 60 * 300 && !host.Game.IsStatus(GameStatus.Complete) && !host.Game.IsStatus(GameStatus.GameOver))
        {
            host.Frames(1);
            if (frames % SampleEveryFrames == 0 && host.Game.GameStatus is GameStatus.Dig or GameStatus.Goal)
            {
                samples.Add(GameStateReport.Capture().Dig);
            }
        }

        var final = GameStateReport.Capture();
        return new Run(host.Game.GameStatus, samples, final);
    }

    private sealed record Run(GameStatus Status, List<string> DigSamples, GameStateReport Final);
}
