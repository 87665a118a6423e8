using System.Numerics;
using Boreswarm.Engine.Physics2DWorld;
using Game.Dig;
using Manager;

namespace Boreswarm.Game.Tests.Dig;

/// <summary>The gimmicks that shape the way: a breakable block dug like ground with hit points of its own, fixed
/// obstacles that step aside at the goal, and a windmill that never stops turning.</summary>
[Collection(HostCollection.Name)]
public sealed class GimmickTerrainTests
{
    // Open ground on a solid floor: the fixture's own drill, which drops in at the middle, lands on the floor
    // instead of falling into the goal.
    private static readonly string[] Pit = [.. Enumerable.Repeat(new string('.', 100), 40), .. GroundFixture.Solid(10)];

    [Fact]
    public void A_breakable_block_of_ten_keeps_six_after_a_power_of_four_then_a_power_of_six_blows_it_into_pieces_gone_after_two_seconds()
    {
        using var f = new DigFixture(Pit, (0, 1));
        f.HoldManager();
        var gimmick = GimmickKit.Place<GimmickBrokenBlock>(f, "BrokenBlock", new Vector2(-2f, -1.5f));
        f.Frames(1);
        var block = Assert.IsType<GimmickBrokenBlock.BlockBrokenBlock>(gimmick.Block);
        Assert.Same(gimmick, block.GimmickBrokenBlock);
        var shape = gimmick.Collider!;

        var weak = Digging(f, hp: 4f);
        weak.OnHit(shape, new Vector2(-2f, -1.3f));
        Assert.Equal(6f, block.Hp, 4);
        Assert.False(weak.IsLiving);
        Assert.True(gimmick.Transform.Find("Mesh")!.GameObject.ActiveSelf);

        var strong = Digging(f, hp: 6f);
        strong.OnHit(shape, new Vector2(-2f, -1.3f));
        Assert.Equal(BlockBase.Status.Break, block.CurrentStatus);
        Assert.False(gimmick.Transform.Find("Mesh")!.GameObject.ActiveSelf);
        Assert.Equal(9, gimmick.Pieces.Count);
        var before = gimmick.Pieces.Select(p => p.Position).ToList();
        f.Frames(10);
        var after = gimmick.Pieces.Select(p => p.Position).ToList();
        // Blown up like ground blocks: every piece flies away from the centre along its own offset, a good way within
        // a fifth of a second (the middle one straight up), and comes towards the camera.
        var centre = new Vector2(-2f, -1.5f);
        for (int i = 0; i < before.Count; i++)
        {
            float from = Vector2.Distance(new Vector2(before[i].X, before[i].Y), centre);
            if (from > 0.01f)
            {
                float to = Vector2.Distance(new Vector2(after[i].X, after[i].Y), centre);
                Assert.True(to > from + 0.08f, $"piece {i} does not fly off: {from} to {to}");
            }
            else
            {
                Assert.True(after[i].Y > before[i].Y, $"piece {i} does not rise");
            }

            Assert.True(after[i].Z < before[i].Z, $"piece {i} does not come forward");
        }

        // A blow on a block already broken changes nothing.
        Digging(f, hp: 6f).OnHit(shape, new Vector2(-2f, -1.3f));
        Assert.Equal(9, gimmick.Pieces.Count);

        f.Frames(89);
        Assert.True(gimmick.GameObject.ActiveSelf);
        f.Frames(3);
        Assert.False(gimmick.GameObject.ActiveSelf);
        var frags = gimmick.Transform.Find("Frags")!;
        Assert.All(gimmick.Pieces, p => Assert.Same(frags, p.Parent));
    }

    [Fact]
    public void Fixed_obstacles_hold_a_drill_up_during_the_dig_and_let_it_through_once_the_goal_is_reached()
    {
        using var f = new DigFixture(Pit, (0, 1));
        f.HoldManager();
        var metal = GimmickKit.Place<GimmickFixed>(f, "FixedMetal", new Vector2(-2f, -1.5f));
        var stone = GimmickKit.Place<GimmickFixed>(f, "FixedStone", new Vector2(2f, -1.5f));
        f.Frames(1);
        var onMetal = Dropped(f, new Vector2(-2f, -1f));
        var onStone = Dropped(f, new Vector2(2f, -1f));
        f.Frames(60);

        Assert.InRange(onMetal.Transform.Position.Y, -1.5f, -1.3f);
        Assert.InRange(onStone.Transform.Position.Y, -1.4f, -1.1f);
        Assert.All(metal.Colliders.Concat(stone.Colliders), c => Assert.True(c.Enabled));

        f.Game.SetStatus(GameStatus.Goal);
        Assert.All(metal.Colliders.Concat(stone.Colliders), c => Assert.False(c.Enabled));
        f.Frames(30);
        Assert.True(onMetal.Transform.Position.Y < -2f);
        Assert.True(onStone.Transform.Position.Y < -2f);
    }

    [Fact]
    public void A_windmill_turns_at_its_speed_for_as_long_as_the_stage_runs()
    {
        using var f = new DigFixture(Pit, (0, 1));
        f.HoldManager();
        var mill = GimmickKit.Place<GimmickWindmillRotation>(f, "Windmill", new Vector2(-2f, -1.5f));
        f.Frames(1);
        var body = mill.GetComponent<Rigidbody2D>()!;
        float start = body.Rotation;
        f.Frames(50);

        // 90 degrees a second, counter-clockwise.
        Assert.InRange(body.Rotation - start, 86f, 92f);
        f.Game.SetStatus(GameStatus.Goal);
        f.Frames(50);
        Assert.InRange(body.Rotation - start, 176f, 182f);
        Assert.Equal(new Vector3(-2f, -1.5f, 0f), mill.Transform.Position);
    }

    private static Drill Digging(DigFixture f, float hp)
    {
        var drill = f.Spawn(0);
        drill.SetStats(hp, 1f, hp);
        drill.UpdateEx(true);
        return drill;
    }

    private static Drill Dropped(DigFixture f, Vector2 at)
    {
        var drill = f.Spawn(0);
        drill.Transform.Position = new Vector3(at, 0f);
        return drill;
    }
}
