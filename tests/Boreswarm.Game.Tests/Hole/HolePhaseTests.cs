/*
 * Plays the hole phase at two depths. Two tests boot the whole game through GameHost and drive it
 * with a scripted finger, from the top screen through HolePrepare into Hole, one of them on to the
 * dig transition. The others build a HoleStage, set HolePrepare and then Hole on its controller,
 * put one unit at a chosen spot and run a frame to see how the game reacts. Expected values come
 * mostly from the game's own figures, such as CalcHoleSize and HoleUnitCount, so that retuned
 * content does not break the checks.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.UI;
using Core;
using Game;
using Game.Hole;
using Game.UI;
using R3;
using Manager;

namespace Boreswarm.Game.Tests.Hole;

/// <summary>
/// The tests reach the player, the screens and the HUD through statics (Def.Player,
/// FindFirstObjectByType, Instance.ui), and xUnit runs tests of one collection one after another.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class HolePhaseTests
{
    [Fact]
    public void A_press_on_start_held_and_dragged_goes_straight_on_into_the_hole_phase_and_steers_the_hole()
    {
        using var game = new GameHost().BootAt(2);
        var flow = game.Game;
        game.RunUntil(() => EngineObject.FindFirstObjectByType<Top>() is { IsActive: true }, 120);
        game.RunSeconds(0.5);
        var at = GameHost.ScreenCenter((RectTransform)EngineObject.FindFirstObjectByType<Top>()!.Transform
            .Find("Root/Default/ButtonStart")!);
        game.WaitUntilPressesAct(at);
        game.Pointer.PressNow(at);
        // The finger rests for 30 frames without moving, and the status stays at HolePrepare: the
        // press starts the preparation, the drag below starts the hole phase.
        game.Frames(30);
        Assert.Equal(GameStatus.HolePrepare, flow.GameStatus);
        var hole = Def.Player!.Transform;
        var before = hole.Position;

        // The same finger, never lifted, drags up the screen.
        for (int i = 1; i <= 10; i++)
        {
            // Offsets count from the press point, not from the last step: 8, 16 and so on up to 80
            // reference units, turned into screen units. A frame after each step lets the game see
            // a gradual drag.
            game.Pointer.MoveNow(at + new Vector2(0, game.ReferenceToScreen(8 * i)));
            game.Frames(1);
        }

        Assert.Equal(GameStatus.Hole, flow.GameStatus);
        game.Frames(30);
        // Up the screen is +Z on the board, so the same touch must have moved the hole that way.
        Assert.True(hole.Position.Z > before.Z + 0.1f, $"the hole went from {before} to {hole.Position}");
        game.Pointer.ReleaseNow();
        game.Frames(1);
    }

    [Fact]
    public void Stage_4_in_the_game_scene_swallows_units_fills_the_counters_levels_up_and_ends_in_the_dig_transition()
    {
        using var game = new GameHost().BootAt(4);
        var flow = game.Game;
        var seen = new List<GameStatus>();
        // Subscribed before the phase begins, so that the list holds the statuses in order and the
        // end of the test can read which one came straight after Hole.
        using var watch = flow.OnStatusObservable().Subscribe(seen.Add);
        game.RunUntil(() => EngineObject.FindFirstObjectByType<Top>() is { IsActive: true }, 120);
        var start = EngineObject.FindFirstObjectByType<Top>()!.Transform.Find("Root/Default/ButtonStart") as RectTransform;
        game.Tap(start!);
        Assert.Equal(GameStatus.HolePrepare, flow.GameStatus);
        game.Frames(30);

        game.DragToStartHole();
        Assert.Equal(GameStatus.Hole, flow.GameStatus);

        // Taken once, while the whole board is still there, and kept: the later steps also need
        // the units that have been swallowed and deactivated.
        var units = flow.SceneController!.TransHole!.GameObject.GetComponentsInChildren<UnitBase>().ToList();
        int placed = flow.HoleUnitCount;
        Assert.Equal(units.Count, placed);
        var hole = Def.Player!;
        var mover = hole.GetComponent<Mover>()!;
        var label = hole.GetComponentInChildren<Text>(true)!;
        float startScale = mover.TransScale!.LocalScale.X;
        Assert.Equal("Level 1", label.Value);
        // Both sides are sorted by ID, so the comparison is about which kinds exist, not about
        // their order.
        var kinds = flow.SceneController!.ExistDrills.Select(d => d.ID).OrderBy(i => i).ToList();
        Assert.Equal(units.OfType<UnitDrill>().Select(u => u.ID).Distinct().OrderBy(i => i), kinds);

        // The bot keeps a finger on the stick and pulls it towards the nearest unit.
        game.Pointer.ReleaseNow();
        var bot = flow.GameObject.AddComponent<HoleBot>();
        var swallowedAt = new Dictionary<UnitBase, float>();
        // Serves as recorder and as stop condition. A unit's height is noted the first time it is
        // seen inactive; the ContainsKey check keeps that first value, because a swallowed drill
        // moves on towards its counter afterwards.
        bool Step()
        {
            foreach (var u in units)
            {
                if (!u.IsActive && !swallowedAt.ContainsKey(u))
                {
                    swallowedAt[u] = u.Transform.Position.Y;
                }
            }

            // GrowupLv counts from 0 while the label counts from 1, so level 1 here is the "Level
            // 2" expected below.
            return flow.GrowupLv >= 1 && swallowedAt.Count >= 5;
        }

        game.RunUntil(Step, 60 * 40);
        Assert.Equal(GameStatus.Hole, flow.GameStatus);
        Assert.All(swallowedAt.Values, y => Assert.True(y <= UnitBase.SwallowHeight, $"swallowed at y = {y}"));
        // Compared before another frame runs: the bot is still attached and can swallow more,
        // which swallowedAt would not record.
        Assert.Equal(placed - swallowedAt.Count, flow.HoleUnitCount);
        game.RunSeconds(0.6);
        Assert.Equal("Level 2", label.Value);
        Assert.True(mover.TransScale.LocalScale.X > startScale * 1.05f, $"scale {mover.TransScale.LocalScale.X}");
        Assert.Equal(flow.CalcHoleSize(), mover.TransScale.LocalScale.X, 3);

        // Every swallowed drill flew to its counter and left the board; each counter shows its kind's count.
        Assert.All(swallowedAt.Keys.OfType<UnitDrill>(), u => Assert.False(u.GameObject.ActiveSelf));
        var counters = Instance.ui!.HudHole!.GetDrillUIs();
        Assert.Equal(flow.HoleSet.Drills.Count, counters.Count);
        // Reads the totals from HoleSet rather than swallowedAt, so units swallowed during the 0.6
        // s wait are included on both sides.
        foreach (var record in flow.HoleSet.Drills)
        {
            var counter = counters.Single(c => c.DataDrill!.ID == record.DrillId);
            Assert.Contains(counter.GameObject.GetComponentsInChildren<Text>(true), t => t.Value == $"x{record.Num}");
        }

        // The rest are dropped over the opening, four at a time, so that the board empties before the time is up.
        // The bot lifts its finger and leaves first, as a player who then waits: the clock ends the phase.
        EngineObject.Destroy(bot);
        game.Pointer.ReleaseNow();
        game.Frames(1);
        // Takes up to four units that are still active, and ends when none is left or the phase is
        // over. A unit that missed the opening is still active and comes up again in a later
        // batch.
        while (flow.IsStatus(GameStatus.Hole) && units.Where(u => u.IsActive).Take(4).ToList() is { Count: > 0 } batch)
        {
            float r = 0.3f * flow.CalcHoleSize();
            for (int i = 0; i < batch.Count; i++)
            {
                // Quarter turns keep the four apart: at hole size 2 the radius is 0.6, and the
                // offsets in X and Z are (0.6, 0), (0, 0.6), (-0.6, 0) and (0, -0.6).
                float a = i * MathF.PI / 2f;
                batch[i].Transform.Position = hole.Transform.Position + new Vector3(r * MathF.Cos(a), 0.6f, r * MathF.Sin(a));
            }

            // Waits up to 180 frames for this batch before the next is placed, and gives up early
            // if the phase ends.
            game.RunUntil(() => batch.All(u => !u.IsActive) || !flow.IsStatus(GameStatus.Hole), 180);
        }

        Assert.Equal(0, flow.HoleUnitCount);
        // An empty board does not end the phase by itself; the clock still has to run out.
        Assert.Equal(GameStatus.Hole, flow.GameStatus);
        float before = flow.HoleLeftTime;
        game.Frames(6); // 0.1 s
        // With the board empty the clock runs five times as fast: 0.1 s of play takes 0.5 s off
        // the time left.
        Assert.Equal(before - 0.5f, flow.HoleLeftTime, 2);

        // The frame limit allows for the fivefold clock: 20 s left would need 4 s, or 240 frames,
        // plus 10 to spare.
        game.RunUntil(() => flow.GameStatus is not GameStatus.Hole, (int)(flow.HoleLeftTime / 5f * 60f) + 10);
        Assert.Equal(GameStatus.TransitionDig, seen[seen.IndexOf(GameStatus.Hole) + 1]);
        // Nothing is lost or counted twice: each placed unit is either in a drill total or one of
        // the items.
        Assert.Equal(placed, flow.HoleSet.Drills.Sum(d => d.Num) + units.OfType<UnitItem>().Count());
        Assert.Equal(0, Boreswarm.Engine.Diagnostics.Log.ErrorCount);
    }

    [Fact]
    public void A_unit_counts_only_once_it_has_dropped_to_minus_5_and_its_experience_comes_a_frame_later()
    {
        using var stage = new HoleStage(4);
        var game = stage.Controller;
        game.SetStatus(GameStatus.HolePrepare);
        game.SetStatus(GameStatus.Hole);
        var unit = stage.Board.GetComponentsInChildren<UnitDrill>()[0];
        int before = game.HoleUnitCount;
        float expBefore = game.GrowupExp;

        // Just above the line the unit is still on the board as far as the game is concerned.
        unit.Rigid!.IsKinematic = true;
        // The body was made kinematic above, so it does not fall on its own from the height set
        // here.
        unit.Transform.Position = new Vector3(unit.Transform.Position.X, -4.9f, unit.Transform.Position.Z);
        stage.Host.RunFrames(1);
        Assert.Equal(before, game.HoleUnitCount);

        unit.Transform.Position = new Vector3(unit.Transform.Position.X, -5f, unit.Transform.Position.Z);
        stage.Host.RunFrames(1);
        // Exactly -5 already counts, so the limit is inclusive. The count, the drill total and the
        // unit's state change in this same frame.
        Assert.Equal(before - 1, game.HoleUnitCount);
        Assert.Equal(1, game.HoleSet.Drills.Single(d => d.DrillId == unit.ID).Num);
        Assert.False(unit.IsActive);
        Assert.Equal(expBefore, game.GrowupExp);
        stage.Host.RunFrames(1);
        // A level-up may leave the experience no higher than before, so a raised level is accepted
        // as proof too.
        Assert.True(game.GrowupExp > expBefore || game.GrowupLv > 0);
    }

    /// <summary>
    /// The distance is measured from the hole's centre as the hole size s plus beyondSize. Both
    /// kinds start frozen, and a diamond reacts from farther away than a drill: at s + 1.99 a drill
    /// is still frozen, at s + 2.99 a diamond is free.
    /// </summary>
    [Theory]
    [InlineData(false, 1.99f, false)]   // drill: frozen just outside s + 1
    [InlineData(false, 0.99f, true)]    // drill: free inside s + 1
    [InlineData(true, 2.99f, true)]     // diamond: free already at s + 3
    [InlineData(true, 3.01f, false)]
    public void A_unit_frees_within_the_hole_size_plus_its_active_distance(bool item, float beyondSize, bool free)
    {
        using var stage = new HoleStage(4);
        var game = stage.Controller;
        game.SetStatus(GameStatus.HolePrepare);
        game.SetStatus(GameStatus.Hole);
        UnitBase unit = item ? stage.Board.GetComponentsInChildren<UnitItem>()[0]
            : stage.Board.GetComponentsInChildren<UnitDrill>()[0];
        var hole = stage.HoleObject.Transform.Position;
        float s = game.CalcHoleSize();
        unit.Transform.Position = new Vector3(hole.X + s + beyondSize, 0f, hole.Z);
        stage.Host.RunFrames(1);
        Assert.Equal(free, !unit.Rigid!.IsKinematic);
    }

    /// <summary>
    /// Freeing and freezing use different distances, so a unit near the edge does not flip back and
    /// forth. A frozen drill at s + 1.99 stays frozen, yet one that is already free stays free at s
    /// + 4.9.
    /// </summary>
    [Fact]
    public void A_free_unit_stays_free_up_to_s_plus_5_and_freezes_beyond()
    {
        using var stage = new HoleStage(4);
        var game = stage.Controller;
        game.SetStatus(GameStatus.HolePrepare);
        game.SetStatus(GameStatus.Hole);
        var unit = stage.Board.GetComponentsInChildren<UnitDrill>()[0];
        unit.Rigid!.IsKinematic = false;
        float s = game.CalcHoleSize();
        var hole = stage.HoleObject.Transform.Position;

        unit.Transform.Position = new Vector3(hole.X + s + 4.9f, 0.5f, hole.Z);
        stage.Host.RunFrames(1);
        Assert.False(unit.Rigid.IsKinematic);

        unit.Transform.Position = new Vector3(hole.X + s + 5.2f, 0.5f, hole.Z);
        stage.Host.RunFrames(1);
        Assert.True(unit.Rigid.IsKinematic);
    }

    private static int CountSwallowedItems(HoleStage stage) =>
        stage.Board.GetComponentsInChildren<UnitItem>(true).Count(u => !u.IsActive);
}
