/*
 * Drives a single drill by hand through UpdateEx, OnHit and FixedUpdateEx and reads the result
 * from the drill, the block or the rigid body. UpdateEx tells the drill whether the player is
 * dragging, and a later OnHit depends on that, so it has to be called first. SetGoal switches the
 * drill to its goal behaviour, where contacts do nothing and forces act only sideways.
 */
using System.Numerics;
using Boreswarm.Engine.Loop;
using Game.Dig;

namespace Boreswarm.Game.Tests.Dig;

/// <summary>What one contact does between a drill and a block, with and without the player steering, in the dig and
/// at the goal; and which forces a drill takes from its physics step.</summary>
[Collection(HostCollection.Name)]
public sealed class DrillContactTests
{
    /// <summary>
    /// A block of 6 costs the drill 6 / 2 = 3 hit points and leaves it 7. A block of 25 keeps 25 -
    /// 20 = 5 and the drill is spent. At exactly 20 both are gone.
    /// </summary>
    public static TheoryData<float, float, float, bool, bool> Trades => new()
    {
        // hit points 10 × attack 2 is a power of 20 against the block's hit points
        { 6f, 7f, 0f, true, true },
        { 25f, 0f, 5f, false, false },
        { 20f, 0f, 0f, true, false },
    };

    [Theory]
    [MemberData(nameof(Trades))]
    public void A_steered_contact_trades_the_drills_power_against_the_blocks_hit_points(float blockHp,
        float drillHpLeft, float blockHpLeft, bool blockBreaks, bool drillLives)
    {
        using var f = new DigFixture(GroundFixture.Solid(6), (0, 2));
        var drill = f.Spawn(0);
        drill.SetStats(10f, 2f, 10f);
        var (block, collider) = f.TopBlock(20);
        block.Hp = blockHp;

        drill.UpdateEx(true);
        drill.OnHit(collider, new Vector2(block.Pos.X, block.Pos.Y));

        Assert.Equal(drillHpLeft, drill.Hp, 4);
        Assert.Equal(blockHpLeft, block.Hp, 4);
        Assert.Equal(blockBreaks, block.CurrentStatus == BlockBase.Status.Break);
        Assert.Equal(drillLives, drill.IsLiving);
        Assert.Equal(drillLives, drill.GameObject.ActiveSelf);
        f.Frames(1);
        Assert.Equal(drillLives, f.Manager.Drills.Contains(drill));
        // Three drills are the two of the fixture plus the spawned one. A dead drill is hidden at
        // once, but the list is checked only after a frame.
        Assert.Equal(3 - (drillLives ? 0 : 1), f.Manager.DrillCount);
    }

    /// <summary>
    /// The first case has no drag in the dig, the second a drag at the goal, so each condition is
    /// shown to be enough by itself.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Without_a_drag_or_at_the_goal_a_contact_leaves_block_and_drill_alone_and_the_mesh_still(
        bool atGoal, bool dragging)
    {
        using var f = new DigFixture(GroundFixture.Solid(6), (0, 2));
        var drill = f.Spawn(0);
        drill.SetStats(10f, 2f, 10f);
        drill.UpdateEx(false);
        var (block, collider) = f.TopBlock(20);
        // A steered contact would break a block of 6 and cost the drill 3 hit points, so unchanged
        // values prove that the contact was ignored.
        block.Hp = 6f;
        var turn = drill.Mesh!.LocalRotation;
        if (atGoal)
        {
            drill.SetGoal();
        }

        drill.UpdateEx(dragging);
        drill.OnHit(collider, new Vector2(block.Pos.X, block.Pos.Y));

        Assert.Equal(10f, drill.Hp);
        Assert.Equal(6f, block.Hp);
        Assert.True(block.IsActive());
        Assert.Equal(turn, drill.Mesh.LocalRotation);
    }

    [Fact]
    public void A_drag_spins_the_mesh_about_the_drills_axis_at_the_configured_turns()
    {
        using var f = new DigFixture(GroundFixture.Solid(6), (0, 2));
        var drill = f.Spawn(0);
        drill.UpdateEx(false);
        var before = drill.Mesh!.LocalRotation;
        f.HoldManager();

        f.Frames(1);
        drill.UpdateEx(true);

        // RotSpeed is in turns per second; times 360 and the frame time it gives the degrees of
        // one frame.
        float degrees = f.Records.Game.Drill.RotSpeed * 360f * Time.DeltaTime;
        var turned = drill.Mesh.LocalRotation;
        // The dot product of two unit quaternions is the cosine of half the angle between them,
        // hence the doubling. Abs is needed because a quaternion and its negative are the same
        // rotation, and Min keeps a rounding excess over 1 from making Acos return NaN.
        float angle = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(before, turned)))) * 180f / MathF.PI;
        Assert.Equal(degrees, angle, 1);
        // About its own Z: the local Z axis stays where it was.
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, before), Vector3.Transform(Vector3.UnitZ, turned)) < 1e-4f);
    }

    public static TheoryData<bool, bool, bool, bool> Forces => new()
    {
        // at goal, steered (else pulled to a point lower right), moves sideways, sinks
        { false, true, true, true },
        { true, true, true, false },
        { false, false, true, true },
        { true, false, true, false },
    };

    [Theory]
    [MemberData(nameof(Forces))]
    public void At_the_goal_neither_steering_nor_the_pull_to_the_swarm_moves_a_drill_up_or_down(bool atGoal,
        bool steered, bool movesRight, bool sinks)
    {
        using var f = new DigFixture(GroundFixture.Solid(6), (0, 2));
        var drill = f.Spawn(0);
        drill.UpdateEx(false);
        f.HoldManager();
        var body = drill.Rigid!;
        // Without gravity, vertical speed can only come from the forces under test.
        body.GravityScale = 0f;
        body.Position = new Vector2(2f, 5f);
        body.Velocity = Vector2.Zero;
        if (atGoal)
        {
            drill.SetGoal();
        }

        // Null stands for no steering, which leaves the pull. From (2, 5) the point (4, -5) lies
        // to the right and below, the same way as the steering force (1, -8), so both cases expect
        // the same signs.
        drill.FixedUpdateEx(steered ? new Vector2(1f, -8f) : null, new Vector2(4f, -5f));
        f.Frames(1);

        var v = body.Velocity;
        Assert.Equal(movesRight, v.X > 1e-4f);
        Assert.Equal(sinks, v.Y < -1e-4f);
        // The check above only rules out sinking; this one rules out rising too.
        if (!sinks)
        {
            Assert.Equal(0f, v.Y, 5);
        }
    }
}
