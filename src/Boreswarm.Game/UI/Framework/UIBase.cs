using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Reactive;
using Boreswarm.Engine.UI;
using Manager;
using R3;

namespace Core.UI;

/// <summary>
/// The base of every screen and popup. A screen answers requests on the popup stream that carry its class name,
/// shows its visible root ("Root", or itself) with an opening animation, and hides it again with a closing one;
/// while either runs, UI input is locked and its standard buttons ("ButtonClose", "ButtonBgClose",
/// "ButtonDecide", "ButtonCancel") do nothing.
/// </summary>
public abstract class UIBase : ManagedBehaviour, IPressGate
{
    public enum StatusType
    {
        Inactive = 0,
        OpenStart = 1,
        Active = 2,
        CloseStart = 3,
        Closed = 4,
    }

    public enum AnimType
    {
        None = 0,
        Alpha = 1,
        Scale = 2,
        Custom = 3,
    }

    /// <summary>A screen argument that makes the scale animation start from, and end at, a rectangle.</summary>
    public class UIParamBase
    {
        public RectTransform? Rect;
    }

    protected bool _IsDisablePopupBg;

    protected AnimType _AnimOpenType;

    protected AnimType _AnimCloseType;

    /// <summary>How strongly this screen wants the background dimmed, 0..1; −1 means never.</summary>
    [NonSerialized]
    public float FadeRate;

    private bool _IsChild;

    protected int _ShowPriority;

    [NonSerialized]
    protected GameObject? _UI;

    [NonSerialized]
    protected CanvasGroup? _CanvasGroup;

    [NonSerialized]
    protected Vector2 _CanvasSize;

    [NonSerialized]
    private bool isDecided;

    /// <summary>When the screen last started to open, in unscaled seconds; never opened reads as long ago.</summary>
    [NonSerialized]
    private double openedAt = double.NegativeInfinity;

    [NonSerialized]
    protected PopupParam? _PopupParam;

    [NonSerialized]
    protected Button? _BtnClose;

    [NonSerialized]
    protected Button? _BtnBgClose;

    [NonSerialized]
    protected Button? _BtnDecide;

    [NonSerialized]
    protected Button? _BtnCancel;

    [NonSerialized]
    protected CanvasRoot? _CanvasRoot;

    [NonSerialized]
    private readonly ReactiveProperty<StatusType> _StreamOpenClose = new(StatusType.Inactive);

    [NonSerialized]
    protected bool _IsCreatedUI;

    [NonSerialized]
    private GameObject? _ScreenObject;

    [NonSerialized]
    private bool _IsRemoved;

    // Shared by every screen's button search, which runs on the main thread only.
    private static readonly List<Button> ButtonScratch = [];

    public StatusType Status => _StreamOpenClose.Value;

    public bool IsShowing => Status is StatusType.OpenStart or StatusType.Active or StatusType.CloseStart;

    public bool IsActive => Status == StatusType.Active;

    public bool IsAnimation => Status is StatusType.OpenStart or StatusType.CloseStart;

    public int ShowPriority => _ShowPriority;

    public PopupParam? Param => _PopupParam;

    public GameObject? UI => _UI;

    public int SiblingIndex =>
        _IsCreatedUI && Transform.Parent is { } p ? p.GetSiblingIndex() : Transform.GetSiblingIndex();

    public Transform? Parent => _IsCreatedUI ? Transform.Parent?.Parent : Transform.Parent;

    public virtual bool IsChild
    {
        get => _IsChild;
        set => _IsChild = value;
    }

    protected virtual bool _IsAutoSe => true;

    protected virtual bool _IsPlaySeOpen => true;

    protected virtual bool _IsPlaySeClose => true;

    /// <summary>The creation hook: finds the screen's parts, subscribes to the popup stream and joins the list of
    /// screens. Overrides call the base first.</summary>
    protected override void Awake()
    {
        int clone = GameObject.Name.IndexOf("(Clone)", StringComparison.Ordinal);
        if (clone >= 0)
        {
            GameObject.Name = GameObject.Name[..clone].TrimEnd();
        }

        string className = GetType().Name;
        _ScreenObject = GameObject.Name == className ? GameObject : Transform.Find(className)?.GameObject;
        var screen = _ScreenObject ?? GameObject;
        _UI = screen.Transform.Find("Root")?.GameObject ?? screen;
        _CanvasGroup = _UI.GetComponentInChildren<CanvasGroup>(true);
        if (screen.GetComponentInParent<CanvasScaler>() is { } scaler)
        {
            _CanvasSize = scaler.ReferenceResolution;
        }

        _CanvasRoot = GameObject.GetComponentInParent<CanvasRoot>();
        if (_IsDisablePopupBg)
        {
            FadeRate = -1f;
        }

        _IsCreatedUI = Transform.Parent?.GameObject.GetComponent<UILoader>() is not null;
        if (!IsChild && Transform.Parent?.GameObject.GetComponentInParent<UIBase>() is not null)
        {
            IsChild = true;
        }

        if (Instance.ui is { } ui)
        {
            ui.StreamPopup
                .Where(r => r.Name == className && GameObject.ActiveInHierarchy)
                .Subscribe(r =>
                {
                    if (r.Param.OpenClose == PopupParam.OpenCloseType.Open)
                    {
                        _PopupParam = r.Param;
                        Open();
                    }
                    else
                    {
                        Close();
                    }
                })
                .AddTo(this);
        }

        FindStandardButtons();
        ButtonClickEvent(_BtnClose, Close);
        ButtonClickEvent(_BtnBgClose, Close);
        ButtonClickEvent(_BtnDecide, OnDecide);
        ButtonClickEvent(_BtnCancel, OnCancel);
        AddUI();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        RemoveUI();
        _StreamOpenClose.Dispose();
    }

    public void Open() => OpenCore();

    /// <summary>Opens with <paramref name="param"/>, unless the screen already holds a parameter.</summary>
    public void Open(PopupParam? param)
    {
        _PopupParam ??= param;
        OpenCore();
    }

    public void Close()
    {
        _StreamOpenClose.Value = StatusType.CloseStart;
        var closing = _PopupParam;
        AnimClose(() =>
        {
            Instance.ui?.SetScreenLock(false);
            if (_UI is { IsAlive: true })
            {
                _UI.SetActive(false);
            }

            _StreamOpenClose.Value = StatusType.Closed;
            closing?.CallClose();
            if (_PopupParam == closing)
            {
                _PopupParam = null;
            }
        });
        PlaySeClose();
    }

    /// <summary>A choice has been made on this screen (see <see cref="Decide"/>); it takes no further one.</summary>
    public bool IsDecided => isDecided;

    /// <summary>Takes the screen's choice if none was made yet: the first choice wins, the screen stops taking
    /// touches, and a later press finds it decided and gets false.</summary>
    protected bool Decide()
    {
        if (isDecided)
        {
            return false;
        }

        isDecided = true;
        if (_CanvasGroup is not null)
        {
            _CanvasGroup.BlocksRaycasts = false;
        }

        return true;
    }

    public virtual void OnDecide()
    {
        _PopupParam?.CallDecide();
        Close();
    }

    public virtual void OnCancel()
    {
        _PopupParam?.CallCancel();
        Close();
    }

    public Observable<StatusType> OnOpenCloseObservable() => _StreamOpenClose;

    public Observable<StatusType> OnOpen() => _StreamOpenClose.Where(static s => s == StatusType.OpenStart);

    public Observable<StatusType> OnActive() => _StreamOpenClose.Where(static s => s == StatusType.Active);

    public Observable<StatusType> OnCloseStart() => _StreamOpenClose.Where(static s => s == StatusType.CloseStart);

    public Observable<StatusType> OnClosed() => _StreamOpenClose.Where(static s => s == StatusType.Closed);

    /// <summary>The button's clicks while the screen is active, at most one per click interval.</summary>
    public Observable<Unit> ButtonObservable(Button? btn) =>
        btn is null
            ? Observable.Empty<Unit>()
            : UIObservable.Click(btn)
                .Where(_ => IsActive)
                .ThrottleFirst(TimeSpan.FromSeconds(Def.ClickInterval), TimeProviders.Scaled);

    public void ButtonClickEvent(Button? btn, Action cb)
    {
        if (btn is not null)
        {
            ButtonObservable(btn).Subscribe(_ => cb()).AddTo(this);
            btn.OnClickRefused.AddListener(RaiseRefused);
        }
    }

    /// <summary>A tap on a switched-off button (not enough diamonds, nothing in stock) is heard as refused.
    /// </summary>
    public static void RaiseRefused() => GameEvents.Raise(GameEvent.ButtonRefused);

    /// <summary>A pointer press acts on this screen's elements only when it began a while after the screen started
    /// to open (<see cref="Def.PressGuardSec"/>): one begun before, or in the first moment, was meant for what was
    /// there before. The rule holds for every screen and popup alike, nested ones included.</summary>
    public bool AcceptsPress(double pressTime) => pressTime >= openedAt + Def.PressGuardSec;

    public void SetFadeRate(float rate) => FadeRate = rate;

    public void DisablePopupBg() => FadeRate = -1f;

    public void AddUI()
    {
        if (Instance.ui is { } ui && !ui.UIs.Contains(this))
        {
            ui.UIs.Add(this);
        }
    }

    public void RemoveUI() => Instance.ui?.UIs.Remove(this);

    /// <summary>Removes this screen and every screen inside it from the list, then destroys the screen object.
    /// </summary>
    public void DestroyUI()
    {
        if (_IsRemoved)
        {
            return;
        }

        _IsRemoved = true;
        var inner = new List<UIBase>();
        var target = _ScreenObject ?? GameObject;
        target.GetComponentsInChildren(true, inner);
        if (Instance.ui is { } ui)
        {
            ui.UIs.Remove(this);
            foreach (var u in inner)
            {
                ui.UIs.Remove(u);
            }
        }

        Destroy(_IsCreatedUI ? GameObject : target);
    }

    protected virtual void OpenAnim(Action cb)
    {
    }

    protected virtual void CloseAnim(Action cb)
    {
    }

    protected virtual void PlaySeOpen()
    {
        if (_IsAutoSe && _IsPlaySeOpen)
        {
            PlaySeDecide();
        }
    }

    protected virtual void PlaySeClose()
    {
        if (_IsAutoSe && _IsPlaySeClose)
        {
            PlaySeCancel();
        }
    }

    protected virtual void PlaySeDecide() => Instance.sound?.PlaySe(SoundManager.Se.Decide);

    protected virtual void PlaySeCancel() => Instance.sound?.PlaySe(SoundManager.Se.Cancel);

    private void OpenCore()
    {
        if (_PopupParam is not null)
        {
            _PopupParam.UIBase = this;
        }

        if (_UI is { IsAlive: true })
        {
            _UI.SetActive(true);
        }

        string name = (_ScreenObject ?? GameObject).Name;
        if (Instance.res is { IsLoaded: true } res)
        {
            foreach (var entry in res.UI.UIs)
            {
                if (entry.Name == name)
                {
                    _ShowPriority = entry.Priority;
                    break;
                }
            }
        }

        openedAt = GameObject.Host.Clock.UnscaledTime;
        _StreamOpenClose.Value = StatusType.OpenStart;
        var opening = _PopupParam;
        AnimOpen(() =>
        {
            Instance.ui?.SetScreenLock(false);
            _StreamOpenClose.Value = StatusType.Active;
            opening?.CallOpen();
        });
        PlaySeOpen();
    }

    private Vector3 AnimStartPosition() =>
        _PopupParam?._ArgmentObject is UIParamBase { Rect: { IsAlive: true } rect } ? rect.LocalPosition : Vector3.Zero;

    private Transform AnimNode => (_ScreenObject ?? GameObject).Transform;

    private void AnimOpen(Action cb) =>
        ScreenTransition.Open(this, _AnimOpenType, _CanvasGroup, AnimNode, AnimStartPosition(), cb);

    private void AnimClose(Action cb) =>
        ScreenTransition.Close(this, _AnimCloseType, _CanvasGroup, AnimNode, AnimStartPosition(), cb);

    internal void PlayCustomOpen(Action cb) => OpenAnim(cb);

    internal void PlayCustomClose(Action cb) => CloseAnim(cb);

    // One walk over the screen's buttons finds all four; the first of a name wins, in hierarchy order.
    private void FindStandardButtons()
    {
        if (_UI is null)
        {
            return;
        }

        var buttons = ButtonScratch;
        buttons.Clear();
        _UI.GetComponentsInChildren(true, buttons);
        foreach (var b in buttons)
        {
            switch (b.GameObject.Name)
            {
                case "ButtonClose":
                    _BtnClose ??= b;
                    break;
                case "ButtonBgClose":
                    _BtnBgClose ??= b;
                    break;
                case "ButtonDecide":
                    _BtnDecide ??= b;
                    break;
                case "ButtonCancel":
                    _BtnCancel ??= b;
                    break;
            }
        }

        buttons.Clear();
    }
}
