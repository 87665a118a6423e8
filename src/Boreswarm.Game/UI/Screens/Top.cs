/*
 * Runs the screen shown before a stage, which has two faces: a chip panel while reinforced chips
 * are left, and the item buttons otherwise. Start picks the face and wires the buttons. On the
 * chip panel a press or a hold leads through SpendChip to a flying icon and then to Landed; the
 * last landing works out the retry bonus, plays the captions and lets ShowDefault bring in the
 * item buttons. Items go through SetupItems, UseItem and HintItem, which share the stock in the
 * save and the set of kinds already used. A press on the start button moves the game to
 * HolePrepare and removes the screen.
 */
using System.Globalization;
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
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
/// The screen before each stage: names the stage, shows the hole time, spends hole items and the reinforced chips
/// granted after failures, and starts the hole phase on the touch-down of the start button.
/// </summary>
public sealed class Top : UIBase, IPostUpdate
{
    private const float ChipGaugeSec = 0.1f;
    private const float HolePopSec = 0.3f;
    private const float HintPopSec = 0.3f;

    private Button? _BtnStart;
    private Button? _BtnSkip;
    private Text? _TextStageNo;
    private Text? _TextLeftTime;
    private Transform? _TransReinforced;
    private Transform? _TransDefault;
    private Transform? _TransDefaultFinger;
    private Button? _BtnReinforcedChip;
    private Text? _TextReinforcedAmount;
    private Image? _ImageReinforcedGauge;
    private RectTransform? _RectGrowupIcon;
    /// <summary>
    /// Both curves are flat at 1 unless set otherwise, which leaves the scale as it is.
    /// </summary>
    private AnimationCurve _GrowupMoveScale = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    private AnimationCurve _GrowupHoleScale = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    private Text[] _TextPowerups = [];
    private ItemData[] _Items = [];

    // Says where items come from; shown while any item button is off for want of stock, and says where one item is
    // won when its empty button is clicked.
    private Text? _TextItemHint;

    // The hint's texts: {0} is the item's caption, {1} the display number of the stage that gives it next.
    private string _HintWonOnBonus = "Win {0} on stage {1}: a present stage (+)";
    private string _HintWonOnHard = "Win {0} on stage {1}: a hard stage (!)";
    private string _HintWonOn = "Win {0} on stage {1}";
    private string _HintWonHere = "Win {0} by clearing this stage";
    private string _HintUsed = "{0} is on for this stage";

    /// <summary>
    /// The chips held when the screen opened, the whole of the gauge. It is set only when that
    /// count is above zero, so SpendChip can divide by it.
    /// </summary>
    [NonSerialized]
    private int chipMax;

    // The item kinds used on this screen: each kind once per stage.
    [NonSerialized]
    private readonly HashSet<ItemDef> usedItems = [];

    /// <summary>
    /// The player's first child, which pops as a chip lands; null when there is no player or it has
    /// no child.
    /// </summary>
    [NonSerialized]
    private Transform? hole;

    [NonSerialized]
    private bool isChipHeld;

    /// <summary>
    /// Set when the free item has to wait for the chip panel to go; ShowDefault clears it.
    /// </summary>
    [NonSerialized]
    private bool tutorialWaits;

    /// <summary>
    /// The earliest time, on the clock of Time.TimeSinceStart, at which a held button spends
    /// another chip.
    /// </summary>
    [NonSerialized]
    private float nextChipTick;

    /// <summary>
    /// Set by a press, which has spent its own chip; the next hold step clears it and spends
    /// nothing.
    /// </summary>
    [NonSerialized]
    private bool chipTickedThisPress;

    /// <summary>One item button of the top screen.</summary>
    [Serializable]
    public sealed class ItemData
    {
        public ItemDef ItemDef;

        public Button? Btn;

        public Text? TextAmount;
    }

    protected override void Start()
    {
        // Without the boot services (the stage scene opened on its own) there is no stage to offer.
        if (Instance.game is not { } game || Instance.res is not { IsLoaded: true })
        {
            return;
        }

        Shown(_TransReinforced, game.ReinforcedChip > 0);
        Shown(_TransDefault, game.ReinforcedChip <= 0);
        // Leaving the chip panel comes only after the last chip: skipping earlier would forfeit the chips and the
        // retry bonus they lead to.
        Shown(_BtnSkip?.Transform, game.ReinforcedChip <= 0);
        if (_BtnStart is not null)
        {
            // Only the first press counts, so the status is set once even if the button is pressed
            // again before the screen is gone.
            UIObservable.Press(_BtnStart)
                .Take(1)
                .Subscribe(this, static (_, self) =>
                {
                    Instance.game?.SetStatus(GameStatus.HolePrepare);
                    self.DestroyUI();
                })
                .AddTo(this);
        }

        // The time is reduced to the seconds shown before repeats are dropped, so the text is
        // rewritten only when its reading changes.
        game.OnHoleLeftTimeObservable()
            .Select(static t => Define.ShownSecondsMS(t))
            .DistinctUntilChanged()
            .Subscribe(this, static (shown, self) => SetText(self._TextLeftTime, Define.ShownSecondsToStringMS(shown)))
            .AddTo(this);
        SetText(_TextStageNo, string.Format(CultureInfo.InvariantCulture, "Stage{0}", game.StageDisplayNo));
        SetupItems(game);
        if (game.IsTutorialStage3)
        {
            // The free item is offered over the item buttons: after a failed try it waits until the chip panel,
            // which stands where the buttons are, has gone.
            if (game.ReinforcedChip > 0)
            {
                tutorialWaits = true;
            }
            else
            {
                StartTutorial();
            }
        }

        // With no chips to spend the retry bonus is worked out now; otherwise that waits for the
        // last chip to land.
        if (game.ReinforcedChip <= 0)
        {
            game.CalcRetryBuff();
            return;
        }

        chipMax = game.ReinforcedChip;
        if (_ImageReinforcedGauge is not null)
        {
            _ImageReinforcedGauge.FillAmount = 1f;
        }

        SetText(_TextReinforcedAmount, game.ReinforcedChip.ToString(CultureInfo.InvariantCulture));
        hole = Def.Player is { } player && player.Transform.ChildCount > 0 ? player.Transform.GetChild(0) : null;
        if (_BtnReinforcedChip is { } chip)
        {
            UIObservable.Press(chip).Subscribe(this, static (_, self) => self.OnChipDown()).AddTo(this);
            UIObservable.Release(chip).Subscribe(this, static (_, self) => self.isChipHeld = false).AddTo(this);
        }

        if (_BtnSkip is { } skip)
        {
            // One tap can bring both a press and a click, so ShowDefault has to bear running
            // twice.
            UIObservable.Click(skip).Merge(UIObservable.Press(skip))
                .Subscribe(this, static (_, self) => self.ShowDefault())
                .AddTo(this);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _PostUpdate = StepChipHold;
    }

    // The long press on the reinforced-chip button spends chips at the authored interval.
    private void StepChipHold()
    {
        if (!isChipHeld || _BtnReinforcedChip is not { } chip)
        {
            return;
        }

        // Ticks come while the finger stays on the button and the button is on.
        if (!chip.IsPointerInside || !chip.IsPointerDown || !chip.IsInteractable())
        {
            isChipHeld = false;
            return;
        }

        if (chipTickedThisPress)
        {
            chipTickedThisPress = false;
            return;
        }

        // At most one chip goes per step, and the next time is counted from now, so a slow frame
        // is not followed by a burst of chips.
        if (Time.TimeSinceStart >= nextChipTick)
        {
            SpendChip();
        }
    }

    private void OnChipDown()
    {
        isChipHeld = true;
        chipTickedThisPress = true;
        SpendChip();
    }

    private void SpendChip()
    {
        if (Instance.game is not { } game || game.ReinforcedChip <= 0)
        {
            return;
        }

        float interval = Instance.res is { IsLoaded: true } res ? res.Game.Hole.ConsumptionInterval : 0.1f;
        nextChipTick = Time.TimeSinceStart + interval;
        game.ReinforcedChip -= 1;
        if (game.ReinforcedChip == 0 && _BtnReinforcedChip is not null)
        {
            _BtnReinforcedChip.Interactable = false;
        }

        if (_ImageReinforcedGauge is { } gauge)
        {
            // A tick can come before the last gauge move has ended, so that move is stopped and
            // the new one starts from the fill reached. With 5 chips at the start and 3 left it
            // runs to 0.6; the cast keeps the division from rounding down to 0.
            Tweens.Kill(gauge);
            float to = (float)game.ReinforcedChip / chipMax;
            Tweens.Value(gauge.FillAmount, to, ChipGaugeSec, v => gauge.FillAmount = v).SetTarget(gauge);
        }

        SetText(_TextReinforcedAmount, game.ReinforcedChip.ToString(CultureInfo.InvariantCulture));
        // Each flight carries the count as it stood when its chip was spent. Reading it on landing
        // would let several icons still in the air see 0, and each would run the ending.
        int left = game.ReinforcedChip;
        ChipFlight.Fly(_RectGrowupIcon, _GrowupMoveScale, icon => Landed(icon, left));
    }

    private void Landed(GameObject? icon, int left)
    {
        if (icon is not null)
        {
            Destroy(icon);
        }

        if (hole is { IsAlive: true } h)
        {
            Tweens.Kill(h);
            var curve = _GrowupHoleScale;
            Tweens.Value(0f, 1f, HolePopSec, v => h.LocalScale = Vector3.One * curve.Evaluate(v)).SetTarget(h);
        }

        // Only the flight of the last chip goes past here, so the bonus is worked out after the
        // chips are spent and the captions play once.
        if (left != 0)
        {
            return;
        }

        Instance.game?.CalcRetryBuff();
        for (int i = 0; i < _TextPowerups.Length; i++)
        {
            var caption = _TextPowerups[i];
            bool last = i == _TextPowerups.Length - 1;
            // Captions start half a second apart and run two seconds: with three of them the last
            // starts at 1 s and brings in the item buttons at about 3 s.
            DelaySec(i * 0.5f, () => ShowCaption(caption, last));
        }

        // No caption means no last one to call ShowDefault, so it is called here.
        if (_TextPowerups.Length == 0)
        {
            ShowDefault();
        }

        // The player may now cut the captions short; ShowDefault then runs again when the last one
        // ends.
        Shown(_BtnSkip?.Transform, true);
    }

    private void ShowCaption(Text caption, bool last)
    {
        // The delay can outlast the caption, so it is checked before use.
        if (!caption.IsAlive)
        {
            return;
        }

        caption.GameObject.SetActive(true);
        var t = caption.Transform;
        Tweens.LocalMoveY(t, t.LocalPosition.Y + 150f, 2f).SetEase(Ease.OutSine);
        var c = caption.Color;
        Tweens.Value(1f, 0f, 2f, a => caption.Color = c with { A = a }).SetEase(Ease.InQuad).SetTarget(caption)
            .OnComplete(() =>
            {
                caption.GameObject.SetActive(false);
                if (last)
                {
                    ShowDefault();
                }
            });
    }

    private void SetupItems(GameController game)
    {
        var stock = Instance.save?.Game.Items;
        bool anyOut = false;
        foreach (var item in _Items)
        {
            if (item.Btn is not { } btn)
            {
                continue;
            }

            var badge = item.TextAmount?.Transform.Parent;
            // The second tutorial stage hides the item buttons. The third shows them switched off
            // and without amounts, as its item is offered by StartTutorial instead.
            if (game.IsTutorialStage2)
            {
                btn.GameObject.SetActive(false);
                continue;
            }

            if (game.IsTutorialStage3)
            {
                btn.Interactable = false;
                Shown(badge, false);
                continue;
            }

            var entry = stock?.Find(s => s.ItemDef == item.ItemDef);
            var offClick = btn.GameObject.GetComponent<SwitchedOffClick>() ?? btn.GameObject.AddComponent<SwitchedOffClick>();
            var hinted = item;
            // Added for stocked items too, since using one switches its button off and a later
            // click should say why.
            offClick.OnClickOff.AddListener(() => HintItem(hinted));
            if (entry is null)
            {
                Shown(badge, false);
                btn.Interactable = false;
                btn.OnClickRefused.AddListener(RaiseRefused);
                anyOut = true;
                continue;
            }

            SetText(item.TextAmount, entry.Amount.ToString(CultureInfo.InvariantCulture));
            btn.Interactable = entry.Amount > 0;
            // One empty item is enough to show the general hint below.
            anyOut |= entry.Amount <= 0;
            var captured = item;
            ButtonClickEvent(btn, () => UseItem(captured, entry));
        }

        Shown(_TextItemHint?.Transform, anyOut);
    }

    // An item button that does nothing says why: the item was used on this stage, or where the next one is won.
    private void HintItem(ItemData item)
    {
        if (_TextItemHint is not { } hint || Instance.game is not { } game || Instance.res is not { IsLoaded: true } res)
        {
            return;
        }

        string caption = item.Btn?.Transform.Find("Caption")?.GameObject.GetComponent<Text>()?.Value
            ?? item.ItemDef.ToString();
        var entry = Instance.save?.Game.Items.Find(s => s.ItemDef == item.ItemDef);
        string text;
        // An item used up on this stage has no stock left either, so use is checked first;
        // otherwise the hint would point to a later stage.
        if (usedItems.Contains(item.ItemDef) || entry is { Amount: > 0 })
        {
            text = Format(_HintUsed, caption, 0);
        }
        else if (PresentFinder.Next(item.ItemDef, game, res, GameObject) is { } next)
        {
            // On stage 7 with the item 3 steps ahead the hint names stage 10, while the index
            // follows the order through its loop to find that stage's kind.
            int displayNo = game.StageDisplayNo + next.Steps;
            int index = StageRates.WalkIndex(game.StageIndex, game.StageDisplayNo, next.Steps, res.Stage.Order.Count,
                res.Game.System.StageNoLoopStart);
            var attr = index >= 0 ? res.Stage.Order[index].Attr : Data.DataStage.Attr.Normal;
            // The order matters: zero steps means the current stage, whatever its kind, and a
            // bonus is named before a hard stage is considered.
            string form = next.Steps == 0 ? _HintWonHere
                : next.IsBonus ? _HintWonOnBonus
                : attr == Data.DataStage.Attr.Hard ? _HintWonOnHard
                : _HintWonOn;
            text = Format(form, caption, displayNo);
        }
        else
        {
            return;
        }

        hint.Value = text;
        hint.GameObject.SetActive(true);
        var t = hint.Transform;
        // Stops a pop still running from an earlier click. The sine takes the scale from 1 up to
        // 1.15 halfway and back to 1.
        Tweens.Kill(t);
        Tweens.Value(0f, 1f, HintPopSec, v => t.LocalScale = Vector3.One * (1f + (0.15f * MathF.Sin(MathF.PI * v))))
            .SetTarget(t);
    }

    /// <summary>
    /// Forms without {1} can be given the number as well, because string.Format ignores arguments
    /// that are not used.
    /// </summary>
    private static string Format(string form, string caption, int displayNo) =>
        string.Format(CultureInfo.InvariantCulture, form, caption, displayNo);

    private void UseItem(ItemData item, SaveData.ItemData entry)
    {
        // Checked before any effect, so a refused use costs nothing.
        if (entry.Amount <= 0 || Instance.game is not { } game)
        {
            GameEvents.Raise(GameEvent.ButtonRefused);
            return;
        }

        switch (item.ItemDef)
        {
            case ItemDef.HoleTimeAdd:
                game.SetHoleItemTimeAdd();
                break;
            case ItemDef.HoleSpeedup:
                game.SetHoleItemSpeedup();
                break;
            case ItemDef.HoleSize:
                game.SetHoleItemSizeup();
                break;
        }

        entry.Amount -= 1;
        usedItems.Add(item.ItemDef);
        SetText(item.TextAmount, entry.Amount.ToString(CultureInfo.InvariantCulture));
        if (item.Btn is not null)
        {
            // Switched off even with stock left, which keeps each kind to one use per stage.
            item.Btn.Interactable = false;
        }
    }

    /// <summary>The chip panel gives way to the item buttons, and a free item waiting for them is offered.</summary>
    private void ShowDefault()
    {
        Shown(_TransReinforced, false);
        Shown(_TransDefault, true);
        if (tutorialWaits)
        {
            // Cleared before the tutorial starts, so a second call does not offer the free item
            // again.
            tutorialWaits = false;
            StartTutorial();
        }
    }

    private void StartTutorial()
    {
        if (_Items.Length == 0 || _Items[0].Btn is not { } first)
        {
            return;
        }

        // The free item gives the size effect without touching the stock. The finger is hidden
        // only if the tutorial really opened, and its callback brings the finger back.
        if (FreeItemTutorial.Show(first, this, () =>
            {
                Instance.game?.SetHoleItemSizeup();
                Shown(_TransDefaultFinger, true);
            }) is not null)
        {
            Shown(_TransDefaultFinger, false);
        }
    }
}
