using System.Numerics;
using Boreswarm.Engine.Content;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Reactive;
using Core;
using Pooler;
using R3;

namespace Manager;

/// <summary>
/// The pools of the dig ground's block boxes and block colliders (<c>Instance.pool</c>). Each authored entry is one
/// pool; its position in the list is the pool's <see cref="Type"/>. The pools are stocked a few hundred instances a
/// frame while the stage's first screens stand (thousands at once would stall the frame that loads the stage),
/// then warmed one pool a frame; anything that asks for a pool before that finishes the stocking at once.
/// The registry of a scene loaded from its file outlives a reload of that scene (a retry, the next stage): it takes
/// back what the old stage had rented and serves the new one, whose own copy stands down, so the thousands of
/// instances are made once rather than destroyed and made again every stage. A change to another scene ends it.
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

    // Instances made per frame while stocking; 0 or less stocks everything when the registry is created.
    private int _StockPerFrame;

    [NonSerialized]
    private int stockingPool;

    [NonSerialized]
    private int warmedPools;

    // The registry kept from the scene before the reload, which the reloaded scene's copy gives way to.
    private static PoolManager? kept;

    [NonSerialized]
    private SceneInstance? servedScene;

    [NonSerialized]
    private Action<SceneInstance>? onSceneUnloaded;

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

    /// <summary>True once every pool holds its authored instances and has been warmed.</summary>
    public bool IsStocked => warmedPools >= _Poolers.Count;

    public Pool<HolderBase>? GetPool(Type type)
    {
        if ((int)type < 0 || (int)type >= _Poolers.Count)
        {
            return null;
        }

        CompleteStock();
        return _Poolers[(int)type];
    }

    /// <summary>Makes and warms whatever the spread stocking has not reached yet, now. Called before the dig
    /// ground first uses the pools, so that the physics world sees the warming in the same order however the
    /// frames fell.</summary>
    public void CompleteStock()
    {
        while (!IsStocked)
        {
            StockStep(int.MaxValue);
        }
    }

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

        CompleteStock();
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
        if (kept is { IsAliveInCurrentHost: true } other && other != this && other.servedScene == GameObject.Scene)
        {
            Destroy(GameObject);
            return;
        }

        KeepAcrossReloads();
        foreach (var data in _Pools)
        {
            if (data.Prefab is null)
            {
                Debug.LogError($"PoolManager entry {_Poolers.Count} has no template", this);
            }

            _Poolers.Add(new Pool<HolderBase>(data.Prefab ?? GameObject.CreateDetached("Empty", false), Transform,
                data.Num));
        }

        if (_StockPerFrame <= 0)
        {
            while (stockingPool < _Poolers.Count)
            {
                StockStep(int.MaxValue);
            }
        }
    }

    // Warmed once every object of the scene is awake, so the boxes switched on find the batch registry to join.
    protected override void Start()
    {
        if (_StockPerFrame <= 0)
        {
            CompleteStock();
        }
    }

    protected override void Update()
    {
        if (!IsStocked)
        {
            StockStep(_StockPerFrame);
        }
    }

    // One frame's share: up to `count` instances of the pool being stocked (wired once the pool is full), or,
    // once every pool is full, the warming of the next pool.
    private void StockStep(int count)
    {
        if (stockingPool < _Poolers.Count)
        {
            var pool = _Poolers[stockingPool];
            if (pool.Stock(count))
            {
                for (int i = 0; i < pool.All.Count; i++)
                {
                    Wire(stockingPool, pool.All[i]);
                }

                rented.EnsureCapacity(rented.Count + pool.All.Count);
                stockingPool++;
            }

            return;
        }

        // Each instance is warmed on a spot of its own far below the ground: colliders all in play on one spot
        // would make the physics world pair each with every other.
        _Poolers[warmedPools++].Warm(static (item, i) =>
            item.Transform.Position = new Vector3(i * WarmSpacing, WarmDepth, 0f));
    }

    // Only a registry of a scene file's own is kept: one built by hand (a test's, a benchmark's) lives and dies
    // with its parent as before.
    private void KeepAcrossReloads()
    {
        if (GameObject.Scene is not { IsPersistent: false } scene || !Scenes.Exists(scene.Name))
        {
            return;
        }

        servedScene = scene;
        onSceneUnloaded = OnSceneUnloaded;
        GameObject.Host.SceneLoader.SceneUnloaded += onSceneUnloaded;
        DontDestroyOnLoad(GameObject);
        kept = this;
    }

    // A single load makes the new scene active before it unloads the old one, so a reload finds the copy of its
    // scene already active here.
    private void OnSceneUnloaded(SceneInstance scene)
    {
        if (scene != servedScene)
        {
            return;
        }

        if (Scenes.Active is { } active && active != scene && active.Name == scene.Name)
        {
            servedScene = active;
            TakeBackRented();

            // The new scene's batch registry starts empty: warm again so the boxes find their places in it.
            warmedPools = 0;
        }
        else
        {
            servedScene = null;
            Destroy(GameObject);
        }
    }

    // In the order the pools made them, so the physics world sees the same removals every run.
    private void TakeBackRented()
    {
        for (int p = 0; p < _Poolers.Count; p++)
        {
            var all = _Poolers[p].All;
            for (int i = 0; i < all.Count; i++)
            {
                Release(p, all[i]);
            }
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (onSceneUnloaded is not null)
        {
            GameObject.Host.SceneLoader.SceneUnloaded -= onSceneUnloaded;
            onSceneUnloaded = null;
        }

        if (kept == this)
        {
            kept = null;
        }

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
