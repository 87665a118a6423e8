namespace Data;

/// <summary>On a drill's death: weaker drills split off.</summary>
public sealed class DrillAA_Division : DrillAdditionalAbilityBase
{
    /// <summary>Drills split off per death.</summary>
    public int Num { get; init; }

    public float HpRate { get; init; }

    public float AtkRate { get; init; }

    public override string GetDesc(string desc) => Fill(desc, Text(Prob), Text(Num));
}
