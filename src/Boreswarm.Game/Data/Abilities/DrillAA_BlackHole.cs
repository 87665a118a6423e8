using Game.Dig;

namespace Data;

/// <summary>On a drill's death: a black hole below the swarm.</summary>
public sealed class DrillAA_BlackHole : DrillAdditionalAbilityBase
{
    /// <summary>Random sideways spread.</summary>
    public float SpawnWidth { get; init; }

    /// <summary>Distance below the lowest drill.</summary>
    public float DistanceY { get; init; }

    /// <summary>Diameter of the black hole.</summary>
    public float Radius { get; init; }

    public override void OnDrillDead(ISwarm swarm, in DrillDeath death)
    {
        if (!Fires(swarm))
        {
            return;
        }

        var at = BelowSwarm(death, SpawnWidth, DistanceY);
        swarm.PlaceArea("DrillAABlackhole", at, new System.Numerics.Vector2(Radius * 0.5f));
    }
}
