/*
 * Plays the dig through the whole game loop and judges it by the game's status, the drill manager
 * and the captured state report. Each test builds its own host, drives it by frames or seconds,
 * and reads the outcome only after those have run. The tests differ in who acts: autoplay, nobody,
 * a held pointer, or direct calls that kill the drills and continue the game.
 */
using System.Numerics;
using Core;
using Game;
using Game.Dig;
using Manager;

namespace Boreswarm.Game.Tests.Dig;

/// <summary>The dig played through the real game headless: an autoplayed stage from the hole to the goal, a swarm
/// spent in the ground, a dig left alone, and the swarm brought back by a continue.</summary>
[Collection(HostCollection.Name)]
public sealed class DigFlowTests
{
    [Fact]
    public void An_autoplayed_stage_goes_from_the_hole_through_the_dig_to_the_goal_and_is_cleared_with_a_pole_broken()
    {
        using var host = new GameHost(startStageIndex: 3, autoplay: true);
        host.Boot();
        var phases = new List<GameStatus> { host.Game.GameStatus };
        int frames = 0;
        // The limit is 18000 frames, five minutes at 60 a second, so a stage that hangs ends the
        // loop and fails on the phase list.
        while (frames++ < 60 * 300 && !host.Game.IsStatus(GameStatus.Complete) && !host.Game.IsStatus(GameStatus.GameOver))
        {
            // One frame at a time, because a phase lasting a single frame must still reach the
            // list.
            host.Frames(1);
            if (host.Game.GameStatus != phases[^1])
            {
                phases.Add(host.Game.GameStatus);
            }
        }

        var report = GameStateReport.Capture();
        Assert.Equal(
            [GameStatus.Top, GameStatus.HolePrepare, GameStatus.Hole, GameStatus.TransitionDig, GameStatus.DigPrepare,
                GameStatus.Dig, GameStatus.Goal, GameStatus.Complete], phases);
        Assert.True(report.Drills > 0, "the hole phase collected no drill");
        Assert.True(report.GoalOpen);
        Assert.InRange(report.PolesBroken, 1, 5);
        Assert.InRange(report.Diamonds, 1, int.MaxValue);
        // Equality also means the wallet held nothing before this stage.
        Assert.Equal(report.Diamonds, report.Wallet);
    }

    [Fact]
    public void A_dig_nobody_steers_waits_with_every_drill_whole_it_has_no_clock_to_end_it()
    {
        using var host = DrillManagerTests.InDig(drills: 12);
        var manager = host.Game.DrillManager!;
        host.RunSeconds(60);

        Assert.Equal(GameStatus.Dig, host.Game.GameStatus);
        Assert.Equal(12, manager.DrillCount);
        // Full health shows that merely resting on the ground costs a drill nothing.
        Assert.All(manager.Drills, d => Assert.Equal(d.MaxHp, d.Hp));
        Assert.Equal(0, GameStateReport.Capture().DigLine);
    }

    [Fact]
    public void A_weak_swarm_steered_into_the_ground_is_spent_by_its_contacts_and_the_stage_is_lost()
    {
        using var host = DrillManagerTests.InDig(drills: 3);
        var manager = host.Game.DrillManager!;
        SpendWeakSwarm(host);

        Assert.Equal(GameStatus.GameOver, host.Game.GameStatus);
        Assert.Equal(0, manager.DrillCount);
        Assert.False(GameStateReport.Capture().GoalOpen);
    }

    [Fact]
    public void After_a_continue_the_swarm_comes_back_where_the_last_drill_died_two_physics_steps_after_the_digger_starts()
    {
        using var host = DrillManagerTests.InDig(drills: 4);
        var game = host.Game;
        var manager = game.DrillManager!;
        host.Frames(30);
        // A copy keeps the loop and the later look at the last drill independent of the manager's
        // own list while drills die.
        var drills = manager.Drills.ToList();
        foreach (var d in drills)
        {
            d.SetDead(null);
        }

        // The last drill killed in the loop sets the expected place, taken before the next frame
        // can move anything.
        var lastAt = drills[^1].Transform.Position;
        host.Frames(1);
        Assert.Equal(GameStatus.GameOver, game.GameStatus);
        Assert.Equal(new Vector2(lastAt.X, lastAt.Y), manager.DeadPos);

        game.Continue();
        var ground = game.GroundManager!;
        var cont = ground.GameObject.GetComponentInChildren<Continue>(true)!;
        var digger = cont.GetComponent<Digger>()!;
        var clock = host.Host.Clock;
        // Minus one marks a digger not yet seen enabled; a step count is never negative, so the
        // two can't be confused.
        long started = -1;
        for (int frame = 0; frame < 30 && manager.DrillCount == 0; frame++)
        {
            host.Frames(1);
            if (started < 0 && digger.Enabled)
            {
                // Read after the frame, so steps taken up to then don't count. If this stores 100,
                // a frame ending at step 101 may still lack drills, but one ending at 102 may not.
                started = clock.FixedStepCount;
            }

            if (manager.DrillCount == 0)
            {
                Assert.True(started < 0 || clock.FixedStepCount - started < 2,
                    $"no drill {clock.FixedStepCount - started} steps after the digger started");
            }
        }

        Assert.True(started >= 0, "the continue digger never started");
        // Together with the check in the loop this pins the return to exactly two steps, neither
        // sooner nor later.
        Assert.Equal(2, clock.FixedStepCount - started);
        // The collected drills again, and the stage's strongest kind as reinforcement.
        int reinforcement = Instance.res!.Game.Gameover.ContinueDrillNum;
        Assert.Equal(4 + reinforcement, manager.DrillCount);
        int strongest = game.SceneController!.ExistDrillOrderWeaks[^1].ID;
        var collected = game.HoleSet.Drills.ToDictionary(d => d.DrillId, d => d.Num);
        // Adds to the strongest kind if it was collected and creates its entry if not: 4 collected
        // and 3 sent give 7, none collected gives 3.
        collected[strongest] = collected.GetValueOrDefault(strongest) + reinforcement;
        // Both sides are sorted by kind, since neither the dictionary nor the grouping promises a
        // matching order.
        Assert.Equal(collected.OrderBy(k => k.Key),
            manager.Drills.GroupBy(d => d.DataDrill!.ID).Select(g => KeyValuePair.Create(g.Key, g.Count())).OrderBy(k => k.Key));
        Assert.All(manager.Drills, d =>
            Assert.True(Vector2.Distance(new Vector2(d.Transform.Position.X, d.Transform.Position.Y), manager.DeadPos) < 0.05f,
                $"a drill came back at {d.Transform.Position}, not at {manager.DeadPos}"));
        host.Frames(1);
        Assert.Equal(GameStatus.Dig, game.GameStatus);
    }

    /// <summary>Weakens the dig's drills and steers them down until the dig ends: the stage's own drills dig this
    /// ground to the goal; these are spent on the first blocks they touch.</summary>
    internal static void SpendWeakSwarm(GameHost host)
    {
        foreach (var d in host.Game.DrillManager!.Drills)
        {
            d.SetStats(0.1f, 0.1f, 1f);
        }

        var origin = new Vector2(225f, 400f);
        host.Pointer.PressNow(origin);
        // A frame between press and move lets the press register at its origin, so the move then
        // reads as a drag downwards.
        host.Frames(1);
        host.Pointer.MoveNow(origin + new Vector2(0f, -150f));
        // The pointer stays held, and leaving the dig for whatever status ends the wait, so
        // callers check which one was reached.
        host.RunUntil(() => !host.Game.IsStatus(GameStatus.Dig), 60 * 120);
    }
}
