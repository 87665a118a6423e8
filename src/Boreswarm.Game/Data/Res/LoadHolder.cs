using Boreswarm.Engine.Core;
using Boreswarm.Engine.Reactive;

namespace Res;

/// <summary>Keeps the load of the template its object was made from, and gives it back when the object (or this
/// component) is destroyed.</summary>
public sealed class LoadHolder : Behaviour
{
    [NonSerialized]
    private LoadHandle? _Handle;

    [NonSerialized]
    private bool _IsDestroyed;

    /// <summary>Stores the load (giving back one stored before).</summary>
    public void Setup(LoadHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        Release();
        _Handle = handle;
        handle.IsOwned = true;

        // Bound to the component rather than its destruction callback, which an object that never woke up skips.
        handle.AddTo(this);
    }

    /// <summary>Gives back the stored load; nothing when there is none.</summary>
    public void Release()
    {
        _Handle?.Release();
        _Handle = null;
    }

    /// <summary>Gives back the load and destroys the object, unless that has happened already.</summary>
    public void Destroy()
    {
        Release();
        if (!_IsDestroyed && GameObject is { IsAlive: true })
        {
            Destroy(GameObject);
        }
    }

    protected override void OnDestroy()
    {
        Release();
        _IsDestroyed = true;
    }
}
