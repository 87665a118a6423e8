using Core;
using Manager;

namespace Boreswarm.Game.Tests.Hole;

/// <summary>The autoplay bot on the top screen after a failure, where the reinforced chips are offered before the
/// start button shows.</summary>
[Collection(HostCollection.Name)]
public sealed class HoleBotRetryTests
{
    [Fact]
    public void After_a_failure_the_bot_holds_the_chip_button_until_every_chip_is_spent_and_then_starts_the_stage()
    {
        using var host = new GameHost(autoplay: true).BootAt(5, retryCount: 1);
        int chips = host.Game.ReinforcedChip;
        Assert.True(chips > 0, "a retry of stage 5 offers reinforced chips");

        // The hole set-up counts the chips afresh, so the spending is watched on the top screen.
        int leftOnTop = chips;
        host.RunUntil(() =>
        {
            if (host.Game.GameStatus == GameStatus.Top)
            {
                leftOnTop = host.Game.ReinforcedChip;
            }

            return host.Game.GameStatus is GameStatus.HolePrepare or GameStatus.Hole;
        }, 900);

        Assert.Equal(0, leftOnTop);
        Assert.Equal(0, Boreswarm.Engine.Diagnostics.Log.ErrorCount);
    }
}
