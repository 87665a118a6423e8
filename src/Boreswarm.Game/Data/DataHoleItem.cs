using Boreswarm.Engine.Core;
using Manager;
using Res;

namespace Data;

/// <summary>The items placed on the hole board; every one is a diamond pack.</summary>
public sealed class DataHoleItem : DataBase
{
    public IReadOnlyList<HoleItemData> Items { get; init; } = [];

    public sealed class HoleItemData : SortingObject
    {
        public const string Path = "HoleItems/{0}";

        public HoleSetItemDef ID { get; init; }

        public string Guid { get; init; } = string.Empty;

        /// <summary>Diamonds the item adds to the stage's total when swallowed, and to its maximum when placed.
        /// </summary>
        public int Amount { get; init; }

        public float GrowupPoint { get; init; }

        /// <summary>Loads the item's template ("HoleItems/" and the item value as a number), released with
        /// <paramref name="owner"/>.</summary>
        public GameObject? Load(GameObject? owner) => Loader.Load(DataStage.Format(Path, (int)ID), owner);
    }
}
