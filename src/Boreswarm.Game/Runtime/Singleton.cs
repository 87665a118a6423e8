using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;

namespace Core;

/// <summary>
/// A service of which one copy exists at a time, found lazily in the loaded scenes and cached until its object is
/// destroyed. Services keep the engine's callbacks rather than the managed loop's phases: the loop is itself one of
/// them, and the services' per-frame work runs after every managed phase, which the game's flow is built on.
/// </summary>
public abstract class Singleton<T> : Behaviour
    where T : Singleton<T>
{
    private static T? instance;

    /// <summary>The cached service, searched for again when the cached one is gone; may be none.</summary>
    public static T? Instance
    {
        get
        {
            if (IsInstance)
            {
                return instance;
            }

            instance = EngineHost.HasCurrent ? EngineObject.FindFirstObjectByType<T>() : null;
            return instance;
        }
    }

    /// <summary>A live instance of the running host is cached; never searches.</summary>
    public static bool IsInstance => instance is { IsAliveInCurrentHost: true };

    /// <summary>True when this is a surplus copy of a persistent service; its object is then destroyed.</summary>
    public bool CheckDestroy()
    {
        if (GetComponent<DontDestroy>() is null)
        {
            return false;
        }

        var current = Instance;
        if (current is null || current == this)
        {
            return false;
        }

        Destroy(GameObject);
        return true;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
