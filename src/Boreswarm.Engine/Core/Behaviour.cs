using System.Collections;
using Boreswarm.Engine.Coroutines;
using Boreswarm.Engine.Diagnostics;

namespace Boreswarm.Engine.Core;

/// <summary>
/// A component that can be enabled and receives lifecycle callbacks. Only the callbacks a type overrides are
/// dispatched to it, so an empty override costs a call and an absent one costs nothing.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool enabled = true;

    // OnEnable has been called and OnDisable has not: the behaviour is registered for dispatch.
    internal bool EnabledCalled;
    internal bool StartQueued;

    // Counted by the registry from its first enabling until it starts or is destroyed.
    internal bool AwaitsStart;
    internal int DispatchGeneration;
    internal bool WasAwakeWhenDestroyed;
    internal BehaviourTypeInfo TypeInfo => typeInfo ??= BehaviourTypeInfo.Get(GetType());
    private BehaviourTypeInfo? typeInfo;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (IsDestroyed || !IsAttached || !GameObject.ActiveInHierarchy)
            {
                return;
            }

            if (value)
            {
                EnsureAwake();
                if (enabled && !EnabledCalled && GameObject.ActiveInHierarchy)
                {
                    DoEnable();
                }
            }
            else if (EnabledCalled)
            {
                DoDisable();
            }
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => EnabledCalled && IsAlive;

    public bool IsStarted => State >= LifecycleState.Started;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Runs the routine up to its first yield now, then resumes it as each yield asks.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return GameObject.Host.Coroutines.Start(this, routine);
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="frames"/> frames, like a routine that
    /// yields that many times and then calls it, but hands out no handle and, once warm, allocates nothing: for
    /// calls made in the middle of play. Stopped like a routine when the object goes inactive or is destroyed.
    /// </summary>
    public void CallAfterFrames(int frames, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        GameObject.Host.Coroutines.CallAfterFrames(this, frames, callback);
    }

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null && IsAttached)
        {
            GameObject.Host.Coroutines.Stop(coroutine);
        }
    }

    public void StopAllCoroutines()
    {
        if (IsAttached)
        {
            GameObject.Host.Coroutines.StopAll(this);
        }
    }

    internal void EnsureAwake()
    {
        if (State != LifecycleState.Created)
        {
            return;
        }

        State = LifecycleState.Awake;
        Guard(static b => b.Awake());
    }

    internal void DoEnable()
    {
        EnabledCalled = true;
        GameObject.Host.Registry.Register(this);
        Guard(static b => b.OnEnable());
    }

    internal void DoDisable()
    {
        EnabledCalled = false;
        GameObject.Host.Registry.Unregister(this);
        Guard(static b => b.OnDisable());
    }

    internal void DoStart()
    {
        State = LifecycleState.Started;
        if (TypeInfo.Has(Callbacks.Start))
        {
            Guard(static b => b.Start());
        }
    }

    internal void DoDestroyCallback()
    {
        Guard(static b => b.OnDestroy());
    }

    internal void Dispatch(Callbacks kind)
    {
        switch (kind)
        {
            case Callbacks.Update:
                Update();
                break;
            case Callbacks.LateUpdate:
                LateUpdate();
                break;
            case Callbacks.FixedUpdate:
                FixedUpdate();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a periodic callback");
        }
    }

    private void Guard(Action<Behaviour> callback)
    {
        try
        {
            callback(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }
}
