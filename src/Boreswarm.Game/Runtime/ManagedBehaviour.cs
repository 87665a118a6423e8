using System.Collections;
using Boreswarm.Engine.Animation;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Coroutines;
using Boreswarm.Engine.Physics3D;
using Boreswarm.Engine.UI;

namespace Core;

/// <summary>
/// A component whose per-frame and per-physics-step work is called by the managed loop instead of the engine. It
/// joins a phase by carrying that phase's marker interface (<see cref="IUpdate"/>, ...) and supplies the work by
/// assigning an action to the phase (<see cref="_Update"/>, ...), which it may swap at any time; <see cref="Def.Nop"/>
/// switches the phase's work off. It registers when enabled and leaves when disabled.
/// </summary>
public abstract class ManagedBehaviour : Behaviour
{
    [NonSerialized]
    private ActionWrapper?[] actionWrapperes = new ActionWrapper?[(int)UpdateType.Max];

    [NonSerialized]
    private IPreUpdate? _IPreUpdate;

    [NonSerialized]
    private IUpdate? _IUpdate;

    [NonSerialized]
    private IPostUpdate? _IPostUpdate;

    [NonSerialized]
    private ILateUpdate? _ILateUpdate;

    [NonSerialized]
    private IFixedUpdate? _IFixedUpdate;

    [NonSerialized]
    private Rigidbody? rigidbody;

    [NonSerialized]
    private Animator? animator;

    [NonSerialized]
    private bool _IsCached;

    [NonSerialized]
    private bool _IsEnabledMB;

    /// <summary>Invoked at the end of every enable.</summary>
    [NonSerialized]
    protected Action? _OnEnable;

    /// <summary>Invoked at the end of every disable.</summary>
    [NonSerialized]
    protected Action? _OnDisable;

    /// <summary>One slot per <see cref="UpdateType"/>; a slot holds a wrapper only for a phase the object's
    /// markers declare.</summary>
    public ActionWrapper?[] ActionWrapperes
    {
        get => actionWrapperes;
        set => actionWrapperes = value ?? throw new ArgumentNullException(nameof(value));
    }

#pragma warning disable CA1044 // the phases are assigned, never read back: the loop reads the wrappers
    public Action _PreUpdate
    {
        set => SetAction(UpdateType.Pre, value);
    }

    public Action _Update
    {
        set => SetAction(UpdateType.Update, value);
    }

    public Action _PostUpdate
    {
        set => SetAction(UpdateType.Post, value);
    }

    public Action _LateUpdate
    {
        set => SetAction(UpdateType.Late, value);
    }

    public Action _FixedUpdate
    {
        set => SetAction(UpdateType.Fixed, value);
    }
#pragma warning restore CA1044

    /// <summary>Registered with the managed loop (or marked so when no loop existed at enable time).</summary>
    public bool IsEnabledMB => _IsEnabledMB;

    /// <summary>The UI layout rectangle of the object, when it has one.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The object's 3D rigid body, fetched on first use and again once the cached one is destroyed.
    /// </summary>
    public Rigidbody? Rigidbody => rigidbody is { IsAlive: true } ? rigidbody : rigidbody = GetComponent<Rigidbody>();

    /// <summary>The object's animation controller, fetched on first use and again once the cached one is destroyed.
    /// </summary>
    public Animator? Animator => animator is { IsAlive: true } ? animator : animator = GetComponent<Animator>();

    /// <summary>A component that never leaves the loop once registered, even while disabled.</summary>
    protected virtual bool _IsDontRemove => false;

    private bool HasPhase
    {
        get
        {
            foreach (var w in actionWrapperes)
            {
                if (w is not null)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Looks up the phase markers on the object once and creates a wrapper for each declared phase.
    /// </summary>
    public void Cached()
    {
        if (_IsCached)
        {
            return;
        }

        _IsCached = true;
        _IPreUpdate = GetComponent<IPreUpdate>();
        _IUpdate = GetComponent<IUpdate>();
        _IPostUpdate = GetComponent<IPostUpdate>();
        _ILateUpdate = GetComponent<ILateUpdate>();
        _IFixedUpdate = GetComponent<IFixedUpdate>();
        CreateWrapperIf(_IPreUpdate is not null, UpdateType.Pre);
        CreateWrapperIf(_IUpdate is not null, UpdateType.Update);
        CreateWrapperIf(_IPostUpdate is not null, UpdateType.Post);
        CreateWrapperIf(_ILateUpdate is not null, UpdateType.Late);
        CreateWrapperIf(_IFixedUpdate is not null, UpdateType.Fixed);
    }

    /// <summary>Calls <paramref name="cb"/> after <paramref name="sec"/> seconds of scaled game time.</summary>
    public Coroutine DelaySec(float sec, Action? cb) => StartCoroutine(DelaySecRoutine(sec, cb));

    /// <summary>Calls <paramref name="cb"/> at the end of the current frame, after rendering.</summary>
    public Coroutine EndOfFrame(Action? cb) => StartCoroutine(EndOfFrameRoutine(cb));

    /// <summary>Calls <paramref name="cb"/> in the next frame.</summary>
    public Coroutine NextFrame(Action? cb) => StartCoroutine(DelayFrameRoutine(1, cb));

    /// <summary>Calls <paramref name="cb"/> after <paramref name="num"/> frames, at once for 0 or less. Nothing
    /// happens, and no handle is returned, while the object is inactive.</summary>
    public Coroutine? DelayFrame(int num, Action? cb) =>
        GameObject.ActiveInHierarchy ? StartCoroutine(DelayFrameRoutine(num, cb)) : null;

    /// <summary>Calls <paramref name="cb"/> after <paramref name="num"/> physics steps. Nothing happens, and no
    /// handle is returned, while the object is inactive.</summary>
    public Coroutine? WaitForFixedUpdate(int num, Action? cb) =>
        GameObject.ActiveInHierarchy ? StartCoroutine(FixedStepsRoutine(num, cb)) : null;

    protected override void OnEnable()
    {
        Cached();

        // A component that joins no phase has nothing for the loop to run; leaving it out keeps pooled objects,
        // rented and returned by the thousand while digging, off the loop's lists.
        if (!_IsEnabledMB && HasPhase && Instance.updater is { } updater)
        {
            updater.AddManagedBehaviour(this);
        }

        _IsEnabledMB = true;
        _OnEnable?.Invoke();
    }

    protected override void OnDisable()
    {
        if (_IsEnabledMB && !_IsDontRemove && HasPhase && Instance.updater is { } updater)
        {
            updater.RemoveManagedBehaviour(this);
        }

        _IsEnabledMB = _IsDontRemove;
        _OnDisable?.Invoke();
    }

    private void SetAction(UpdateType type, Action value)
    {
        Cached();
        var wrapper = actionWrapperes[(int)type];
        if (wrapper is null)
        {
            // The object does not declare this phase: the action has nowhere to run.
            Debug.LogWarning($"{GetType().Name} assigns the {type} phase without declaring it", this);
            return;
        }

        wrapper.Act = value ?? Def.Nop;
    }

    private void CreateWrapperIf(bool declared, UpdateType type)
    {
        if (declared)
        {
            actionWrapperes[(int)type] = new ActionWrapper();
        }
    }

    private static IEnumerator DelaySecRoutine(float sec, Action? cb)
    {
        yield return new WaitForSeconds(sec);
        cb?.Invoke();
    }

    private static IEnumerator EndOfFrameRoutine(Action? cb)
    {
        yield return WaitForEndOfFrame.Instance;
        cb?.Invoke();
    }

    private static IEnumerator DelayFrameRoutine(int num, Action? cb)
    {
        for (int i = 0; i < num; i++)
        {
            yield return null;
        }

        cb?.Invoke();
    }

    private static IEnumerator FixedStepsRoutine(int num, Action? cb)
    {
        yield return Def.WaitForFixedUpdate(num);
        cb?.Invoke();
    }
}
