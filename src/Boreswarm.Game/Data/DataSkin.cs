using Boreswarm.Engine.Core;
using Res;

namespace Data;

/// <summary>The hole skins the shop lists, in its order: the default one, those sold for diamonds and those won.
/// </summary>
public sealed class DataSkin : DataBase
{
    public IReadOnlyList<SkinData> Skin { get; init; } = [];

    public enum UnlockType
    {
        /// <summary>Owned from the start: the default skin.</summary>
        None = 0,

        /// <summary>Bought for <see cref="SkinData.Amount"/> diamonds.</summary>
        Currency = 1,

        /// <summary>Won from its <see cref="SkinData.Bonus"/> source, never sold.</summary>
        Bonus = 2,
    }

    public enum SkinType
    {
        Default = 0,
    }

    /// <summary>Where a won skin comes from.</summary>
    public enum BonusType
    {
        None = 0,

        /// <summary>Clearing a present stage: each clear gives the first present skin not yet owned.</summary>
        Present = 1,

        /// <summary>Clearing the last hard stage of a round, every hard stage before it having been cleared.</summary>
        HardRound = 2,

        /// <summary>Watching a rewarded video in the shop.</summary>
        Video = 3,
    }

    /// <summary>The skin worn when the player owns nothing else: the first one without an unlock.</summary>
    public SkinData? Default
    {
        get
        {
            foreach (var s in Skin)
            {
                if (s.UnlockType == UnlockType.None)
                {
                    return s;
                }
            }

            return null;
        }
    }

    public SkinData? Find(int no)
    {
        foreach (var s in Skin)
        {
            if (s.No == no)
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>Throws a <see cref="ContentException"/> naming <paramref name="file"/> and the field of the first
    /// fault: every skin needs its own number and a name, exactly one is the default, a sold one a price and a won
    /// one a source.</summary>
    public void Validate(string file)
    {
        var numbers = new HashSet<int>();
        int defaults = 0;
        for (int i = 0; i < Skin.Count; i++)
        {
            var s = Skin[i];
            string at = $"$.Skin[{i}]";
            if (!numbers.Add(s.No) || s.No < 0)
            {
                throw new ContentException(file, at + ".No", $"skin number {s.No} is negative or appears twice");
            }

            if (string.IsNullOrWhiteSpace(s.Name))
            {
                throw new ContentException(file, at + ".Name", "a skin needs a name to show in the shop");
            }

            switch (s.UnlockType)
            {
                case UnlockType.None:
                    defaults++;
                    break;
                case UnlockType.Currency when s.Amount <= 0:
                    throw new ContentException(file, at + ".Amount", "a skin sold for diamonds needs a price above 0");
                case UnlockType.Bonus when s.Bonus == BonusType.None:
                    throw new ContentException(file, at + ".Bonus", "a won skin needs the source it is won from");
            }
        }

        if (defaults != 1)
        {
            throw new ContentException(file, "$.Skin", $"exactly one skin must be the default (UnlockType None), not {defaults}");
        }
    }

    public sealed class SkinData : SortingObject
    {
        public const string Path = "Skin/{0}";

        public string Guid { get; init; } = string.Empty;

        /// <summary>The skin number; its model is "Skin/{0}".</summary>
        public int No { get; init; }

        /// <summary>What the shop calls it.</summary>
        public string Name { get; init; } = string.Empty;

        public UnlockType UnlockType { get; init; }

        /// <summary>The price in diamonds of a skin sold for them.</summary>
        public int Amount { get; init; }

        /// <summary>Where a won skin comes from.</summary>
        public BonusType Bonus { get; init; }

        /// <summary>Loads the skin's model, released with <paramref name="owner"/>.</summary>
        public GameObject? Load(GameObject? owner) => Loader.Load(DataStage.Format(Path, No), owner);
    }
}
