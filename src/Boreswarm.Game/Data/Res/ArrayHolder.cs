using Boreswarm.Engine;

namespace Res;

/// <summary>Lets a loadable object template carry an array of assets.</summary>
public abstract class ArrayHolder<T> : Behaviour
    where T : class
{
    protected T[] _Data = [];

    public T[] Data => _Data;
}
