/*
 * Checks which analytics events a LevelEventReporter sends as a stage changes status, and when it
 * holds them back. Boot gives the stage scene a reporter and a stub action stream and hands
 * GAUtility a recorder; the tests then set statuses by hand and compare the recorded strings. The
 * recorder outlives a scene reload, so one event list covers several scenes in a row. GAUtility
 * and the retry flag are static state, and xUnit runs the classes of one collection one after
 * another.
 */
using Analytics;
using Boreswarm.Engine.Core;
using Boreswarm.Game.Tests.Services;
using Manager;
using R3;
using Scene;
using static Boreswarm.Game.Tests.Flow.FlowStage;

namespace Boreswarm.Game.Tests.Flow;

[Collection(HostCollection.Name)]
public sealed class LevelEventReporterTests
{
    /// <summary>
    /// The displayed number makes the level code, not the playing number: with 7 shown on stage 3
    /// the events read 007. Furnish must be set before Reload, which builds the scene with it.
    /// </summary>
    private static (FlowStage Stage, RecordingAnalytics Sdk) Boot(int displayNo)
    {
        var stage = new FlowStage(null, Stage(1), Stage(2), Stage(3), Stage(4));
        var sdk = new RecordingAnalytics();
        GAUtility.Initialize(sdk);
        stage.Progress.StageDisplayNo = displayNo;
        stage.Progress.PlayingStageNo = 3;
        stage.Furnish = root =>
        {
            root.AddComponent<ActionStage>();
            root.AddComponent<LevelEventReporter>();
        };
        stage.Reload();
        stage.Enter(2);
        return (stage, sdk);
    }

    private static void PlayHoleAndDig(GameController game)
    {
        foreach (var status in new[]
                 {
                     GameStatus.Top, GameStatus.HolePrepare, GameStatus.Hole, GameStatus.TransitionDig,
                     GameStatus.DigPrepare, GameStatus.Dig,
                 })
        {
            game.SetStatus(status);
        }
    }

    [Fact]
    public void A_stage_starts_once_with_its_three_digit_level_code_and_the_mark_is_saved()
    {
        var (stage, sdk) = Boot(7);
        using var _ = stage;
        // Counted after Boot, so that only saves made while playing show up in the difference.
        int saves = stage.Save.AppData.System.SaveCount;

        PlayHoleAndDig(stage.Controller);

        Assert.Equal(["Start All/007/Level_Progress"], sdk.Events);
        Assert.True(stage.Progress.Analytics.IsGAStart);
        Assert.Equal(saves + 1, stage.Save.AppData.System.SaveCount);

        // the app is closed and started again on the same stage: no second start
        stage.Reload();
        PlayHoleAndDig(stage.Controller);
        Assert.Single(sdk.Events);
    }

    [Fact]
    public void Failing_and_retrying_reports_two_fails_and_the_retried_scene_no_start_until_the_stage_is_cleared()
    {
        var (stage, sdk) = Boot(7);
        using var _ = stage;
        PlayHoleAndDig(stage.Controller);
        stage.Controller.SetStatus(GameStatus.GameOver);
        var retry = stage.SceneRoot.GetComponent<ActionStage>()!;
        retry.OnReload();
        // GameOver sends one fail and the first press the other, so a third in the list below
        // would come from this call.
        retry.OnReload(); // a second press before the reload lands is the same retry
        Assert.True(LevelEventReporter.IsRetry);

        stage.Progress.Analytics.IsGAStart = false; // even without the saved mark the retry sends no start
        stage.Reload();
        // The static flag and the saved mark are both false from here on, so the start can only
        // stay away because the new scene's reporter took the retry over while loading.
        Assert.False(LevelEventReporter.IsRetry);
        stage.Enter(2);
        PlayHoleAndDig(stage.Controller);
        stage.Controller.SetStatus(GameStatus.Goal);
        stage.Controller.SetStatus(GameStatus.Complete);
        // the completion cleared both marks for the next stage
        Assert.False(stage.Progress.Analytics.IsGAStart);
        Assert.False(stage.Progress.Analytics.IsGAComplete);

        // the next stage is a first attempt again
        stage.Reload();
        // Completing moved the saved display number from 7 to 8; the controller needs it too for
        // the 008 code. Top alone is enough to send the start.
        stage.Controller.StageDisplayNo = stage.Progress.StageDisplayNo;
        stage.Controller.SetStatus(GameStatus.Top);

        Assert.Equal(
        [
            "Start All/007/Level_Progress", "Fail All/007/Level_Progress", "Fail All/007/Level_Progress",
            "Complete All/007/Level_Progress", "Start All/008/Level_Progress",
        ], sdk.Events);
    }

    /// <summary>
    /// Goes through the start, fail, retry and complete triggers in turn with 101 shown, so an
    /// event from any of them would break the empty list.
    /// </summary>
    [Fact]
    public void Stages_shown_beyond_100_report_nothing()
    {
        var (stage, sdk) = Boot(101);
        using var _ = stage;
        PlayHoleAndDig(stage.Controller);
        stage.Controller.SetStatus(GameStatus.GameOver);
        stage.SceneRoot.GetComponent<ActionStage>()!.OnReload();
        stage.Reload();
        stage.Enter(2);
        PlayHoleAndDig(stage.Controller);
        stage.Controller.SetStatus(GameStatus.Complete);

        Assert.Empty(sdk.Events);
        Assert.False(stage.Progress.Analytics.IsGAStart);
    }

    /// <summary>The stage scene's action stream, as the retry button feeds it.</summary>
    private sealed class ActionStage : Behaviour, IStage
    {
        /// <summary>
        /// A Subject replays nothing: an action pushed before the reporter subscribes is lost.
        /// </summary>
        private readonly Subject<StageAction> actions = new();

        public Observable<StageAction> OnActionObservable() => actions;

        public void OnReload() => actions.OnNext(StageAction.Reload);
    }
}
