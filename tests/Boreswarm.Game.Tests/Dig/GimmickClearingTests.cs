/*
 * Places one clearing gimmick in solid ground, touches it by calling Contact with a spawned drill,
 * then runs frames and looks at the grid. GimmickKit.Left counts the blocks still standing in a
 * square and GimmickKit.Detected those that still hold a detection request, which must return to
 * zero when the gimmick is done. A frame stands for one physics step of 0.02 seconds, so the frame
 * counts are durations. The manager is held before anything is placed, and at least one frame runs
 * before the first touch.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.Physics2DWorld;
using Boreswarm.Engine.Rendering;
using Game.Dig;

namespace Boreswarm.Game.Tests.Dig;

/// <summary>The gimmicks that clear ground: the bomb's blast, the black hole, the missile on its path and the double
/// cannon's bullets; each gives back the detection it raised. The manager is held so the test's drills stay put.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class GimmickClearingTests
{
    [Fact]
    public void A_bombs_blast_breaks_buried_blocks_blown_outwards_while_its_area_is_detected_for_twelve_steps()
    {
        using var f = new DigFixture(GroundFixture.Solid(50), (0, 1));
        f.HoldManager();
        var at = new Vector2(1f, -2f);
        var bomb = GimmickKit.Place<GimmickBomb>(f, "Bomb", at);
        f.Frames(1);
        // Shows that the square is full beforehand, so that the zero after the blast means
        // something.
        Assert.True(GimmickKit.Left(f, at, 0.5f) > 150);

        bomb.Contact(f.Spawn(0), bomb.GetComponent<Collider2D>()!);
        // A second touch in the same step must not restart the blast or prolong the detection,
        // which the exact count of twelve would reveal.
        bomb.Contact(f.Spawn(0), bomb.GetComponent<Collider2D>()!);
        var detected = new List<bool>();
        for (int i = 0; i < 14; i++)
        {
            // Sampled before each step, so the first sample is the state right after the touch.
            // Fourteen samples for twelve detected steps leave room to see the detection end.
            detected.Add(GimmickKit.Detected(f) > 0);
            f.Frames(1);
        }

        Assert.Equal(12, detected.Count(d => d));
        Assert.Equal(0, GimmickKit.Left(f, at, 0.5f));
        var bursts = new List<ParticleSystem>();
        bomb.GetComponentsInChildren(false, bursts);
        Assert.NotEmpty(bursts);
        Assert.All(bursts, b => Assert.True(b.ParticleCount > 0, $"{b.GameObject.Name} shows nothing"));
        Assert.True(f.Ground.Ground.RemainsCount > 0);
        Assert.True(bomb.GameObject.ActiveSelf);
        // Together with the 14 frames above this makes 90, or 1.8 seconds after the touch, by
        // which time the bomb has hidden itself.
        f.Frames(76);
        Assert.False(bomb.GameObject.ActiveSelf);
        Assert.Equal(0, GimmickKit.Detected(f));
    }

    [Fact]
    public void A_clearing_gimmick_whose_template_lacks_its_clearing_area_says_so_once_and_clears_nothing()
    {
        using var f = new DigFixture(GroundFixture.Solid(50), (0, 1));
        f.HoldManager();
        var at = new Vector2(1f, -2f);
        var bomb = GimmickKit.Place<GimmickBomb>(f, "Bomb", at);
        EngineObject.Destroy(bomb.GetComponent<ClearingArea>());
        f.Frames(1);
        int left = GimmickKit.Left(f, at, 0.5f);
        // The count is static and may already hold errors from elsewhere, so the test compares
        // against this reading and not against zero.
        int errors = Log.ErrorCount;

        bomb.Contact(f.Spawn(0), bomb.GetComponent<Collider2D>()!);
        bomb.Contact(f.Spawn(0), bomb.GetComponent<Collider2D>()!);
        f.Frames(14);

        // Two touches, one error: the second must stay silent.
        Assert.Equal(errors + 1, Log.ErrorCount);
        Assert.Equal(left, GimmickKit.Left(f, at, 0.5f));
        Assert.False(bomb.IsExplosion);
    }

    [Fact]
    public void A_black_hole_swallows_the_blocks_around_the_tunnel_that_reached_it_and_nothing_beyond_its_reach()
    {
        using var f = new DigFixture(GroundFixture.Solid(60), (0, 1));
        f.HoldManager();
        var at = new Vector2(0f, -2.5f);
        var hole = GimmickKit.Place<GimmickBlackhole>(f, "Blackhole", at);
        // The tunnel a drill dug to reach it, down the middle column.
        for (int y = 0; y <= 33; y++)
        {
            GroundFixture.Break(f.Ground.Block(f.Ground.Middle, y));
        }

        f.Frames(2);
        // Counted after the tunnel is broken, so its blocks are not mistaken for swallowed ones.
        int around = GimmickKit.Left(f, at, 0.6f);
        hole.Contact(f.Spawn(0), hole.GetComponent<Collider2D>()!);
        f.Frames(70);

        Assert.True(GimmickKit.Left(f, at, 0.6f) < around / 4, $"{GimmickKit.Left(f, at, 0.6f)} of {around} left");
        // This square spans x from -2.9 to -2.1, at least 2.1 units from the hole at x 0.
        Assert.True(GimmickKit.Left(f, new Vector2(-2.5f, -2.5f), 0.4f) > 100, "far blocks stay");
        f.Frames(80);
        Assert.False(hole.GameObject.ActiveSelf);
        Assert.Equal(0, GimmickKit.Detected(f));
    }

    [Fact]
    public void A_missile_flies_its_path_for_its_flight_time_of_physics_time_blowing_blocks_away_and_hides()
    {
        using var f = new DigFixture(GroundFixture.Solid(60), (0, 1));
        f.HoldManager();
        var missile = GimmickKit.Place<GimmickMissile>(f, "Missile", new Vector2(-2f, -0.6f));
        f.Frames(1);
        var move = missile.Transform.Find("Move")!;
        Assert.Equal(-2f, move.Position.X, 3);

        // The touch is reported on the collider of the moving child, not on one of the missile's
        // root.
        missile.Contact(f.Spawn(0), move.GetComponent<Collider2D>()!);
        f.Frames(1);
        Assert.True(GimmickKit.Detected(f) > 0);
        var end = new Vector2(missile.PathPoint(1f).X, missile.PathPoint(1f).Y);
        var halfway = missile.PathPoint(0.5f);
        // Flight time turned into frames: a flight of 1 second would be 50. Rounding absorbs the
        // float error of the division.
        int steps = (int)MathF.Round(missile.MoveSec / 0.02f);
        Assert.True(steps > 20, $"a flight of {missile.MoveSec} s");
        // One frame has already run since the touch, so this stops two steps short of the end,
        // with the missile still active and close to its last path point. The three frames that
        // follow go one step past it.
        f.Frames(steps - 3);
        Assert.True(missile.GameObject.ActiveSelf);
        Assert.True(Vector2.Distance(new Vector2(move.Position.X, move.Position.Y), end) < 0.15f);
        f.Frames(3);

        Assert.False(missile.GameObject.ActiveSelf);
        Assert.InRange(missile.FlightTime, missile.MoveSec - 0.001f, missile.MoveSec + 0.02f);
        Assert.Equal(0, GimmickKit.Detected(f));
        // Along the way, halfway down the path, the ground is open.
        Assert.Equal(0, GimmickKit.Left(f, new Vector2(halfway.X, halfway.Y), 0.05f));
    }

    [Fact]
    public void A_double_cannon_fired_once_drives_its_bullets_apart_for_its_time_and_ignores_a_second_touch()
    {
        using var f = new DigFixture(GroundFixture.Solid(60), (0, 1));
        f.HoldManager();
        var cannon = GimmickKit.Place<GimmickWCannon>(f, "WCannon", new Vector2(0f, -2f));
        f.Frames(1);
        var left = cannon.Transform.Find("BulletL")!;
        var right = cannon.Transform.Find("BulletR")!;
        float l0 = left.Position.X;
        float r0 = right.Position.X;
        var touch = cannon.GetComponent<Collider2D>()!;

        cannon.Contact(f.Spawn(0), touch);
        f.Frames(25);
        // Taken half a second into the flight. If the second touch fired the cannon again, the
        // range's lower end would be expected to move.
        var range = cannon.Range;
        cannon.Contact(f.Spawn(0), touch);
        Assert.Equal(range.Min, cannon.Range.Min);
        f.Frames(25);

        // 2.5 units a second for one second, give or take the step the velocity is first set on.
        Assert.InRange(l0 - left.Position.X, 2.3f, 2.6f);
        Assert.InRange(right.Position.X - r0, 2.3f, 2.6f);
        Assert.Equal(-2f, left.Position.Y, 3);
        // The bullets must have cleared the ground they crossed: 1.2 units is about half of the
        // 2.5 they travel.
        Assert.Equal(0, GimmickKit.Left(f, new Vector2(-1.2f, -2f), 0.05f));
        Assert.Equal(0, GimmickKit.Left(f, new Vector2(1.2f, -2f), 0.05f));
        Assert.True(cannon.GameObject.ActiveSelf);
        // The cannon is still active after 50 frames and must be gone after 76, with no detection
        // left behind.
        f.Frames(26);
        Assert.False(cannon.GameObject.ActiveSelf);
        Assert.False(cannon.IsActive);
        Assert.Equal(0, GimmickKit.Detected(f));
    }
}
