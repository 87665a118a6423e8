/*
 * Tests the two gimmicks that kill drills in two different ways. The spikes are driven by calling
 * Contact directly, so their countdown does not depend on physics. The minus balls are placed in
 * the world and left to hang, fall and collide while frames run, so those tests depend on
 * positions and step counts. Most of the ball tests use a ground of open rows, where nothing stops
 * the fall, and one adds solid rows to land on.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Physics2DWorld;
using Game.Dig;

namespace Boreswarm.Game.Tests.Dig;

/// <summary>The gimmicks that kill drills: spikes that stop a number of drills and vanish, and minus balls that
/// hang, drop and kill one drill each. The special weapon passes both. The fixture's own drill drops in at the
/// middle, so the balls hang off to the side.</summary>
[Collection(HostCollection.Name)]
public sealed class GimmickHazardTests
{
    /// <summary>
    /// One row without blocks, repeated to build a ground that a ball can fall through.
    /// </summary>
    private static readonly string Open = new('.', 100);

    [Fact]
    public void Spikes_of_five_hit_by_eight_drills_kill_the_first_five_counting_down_and_vanish()
    {
        using var f = new DigFixture(GroundFixture.Solid(40), (0, 1));
        f.HoldManager();
        var spikes = GimmickKit.Place<GimmickToge>(f, "Toge", new Vector2(0f, -1.5f));
        f.Frames(1);
        // The label is the remaining count with a minus sign, so it rises towards zero as drills
        // die.
        Assert.Equal("-5", spikes.Label);
        var drills = Enumerable.Range(0, 8).Select(_ => f.Spawn(0)).ToList();
        var touch = spikes.GetComponent<Collider2D>()!;

        // A drill that is dead already is not killed twice and costs the spikes nothing.
        var dead = f.Spawn(0);
        dead.SetDead(null);
        spikes.Contact(dead, touch);
        Assert.Equal(5, spikes.Count);

        var labels = new List<string>();
        foreach (var d in drills)
        {
            spikes.Contact(d, touch);
            // The fifth touch brings the count to 0 and hides the spikes, so five kills leave only
            // four labels. The last three touches reach spikes that are already hidden and must
            // not kill.
            if (spikes.GameObject.ActiveSelf)
            {
                labels.Add(spikes.Label);
            }
        }

        Assert.Equal(["-4", "-3", "-2", "-1"], labels);
        Assert.All(drills.Take(5), d => Assert.False(d.IsLiving));
        Assert.All(drills.Skip(5), d => Assert.True(d.IsLiving));
        Assert.Equal(0, spikes.Count);
        Assert.False(spikes.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_special_weapon_passes_spikes_and_smashes_a_minus_ball_it_touches()
    {
        using var f = new DigFixture([.. Enumerable.Repeat(Open, 20)], (0, 1));
        f.HoldManager();
        var spikes = GimmickKit.Place<GimmickToge>(f, "Toge", new Vector2(1.5f, -3f));
        var weapon = EngineObject.Instantiate(f.Ground.Host.Assets.Load<GameObject>("SpWeaponDrill01"),
            f.Manager.Transform).GetComponent<Drill>()!;
        f.Frames(1);

        spikes.Contact(weapon, spikes.GetComponent<Collider2D>()!);
        Assert.Equal(5, spikes.Count);
        Assert.True(weapon.IsLiving);

        var ball = Ball(f, new Vector2(-2f, -0.5f));
        f.Frames(2);
        // The ball is still hanging, since only two of its sixty steps have passed, so the weapon
        // is moved onto it and the physics step reports the touch.
        weapon.Transform.Position = new Vector3(-2f, -0.5f, 0f);
        f.Frames(3);
        Assert.True(ball.IsHit);
        Assert.False(ball.GameObject.ActiveSelf);
        Assert.True(weapon.IsLiving);
        Assert.True(weapon.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_minus_ball_hangs_for_sixty_steps_then_kills_the_one_drill_it_falls_on()
    {
        using var f = new DigFixture([.. Enumerable.Repeat(Open, 20)], (0, 1));
        f.HoldManager();
        var ball = Ball(f, new Vector2(-2f, -0.3f));
        // One step short of the sixty, so the ball must still be exactly where it was placed.
        f.Frames(59);
        Assert.Equal(-0.3f, ball.Transform.Position.Y, 4);

        var below = f.Spawn(0);
        var next = f.Spawn(0);
        foreach (var (d, y) in new[] { (below, -0.9f), (next, -1.4f) })
        {
            d.Transform.Position = new Vector3(-2f, y, 0f);
            // Kinematic bodies ignore gravity and the ball's push, so both drills wait in line,
            // 0.6 and 1.1 units under the ball. A ball that outlived its first hit would go on to
            // the second drill.
            d.Rigid!.BodyType = RigidbodyType2D.Kinematic;
        }

        int frames = 0;
        // The frame limit keeps a ball that never vanishes from hanging the test; the asserts
        // below then fail instead.
        while (ball.GameObject.ActiveSelf && frames++ < 100)
        {
            f.Frames(1);
        }

        Assert.True(ball.IsHit);
        Assert.False(below.IsLiving);
        Assert.True(next.IsLiving, "one ball kills one drill");
    }

    [Fact]
    public void A_minus_ball_that_falls_clear_of_the_drills_is_gone_five_units_below_where_it_hung()
    {
        using var f = new DigFixture([.. Enumerable.Repeat(Open, 20)], (0, 1));
        f.HoldManager();
        var ball = Ball(f, new Vector2(-2f, -0.5f));
        float lowest = 0f;
        int frames = 0;
        while (ball.GameObject.ActiveSelf && frames++ < 300)
        {
            // Read before each step, so it ends as the last height at which the ball was still
            // active: hung at -0.5, it has its limit at -0.5 - 5 = -5.5.
            lowest = ball.Transform.Position.Y;
            f.Frames(1);
        }

        Assert.False(ball.GameObject.ActiveSelf);
        Assert.False(ball.IsHit);
        // Seen last within one step's fall of the limit, 5.5 units down.
        Assert.InRange(lowest, -5.5f - 0.4f, -5.5f + 0.4f);
    }

    [Fact]
    public void A_minus_ball_that_lands_on_the_ground_stays_armed_and_a_setter_hangs_its_bunch_close_together()
    {
        using var f = new DigFixture([.. Enumerable.Repeat(Open, 10), .. GroundFixture.Solid(20)], (0, 1));
        f.HoldManager();
        var setter = GimmickKit.Place<MinusBallSetter>(f, "MinusBallSetter", new Vector2(-2f, -0.4f));
        f.Frames(2);
        var balls = new List<MinusBall>();
        setter.GetComponentsInChildren(true, balls);
        Assert.Equal(3, balls.Count);
        Assert.All(balls, b =>
        {
            Assert.InRange(b.Transform.Position.X, -2.01f, -1.99f);
            Assert.InRange(b.Transform.Position.Y, -0.41f, -0.39f);
        });

        // Far beyond the sixty steps of hanging, which leaves some ninety for the fall and for
        // lying on the solid rows. Touching ground must neither spend nor hide a ball.
        f.Frames(150);
        Assert.All(balls, b =>
        {
            Assert.True(b.GameObject.ActiveSelf);
            Assert.False(b.IsHit);
            Assert.InRange(b.Transform.Position.Y, -0.8f, -0.6f);
        });
    }

    /// <summary>
    /// Hangs a single ball without a setter. The world position is set after parenting, so the
    /// ground's own transform does not shift it.
    /// </summary>
    private static MinusBall Ball(DigFixture f, Vector2 at)
    {
        var go = EngineObject.Instantiate(f.Ground.Host.Assets.Load<GameObject>("MinusBall"), f.Ground.Ground.Transform);
        go.Transform.Position = new Vector3(at, 0f);
        return go.GetComponent<MinusBall>()!;
    }
}
