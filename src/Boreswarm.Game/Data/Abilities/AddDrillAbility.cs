using Game.Dig;

namespace Data;

/// <summary>The two add-drill abilities: extra drills of the kind at a rank among the kinds present when chosen,
/// counted from the weakest or from the strongest.</summary>
public abstract class AddDrillAbility : DrillAdditionalAbilityBase
{
    /// <summary>Drills to add.</summary>
    public float Amount { get; init; }

    /// <summary>The kind this record adds, given the kinds of the drills present.</summary>
    public abstract int PickDrillId(IEnumerable<int> presentKindIds);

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

    /// <summary>The <paramref name="rank"/>-th kind (1-based) in ascending or descending order, the last one when
    /// fewer are present, 0 when none.</summary>
    protected static int Pick(IEnumerable<int> presentKindIds, int rank, bool descending)
    {
        ArgumentNullException.ThrowIfNull(presentKindIds);
        var kinds = new SortedSet<int>(presentKindIds);
        if (kinds.Count == 0)
        {
            return 0;
        }

        var ordered = descending ? kinds.Reverse().ToArray() : [.. kinds];
        return rank >= 1 && ordered.Length >= rank ? ordered[rank - 1] : ordered[^1];
    }
}
