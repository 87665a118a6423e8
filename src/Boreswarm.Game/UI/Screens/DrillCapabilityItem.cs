using System.Globalization;
using Ad;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Reactive;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.Tweening;
using Boreswarm.Engine.UI;
using Core;
using Core.UI;
using Data;
using Game.Dig;
using Manager;
using System.Numerics;
using R3;

namespace Game.UI;

/// <summary>
/// One card of the capability popup: the ability's picture and description, its price (nothing for a free card),
/// a buy button that is disabled with the price in red while the player cannot afford it, and then a video button
/// that takes the ability for a rewarded video instead.
/// </summary>
public sealed class DrillCapabilityItem : Behaviour, IDigContextUser
{
    public const string PictureFormat = "AddCapa/IMG01_{0:000}.png";

    public const string DrillPictureFormat = "AddCapa/AddDrill_ID{0}.png";

    /// <summary>The colour of a price the player cannot pay.</summary>
    public static readonly Color PriceShort = new(1f, 0f, 4f / 255f, 1f);

    private Image? _ImageThumbnail;

    private Text? _TextDesc;

    private Text? _TextCost;

    private Button? _BtnFrame;

    private Button? _BtnCost;

    private Button? _BtnAds;

    private Image? _ImageFrame;

    private Sprite? _SpriteBgDefault;

    private Sprite? _SpriteBgFree;

    private Transform? _TransHot;

    private Sprite? _SpriteFree;

    private Sprite? _SpriteDiamond;

    /// <summary>The buy button's picture: a tick for a free card, a diamond for a paid one.</summary>
    private Image? _ImageCostIcon;

    /// <summary>Says "not enough diamonds" for a while when the price that cannot be paid is clicked.</summary>
    private RectTransform? _RectShort;

    private float _ShortSec = 1.6f;

    [NonSerialized]
    private IDisposable? shortTimer;

    [NonSerialized]
    private int id;

    [NonSerialized]
    private DrillAdditionalAbilityBase? dataDAA;

    [NonSerialized]
    private int cost;

    [NonSerialized]
    private Action? cb;

    [NonSerialized]
    private bool isSubscribed;

    public int Id => id;

    public DrillAdditionalAbilityBase? DataDAA => dataDAA;

    public int Cost => cost;

    public Button? BuyButton => _BtnCost;

    public Button? AdsButton => _BtnAds;

    public Button? FrameButton => _BtnFrame;

    public Text? DescText => _TextDesc;

    public Text? CostText => _TextCost;

    public Image? Thumbnail => _ImageThumbnail;

    /// <summary>The "not enough diamonds" message is showing.</summary>
    public bool IsShowingShort => _RectShort is { GameObject.ActiveSelf: true };

    /// <summary>The player clicked a price they cannot pay (the message is shown as this fires).</summary>
    public Observable<Unit> OnShortClick() =>
        _BtnCost is null ? Observable.Empty<Unit>() : UIObservable.RefusedClick(_BtnCost);

    [NonSerialized]
    private DigContext? context;

    public void Use(DigContext context) => this.context = context;

    public static DrillAdditionalAbilityBase? FindRecord(int id)
    {
        if (Instance.res?.Drill.DAA_List is not { } list)
        {
            return null;
        }

        foreach (var r in list)
        {
            if (r.ID == id)
            {
                return r;
            }
        }

        return null;
    }

    public void Setup(int id, bool isFree, Action cb)
    {
        this.id = id;
        this.cb = cb;
        dataDAA = FindRecord(id);
        cost = isFree || dataDAA is null ? 0 : dataDAA.Cost;
        if (_ImageFrame is not null)
        {
            _ImageFrame.Sprite = isFree ? _SpriteBgFree : _SpriteBgDefault;
        }

        _TransHot?.GameObject.SetActive(isFree);
        if (_TextDesc is not null)
        {
            _TextDesc.Value = dataDAA is not null && Instance.res?.Drill.TextsOf(dataDAA.Type) is { } texts
                ? dataDAA.GetDesc(texts.Desc, PresentKinds())
                : string.Empty;
        }

        if (_TextCost is not null)
        {
            _TextCost.Value = cost.ToString(CultureInfo.InvariantCulture);
        }

        if (_ImageCostIcon is not null)
        {
            _ImageCostIcon.Sprite = isFree ? _SpriteFree : _SpriteDiamond;
        }

        bool isShort = (Instance.save?.Game.Diamond ?? 0) < cost;
        if (_BtnCost is not null)
        {
            _BtnCost.Interactable = !isShort;
        }

        if (_TextCost is not null)
        {
            _TextCost.Color = isShort ? PriceShort : Color.White;
        }

        _BtnAds?.GameObject.SetActive(isShort);
        ShowPicture();
        Subscribe();
    }

    // The card names the kind an add-drill ability would bring to the drills now in play.
    private List<int> PresentKinds() => context?.PresentKinds() ?? [];

    private void ShowPicture()
    {
        if (_ImageThumbnail is null || dataDAA is null)
        {
            return;
        }

        int kind = dataDAA.GetDrillId(PresentKinds());
        string address = kind < 0
            ? string.Format(CultureInfo.InvariantCulture, PictureFormat, id)
            : string.Format(CultureInfo.InvariantCulture, DrillPictureFormat, kind);
        _ImageThumbnail.Sprite = Res.Loader.Load<Sprite>(address, GameObject);
        _ImageThumbnail.Color = Color.White;
    }

    private void Subscribe()
    {
        if (isSubscribed)
        {
            return;
        }

        isSubscribed = true;
        if (_BtnCost is not null)
        {
            UIObservable.Click(_BtnCost).ThrottleFirst(TimeSpan.FromSeconds(Def.ClickInterval), TimeProviders.Scaled)
                .Subscribe(this, static (_, self) => self.OnBuy()).AddTo(this);
            _BtnCost.OnClickRefused.AddListener(UIBase.RaiseRefused);
            OnShortClick().Subscribe(this, static (_, self) => self.ShowShort()).AddTo(this);
        }

        if (_BtnAds is not null)
        {
            UIObservable.Click(_BtnAds).ThrottleFirst(TimeSpan.FromSeconds(Def.ClickInterval), TimeProviders.Scaled)
                .Subscribe(this, static (_, self) => AdVideo.Show(self.Take)).AddTo(this);
            AdVideo.OnStream()
                .Subscribe(this, static (ready, self) =>
                {
                    if (self._BtnAds is not null)
                    {
                        self._BtnAds.Interactable = ready;
                    }
                })
                .AddTo(this);
        }
    }

    // The price stays red and the video button offers the other way; the message says why the click did nothing.
    private void ShowShort()
    {
        if (_RectShort is not { } note)
        {
            return;
        }

        note.GameObject.SetActive(true);
        Tweens.Kill(note);
        note.LocalScale = new Vector3(0.7f);
        Tweens.Scale(note, Vector3.One, 0.2f).SetEase(Ease.OutBack).SetTarget(note);
        shortTimer?.Dispose();
        shortTimer = Observable.Timer(TimeSpan.FromSeconds(_ShortSec), TimeProviders.Unscaled)
            .Subscribe(note, static (_, n) => n.GameObject.SetActive(false))
            .AddTo(this);
    }

    private void OnBuy()
    {
        if (Instance.save is not { } save || !DiamondLedger.TrySpend(save.Game, cost, RunProgress.For(GameObject.Host)))
        {
            GameEvents.Raise(GameEvent.ButtonRefused);
            return;
        }

        if (cost > 0)
        {
            save.Save();
        }

        Take();
    }

    private void Take()
    {
        GameEvents.Raise(GameEvent.PowerChosen);
        if (context?.Drills is { } manager)
        {
            manager.SetAdditionalAbility(dataDAA);
        }

        cb?.Invoke();
    }
}
