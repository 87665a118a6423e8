using Boreswarm.Engine.Core;

namespace Res;

/// <summary>Lets a loadable object template carry an array of assets.</summary>
public abstract class ArrayHolder<T> : Behaviour
    where T : class
{
    protected T[] _Data = [];

    public T[] Data => _Data;

    /// <summary>Loads the template at <paramref name="path"/> now and returns what its holder carries; the template
    /// is released when <paramref name="owner"/> is destroyed. Empty when the load fails.</summary>
    public static T[] Get(string path, GameObject? owner) =>
        Loader.Bind(Loader.Start<ArrayHolder<T>, T[]>(path, static holder => holder.Data), owner)
            .WaitForCompletion() ?? [];
}
