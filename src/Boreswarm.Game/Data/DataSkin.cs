using Boreswarm.Engine;
using Res;

namespace Data;

/// <summary>The hole skins. Nothing in the game lists or sells them yet.</summary>
public sealed class DataSkin : DataBase
{
    public IReadOnlyList<SkinData> Skin { get; init; } = [];

    public enum UnlockType
    {
        None = 0,
        Currency = 1,
        Bonus = 2,
    }

    public enum SkinType
    {
        Default = 0,
    }

    public sealed class SkinData : SortingObject
    {
        public const string Path = "Skin/{0}";

        public string Guid { get; init; } = string.Empty;

        /// <summary>The skin number; its model is "Skin/{0}".</summary>
        public int No { get; init; }

        public UnlockType UnlockType { get; init; }

        /// <summary>The price.</summary>
        public int Amount { get; init; }

        /// <summary>Loads the skin's model, released with <paramref name="owner"/>.</summary>
        public GameObject? Load(GameObject? owner) => Loader.Load(DataStage.Format(Path, No), owner);
    }
}
