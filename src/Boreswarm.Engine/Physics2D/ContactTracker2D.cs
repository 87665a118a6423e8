using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.PhysicsCommon;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Boreswarm.Engine.Physics2DWorld;

/// <summary>
/// Turns what touches after each step into enter, stay and exit events, one pair of colliders at a time, and
/// delivers them after the step. Touching pairs come from Aether's contacts and, since Aether pairs nothing unless
/// one body is dynamic, from <see cref="KinematicContacts2D"/>. Pairs and their collision records are pooled, so a
/// steady contact allocates nothing.
/// </summary>
internal sealed class ContactTracker2D
{
    private readonly PhysicsWorld2D world;
    private readonly ProjectSettings settings;
    private readonly KinematicContacts2D kinematic;
    // Sized for a dig's swarm pressing on its ground, so that the first crowded steps do not grow them.
    private const int ExpectedPairs = 4096;
    private const int FirstPairs = 1024;

    private readonly Dictionary<ulong, ContactPair2D> pairs = new(ExpectedPairs);
    private readonly Stack<ContactPair2D> pairPool = new(ExpectedPairs);
    private readonly List<(ContactPair2D Pair, ContactEventKind Kind)> events = new(ExpectedPairs);
    private readonly List<ContactPair2D> ended = new(ExpectedPairs);
    private readonly List<ulong> endedKeys = new(ExpectedPairs);
    private readonly uint[] reportMasks = new uint[32];
    private bool dispatching;
    private bool pairPoolFilled;

    public ContactTracker2D(PhysicsWorld2D world, ProjectSettings settings, MemberList<Rigidbody2D> bodies)
    {
        this.world = world;
        this.settings = settings;
        kinematic = new KinematicContacts2D(world, this, bodies);
        for (int layer = 0; layer < reportMasks.Length; layer++)
        {
            reportMasks[layer] = settings.ContactMask2D(layer);
        }
    }

    /// <summary>Counts the steps whose contacts were collected.</summary>
    public int Stamp { get; private set; }

    /// <summary>The stamp the coming collection will carry.</summary>
    public int NextStamp => Stamp + 1;

    /// <summary>The pairs touching as of the last step.</summary>
    public int PairCount => pairs.Count;

    /// <summary>Records the touching pairs of the step just taken and queues their events.</summary>
    public void Collect()
    {
        Stamp++;
        var list = world.World.ContactList;
        bool reach = !world.Continuous;
        for (var contact = list.Next; contact is not null && contact != list; contact = contact.Next)
        {
            // Most contacts are a crowd's bodies near or on each other, which are neither reported nor swept: they
            // are told apart by what the contact and its fixtures hold, before any collider's record is read.
            var fa = contact.FixtureA;
            var fb = contact.FixtureB;
            if (!contact.IsTouching)
            {
                if (reach && (fa.Body.BodyType == BodyType.Dynamic) != (fb.Body.BodyType == BodyType.Dynamic) &&
                    fa.Tag is ColliderState2D ra && fb.Tag is ColliderState2D rb)
                {
                    ReachedThisStep(contact, ra, rb);
                }

                continue;
            }

            // A fixture's category is its layer's bit. A crowd's touches among itself (a swarm's bodies pressing
            // on each other) can be left unreported.
            uint categoryA = (uint)fa.CollisionCategories;
            uint categoryB = (uint)fb.CollisionCategories;
            if ((reportMasks[BitOperations.TrailingZeroCount(categoryA) & 31] & categoryB) == 0 ||
                fa.Tag is not ColliderState2D a || fb.Tag is not ColliderState2D b || !Touching(a, b, out var pair))
            {
                continue;
            }

            contact.GetWorldManifold(out var normal, out var points);
            int n = contact.Manifold.PointCount;
            bool flip = pair.A != a;
            pair.PointCount = n;
            for (int i = 0; i < n; i++)
            {
                pair.Points[i] = AetherConvert.ToWorld(points[i], world.Scale);
            }

            var nrm = new Vector2(normal.X, normal.Y);
            pair.Normal = flip ? -nrm : nrm;
            pair.RelativeVelocity = RelativeVelocity(a, b, flip);
        }

        kinematic.Collect();

        foreach (var (key, pair) in pairs)
        {
            if (pair.Stamp != Stamp && StillTouchingAfterRebuild(pair))
            {
                pair.Stamp = Stamp;
                events.Add((pair, ContactEventKind.Stay));
            }
            else if (pair.Stamp != Stamp)
            {
                endedKeys.Add(key);
                ended.Add(pair);
                events.Add((pair, ContactEventKind.Exit));
            }
        }

        foreach (var key in endedKeys)
        {
            pairs.Remove(key);
        }

        endedKeys.Clear();
    }

    /// <summary>Records that the two colliders touch this step; false when the pair was already recorded this
    /// step or one side is no longer in play.</summary>
    public bool Touching(ColliderState2D a, ColliderState2D b, out ContactPair2D pair)
    {
        pair = null!;
        if (a == b || a.Collider.IsDestroyed || b.Collider.IsDestroyed || a.World != world || b.World != world)
        {
            return false;
        }

        if (a.Id > b.Id)
        {
            (a, b) = (b, a);
        }

        ulong key = ((ulong)(uint)a.Id << 32) | (uint)b.Id;
        if (pairs.TryGetValue(key, out var existing))
        {
            if (existing.Stamp == Stamp)
            {
                return false;
            }

            existing.Stamp = Stamp;
            events.Add((existing, ContactEventKind.Stay));
            pair = existing;
            return true;
        }

        if (pairPool.Count == 0 && !pairPoolFilled)
        {
            FillPairPool();
        }

        pair = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair2D();
        pair.Begin(a, b);
        pair.Stamp = Stamp;
        pairs.Add(key, pair);
        events.Add((pair, ContactEventKind.Enter));
        return true;
    }

    // The first touch of a world makes pairs for a crowd at once, so a dig's swarm spreading over its ground does not
    // make them one by one in the middle of play; a world that never touches anything makes none.
    private void FillPairPool()
    {
        pairPoolFilled = true;
        for (int i = 0; i < FirstPairs; i++)
        {
            pairPool.Push(new ContactPair2D());
        }
    }

    /// <summary>
    /// Aether decides whether a contact touches before it moves the bodies, so a body that reached a shape during
    /// the step would be told only a step later, and would push into the shape on its way; a world that sweeps its
    /// bodies (continuous collision) stops the body where it meets the shape and counts the touch at once. A solid
    /// pair of a moving body and a static or kinematic one that Aether does not count as touching yet is therefore
    /// tested on the shapes where the step left them: if they meet, the touch counts now and the moving body is set
    /// back onto the other's surface without its speed into it, as a sweep would have stopped it. (Only in a world
    /// without continuous collision.)
    /// </summary>
    private bool ReachedThisStep(Contact contact, ColliderState2D a, ColliderState2D b)
    {
        // Only where a sweep would have acted: a moving body against a static or kinematic one. Tested first, as
        // most contacts that do not touch are a crowd's bodies near each other.
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        var ba = fa.Body;
        var bb = fb.Body;
        bool movingA = ba.BodyType == BodyType.Dynamic;
        if (movingA == (bb.BodyType == BodyType.Dynamic) || !(movingA ? ba : bb).Awake)
        {
            return false;
        }

        if (a.Collider.IsTrigger || b.Collider.IsTrigger || !contact.Enabled)
        {
            return false;
        }

        // Most such contacts are only of fattened boxes in the broad phase: shapes whose own boxes (radii included)
        // are apart cannot meet, and need no distance test.
        ba.GetTransform(out var ta);
        bb.GetTransform(out var tb);
        fa.Shape.ComputeAABB(out var boxA, ref ta, contact.ChildIndexA);
        fb.Shape.ComputeAABB(out var boxB, ref tb, contact.ChildIndexB);
        if (!AABB.TestOverlap(ref boxA, ref boxB))
        {
            return false;
        }

        int ia = a.Fixtures.IndexOf(fa);
        int ib = b.Fixtures.IndexOf(fb);
        if (ia < 0 || ib < 0)
        {
            return false;
        }

        var input = new DistanceInput
        {
            ProxyA = a.Proxies[ia], ProxyB = b.Proxies[ib], TransformA = ta, TransformB = tb, UseRadii = false,
        };
        Distance.ComputeDistance(out var output, out _, input);
        float reach = fa.Shape.Radius + fb.Shape.Radius;
        if (output.Distance >= reach || output.Distance <= 10f * nkast.Aether.Physics2D.Settings.Epsilon)
        {
            // Apart, or so deep that the cores meet (no direction to tell): Aether's own test next step decides.
            return output.Distance < reach && ShapeOverlap2D.Test(a.Proxies[ia], ta, b.Proxies[ib], tb) &&
                   Reached(a, b, output.PointA, Vector2.UnitY, AVector2.Zero);
        }

        // From B's core towards A's.
        var towardA = (output.PointA - output.PointB) * (1f / output.Distance);
        var point = output.PointB + (towardA * fb.Shape.Radius);
        if (!Reached(a, b, point, new Vector2(-towardA.X, -towardA.Y), towardA))
        {
            return false;
        }

        StopAgainst(a, b, ba, bb, towardA, reach - output.Distance);
        return false;
    }

    /// <summary>Records the pair touching where the step left it, with one contact point and the normal from
    /// <paramref name="a"/> towards <paramref name="b"/>.</summary>
    private bool Reached(ColliderState2D a, ColliderState2D b, AVector2 point, Vector2 normalAToB, AVector2 _)
    {
        if (!Touching(a, b, out var pair))
        {
            return false;
        }

        bool flip = pair.A != a;
        pair.PointCount = 1;
        pair.Points[0] = AetherConvert.ToWorld(point, world.Scale);
        pair.Normal = flip ? -normalAToB : normalAToB;
        pair.RelativeVelocity = RelativeVelocity(a, b, flip);
        return true;
    }

    /// <summary>Sets a moving body that ran into a static or kinematic one back onto its surface and takes from it
    /// the speed with which it ran in.</summary>
    private void StopAgainst(ColliderState2D a, ColliderState2D b, Body ba, Body bb, AVector2 towardA, float depth)
    {
        if (ba.BodyType == BodyType.Dynamic && bb.BodyType != BodyType.Dynamic)
        {
            Stop(a, ba, bb, towardA, depth);
        }
        else if (bb.BodyType == BodyType.Dynamic && ba.BodyType != BodyType.Dynamic)
        {
            Stop(b, bb, ba, -towardA, depth);
        }
    }

    /// <param name="away">From the other shape towards the moving one.</param>
    private void Stop(ColliderState2D moving, Body body, Body other, AVector2 away, float depth)
    {
        var v = body.LinearVelocity - other.LinearVelocity;
        float into = (v.X * away.X) + (v.Y * away.Y);
        if (into >= 0f)
        {
            return;
        }

        body.LinearVelocity -= away * into;
        if (depth > Settings.LinearSlop && moving.Attached is { } rb)
        {
            body.SetTransform(body.Position + (away * (depth - Settings.LinearSlop)), body.Rotation);
            var t = rb.Transform;
            var p = AetherConvert.ToWorld(body.Position, world.Scale);
            t.Position = new System.Numerics.Vector3(p.X, p.Y, t.Position.Z);
            rb.SeenVersion = t.Version;
        }
    }

    /// <summary>Velocity of <paramref name="b"/>'s body relative to <paramref name="a"/>'s, in world units; turned
    /// round when the pair holds them the other way.</summary>
    public Vector2 RelativeVelocity(ColliderState2D a, ColliderState2D b, bool flip)
    {
        var va = a.Attached?.Body?.LinearVelocity ?? AVector2.Zero;
        var vb = b.Attached?.Body?.LinearVelocity ?? AVector2.Zero;
        var rel = AetherConvert.ToWorld(vb - va, world.Scale);
        return flip ? -rel : rel;
    }

    /// <summary>Delivers the queued events in the order they were found, then returns ended pairs to the pool.
    /// </summary>
    public void Dispatch()
    {
        if (dispatching)
        {
            return;
        }

        dispatching = true;
        try
        {
            for (int i = 0; i < events.Count; i++)
            {
                var (pair, kind) = events[i];
                ContactDelivery2D.Deliver(pair, kind);
            }
        }
        finally
        {
            events.Clear();
            foreach (var pair in ended)
            {
                pair.Clear();
                pairPool.Push(pair);
            }

            ended.Clear();
            dispatching = false;
        }
    }

    /// <summary>
    /// Aether drops the contacts of a fixture that is rebuilt or of a body whose type changes, and finds them again
    /// only a step later; a pair like that is tested directly, so the change does not read as exit and enter.
    /// </summary>
    private bool StillTouchingAfterRebuild(ContactPair2D pair)
    {
        var a = pair.A;
        var b = pair.B;
        return (a.RecheckStamp == Stamp || b.RecheckStamp == Stamp) && a.World == world && b.World == world &&
               !a.Collider.IsDestroyed && !b.Collider.IsDestroyed && (a.Attached is null || a.Attached != b.Attached) &&
               settings.Collides2D(a.GameObject.Layer, b.GameObject.Layer) &&
               world.Queries.ShapesOverlap(a, b);
    }
}
