using Boreswarm.Engine;
using Res;

namespace Data;

/// <summary>One drill kind. Kinds are ordered by <see cref="ID"/>, which also names their templates.</summary>
public sealed class DrillData : SortingObject
{
    public const string DigPath = "Drills/{0}";
    public const string HolePath = "Drills/Hole/{0}";

    public int ID { get; init; }

    public string Guid { get; init; } = string.Empty;

    public string GuidHole { get; init; } = string.Empty;

    public float Hp { get; init; }

    public float Atk { get; init; }

    /// <summary>Experience the hole gains when it swallows this kind's unit.</summary>
    public float GrowupPoint { get; init; }

    /// <summary>Loads this kind's digging drill template, released with <paramref name="owner"/>.</summary>
    public GameObject? Load(GameObject? owner) => Loader.Load(DataStage.Format(DigPath, ID), owner);

    /// <summary>Loads this kind's hole-board unit template, released with <paramref name="owner"/>.</summary>
    public GameObject? LoadHole(GameObject? owner) => Loader.Load(DataStage.Format(HolePath, ID), owner);
}
