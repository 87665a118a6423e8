using System.Collections;

namespace Game;

/// <summary>A list in a report, equal to another when they hold equal items in the same order, so that two reports
/// of runs that replay each other compare equal.</summary>
public class ReportList<T>(IReadOnlyList<T> items) : IReadOnlyList<T>, IEquatable<ReportList<T>>
{
    public int Count => items.Count;

    public T this[int index] => items[index];

    public IEnumerator<T> GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public bool Equals(ReportList<T>? other) => other is not null && this.SequenceEqual(other);

    public override bool Equals(object? obj) => Equals(obj as ReportList<T>);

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
