using R3;

namespace Pooler;

/// <summary>A pooled object's handle: it is activated with a parameter and reports when it is done.</summary>
public interface IPoolObject<in T>
{
    void Activate(T param);

    Observable<Unit> OnFinishStream();
}
