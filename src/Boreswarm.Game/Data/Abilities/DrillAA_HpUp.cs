namespace Data;

/// <summary>More hit points for every drill.</summary>
public sealed class DrillAA_HpUp : DrillAdditionalAbilityBase
{
    /// <summary>Hit-point factor for every drill.</summary>
    public float Rate { get; init; }

    /// <summary>"{0}" is the gain in percent.</summary>
    public override string GetDesc(string desc) => Fill(desc, Text((Rate - 1f) * 100f), null);
}
