/*
 * Follows one special weapon through a real dig: hanging until touched, swinging its arms out,
 * then falling and spinning. Join adds it to the swarm through its ability record, and pointer
 * presses on the host start it and later steer it. Hits are either sent straight to OnHit (hub)
 * and OnHitTrigger (blades), or left to the running game and measured by counting cells before and
 * after. The helpers scan the whole grid, so their counts cover the entire ground and not just the
 * weapon's surroundings.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;
using Data;
using Game.Collision;
using Game.Dig;

namespace Boreswarm.Game.Tests.Dig;

/// <summary>The first special weapon on a real stage: it waits for the first touch, swings its arms out, drops and
/// spins; its blades clear ground on their own while its hub digs only while the player steers.</summary>
[Collection(HostCollection.Name)]
public sealed class SpecialWeaponTests
{
    /// <summary>
    /// No test moves the pointer from here, so what matters is only whether it is down.
    /// </summary>
    private static readonly Vector2 Finger = new(225f, 400f);

    [Fact]
    public void The_weapon_hangs_until_the_first_touch_swings_its_arms_out_in_a_second_then_falls_spinning_clockwise()
    {
        using var host = DrillManagerTests.InDig(drills: 3);
        var weapon = Join(host);
        Assert.Equal(Attr.SpDrill, weapon.Attr);
        Assert.False(weapon.IsCanIncrease());
        Assert.True(weapon.IsLiving);
        Assert.Equal(3, weapon.Triggers.Count);

        host.RunSeconds(1);
        AssertHanging(weapon);
        Assert.False(weapon.IsRun);

        // One frame runs between press and release so the game sees the touch. The weapon keeps
        // running after the finger lifts.
        host.Pointer.PressNow(Finger);
        host.Frames(1);
        host.Pointer.ReleaseNow();
        Assert.True(weapon.IsRun);
        // Halfway through the swing the blade is part of the way out, while the body still hangs
        // in place and is kinematic.
        host.RunSeconds(0.5);
        AssertHanging(weapon);
        float half = Blade(weapon, 0).LocalPosition.Y;
        Assert.InRange(half, 0.3f, 0.8f);

        // Together with the 0.5 s above this makes just over one second, the length of the swing.
        host.RunSeconds(0.55);
        Assert.True(weapon.IsActive);
        Assert.False(weapon.Rigid!.IsKinematic);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(1f, Blade(weapon, i).LocalPosition.Y, 3);
            Assert.Equal(1f, Blade(weapon, i).Parent!.Find("Arm")!.LocalScale.Y, 3);
        }

        float from = weapon.Transform.EulerAngles.Z;
        float y = weapon.Transform.Position.Y;
        host.Frames(30);
        // DeltaAngle gives the signed shortest turn, so passing 0 degrees does no harm: from 10 to
        // 343 counts as -27. The expected turn is -45 degrees a second, negative being clockwise.
        float turned = Mathf.DeltaAngle(from, weapon.Transform.EulerAngles.Z);
        Assert.Equal(-45f * 30 * (float)GameHost.FrameSeconds, turned, 1);
        Assert.True(weapon.Transform.Position.Y < y - 0.05f, "the weapon does not fall");
    }

    [Fact]
    public void The_blades_break_blocks_without_steering_while_the_hub_breaks_them_only_while_the_player_steers()
    {
        using var host = DrillManagerTests.InDig(drills: 3);
        var weapon = Join(host);
        var block = LiveBlock(host);
        // Before the first touch even a blade hit must leave the block whole.
        weapon.OnHitTrigger(block.GetCollider()!);
        Assert.NotEqual(BlockBase.Status.Break, block.CurrentStatus);

        host.Pointer.PressNow(Finger);
        host.Frames(1);
        host.Pointer.ReleaseNow();
        host.RunSeconds(1.1);
        Assert.True(weapon.IsActive);
        // The hub hit comes first because it must fail with the finger up; the blade hit that
        // follows breaks the same block and would spoil the check if it ran earlier.
        weapon.OnHit(block.GetCollider()!, Vector2.Zero);
        Assert.NotEqual(BlockBase.Status.Break, block.CurrentStatus);
        weapon.OnHitTrigger(block.GetCollider()!);
        Assert.Equal(BlockBase.Status.Break, block.CurrentStatus);

        // The first block is broken, so a fresh one is needed. This time the pointer stays down,
        // which is what lets the hub break it.
        var other = LiveBlock(host);
        host.Pointer.PressNow(Finger);
        host.Frames(1);
        weapon.OnHit(other.GetCollider()!, Vector2.Zero);
        Assert.Equal(BlockBase.Status.Break, other.CurrentStatus);
        Assert.True(weapon.IsLiving);
    }

    [Fact]
    public void Left_alone_after_the_first_touch_the_spinning_weapon_clears_ground_the_swarm_does_not_touch()
    {
        using var host = DrillManagerTests.InDig(drills: 3);
        var weapon = Join(host);
        var ground = host.Game.GroundManager!;
        host.Pointer.PressNow(Finger);
        host.Frames(1);
        host.Pointer.ReleaseNow();
        host.RunSeconds(1.1);
        // Counted only once the arms are out, so blocks lost during the swing do not help to pass
        // the limit of 20.
        int before = Solid(ground);

        host.RunSeconds(3);

        Assert.True(Solid(ground) < before - 20, $"{before} blocks before, {Solid(ground)} after");
        Assert.Contains(weapon, host.Game.DrillManager!.Drills);
        Assert.True(Detected(ground) > 0);

        // Taken out of the dig, it gives back the windows its blades raised.
        weapon.GameObject.SetActive(false);
        // No frame runs after the weapon is switched off, so the release must happen during
        // deactivation. Zero over the whole ground means each raised count was matched by a
        // release.
        Assert.Equal(0, Detected(ground));
    }

    /// <summary>
    /// Counts the cells under detection, not the requests: a block asked for twice still adds one.
    /// Empty cells and blocks of other types add nothing.
    /// </summary>
    private static int Detected(GroundManager ground)
    {
        int n = 0;
        for (int y = 0; y < ground.Rows; y++)
        {
            for (int x = 0; x < Core.Instance.res!.Game.Stage.RowBlockNum; x++)
            {
                n += ground.GetBlock(x, y) is BlockNormal { DetectionCount: > 0 } ? 1 : 0;
            }
        }

        return n;
    }

    /// <summary>
    /// Chooses the ability and returns the weapon it brings. Assert.Single also fails if the choice
    /// added none or more than one.
    /// </summary>
    private static SpWeaponDrill01 Join(GameHost host)
    {
        var manager = host.Game.DrillManager!;
        manager.SetAdditionalAbility(new DrillAA_Sp1 { Type = DrillAdditionalAbilityType.Sp1, Prob = 100 });
        return Assert.Single(manager.Drills.OfType<SpWeaponDrill01>());
    }

    /// <summary>
    /// Hanging means at (0, 1, 0) within a small tolerance, kinematic and not yet active.
    /// </summary>
    private static void AssertHanging(SpWeaponDrill01 weapon)
    {
        Assert.True(Vector3.Distance(new Vector3(0f, 1f, 0f), weapon.Transform.Position) < 1e-4f,
            $"the weapon is at {weapon.Transform.Position}");
        Assert.True(weapon.Rigid!.IsKinematic);
        Assert.False(weapon.IsActive);
    }

    /// <summary>
    /// Arms are numbered 0 to 2. The blade's parent is the pivot, where the arm is found as its
    /// sibling.
    /// </summary>
    private static Transform Blade(SpWeaponDrill01 weapon, int arm) => weapon.Transform.Find($"Pivot{arm}/Blade")!;

    /// <summary>
    /// Returns the first match from the top row down, left to right. A collider is required because
    /// callers pass it to the hit methods, and finding none throws so that a test cannot go on
    /// without a target.
    /// </summary>
    private static BlockBase LiveBlock(GameHost host)
    {
        var ground = host.Game.GroundManager!;
        for (int y = 0; y < ground.Rows; y++)
        {
            for (int x = 0; x < Core.Instance.res!.Game.Stage.RowBlockNum; x++)
            {
                if (ground.GetBlock(x, y) is { } b && b.IsActive() && b.GetCollider() is not null)
                {
                    return b;
                }
            }
        }

        throw new InvalidOperationException("no live block on the ground");
    }

    /// <summary>
    /// Counts each cell that is not null, whatever its block type, so only cells that have left the
    /// grid lower the number.
    /// </summary>
    private static int Solid(GroundManager ground)
    {
        int n = 0;
        for (int y = 0; y < ground.Rows; y++)
        {
            for (int x = 0; x < Core.Instance.res!.Game.Stage.RowBlockNum; x++)
            {
                if (ground.GetBlock(x, y) is not null)
                {
                    n++;
                }
            }
        }

        return n;
    }
}
