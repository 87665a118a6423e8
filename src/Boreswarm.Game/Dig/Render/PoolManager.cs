using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Reactive;
using Core;
using Pooler;
using R3;

namespace Manager;

/// <summary>
/// The pools of the dig ground's block boxes and block colliders (<c>Instance.pool</c>). Each authored entry is one
/// pool, filled when the registry is created; its position in the list is the pool's <see cref="Type"/>.
/// </summary>
public sealed class PoolManager : Singleton<PoolManager>
{
    public enum Type
    {
        BlockRenderer = 0,
        BlockCollider = 1,
    }

    private const float WarmSpacing = 4f;
    private const float WarmDepth = -10000f;

    private List<PoolData> _Pools = [];

    [NonSerialized]
    private readonly List<Pool<HolderBase>> _Poolers = [];

    [NonSerialized]
    private readonly Param defaultParam = new();

    [NonSerialized]
    private readonly HashSet<HolderBase> wired = new(ReferenceEqualityComparer.Instance);

    // Out on rent now; a second finish of the same rental is ignored.
    [NonSerialized]
    private readonly HashSet<HolderBase> rented = new(ReferenceEqualityComparer.Instance);

    public int PoolCount => _Poolers.Count;

    public Pool<HolderBase>? GetPool(Type type) =>
        (int)type >= 0 && (int)type < _Poolers.Count ? _Poolers[(int)type] : null;

    public GameObject? Activate(Type type, Param? param) => Activate(type, null, null, param);

    /// <summary>Rents an instance of the pool <paramref name="type"/>, places it and activates its handle; none
    /// for a type without a pool or a pool that yields nothing.</summary>
    public GameObject? Activate(Type type, Vector3? position, Transform? parent, Param? param)
    {
        int index = (int)type;
        if (index < 0 || index >= _Poolers.Count)
        {
            return null;
        }

        var pool = _Poolers[index];
        var item = pool.Rent(position);
        if (item is null)
        {
            return null;
        }

        param ??= defaultParam;
        var go = item.GameObject;

        if (parent is not null)
        {
            go.Transform.SetParent(parent, true);
        }

        if (Wire(index, item) is { } handle)
        {
            rented.Add(item);
            handle.Activate(param);
        }

        return go;
    }

    /// <summary>The instance's pool handle, wired to hand the instance back to its pool when it finishes. Each
    /// instance is wired once: the ones made up front when the pools fill, a later one at its first rental (blocks
    /// are rented and returned many times a frame while digging, and a subscription allocates).</summary>
    private IPoolObject<Param>? Wire(int index, HolderBase item)
    {
        if (item.GameObject.GetComponent<IPoolObject<Param>>() is not { } handle)
        {
            return null;
        }

        if (wired.Add(item))
        {
            handle.OnFinishStream().Subscribe(new ReturnTarget(this, index, item),
                static (_, t) => t.Manager.Release(t.Index, t.Item)).AddTo(this);
        }

        return handle;
    }

    protected override void Awake()
    {
        foreach (var data in _Pools)
        {
            if (data.Prefab is null)
            {
                Debug.LogError($"PoolManager entry {_Poolers.Count} has no template", this);
            }

            var pool = new Pool<HolderBase>(data.Prefab ?? GameObject.CreateDetached("Empty", false), Transform,
                data.Num);
            pool.Load();
            _Poolers.Add(pool);
            for (int i = 0; i < pool.All.Count; i++)
            {
                Wire(_Poolers.Count - 1, pool.All[i]);
            }

            rented.EnsureCapacity(rented.Count + pool.All.Count);
        }
    }

    // Warmed once every object of the scene is awake, so the boxes switched on find the batch registry to join.
    // Each instance is warmed on a spot of its own far below the ground: colliders all in play on one spot would
    // make the physics world pair each with every other.
    protected override void Start()
    {
        foreach (var pool in _Poolers)
        {
            pool.Warm(static (item, i) => item.Transform.Position = new Vector3(i * WarmSpacing, WarmDepth, 0f));
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var pool in _Poolers)
        {
            pool.Dispose();
        }

        _Poolers.Clear();
    }

    private void Release(int index, HolderBase item)
    {
        if (index >= _Poolers.Count || item is not { IsAlive: true } || !rented.Remove(item))
        {
            return;
        }

        item.Transform.SetParent(Transform, true);
        _Poolers[index].Return(item);
    }

    /// <summary>One authored pool: its object template and how many instances to make up front.</summary>
    public sealed class PoolData
    {
        public GameObject? Prefab;

        public int Num = 1;
    }

    private sealed record ReturnTarget(PoolManager Manager, int Index, HolderBase Item);
}
