using System.Globalization;
using Ad;
using Boreswarm.Engine.Reactive;
using Boreswarm.Engine.UI;
using Core;
using Core.UI;
using Manager;
using R3;
using static Core.UI.UIWidgets;

namespace Game.UI;

/// <summary>
/// The game-over screen: the diamonds won, the reinforced chips the next attempt brings, and three ways on —
/// retry the stage, or for a rewarded video skip it (counted cleared) or continue it where the last drill died.
/// Created hidden at the game over, it opens itself, and removes itself once a video choice has closed it.
/// </summary>
public sealed class Failed : UIBase
{
    private const float OpenDelaySec = 1.2f;

    private Button? _BtnContinue;
    private Button? _BtnSkip;
    private Button? _BtnRetry;
    private Text? _TextGrowup;
    private Text? _TextDiamond;

    // Why the dig was lost, how far it got, and what the chips of the next try give.
    private Text? _TextReason;
    private Text? _TextReasonDetail;
    private Text? _TextGrowupHelp;
    private Text? _TextContinueHelp;

    [NonSerialized]
    private Stage? stage;

    public Button? RetryButton => _BtnRetry;

    public Button? SkipButton => _BtnSkip;

    public Button? ContinueButton => _BtnContinue;

    protected override void Start()
    {
        stage = GetComponentInParent<Stage>();
        Observable.Timer(TimeSpan.FromSeconds(OpenDelaySec), TimeProviders.Scaled)
            .Subscribe(this, static (_, self) => self.Open())
            .AddTo(this);
        OnOpen().Subscribe(this, static (_, self) => self.ShowAmounts()).AddTo(this);
        OnClosed().Subscribe(this, static (_, self) => self.DestroyUI()).AddTo(this);
        AdVideo.OnStream()
            .Subscribe(this, static (ready, self) =>
            {
                if (self._BtnSkip is not null)
                {
                    self._BtnSkip.Interactable = ready;
                }

                if (self._BtnContinue is not null)
                {
                    self._BtnContinue.Interactable = ready;
                }
            })
            .AddTo(this);
        ButtonClickEvent(_BtnRetry, OnRetry);
        ButtonClickEvent(_BtnSkip, OnSkip);
        ButtonClickEvent(_BtnContinue, OnContinue);
    }

    private void ShowAmounts()
    {
        if (Instance.game is not { } game)
        {
            return;
        }

        SetText(_TextDiamond, game.DiamondNum.ToString(CultureInfo.InvariantCulture));
        SetText(_TextGrowup, game.NextReinforcedChip.ToString(CultureInfo.InvariantCulture));
        SetText(_TextReason, FailReasonWords.Title(game.FailReason));
        SetText(_TextReasonDetail, FailReasonWords.Detail(game.FailReason, game.FailDepth));
        if (Instance.res is { IsLoaded: true } res && Instance.save is { } save)
        {
            SetText(_TextGrowupHelp, RetryHelp(res.Game.Hole, save.Game.Stage.RetryCount));
            SetText(_TextContinueHelp, string.Format(CultureInfo.InvariantCulture,
                "All drills back, +{0}, dig on here", res.Game.Gameover.ContinueDrillNum));
        }
    }

    /// <summary>What the next try brings, in the player's words: the hole's size and time factors for the retry
    /// count the failure has raised.</summary>
    public static string RetryHelp(Data.DataGame.HoleData hole, int retry)
    {
        ArgumentNullException.ThrowIfNull(hole);
        int size = Gain(Manager.StageRates.ByRetry(hole.RetrySizeRate, retry));
        int time = Gain(Manager.StageRates.ByRetry(hole.RetryTimeRate, retry));
        if (size <= 0 && time <= 0)
        {
            return "";
        }

        return string.Format(CultureInfo.InvariantCulture, "Next try: a hole {0} % bigger, {1} % more time", size, time);
    }

    private static int Gain(float rate) => (int)MathF.Round((rate - 1f) * 100f);

    private void OnRetry()
    {
        if (Decide())
        {
            Instance.game?.MoveDiamondResult(() => stage?.OnReload());
        }
    }

    private void OnSkip() => AfterVideo(static () => Instance.game?.SkipStage());

    private void OnContinue() => AfterVideo(static () => Instance.game?.Continue());

    // The video's reward decides; a video closed before its reward leaves every choice open.
    private void AfterVideo(Action grant)
    {
        if (IsDecided || AdVideo.IsWatchingVideo())
        {
            return;
        }

        AdVideo.Show(() =>
        {
            if (IsAlive && Decide())
            {
                grant();
                Close();
            }
        });
    }
}
