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
}
