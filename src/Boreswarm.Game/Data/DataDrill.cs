namespace Data;

/// <summary>The drill kinds and the drills' additional abilities.</summary>
public sealed class DataDrill : DataBase
{
    public IReadOnlyList<DrillData> Drills { get; init; } = [];

    /// <summary>Name and description template of each ability type.</summary>
    public IReadOnlyList<DrillAA_BaseData> DAA_Bases { get; init; } = [];

    /// <summary>Every ability record, of its own class.</summary>
    public IReadOnlyList<DrillAdditionalAbilityBase> DAA_List { get; init; } = [];

    /// <summary>The card texts of ability type <paramref name="type"/>: the one place a power's name and description
    /// are looked up, for its card and for the dig's power line. None for no power or a type without texts.</summary>
    public DrillAA_BaseData? TextsOf(DrillAdditionalAbilityType type)
    {
        if (type == DrillAdditionalAbilityType.None)
        {
            return null;
        }

        // By index: a foreach over the read-only list would box its enumerator.
        for (int i = 0; i < DAA_Bases.Count; i++)
        {
            if (DAA_Bases[i].Type == type)
            {
                return DAA_Bases[i];
            }
        }

        return null;
    }
}
