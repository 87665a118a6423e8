using Boreswarm.Engine.Diagnostics;

namespace Boreswarm.Engine.Core;

public abstract partial class EngineObject
{
    private List<IDisposable>? ownedDisposables;

    /// <summary>Disposes <paramref name="disposable"/> when this object is destroyed (at once when it already is).
    /// </summary>
    internal void AddOwnedDisposable(IDisposable disposable)
    {
        if (IsDestroyed)
        {
            disposable.Dispose();
            return;
        }

        (ownedDisposables ??= []).Add(disposable);
    }

    /// <summary>Stops owning <paramref name="disposable"/> (it finished or was cancelled), so a long-lived owner's
    /// list does not grow with every one-shot call it ever made.</summary>
    internal int OwnedDisposableCount => ownedDisposables?.Count ?? 0;

    internal void RemoveOwnedDisposable(IDisposable disposable) => ownedDisposables?.Remove(disposable);

    /// <summary>Runs when the object is marked destroyed, so nothing it subscribed reaches it afterwards.</summary>
    internal void DisposeOwned()
    {
        var list = ownedDisposables;
        if (list is null)
        {
            return;
        }

        ownedDisposables = null;
        foreach (var d in list)
        {
            try
            {
                d.Dispose();
            }
            catch (Exception e)
            {
                Log.Exception(e, this);
            }
        }
    }
}
