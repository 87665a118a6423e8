using Boreswarm.Engine;

namespace Res;

/// <summary>Lets a loadable object template carry one asset (a material, a sprite, another template).</summary>
public abstract class Holder<T> : Behaviour
    where T : class
{
    protected T? _Data;

    public T? Data => _Data;
}
