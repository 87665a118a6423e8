using R3;

namespace Pooler;

/// <summary>What the behaviours of a pooled object see of its handle.</summary>
public interface IHolder
{
    Observable<Param> ActivateObservable();

    void Finish();
}
