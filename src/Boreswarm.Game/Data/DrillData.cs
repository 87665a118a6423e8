using Boreswarm.Engine.Core;
using Res;

namespace Data;

/// <summary>One drill kind. Kinds are ordered by <see cref="ID"/>, which also names their templates.</summary>
public sealed class DrillData : SortingObject
{
    public const string DigPath = "Drills/{0}";
    public const string HolePath = "Drills/Hole/{0}";

    public int ID { get; init; }

    /// <summary>What a player calls the kind: the colour its drills wear ("green").</summary>
    public string Name { get; init; } = string.Empty;

    public string Guid { get; init; } = string.Empty;

    public string GuidHole { get; init; } = string.Empty;

    public float Hp { get; init; }

    public float Atk { get; init; }

    /// <summary>Experience the hole gains when it swallows this kind's unit.</summary>
    public float GrowupPoint { get; init; }

    /// <summary>The name of the kind <paramref name="id"/> in the loaded records, or "kind N" (counted from one)
    /// when it has none.</summary>
    public static string KindName(int id)
    {
        if (Core.Instance.res is { IsLoaded: true } res)
        {
            foreach (var d in res.Drill.Drills)
            {
                if (d.ID == id && d.Name.Length > 0)
                {
                    return d.Name;
                }
            }
        }

        return "kind " + (id + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Loads this kind's digging drill template, released with <paramref name="owner"/>.</summary>
    public GameObject? Load(GameObject? owner) => Loader.Load(DataStage.Format(DigPath, ID), owner);

    /// <summary>Loads this kind's hole-board unit template, released with <paramref name="owner"/>.</summary>
    public GameObject? LoadHole(GameObject? owner) => Loader.Load(DataStage.Format(HolePath, ID), owner);
}
