using System.Collections;

namespace Game;

/// <summary>The cleared stages of a report, equal to another list when they hold the same results in the same
/// order, so that two reports of runs that replay each other compare equal.</summary>
public sealed class StageResultList(IReadOnlyList<StageResultReport> items)
    : IReadOnlyList<StageResultReport>, IEquatable<StageResultList>
{
    public static readonly StageResultList Empty = new([]);

    public int Count => items.Count;

    public StageResultReport this[int index] => items[index];

    public IEnumerator<StageResultReport> GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public bool Equals(StageResultList? other) => other is not null && this.SequenceEqual(other);

    public override bool Equals(object? obj) => Equals(obj as StageResultList);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        foreach (var item in items)
        {
            hash.Add(item);
        }

        return hash.ToHashCode();
    }

    public override string ToString() => string.Join(", ", items);
}
