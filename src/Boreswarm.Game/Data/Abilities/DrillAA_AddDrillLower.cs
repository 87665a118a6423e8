using Game.Dig;

namespace Data;

/// <summary>Extra drills of a weak kind present when chosen.</summary>
public sealed class DrillAA_AddDrillLower : DrillAdditionalAbilityBase
{
    /// <summary>Rank of the kind, counted from the weakest present.</summary>
    public int LowerCount { get; init; }

    /// <summary>Drills to add.</summary>
    public float Amount { get; init; }

    /// <summary>The kind this record adds, given the kinds of the drills present: the LowerCount-th smallest
    /// kind, the largest when fewer are present, 0 when none.</summary>
    public int PickDrillId(IEnumerable<int> presentKindIds) => AddDrillPick.Pick(presentKindIds, LowerCount, false);

    public override int GetDrillId(IReadOnlyCollection<int> presentKindIds) => PickDrillId(presentKindIds);

    /// <summary>The text as it reads with no drill in play.</summary>
    public override string GetDesc(string desc) => GetDesc(desc, []);

    public override string GetDesc(string desc, IReadOnlyCollection<int> presentKindIds) =>
        Fill(desc, Text(Amount), DrillData.KindName(GetDrillId(presentKindIds)));

    public override void OnChosen(ISwarm swarm)
    {
        ArgumentNullException.ThrowIfNull(swarm);
        swarm.AddDrills(PickDrillId(swarm.PresentKinds()), Amount);
    }
}
