/*
 * Tests the drill manager through pointer input and elapsed frames. A press, move or release shows
 * in Speed, Force and IsDig only after the next frame, so each is followed by host.Frames; the end
 * of the stage is likewise read one frame after the last death. Most tests enter a real stage
 * through InDig, which hands over a running host that the caller has to dispose. The test under
 * the dig line builds its own ground with DigFixture instead, because it needs the goal open or
 * closed at will.
 */
using System.Numerics;
using Core;
using Game.Dig;
using Manager;

namespace Boreswarm.Game.Tests.Dig;

/// <summary>The swarm as a whole: the steering speed's ramp, drills put back from under the dig line, and how the
/// stage ends when the last drill is gone.</summary>
[Collection(HostCollection.Name)]
public sealed class DrillManagerTests
{
    private const float Dt = (float)GameHost.FrameSeconds;

    [Fact]
    public void The_steering_speed_ramps_from_five_to_its_maximum_and_starts_from_nothing_after_a_release()
    {
        using var host = InDig(drills: 6);
        var manager = host.Game.DrillManager!;
        var config = Instance.res!.Game.Drill;
        // The speed is 5 before the first touch, and only that first press ramps up from there;
        // the release further down resets it to 0, where the next press begins.
        Assert.Equal(5f, manager.Speed);
        Assert.Null(manager.Force);

        var origin = new Vector2(225f, 400f);
        host.Pointer.PressNow(origin);
        host.Frames(1);
        // Each frame with the finger down adds AccelerationRate times the frame time, moved or
        // not, so the second frame below expects twice that.
        Assert.Equal(5f + (config.AccelerationRate * Dt), manager.Speed, 3);

        // The finger has not moved yet: no direction and no push, but the drills dig.
        Assert.Equal(Vector2.Zero, manager.Force);
        Assert.True(manager.IsDig);
        host.Pointer.MoveNow(origin + new Vector2(0f, -120f));
        host.Frames(1);
        Assert.Equal(5f + (2f * config.AccelerationRate * Dt), manager.Speed, 3);
        Assert.True(manager.IsDig);
        var force = Assert.NotNull(manager.Force);
        // The push takes only its direction from the finger and its length from the current speed.
        // The finger moved straight along Y, so X stays 0.
        Assert.Equal(manager.Speed, force.Length(), 3);
        Assert.Equal(0f, force.X, 3);

        // The climb from 5 takes (max - 5) / rate seconds; the extra half second shows that the
        // speed stops at the maximum.
        host.RunSeconds(((config.AccelerationMax - 5f) / config.AccelerationRate) + 0.5);
        Assert.Equal(config.AccelerationMax, manager.Speed);

        host.Pointer.ReleaseNow();
        host.Frames(1);
        Assert.Equal(0f, manager.Speed);
        Assert.Null(manager.Force);
        Assert.False(manager.IsDig);

        host.Pointer.PressNow(origin);
        host.Frames(1);
        Assert.Equal(config.AccelerationRate * Dt, manager.Speed, 3);
    }

    [Fact]
    public void With_steering_switched_off_a_held_finger_keeps_the_last_push_but_digs_nothing_until_released()
    {
        using var host = InDig(drills: 6);
        var manager = host.Game.DrillManager!;
        var origin = new Vector2(225f, 400f);
        host.Pointer.PressNow(origin);
        host.Frames(1);
        host.Pointer.MoveNow(origin + new Vector2(0f, -120f));
        host.Frames(3);
        var push = Assert.NotNull(manager.Force);
        float speed = manager.Speed;

        manager.IsEnableDig = false;
        // Moved sideways while steering is off: were the finger still read, the push would turn
        // and the speed would climb.
        host.Pointer.MoveNow(origin + new Vector2(120f, 0f));
        host.Frames(3);
        Assert.False(manager.IsDig);
        Assert.Equal(push, manager.Force);
        Assert.Equal(speed, manager.Speed);

        host.Pointer.ReleaseNow();
        host.Frames(1);
        Assert.Null(manager.Force);
        Assert.Equal(0f, manager.Speed);
    }

    public static TheoryData<bool, bool, int, GameStatus> Endings => new()
    {
        // at the goal, bonus stage, drills left alive: the phase after the frame
        { false, false, 0, GameStatus.GameOver },
        { false, true, 0, GameStatus.Complete },
        { true, false, 0, GameStatus.Complete },
        { false, false, 1, GameStatus.Dig },
        { true, false, 1, GameStatus.Goal },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void When_the_last_drill_is_gone_the_stage_ends_lost_in_the_dig_and_won_at_the_goal_or_on_a_bonus_stage(
        bool atGoal, bool bonus, int spared, GameStatus after)
    {
        using var host = InDig(drills: 4);
        var game = host.Game;
        var manager = game.DrillManager!;
        game.IsBonusStage = bonus;
        if (atGoal)
        {
            game.SetStatus(GameStatus.Goal);
            Assert.All(manager.Drills, d => Assert.True(d.IsStatusGoal));
        }

        // Copied to a list first, because SetDead may change the manager's drills while the loop
        // runs. Skipping the spared ones leaves the first drills alive.
        foreach (var d in manager.Drills.Skip(spared).ToList())
        {
            d.SetDead(null);
        }

        host.Frames(1);
        Assert.Equal(spared, manager.DrillCount);
        Assert.Equal(after, game.GameStatus);
    }

    /// <summary>
    /// The limit lies between 0.4 and 0.6 under the line. With the goal open even the deeper drill
    /// stays down, since that is its way to the goal.
    /// </summary>
    public static TheoryData<bool, float, bool> PutBacks => new()
    {
        // goal open, depth under the dig line: put back onto the lowest drill
        { false, 0.6f, true },
        { false, 0.4f, false },
        { true, 0.6f, false },
    };

    [Theory]
    [MemberData(nameof(PutBacks))]
    public void A_drill_that_slipped_under_the_dig_line_is_put_back_onto_the_lowest_drill_while_the_goal_is_closed(
        bool goalOpen, float depth, bool putBack)
    {
        // Eight rows; open, a shaft too narrow for a drill runs from the middle of the top to the bottom row.
        var rows = GroundFixture.Solid(8);
        if (goalOpen)
        {
            for (int y = 0; y < rows.Length; y++)
            {
                // 50 + 1 + 49 keeps the row at 100 cells, with column 50 open in every row.
                rows[y] = new string('#', 50) + "." + new string('#', 49);
            }
        }

        using var f = new DigFixture(rows, (0, 3));
        f.Frames(60);
        Assert.Equal(goalOpen, f.Ground.Ground.IsActiveGoal);
        var ground = f.Ground.Ground;
        // The first drill in the list has no entry delay, so it is in play by now.
        var stray = f.Manager.Drills[0];
        var below = new Vector3(1f, ground.DigMinY - depth, 0f);
        stray.Rigid!.Position = new Vector2(below.X, below.Y);

        f.Frames(1);

        var lowest = Assert.IsType<Drill>(f.Manager.FollowDrill, exactMatch: false);
        // The stray is the deepest of all, so the manager must leave it out when it picks the
        // lowest drill; otherwise it would be put back onto itself.
        Assert.NotSame(stray, lowest);
        if (putBack)
        {
            Assert.Equal(lowest.Transform.Position, stray.Transform.Position);
        }
        else
        {
            Assert.True(Vector3.Distance(lowest.Transform.Position, stray.Transform.Position) > 0.5f);
            // Not put back, the drill may sink a little further within the frame but must not come
            // up.
            Assert.InRange(stray.Transform.Position.Y, below.Y - 0.1f, below.Y + 0.01f);
        }
    }

    /// <summary>The real stage 4 entered with the developer dig start, in its dig phase, nobody steering.</summary>
    internal static GameHost InDig(int drills)
    {
        // The index counts from zero, so 3 is stage 4.
        var host = new GameHost(startStageIndex: 3, startDigDrills: drills);
        try
        {
            host.Boot();
            host.RunUntil(() => host.Game.IsStatus(GameStatus.Dig), 600);
            return host;
        }
        catch
        {
            // If booting fails the caller never receives the host and cannot dispose it, so it is
            // done here before the exception goes on.
            host.Dispose();
            throw;
        }
    }
}
