using Core;

namespace Manager;

/// <summary>Network reachability. A desktop game needs no network, so it reports reachable unless the authored
/// setting on the service says otherwise.</summary>
public sealed class NetworkManager : Singleton<NetworkManager>
{
    // Authored on the service's object in the boot scene.
    private bool _IsReachable = true;

    public bool IsReachable => _IsReachable;

    protected override void Awake() => CheckDestroy();
}
