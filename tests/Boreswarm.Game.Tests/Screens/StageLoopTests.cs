/*
 * Lets autoplay clear whole stages, once in this process and once through the executable, and
 * checks the outcome from outside the game. The first test dumps a copy of the save and compares
 * it with values read from the live game; the second parses the JSON state that the process
 * prints.
 */
using System.Text.Json;
using Core;
using Manager;

namespace Boreswarm.Game.Tests.Screens;

/// <summary>Autoplay through the real scenes plays on from stage to stage, and the save keeps up.</summary>
[Collection(HostCollection.Name)]
public sealed class StageLoopTests
{
    [Fact]
    public void From_a_fresh_save_autoplay_clears_the_first_three_stages_in_a_row_and_the_save_holds_the_progress()
    {
        string copy = Directory.CreateTempSubdirectory("boreswarm-loop-").FullName;
        try
        {
            int wallet;
            int fourth;
            using (var game = new GameHost(autoplay: true).Boot())
            {
                var order = Instance.res!.Stage.Order;
                // Index 3 is the fourth entry of the order; taking its number from the content
                // avoids assuming that stage numbers equal positions.
                fourth = order[3].StageNo;
                // The cleared count alone could be met while the third stage is still up, so the
                // fourth must also have reached Hole.
                game.RunUntil(() => RunProgress.Current.StagesCleared == 3 && Instance.game is
                    { GameStatus: GameStatus.Hole } g && g.StageNo == fourth, 30000);

                Assert.Equal(4, game.Game.StageDisplayNo);
                Assert.Equal(0, Boreswarm.Engine.Diagnostics.Log.ErrorCount);
                wallet = Instance.save!.Game.Diamond;
                Assert.True(wallet > 0, "three cleared stages won no diamond");
                // Nothing here asks for a save, so the file must already hold the wallet just
                // read. Copying it out lets the dump run after the host is gone.
                File.Copy(System.IO.Path.Combine(game.DataDir, "game.bin"), System.IO.Path.Combine(copy, "game.bin"));
            }

            using var output = new StringWriter();
            Assert.Equal(0, SaveDump.Run(ContentLocator.Find(), new GameOptions { DataDir = copy }, output));
            var saved = JsonDocument.Parse(output.ToString()).RootElement.GetProperty("Game");
            var stage = saved.GetProperty("Stage");
            Assert.Equal(fourth, stage.GetProperty("PlayingStageNo").GetInt32());
            Assert.Equal(4, stage.GetProperty("StageDisplayNo").GetInt32());
            Assert.Equal(0, stage.GetProperty("RetryCount").GetInt32());
            Assert.Equal(wallet, saved.GetProperty("Diamond").GetInt32());
        }
        finally
        {
            Directory.Delete(copy, true);
        }
    }

    [Fact]
    public void The_executable_stops_once_the_asked_stages_are_cleared_and_reports_them()
    {
        string data = Directory.CreateTempSubdirectory("boreswarm-stop-").FullName;
        try
        {
            var (code, output) = ExecutableRunner.Run("--headless", "--autoplay", "--stop-after-stages", "1",
                "--frames", "20000", "--print-state", "--data-dir", data);
            Assert.True(code == 0, $"exit code {code}\n{output}");
            // Other output may surround the state, so the last line opening with a brace is taken.
            // A carriage return left by the split is harmless, as JSON allows trailing whitespace.
            string? state = output.Split('\n').LastOrDefault(l => l.StartsWith('{'));
            Assert.True(state is not null, $"no state line printed\n{output}");
            var report = JsonDocument.Parse(state).RootElement;
            Assert.Equal(1, report.GetProperty("stagesCleared").GetInt32());
            Assert.Equal("Complete", report.GetProperty("status").GetString());
            Assert.Equal(1, report.GetProperty("round").GetInt32());
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
