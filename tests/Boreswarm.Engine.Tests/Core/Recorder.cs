/*
 * Supplies the test behaviour that other tests observe lifecycle calls through. Each callback
 * first writes its entry; four of them then run an optional hook, so a test can change the scene
 * from inside the call.
 */
using Boreswarm.Engine.Core;

namespace Boreswarm.Engine.Tests.Core;

/// <summary>Writes every lifecycle callback it receives into a shared journal as "name.Callback".</summary>
internal class Recorder : Behaviour
{
    /// <summary>
    /// Starts as a private list. Calls made before a test assigns the shared one end up here and
    /// are not seen.
    /// </summary>
    public List<string> Journal = [];
    public Action<Recorder>? OnUpdate;
    public Action<Recorder>? OnAwakeHook;
    public Action<Recorder>? OnEnableHook;
    public Action<Recorder>? OnDisableHook;

    protected override void Awake()
    {
        // Written before the hook runs, so entries caused by the hook follow this one.
        Write("Awake");
        OnAwakeHook?.Invoke(this);
    }

    protected override void OnEnable()
    {
        Write("OnEnable");
        OnEnableHook?.Invoke(this);
    }

    protected override void Start() => Write("Start");

    protected override void Update()
    {
        Write("Update");
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Write("LateUpdate");

    protected override void FixedUpdate() => Write("FixedUpdate");

    protected override void OnDisable()
    {
        Write("OnDisable");
        OnDisableHook?.Invoke(this);
    }

    protected override void OnDestroy() => Write("OnDestroy");

    private void Write(string callback) => Journal.Add($"{Name}.{callback}");
}
