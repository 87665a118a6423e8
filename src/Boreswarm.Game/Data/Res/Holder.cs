using Boreswarm.Engine.Core;

namespace Res;

/// <summary>Lets a loadable object template carry one asset (a material, a sprite, another template).</summary>
public abstract class Holder<T> : Behaviour
    where T : class
{
    protected T? _Data;

    public T? Data => _Data;

    /// <summary>Loads the template at <paramref name="path"/> now and returns what its holder carries; the template
    /// is released when <paramref name="owner"/> is destroyed. None when the load fails or carries nothing.</summary>
    public static T? Get(string path, GameObject? owner) => LoadAsync(path, owner).WaitForCompletion();

    /// <summary>The same without blocking.</summary>
    public static LoadHandle<T> LoadAsync(string path, GameObject? owner) =>
        Loader.Bind(Loader.Start<Holder<T>, T>(path, static holder => holder.Data), owner);
}
