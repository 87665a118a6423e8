/*
 * Picks one kind from a collection of kind IDs by 1-based rank, counted from either end.
 */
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

        // IDs 3, 1, 3 collapse to 1, 3: ascending rank 2 gives 3.
        var ordered = descending ? kinds.Reverse().ToArray() : [.. kinds];
        return rank >= 1 && ordered.Length >= rank ? ordered[rank - 1] : ordered[^1];
    }
}
