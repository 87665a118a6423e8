/*
 * Pins the arithmetic of StageRates with small hand-made tables: rates that build up over the
 * stages before an index, retry bonuses, and the step to the next stage.
 */
using Data;
using Manager;

namespace Boreswarm.Game.Tests.Flow;

public sealed class StageRatesTests
{
    /// <summary>
    /// Rates left out count as 1. For index 2 the growth is 3 × 7 from the earlier stages times the
    /// stage's own GP rate 11, so 231; the GP rate 10 of stage 2 drops out.
    /// </summary>
    private static readonly DataStage.OrderData[] Order =
    [
        new() { StageNo = 1, HoleSizeRate = 2f, GrowupRate = 3f, HoleTimeRate = 0.5f, HpRate = 2f, AtkRate = 1.5f },
        new() { StageNo = 2, HoleSizeRate = 5f, GrowupRate = 7f, HoleTimeRate = 4f, HpRate = 3f, AtkRate = 2f, GPRate = 10f },
        new() { StageNo = 3, GPRate = 11f },
    ];

    // The stage's own rates count only for the growth, through its GP rate; index 3 lies past the order.
    [Theory]
    [InlineData(0, 1f, 1f, 1f)]
    [InlineData(1, 2f, 30f, 0.5f)]
    [InlineData(2, 10f, 231f, 2f)]
    [InlineData(3, 10f, 21f, 2f)]
    public void Hole_rates_multiply_the_earlier_stages(int index, float size, float growup, float time) =>
        Assert.Equal((size, growup, time), StageRates.Hole(Order, index));

    /// <summary>
    /// At index 2 the HP rate is 2 × 3 = 6; two retries multiply it by 2 twice, giving 24. Attack
    /// goes from 3 to 3 × 3 × 3 = 27.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1f, 1f)]
    [InlineData(2, 0, 6f, 3f)]
    [InlineData(2, 2, 24f, 27f)]
    public void Drill_rates_multiply_the_earlier_stages_and_the_retry_factors(int index, int retry, float hp, float atk)
    {
        var stage = new DataGame.StageData { RetryHpRate = 2f, RetryAtkRate = 3f };
        var rates = StageRates.Drills(Order, index, stage, retry);
        Assert.Equal((hp, atk), (rates.Hp, rates.Atk));
    }

    /// <summary>
    /// Retry 1 takes 0.3 of 5 chips, 1.5, rounded up to 2. Retry 0 gives none although the table
    /// has 0.9 there.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 0)]
    public void Reinforced_chips_are_the_retry_share_rounded_up_and_none_first_or_past_the_table(int retry, int chips) =>
        Assert.Equal(chips, StageRates.ReinforcedChips([0.9f, 0.3f, 0.75f], retry, 5));

    /// <summary>
    /// The loop start 3 is a stage number counted from 1, so play resumes at index 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(8, 9, false)]
    [InlineData(9, 2, true)]
    public void After_the_last_stage_play_goes_on_at_the_loop_start_in_a_new_round(int index, int next, bool newRound)
    {
        Assert.Equal(next, StageRates.NextIndex(index, 10, 3, out bool isNewRound));
        Assert.Equal(newRound, isNewRound);
    }
}
