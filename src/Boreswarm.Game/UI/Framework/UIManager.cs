using Boreswarm.Engine.Core;
using Boreswarm.Engine.Coroutines;
using Boreswarm.Engine.UI;
using Game.UI;

namespace Core.UI;

/// <summary>
/// The UI service (<c>Instance.ui</c>): opens screens by class name under the open-order rule, keeps the list of
/// existing screens, locks UI input while screens animate, and presses the latest back-key target.
/// </summary>
public sealed class UIManager : PopupSystem
{
    /// <summary>A finger is down on a UI element that takes drags; the hole and pad controls ignore drags.</summary>
    [NonSerialized]
    public bool IsOperation;

    [NonSerialized]
    public float PadRadius;

    [NonSerialized]
    public bool IsShowPopupBg;

    [NonSerialized]
    public List<UIBase> UIs = [];

    [NonSerialized]
    public HudHole? HudHole;

    [NonSerialized]
    public bool IsDigTutorialFinger = true;

    [NonSerialized]
    private EventSystem? _EventSystem;

    [NonSerialized]
    private bool _IsScreenLock;

    [NonSerialized]
    private bool _IsScreenLockUI;

    [NonSerialized]
    private readonly List<PressBack> _PressBacks = [];

    [NonSerialized]
    private bool _IsSurplus;

    public static new UIManager? Instance => PopupSystem.Instance as UIManager;

    public bool IsScreenLock => _IsScreenLock;

    public bool IsScreenLockUI => _IsScreenLockUI;

    protected override void Awake()
    {
        _IsSurplus = CheckDestroy();
        if (!_IsSurplus)
        {
            _EventSystem = GetComponentInChildren<EventSystem>(true);
        }
    }

    public PopupParam? Show<T>(object? arg) where T : UIBase => Show<T>(null, arg);

    /// <summary>Publishes a request to open <typeparamref name="T"/>; none when the open-order rule refuses it.
    /// </summary>
    public PopupParam? Show<T>(PopupParam? param, object? arg) where T : UIBase => Show(typeof(T).Name, param, arg);

    /// <summary>The same by screen class name, for a screen that lives in another area of the game.</summary>
    public PopupParam? Show(string name, PopupParam? param, object? arg)
    {
        if (!IsCanOpenUI(name))
        {
            return null;
        }

        param ??= new PopupParam();
        if (arg is not null)
        {
            param._ArgmentObject = arg;
        }

        return ShowBase(name, param);
    }

    public bool IsCanOpenUI<T>() where T : UIBase => IsCanOpenUI(typeof(T).Name);

    /// <summary>A screen opens only above the priority of every showing screen, and never as a second copy.
    /// </summary>
    public bool IsCanOpenUI(string name)
    {
        int max = -1;
        bool showingSame = false;
        foreach (var ui in UIs)
        {
            if (ui is not { IsAlive: true, IsShowing: true })
            {
                continue;
            }

            max = System.Math.Max(max, ui.ShowPriority);
            showingSame |= ui.GetType().Name == name;
        }

        if (Core.Instance.res is { IsLoaded: true } res)
        {
            foreach (var entry in res.UI.UIs)
            {
                if (entry.Name == name)
                {
                    if (entry.Priority <= max)
                    {
                        return false;
                    }

                    break;
                }
            }
        }

        return !showingSame;
    }

    public bool IsShowingUI<T>() where T : UIBase
    {
        foreach (var ui in UIs)
        {
            if (ui is T)
            {
                return ui.IsShowing;
            }
        }

        return false;
    }

    public void SetScreenLock(bool isLock)
    {
        _IsScreenLock = isLock;
        _EventSystem ??= EventSystem.Current;
        if (_EventSystem is { IsAlive: true })
        {
            _EventSystem.Enabled = !isLock;
        }
    }

    public void SetScreenLockWithUI(bool isLock)
    {
        _IsScreenLockUI = isLock;
        SetScreenLock(isLock);
    }

    /// <summary>Simulates a tap: a pointer-down on the object, half a second later a pointer-up and a click.
    /// </summary>
    public void TapButton(GameObject go)
    {
        if (go.GetComponent<Button>() is not { } button)
        {
            return;
        }

        var data = new PointerEventData();
        button.OnPointerDown(data);
        StartCoroutine(TapUp(button, data));
    }

    /// <summary>Some button takes the back key now; when none does, the back key is free for the pause.</summary>
    public bool HasPressBack => _PressBacks.Count > 0;

    public void AddPressBack(PressBack press) => _PressBacks.Add(press);

    public void RemovePressBack(PressBack press) => _PressBacks.Remove(press);

    // Engine update: a service (see Singleton), which ticks after the managed phases.
    protected override void Update()
    {
        if (_IsSurplus || _IsScreenLock || _PressBacks.Count == 0)
        {
            return;
        }

        if (Core.Instance.input is { IsBack: true })
        {
            _PressBacks[^1].Press();
        }
    }

    private static System.Collections.IEnumerator TapUp(Button button, PointerEventData data)
    {
        yield return new WaitForSeconds(0.5f);
        if (button is { IsAlive: true })
        {
            button.OnPointerUp(data);
            button.OnPointerClick(data);
        }
    }
}
