namespace Game;

/// <summary>How often each sound started, by name in name order; equal to another when it holds the same counts,
/// so that two reports of runs that replay each other compare equal.</summary>
public sealed class SoundStartCounts : SortedDictionary<string, int>, IEquatable<SoundStartCounts>
{
    public SoundStartCounts()
        : base(StringComparer.Ordinal)
    {
    }

    public bool Equals(SoundStartCounts? other) => other is not null && this.SequenceEqual(other);

    public override bool Equals(object? obj) => Equals(obj as SoundStartCounts);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        foreach (var (name, count) in this)
        {
            hash.Add(name);
            hash.Add(count);
        }

        return hash.ToHashCode();
    }

    /// <summary>Adds <paramref name="starts"/> to <paramref name="name"/>; nothing for none.</summary>
    public void AddStarts(string name, int starts)
    {
        if (starts > 0 && name.Length > 0)
        {
            this[name] = this.GetValueOrDefault(name) + starts;
        }
    }
}
