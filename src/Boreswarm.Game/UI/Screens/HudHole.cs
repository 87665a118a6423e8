using System.Globalization;
using System.Numerics;
using Ad;
using Analytics;
using Boreswarm.Engine.Animation;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.Reactive;
using Boreswarm.Engine.Tweening;
using Boreswarm.Engine.UI;
using Core;
using Core.UI;
using Manager;
using R3;
using static Core.UI.UIWidgets;

namespace Game.UI;

/// <summary>
/// The hole phase's HUD: stage number, countdown, one counter per drill kind collected, the level-up animation,
/// the drag that starts the phase, and the time-up result with its revive offer. On the first tutorial stage a
/// progress bar of collected drills replaces the countdown.
/// </summary>
public sealed class HudHole : UIBase, IUpdate, IDigContextUser
{
    /// <summary>How far, in reference pixels, the first drag must go to start the phase.</summary>
    public const float StartDragDistance = 10f;

    private Text? _TextLeftTime;
    private RectTransform? _RectTutorial;
    private RectTransform? _RectResult;
    private RectTransform? _RectResultDefault;
    private RectTransform? _RectResultTimeup;
    private RectTransform? _RectResultPopup;
    private Button? _BtnRevive;
    private Text? _TextAddSec;
    private Image? _ImageGaugeLeftTime;
    private Button? _BtnNext;
    private Button? _BtnRetry;
    private Animator? _AnimGrowup;
    private Text? _TextStageNo;
    private GameObject? _GetDrillUITemplate;
    private RectTransform? _RectTutorial1;
    private RectTransform? _RectExcellent;
    private RectTransform? _RectFixedText;
    private Slider? _SliderTutorial;
    private Text? _TextTutorialSoldierCount;

    // The drag hint's line, kept next to the hole's drawn disc (below it where it fits, else above it) and this far
    // from it, in reference pixels; never lower than the bottom band kept for the banner.
    private RectTransform? _RectTutorialText;
    private float _TutorialTextGap = 20f;
    private float _TutorialTextBottom;
    private float _TutorialTextTop = 180f;

    // The time-up banner, shown over the change to the dig for this long, with the drills swallowed.
    private RectTransform? _RectTimeUp;
    private Text? _TextTimeUpTitle;
    private Text? _TextTimeUpDrills;
    private float _TimeUpSec = 1.8f;

    // Shown once the board holds nothing more that matters: a tap or the main button goes on to the dig at once.
    private RectTransform? _RectTapToDig;

    // In the template, not driven by code.
#pragma warning disable CS0169
    private RectTransform? _RectResultFailed;
#pragma warning restore CS0169

    [NonSerialized]
    private DigContext? context;

    [NonSerialized]
    private readonly HoleDrillCounters counters = new();

    [NonSerialized]
    private readonly HoleDragHintPlacer hintPlacer = new();

    [NonSerialized]
    private Stage? stage;

    [NonSerialized]
    private int countDrill;

    [NonSerialized]
    private Vector2? posInput;

    [NonSerialized]
    private float rateInput = 1f;

    [NonSerialized]
    private float reviveTimer;

    [NonSerialized]
    private int max;

    [NonSerialized]
    private Action updateTutorial = Def.Nop;

    [NonSerialized]
    private GameStatus lastHoleStatus = GameStatus.HolePrepare;

    [NonSerialized]
    private bool isTimeUp;

    public List<GetDrillUI> GetDrillUIs() => counters.Shown;

    public void Use(DigContext context) => this.context = context;

    /// <summary>The drag start of the first touch, in screen pixels; none until a touch went down.</summary>
    public Vector2? DragStart => posInput;

    protected override void Awake()
    {
        base.Awake();
        if (Instance.ui is { } ui)
        {
            ui.HudHole = this;
        }
    }

    protected override void Start()
    {
        stage = GameObject.GetComponentInParent<Stage>() ?? EngineObject.FindFirstObjectByType<Stage>();
        if (Instance.game is not { } game)
        {
            return;
        }

        game.OnStatusObservable()
            .Subscribe(this, static (status, self) => self.OnStatus(status))
            .AddTo(this);
        game.OnHoleLeftTimeObservable()
            .Select(static t => Define.ShownSecondsMS(t))
            .DistinctUntilChanged()
            .Subscribe(this, static (shown, self) => SetText(self._TextLeftTime, Define.ShownSecondsToStringMS(shown)))
            .AddTo(this);
        SetText(_TextStageNo, string.Format(CultureInfo.InvariantCulture, "Stage{0}", game.StageDisplayNo));
        rateInput = Screen.Height > 0 ? 1136f / Screen.Height : 1f;
        posInput = null;
        countDrill = 0;
        reviveTimer = 0f;
        updateTutorial = Def.Nop;
        _Update = UpdateEx;
        game.OnStatusObservable()
            .Where(static s => s == GameStatus.HoleResult)
            .Subscribe(this, static (_, self) => self.ShowResult())
            .AddTo(this);
        if (_BtnRevive is not null)
        {
            AdVideo.OnStream()
                .Subscribe(_BtnRevive, static (ready, btn) => btn.Interactable = ready)
                .AddTo(this);
        }

        ButtonClickEvent(_BtnRevive, () => AdVideo.Show(Revive));
        ButtonClickEvent(_BtnNext, () => Instance.game?.TransitionDig());
        ButtonClickEvent(_BtnRetry, () => stage?.OnReload());
        game.OnHoleGrowupLvObservable()
            .Where(static lv => lv > 0)
            .Subscribe(this, static (_, self) => self._AnimGrowup?.SetTrigger("IsPlay"))
            .AddTo(this);
        if (game.IsTutorialStage1)
        {
            Shown(_RectTutorial, true);
            Shown(_RectTutorial1, true);
            Shown(_TextLeftTime?.Transform.Parent, false);
            max = game.HoleUnitCount;
            NextFrame(() =>
            {
                if (Instance.game is { } g)
                {
                    max = g.HoleUnitCount;
                    SetText(_TextTutorialSoldierCount, CountText());
                }
            });
            updateTutorial = UpdateTutorial;
        }

        MakeSpareCounters();
        Observable.EveryValueChanged(game, static g => g.HoleUnitCount, TimeProviders.Frame)
            .Subscribe(this, static (_, self) => self.UpdateGetUnit())
            .AddTo(this);
    }

    /// <summary>The time-up banner is on screen: the countdown ran out and the dig is on its way.</summary>
    public bool IsTimeUp => isTimeUp;

    // The HUD lives through the hole phase. When the phase ends by the clock or by an emptied board, the HUD says
    // so over the fade to the dig; it closes as the dig is prepared (the dig HUD takes over there), and any other
    // way out closes it at once.
    private void OnStatus(GameStatus status)
    {
        if (status is GameStatus.HolePrepare or GameStatus.Hole or GameStatus.HoleResult)
        {
            lastHoleStatus = status;
            return;
        }

        if (!isTimeUp && status == GameStatus.TransitionDig && lastHoleStatus == GameStatus.Hole
            && Instance.game is { } game && HoleOutcome.Of(game) != HoleOutcome.Kind.None && _RectTimeUp is not null)
        {
            ShowTimeUp();
            return;
        }

        DestroyUI();
    }

    private void ShowTimeUp()
    {
        isTimeUp = true;
        if (Instance.game is { } game)
        {
            SetText(_TextTimeUpDrills, HoleOutcome.Swallowed(game));
            SetText(_TextTimeUpTitle, HoleOutcome.Title(HoleOutcome.Of(game)));
        }

        Shown(_TextLeftTime?.Transform.Parent, false);
        Shown(_RectTutorial, false);
        Shown(_RectTapToDig, false);
        if (_RectTimeUp is { } banner)
        {
            Shown(banner, true);
            banner.LocalScale = new Vector3(0.6f);
            Tweens.Scale(banner, Vector3.One, 0.25f).SetEase(Ease.OutBack);
        }

        DelaySec(_TimeUpSec, DestroyUI);
    }

    /// <summary>Brings the counters up to date with the stage's drill set; a new kind gets a new counter.</summary>
    public void UpdateGetUnit()
    {
        if (Instance.game is { } game && Instance.res is { IsLoaded: true } res)
        {
            counters.Update(game.HoleSet.Drills, res.Drill.Drills, _GetDrillUITemplate);
        }
    }

    private void MakeSpareCounters()
    {
        if (Instance.res is { IsLoaded: true } res && context?.Scene is { TransHole: { } board })
        {
            counters.MakeSpares(board, res.Drill.Drills, _GetDrillUITemplate);
        }
    }

    private void UpdateEx()
    {
        if (Instance.game is not { } game)
        {
            return;
        }

        int total = 0;
        foreach (var d in game.HoleSet.Drills)
        {
            total += d.Num;
        }

        if (total != countDrill)
        {
            countDrill = total;
            UpdateGetUnit();
            updateTutorial();
        }

        if (IsShown(_RectTutorial))
        {
            hintPlacer.Place(_RectTutorialText, _TutorialTextGap, _TutorialTextBottom, _TutorialTextTop,
                context?.Scene?.TransHole);
        }

        StepEarlyEnd(game);

        if (game.IsStatus(GameStatus.HolePrepare) && Instance.input is { } input)
        {
            if (posInput is not { } start)
            {
                if (input.IsDownOrTouching)
                {
                    posInput = input.Pos;
                }
            }
            else if (input.IsDownOrTouching)
            {
                if ((input.Pos - start).Length() * rateInput >= StartDragDistance)
                {
                    Shown(_RectTutorial, false);
                    game.SetStatus(GameStatus.Hole);
                }
            }
            else if (input.IsUp)
            {
                posInput = null;
            }
        }

        if (IsShown(_RectResult) && IsShown(_RectResultPopup) && Instance.res is { IsLoaded: true } res)
        {
            reviveTimer -= Time.DeltaTime;
            if (_ImageGaugeLeftTime is not null)
            {
                _ImageGaugeLeftTime.FillAmount = 1f - (reviveTimer / res.Game.Hole.ReviveSec);
            }

            if (reviveTimer <= 0f)
            {
                game.TransitionDig();
            }
        }
    }

    // Once nothing on the board matters any more (it is empty, or only diamonds are left), the player need not wait
    // for the clock: a new tap or the main button goes on to the dig, and a line says so.
    private void StepEarlyEnd(GameController game)
    {
        bool canEnd = game.IsStatus(GameStatus.Hole) && (game.HoleUnitCount <= 0 || game.HoleDrillUnitCount <= 0);
        Shown(_RectTapToDig, canEnd && !isTimeUp);
        if (!canEnd || Instance.input is not { IsGameplayBlocked: false } input || Touch.MainButton.Current is not null)
        {
            return;
        }

        if (input.IsDown || input.IsDecide)
        {
            game.TryEndHoleEarly();
        }
    }

    private void ShowResult()
    {
        if (Instance.res is not { IsLoaded: true } res)
        {
            return;
        }

        Shown(_RectResultDefault, true);
        SetText(_TextAddSec, "+" + res.Game.Hole.ReviveTime.ToString(CultureInfo.InvariantCulture) + "s");
        reviveTimer = res.Game.Hole.ReviveSec;
        Shown(_RectResult, true);
        Shown(_TextLeftTime?.Transform.Parent, false);
        Shown(_RectResultPopup, false);
        if (_RectResultTimeup is not { } banner)
        {
            Shown(_RectResultPopup, true);
            return;
        }

        float width = Screen.Width;
        banner.AnchoredPosition = new Vector2(width, banner.AnchoredPosition.Y);
        Tweens.LocalMoveX(banner, 0f, 0.5f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            Shown(_RectResultPopup, true);
            Tweens.LocalMoveX(banner, -2f * width, 0.5f).SetEase(Ease.OutSine).SetDelay(1f)
                .OnComplete(() => Shown(banner, false));
        });
    }

    private void Revive()
    {
        Instance.game?.ReviveHole();
        Shown(_RectResult, false);
        Shown(_TextLeftTime?.Transform.Parent, true);
        if (Instance.ads is { } ads)
        {
            ads.IsWatchRewardedVideo = true;
        }

        GAUtility.SendDesignEvent("AdsVideo:Revive", 1f);
    }

    private void UpdateTutorial()
    {
        if (_SliderTutorial is { } slider)
        {
            Tweens.Kill(slider);
            float to = max > 0 ? (float)countDrill / max : 1f;
            Tweens.Value(slider.Value, to, 0.2f, v => slider.Value = v).SetTarget(slider);
        }

        SetText(_TextTutorialSoldierCount, CountText());
        if (Instance.game is { HoleUnitCount: 0 })
        {
            Shown(_RectExcellent, true);
            Shown(_RectFixedText, false);
        }
    }

    private string CountText() => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", countDrill, max);
}
