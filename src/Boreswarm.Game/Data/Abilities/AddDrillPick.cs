namespace Data;

/// <summary>The rank pick shared by the two add-drill abilities.</summary>
internal static class AddDrillPick
{
    public static int Pick(IEnumerable<int> presentKindIds, int rank, bool descending)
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

    /// <summary>The kind IDs of the drills in the stage's drill manager; none outside a dig.</summary>
    public static List<int> PresentKinds()
    {
        var kinds = new List<int>();
        if (Core.Instance.game?.DrillManager is Game.Dig.DrillManager manager)
        {
            foreach (var drill in manager.Drills)
            {
                if (drill.DataDrill is { } record)
                {
                    kinds.Add(record.ID);
                }
            }
        }

        return kinds;
    }
}
