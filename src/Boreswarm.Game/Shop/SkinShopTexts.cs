using System.Globalization;
using Data;

namespace Shop;

/// <summary>The skin shop's words for a skin: how it is had, what its card's price line and the action button say.
/// </summary>
internal static class SkinShopTexts
{
    /// <summary>The status line under the selected skin's name.</summary>
    public static string HowToGet(DataSkin.SkinData skin, bool owned, bool isWorn)
    {
        if (isWorn)
        {
            return "Worn by your hole in every stage";
        }

        if (owned)
        {
            return "Owned: press Equip to wear it";
        }

        return skin.UnlockType == DataSkin.UnlockType.Currency
            ? string.Format(CultureInfo.InvariantCulture, "Buy it for {0} diamonds", skin.Amount)
            : skin.Bonus switch
            {
                DataSkin.BonusType.Present => "Win it by clearing a present stage",
                DataSkin.BonusType.HardRound => "Win it by clearing every hard stage of a round",
                DataSkin.BonusType.Video => "Win it by watching a video",
                _ => string.Empty,
            };
    }

    /// <summary>A card's price line: worn or owned, the price, or where the skin is won.</summary>
    public static string PriceLine(DataSkin.SkinData skin, bool owned, bool isWorn, bool priced) =>
        owned ? (isWorn ? "Worn" : "Owned")
        : priced ? skin.Amount.ToString(CultureInfo.InvariantCulture)
        : SourceShort(skin.Bonus);

    /// <summary>The action button's caption.</summary>
    public static string Caption(bool owned, bool isWorn, bool buys, bool watches) =>
        isWorn ? "Worn" : owned ? "Equip" : buys ? "Buy" : watches ? "Watch" : "Locked";

    private static string SourceShort(DataSkin.BonusType source) => source switch
    {
        DataSkin.BonusType.Present => "Present",
        DataSkin.BonusType.HardRound => "Hard round",
        DataSkin.BonusType.Video => "Video",
        _ => string.Empty,
    };
}
