namespace Data;

/// <summary>On a drill's death: an explosion where it died.</summary>
public sealed class DrillAA_Explosion : DrillAdditionalAbilityBase
{
    /// <summary>Diameter of the explosion.</summary>
    public float Radius { get; init; }
}
