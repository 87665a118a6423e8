/*
 * Checks single rules of the hole phase without booting the whole game. The layout tests call
 * Setter.CalcPositions directly, which adds its points to the list it is given. The others run a
 * HoleStage: the stick is driven through the scripted pointer, the bonus board through a status
 * change and the effects through EffectManager. Pointer calls show in the game's data after frames
 * have run, so RunFrames comes between an action and its check.
 */
using System.Numerics;
using Boreswarm.Engine.Maths;
using Game.Actor;
using Game.Hole;
using Manager;

namespace Boreswarm.Game.Tests.Hole;

[Collection(HostCollection.Name)]
public sealed class HoleRulesTests
{
    /// <summary>
    /// The step is the range divided by num, and the range end is left out: 360 / 4 gives 0, 90,
    /// 180 and 270 but not 360. With 359 / 10 the step is 35.9, and rounding must not let an
    /// eleventh unit in at 359.
    /// </summary>
    [Theory]
    [InlineData(0f, 360f, 4f, new[] { 0f, 90f, 180f, 270f })]
    [InlineData(0f, 359f, 10f, new[] { 0f, 35.9f, 71.8f, 107.7f, 143.6f, 179.5f, 215.4f, 251.3f, 287.2f, 323.1f })]
    [InlineData(0f, 0f, 4f, new float[0])]   // no range: nothing, rather than an endless loop
    [InlineData(0f, 360f, 0f, new float[0])]
    public void Circle_mode_places_one_unit_per_step_below_the_range_end(float lo, float hi, float num, float[] angles)
    {
        var list = new List<Vector3>();
        Setter.CalcPositions(Setter.ModeType.Circle, new Vector3(1f, 0f, 2f), 3f, lo, hi, 0f, num, default, default,
            list);
        Assert.Equal(angles.Length, list.Count);
        for (int i = 0; i < angles.Length; i++)
        {
            float t = angles[i] * Mathf.Deg2Rad;
            // Angle 0 points along +Z and growing angles turn towards -X: around (1, 0, 2) with
            // radius 3, 90 degrees gives X = -2 and Z = 2.
            Assert.Equal(1f - (3f * MathF.Sin(t)), list[i].X, 3);
            Assert.Equal(2f + (3f * MathF.Cos(t)), list[i].Z, 3);
        }
    }

    [Theory]
    [InlineData(3, 0, 0)]
    [InlineData(0, 2, 0)]
    [InlineData(3, 2, 6)]
    public void Square_mode_fills_rows_of_columns_and_nothing_for_a_zero_count(int cols, int rows, int expected)
    {
        var list = new List<Vector3>();
        Setter.CalcPositions(Setter.ModeType.Square, Vector3.Zero, 0f, 0f, 0f, 0f, 0f, new Vector2(cols, rows),
            new Vector2(2f, 3f), list);
        Assert.Equal(expected, list.Count);
        if (expected == 6)
        {
            // Columns run along X first, then rows along Z. With 3 columns spaced 2 and 3 apart,
            // index 2 is the last of the first row and index 3 opens the second.
            Assert.Equal(new Vector3(4f, 0f, 0f), list[2]);
            Assert.Equal(new Vector3(0f, 0f, 3f), list[3]);
        }
    }

    [Fact]
    public void The_stick_caps_at_rate_1_keeps_its_origin_and_a_still_touch_gives_no_pull()
    {
        using var stage = new HoleStage(4);
        var game = stage.Controller;
        game.SetStatus(GameStatus.HolePrepare);
        game.SetStatus(GameStatus.Hole);
        var provider = stage.HoleObject.GetComponent<ActorProvider>()!;
        // Fetched once and read after each step, so the test relies on the provider updating this
        // same object.
        var data = provider.GetData();
        var p = stage.Pointer;

        // down and up without moving: no direction, no rate, the hole stays
        var start = stage.HoleObject.Transform.Position;
        p.PressNow(new Vector2(200f, 300f));
        stage.Host.RunFrames(2);
        Assert.Equal(Vector3.Zero, data.MoveDir);
        Assert.Equal(0f, data.MoveRate);
        p.ReleaseNow();
        stage.Host.RunFrames(3);
        Assert.Null(data.TouchPos);
        Assert.Equal(start, stage.HoleObject.Transform.Position);

        // pulling far beyond the radius: rate exactly 1, speed exactly the hole speed
        p.PressNow(new Vector2(200f, 300f));
        stage.Host.RunFrames(1);
        // A pull of 400 across a screen 450 wide, far past the stick's radius, so an uncapped rate
        // would exceed 1.
        p.MoveNow(new Vector2(600f, 300f));
        stage.Host.RunFrames(2);
        Assert.Equal(1f, data.MoveRate);
        Assert.Equal(new Vector3(1f, 0f, 0f), data.MoveDir);
        Assert.Equal(game.CalcHoleMoveSpeed(), provider.Rigid!.Velocity.Length(), 3);

        // coming back past the origin reverses the direction: the origin did not follow the finger
        p.MoveNow(new Vector2(150f, 300f));
        stage.Host.RunFrames(2);
        Assert.Equal(new Vector3(200f, 300f, 0f), data.TouchPos);
        Assert.Equal(new Vector3(-1f, 0f, 0f), data.MoveDir);
        p.ReleaseNow();
        stage.Host.RunFrames(2);
        Assert.Equal(0f, data.MoveRate);
    }

    [Fact]
    public void A_bonus_board_skips_the_hole_phase_with_its_authored_drill_set()
    {
        using var stage = new HoleStage(8);
        var game = stage.Controller;
        game.SetStatus(GameStatus.Top);
        // One status call is enough: asking for Top on a bonus board ends in TransitionDig without
        // a frame being run, and the drill set is filled though nothing was swallowed.
        Assert.Equal(GameStatus.TransitionDig, game.GameStatus);
        Assert.True(game.IsBonusStage);
        Assert.Equal(35, game.HoleSet.Drills.Sum(d => d.Num));
    }

    [Fact]
    public void An_effect_goes_back_to_its_pool_once_its_emitters_die_and_can_be_rented_again()
    {
        using var stage = new HoleStage(4);
        var effects = EffectManager.Instance!;
        var pool = effects.GetPool((int)EffectType.DrillDead)!;
        // Counts are compared with this starting value, so the test does not depend on the pool's
        // size; it needs at least one waiting effect.
        int waiting = pool.CountInactive;
        var fx = effects.Activate(EffectType.DrillDead, Vector3.Zero)!;
        Assert.True(fx.ActiveSelf);
        Assert.Equal(waiting - 1, pool.CountInactive);
        // At 0.02 s a frame, the emitters have 4 s to die out.
        Assert.True(stage.Host.RunUntil(() => !fx.ActiveSelf, 200));
        Assert.Equal(waiting, pool.CountInactive);
        Assert.NotNull(effects.Activate(EffectType.DrillDead, Vector3.One));
        // Max has no pool of its own, and asking for it gives null instead of an exception.
        Assert.Null(effects.Activate((int)EffectType.Max, Vector3.Zero, Quaternion.Identity, Vector3.One, null));
    }
}
