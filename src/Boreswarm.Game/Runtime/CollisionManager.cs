using Core;

namespace Manager;

/// <summary>The collision registry of the generic gameplay kit. The stages use none of it; the service exists so
/// that <c>Instance.coll</c> resolves.</summary>
public sealed class CollisionManager : Singleton<CollisionManager>
{
    protected override void Awake() => CheckDestroy();
}
