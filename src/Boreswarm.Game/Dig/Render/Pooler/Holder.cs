using R3;

namespace Pooler;

/// <summary>
/// The pool handle of a pooled object. Renting activates it with a parameter, which it hands on synchronously to
/// the behaviours listening on its activation stream; one of them calls <see cref="Finish"/> when the object is done
/// and the pool that rented it takes it back.
/// </summary>
public sealed class Holder : ObjectBase<Param>, IHolder
{
    [NonSerialized]
    private Subject<Param>? _ActivateStream;

    public override void Activate(Param param)
    {
        _IsActive = true;
        _ActivateStream?.OnNext(param);
    }

    public Observable<Param> ActivateObservable() => _ActivateStream ??= new Subject<Param>();

    public void Finish()
    {
        _IsActive = false;
        _FinishStream?.OnNext(Unit.Default);
    }

    protected override void OnDestroy()
    {
        _ActivateStream?.Dispose();
        _ActivateStream = null;
        base.OnDestroy();
    }
}
