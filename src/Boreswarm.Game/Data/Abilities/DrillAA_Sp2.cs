namespace Data;

/// <summary>The swarm is replaced by special drills with raised stats.</summary>
public sealed class DrillAA_Sp2 : DrillAdditionalAbilityBase
{
    /// <summary>Hit-point and attack factor of the special drills.</summary>
    public float Rate { get; init; }

    public int Num { get; init; }

    public override string GetDesc(string desc) => Fill(desc, Text(Num), null);
}
