using Boreswarm.Engine.Core;
using Boreswarm.Engine.Reactive;
using Core;
using R3;

namespace Ad;

/// <summary>
/// How a simulated unit waits for its network: in the first frame in which the ads service exists it waits for the
/// network to be ready, then runs the unit's first step once. The wait ends with the unit.
/// </summary>
internal sealed class SimulatedUnitStart(Component owner, Action onReady)
{
    private bool done;

    /// <summary>Called every frame until the wait has begun.</summary>
    public void Poll()
    {
        if (done || Instance.ads is not { } ads)
        {
            return;
        }

        done = true;
        ads.OnIsInitializedSDK().Subscribe(onReady, static (_, ready) => ready()).AddTo(owner);
    }
}
