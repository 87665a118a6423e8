using Boreswarm.Engine.Assets;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Reactive;
using Core;

namespace Res;

/// <summary>
/// The one way the game fetches assets by address. Each load is tied to an owner object: when the owner is
/// destroyed its loads are released (a pending one is cancelled and never calls back). A load without an owner stays
/// loaded for the rest of the run. Every address the game asks for must exist; one that does not is reported as an
/// error naming it, and the load gives an empty result.
/// </summary>
public static class Loader
{
    // The successful loads still held, by the asset they gave, so that Release(asset) gives back exactly one of them.
    private static readonly Dictionary<object, List<LoadHandle>> Held = new(ReferenceEqualityComparer.Instance);
    private static EngineHost? heldHost;

    /// <summary>Loads an object template now.</summary>
    public static GameObject? Load(string path, GameObject? owner) => Load<GameObject>(path, owner);

    /// <summary>Loads now, stalling the frame until the asset is ready.</summary>
    public static T? Load<T>(string path, GameObject? owner)
        where T : class => LoadAsyncHandle<T>(path, owner).WaitForCompletion();

    /// <summary>Loads without blocking and calls <paramref name="cb"/> with the asset when the load ends (with none
    /// when it failed). Nothing is called when the owner is destroyed first.</summary>
    public static void Load<T>(string path, GameObject? owner, Action<T?>? cb)
        where T : class
    {
        var handle = LoadAsyncHandle<T>(path, owner);
        if (cb is not null)
        {
            handle.Completed += h => cb(h.Result);
        }
    }

    /// <summary>Starts a load and returns its handle at once.</summary>
    public static LoadHandle<T> LoadAsyncHandle<T>(string path, GameObject? owner)
        where T : class => Bind(Start<T, T>(path, static a => a), owner);

    /// <summary>Loads every asset that carries <paramref name="label"/> (none for a label nobody carries); the
    /// owner releases the whole list.</summary>
    public static LoadHandle<IReadOnlyList<T>> LoadAsyncWithLabel<T>(string label, GameObject? owner)
        where T : class
    {
        LoadHandle<IReadOnlyList<T>> handle;
        try
        {
            handle = LoadHandle<IReadOnlyList<T>>.From(Assets.LoadByLabel<T>(label), static list => list);
        }
        catch (Exception e) when (IsLoadFault(e))
        {
            handle = Fail<IReadOnlyList<T>>($"label \"{label}\"", e);
        }

        return Bind(handle, owner);
    }

    /// <summary>The same as <see cref="Load{T}(string, GameObject?)"/> without blocking: await the handle.</summary>
    public static LoadHandle<T> LoadAsync<T>(string path, GameObject? owner)
        where T : class => LoadAsyncHandle<T>(path, owner);

    /// <summary>Creates an instance of the template at <paramref name="path"/> under <paramref name="parent"/> (at
    /// the root of the active scene without one). The template stays loaded as long as the instance lives, so
    /// destroying the parent releases it too.</summary>
    public static GameObject? Instantiate(string path, Transform? parent)
    {
        var handle = Start<GameObject, GameObject>(path, static a => a);
        var template = handle.WaitForCompletion();
        return template is null ? null : Place(handle, template, parent);
    }

    /// <summary>The same without blocking; <paramref name="cb"/> receives the instance (none when the load failed).
    /// Nothing is created or called when the parent is destroyed before the template is ready.</summary>
    public static void InstantiateAsync(string path, Transform? parent, Action<GameObject?>? cb)
    {
        var handle = Bind(Start<GameObject, GameObject>(path, static a => a), parent?.GameObject);
        handle.Completed += h =>
        {
            var instance = h.Result is null ? null : Place(h, h.Result, parent);
            cb?.Invoke(instance);
        };
    }

    /// <summary>Loads the template now, instantiates it under <paramref name="parent"/> and attaches a
    /// <see cref="LoadHolder"/> that keeps the load until the instance is destroyed.</summary>
    public static LoadHolder? LoadAndInstantiate(string path, Transform? parent)
    {
        var handle = Start<GameObject, GameObject>(path, static a => a);
        var template = handle.WaitForCompletion();
        if (template is null)
        {
            return null;
        }

        var instance = EngineObject.Instantiate(template, parent);
        var holder = instance.AddComponent<LoadHolder>();
        holder.Setup(handle);
        return holder;
    }

    /// <summary>Gives back one load of <paramref name="asset"/> that was made without an owner. Loads with an owner
    /// are its to give back, so releasing more often than loading never takes another holder's reference; none, or
    /// an asset with no such load left, does nothing.</summary>
    public static void Release<T>(T? asset)
        where T : class
    {
        if (asset is null || !HeldLoads.TryGetValue(asset, out var loads))
        {
            return;
        }

        for (int i = loads.Count - 1; i >= 0; i--)
        {
            if (!loads[i].IsOwned)
            {
                loads[i].Release();
                return;
            }
        }

        Debug.LogWarning($"Release of {asset}: no load without an owner holds it");
    }

    /// <summary>Starts a load whose result is <paramref name="select"/> of the loaded <typeparamref name="TAsset"/>;
    /// it is bound to no owner yet.</summary>
    internal static LoadHandle<T> Start<TAsset, T>(string path, Func<TAsset, T?> select)
        where TAsset : class
        where T : class
    {
        try
        {
            return LoadHandle<T>.From(Assets.LoadAsync<TAsset>(path), select);
        }
        catch (Exception e) when (IsLoadFault(e))
        {
            return Fail<T>($"\"{path}\"", e);
        }
    }

    internal static LoadHandle<T> Bind<T>(LoadHandle<T> handle, GameObject? owner)
        where T : class
    {
        if (owner is not null)
        {
            handle.IsOwned = true;
            handle.AddTo(owner);
        }

        return handle;
    }

    internal static void Remember(LoadHandle handle)
    {
        if (handle.ResultObject is not { } asset)
        {
            return;
        }

        if (!HeldLoads.TryGetValue(asset, out var loads))
        {
            HeldLoads[asset] = loads = [];
        }

        loads.Add(handle);
    }

    internal static void Forget(LoadHandle handle)
    {
        if (handle.ResultObject is { } asset && HeldLoads.TryGetValue(asset, out var loads))
        {
            loads.Remove(handle);
            if (loads.Count == 0)
            {
                HeldLoads.Remove(asset);
            }
        }
    }

    private static AssetStore Assets => EngineHost.Current.Assets;

    // The table belongs to one host's run; a new host (the next test) starts from an empty one.
    private static Dictionary<object, List<LoadHandle>> HeldLoads
    {
        get
        {
            var host = EngineHost.HasCurrent ? EngineHost.Current : null;
            if (host != heldHost)
            {
                Held.Clear();
                heldHost = host;
            }

            return Held;
        }
    }

    private static GameObject Place(LoadHandle handle, GameObject template, Transform? parent)
    {
        var instance = EngineObject.Instantiate(template, parent);
        handle.IsOwned = true;
        handle.AddTo(instance);
        return instance;
    }

    private static LoadHandle<T> Fail<T>(string what, Exception e)
        where T : class
    {
        string message = $"Cannot load {what}: {e.Message}";
        Debug.LogError(message);
        return LoadHandle<T>.Failed(what, message);
    }

    private static bool IsLoadFault(Exception e) =>
        e is ArgumentException or IOException or ContentException or InvalidOperationException;
}
