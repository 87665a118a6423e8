using Game.Route;
using Manager;

namespace Core;

public static partial class Instance
{
    /// <summary>The managed update loop.</summary>
    public static ManagedBehaviourUpdater? updater => ManagedBehaviourUpdater.Instance;

    /// <summary>The collision registry.</summary>
    public static CollisionManager? coll => CollisionManager.Instance;

    /// <summary>The date service.</summary>
    public static TimeController? time => TimeController.Instance;

    /// <summary>The route search.</summary>
    public static Controller? route => Controller.Instance;

    /// <summary>The network reachability service.</summary>
    public static NetworkManager? net => NetworkManager.Instance;

    /// <summary>Reserved for a friend feature that does not exist.</summary>
    public static FriendPlaceholder? fb => FriendPlaceholder.Instance;
}
