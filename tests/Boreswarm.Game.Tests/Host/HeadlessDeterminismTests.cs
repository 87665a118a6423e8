namespace Boreswarm.Game.Tests.Host;

/// <summary>
/// A headless run with a fixed step and a seed is a replay. Two runs inside one test process agree even where two
/// processes do not (the physics solver's order depended on where its records landed in memory), so this starts
/// the real executable twice and compares the state each prints at its end, the exact poses of the board included.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class HeadlessDeterminismTests
{
    [Fact]
    public void Two_autoplayed_headless_runs_of_a_stage_with_the_same_seed_end_in_the_same_state()
    {
        string first = PlayStage(4);
        string second = PlayStage(4);

        Assert.Contains("\"status\":\"Hole\"", first, StringComparison.Ordinal);
        Assert.DoesNotContain("\"drills\":0,", first, StringComparison.Ordinal);
        Assert.Equal(first, second);
    }

    /// <summary>Plays the stage with the autoplay bot long enough for it to swallow units and tip others over
    /// the opening's edge, in a fresh data folder, and returns the printed state line.</summary>
    private static string PlayStage(int stageNo)
    {
        string data = Directory.CreateTempSubdirectory("boreswarm-replay-").FullName;
        try
        {
            var (code, output) = ExecutableRunner.Run("--headless", "--autoplay", "--stage", $"{stageNo}", "--seed", "7",
                "--fixed-dt", "0.016667", "--frames", "1100", "--print-state", "--data-dir", data);
            Assert.True(code == 0, $"exit code {code}\n{output}");
            string? state = output.Split('\n').LastOrDefault(l => l.StartsWith('{'));
            Assert.True(state is not null, $"no state line printed\n{output}");
            return state;
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
