using System.Globalization;
using Ad;
using Boreswarm.Engine;
using Core;
using Core.UI;
using R3;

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
    }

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

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
