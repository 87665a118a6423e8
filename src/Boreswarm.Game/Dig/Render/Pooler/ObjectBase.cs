using Boreswarm.Engine.Core;
using R3;

namespace Pooler;

/// <summary>The base of pool handles: the finish stream is created when first asked for, so a handle nobody
/// listens to costs nothing when it finishes.</summary>
public abstract class ObjectBase<T> : Behaviour, IPoolObject<T>
{
    [NonSerialized]
    protected Subject<Unit>? _FinishStream;

    [NonSerialized]
    protected bool _IsActive;

    public bool IsActive => _IsActive;

    void IPoolObject<T>.Activate(T param) => Activate(param);

    Observable<Unit> IPoolObject<T>.OnFinishStream() => OnFinishStream();

    public Observable<Unit> OnFinishStream() => _FinishStream ??= new Subject<Unit>();

    public abstract void Activate(T param);

    protected override void OnDestroy()
    {
        _FinishStream?.Dispose();
        _FinishStream = null;
    }
}
