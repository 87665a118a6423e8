/*
 * Puts a stage into game over and takes each way out of the Failed screen. Fail forces the state
 * for the retry and skip tests, while the continue test lets autoplay lose its only drill. Each
 * test then taps a button through EndScreens, with a video for skip and continue, and checks the
 * stage's state, the save and, for retry and skip, the run's progress.
 */
using Boreswarm.Engine.Core;
using Boreswarm.Engine.UI;
using Core;
using Game.UI;
using Manager;

namespace Boreswarm.Game.Tests.Screens;

/// <summary>The game-over screen on the real stage scene: retry, skip and continue, and only one of them.</summary>
[Collection(HostCollection.Name)]
public sealed class FailedTests
{
    /// <summary>
    /// The diamonds are set before the status changes because entering GameOver pays them into the
    /// save.
    /// </summary>
    private static Failed Fail(GameHost game, int diamonds, int diamondMax = 0)
    {
        game.Game.DiamondNum = diamonds;
        game.Game.DiamondMax = diamondMax;
        game.Game.ArrangeStatus(GameStatus.GameOver);
        return EndScreens.WaitOpen<Failed>(game);
    }

    private static string Label(Failed failed, string path) =>
        failed.Transform.Find("Root/" + path)!.GameObject.GetComponent<Text>()!.Value;

    [Fact]
    public void Retry_reloads_the_same_stage_a_second_later_with_the_failure_counted_and_takes_no_second_choice()
    {
        using var game = new GameHost().BootAt(2);
        var save = Instance.save!;
        var failed = Fail(game, 4);

        // The failure is counted by the time the screen is open. The count is still 1 after the
        // reload, so retrying does not add to it.
        Assert.Equal(1, save.Game.Stage.RetryCount);
        Assert.Equal("4", Label(failed, "Panel/Diamonds/Amount"));
        Assert.Equal(game.Game.NextReinforcedChip.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Label(failed, "Panel/Growup/Amount"));

        EndScreens.Tap(game, failed.RetryButton);
        Assert.True(failed.IsDecided);
        // A choice has already been made, so this tap must not start the skip video.
        EndScreens.Tap(game, failed.SkipButton);
        Assert.Null(Ad.SimulatedAdNetwork.Instance!.Showing);

        // Counted in frames, with some room on either side of the second the reload should take.
        Assert.InRange(EndScreens.FramesUntilReload(game, 120), 50, 70);
        Assert.Equal(2, game.Game.StageNo);
        Assert.Equal(1, save.Game.Stage.RetryCount);
        Assert.Equal(1, game.Game.HoleSet.RetryCount);
        Assert.Equal(0, RunProgress.Current.StagesCleared);
        Assert.Equal(0, Boreswarm.Engine.Diagnostics.Log.ErrorCount);
    }

    [Fact]
    public void Skip_after_its_video_counts_the_stage_cleared_with_all_its_diamonds()
    {
        using var game = new GameHost().BootAt(2);
        var save = Instance.save!;
        int before = save.Game.Diamond;
        var failed = Fail(game, 3, diamondMax: 12);
        Assert.Equal(before + 3, save.Game.Diamond);

        EndScreens.WatchVideo(game, failed.SkipButton);

        Assert.True(game.Game.IsStatus(GameStatus.Complete));
        // The 3 diamonds were paid at game over, so the skip adds the remaining 9 and not another
        // 12.
        Assert.Equal(before + 12, save.Game.Diamond);
        Assert.Equal(1, RunProgress.Current.StagesCleared);
        Assert.Equal(new RunProgress.StageResult(2, Retries: 1, Continues: 0, Skipped: true),
            Assert.Single(RunProgress.Current.Results));
        // Both attempts' payments count for the stage: the failed one's 3, then the skip's rest.
        Assert.Equal(12, Assert.Single(RunProgress.Current.Paces).Diamonds);
        Assert.Equal(3, save.Game.Stage.PlayingStageNo);
        // The save's retry count starts again for stage 3, while the recorded result keeps the one
        // retry of stage 2.
        Assert.Equal(0, save.Game.Stage.RetryCount);
        game.RunUntil(() => !failed.IsAlive, 60);
        var result = EndScreens.WaitOpen<Result>(game);
        Assert.Equal("12", result.Transform.Find("Root/Panel/Diamonds/Amount")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal(0, Boreswarm.Engine.Diagnostics.Log.ErrorCount);
    }

    [Fact]
    public void Continue_after_its_video_brings_the_drills_back_and_the_dig_goes_on()
    {
        using var game = new GameHost(startStageIndex: 5, startDigDrills: 1, autoplay: true).Boot();
        // The bots dig until the one drill is gone; the screens are tapped by this test.
        game.RunUntil(() => Instance.game is { GameStatus: GameStatus.GameOver }, 3000);
        // The bot would otherwise tap the screen's buttons itself and could choose before the test
        // does.
        EngineObject.Destroy(EngineObject.FindFirstObjectByType<ScreenBot>()!);

        var failed = EndScreens.WaitOpen<Failed>(game);
        Assert.Equal(0, game.Game.DrillManager!.DrillCount);
        // Read after the failure, so the later comparison shows that continuing leaves the count
        // alone.
        int retries = Instance.save!.Game.Stage.RetryCount;

        EndScreens.WatchVideo(game, failed.ContinueButton);
        game.RunUntil(() => game.Game.IsStatus(GameStatus.Dig), 300);

        Assert.True(game.Game.IsContinue);
        Assert.True(game.Game.DrillManager!.DrillCount > 0);
        game.RunUntil(() => !failed.IsAlive, 60);
        Assert.Equal(retries, Instance.save!.Game.Stage.RetryCount);
        Assert.Equal(0, Boreswarm.Engine.Diagnostics.Log.ErrorCount);
    }
}
