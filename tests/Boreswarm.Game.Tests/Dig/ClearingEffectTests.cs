/*
 * Tests the areas set off by the Blackhole, Explosion and Beam abilities when a drill dies. Die
 * puts an ability in play, kills the first drill and returns the ClearingArea made under the
 * ground; the tests then step frames and look at grid cells and colliders. Timing is checked just
 * before and just after the expected end, so the frame counts within a test add up and must be
 * changed together. The last test plays the same chain through a real stage.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Physics2DWorld;
using Boreswarm.Engine.Rendering;
using Data;
using Game.Dig;

namespace Boreswarm.Game.Tests.Dig;

/// <summary>The clearing areas a dying drill sets off: where they clear, how long they keep the deep blocks in their
/// box detectable, and when they go.</summary>
[Collection(HostCollection.Name)]
public sealed class ClearingEffectTests
{
    /// <summary>
    /// Radius of the collider. The ability records take twice this value, because their Radius is
    /// halved when the area is made: 1.2 gives 0.6.
    /// </summary>
    private const float Radius = 0.6f;

    [Fact]
    public void A_black_hole_below_the_swarm_sucks_in_its_circle_for_sixty_steps_then_shrinks_away()
    {
        using var f = new DigFixture(GroundFixture.Solid(60), (0, 1));
        var hole = Die(f, "DrillAABlackhole", new DrillAA_BlackHole
        {
            Type = DrillAdditionalAbilityType.Blackhole, Prob = 100, SpawnWidth = 0f, DistanceY = 2f, Radius = 2 * Radius,
        });
        var lowest = f.Manager.Drills.Min(d => d.Transform.Position.Y);
        Assert.Equal(lowest - 2f, hole.Transform.Position.Y, 3);
        var area = Assert.IsType<CircleCollider2D>(hole.Collider);
        Assert.Equal(Radius, area.Radius);
        Assert.True(area.GameObject.ActiveSelf);
        Assert.Equal(BlockBehaviorType.Blackhole, area.GetComponent<Digger>()!.BehaviorType);
        // Taken before any frame runs, so the same block can be followed through the area's whole
        // life.
        var corner = Corner(f, hole.Transform.Position);

        f.Frames(2);
        Assert.Null(Cell(f, hole.Transform.Position));
        Assert.NotNull(corner.GetCollider());
        Assert.Equal(60, hole.Steps);
        // With the 2 frames above this makes 2 + 57 = 59 of the 60 steps, the last one at which
        // the area must still be working.
        f.Frames(hole.Steps - 3);
        Assert.True(area.GameObject.ActiveSelf);
        Assert.NotNull(corner.GetCollider());

        // Step 60 switches off the digging area and the corner block loses its collider, while the
        // hole's own object stays for the shrinking effect.
        f.Frames(1);
        Assert.False(area.GameObject.ActiveSelf);
        Assert.Null(corner.GetCollider());
        var effect = hole.Effect ?? throw new Xunit.Sdk.XunitException("hole.Effect is missing");
        f.Frames(10);
        Assert.True(hole.GameObject.ActiveSelf);
        // Ten frames into the shrinking the effect must be smaller than at the start but not yet
        // gone.
        Assert.InRange(effect.LocalScale.X, 0.01f, Radius * 0.99f);
        // The length is read from the particle system in the template, so retiming the effect does
        // not break the test. Rounding up and adding a frame makes sure the end has passed.
        float shrink = effect.GameObject.GetComponentInChildren<ParticleSystem>(true)!.Duration;
        f.Frames((int)MathF.Ceiling(shrink / GroundFixture.Frame) + 1);
        Assert.False(hole.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_explosion_where_the_drill_died_blows_its_circle_away_for_two_seconds()
    {
        using var f = new DigFixture(GroundFixture.Solid(60), (0, 1));
        var dying = f.Manager.Drills[0];
        // Moved away from its starting place, so the blast can only match if it takes the drill's
        // own position at death.
        dying.Transform.Position = new Vector3(0.3f, -1.5f, 0f);
        var blast = Die(f, "DrillAAExplosion", new DrillAA_Explosion
        {
            Type = DrillAdditionalAbilityType.Explosion, Prob = 100, Radius = 2 * Radius,
        });
        Assert.True(Vector3.Distance(new Vector3(0.3f, -1.5f, 0f), blast.Transform.Position) < 1e-4f);
        Assert.Equal(BlockBehaviorType.Explosion, blast.Collider!.GetComponent<Digger>()!.BehaviorType);
        var corner = Corner(f, blast.Transform.Position);

        f.Frames(2);
        Assert.Null(Cell(f, blast.Transform.Position));
        Assert.Equal(2f, blast.Sec);
        // Two frames have already run, so the checks fall one step before the end (2 + steps - 3)
        // and one step after it (2 more).
        int steps = (int)MathF.Round(blast.Sec / GroundFixture.Frame);
        f.Frames(steps - 3);
        Assert.True(blast.GameObject.ActiveSelf);
        Assert.NotNull(corner.GetCollider());

        f.Frames(2);
        Assert.False(blast.GameObject.ActiveSelf);
        Assert.Null(corner.GetCollider());
    }

    [Fact]
    public void A_beam_below_the_swarm_makes_its_box_vanish_for_its_seconds()
    {
        using var f = new DigFixture(GroundFixture.Solid(60), (0, 1));
        var beam = Die(f, "DrillAABeam", new DrillAA_Beam
        {
            Type = DrillAdditionalAbilityType.Beam, Prob = 100, SpawnWidth = 0f, DistanceY = 2f, Width = 0.3f, Height = 1.5f,
        });
        Assert.Equal(2f, beam.Sec);
        var box = Assert.IsType<BoxCollider2D>(beam.Collider);
        Assert.Equal(new Vector2(0.3f, 1.5f), box.Size);
        Assert.Equal(BlockBehaviorType.Disappear, box.GetComponent<Digger>()!.BehaviorType);
        var at = beam.Transform.Position;
        // Cell also gives null where there was never a block, so the block must be seen here first
        // for the later null to mean that it was cleared.
        var inside = Cell(f, at + new Vector3(0f, 0.6f, 0f));
        Assert.NotNull(inside);

        f.Frames(2);
        Assert.Null(Cell(f, at));
        // The box is 0.3 wide and 1.5 high, so it reaches 0.15 sideways and 0.75 up and down. The
        // point 0.6 above the centre is inside and cleared; the one 0.3 to the side is outside and
        // keeps its block.
        Assert.Null(Cell(f, at + new Vector3(0f, 0.6f, 0f)));
        Assert.NotNull(Cell(f, at + new Vector3(0.3f, 0f, 0f)));
        f.Frames((int)MathF.Round(beam.Sec / GroundFixture.Frame) - 3);
        Assert.True(beam.GameObject.ActiveSelf);

        f.Frames(2);
        Assert.False(beam.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_death_ability_that_does_not_come_up_sets_off_nothing()
    {
        using var f = new DigFixture(GroundFixture.Solid(20), (0, 1));
        // Prob 0 can never come up, which makes the negative case certain and not a matter of
        // chance.
        f.Manager.SetAdditionalAbility(new DrillAA_Explosion { Type = DrillAdditionalAbilityType.Explosion, Prob = 0, Radius = 1f });
        f.Manager.Drills[0].SetDead(null);
        Assert.Null(Placed(f.Ground.Ground.GameObject, "DrillAAExplosion"));
    }

    [Fact]
    public void On_a_real_stage_a_swarm_steered_into_the_ground_sets_off_explosions_as_its_drills_break()
    {
        using var host = DrillManagerTests.InDig(drills: 6);
        var manager = host.Game.DrillManager!;
        manager.SetAdditionalAbility(new DrillAA_Explosion
        {
            Type = DrillAdditionalAbilityType.Explosion, Prob = 100, Radius = 1f,
        });
        var ground = host.Game.GroundManager!;

        // Worn-down drills break on the first blocks they dig, wherever the swarm's way through the ground takes it
        // (at full strength a swarm may well reach the goal whole).
        foreach (var drill in manager.Drills)
        {
            drill.SetStats(hp: 0.01f, atk: 1f, maxHp: 1f);
        }

        var finger = new Vector2(225f, 400f);
        // The press gets a frame of its own before the move, so the game sees a finger that is
        // down and then dragged.
        host.Pointer.PressNow(finger);
        host.Frames(1);
        host.Pointer.MoveNow(finger + new Vector2(0f, -150f));
        host.RunUntil(() => Placed(ground.GameObject, "DrillAAExplosion") is not null, 3600);

        var blast = Placed(ground.GameObject, "DrillAAExplosion")!;
        Assert.True(blast.GameObject.ActiveSelf);
        // The record's Radius of 1 becomes a collider radius of 0.5, the same halving as in the
        // fixture tests.
        Assert.Equal(0.5f, Assert.IsType<CircleCollider2D>(blast.Collider).Radius);
        Assert.True(Vector2.Distance(manager.DeadPos, new Vector2(blast.Transform.Position.X, blast.Transform.Position.Y)) < 1e-3f);
    }

    /// <summary>The clearing area a power placed in <paramref name="ground"/> from the template of
    /// <paramref name="name"/>, if any (the stage's own clearing gimmicks are areas too).</summary>
    internal static ClearingArea? Placed(GameObject ground, string name)
    {
        // Inactive objects are searched too, so an area that has finished and switched itself off
        // is still found. The first match wins, and no match gives null.
        var areas = new List<ClearingArea>();
        ground.GetComponentsInChildren(true, areas);
        return areas.Find(a => a.GameObject.Name == name);
    }

    // The first drill dies with the ability in play; the area of the template it sets off, made under the ground.
    private static ClearingArea Die(DigFixture f, string name, DrillAdditionalAbilityBase ability)
    {
        // The ability must have Prob 100, or there may be no area to return. Assert.Single also
        // needs a ground with no other clearing areas, so call this once per fixture.
        f.Manager.SetAdditionalAbility(ability);
        f.Manager.Drills[0].SetDead(null);
        var areas = new List<ClearingArea>();
        f.Ground.Ground.GameObject.GetComponentsInChildren(true, areas);
        var area = Assert.Single(areas);
        Assert.Equal(name, area.GameObject.Name);
        return area;
    }

    // The block at the world point, while it is still on the grid.
    private static BlockBase? Cell(DigFixture f, Vector3 p)
    {
        var g = f.Ground;
        // The grid is centred on X 0, and its rows count downwards from Y 0. With 10 columns of
        // 0.5, half is 2.5, so the point (0.3, -1.5) falls in column 5 (2.8 / 0.5 = 5.6) and row
        // 3. Floor, unlike a bare cast, keeps a point just left of the grid out of column 0.
        float half = g.Columns * g.BlockSize / 2f;
        return g.Ground.GetBlock((int)MathF.Floor((p.X + half) / g.BlockSize), (int)MathF.Floor(-p.Y / g.BlockSize));
    }

    // A deep block in the corner of the circle's box, well outside the circle: it has a collider only while the
    // area keeps its box detectable.
    private static BlockBase Corner(DigFixture f, Vector3 centre)
    {
        // The offset is 0.57 each way, inside the box's half-width of 0.6, but about 0.81 from the
        // centre and so outside the circle. The block is therefore made detectable but never
        // cleared.
        var block = Assert.IsAssignableFrom<BlockBase>(Cell(f, centre + new Vector3(Radius * 0.95f, Radius * 0.95f, 0f)));
        Assert.NotNull(block.GetCollider());
        return block;
    }
}
