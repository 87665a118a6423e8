namespace Boreswarm.Engine.Tests.Core;

/// <summary>Writes every lifecycle callback it receives into a shared journal as "name.Callback".</summary>
internal class Recorder : Behaviour
{
    public List<string> Journal = [];
    public Action<Recorder>? OnUpdate;

    protected override void Awake() => Write("Awake");

    protected override void OnEnable() => Write("OnEnable");

    protected override void Start() => Write("Start");

    protected override void Update()
    {
        Write("Update");
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Write("LateUpdate");

    protected override void FixedUpdate() => Write("FixedUpdate");

    protected override void OnDisable() => Write("OnDisable");

    protected override void OnDestroy() => Write("OnDestroy");

    private void Write(string callback) => Journal.Add($"{Name}.{callback}");
}
