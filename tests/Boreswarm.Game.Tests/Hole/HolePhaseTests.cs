using System.Numerics;
using Boreswarm.Engine;
using Core;
using Game.Hole;
using Manager;

namespace Boreswarm.Game.Tests.Hole;

[Collection(HostCollection.Name)]
public sealed class HolePhaseTests
{
    [Fact]
    public void Stage_4_played_by_dragging_swallows_units_levels_up_and_ends_in_the_dig_transition()
    {
        using var stage = new HoleStage(4);
        var game = stage.Controller;
        int placed = game.HoleUnitCount;
        Assert.True(placed > 20, $"stage 4 places its units ({placed})");

        game.SetStatus(GameStatus.Top);
        var bot = stage.Scene.AddComponent<HoleBot>();
        Assert.True(stage.Host.RunUntil(() => game.IsStatus(GameStatus.HolePrepare), 100));
        stage.Host.RunFrames(3);
        game.SetStatus(GameStatus.Hole); // the hole HUD's part: the first drag starts the phase

        var mover = stage.HoleObject.GetComponent<Mover>()!;
        var label = stage.HoleObject.GetComponentInChildren<Text>(true)!;
        float startScale = mover.TransScale!.LocalScale.X;
        Assert.Equal("Level 1", label.Value);

        Assert.True(stage.Host.RunUntil(() => game.IsStatus(GameStatus.TransitionDig), 60 * 50));

        int drills = game.HoleSet.Drills.Sum(d => d.Num);
        Assert.True(drills >= 5, $"the hole collected {drills} drills");
        Assert.Equal(placed - drills - CountSwallowedItems(stage), game.HoleUnitCount);
        Assert.True(game.GrowupLv >= 1, $"level {game.GrowupLv}");
        Assert.Equal($"Level {game.GrowupLv + 1}", label.Value);
        Assert.True(mover.TransScale.LocalScale.X > startScale * 1.1f);
        Assert.Equal(game.CalcHoleSize(), mover.TransScale.LocalScale.X, 3);
        EngineObject.Destroy(bot);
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
        unit.Transform.Position = new Vector3(unit.Transform.Position.X, -4.9f, unit.Transform.Position.Z);
        stage.Host.RunFrames(1);
        Assert.Equal(before, game.HoleUnitCount);

        unit.Transform.Position = new Vector3(unit.Transform.Position.X, -5f, unit.Transform.Position.Z);
        stage.Host.RunFrames(1);
        Assert.Equal(before - 1, game.HoleUnitCount);
        Assert.Equal(1, game.HoleSet.Drills.Single(d => d.DrillId == unit.ID).Num);
        Assert.False(unit.IsActive);
        Assert.Equal(expBefore, game.GrowupExp);
        stage.Host.RunFrames(1);
        Assert.True(game.GrowupExp > expBefore || game.GrowupLv > 0);
    }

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
