using Boreswarm.Engine.Core;
using Boreswarm.Engine.Physics2DWorld;
using Boreswarm.Engine.Reactive;
using Core;
using Manager;
using R3;

namespace Game.Dig;

/// <summary>An obstacle of metal or stone the drills cannot break. It stands for the whole dig and steps out of the
/// way, its colliders off, once the goal is reached, so it never walls the swarm off from the poles.</summary>
public sealed class GimmickFixed : Behaviour
{
    [NonSerialized]
    private readonly List<Collider2D> colliders = [];

    public IReadOnlyList<Collider2D> Colliders => colliders;

    protected override void Start()
    {
        GetComponentsInChildren(true, colliders);
        Instance.game?.OnStatusObservable().Where(static s => s == GameStatus.Goal)
            .Subscribe(this, static (_, self) => self.Release()).AddTo(this);
    }

    private void Release()
    {
        foreach (var c in colliders)
        {
            c.Enabled = false;
        }
    }
}
