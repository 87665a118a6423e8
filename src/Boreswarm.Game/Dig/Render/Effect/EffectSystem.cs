using System.Numerics;
using Boreswarm.Engine.Core;
using Pooler;

namespace Core.Effect;

/// <summary>
/// Pools of particle effects, one per authored template; a template's position in the list is its effect type.
/// A rented effect plays until its emitters die out and returns by itself.
/// </summary>
public class EffectSystem : Singleton<EffectSystem>
{
    protected List<PoolData> _Pools = [];

    [NonSerialized]
    protected readonly List<Pool<EffectBase>> _Pooler = [];

    public int PoolCount => _Pooler.Count;

    public Pool<EffectBase>? GetPool(int type) => type >= 0 && type < _Pooler.Count ? _Pooler[type] : null;

    /// <summary>Rents the effect <paramref name="type"/>, places it (under <paramref name="parent"/> when given,
    /// keeping the placement) and returns its object; none for an unknown type or an empty pool.</summary>
    public GameObject? Activate(int type, Vector3 wpos, Quaternion rot, Vector3 scale, Transform? parent)
    {
        if (type < 0 || type >= _Pooler.Count)
        {
            return null;
        }

        var effect = _Pooler[type].Rent();
        if (effect is null)
        {
            return null;
        }

        var t = effect.Transform;
        t.LocalScale = scale;
        t.SetPositionAndRotation(wpos, rot);
        if (parent is not null)
        {
            t.SetParent(parent, true);
        }

        effect.OnFinished = effect.PoolReturn ??= ReturnAction(type, effect);
        return effect.GameObject;
    }

    // Made apart from the rental: a lambda written there would have its captured variables set up on every call.
    private Action ReturnAction(int type, EffectBase effect) => () => Release(type, effect);

    /// <summary>Called once a pool has been filled; does nothing here.</summary>
    public virtual void Preloaded(int index)
    {
    }

    protected override void Awake()
    {
        if (CheckDestroy())
        {
            return;
        }

        for (int i = 0; i < _Pools.Count; i++)
        {
            var data = _Pools[i];
            if (data.Prefab is null)
            {
                Debug.LogError($"Effect entry {i} has no template", this);
                _Pooler.Add(new Pool<EffectBase>(GameObject.CreateDetached("Empty", false), Transform, 0));
                continue;
            }

            var pool = new Pool<EffectBase>(data.Prefab, Transform, data.Num);
            pool.Load();
            pool.Warm();
            foreach (var effect in pool.All)
            {
                effect.PoolReturn = ReturnAction(i, effect);
            }

            _Pooler.Add(pool);
            Preloaded(i);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var pool in _Pooler)
        {
            pool.Dispose();
        }

        _Pooler.Clear();
    }

    private void Release(int type, EffectBase effect)
    {
        if (type >= _Pooler.Count || effect is not { IsAlive: true })
        {
            return;
        }

        effect.Transform.SetParent(Transform, true);
        _Pooler[type].Return(effect);
    }

    /// <summary>One authored effect: its object template and how many to make up front.</summary>
    public sealed class PoolData
    {
        public GameObject? Prefab;

        public int Num = 1;
    }
}
