using Boreswarm.Engine.Core;

namespace Boreswarm.Engine.Reactive;

/// <summary>Ties a subscription (or any disposable) to an object's life: it is disposed when the object, or the
/// component, is destroyed.</summary>
public static class EngineDisposableExtensions
{
    public static T AddTo<T>(this T disposable, GameObject owner)
        where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(disposable);
        ArgumentNullException.ThrowIfNull(owner);
        owner.AddOwnedDisposable(disposable);
        return disposable;
    }

    /// <summary>Disposed when the component is destroyed, alone or with its object.</summary>
    public static T AddTo<T>(this T disposable, Component owner)
        where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(disposable);
        ArgumentNullException.ThrowIfNull(owner);
        owner.AddOwnedDisposable(disposable);
        return disposable;
    }

    /// <summary>Undoes <see cref="AddTo{T}(T, GameObject)"/> without disposing: for one-shot work that has ended.
    /// </summary>
    public static void RemoveFrom(this IDisposable disposable, GameObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        owner.RemoveOwnedDisposable(disposable);
    }
}
