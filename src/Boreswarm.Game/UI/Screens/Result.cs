/*
 * Runs the end of a cleared stage on timers, button clicks and the rewarded-video callback. Start
 * wires these up, fills in the amounts and books any item while the screen is still closed; a
 * timer then opens it, and the first opening starts the wait for the Next button. Next and the
 * video reward both have to pass Decide, so the stage is left by one of the two. Each then hands
 * the stage's OnNext to the game controller's MoveDiamondResult, the reward after booking the
 * extra diamonds and sending copies of the diamond picture flying.
 */
using System.Globalization;
using System.Numerics;
using Ad;
using Boreswarm.Engine.Content;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Reactive;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.Tweening;
using Boreswarm.Engine.UI;
using Core;
using Core.UI;
using Game.Economy;
using Manager;
using R3;
using static Core.UI.UIWidgets;

namespace Game.UI;

/// <summary>
/// The stage-clear screen: the diamonds won, the rewarded-video bonus that multiplies them (with diamonds flying
/// to the counter), the item a bonus stage gives, and the button to the next stage after a short delay. Created
/// hidden when the stage is cleared, it opens itself; the next stage replaces the scene, so it is never closed.
/// </summary>
public sealed class Result : UIBase, IAuthoredCheck
{
    private const float OpenDelaySec = 2f;
    /// <summary>
    /// Has to outlast the flights: the latest diamond starts after 0.3 s and lands 0.5 s later, at
    /// 0.8 s, before the move to the next stage begins at 1 s.
    /// </summary>
    private const float RewardToMoveSec = 1f;
    private const float FlightSec = 0.5f;
    private const float FlightMaxDelaySec = 0.3f;
    private const float FlightEndScale = 0.7f;
    private const int MaxFlyers = 30;
    private const int FlightSideRange = 200;

    private Text? _TextDiamondAmount;
    private Text? _TextAdsDiamondAmount;
    private Text? _TextAdsDiamondRate;
    private Button? _BtnAds;
    private Button? _BtnNext;
    private RectTransform? _RectDiamond;
    private Transform? _TransPresent;
    private Image? _ImagePresentItem;
    /// <summary>
    /// Indexed by the numeric value of ItemDef, as are the names and colours below, so the three
    /// arrays must keep the enum's order.
    /// </summary>
    private Sprite?[] _SpritePresentItem = [];

    // The item's face as its button on the top screen wears it: the circle in the item's colour and its name.
    private Image? _ImagePresentFace;
    private Text? _TextPresentItem;
    private string[] _NamePresentItem = [];
    private Color[] _ColorPresentItem = [];

    [NonSerialized]
    private Stage? stage;

    [NonSerialized]
    private readonly List<RectTransform> flyers = [];

    /// <summary>The flying diamonds the bonus launched.</summary>
    public IReadOnlyList<RectTransform> Flyers => flyers;

    public Button? NextButton => _BtnNext;

    public Button? AdsButton => _BtnAds;

    /// <summary>
    /// Read for both the label and the grant, so the two use the same rate; 3 stands in until the
    /// game data is loaded.
    /// </summary>
    private static float AdsDiamondRate => Instance.res is { IsLoaded: true } res ? res.Game.Result.AdsDiamondRate : 3f;

    protected override void Start()
    {
        stage = GetComponentInParent<Stage>();
        Observable.Timer(TimeSpan.FromSeconds(OpenDelaySec), TimeProviders.Scaled)
            .Subscribe(this, static (_, self) => self.Open())
            .AddTo(this);
        Shown(_BtnNext?.GameObject, false);
        float noThanks = Instance.res is { IsLoaded: true } res ? res.Game.Result.NoThxDelaySec : 1f;
        // The delay counts from the opening, not from Start, and Take(1) keeps it to a single run.
        // With the fallback of 1 s, Next appears about 3 s after Start at the earliest.
        OnOpen()
            .Take(1)
            .Subscribe((self: this, noThanks), static (_, s) => Observable
                .Timer(TimeSpan.FromSeconds(s.noThanks), TimeProviders.Scaled)
                .Subscribe(s.self, static (_, self) => Shown(self._BtnNext?.GameObject, true))
                .AddTo(s.self))
            .AddTo(this);

        ShowAmounts();
        AdVideo.OnStream()
            .Subscribe(this, static (ready, self) =>
            {
                if (self._BtnAds is not null)
                {
                    self._BtnAds.Interactable = ready;
                }
            })
            .AddTo(this);
        ButtonClickEvent(_BtnNext, OnNext);
        ButtonClickEvent(_BtnAds, OnAds);
        GivePresent();
    }

    private void ShowAmounts()
    {
        int diamonds = Instance.game?.DiamondNum ?? 0;
        float rate = AdsDiamondRate;
        SetText(_TextDiamondAmount, diamonds.ToString(CultureInfo.InvariantCulture));
        SetText(_TextAdsDiamondRate, string.Format(CultureInfo.InvariantCulture, "x{0} Bonus", rate));
        SetText(_TextAdsDiamondAmount, (rate * diamonds).ToString(CultureInfo.InvariantCulture));

        // Nothing to multiply: a video for "x3 Bonus: 0" would promise the player nothing.
        Shown(_BtnAds?.GameObject, diamonds > 0);
    }

    /// <summary>A bonus stage's item goes straight into the stock.</summary>
    private void GivePresent()
    {
        var item = Instance.game?.BonusReward ?? ItemDef.None;
        Shown(_TransPresent?.GameObject, item != ItemDef.None);
        if (item == ItemDef.None || Instance.save is not { } save)
        {
            return;
        }

        // The range checks below only guard the display: an item without a picture, colour or name
        // leaves that part as it was and is still counted and saved.
        int index = (int)item;
        if (_ImagePresentItem is not null && index >= 0 && index < _SpritePresentItem.Length)
        {
            _ImagePresentItem.Sprite = _SpritePresentItem[index];
            _ImagePresentItem.SetNativeSize();
        }

        if (_ImagePresentFace is not null && index >= 0 && index < _ColorPresentItem.Length)
        {
            _ImagePresentFace.Color = _ColorPresentItem[index];
        }

        if (index >= 0 && index < _NamePresentItem.Length)
        {
            SetText(_TextPresentItem, _NamePresentItem[index]);
        }

        RunProgress.For(GameObject.Host).CountPresent(item);
        var items = save.Game.Items;
        // One entry is kept per kind: a first item adds an entry with 1, while a stock of 2
        // becomes 3.
        var entry = items.Find(e => e.ItemDef == item);
        if (entry is null)
        {
            items.Add(new SaveData.ItemData { ItemDef = item, Amount = 1 });
        }
        else
        {
            entry.Amount += 1;
        }

        save.Save();
    }

    public (string Field, string Problem)? CheckAuthored()
    {
        // None is an enum value but not an item, hence one less. The first array that fails is
        // reported, and null means all three fit.
        int kinds = Enum.GetValues<ItemDef>().Length - 1;
        if (_SpritePresentItem.Length != kinds || Array.IndexOf(_SpritePresentItem, null) >= 0)
        {
            return (nameof(_SpritePresentItem), $"needs a picture for each of the {kinds} items");
        }

        if (_NamePresentItem.Length != kinds || Array.Exists(_NamePresentItem, string.IsNullOrWhiteSpace))
        {
            return (nameof(_NamePresentItem), $"needs a name for each of the {kinds} items");
        }

        return _ColorPresentItem.Length != kinds
            ? (nameof(_ColorPresentItem), $"needs a colour for each of the {kinds} items")
            : null;
    }

    private void OnNext()
    {
        if (!Decide())
        {
            return;
        }

        Instance.game?.MoveDiamondResult(() => stage?.OnNext());
    }

    private void OnAds()
    {
        // Only looks at IsDecided and leaves Decide to Reward, so a video that ends without its
        // callback still lets the player take Next.
        if (IsDecided || AdVideo.IsWatchingVideo())
        {
            return;
        }

        AdVideo.Show(() =>
        {
            // The screen may have been destroyed while the video ran.
            if (IsAlive)
            {
                Reward();
            }
        });
    }

    private void Reward()
    {
        if (!Decide() || Instance.game is not { } game)
        {
            return;
        }

        // Only the part on top of the diamonds already won, rounded up: at rate 3, 10 diamonds add
        // 20; at rate 2.5, 5 diamonds add 7.5, booked as 8.
        int added = (int)MathF.Ceiling((AdsDiamondRate - 1f) * game.DiamondNum);
        game.BookBonus(added);

        // The number in flight is only for show, held between 1 and 30: a bonus of 50 sends 30.
        Launch(Math.Min(Math.Max(added, 1), MaxFlyers));
        Observable.Timer(TimeSpan.FromSeconds(RewardToMoveSec), TimeProviders.Scaled)
            .Subscribe(this, static (_, self) => Instance.game?.MoveDiamondResult(() => self.stage?.OnNext()))
            .AddTo(this);
    }

    /// <summary>Diamonds from the bonus button to the counter, each on its own sideways arc.</summary>
    private void Launch(int count)
    {
        if (_RectDiamond is not { Parent: RectTransform parent } template || _BtnAds is null)
        {
            return;
        }

        // Button and counter may be drawn by different cameras, so each position goes to screen
        // space through its own camera and then into the local space of the template's parent,
        // where the copies move.
        var ownCamera = GameObject.GetComponentInParent<Canvas>()?.RootCanvas.EventCamera;
        var start = LocalPoint(parent, RectTransformUtility.WorldToScreenPoint(ownCamera, _BtnAds.Transform.Position),
            ownCamera);
        // Without a counter the end stays at the start, and the diamonds only swing out sideways
        // and back.
        var end = start;
        if (Currency.Instance is { } counter)
        {
            var uiCamera = Instance.cam?.Get(CameraDef.UI);
            end = LocalPoint(parent, RectTransformUtility.WorldToScreenPoint(uiCamera, counter.IconPos), ownCamera);
        }

        for (int i = 0; i < count; i++)
        {
            var copy = Instantiate(template.GameObject, parent);
            if (copy.Transform is not RectTransform flyer)
            {
                continue;
            }

            copy.SetActive(true);
            flyer.LocalPosition = new Vector3(start, 0f);
            float side = GameRandom.Range(-FlightSideRange, FlightSideRange);
            float delay = GameRandom.Range(0f, FlightMaxDelaySec);
            flyers.Add(flyer);
            Tweens.Value(0f, 1f, FlightSec, t =>
            {
                float k = Math.Clamp(t, 0f, 1f);
                // The sine is 0 at both ends and 1 halfway, so each path leaves the button, bulges
                // by its full side offset at t = 0.5 and still meets the counter.
                var p = start + ((end - start) * k) + new Vector2(MathF.Sin(MathF.PI * t) * side, 0f);
                flyer.LocalPosition = new Vector3(p, 0f);
            }, copy).SetDelay(delay);
            Tweens.Scale(flyer, FlightEndScale, FlightSec);
        }
    }

    /// <summary>
    /// Falls back to the parent's local origin when the screen point cannot be projected onto its
    /// plane.
    /// </summary>
    private static Vector2 LocalPoint(RectTransform parent, Vector2 screen, IUiCamera? camera) =>
        RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screen, camera, out var local)
            ? local
            : Vector2.Zero;
}
