using Boreswarm.Engine.Core;
using Boreswarm.Engine.Reactive;
using R3;

namespace Pooler;

/// <summary>
/// A standalone pool on a scene object: filled with <see cref="_PoolNum"/> instances of its template when created,
/// disposed with it. A rented instance that carries a pool handle comes back by itself when the handle finishes.
/// </summary>
public abstract class PoolerBase<T, TParam> : Behaviour
    where T : Component
{
    protected int _PoolNum = 1;

    [NonSerialized]
    protected Pool<T>? _Pool;

    protected abstract GameObject? Template { get; }

    public Pool<T>? Pool => _Pool;

    /// <summary>Rents an instance and activates its handle with the parameter <paramref name="act"/> makes for
    /// it; none when the pool has nothing to give.</summary>
    public T? Activate(Func<T, TParam> act)
    {
        ArgumentNullException.ThrowIfNull(act);
        var item = _Pool?.Rent();
        if (item is null)
        {
            return null;
        }

        var handle = item.GetComponent<IPoolObject<TParam>>();
        if (handle is not null)
        {
            var go = item.GameObject;
            handle.OnFinishStream().Take(1).Subscribe(go, (_, g) => Return(g)).AddTo(this);
            handle.Activate(act(item));
        }
        else
        {
            act(item);
        }

        return item;
    }

    /// <summary>Takes the instance back under this node and into the pool.</summary>
    public void Return(GameObject go)
    {
        if (_Pool is null || go is not { IsAlive: true })
        {
            return;
        }

        go.Transform.SetParent(Transform, true);
        var item = go.GetComponent<T>() ?? go.GetComponentInChildren<T>(true);
        if (item is not null)
        {
            _Pool.Return(item);
        }
    }

    protected override void Awake()
    {
        if (Template is { } template)
        {
            _Pool = new Pool<T>(template, Transform, _PoolNum);
            _Pool.Load();
        }
        else
        {
            Core.Debug.LogError($"{GetType().Name} on {GameObject.Name} has no object template", this);
        }
    }

    protected override void OnDestroy()
    {
        _Pool?.Dispose();
        _Pool = null;
    }
}
