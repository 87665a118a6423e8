namespace Data;

/// <summary>The drill kinds and the drills' additional abilities.</summary>
public sealed class DataDrill : DataBase
{
    public IReadOnlyList<DrillData> Drills { get; init; } = [];

    /// <summary>Name and description template of each ability type.</summary>
    public IReadOnlyList<DrillAA_BaseData> DAA_Bases { get; init; } = [];

    /// <summary>Every ability record, of its own class.</summary>
    public IReadOnlyList<DrillAdditionalAbilityBase> DAA_List { get; init; } = [];
}
