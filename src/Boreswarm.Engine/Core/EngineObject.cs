using Boreswarm.Engine.Loop;

namespace Boreswarm.Engine.Core;

/// <summary>
/// The base of everything that lives in a scene: game objects and their components. Liveness is explicit —
/// check <see cref="IsAlive"/> rather than comparing with null.
/// </summary>
public abstract partial class EngineObject
{
    private string name = string.Empty;

    public virtual string Name
    {
        get => name;
        set => name = value ?? string.Empty;
    }

    public LifecycleState State { get; internal set; }

    /// <summary>True once <see cref="Destroy(EngineObject)"/> was called, even before the teardown ran.</summary>
    public bool IsDestroyed => State >= LifecycleState.Destroying;

    public bool IsAlive => State < LifecycleState.Destroying;

    /// <summary>Destroys an object with its subtree, or a single component, at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        switch (obj)
        {
            case null:
                return;
            case GameObject go:
                go.Host.Registry.Destroy(go);
                break;
            case Component c:
                c.GameObject.Host.Registry.Destroy(c);
                break;
            default:
                throw new ArgumentException($"Cannot destroy {obj.GetType().Name}", nameof(obj));
        }
    }

    /// <summary>Moves a root object to the persistent scene, which single scene loads leave alone.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (go.IsDestroyed)
        {
            return;
        }

        if (go.Transform.Parent is not null)
        {
            go.Transform.SetParent(null, true);
        }

        go.MoveToScene(go.Host.Scenes.Persistent);
    }

    /// <summary>The first live component of type <typeparamref name="T"/> in the loaded scenes, in scene and
    /// hierarchy order.</summary>
    public static T? FindFirstObjectByType<T>(bool includeInactive = false)
        where T : class => EngineHost.Current.Scenes.FindFirstComponent<T>(includeInactive);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
