/*
 * Drives a real flow controller through its statuses on small stage orders and checks the
 * countdown, multipliers, experience, retries, diamonds, items and save progress. Each test builds
 * a FlowStage with the tuning it needs, calls Enter to give the controller its stage, sets a
 * status, and then runs 0.02 s frames to let time pass. SetStatus follows the permitted status
 * changes, while ArrangeStatus puts the controller straight into the phase a test wants. Expected
 * values follow from the tuning named in the same test, so changing one means recalculating the
 * other.
 */
using System.Text.Json.Nodes;
using Manager;
using R3;
using static Boreswarm.Game.Tests.Flow.FlowStage;

namespace Boreswarm.Game.Tests.Flow;

/// <summary>
/// FlowStage resets static analytics state and relies on singleton caches, so these tests share one
/// collection, which keeps them from running in parallel with each other or with the host tests.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class GameControllerTests
{
    /// <summary>
    /// Allows for the rounding that builds up when a float clock is reduced frame by frame.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Turns an anonymous object into an edit of the Hole section of DataGame.json: each property
    /// name becomes the key it overwrites, so it must match the record's field exactly. Fields not
    /// named keep the values of the copied content.
    /// </summary>
    private static Action<JsonObject> Hole(object values) => game =>
    {
        var hole = game["Hole"]!.AsObject();
        foreach (var p in values.GetType().GetProperties())
        {
            hole[p.Name] = System.Text.Json.JsonSerializer.SerializeToNode(p.GetValue(values));
        }
    };

    /// <summary>
    /// Content numbers run from 1, so the entry at order index i has StageNo i + 1.
    /// </summary>
    private static JsonObject[] PlainStages(int count) =>
        [.. Enumerable.Range(1, count).Select(n => Stage(n))];

    [Fact]
    public void Tutorial_stage_1_clock_waits_for_an_empty_board_then_runs_at_normal_speed_and_gains_no_experience()
    {
        // The tutorial's first stage takes its clock from ShowExcellentSec and not from the hole
        // time, hence the 3 seconds expected below.
        using var stage = new FlowStage(g => g["Tutorial"]!["ShowExcellentSec"] = 3, PlainStages(3));
        var game = stage.Controller;
        stage.Enter(0);
        Assert.True(game.IsTutorialStage1);
        game.SetStatus(GameStatus.HolePrepare);
        Assert.Equal(3f, game.HoleLeftTime);

        // With two units left, five seconds pass without moving the clock, although it holds only
        // three.
        game.HoleUnitCount = 2;
        game.SetStatus(GameStatus.Hole);
        stage.RunSeconds(5f);
        Assert.Equal(3f, game.HoleLeftTime);
        game.AddGrowupExp(1000f);
        Assert.Equal(0, game.GrowupLv);
        Assert.Equal(0f, game.GrowupExp);

        game.HoleUnitCount = 0;
        // One second takes exactly one off the clock (3 to 2): the fivefold speed of an empty
        // board does not apply in this stage.
        stage.RunSeconds(1f);
        Assert.Equal(2f, game.HoleLeftTime, Tolerance);
        Assert.True(game.IsStatus(GameStatus.Hole));
        // One frame more than the two seconds left, so that float rounding cannot leave the clock
        // just above zero.
        stage.RunSeconds(2.02f);
        Assert.True(game.IsStatus(GameStatus.TransitionDig));
        Assert.Equal(0f, game.HoleLeftTime);
    }

    /// <summary>
    /// With units left, 4 seconds last 4 seconds; on an empty board they last 4 / 5 = 0.8. A count
    /// below zero is treated as empty too.
    /// </summary>
    [Theory]
    [InlineData(3, 4.0f)]
    [InlineData(0, 0.8f)]
    [InlineData(-1, 0.8f)]
    public void The_countdown_runs_five_times_faster_once_the_board_is_empty(int unitsLeft, float secondsToZero)
    {
        using var stage = new FlowStage(Hole(new { HoleTimeBase = 4 }), PlainStages(6));
        var game = stage.Controller;
        stage.Enter(4);
        game.SetStatus(GameStatus.Top);
        Assert.Equal(4f, game.HoleLeftTime);
        game.HoleUnitCount = unitsLeft;
        // SetStatus refuses the change from Top to Hole, so the phase is arranged directly; the
        // clock was already filled on entering Top.
        game.ArrangeStatus(GameStatus.Hole);

        // Brackets the end: two frames early the phase must still be running, and three frames
        // later, one past the expected end, it must be over. For 0.8 s that is frame 38 and frame
        // 41.
        stage.RunSeconds(secondsToZero - (2 * Frame));
        Assert.True(game.IsStatus(GameStatus.Hole));
        stage.RunSeconds(3 * Frame);
        Assert.True(game.IsStatus(GameStatus.TransitionDig));
        Assert.Equal(0f, game.HoleLeftTime); // ends at zero, not at the last frame's overshoot
        stage.RunSeconds(1f);
        Assert.Equal(0f, game.HoleLeftTime); // the clock stops outside the hole phase
    }

    /// <summary>
    /// The three earlier stages each multiply in, and the 7.0 rates of the current stage would show
    /// at once if they were counted. Only its GPRate of 2 applies, and only to the growth.
    /// </summary>
    [Fact]
    public void Stage_multipliers_are_products_over_the_earlier_stages_and_the_current_stage_adds_only_its_GPRate()
    {
        using var stage = new FlowStage(
            g =>
            {
                Hole(new { HoleSizeBase = 1, HoleGrowupBase = 1, HoleTimeBase = 10, RetrySizeRate = new[] { 1, 2 } })(g);
                g["Stage"]!["RetryHpRate"] = 2;
                g["Stage"]!["RetryAtkRate"] = 3;
            },
            Stage(1, new { HoleSizeRate = 1.1, GrowupRate = 1.2, HoleTimeRate = 1.5, HpRate = 2.0, AtkRate = 0.5 }),
            Stage(7, new { HoleSizeRate = 1.1, GrowupRate = 1.2, HoleTimeRate = 1.5, HpRate = 2.0, AtkRate = 0.5 }),
            Stage(8, new { HoleSizeRate = 1.1, GrowupRate = 1.2, HoleTimeRate = 1.5, HpRate = 2.0, AtkRate = 0.5 }),
            Stage(9, new { HoleSizeRate = 7.0, GrowupRate = 7.0, HoleTimeRate = 7.0, HpRate = 7.0, AtkRate = 7.0, GPRate = 2.0 }));
        var game = stage.Controller;
        stage.Enter(3);
        game.SetStatus(GameStatus.Top);

        // Size is 1.1³ = 1.331, growth is 1.2³ × 2 = 3.456, and time is 10 × 1.5³ = 33.75.
        Assert.Equal(1.331f, game.CalcHoleSize(), Tolerance);
        Assert.Equal(1.728f * 2f, game.CalcHoleGrowup(), Tolerance);
        Assert.Equal(33.75f, game.CalcHoleTime(), Tolerance);
        Assert.Equal(33.75f, game.HoleLeftTime, Tolerance);

        // the retry buff multiplies on top, and a later set-up of the attempt applies it again
        game.HoleSet.RetryCount = 1;
        // RetrySizeRate at index 1 is 2, so 1.331 becomes 2.662. Entering HolePrepare works the
        // buff out again from the base; stacking it would give 5.324.
        game.CalcRetryBuff();
        Assert.Equal(2.662f, game.CalcHoleSize(), Tolerance);
        game.SetStatus(GameStatus.HolePrepare);
        Assert.Equal(2.662f, game.CalcHoleSize(), Tolerance);

        // The stage rates are powers of the retry count here: health is 2³ × 2² = 32 and attack is
        // 0.5³ × 3² = 1.125.
        game.HoleSet.RetryCount = 2;
        game.ArrangeStatus(GameStatus.DigPrepare);
        Assert.Equal(8f * 4f, game.StageHpRate, Tolerance);
        Assert.Equal(0.125f * 9f, game.StageAtkRate, Tolerance);
    }

    [Fact]
    public void Experience_rises_at_most_one_level_per_gain_and_the_rate_uses_the_need_of_the_starting_level()
    {
        using var stage = new FlowStage(Hole(new { HoleGrowupBase = 1, GrowupLvExp = new[] { 10, 20 } }), PlainStages(3));
        var game = stage.Controller;
        stage.Enter(2);
        game.SetStatus(GameStatus.Top);
        var levels = new List<int>();
        // Subscribing delivers the current level straight away, which is the leading 0 in the list
        // checked at the end.
        using var _ = game.OnHoleGrowupLvObservable().Subscribe(levels.Add);

        game.AddGrowupExp(8f);
        Assert.Equal((0, 8f), (game.GrowupLv, game.GrowupExp));
        // 8 + 30 = 38 passes the need of 10, leaving 28. That also covers the next need of 20, but
        // a single gain raises only one level, so the rest waits.
        game.AddGrowupExp(30f);
        Assert.Equal((1, 28f), (game.GrowupLv, game.GrowupExp));
        // The rate divides by the need of the level held before the gain: 28 / 10 = 2.8, above 1
        // until the next call.
        Assert.Equal(2.8f, game.OnHoleGrowupExpRateObservable().CurrentValue, Tolerance);
        // A gain of zero still checks the level: 28 covers 20, which leaves 8 and a rate of 8 / 20
        // = 0.4.
        game.AddGrowupExp(0f);
        Assert.Equal((2, 8f), (game.GrowupLv, game.GrowupExp));
        Assert.Equal(0.4f, game.OnHoleGrowupExpRateObservable().CurrentValue, Tolerance);
        game.AddGrowupExp(0f); // the last need serves every higher level
        Assert.Equal((2, 8f), (game.GrowupLv, game.GrowupExp));
        Assert.Equal([0, 1, 2], levels);
    }

    /// <summary>
    /// The stage's 4 chips are scaled by the rate at the retry count: 4 × 0, 4 × 0.5, 4 × 1. Past
    /// the end of the table the result is 0, so the next count after two retries is already 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2)]
    [InlineData(1, 2, 4)]
    [InlineData(2, 4, 0)]
    [InlineData(3, 0, 0)]
    public void Reinforced_chips_follow_the_retry_count(int retryCount, int now, int next)
    {
        using var stage = new FlowStage(Hole(new { RetryReinforcedChipRate = new[] { 0, 0.5, 1 } }),
            Stage(1), Stage(2), Stage(3, new { ReinforcedChip = 4 }));
        // Set before Enter, which copies the retry count from the save to the controller.
        stage.Progress.RetryCount = retryCount;
        stage.Enter(2);
        stage.Controller.SetStatus(GameStatus.Top);

        Assert.Equal((now, next), (stage.Controller.ReinforcedChip, stage.Controller.NextReinforcedChip));
    }

    [Theory]
    [InlineData(2, 13, 1)] // the next entry of the order
    [InlineData(4, 12, 2)] // the last entry loops back to the third and starts a new round
    public void Completing_advances_the_save_to_the_next_stage_and_loops_back_after_the_last(int index, int next,
        int round)
    {
        // StageNoLoopStart counts from one: 3 means the third entry, content number 12, and not
        // order index 3.
        using var stage = new FlowStage(g => g["System"]!["StageNoLoopStart"] = 3,
            Stage(10), Stage(11), Stage(12), Stage(13), Stage(14));
        var progress = stage.Progress;
        progress.PlayingStageNo = stage.Records.Stage.Order[index].StageNo;
        progress.RetryCount = 2;
        progress.Analytics.IsGAStart = true;
        progress.Analytics.IsGAComplete = true;
        stage.Enter(index);
        int saves = stage.Save.AppData.System.SaveCount;

        stage.Controller.ArrangeStatus(GameStatus.Complete);

        Assert.Equal(next, progress.PlayingStageNo);
        Assert.Equal(round, progress.Round);
        Assert.Equal(0, progress.RetryCount);
        Assert.False(progress.Analytics.IsGAStart || progress.Analytics.IsGAComplete);
        // The whole advance is written in exactly one save.
        Assert.Equal(saves + 1, stage.Save.AppData.System.SaveCount);
    }

    [Theory]
    [InlineData(11, 6)] // the save still names the played stage
    [InlineData(10, 5)] // it names another one: the shown number stays
    public void The_shown_stage_number_rises_only_while_the_save_names_the_played_stage(int playingStageNo,
        int displayAfter)
    {
        using var stage = new FlowStage(null, Stage(10), Stage(11), Stage(12));
        stage.Progress.StageDisplayNo = 5;
        stage.Enter(1);
        // Changed after Enter, so the controller still plays index 1 (content number 11) while the
        // save may name another stage.
        stage.Progress.PlayingStageNo = playingStageNo;

        stage.Controller.ArrangeStatus(GameStatus.Complete);

        Assert.Equal(displayAfter, stage.Progress.StageDisplayNo);
        // The next stage follows from the order index being played, not from the number in the
        // save: even when the save names 10, it moves on to 12 and not to 11.
        Assert.Equal(12, stage.Progress.PlayingStageNo);
    }

    [Fact]
    public void A_continue_returns_to_the_dig_once_drills_exist_and_a_second_game_over_counts_no_retry()
    {
        using var stage = new FlowStage(null, PlainStages(5));
        var game = stage.Controller;
        var swarm = new Boreswarm.Engine.Core.GameObject("DrillManager").AddComponent<global::Game.Dig.DrillManager>();
        // The manager is made after the controller, which must still find this very instance,
        // because the continue below waits for drills to be added to it.
        Assert.Same(swarm, game.DrillManager);
        stage.Enter(3);
        game.ArrangeStatus(GameStatus.Dig);
        game.DiamondNum = 5;

        game.SetStatus(GameStatus.GameOver);
        Assert.Equal(1, stage.Progress.RetryCount);
        // The winnings are in the wallet at once, and the adjustment of -5 lets the counter go on
        // showing the old total.
        Assert.Equal((5, -5), (stage.Save.Game.Diamond, game.DiamondNumForAdjustment));

        // Continue does not change the status by itself: with no drills the game stays in
        // GameOver, however many frames run.
        game.Continue();
        stage.Host.RunFrames(5);
        Assert.True(game.IsStatus(GameStatus.GameOver));
        for (int i = 0; i < 3; i++)
        {
            swarm.Add(new Boreswarm.Engine.Core.GameObject("Drill").AddComponent<global::Game.Dig.Drill>());
        }

        stage.Host.RunFrames(2);
        Assert.True(game.IsStatus(GameStatus.Dig));

        // DiamondNum is the total of the attempt, so only the 3 beyond the 5 already paid are
        // added; paying the total again would give 13.
        game.DiamondNum = 8;
        game.SetStatus(GameStatus.GameOver);
        Assert.Equal(1, stage.Progress.RetryCount);
        Assert.Equal((8, -8), (stage.Save.Game.Diamond, game.DiamondNumForAdjustment));

        // skipping pays the whole stage; the counter keeps its old total until the result moves the diamonds in
        game.DiamondMax = 12;
        game.SkipStage();
        Assert.True(game.IsStatus(GameStatus.Complete));
        Assert.Equal((12, -12), (stage.Save.Game.Diamond, game.DiamondNumForAdjustment));
        Assert.Equal(0, stage.Progress.RetryCount);

        bool moved = false;
        game.MoveDiamondResult(() => moved = true);
        // The counts drop to zero at once, while the callback comes about a second later, between
        // the checks at 0.9 s and 1.1 s.
        Assert.Equal((0, 0), (game.DiamondNum, game.DiamondNumForAdjustment));
        stage.RunSeconds(0.9f);
        Assert.False(moved);
        stage.RunSeconds(0.2f);
        Assert.True(moved);
    }

    [Fact]
    public void The_time_item_restarts_the_countdown_from_the_full_extended_time_and_items_are_set_not_added()
    {
        using var stage = new FlowStage(
            Hole(new { HoleTimeBase = 10, ItemHoleTimeAddSec = 5, ItemHoleSpeedupSec = 1, ItemHoleSpeedupRate = 2,
                HoleSpeedBase = 3, GrowupLvupSpeed = 1 }),
            PlainStages(5));
        var game = stage.Controller;
        stage.Enter(4);
        game.SetStatus(GameStatus.Top);
        // Units on the board keep the clock at normal speed, so three seconds take exactly three
        // off it.
        game.HoleUnitCount = 10;
        game.ArrangeStatus(GameStatus.Hole);
        int effects = 0;
        using var _ = game.OnHoleItemEffectiveObservable().Subscribe(_ => effects++);

        stage.RunSeconds(3f);
        Assert.Equal(7f, game.HoleLeftTime, Tolerance);
        // The clock goes back to the full 10 + 5 = 15; adding to what was left would give 12. The
        // second use gives 15 again and not 20.
        game.SetHoleItemTimeAdd();
        Assert.Equal(15f, game.HoleLeftTime, Tolerance);
        stage.RunSeconds(1f);
        game.SetHoleItemTimeAdd();
        Assert.Equal(15f, game.HoleLeftTime, Tolerance);

        // Base speed 3 × rate 2 = 6 for one second, after which it falls back to 3.
        game.SetHoleItemSpeedup();
        Assert.Equal(6f, game.CalcHoleMoveSpeed(), Tolerance);
        stage.RunSeconds(1.1f);
        Assert.Equal(3f, game.CalcHoleMoveSpeed(), Tolerance);
        // Two time items and one speedup; the speedup running out sends no further event.
        Assert.Equal(3, effects);
    }

    [Fact]
    public void A_status_set_inside_a_reaction_is_delivered_to_every_subscriber_before_the_outer_call_returns()
    {
        using var stage = new FlowStage(null, PlainStages(5));
        var game = stage.Controller;
        stage.Enter(3);
        var seen = new List<string>();
        using var first = game.OnStatusObservable().Subscribe(s =>
        {
            seen.Add($"first {s}");
            if (s == GameStatus.Top)
            {
                game.SetStatus(GameStatus.TransitionDig);
                seen.Add("nested returned");
            }
        });
        using var second = game.OnStatusObservable().Subscribe(s => seen.Add($"second {s}"));
        // Drops the entries made by subscribing, since each subscriber is handed the current
        // status at once.
        seen.Clear();

        game.SetStatus(GameStatus.Top);
        seen.Add("outer returned");

        // The nested change reaches both subscribers first, so the second one sees TransitionDig
        // before Top. A subscriber must therefore not assume that the status it is handed is still
        // the current one.
        Assert.Equal(
        [
            "first Top", "first TransitionDig", "second TransitionDig", "nested returned", "second Top",
            "outer returned",
        ], seen);
        Assert.True(game.IsStatus(GameStatus.TransitionDig));
        game.SetStatus(GameStatus.TransitionDig); // the same status again notifies no one
        Assert.Equal("outer returned", seen[^1]);
    }
}
