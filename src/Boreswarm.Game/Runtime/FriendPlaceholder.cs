using Core;

namespace Manager;

/// <summary>Holds the place of a friend feature that does not exist; it has no operations.</summary>
public sealed class FriendPlaceholder : Singleton<FriendPlaceholder>
{
    protected override void Awake() => CheckDestroy();
}
