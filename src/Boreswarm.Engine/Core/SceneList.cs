using Boreswarm.Engine.Loop;

namespace Boreswarm.Engine.Core;

/// <summary>The host's loaded scenes: the persistent one first, then the others in load order.</summary>
public sealed class SceneList
{
    private readonly List<SceneInstance> loaded = [];
    private readonly EngineHost host;
    private int nextHandle = 1;

    internal SceneList(EngineHost host)
    {
        this.host = host;
        Persistent = new SceneInstance("DontDestroyOnLoad", nextHandle++, true);
        loaded.Add(Persistent);
        Active = Create("Untitled");
    }

    public SceneInstance Persistent { get; }

    /// <summary>The scene new objects are created in.</summary>
    public SceneInstance Active { get; private set; }

    public int Count => loaded.Count;

    public SceneInstance this[int index] => loaded[index];

    public SceneInstance Create(string name)
    {
        var scene = new SceneInstance(name, nextHandle++, false);
        loaded.Add(scene);
        return scene;
    }

    public void SetActive(SceneInstance scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!scene.IsLoaded || scene.IsPersistent)
        {
            throw new InvalidOperationException($"{scene} cannot become the active scene");
        }

        Active = scene;
    }

    public SceneInstance? GetByName(string name)
    {
        foreach (var s in loaded)
        {
            if (s.Name == name && s.IsLoaded)
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>Destroys every root of the scene now (teardown at the end of the frame) and removes the scene from
    /// the loaded list then.</summary>
    public void Unload(SceneInstance scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene.IsPersistent)
        {
            throw new InvalidOperationException("The persistent scene cannot be unloaded");
        }

        if (!scene.IsLoaded)
        {
            return;
        }

        scene.IsLoaded = false;
        foreach (var root in scene.RootList.ToArray())
        {
            EngineObject.Destroy(root);
        }

        host.Registry.QueueSceneRemoval(scene);
        if (Active == scene)
        {
            Active = FirstOrdinary() ?? Create("Untitled");
        }
    }

    internal void Remove(SceneInstance scene) => loaded.Remove(scene);

    /// <summary>Destroys every object of every loaded scene, the persistent one included, and tears them down now,
    /// so that their <c>OnDisable</c> and <c>OnDestroy</c> run. What those callbacks create goes the same way, for a
    /// few rounds at most.</summary>
    internal void DestroyAll()
    {
        const int MaxRounds = 4;
        for (int round = 0; round < MaxRounds; round++)
        {
            bool destroyedAny = false;
            foreach (var scene in loaded.ToArray())
            {
                foreach (var root in scene.RootList.ToArray())
                {
                    if (root.IsAlive)
                    {
                        EngineObject.Destroy(root);
                        destroyedAny = true;
                    }
                }
            }

            host.Registry.ProcessDestroyed();
            if (!destroyedAny)
            {
                return;
            }
        }
    }

    internal T? FindFirstComponent<T>(bool includeInactive)
        where T : class
    {
        foreach (var scene in loaded)
        {
            if (!scene.IsLoaded)
            {
                continue;
            }

            var roots = scene.RootList;
            for (int i = 0; i < roots.Count; i++)
            {
                var found = roots[i].IsAlive ? roots[i].GetComponentInChildren<T>(includeInactive) : null;
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    // The finds run in per-frame game code: their matches are static lambdas over a state argument, so that a
    // find allocates nothing.
    internal GameObject? FindWithTag(string tag) =>
        Walk(tag, static (go, tag) => go.CompareTag(tag));

    internal void FindAllWithTag(string tag, List<GameObject> results)
    {
        results.Clear();
        Walk((tag, results), static (go, state) =>
        {
            if (go.CompareTag(state.tag))
            {
                state.results.Add(go);
            }

            return false;
        });
    }

    internal GameObject? FindByName(string name) =>
        Walk(name, static (go, name) => go.Name == name);

    private SceneInstance? FirstOrdinary()
    {
        foreach (var s in loaded)
        {
            if (!s.IsPersistent && s.IsLoaded)
            {
                return s;
            }
        }

        return null;
    }

    // Visits active, live objects depth-first; stops when the visitor returns true.
    /// <summary>Visits the live, active objects of the loaded scenes depth first and returns the first one
    /// <paramref name="stop"/> holds for.</summary>
    private GameObject? Walk<TState>(TState state, Func<GameObject, TState, bool> stop)
    {
        foreach (var scene in loaded)
        {
            if (!scene.IsLoaded)
            {
                continue;
            }

            foreach (var root in scene.RootList)
            {
                if (WalkTree(root, state, stop) is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private static GameObject? WalkTree<TState>(GameObject go, TState state, Func<GameObject, TState, bool> stop)
    {
        if (!go.IsAlive || !go.ActiveInHierarchy)
        {
            return null;
        }

        if (stop(go, state))
        {
            return go;
        }

        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (WalkTree(children[i].GameObject, state, stop) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
