using Core;

namespace Game.Route;

/// <summary>The route search of the generic gameplay kit. The stages use none of it; the service exists so that
/// <c>Instance.route</c> resolves.</summary>
public sealed class Controller : Singleton<Controller>
{
    protected override void Awake() => CheckDestroy();
}
