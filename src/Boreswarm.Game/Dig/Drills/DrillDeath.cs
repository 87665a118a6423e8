using System.Numerics;

namespace Game.Dig;

/// <summary>A plain drill's death in the dig, as the stage's power is told of it: where it died, where the lowest
/// drill of the swarm was at that moment (the dying one included: it leaves the swarm only at the end of the frame),
/// and where the camera looked at the swarm.</summary>
public readonly struct DrillDeath
{
    internal DrillDeath(Drill dying, Vector3 lowest, Vector3 centre)
    {
        Dying = dying;
        At = dying.Transform.Position;
        Lowest = lowest;
        Centre = centre;
    }

    /// <summary>Where the drill died.</summary>
    public Vector3 At { get; }

    /// <summary>The first drill of the swarm at the lowest height.</summary>
    public Vector3 Lowest { get; }

    /// <summary>The swarm's centre; where the drill died while the swarm has none.</summary>
    public Vector3 Centre { get; }

    // Only handed back to the swarm, which tells the dying drill from the others by it.
    internal Drill Dying { get; }
}
