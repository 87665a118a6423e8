/*
 * Drives the 2D world frame by frame and checks which contact callbacks arrive, in what order and
 * how often. Box places the colliders, a ContactLog on an object records what that object hears,
 * and the tests move, disable, destroy or retype objects between calls to RunFrames. One frame is
 * one physics step, so the number of Stay entries can be worked out from the frames run. Most of
 * these scenes switch gravity off so that only the test itself moves things.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Physics2DWorld;

namespace Boreswarm.Engine.Tests.Physics;

[Collection(HostCollection.Name)]
public sealed class Physics2DContactTests : IDisposable
{
    private readonly EngineHost host = new(new EngineHostOptions { FrameSeconds = 0.02, FixedDeltaTime = 0.02f });

    public Physics2DContactTests()
    {
        // The error count is static and outlives a test, so it is cleared before the tests that
        // expect it to be 0. Field initialisers run first, so the host already exists at this
        // point.
        Log.ResetCounts();
    }

    public void Dispose() => host.Dispose();

    public enum Kind
    {
        Static,
        Dynamic,
        Kinematic,
    }

    private static GameObject Box(string name, Vector2 at, Kind kind, bool trigger, float size = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0f);
        // A static box is a collider with no Rigidbody2D at all, not a body of static type.
        if (kind != Kind.Static)
        {
            var rb = go.AddComponent<Rigidbody2D>();
            rb.BodyType = kind == Kind.Dynamic ? RigidbodyType2D.Dynamic : RigidbodyType2D.Kinematic;
        }

        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(size);
        box.IsTrigger = trigger;
        return go;
    }

    /// <summary>
    /// One trigger on either side turns the whole pair into trigger callbacks. Pairs without a
    /// dynamic body are listed too, because they must report contacts just the same.
    /// </summary>
    [Theory]
    [InlineData(Kind.Dynamic, false, Kind.Static, false, "Collision")]
    [InlineData(Kind.Dynamic, false, Kind.Kinematic, false, "Collision")]
    [InlineData(Kind.Kinematic, false, Kind.Static, false, "Collision")]
    [InlineData(Kind.Kinematic, false, Kind.Kinematic, false, "Collision")]
    [InlineData(Kind.Dynamic, false, Kind.Static, true, "Trigger")]
    [InlineData(Kind.Kinematic, false, Kind.Static, true, "Trigger")]
    [InlineData(Kind.Kinematic, true, Kind.Static, false, "Trigger")]
    [InlineData(Kind.Dynamic, true, Kind.Static, false, "Trigger")]
    [InlineData(Kind.Dynamic, false, Kind.Kinematic, true, "Trigger")]
    public void Each_pair_kind_enters_once_stays_while_touching_and_exits_once(Kind moverKind, bool moverTrigger,
        Kind otherKind, bool otherTrigger, string callback)
    {
        Physics2D.Gravity = Vector2.Zero;
        var other = Box("other", Vector2.Zero, otherKind, otherTrigger);
        var mover = Box("mover", new Vector2(5f, 0f), moverKind, moverTrigger);
        var moverLog = mover.AddComponent<ContactLog>();
        var otherLog = other.AddComponent<ContactLog>();
        host.RunFrames(3);
        // The unit boxes are 5 apart here, so nothing may have been reported yet.
        Assert.Empty(moverLog.Entries);

        // Overlap by a little, as a body resting on another does.
        mover.Transform.Position = new Vector3(0f, 0.98f, 0f);
        // The boxes overlap by 1 - 0.98 = 0.02. The first of these ten steps gives Enter and the
        // other nine give Stay.
        host.RunFrames(10);
        mover.Transform.Position = new Vector3(5f, 5f, 0f);
        // The first step apart gives Exit, and the two after it must add nothing.
        host.RunFrames(3);

        foreach (var (log, name) in new[] { (moverLog, "other"), (otherLog, "mover") })
        {
            Assert.Equal(1, log.Count(callback + "Enter"));
            Assert.Equal(1, log.Count(callback + "Exit"));
            Assert.Equal(9, log.Count(callback + "Stay"));
            Assert.Equal($"{callback}Enter:{name}", log.Entries[0]);
            Assert.Equal($"{callback}Exit:{name}", log.Entries[^1]);
            // 1 + 9 + 1 = 11 leaves no room for entries of the other callback family.
            Assert.Equal(11, log.Entries.Count);
        }

        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void Resting_body_keeps_staying_after_it_falls_asleep()
    {
        // The top of the ground is at y = 1, so a ball of radius 0.25 comes to rest near 1.25
        // after a drop of about 0.25.
        Box("ground", Vector2.Zero, Kind.Static, false, size: 2f);
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var rb = ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<CircleCollider2D>().Radius = 0.25f;
        var log = ball.AddComponent<ContactLog>();

        // Long enough for the ball to land, settle and be put to sleep.
        host.RunFrames(200);

        Assert.True(rb.IsSleeping);
        Assert.Equal(1, log.Count("CollisionEnter"));
        Assert.Equal(0, log.Count("CollisionExit"));
        int enterAt = log.Entries.IndexOf("CollisionEnter:ground");
        // The number of Stay entries equals the number of entries after Enter, so nothing else was
        // logged once the ball had landed.
        Assert.Equal(log.Entries.Count - enterAt - 1, log.Count("CollisionStay"));
        Assert.InRange(ball.Transform.Position.Y, 1.2f, 1.3f);
        // The normal points up, from the ground towards the ball that owns the log.
        Assert.Equal(new Vector2(0f, 1f), log.LastNormal, new Vector2Comparer(1e-3f));
        Assert.True(log.LastContactCount >= 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Callbacks_reach_the_body_object_as_well_as_the_collider_object_once_each(bool colliderOnChild)
    {
        Box("ground", Vector2.Zero, Kind.Static, false, size: 2f);
        var root = new GameObject("drill");
        root.Transform.Position = new Vector3(0f, 1.4f, 0f);
        root.AddComponent<Rigidbody2D>();
        var shapeObject = root;
        if (colliderOnChild)
        {
            shapeObject = new GameObject("shape");
            shapeObject.Transform.SetParent(root.Transform, false);
        }

        shapeObject.AddComponent<CircleCollider2D>().Radius = 0.25f;
        var rootLog = root.AddComponent<ContactLog>();
        // With the collider on the root, both names refer to one log, so a count of 1 shows that
        // the object is not told twice for being both body and collider. With a child there are
        // two logs, and each must hear the same sequence.
        var shapeLog = colliderOnChild ? shapeObject.AddComponent<ContactLog>() : rootLog;

        host.RunFrames(40);

        Assert.Equal(1, rootLog.Count("CollisionEnter"));
        Assert.Equal(1, shapeLog.Count("CollisionEnter"));
        Assert.Equal(rootLog.Entries, shapeLog.Entries);
        // OtherCollider is the receiver's own collider, whereas Collider, which ContactLog writes
        // down, belongs to the object that was hit.
        Assert.Equal(shapeObject.GetComponent<Collider2D>(), rootLog.LastCollision!.OtherCollider);
    }

    [Fact]
    public void Destroying_the_other_object_inside_a_callback_is_safe_and_ends_the_contact()
    {
        Physics2D.Gravity = Vector2.Zero;
        var blocks = new List<GameObject>();
        // The blocks cover x from -0.25 to 1.25, well inside the digger's -0.5 to 1.5, so it
        // touches all three.
        for (int i = 0; i < 3; i++)
        {
            blocks.Add(Box($"block{i}", new Vector2(i * 0.5f, 0f), Kind.Static, false, size: 0.5f));
        }

        var digger = Box("digger", new Vector2(0.5f, 0f), Kind.Kinematic, true, size: 2f);
        var log = digger.AddComponent<ContactLog>();
        log.Hook = (_, kind, other) =>
        {
            if (kind == "TriggerEnter")
            {
                // Destroying from inside the callback changes the world while contacts are being
                // reported, which is the situation under test. The spawned boxes sit at x = 20,
                // out of reach, so they add no entries for the digger.
                EngineObject.Destroy(other.GameObject);
                // A new collider created inside the callback joins the world safely.
                Box("spawned", new Vector2(20f, 0f), Kind.Static, false);
            }
        };

        host.RunFrames(5);

        Assert.Equal(3, log.Count("TriggerEnter"));
        // Each destroyed block must still produce its Exit, so that Enter and Exit stay paired.
        Assert.Equal(3, log.Count("TriggerExit"));
        Assert.All(blocks, b => Assert.True(b.IsDestroyed));
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void Disabling_a_collider_ends_its_contacts_and_enabling_it_starts_them_again()
    {
        Physics2D.Gravity = Vector2.Zero;
        var block = Box("block", Vector2.Zero, Kind.Static, false);
        // The centres are 0.9 apart and the half sizes add up to 1, so the boxes overlap by 0.1.
        var probe = Box("probe", new Vector2(0f, 0.9f), Kind.Kinematic, true);
        var log = probe.AddComponent<ContactLog>();
        host.RunFrames(2);
        block.GetComponent<BoxCollider2D>()!.Enabled = false;
        host.RunFrames(2);
        // Switching the object off and on while its collider is disabled must not add a contact of
        // its own: only one further Enter is expected once the collider is enabled.
        block.SetActive(false);
        block.SetActive(true);
        block.GetComponent<BoxCollider2D>()!.Enabled = true;
        host.RunFrames(2);

        // Stay entries are left out because their number depends only on how many frames ran.
        Assert.Equal(["TriggerEnter:block", "TriggerExit:block", "TriggerEnter:block"],
            log.Entries.Where(e => !e.StartsWith("TriggerStay", StringComparison.Ordinal)));
        Assert.Equal("TriggerStay:block", log.Entries[^1]);
    }

    /// <summary>
    /// Covers both ways of leaving play, by object or by collider, each combined with a move and
    /// with a change of size.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_block_changed_while_out_of_play_comes_back_where_and_as_large_as_it_is_now(bool deactivateObject,
        bool rescale)
    {
        Physics2D.Gravity = Vector2.Zero;
        var block = Box("block", Vector2.Zero, Kind.Static, false);
        var collider = block.GetComponent<BoxCollider2D>()!;
        // The near probe sits inside the block from the start, while the far one spans x from 2.75
        // to 3.25 and is out of its reach.
        var near = Box("near", Vector2.Zero, Kind.Dynamic, true, size: 0.5f).AddComponent<ContactLog>();
        var far = Box("far", new Vector2(3f, 0f), Kind.Dynamic, true, size: 0.5f).AddComponent<ContactLog>();
        host.RunFrames(2);
        SetInPlay(false);
        // A step without the block is needed for the near probe to get its Exit before the block
        // changes.
        host.RunFrames(1);
        if (rescale)
        {
            // Seven units wide, the block reaches from -3.5 to 3.5 and covers both probes; moved
            // to x = 3 it covers only the far one.
            block.Transform.LocalScale = new Vector3(7f, 1f, 1f);
        }
        else
        {
            block.Transform.Position = new Vector3(3f, 0f, 0f);
        }

        host.RunFrames(1);
        SetInPlay(true);
        host.RunFrames(1);

        // The touch at the new extent is reported in the first step back, as for a block that is created there.
        Assert.Equal(["TriggerEnter:block"], far.Entries);
        // The enlarged block touches the near probe again, but the moved one has left it for good.
        string[] nearAfterExit = rescale ? ["TriggerEnter:block"] : [];
        Assert.Equal(["TriggerEnter:block", "TriggerStay:block", "TriggerExit:block", .. nearAfterExit],
            near.Entries);
        // The probes reach only to y = 0.25, so at y = 0.4 nothing but the block can be found.
        Assert.Equal(rescale ? collider : null, Physics2D.OverlapPoint(new Vector2(0f, 0.4f)));
        Assert.Equal(collider, Physics2D.OverlapPoint(new Vector2(3f, 0.4f)));

        void SetInPlay(bool on)
        {
            if (deactivateObject)
            {
                block.SetActive(on);
            }
            else
            {
                collider.Enabled = on;
            }
        }
    }

    [Theory]
    [InlineData(RigidbodyType2D.Dynamic, RigidbodyType2D.Kinematic)]
    [InlineData(RigidbodyType2D.Kinematic, RigidbodyType2D.Dynamic)]
    public void Changing_the_body_type_keeps_velocity_and_contacts(RigidbodyType2D from, RigidbodyType2D to)
    {
        Physics2D.Gravity = Vector2.Zero;
        Box("wall", Vector2.Zero, Kind.Static, false, size: 0.5f);
        // Half sizes of 0.25 each and a distance of 0.49 give an overlap of 0.01, enough for a
        // lasting contact.
        var mover = Box("mover", new Vector2(0f, 0.49f), from == RigidbodyType2D.Dynamic ? Kind.Dynamic : Kind.Kinematic,
            false, size: 0.5f);
        var rb = mover.GetComponent<Rigidbody2D>()!;
        var log = mover.AddComponent<ContactLog>();
        host.RunFrames(3);
        // At 0.5 units a second, three steps cover only 0.03, so the mover slides along the wall
        // without leaving it.
        rb.Velocity = new Vector2(0.5f, 0f);
        host.RunFrames(1);

        rb.BodyType = to;
        Assert.Equal(0.5f, rb.Velocity.X, 3);
        // Read after the change of type, so any further movement comes from the new type keeping
        // the velocity.
        float x = mover.Transform.Position.X;
        host.RunFrames(2);

        Assert.True(mover.Transform.Position.X > x, "the body keeps moving after the change");
        Assert.Equal(1, log.Count("CollisionEnter"));
        Assert.Equal(0, log.Count("CollisionExit"));
        Assert.Equal(to, rb.BodyType);
    }

    [Fact]
    public void A_static_body_type_stops_the_body_and_writes_nothing_back()
    {
        // Gravity stays on in this test, because falling is what shows whether the body is being
        // simulated.
        var go = Box("ball", new Vector2(0f, 3f), Kind.Dynamic, false);
        var rb = go.GetComponent<Rigidbody2D>()!;
        host.RunFrames(10);
        rb.BodyType = RigidbodyType2D.Static;
        float y = go.Transform.Position.Y;
        host.RunFrames(10);
        // Exact equality is intended: even a tiny write from the simulation to the transform would
        // fail here.
        Assert.Equal(y, go.Transform.Position.Y);
        rb.BodyType = RigidbodyType2D.Dynamic;
        host.RunFrames(10);
        // Going back to dynamic must start the fall again from where the body stopped.
        Assert.True(go.Transform.Position.Y < y);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector2 v) => 0;
    }
}
