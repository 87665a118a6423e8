namespace Data;

/// <summary>The name and description template of one ability type; the template's "{0}" and "{1}" are filled by
/// the ability record.</summary>
public sealed class DrillAA_BaseData
{
    public DrillAdditionalAbilityType Type { get; init; }

    public string Name { get; init; } = string.Empty;

    public string Desc { get; init; } = string.Empty;
}
