using Core;

namespace Manager;

/// <summary>
/// The diamonds of one stage attempt, and the one place that changes the wallet: what a stage pays in and what the
/// player spends both go through here, and no other code writes the saved diamond count. The winnings go into the
/// saved total as soon as the attempt ends, and the result screen's video bonus joins them there; the adjustment
/// holds both back from the counter until the result screen animates them in. Every payment and every stage's
/// spending is also counted for the run's report, so the wallet and the report cannot disagree.
/// </summary>
public sealed class DiamondLedger
{
    /// <summary>Diamonds won in this attempt.</summary>
    public int Num { get; set; }

    /// <summary>Diamonds obtainable in this stage.</summary>
    public int Max { get; set; }

    /// <summary>Added to the saved total by the diamond counter until the result screen animates the winnings in.
    /// </summary>
    public int ForAdjustment { get; set; }

    /// <summary>The attempt ended: what it won and the wallet has not had yet goes in; the counter keeps showing
    /// the old total.</summary>
    /// <returns>The diamonds paid in.</returns>
    public int BookWinnings(SaveData.GameData wallet, RunProgress run)
    {
        ArgumentNullException.ThrowIfNull(wallet);
        ArgumentNullException.ThrowIfNull(run);
        int paid = ForAdjustment + Num;
        wallet.Diamond += paid;
        ForAdjustment = -Num;
        run.CountDiamonds(paid);
        return paid;
    }

    /// <summary>The result screen's video bonus: <paramref name="added"/> more diamonds won, paid in at once and held
    /// back from the counter with the rest.</summary>
    public void BookBonus(SaveData.GameData wallet, RunProgress run, int added)
    {
        ArgumentNullException.ThrowIfNull(wallet);
        ArgumentNullException.ThrowIfNull(run);
        wallet.Diamond += added;
        ForAdjustment -= added;
        Num += added;
        run.CountBonus(added);
    }

    /// <summary>Pays <paramref name="cost"/> from the wallet if it holds that much: true, and the diamonds leave it;
    /// false, and nothing changes. A price of nothing (or below) is paid and takes nothing. Spending inside a stage
    /// (a power's card) is counted in <paramref name="run"/>; a purchase between stages (a skin) passes none.
    /// </summary>
    public static bool TrySpend(SaveData.GameData wallet, int cost, RunProgress? run)
    {
        ArgumentNullException.ThrowIfNull(wallet);
        if (cost <= 0)
        {
            return true;
        }

        if (wallet.Diamond < cost)
        {
            return false;
        }

        wallet.Diamond -= cost;
        run?.CountSpent(cost);
        return true;
    }

    /// <summary>The counter now shows the booked total.</summary>
    public void Settle()
    {
        ForAdjustment = 0;
        Num = 0;
    }
}
