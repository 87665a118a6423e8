using System.Globalization;
using System.Numerics;
using Ad;
using Analytics;
using Boreswarm.Engine.Animation;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Physics3D;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.Reactive;
using Boreswarm.Engine.Rendering;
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
public sealed class HudHole : UIBase, IUpdate
{
    /// <summary>How far, in reference pixels, the first drag must go to start the phase.</summary>
    public const float StartDragDistance = 10f;

    // Reference pixels between the heights the drag hint tries, upwards from the hole.
    private const float ScanStep = 8f;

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
    private readonly List<GetDrillUI> _GetDrillUIs = [];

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

    [NonSerialized]
    private Camera? holeCamera;

    [NonSerialized]
    private Game.Hole.HoleOpening? opening;

    [NonSerialized]
    private RectTransform? holeGauge;

    [NonSerialized]
    private RectTransform? holeLabel;

    [NonSerialized]
    private readonly List<Collider> unitColliders = [];

    [NonSerialized]
    private readonly List<Rect> unitBoxes = [];

    // A hidden counter made at the start for each drill kind on the board, shown at that kind's first swallow:
    // making one then would cost a frame of the play.
    [NonSerialized]
    private readonly List<GetDrillUI> spareCounters = [];

    public List<GetDrillUI> GetDrillUIs() => _GetDrillUIs;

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

        MakeSpareCounters(game);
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
        if (Instance.game is not { } game || Instance.res is not { IsLoaded: true } res)
        {
            return;
        }

        foreach (var record in game.HoleSet.Drills)
        {
            Data.DrillData? data = null;
            // By index: a foreach over the read-only list would box its enumerator on every call.
            var list = res.Drill.Drills;
            for (int i = 0; i < list.Count; i++)
            {
                var d = list[i];
                if (d.ID == record.DrillId)
                {
                    data = d;
                    break;
                }
            }

            if (data is null)
            {
                continue;
            }

            GetDrillUI? counter = null;
            foreach (var c in _GetDrillUIs)
            {
                if (c.DataDrill?.ID == data.ID)
                {
                    counter = c;
                    break;
                }
            }

            if (counter is not null)
            {
                counter.UpdateUI(record.Num);
            }
            else if (TakeSpareCounter(data.ID) is { } spare)
            {
                spare.Transform.SetAsLastSibling();
                spare.GameObject.SetActive(true);
                _GetDrillUIs.Add(spare);
            }
            else if (MakeCounter(data) is { } created)
            {
                created.GameObject.SetActive(true);
                _GetDrillUIs.Add(created);
            }
        }
    }

    private GetDrillUI? MakeCounter(Data.DrillData data)
    {
        if (_GetDrillUITemplate is null)
        {
            return null;
        }

        var go = Instantiate(_GetDrillUITemplate, _GetDrillUITemplate.Transform.Parent);
        go.SetActive(true);
        if (go.GetComponent<GetDrillUI>() is not { } created)
        {
            return null;
        }

        created.Setup(data);
        return created;
    }

    private GetDrillUI? TakeSpareCounter(int drillId)
    {
        for (int i = 0; i < spareCounters.Count; i++)
        {
            var spare = spareCounters[i];
            if (spare.IsAlive && spare.DataDrill?.ID == drillId)
            {
                spareCounters.RemoveAt(i);
                return spare;
            }
        }

        return null;
    }

    private void MakeSpareCounters(GameController game)
    {
        if (Instance.res is not { IsLoaded: true } res ||
            game.SceneController is not { TransHole: { } board })
        {
            return;
        }

        var units = new List<Game.Hole.UnitDrill>();
        board.GameObject.GetComponentsInChildren(true, units);
        foreach (var unit in units)
        {
            if (TakeSpareCounter(unit.ID) is { } known)
            {
                spareCounters.Add(known);
                continue;
            }

            foreach (var d in res.Drill.Drills)
            {
                if (d.ID == unit.ID && MakeCounter(d) is { } spare)
                {
                    spare.GameObject.SetActive(false);
                    spareCounters.Add(spare);
                    break;
                }
            }
        }

        _GetDrillUIs.Capacity = System.Math.Max(_GetDrillUIs.Capacity, _GetDrillUIs.Count + spareCounters.Count);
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
            PlaceTutorialText();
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

    // The drag hint goes where it covers neither the hole (its disc, gauge and level label, as the hole camera
    // shows them) nor any unit still on the board: just below the hole if there is room above the banner's band,
    // else the nearest clear height above the hole, up to the band under the drill counters (empty until the first
    // swallow). On a board too full for that, the height that covers the fewest units.
    private void PlaceTutorialText()
    {
        if (_RectTutorialText is not { Parent: RectTransform area } text || !FindHole())
        {
            return;
        }

        var hole = HoleBox(area);
        CollectUnitBoxes(area);
        var bounds = area.Rect;
        var size = text.Rect.Size;
        float half = size.Y * 0.5f;
        float lowest = bounds.Y + _TutorialTextBottom + half;
        float highest = bounds.YMax - _TutorialTextTop;
        float below = hole.Min.Y - _TutorialTextGap - half;
        float above = hole.Max.Y + _TutorialTextGap + half;
        float y = above;
        int best = int.MaxValue;
        if (below >= lowest)
        {
            best = Covered(below, size);
            y = below;
        }

        for (float at = above; best > 0 && at <= highest; at += ScanStep)
        {
            int covered = Covered(at, size);
            if (covered < best)
            {
                best = covered;
                y = at;
            }
        }

        text.AnchoredPosition = new Vector2(text.AnchoredPosition.X, y - bounds.Center.Y);
    }

    private bool FindHole()
    {
        if (holeCamera is not { IsAlive: true })
        {
            holeCamera = GameObject.FindWithTag(Core.Tag.Camera.Hole)?.GetComponent<Camera>();
        }

        if (opening is not { IsAlive: true } && Def.Player is { } player)
        {
            opening = player.GetComponent<Game.Hole.HoleOpening>();
            var gauge = player.GetComponent<Game.Hole.Mover>()?.TransCanvasGauge;
            holeGauge = gauge as RectTransform;
            holeLabel = gauge?.GameObject.GetComponentInChildren<Text>(true)?.Transform as RectTransform;
            unitColliders.Clear();
            if (Instance.game?.SceneController is { TransHole: { } board })
            {
                var units = new List<Game.Hole.UnitBase>();
                board.GameObject.GetComponentsInChildren(true, units);
                foreach (var unit in units)
                {
                    if (unit.GetComponent<Collider>() is { } collider)
                    {
                        unitColliders.Add(collider);
                    }
                }
            }
        }

        return holeCamera is not null && opening is not null;
    }

    // The hole's extent on screen, in the area's local space.
    private Rect HoleBox(RectTransform area)
    {
        var centre = opening!.Transform.Position;
        float r = opening.Radius;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Grow(area, centre + new Vector3(-r, 0f, 0f), ref min, ref max);
        Grow(area, centre + new Vector3(r, 0f, 0f), ref min, ref max);
        Grow(area, centre + new Vector3(0f, 0f, -r), ref min, ref max);
        Grow(area, centre + new Vector3(0f, 0f, r), ref min, ref max);
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var part in (ReadOnlySpan<RectTransform?>)[holeGauge, holeLabel])
        {
            if (part is { IsAlive: true } && part.GameObject.ActiveInHierarchy)
            {
                part.GetWorldCorners(corners);
                foreach (var c in corners)
                {
                    Grow(area, c, ref min, ref max);
                }
            }
        }

        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    // Each unit still on the board as the box its collider fills, in the area's space, for this frame's placement.
    private void CollectUnitBoxes(RectTransform area)
    {
        unitBoxes.Clear();
        foreach (var collider in unitColliders)
        {
            if (!collider.IsAlive || !collider.Enabled || !collider.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var b = collider.Bounds;
            var lo = b.Min;
            var hi = b.Max;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            Grow(area, lo, ref min, ref max);
            Grow(area, hi, ref min, ref max);
            Grow(area, new Vector3(lo.X, hi.Y, hi.Z), ref min, ref max);
            Grow(area, new Vector3(hi.X, lo.Y, lo.Z), ref min, ref max);
            unitBoxes.Add(new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y));
        }
    }

    // How many unit boxes a line of the given size, centred across at height y (area space), would cover.
    private int Covered(float y, Vector2 size)
    {
        float halfW = size.X * 0.5f, halfH = size.Y * 0.5f;
        int covered = 0;
        foreach (var box in unitBoxes)
        {
            if (box.XMax > -halfW && box.X < halfW && box.YMax > y - halfH && box.Y < y + halfH)
            {
                covered++;
            }
        }

        return covered;
    }

    private void Grow(RectTransform area, Vector3 world, ref Vector2 min, ref Vector2 max)
    {
        var screen = holeCamera!.WorldToScreenPoint(world);
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(area, new Vector2(screen.X, screen.Y), null,
                out var local))
        {
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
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
