using Boreswarm.Engine.Core;
using Boreswarm.Engine.Reactive;
using Core;
using Manager;
using R3;
using Scene;

namespace Analytics;

/// <summary>
/// Turns the game flow of the stage scene into level start, complete and fail events. Which of them were sent for
/// the current stage is kept in the save, so a stage resumed in a later run of the app starts only once. Stages
/// shown beyond number 100 report nothing.
/// </summary>
public sealed class LevelEventReporter : Behaviour
{
    private const int LastReportedStageNo = 100;

    /// <summary>The scene being entered is a retry of the stage; it survives the reload and is cleared by the next
    /// reporter once it has decided about the start event.</summary>
    public static bool IsRetry { get; set; }

    [NonSerialized]
    private bool isRetryReported;

    protected override void Start()
    {
        var game = Core.Instance.game;
        if (game is null)
        {
            Debug.LogWarning("LevelEventReporter: no flow controller in the stage scene", this);
            return;
        }

        game.OnCompletedObservable().Subscribe(game, static (_, g) =>
        {
            if (g.StageDisplayNo <= LastReportedStageNo)
            {
                GAUtility.SendLevelComplete(g.StageDisplayNo);
                // The completion saves and clears both flags itself; when it has already run (it subscribed
                // first and has moved the save on to the next stage) the mark would leak into that stage.
                if (Core.Instance.save is { } save && save.Game.Stage.PlayingStageNo == g.StageNo)
                {
                    save.Game.Stage.Analytics.IsGAComplete = true;
                }
            }
        }).AddTo(this);

        bool enteredAsRetry = IsRetry;
        game.OnStatusObservable().Subscribe((game, enteredAsRetry), static (status, state) =>
        {
            if (state.enteredAsRetry || !IsStartStatus(status) || state.game.StageDisplayNo > LastReportedStageNo)
            {
                return;
            }

            var save = Core.Instance.save;
            if (save is null || save.Game.Stage.Analytics.IsGAStart)
            {
                return;
            }

            GAUtility.SendLevelStart(state.game.StageDisplayNo);
            save.Game.Stage.Analytics.IsGAStart = true;
            save.Save();
        }).AddTo(this);
        IsRetry = false;

        if (EngineObject.FindFirstObjectByType<IStage>() is { } stage)
        {
            stage.OnActionObservable().Subscribe((self: this, game), static (action, state) =>
            {
                // a second press before the reload lands is the same retry
                if (action != StageAction.Reload || state.self.isRetryReported)
                {
                    return;
                }

                state.self.isRetryReported = true;
                IsRetry = true;
                if (state.game.StageDisplayNo <= LastReportedStageNo)
                {
                    GAUtility.SendLevelFail(state.game.StageDisplayNo);
                }
            }).AddTo(this);
        }

        game.OnGameOverObservable().Subscribe(game, static (_, g) =>
        {
            if (g.StageDisplayNo <= LastReportedStageNo)
            {
                GAUtility.SendLevelFail(g.StageDisplayNo);
            }
        }).AddTo(this);
    }

    private static bool IsStartStatus(GameStatus status) =>
        status is GameStatus.Top or GameStatus.HolePrepare or GameStatus.Hole or GameStatus.DigPrepare;
}
