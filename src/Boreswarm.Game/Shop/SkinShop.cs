using System.Globalization;
using System.Numerics;
using Ad;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.Reactive;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.UI;
using Core;
using Core.UI;
using Data;
using Game.Economy;
using R3;
using static Core.UI.UIWidgets;

namespace Shop;

/// <summary>
/// The skin shop's screen, in the shop scene over its 3D preview: pages of skin cards, each locked or owned with its
/// price or how it is won; the selected skin turning in the preview; one action button that buys (for diamonds, with
/// the wallet counting down), wears, or plays the video that wins a skin, and Back. The arrow keys, WASD and the
/// gamepad's stick move the selection (past the edge of a page to the next), Space, Enter and A press the action and
/// Escape goes back.
/// </summary>
public sealed class SkinShop : UIBase, IUpdate
{
    private const float MessageSeconds = 2.4f;
    private const float CountDownSeconds = 0.5f;

    private CardData[] _Cards = [];
    private Button? _BtnPrev;
    private Button? _BtnNext;
    private Text? _TextPage;
    private Button? _BtnAction;
    private Text? _TextAction;

    /// <summary>The diamond and the price inside the action button, shown while it buys.</summary>
    private GameObject? _ActionPrice;
    private Text? _TextActionPrice;

    /// <summary>The "AD" badge inside the action button, shown while it plays a video.</summary>
    private GameObject? _ActionAd;
    private Text? _TextName;
    private Text? _TextStatus;
    private GameObject? _Message;
    private Text? _TextMessage;
    private Text? _TextWallet;
    private RawImage? _RawPreview;

    /// <summary>Shown over the preview while the skin in it is locked.</summary>
    private GameObject? _PreviewLock;
    private Camera? _CameraPreview;
    private SkinPreview? _Preview;
    private Color _ColorRefused = new(1f, 0.42f, 0.45f, 1f);
    private Color _ColorGranted = new(0.55f, 1f, 0.6f, 1f);
    private Color _ColorPrice = Color.White;

    [NonSerialized]
    private int selected;

    [NonSerialized]
    private float messageLeft;

    [NonSerialized]
    private readonly CountUp wallet = new();

    [NonSerialized]
    private int walletTarget = int.MinValue;

    [NonSerialized]
    private int shownWallet = int.MinValue;

    [NonSerialized]
    private int stickSide;

    // Without an ad service a video grants at once; with one, a video must have loaded.
    [NonSerialized]
    private bool isVideoReady = true;

    [NonSerialized]
    private Vector4 viewport;

    [NonSerialized]
    private readonly Dictionary<string, Sprite?> sprites = new(StringComparer.Ordinal);

    /// <summary>One card of a page.</summary>
    [Serializable]
    public sealed class CardData
    {
        public Button? Btn;
        public Image? ImageRim;
        public Image? ImagePit;
        public Text? TextName;
        public Text? TextPrice;

        /// <summary>The diamond beside a price.</summary>
        public GameObject? PriceIcon;
        public GameObject? Lock;
        public GameObject? Worn;
        public GameObject? Select;
    }

    /// <summary>The skin selected, as an index of the shop's list.</summary>
    public int SelectedIndex => selected;

    public int Page => selected / Scene.Shop.MaxItemOnPage;

    /// <summary>The message shown now; empty when none.</summary>
    public string Message => messageLeft > 0f ? _TextMessage?.Value ?? string.Empty : string.Empty;

    public Button? ActionButton => _BtnAction;

    /// <summary>The wallet as the shop shows it now (counting down after a purchase).</summary>
    public string WalletShown => _TextWallet?.Value ?? string.Empty;

    /// <summary>The button of the card in <paramref name="slot"/> of the page (0 to 5); none past the cards.</summary>
    public Button? CardButton(int slot) => slot >= 0 && slot < _Cards.Length ? _Cards[slot].Btn : null;

    private static DataSkin? Skins => Instance.res is { IsLoaded: true } res ? res.Skin : null;

    protected override void Awake()
    {
        base.Awake();
        _Update = Step;
    }

    protected override void Start()
    {
        if (Skins is not { } skins || Instance.save is not { } save)
        {
            return;
        }

        int worn = SkinWardrobe.EquippedNo(save.Game, skins);
        selected = Math.Max(0, IndexOf(skins, worn));
        for (int i = 0; i < _Cards.Length; i++)
        {
            int slot = i;
            ButtonClickEvent(_Cards[i].Btn, () => Select((Page * Scene.Shop.MaxItemOnPage) + slot));
        }

        ButtonClickEvent(_BtnPrev, () => TurnPage(-1));
        ButtonClickEvent(_BtnNext, () => TurnPage(1));
        ButtonClickEvent(_BtnAction, Act);
        AdVideo.OnStream().Subscribe(this, static (ready, self) =>
        {
            self.isVideoReady = ready;
            self.Refresh();
        }).AddTo(this);
        wallet.ShowAt(save.Game.Diamond);
        walletTarget = save.Game.Diamond;
        ShowMessage(string.Empty, _ColorGranted, 0f);
        if (SkinRewards.UnseenNo >= 0 && skins.Find(SkinRewards.UnseenNo) is { } won)
        {
            selected = Math.Max(0, IndexOf(skins, won.No));
            ShowMessage($"New skin: {won.Name}!", _ColorGranted, MessageSeconds);
            SkinRewards.MarkSeen();
        }

        Refresh();
        Open();
    }

    /// <summary>Selects the skin at <paramref name="index"/> of the shop's list (its page comes with it).</summary>
    public void Select(int index)
    {
        if (Skins is not { } skins || skins.Skin.Count == 0)
        {
            return;
        }

        selected = Math.Clamp(index, 0, skins.Skin.Count - 1);
        Refresh();
    }

    /// <summary>Presses the action button's action for the selected skin: buy, wear or watch.</summary>
    public void Act()
    {
        if (Skins is not { } skins || Instance.save is not { } save || selected >= skins.Skin.Count)
        {
            return;
        }

        var skin = skins.Skin[selected];
        var game = save.Game;
        if (SkinWardrobe.Owns(game, skins, skin.No))
        {
            if (SkinWardrobe.EquippedNo(game, skins) != skin.No && SkinWardrobe.Equip(game, skins, skin.No))
            {
                Manager.GameEvents.Raise(Manager.GameEvent.SkinWorn);
                save.Save();
                ShowMessage($"{skin.Name} is worn now", _ColorGranted, MessageSeconds);
            }
        }
        else if (skin.UnlockType == DataSkin.UnlockType.Currency)
        {
            Buy(save, skins, skin);
        }
        else if (skin.Bonus == DataSkin.BonusType.Video && isVideoReady && !AdVideo.IsWatchingVideo())
        {
            AdVideo.Show(() =>
            {
                if (IsAlive && SkinWardrobe.Win(game, skins, skin.No, DataSkin.BonusType.Video))
                {
                    Manager.GameEvents.Raise(Manager.GameEvent.SkinWon);
                    save.Save();
                    ShowMessage($"You won {skin.Name}!", _ColorGranted, MessageSeconds);
                    Refresh();
                }
            });
        }

        Refresh();
    }

    private void Buy(Manager.SaveManager save, DataSkin skins, DataSkin.SkinData skin)
    {
        switch (SkinWardrobe.Buy(save.Game, skins, skin.No))
        {
            case SkinWardrobe.BuyResult.Bought:
                Manager.GameEvents.Raise(Manager.GameEvent.SkinBought);
                save.Save();
                ShowMessage($"{skin.Name} is yours!", _ColorGranted, MessageSeconds);
                break;
            case SkinWardrobe.BuyResult.TooFewDiamonds:
                Manager.GameEvents.Raise(Manager.GameEvent.ButtonRefused);
                int missing = skin.Amount - save.Game.Diamond;
                ShowMessage(string.Format(CultureInfo.InvariantCulture, "Not enough diamonds: {0} more needed", missing),
                    _ColorRefused, MessageSeconds);
                break;
        }
    }

    private void TurnPage(int step)
    {
        if (Skins is not { } skins || skins.Skin.Count == 0)
        {
            return;
        }

        Select(SkinShopGrid.TurnPage(Page, step, skins.Skin.Count, Scene.Shop.MaxItemOnPage));
    }

    // The arrows move across the page's grid of cards; past its left or right edge the next page opens.
    private void Move(int dx, int dy)
    {
        if (Skins is not { } skins || skins.Skin.Count == 0)
        {
            return;
        }

        Select(SkinShopGrid.Move(selected, dx, dy, skins.Skin.Count, Scene.Shop.MaxItemOnPage));
    }

    private void Step()
    {
        float dt = Time.UnscaledDeltaTime;
        StepWallet(dt);
        if (messageLeft > 0f)
        {
            messageLeft -= dt;
            if (messageLeft <= 0f)
            {
                _Message?.SetActive(false);
            }
        }

        FitPreview();
        if (IsActive && Instance.ui is not { IsScreenLock: true } && Instance.input is { } input)
        {
            ReadKeys(input);
        }
    }

    private void ReadKeys(Touch.InputManager input)
    {
        int dx = Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.A) ? -1
            : Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.D) ? 1
            : 0;
        float tilt = input.Stick.X;
        int side = tilt >= 0.6f ? 1 : tilt <= -0.6f ? -1 : 0;
        if (dx == 0 && side != 0 && side != stickSide)
        {
            dx = side;
        }

        stickSide = side;
        if (dx != 0 || input.FocusMove != 0)
        {
            Move(dx, input.FocusMove);
        }
    }

    // The wallet counts down to what is left after a purchase; anything else shows at once.
    private void StepWallet(float dt)
    {
        if (Instance.save is not { } save)
        {
            return;
        }

        int target = save.Game.Diamond;
        if (target != walletTarget)
        {
            if (target < walletTarget)
            {
                wallet.Start(target, 0f, CountDownSeconds);
            }
            else
            {
                wallet.ShowAt(target);
            }

            walletTarget = target;
        }

        wallet.Step(dt);
        int shown = (int)MathF.Ceiling(wallet.Shown);
        if (shown != shownWallet && _TextWallet is not null)
        {
            shownWallet = shown;
            _TextWallet.Value = shown.ToString(CultureInfo.InvariantCulture);
        }
    }

    // The camera draws into the part of the screen-sized target that the preview rectangle covers, and the rectangle
    // shows that part: pixels one to one, whatever the window's shape.
    private void FitPreview()
    {
        if (_RawPreview is not { } raw || _CameraPreview is not { } cam)
        {
            return;
        }

        raw.Texture = Scene.Shop.PreviewTarget;
        int w = GameObject.Host.Platform.ScreenWidth;
        int h = GameObject.Host.Platform.ScreenHeight;
        if (w <= 0 || h <= 0)
        {
            return;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        raw.RectTransform.GetWorldCorners(corners);
        var fit = new Vector4(corners[0].X / w, corners[0].Y / h, (corners[2].X - corners[0].X) / w,
            (corners[2].Y - corners[0].Y) / h);
        if (fit == viewport)
        {
            return;
        }

        viewport = fit;
        cam.ViewportRect = fit;
        raw.UvRect = new Rect(fit.X, fit.Y, fit.Z, fit.W);
    }

    private void Refresh()
    {
        if (Skins is not { } skins || Instance.save is not { } save || skins.Skin.Count == 0)
        {
            return;
        }

        var game = save.Game;
        int worn = SkinWardrobe.EquippedNo(game, skins);
        int first = Page * Scene.Shop.MaxItemOnPage;
        for (int i = 0; i < _Cards.Length; i++)
        {
            int index = first + i;
            var card = _Cards[i];
            bool used = index < skins.Skin.Count;
            card.Btn?.GameObject.SetActive(used);
            if (used)
            {
                FillCard(card, skins.Skin[index], SkinWardrobe.Owns(game, skins, skins.Skin[index].No), worn,
                    index == selected, game.Diamond);
            }
        }

        SetText(_TextPage, string.Format(CultureInfo.InvariantCulture, "{0} / {1}", Page + 1, PageCount(skins)));
        var skin = skins.Skin[selected];
        bool owned = SkinWardrobe.Owns(game, skins, skin.No);
        SetText(_TextName, skin.Name);
        SetText(_TextStatus, SkinShopTexts.HowToGet(skin, owned, skin.No == worn));
        _Preview?.Show(skin.No);
        _PreviewLock?.SetActive(!owned);
        FillAction(skin, owned, skin.No == worn, game.Diamond);
    }

    private void FillCard(CardData card, DataSkin.SkinData skin, bool owned, int worn, bool isSelected, int diamonds)
    {
        SetSprite(card.ImageRim, $"Sprites/Skin/Rim{skin.No.ToString(CultureInfo.InvariantCulture)}.png");
        SetSprite(card.ImagePit, $"Sprites/Skin/Pit{skin.No.ToString(CultureInfo.InvariantCulture)}.png");
        SetText(card.TextName, skin.Name);
        bool priced = !owned && skin.UnlockType == DataSkin.UnlockType.Currency;
        card.PriceIcon?.SetActive(priced);
        SetText(card.TextPrice, SkinShopTexts.PriceLine(skin, owned, skin.No == worn, priced));
        if (card.TextPrice is { } price)
        {
            price.Color = priced && diamonds < skin.Amount ? _ColorRefused : owned ? _ColorGranted : _ColorPrice;
        }

        card.Lock?.SetActive(!owned);
        card.Worn?.SetActive(skin.No == worn);
        card.Select?.SetActive(isSelected);
    }

    private void FillAction(DataSkin.SkinData skin, bool owned, bool isWorn, int diamonds)
    {
        bool buys = !owned && skin.UnlockType == DataSkin.UnlockType.Currency;
        bool watches = !owned && skin.Bonus == DataSkin.BonusType.Video;
        SetText(_TextAction, SkinShopTexts.Caption(owned, isWorn, buys, watches));
        _ActionPrice?.SetActive(buys);
        _ActionAd?.SetActive(watches);
        SetText(_TextActionPrice, skin.Amount.ToString(CultureInfo.InvariantCulture));
        if (_TextActionPrice is not null)
        {
            _TextActionPrice.Color = diamonds < skin.Amount ? _ColorRefused : _ColorPrice;
        }

        // Buying stays pressable when the wallet is short, so the press can say why it did not buy.
        if (_BtnAction is not null)
        {
            _BtnAction.Interactable = !isWorn && (owned || buys || (watches && isVideoReady));
        }
    }

    private void ShowMessage(string text, Color color, float seconds)
    {
        messageLeft = seconds;
        if (_TextMessage is not null)
        {
            _TextMessage.Value = text;
            _TextMessage.Color = color;
        }

        _Message?.SetActive(seconds > 0f);
    }

    // Each picture is loaded once, for as long as the shop is open.
    private void SetSprite(Image? image, string path)
    {
        if (image is null)
        {
            return;
        }

        if (!sprites.TryGetValue(path, out var sprite))
        {
            sprite = Res.Loader.Load<Sprite>(path, GameObject);
            sprites[path] = sprite;
        }

        image.Sprite = sprite;
    }

    private static int PageCount(DataSkin skins) => SkinShopGrid.PageCount(skins.Skin.Count, Scene.Shop.MaxItemOnPage);

    private static int IndexOf(DataSkin skins, int no)
    {
        for (int i = 0; i < skins.Skin.Count; i++)
        {
            if (skins.Skin[i].No == no)
            {
                return i;
            }
        }

        return -1;
    }
}
