namespace Data;

/// <summary>Extra drills of a strong kind present when chosen.</summary>
public sealed class DrillAA_AddDrillUpper : AddDrillAbility
{
    /// <summary>Rank of the kind, counted from the strongest present.</summary>
    public int UpperCount { get; init; }

    /// <summary>The UpperCount-th largest kind, the smallest when fewer are present, 0 when none.</summary>
    public override int PickDrillId(IEnumerable<int> presentKindIds) => Pick(presentKindIds, UpperCount, true);
}
