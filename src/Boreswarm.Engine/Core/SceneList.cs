namespace Boreswarm.Engine;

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

    internal GameObject? FindWithTag(string tag)
    {
        GameObject? result = null;
        Walk(go =>
        {
            if (go.CompareTag(tag))
            {
                result = go;
                return true;
            }

            return false;
        });
        return result;
    }

    internal void FindAllWithTag(string tag, List<GameObject> results)
    {
        results.Clear();
        Walk(go =>
        {
            if (go.CompareTag(tag))
            {
                results.Add(go);
            }

            return false;
        });
    }

    internal GameObject? FindByName(string name)
    {
        GameObject? result = null;
        Walk(go =>
        {
            if (go.Name == name)
            {
                result = go;
                return true;
            }

            return false;
        });
        return result;
    }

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
    private void Walk(Func<GameObject, bool> visit)
    {
        foreach (var scene in loaded)
        {
            if (!scene.IsLoaded)
            {
                continue;
            }

            foreach (var root in scene.RootList)
            {
                if (WalkTree(root, visit))
                {
                    return;
                }
            }
        }
    }

    private static bool WalkTree(GameObject go, Func<GameObject, bool> visit)
    {
        if (!go.IsAlive || !go.ActiveInHierarchy)
        {
            return false;
        }

        if (visit(go))
        {
            return true;
        }

        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (WalkTree(children[i].GameObject, visit))
            {
                return true;
            }
        }

        return false;
    }
}
