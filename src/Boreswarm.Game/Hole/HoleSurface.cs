using Boreswarm.Engine.Core;
using Boreswarm.Engine.Physics3D;

namespace Game.Hole;

/// <summary>Marks the board's floor collider: the only collider the hole's opening lets things fall through.
/// </summary>
public sealed class HoleSurface : Behaviour
{
    [NonSerialized]
    private Collider? floor;

    public Collider? Floor => floor ??= GetComponent<Collider>();
}
