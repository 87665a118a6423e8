using R3;

namespace Game.Actor;

/// <summary>Everything the actor's other components share: the playable flag, the life state, the current action
/// and the stick state.</summary>
public sealed class ActorProvider : Provider
{
    [NonSerialized]
    private readonly ReactiveProperty<Status> status = new(Status.Init);

    [NonSerialized]
    private readonly ReactiveProperty<Act> act = new(Act.None);

    [NonSerialized]
    private readonly DataActor data = new();

    public bool IsPlayable { get; set; }

    public Status Status
    {
        get => status.Value;
        set => status.Value = value;
    }

    public Act Act
    {
        get => act.Value;
        set => act.Value = value;
    }

    public DataActor GetData() => data;

    public ReadOnlyReactiveProperty<Status> OnStatusObservable() => status;

    public ReadOnlyReactiveProperty<Act> OnActObservable() => act;

    protected override void OnDestroy()
    {
        status.Dispose();
        act.Dispose();
    }
}
