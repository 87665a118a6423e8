using Core;
using Manager;

namespace Boreswarm.Game.Tests.Flow;

/// <summary>The one ledger of the wallet: whatever way a stage pays (failures, a continue, the clear, the result's
/// video bonus), the wallet gets each diamond once, the run's report counts what the wallet got, and the counter
/// shows the old total until the winnings are moved in; spending takes only what the wallet holds.</summary>
public sealed class DiamondLedgerTests
{
    [Fact]
    public void Failures_a_continue_the_clear_and_the_bonus_pay_each_diamond_once_and_the_report_agrees()
    {
        var wallet = new SaveData.GameData { Diamond = 100 };
        var run = new RunProgress();
        var ledger = new DiamondLedger();

        ledger.Num = 5;
        Assert.Equal(5, ledger.BookWinnings(wallet, run)); // game over
        Assert.Equal((105, 100), (wallet.Diamond, wallet.Diamond + ledger.ForAdjustment));

        ledger.Num += 3; // the continue digs on
        Assert.Equal(3, ledger.BookWinnings(wallet, run)); // cleared
        run.CountCleared(stageNo: 1, retries: 1, skipped: false);
        Assert.Equal((108, 100), (wallet.Diamond, wallet.Diamond + ledger.ForAdjustment));

        ledger.BookBonus(wallet, run, 16); // the result's video
        Assert.Equal((124, 24), (wallet.Diamond, ledger.Num));
        Assert.Equal(100, wallet.Diamond + ledger.ForAdjustment);
        Assert.Equal(24, run.Paces[^1].Diamonds);

        ledger.Settle();
        Assert.Equal(124, wallet.Diamond + ledger.ForAdjustment);
    }

    [Theory]
    [InlineData(100, 40, true, 60, 40)] // paid and counted
    [InlineData(40, 40, true, 0, 40)] // the whole wallet
    [InlineData(39, 40, false, 39, 0)] // short by one: nothing changes
    [InlineData(10, 0, true, 10, 0)] // free
    [InlineData(10, -5, true, 10, 0)] // a price below nothing takes nothing
    public void Spending_pays_only_what_the_wallet_holds_and_counts_what_left_it(int held, int cost, bool paid,
        int left, int counted)
    {
        var wallet = new SaveData.GameData { Diamond = held };
        var run = new RunProgress();

        Assert.Equal(paid, DiamondLedger.TrySpend(wallet, cost, run));
        run.CountCleared(stageNo: 1, retries: 0, skipped: false);

        Assert.Equal((left, counted), (wallet.Diamond, run.Paces[^1].Spent));
    }
}
