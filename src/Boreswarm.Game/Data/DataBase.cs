namespace Data;

/// <summary>The base of every top-level configuration record. The three fields only order and hide records in
/// the authoring tool; the game never reads them.</summary>
public abstract class DataBase
{
    public string Name { get; init; } = string.Empty;

    public int ShowOrder { get; init; }

    public bool IsHidden { get; init; }
}
