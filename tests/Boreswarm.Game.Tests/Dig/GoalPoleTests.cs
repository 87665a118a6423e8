/*
 * Checks the goal by handing colliders straight to Drill.OnHit in a stage already brought to the
 * dig by DrillManagerTests.InDig, so no drill has to fall onto a pole. Most tests switch the game
 * to the Goal status first, since the blows are meant to land there. Expected hit points, attacks
 * and diamonds are read from the loaded goal records, so retuning those values does not break the
 * tests. The poles, the diamond counter and the game status all belong to one host per test, which
 * keeps the order of blows within a test significant.
 */
using System.Numerics;
using Boreswarm.Engine.Content;
using Boreswarm.Engine.Physics2DWorld;
using Core;
using Game;
using Game.Dig;
using Manager;

namespace Boreswarm.Game.Tests.Dig;

/// <summary>The goal of a real stage: its poles from the records, the drills spent on them, the diamonds a broken
/// pole pays, the stage cleared by the last pole, and the floor under the poles.</summary>
[Collection(HostCollection.Name)]
public sealed class GoalPoleTests
{
    public static TheoryData<string, bool> Poles => new()
    {
        // pole, the last one authored
        { "GoalPole01", false },
        { "GoalPole02", false },
        { "GoalPole04", false },
        { "GoalPole05", true },
    };

    [Theory]
    [MemberData(nameof(Poles))]
    public void Every_drill_spends_its_pole_attack_and_dies_and_the_one_that_brings_the_pole_down_is_paid(
        string name, bool last)
    {
        using var host = DrillManagerTests.InDig(drills: 8);
        var game = host.Game;
        var manager = game.DrillManager!;
        var goal = game.GroundManager!.Goal!;
        Assert.Equal(5, goal.Poles.Count);
        // Matched by record name, and Single fails if the name is missing or doubled.
        var pole = goal.Poles.Single(p => p.Data?.Name == name);
        Assert.Equal(last, pole.IsLast);
        var record = Instance.res!.Game.Goal.Poles.Single(p => p.Name == name);
        Assert.Equal(record.Hp, pole.Hp);
        var collider = pole.GetComponentInChildren<BoxCollider2D>()!;
        var at = new Vector2(pole.Transform.Position.X, pole.Transform.Position.Y);
        game.SetStatus(GameStatus.Goal);
        int diamonds = game.DiamondNum;

        // Three blows of 0.4 of the pole's hit points each: 0.6 and 0.2 are left, the third breaks it.
        var drills = manager.Drills.Take(4).ToList();
        float blow = 0.4f * record.Hp;
        // Overwrites the attack each drill got from its kind, so the blows depend on the pole's
        // record alone.
        foreach (var d in drills)
        {
            d.PoleAtk = blow;
        }

        drills[0].OnHit(collider, at);
        drills[1].OnHit(collider, at);
        Assert.Equal(0.2f * record.Hp, pole.Hp, 3);
        Assert.False(pole.IsBreak);
        Assert.Equal(diamonds, game.DiamondNum);
        Assert.Equal(GameStatus.Goal, game.GameStatus);

        // Read just before the breaking blow, so the difference afterwards is what this pole
        // launched.
        int icons = DiamondIcons();
        drills[2].OnHit(collider, at);
        Assert.True(pole.IsBreak);
        Assert.Equal(icons + record.DiamondAmount, DiamondIcons());
        // The third blow overshoots, 0.2 left against 0.4, yet the hit points stop at zero and do
        // not go negative.
        Assert.Equal(0f, pole.Hp);
        Assert.Equal(1, goal.PolesBroken);
        Assert.Equal(diamonds + record.DiamondAmount, game.DiamondNum);
        Assert.Equal(last ? GameStatus.Complete : GameStatus.Goal, game.GameStatus);
        // Neither flag may be set: each spent drill is both dead and switched off.
        Assert.All(drills.Take(3), d => Assert.False(d.IsLiving || d.GameObject.ActiveSelf));

        // A broken pole takes nothing more and spends nobody.
        drills[3].OnHit(collider, at);
        Assert.True(drills[3].IsLiving);
        // The spared drill keeps its attack whole, so it could still strike another pole.
        Assert.Equal(blow, drills[3].PoleAtk);
        Assert.Equal(diamonds + record.DiamondAmount, game.DiamondNum);
    }

    [Fact]
    public void Each_kind_batters_the_poles_with_the_attack_of_its_place_among_the_stages_kinds_weakest_first()
    {
        using var host = DrillManagerTests.InDig(drills: 12);
        var manager = host.Game.DrillManager!;
        var kinds = Assert.IsType<SceneController>(host.Game.SceneController).ExistDrillOrderWeaks.Select(k => k.ID)
            .ToList();
        Assert.True(kinds.Count >= 2, "stage 4 should have several drill kinds");
        Assert.Equal(kinds.Order(), kinds);
        var attacks = Instance.res!.Game.Goal.DrillAtks;

        // The attack is picked by the kind's position in the stage's list, not by its ID: with
        // kinds 1 and 4 present, a drill of kind 4 takes the second attack.
        Assert.All(manager.Drills, d => Assert.Equal(attacks[kinds.IndexOf(d.DataDrill!.ID)], d.PoleAtk));
        // Fails if a listed kind has no drill in the swarm or if two kinds share an attack, either
        // of which could hide a wrong index.
        Assert.Equal(kinds.Count, manager.Drills.Select(d => d.PoleAtk).Distinct().Count());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_floor_under_the_poles_spends_a_drill_at_the_goal_and_nowhere_else(bool atGoal, bool survives)
    {
        using var host = DrillManagerTests.InDig(drills: 4);
        var game = host.Game;
        var manager = game.DrillManager!;
        var goal = game.GroundManager!.Goal!;
        var floor = goal.GetComponentInChildren<GoalFloor>()!.GetComponent<Collider2D>()!;
        if (atGoal)
        {
            game.SetStatus(GameStatus.Goal);
        }

        var drill = manager.Drills[0];
        // The same call is made in both cases; only the game status differs, so it alone decides
        // whether the drill survives.
        drill.OnHit(floor, Vector2.Zero);

        Assert.Equal(survives, drill.IsLiving);
        // The drill's own state is checked right after the hit, the manager's count only once a
        // frame has run.
        host.Frames(1);
        Assert.Equal(survives ? 4 : 3, manager.DrillCount);
    }

    [Fact]
    public void A_blow_of_exactly_the_poles_hit_points_brings_it_down()
    {
        using var host = DrillManagerTests.InDig(drills: 4);
        var game = host.Game;
        var manager = game.DrillManager!;
        // Any pole but the last, so that breaking it does not also complete the stage.
        var pole = game.GroundManager!.Goal!.Poles.First(p => !p.IsLast);
        game.SetStatus(GameStatus.Goal);
        var drill = manager.Drills[0];
        // The boundary case: the blow leaves exactly zero, which must already count as broken.
        drill.PoleAtk = pole.Hp;

        drill.OnHit(pole.GetComponentInChildren<BoxCollider2D>()!, Vector2.Zero);

        Assert.True(pole.IsBreak);
        Assert.False(drill.IsLiving);
    }

    // The diamond icons a broken pole launches towards the counter.
    private static int DiamondIcons()
    {
        // Only objects at the root of the active scene are counted, by name prefix; an icon
        // parented under another object would be missed. Callers compare two readings, so icons
        // already in flight do no harm as long as no frame runs in between.
        var scene = Scenes.Active;
        int n = 0;
        for (int r = 0; r < scene.RootCount; r++)
        {
            n += scene.GetRoot(r).Name.StartsWith("GoalDiamond", StringComparison.Ordinal) ? 1 : 0;
        }

        return n;
    }
}
