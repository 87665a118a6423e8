namespace Data;

/// <summary>One drill kind. Kinds are ordered by <see cref="ID"/>, which also names their templates.</summary>
public sealed class DrillData : SortingObject
{
    public int ID { get; init; }

    public string Guid { get; init; } = string.Empty;

    public string GuidHole { get; init; } = string.Empty;

    public float Hp { get; init; }

    public float Atk { get; init; }

    /// <summary>Experience the hole gains when it swallows this kind's unit.</summary>
    public float GrowupPoint { get; init; }
}
