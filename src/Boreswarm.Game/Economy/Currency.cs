/*
 * Polls the saved diamonds, the display adjustment and the stage count on each update and turns
 * changes into moving labels and icon pulses. Awake claims the static instance; Start then takes
 * the current values as a baseline, so nothing animates on entry, and hooks Step up as the update.
 * Step compares the values read with the last ones and passes changes to OnWallet or OnStage,
 * which mostly go through RiseOrShow to start a CountUp and a Pulse. It then advances both counts,
 * writes the labels and moves the pulses, so a change begins to show in the update that finds it.
 */
using System.Globalization;
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Tweening;
using Boreswarm.Engine.UI;
using Core;
using Manager;

namespace Game.Economy;

/// <summary>
/// The on-screen diamond counter: the wallet (saved diamonds plus the flow's display adjustment) and the stage's
/// count. Every rise of more than one counts up after a short delay with three pulses of its icon; a fall, or a
/// rise of one, shows at once, except that the stage count counts down when it is cleared. Flying diamonds aim at
/// <see cref="IconPos"/>.
/// </summary>
public sealed class Currency : ManagedBehaviour, IUpdate
{
    private const float CountSeconds = 0.5f;
    private const float PulseSeconds = 0.2f;
    /// <summary>
    /// Equal to PulseSeconds, so the pulses of one rise follow each other without overlapping; a
    /// shorter spacing would restart a pulse before it ended.
    /// </summary>
    private const float PulseSpacing = 0.2f;
    private const int PulsesPerRise = 3;

    private static Currency? _Instance;

    private Text? _TextCurrency;
    private Transform? _TransIcon;
    private Text? _TextCurrentCurrency;
    private Transform? _TransCurrentIcon;
    private AnimationCurve? _IconCurve;
    private float _Delay = 0.3f;

    [NonSerialized]
    private RectTransform? _CanvasRect;

    [NonSerialized]
    private Canvas? _Canvas;

    [NonSerialized]
    private CanvasGroup? _CanvasGroup;

    [NonSerialized]
    private int _DefaultOrder;

    [NonSerialized]
    private readonly CountUp wallet = new();

    [NonSerialized]
    private readonly CountUp stage = new();

    [NonSerialized]
    private readonly Pulse walletPulse = new();

    [NonSerialized]
    private readonly Pulse stagePulse = new();

    [NonSerialized]
    private int lastDiamond = int.MinValue;

    [NonSerialized]
    private int lastAdjustment = int.MinValue;

    [NonSerialized]
    private int lastStage = int.MinValue;

    /// <summary>
    /// The exact whole total, which the label shows whenever no count is running. CountUp holds
    /// floats, which cannot represent every integer above 16,777,216.
    /// </summary>
    [NonSerialized]
    private int walletTarget;

    [NonSerialized]
    private int stageTarget;

    /// <summary>
    /// Starts at a value no ordinary count has, so the first SetLabel writes the text even when the
    /// count is 0.
    /// </summary>
    [NonSerialized]
    private int shownWalletLabel = int.MinValue;

    [NonSerialized]
    private int shownStageLabel = int.MinValue;

    // A counter left behind by a host that has shut down (one test after another) is not the live one.
    public static Currency? Instance =>
        _Instance is { IsAliveInCurrentHost: true } ? _Instance : null;

    public static Currency? Get() => Instance;

    /// <summary>World position of the stage icon.</summary>
    public Vector3 IconPos => _TransCurrentIcon?.Position ?? Transform.Position;

    public RectTransform? CanvasRect => _CanvasRect;

    public AnimationCurve? IconAnimCurve => _IconCurve;

    /// <summary>The wallet value the label shows now (before rounding).</summary>
    public float ShownWallet => wallet.Shown;

    public float ShownStage => stage.Shown;

    public string WalletLabel => _TextCurrency?.Value ?? string.Empty;

    public string StageLabel => _TextCurrentCurrency?.Value ?? string.Empty;

    /// <summary>
    /// Stays false while a pulse is only scheduled, since the timer remains at −1 until that pulse
    /// starts.
    /// </summary>
    public bool IsWalletIconPulsing => walletPulse.Timer >= 0f;

    public bool IsStageIconPulsing => stagePulse.Timer >= 0f;

    public void Show()
    {
        if (_CanvasGroup is not null)
        {
            _CanvasGroup.Alpha = 1f;
        }
    }

    public void Hide()
    {
        if (_CanvasGroup is not null)
        {
            _CanvasGroup.Alpha = 0f;
        }
    }

    /// <summary>
    /// Zero is kept and means counting starts at once; a negative delay selects 0.8 seconds, not
    /// the initial 0.3.
    /// </summary>
    public void SetDelay(float delay) => _Delay = delay >= 0f ? delay : 0.8f;

    public void ChangeShowOrder(int index) => Transform.SetSiblingIndex(index);

    public void RestoreShowOrder() => Transform.SetSiblingIndex(_DefaultOrder);

    /// <summary>Takes <paramref name="num"/> pieces from the pool below the counter.</summary>
    public void CreateCurrency(Vector2 pos, int num, float rangeScale, CurrencyCanvas? canvas)
    {
        var pooler = GetComponentInChildren<Pooler.Pooler>(true);
        if (pooler is null)
        {
            return;
        }

        for (int i = 0; i < num; i++)
        {
            pooler.Activate(_ => new CurrencyUnit.Param { Pos = pos, RangeScale = rangeScale, CurrencyCanvas = canvas });
        }
    }

    protected override void Awake()
    {
        if (Instance is { } other && other != this)
        {
            Destroy(GameObject);
            return;
        }

        _Instance = this;
        _Canvas = GetComponentInParent<Canvas>(true) ?? GetComponentInChildren<Canvas>(true);
        _CanvasRect = _Canvas?.RectTransform;
        _CanvasGroup = GetComponent<CanvasGroup>();
        // Read before any reordering, as RestoreShowOrder returns to this index.
        _DefaultOrder = Transform.GetSiblingIndex();
    }

    protected override void Start()
    {
        // A duplicate turned away in Awake stops here, so its Step is never hooked up and it
        // cannot raise counting events.
        if (_Instance != this)
        {
            return;
        }

        var (diamond, adjustment, stageNum) = ReadValues();
        lastDiamond = diamond;
        lastAdjustment = adjustment;
        lastStage = stageNum;
        walletTarget = diamond + adjustment;
        stageTarget = stageNum;
        wallet.ShowAt(walletTarget);
        stage.ShowAt(stageTarget);
        SetLabel(_TextCurrency, diamond, ref shownWalletLabel);
        SetLabel(_TextCurrentCurrency, stageNum, ref shownStageLabel);
        _Update = Step;
    }

    protected override void OnDestroy()
    {
        // Only the owner clears the reference; a duplicate being destroyed must leave the live
        // counter registered.
        if (_Instance == this)
        {
            _Instance = null;
        }
    }

    /// <summary>
    /// A missing save or game reads as 0, so losing the game makes the stage count fall like any
    /// other drop.
    /// </summary>
    private static (int Diamond, int Adjustment, int Stage) ReadValues()
    {
        int diamond = Core.Instance.save?.Game.Diamond ?? 0;
        var game = Core.Instance.game;
        return (diamond, game?.DiamondNumForAdjustment ?? 0, game?.DiamondNum ?? 0);
    }

    private void Step()
    {
        float dt = Time.DeltaTime;
        var (diamond, adjustment, stageNum) = ReadValues();
        // The two parts are compared separately, so diamonds moving from one to the other (+5 and
        // −5) still reach OnWallet, which ignores the unchanged total if the count is at rest.
        if (diamond != lastDiamond || adjustment != lastAdjustment)
        {
            lastDiamond = diamond;
            lastAdjustment = adjustment;
            OnWallet(diamond + adjustment);
        }

        if (stageNum != lastStage)
        {
            lastStage = stageNum;
            OnStage(stageNum);
        }

        // Runs after the changes are handled, so a new count and its pulses both lose this
        // update's time from their delays and stay in step.
        wallet.Step(dt);
        stage.Step(dt);
        // Rounds up while counting: from 10 to 20, 0.12 seconds into 0.5 gives 12.4 and shows 13.
        // SetLabel comes first in the condition because the label must be written in every case.
        // The event is raised only for changes in mid-count, not for the step that finishes or for
        // a value shown at once.
        if (SetLabel(_TextCurrency, wallet.IsRunning ? (int)MathF.Ceiling(wallet.Shown) : walletTarget,
                ref shownWalletLabel) && wallet.IsRunning)
        {
            GameEvents.Raise(GameEvent.DiamondCounted);
        }

        SetLabel(_TextCurrentCurrency, stage.IsRunning ? (int)MathF.Ceiling(stage.Shown) : stageTarget,
            ref shownStageLabel);
        walletPulse.Step(dt, _TransIcon, _IconCurve);
        stagePulse.Step(dt, _TransCurrentIcon, _IconCurve);
    }

    private void OnWallet(int target)
    {
        walletTarget = target;
        // A running count goes on even when its passing value matches, because it is still heading
        // for the old target.
        if (target == (int)MathF.Round(wallet.Shown) && !wallet.IsRunning)
        {
            return;
        }

        RiseOrShow(wallet, walletPulse, target);
    }

    private void OnStage(int target)
    {
        stageTarget = target;
        float current = stage.Shown;
        bool wasRunning = stage.IsRunning;
        if (target == (int)MathF.Round(current) && !wasRunning)
        {
            return;
        }

        // Any fall counts down without delay or pulses, starting from the value shown, which
        // Cancel leaves in place.
        if (target < current)
        {
            stage.Cancel();
            stage.Start(target, 0f, CountSeconds);
            return;
        }

        RiseOrShow(stage, stagePulse, target);
    }

    private void RiseOrShow(CountUp count, Pulse pulse, int target)
    {
        // Both must be read before ShowAt or Start changes the count's state.
        bool replacing = count.IsRunning;
        float remainingDelay = count.RemainingDelay;
        count.Cancel();
        float current = count.Shown;
        // The gap is measured from the value shown, which may be fractional: at 12.4 a target of
        // 13 is shown at once.
        if (target <= current || target - current <= 1f)
        {
            count.ShowAt(target);
            return;
        }

        // A rise during the first one's delay keeps that delay; once counting had begun the new count starts
        // at once from the shown value (a delay below zero would skip part of it and make the label leap).
        float delay = replacing ? MathF.Max(0f, remainingDelay) : _Delay;
        // Adds the time the replaced count has already used. With a 0.3 delay, replacing it after
        // 0.1 seconds leaves 0.2 of delay and a length of 0.6; replacing it 0.2 seconds into
        // counting gives no delay and a length of 1.0.
        float length = replacing ? _Delay - remainingDelay + CountSeconds : CountSeconds;
        count.Start(target, delay, length);
        pulse.Schedule(delay, PulseSpacing, PulsesPerRise);
    }

    /// <summary>True when the label changed.</summary>
    private static bool SetLabel(Text? label, int value, ref int shown)
    {
        if (label is null || value == shown)
        {
            return false;
        }

        shown = value;
        label.Value = value.ToString(CultureInfo.InvariantCulture);
        return true;
    }

    /// <summary>An icon's pulse timer (−1 idle) and its scheduled starts.</summary>
    private sealed class Pulse
    {
        private readonly float[] pending = new float[PulsesPerRise];
        private int pendingCount;

        public float Timer { get; private set; } = -1f;

        public void Schedule(float firstDelay, float spacing, int count)
        {
            // Drops starts still waiting from an earlier rise, while a pulse already running plays
            // on.
            pendingCount = 0;
            for (int i = 0; i < count && i < pending.Length; i++)
            {
                pending[pendingCount++] = firstDelay + (spacing * i);
            }
        }

        public void Step(float dt, Transform? icon, AnimationCurve? curve)
        {
            // Goes backwards because a removed entry is overwritten by the last one, which has
            // then already been reduced by this step's time. Starts that fall due together in a
            // long step merge into one pulse.
            for (int i = pendingCount - 1; i >= 0; i--)
            {
                pending[i] -= dt;
                if (pending[i] <= 0f)
                {
                    // A pulse scheduled while one runs restarts it.
                    Timer = 0f;
                    pending[i] = pending[--pendingCount];
                }
            }

            if (Timer < 0f)
            {
                return;
            }

            Timer += dt;
            if (icon is not null && curve is not null)
            {
                // Clamped to 1 so that the last step leaves the icon at the curve's end value,
                // however far the timer overshoots.
                icon.LocalScale = new Vector3(curve.Evaluate(MathF.Min(Timer / PulseSeconds, 1f)));
            }

            if (Timer >= PulseSeconds)
            {
                Timer = -1f;
            }
        }
    }
}
