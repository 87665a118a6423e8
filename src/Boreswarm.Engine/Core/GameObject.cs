using Boreswarm.Engine.Loop;
using Boreswarm.Engine.UI;

namespace Boreswarm.Engine.Core;

/// <summary>A node of a scene: a name, a tag, a layer, an activity flag, a transform and its components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = [];
    private string tag = "Untagged";
    private int layer;
    private bool activeSelf = true;
    private bool activeInHierarchy;

    /// <summary>Creates an active object at the root of the active scene.</summary>
    public GameObject(string name = "GameObject")
        : this(name, EngineHost.Current, EngineHost.Current.Scenes.Active, true)
    {
    }

    internal GameObject(string name, EngineHost host, SceneInstance? scene, bool active)
    {
        Name = name;
        Host = host;
        activeSelf = active;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        Scene = scene;
        scene?.AddRoot(this);
        State = LifecycleState.Created;
        UpdateActiveInHierarchy();
    }

    /// <summary>Creates an object outside every scene (a template part): it is never active and never called.</summary>
    public static GameObject CreateDetached(string name, bool active = true) =>
        new(name, EngineHost.Current, null, active);

    /// <summary>The host this object lives in.</summary>
    public EngineHost Host { get; }

    public Transform Transform { get; private set; }

    /// <summary>The scene this object belongs to; none for template objects.</summary>
    public SceneInstance? Scene { get; private set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public int ComponentCount => components.Count;

    internal List<Component> ComponentList => components;

    public string Tag
    {
        get => tag;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (!Host.Settings.HasTag(value))
            {
                throw new ArgumentException(
                    $"Tag \"{value}\" is not defined in ProjectSettings.json (object {Name})", nameof(value));
            }

            tag = value;
        }
    }

    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Layer of {Name} must be 0..31");
            }

            if (layer != value)
            {
                layer = value;

                // Watchers of the placement (a physics world) also sort by layer.
                Transform.NotifyWatchers();
            }
        }
    }

    /// <summary>Puts this object and every descendant on <paramref name="value"/> (a flying piece moves to the
    /// layer of the camera that draws it).</summary>
    public void SetLayerRecursively(int value)
    {
        Layer = value;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].GameObject.SetLayerRecursively(value);
        }
    }

    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        activeSelf = value;
        UpdateActiveInHierarchy();
    }

    public T AddComponent<T>()
        where T : Component, new() => (T)AttachComponent(new T());

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.FullName} is not a component type that can be added", nameof(type));
        }

        var component = (Component)(Activator.CreateInstance(type, true)
                                    ?? throw new InvalidOperationException($"Cannot create {type.FullName}"));
        return AttachComponent(component);
    }

    /// <summary>Attaches a component built elsewhere (a clone, a deserialised one) and runs its callbacks when
    /// the object is active.</summary>
    internal Component AttachComponent(Component component, bool runCallbacks = true)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object {Name}");
        }

        component.Attach(this);
        components.Add(component);
        if (component is RectTransform rect)
        {
            ReplaceTransform(rect);
        }

        if (runCallbacks && activeInHierarchy && component is Behaviour b)
        {
            b.EnsureAwake();
            if (b.Enabled && !b.EnabledCalled && activeInHierarchy && b.IsAlive)
            {
                b.DoEnable();
            }
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && components[i].IsAlive)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (type.IsInstanceOfType(components[i]) && components[i].IsAlive)
            {
                return components[i];
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        AppendComponents(results);
    }

    /// <summary>Depth-first, self first: the first live component of type <typeparamref name="T"/> on this object
    /// or a descendant (active ones only unless <paramref name="includeInactive"/>).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.IsDestroyed || (!includeInactive && !child.activeInHierarchy))
            {
                continue;
            }

            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!includeInactive && !go.activeInHierarchy)
            {
                continue;
            }

            var found = go.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Appends, depth-first in hierarchy order, the live components of type <typeparamref name="T"/> of
    /// this object and its descendants; clears <paramref name="results"/> first.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        CollectInChildren(includeInactive, results);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    public static GameObject? FindWithTag(string tag) => EngineHost.Current.Scenes.FindWithTag(tag);

    public static void FindGameObjectsWithTag(string tag, List<GameObject> results) =>
        EngineHost.Current.Scenes.FindAllWithTag(tag, results);

    /// <summary>The first active object with this name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => EngineHost.Current.Scenes.FindByName(name);

    internal void AppendComponents<T>(List<T> results)
        where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && components[i].IsAlive)
            {
                results.Add(t);
            }
        }
    }

    private void CollectInChildren<T>(bool includeInactive, List<T> results)
        where T : class
    {
        if (IsDestroyed || (!includeInactive && !activeInHierarchy))
        {
            return;
        }

        AppendComponents(results);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].GameObject.CollectInChildren(includeInactive, results);
        }
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void MoveToScene(SceneInstance? scene)
    {
        if (Transform.Parent is not null)
        {
            throw new InvalidOperationException($"Only a root object can move to another scene ({Name})");
        }

        if (scene == Scene)
        {
            return;
        }

        Scene?.RemoveRoot(this);
        SetSceneRecursive(scene);
        scene?.AddRoot(this);
        UpdateActiveInHierarchy();
    }

    internal void SetSceneRecursive(SceneInstance? scene)
    {
        Scene = scene;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].GameObject.SetSceneRecursive(scene);
        }
    }

    /// <summary>Recomputes the effective activity after this object's flag, parent or scene changed, and runs the
    /// enable or disable callbacks of every object whose effective activity changed.</summary>
    internal void UpdateActiveInHierarchy()
    {
        var parent = Transform.Parent;
        bool parentActive = parent is null ? Scene is not null : parent.GameObject.activeInHierarchy;
        bool value = activeSelf && parentActive && !IsDestroyed;
        if (value == activeInHierarchy)
        {
            return;
        }

        if (value)
        {
            Host.Registry.Activate(this);
        }
        else
        {
            Host.Registry.Deactivate(this);
        }
    }

    internal void SetActiveInHierarchyFlag(bool value) => activeInHierarchy = value;

    private void ReplaceTransform(RectTransform rect)
    {
        // A RectTransform takes the place of the plain transform, keeping its placement and hierarchy.
        var old = Transform;
        if (old == rect)
        {
            return;
        }

        components.Remove(rect);
        int index = components.IndexOf(old);
        components[index] = rect;
        rect.TakeOver(old);
        Transform = rect;
    }
}
