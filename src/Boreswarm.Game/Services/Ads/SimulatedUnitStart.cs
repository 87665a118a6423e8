using Core;
using R3;

namespace Ad;

/// <summary>
/// How a simulated unit waits for its network: in the first frame in which the ads service exists it waits for the
/// network to be ready, then runs the unit's first step once.
/// </summary>
internal sealed class SimulatedUnitStart : IDisposable
{
    private readonly Action onReady;
    private IDisposable? subscription;
    private bool done;

    public SimulatedUnitStart(Action onReady) => this.onReady = onReady;

    /// <summary>Called every frame until the wait has begun.</summary>
    public void Poll()
    {
        if (done || Instance.ads is not { } ads)
        {
            return;
        }

        done = true;
        subscription = ads.OnIsInitializedSDK().Subscribe(_ => onReady());
    }

    public void Dispose() => subscription?.Dispose();
}
