namespace Data;

/// <summary>A numbered name; two identifiers are equal when their numbers are.</summary>
public sealed class Identifier : IEquatable<Identifier>
{
    public int Id;

    public string Name = string.Empty;

    public bool Equals(Identifier? other) => other is not null && other.Id == Id;

    public override bool Equals(object? obj) => Equals(obj as Identifier);

    public override int GetHashCode() => Id;
}
