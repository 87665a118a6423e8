namespace Data;

/// <summary>Extra drills of a weak kind present when chosen.</summary>
public sealed class DrillAA_AddDrillLower : AddDrillAbility
{
    /// <summary>Rank of the kind, counted from the weakest present.</summary>
    public int LowerCount { get; init; }

    /// <summary>The LowerCount-th smallest kind, the largest when fewer are present, 0 when none.</summary>
    public override int PickDrillId(IEnumerable<int> presentKindIds) => Pick(presentKindIds, LowerCount, false);
}
