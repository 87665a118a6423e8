using Boreswarm.Engine.Loop;

namespace Boreswarm.Engine.Core;

/// <summary>A part attached to one game object.</summary>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;

    public GameObject GameObject =>
        gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object");

    public Transform Transform => GameObject.Transform;

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    internal bool IsAttached => gameObject is not null;

    /// <summary>Alive and part of the running host: a static cache of a component never hands out one left behind by
    /// a host that has shut down (one headless run after another).</summary>
    public bool IsAliveInCurrentHost =>
        IsAlive && gameObject is not null && EngineHost.HasCurrent && gameObject.Host == EngineHost.Current;

    /// <summary>A component is named after its object.</summary>
    public override string Name
    {
        get => gameObject?.Name ?? string.Empty;
        set
        {
            if (gameObject is not null)
            {
                gameObject.Name = value;
            }
        }
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results)
        where T : class => GameObject.GetComponentsInChildren(includeInactive, results);

    internal void Attach(GameObject owner)
    {
        if (gameObject is not null)
        {
            throw new InvalidOperationException($"{GetType().Name} is already attached to {gameObject.Name}");
        }

        gameObject = owner;
    }

    /// <summary>Engine components override this to react to their object's teardown (release a body, a GPU
    /// resource). Runs after every user <c>OnDestroy</c> of the object.</summary>
    internal virtual void OnEngineDestroy()
    {
    }
}
