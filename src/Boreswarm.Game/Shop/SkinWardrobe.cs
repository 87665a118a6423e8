using Data;
using Manager;

namespace Shop;

/// <summary>
/// The player's hole skins, kept in the save's <c>Game.Skin</c>: which ones are owned, which one is worn, buying one
/// for diamonds and winning one from a bonus. Changes are made in memory; the caller saves. The save member is
/// created only when something beyond the default skin is owned, so a player who never wins or buys one keeps the
/// save as it always was.
/// </summary>
public static class SkinWardrobe
{
    /// <summary>What became of a purchase.</summary>
    public enum BuyResult
    {
        Bought,

        /// <summary>Already owned: nothing is charged.</summary>
        AlreadyOwned,

        /// <summary>The wallet holds less than the price: nothing changes.</summary>
        TooFewDiamonds,

        /// <summary>A default or won skin, or a number the shop does not list.</summary>
        NotForSale,
    }

    public static bool Owns(SaveData.GameData game, DataSkin skins, int no)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(skins);
        if (skins.Find(no) is not { } skin)
        {
            return false;
        }

        return skin.UnlockType == DataSkin.UnlockType.None || IsUnlocked(game, no);
    }

    /// <summary>The numbers of the owned skins, in the shop's order.</summary>
    public static List<int> Owned(SaveData.GameData game, DataSkin skins)
    {
        ArgumentNullException.ThrowIfNull(skins);
        var owned = new List<int>();
        foreach (var s in skins.Skin)
        {
            if (Owns(game, skins, s.No))
            {
                owned.Add(s.No);
            }
        }

        return owned;
    }

    /// <summary>The worn skin: the saved choice when the player owns it, else the default.</summary>
    public static int EquippedNo(SaveData.GameData game, DataSkin skins)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(skins);
        if (game.Skin is { } data && Owns(game, skins, data.EquipNo))
        {
            return data.EquipNo;
        }

        return skins.Default?.No ?? 0;
    }

    /// <summary>Wears an owned skin; false (and nothing changes) for one the player does not own.</summary>
    public static bool Equip(SaveData.GameData game, DataSkin skins, int no)
    {
        if (!Owns(game, skins, no))
        {
            return false;
        }

        // Wearing the default needs nothing stored; a player who owns more keeps the choice in the member.
        if (game.Skin is { } data)
        {
            data.EquipNo = no;
        }

        return true;
    }

    /// <summary>Buys a skin sold for diamonds: the price leaves the wallet and the skin is owned, or nothing
    /// changes.</summary>
    public static BuyResult Buy(SaveData.GameData game, DataSkin skins, int no)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(skins);
        if (skins.Find(no) is not { UnlockType: DataSkin.UnlockType.Currency } skin)
        {
            return BuyResult.NotForSale;
        }

        if (IsUnlocked(game, no))
        {
            return BuyResult.AlreadyOwned;
        }

        if (!DiamondLedger.TrySpend(game, skin.Amount, null))
        {
            return BuyResult.TooFewDiamonds;
        }

        Unlock(game, skins, no);
        return BuyResult.Bought;
    }

    /// <summary>Gives the first skin won from <paramref name="source"/> that the player does not own yet; returns its
    /// number, or -1 when every such skin is owned.</summary>
    public static int Win(SaveData.GameData game, DataSkin skins, DataSkin.BonusType source)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(skins);
        foreach (var s in skins.Skin)
        {
            if (s.UnlockType == DataSkin.UnlockType.Bonus && s.Bonus == source && !IsUnlocked(game, s.No))
            {
                Unlock(game, skins, s.No);
                return s.No;
            }
        }

        return -1;
    }

    /// <summary>Gives one particular won skin from its own source; false when it is owned already or is not won
    /// from <paramref name="source"/>.</summary>
    public static bool Win(SaveData.GameData game, DataSkin skins, int no, DataSkin.BonusType source)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(skins);
        if (skins.Find(no) is not { UnlockType: DataSkin.UnlockType.Bonus } skin || skin.Bonus != source ||
            IsUnlocked(game, no))
        {
            return false;
        }

        Unlock(game, skins, no);
        return true;
    }

    private static bool IsUnlocked(SaveData.GameData game, int no)
    {
        if (game.Skin is not { } data)
        {
            return false;
        }

        foreach (var u in data.Unlocks)
        {
            if (u is not null && u.No == no)
            {
                return true;
            }
        }

        return false;
    }

    private static void Unlock(SaveData.GameData game, DataSkin skins, int no)
    {
        game.Skin ??= new SaveManager.SkinData { EquipNo = skins.Default?.No ?? 0 };
        game.Skin.Unlocks.Add(new SaveManager.SkinUnlockData { Type = SaveManager.SkinType.Default, No = no });
    }
}
