using System.Collections;
using Boreswarm.Engine.Core;

namespace Pooler;

/// <summary>
/// Instances of one object template, waiting inactive under a parent node until rented. Renting activates a
/// waiting instance, or creates one when none is left; returning deactivates it and keeps it for the next rental.
/// </summary>
public sealed class Pool<T> : IDisposable
    where T : Component
{
    private readonly GameObject _Template;
    private readonly Transform _ParenTransform;
    private readonly int _CreateNum;
    private readonly Stack<T> waiting = new();
    private readonly HashSet<T> waitingSet = new(ReferenceEqualityComparer.Instance);
    private readonly List<T> all = [];
    private int stockedNum;

    public Pool(GameObject template, Transform parent, int createNum)
    {
        _Template = template ?? throw new ArgumentNullException(nameof(template));
        _ParenTransform = parent ?? throw new ArgumentNullException(nameof(parent));
        _CreateNum = createNum;
    }

    /// <summary>Instances waiting to be rented.</summary>
    public int CountInactive => waiting.Count;

    /// <summary>Every instance the pool made and still owns.</summary>
    public int CountAll => all.Count;

    /// <summary>The instances the pool made, in the order it made them.</summary>
    public IReadOnlyList<T> All => all;

    public bool IsDisposed { get; private set; }

    /// <summary>Creates the authored number of instances at once.</summary>
    public void Load() => Stock(int.MaxValue);

    /// <summary>True once the authored number of instances has been made up front (by <see cref="Load"/> or
    /// <see cref="Stock"/>).</summary>
    public bool IsStocked => stockedNum >= _CreateNum || IsDisposed;

    /// <summary>Makes up to <paramref name="count"/> more of the authored up-front instances, in the order
    /// <see cref="Load"/> makes them, so the fill can be spread over frames; true once all are made.</summary>
    public bool Stock(int count)
    {
        for (int i = 0; i < count && !IsStocked; i++)
        {
            stockedNum++;
            if (CreateInstance() is { } created)
            {
                Return(created);
            }
        }

        return IsStocked;
    }

    /// <summary>Creates the authored number of instances, one per frame; run it as a routine.</summary>
    public IEnumerator LoadAsync()
    {
        while (!Stock(1))
        {
            yield return null;
        }
    }

    /// <summary>Switches every waiting instance on, all at once, and off again. An instance's first time in play
    /// builds what it needs there (its physics body, its place in the lists that draw and track it); done at load,
    /// that work and its allocations stay out of the rentals in the middle of play. <paramref name="place"/>, when
    /// given, places each instance (with its number) before it is switched on.</summary>
    public void Warm(Action<T, int>? place = null)
    {
        var items = new List<T>(waiting);
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i] is { IsAlive: true } item)
            {
                place?.Invoke(item, i);
                item.GameObject.SetActive(true);
            }
        }

        foreach (var item in items)
        {
            if (item is { IsAlive: true })
            {
                item.GameObject.SetActive(false);
            }
        }
    }

    /// <summary>A waiting instance, activated; a new one when none waits; none when the template lacks a
    /// <typeparamref name="T"/> or the pool is disposed.</summary>
    public T? Rent() => Rent(null);

    /// <summary>As <see cref="Rent()"/>, the instance placed at <paramref name="position"/> (world) before it is
    /// activated: a block's collider then comes into play where it stands, instead of where it last stood and
    /// moved over at the next physics step.</summary>
    public T? Rent(System.Numerics.Vector3? position)
    {
        if (IsDisposed)
        {
            return null;
        }

        while (waiting.Count > 0)
        {
            var item = waiting.Pop();
            waitingSet.Remove(item);
            if (item is { IsAlive: true })
            {
                Activate(item, position);
                return item;
            }
        }

        var created = CreateInstance();
        if (created is not null)
        {
            Activate(created, position);
        }

        return created;
    }

    private static void Activate(T item, System.Numerics.Vector3? position)
    {
        if (position is { } p)
        {
            item.GameObject.Transform.Position = p;
        }

        item.GameObject.SetActive(true);
    }

    /// <summary>Deactivates the instance and keeps it; an instance returned twice is kept once.</summary>
    public void Return(T item)
    {
        if (IsDisposed || item is not { IsAlive: true })
        {
            return;
        }

        item.GameObject.SetActive(false);
        if (waitingSet.Add(item))
        {
            waiting.Push(item);
        }
    }

    /// <summary>Instantiates the template under the parent node and takes its <typeparamref name="T"/>; the new
    /// instance starts inactive.</summary>
    public T? CreateInstance()
    {
        if (IsDisposed || _ParenTransform.IsDestroyed)
        {
            return null;
        }

        var go = EngineObject.Instantiate(_Template, _ParenTransform);
        go.SetActive(false);
        var item = go.GetComponent<T>() ?? go.GetComponentInChildren<T>(true);
        if (item is null)
        {
            Core.Debug.LogError($"Pool template {_Template.Name} has no {typeof(T).Name}");
            EngineObject.Destroy(go);
            return null;
        }

        all.Add(item);
        return item;
    }

    /// <summary>Destroys the instances that wait in the pool; rented ones belong to their users until they are
    /// destroyed with their scene.</summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        while (waiting.Count > 0)
        {
            var item = waiting.Pop();
            if (item is { IsAlive: true })
            {
                EngineObject.Destroy(item.GameObject);
            }
        }

        waitingSet.Clear();
        all.Clear();
    }
}
