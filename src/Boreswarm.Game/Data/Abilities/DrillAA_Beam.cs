namespace Data;

/// <summary>On a drill's death: a beam below the swarm.</summary>
public sealed class DrillAA_Beam : DrillAdditionalAbilityBase
{
    public float SpawnWidth { get; init; }

    public float DistanceY { get; init; }

    public float Width { get; init; }

    public float Height { get; init; }
}
