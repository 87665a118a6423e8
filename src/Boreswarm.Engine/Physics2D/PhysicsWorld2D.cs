using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Boreswarm.Engine;

/// <summary>
/// The 2D world of one host on Aether.Physics2D. Colliders and bodies join it when enabled; each step it pushes
/// moved transforms to the bodies, steps, writes poses back and derives enter, stay and exit contacts from the
/// touching pairs, which it delivers after the step (so callbacks never run while Aether is locked). Aether
/// reports no pair unless one body is dynamic, so the world tests kinematic colliders against static and kinematic
/// ones itself.
/// </summary>
internal sealed class PhysicsWorld2D : IEngineSystem, IDisposable
{
    /// <summary>Physics units per world unit. Aether's fixed skin (0.01) and AABB margin (0.1) are large against
    /// 0.075-unit blocks; simulating ten times larger keeps resting gaps small and idle contacts few.</summary>
    public const float DefaultScale = 10f;

    private static PhysicsWorld2D? last;

    private readonly EngineHost host;
    private readonly List<Rigidbody2D> bodies = [];
    private readonly List<Collider2D> colliders = [];
    private readonly Dictionary<ulong, ContactPair2D> pairs = [];
    private readonly Stack<ContactPair2D> pairPool = new();
    private readonly List<(ContactPair2D Pair, ContactEventKind Kind)> events = [];
    private readonly List<ContactPair2D> ended = [];
    private readonly List<ulong> endedKeys = [];
    private readonly List<Collider2D> scratchColliders = [];
    private readonly List<Collider2D> queryResults = [];
    private readonly List<(Rigidbody2D Body, AVector2 Velocity, float Angular)> moved = [];
    private readonly QueryReportFixtureDelegate kinematicQuery;
    private readonly QueryReportFixtureDelegate collectQuery;
    private Vector2 gravity = new(0f, -9.81f);
    private int nextId;
    private int stamp;
    private bool dispatching;

    // State of the running broadphase query (the delegates are cached, so these carry the arguments).
    private Fixture? queryFixture;
    private int queryBodyIndex;
    private ATransform queryTransform;

    public PhysicsWorld2D(EngineHost host, float scale = DefaultScale)
    {
        this.host = host;
        Scale = scale;
        World = new World(AetherConvert.ToPhysics(gravity, scale));
        kinematicQuery = OnKinematicCandidate;
        collectQuery = OnCollectCandidate;
    }

    public int Priority => 1000;

    public World World { get; }

    public float Scale { get; }

    public int PairCount => pairs.Count;

    public Vector2 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            World.Gravity = AetherConvert.ToPhysics(value, Scale);
        }
    }

    /// <summary>The world of the host, created and installed on first use.</summary>
    public static PhysicsWorld2D For(EngineHost host)
    {
        if (last is { } cached && cached.host == host)
        {
            return cached;
        }

        var world = host.Loop.GetSystem<PhysicsWorld2D>();
        if (world is null)
        {
            ObjectDisposedException.ThrowIf(host.IsDisposed, host);
            world = new PhysicsWorld2D(host);
            host.Loop.AddSystem(world);
        }

        last = world;
        return world;
    }

    public void FixedStep(float dt)
    {
        SyncTransforms();
        BeforeStep(dt);
        World.Step(dt);
        AfterStep();
        CollectContacts();
    }

    public void AfterFixedStep() => DispatchContacts();

    public void Dispose()
    {
        World.Clear();
        if (last == this)
        {
            last = null;
        }
    }

    // ---- membership -------------------------------------------------------------------------------------------

    public void AddBody(Rigidbody2D rb)
    {
        if (rb.World is not null)
        {
            return;
        }

        var t = rb.Transform;
        var p = t.Position;
        var body = World.CreateBody(AetherConvert.ToPhysics(new Vector2(p.X, p.Y), Scale),
            AetherConvert.AngleZ(t.Rotation), ToAether(rb.BodyType));
        body.Tag = rb;
        rb.World = this;
        rb.Body = body;
        rb.ConfigureBody(body, Scale);
        rb.SeenVersion = t.Version;
        rb.WorldIndex = bodies.Count;
        bodies.Add(rb);

        // Colliders of the subtree that were static, or part of a body further up, now belong to this one.
        rb.GameObject.GetComponentsInChildren(false, scratchColliders);
        foreach (var c in scratchColliders)
        {
            if (c.World == this && c.Attached != rb && FindBody(c) == rb)
            {
                Rebuild(c, rb);
            }
        }

        scratchColliders.Clear();
        ApplyMass(rb);
    }

    public void RemoveBody(Rigidbody2D rb)
    {
        if (rb.World != this || rb.Body is null)
        {
            return;
        }

        rb.RememberVelocities(Scale);
        scratchColliders.Clear();
        foreach (var c in colliders)
        {
            if (c.Attached == rb)
            {
                scratchColliders.Add(c);
            }
        }

        foreach (var c in scratchColliders)
        {
            RemoveFixtures(c);
            c.Attached = null;
        }

        World.Remove(rb.Body);
        rb.Body = null;
        rb.World = null;
        int i = rb.WorldIndex;
        var lastBody = bodies[^1];
        bodies[i] = lastBody;
        lastBody.WorldIndex = i;
        bodies.RemoveAt(bodies.Count - 1);
        rb.WorldIndex = -1;

        // Colliders that stay in play fall back to a body further up, or become static.
        foreach (var c in scratchColliders)
        {
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy)
            {
                RemoveCollider(c);
            }
            else
            {
                Rebuild(c, FindBody(c));
            }
        }

        scratchColliders.Clear();
    }

    public void AddCollider(Collider2D c)
    {
        if (c.World is not null)
        {
            return;
        }

        if (c.ParkedIn is { } parkedIn && parkedIn != this)
        {
            parkedIn.RemoveCollider(c);
        }

        // A fresh id: contacts of the collider's earlier time in play are over, and a touch now is a new enter.
        c.World = this;
        c.Id = ++nextId;
        c.WorldIndex = colliders.Count;
        colliders.Add(c);
        bool parked = c.ParkedIn == this;
        c.ParkedIn = null;
        var rb = FindBody(c);
        if (parked)
        {
            if (rb is null && Unpark(c))
            {
                return;
            }

            // The parked fixtures are off their body already; only the body is left to go.
            c.Fixtures.Clear();
        }

        Rebuild(c, rb);
    }

    /// <summary>
    /// Takes a disabled collider out of play. A static collider keeps its own body, with its fixtures taken off
    /// (out of the broadphase, contacts gone) but kept, so that switching it on again builds nothing; one that is
    /// part of a rigidbody gives its fixtures up, as the body's mass must change at once.
    /// </summary>
    /// <remarks>Aether's <c>Body.Enabled</c> would do as much, but a body switched back on is paired only at the
    /// end of the next step, a step later than a fixture that is added.</remarks>
    public void ParkCollider(Collider2D c)
    {
        if (c.World != this)
        {
            return;
        }

        if (c.Attached is not null || c.OwnBody is null)
        {
            RemoveCollider(c);
            return;
        }

        foreach (var f in c.Fixtures)
        {
            c.OwnBody.Remove(f);
        }

        Unlist(c);
        c.ParkedIn = this;
    }

    public void RemoveCollider(Collider2D c)
    {
        if (c.ParkedIn == this)
        {
            // Its fixtures are already off the body.
            c.Fixtures.Clear();
            if (c.OwnBody!.World == World)
            {
                World.Remove(c.OwnBody);
            }

            c.OwnBody = null;
            c.ParkedIn = null;
            return;
        }

        if (c.World != this)
        {
            return;
        }

        var rb = c.Attached;
        RemoveFixtures(c);
        c.Attached = null;
        if (rb?.Body is not null)
        {
            ApplyMass(rb);
        }

        Unlist(c);
    }

    private void Unlist(Collider2D c)
    {
        int i = c.WorldIndex;
        var lastCollider = colliders[^1];
        colliders[i] = lastCollider;
        lastCollider.WorldIndex = i;
        colliders.RemoveAt(colliders.Count - 1);
        c.WorldIndex = -1;
        c.World = null;
    }

    /// <summary>Puts a parked static collider's fixtures back on its body where its transform stands now; false when its
    /// shape, scale or layer changed while it was off, so the fixtures must be built again.</summary>
    private bool Unpark(Collider2D c)
    {
        var body = c.OwnBody!;
        var t = c.Transform;
        var lossy = t.LossyScale;
        int layer = c.GameObject.Layer;
        if (c.ShapeDirty || layer != c.SeenLayer ||
            Vector2.DistanceSquared(new Vector2(lossy.X, lossy.Y), c.Placement.Scale) > 1e-12f)
        {
            return false;
        }

        var mask = (Category)host.Settings.CollisionMask2D(layer);
        foreach (var f in c.Fixtures)
        {
            if (f.CollidesWith != mask)
            {
                f.CollidesWith = mask;
            }
        }

        var p = t.Position;
        body.SetTransform(AetherConvert.ToPhysics(new Vector2(p.X, p.Y), Scale), AetherConvert.AngleZ(t.Rotation));
        foreach (var f in c.Fixtures)
        {
            body.Add(f);
        }

        c.SeenVersion = t.Version;
        return true;
    }

    public void ChangeBodyType(Rigidbody2D rb)
    {
        if (rb.Body is not { } body)
        {
            return;
        }

        // Aether zeroes a body that turns static; one that only switches between dynamic and kinematic keeps its
        // motion, and its contacts carry over because both kinds are tested every step.
        var v = body.LinearVelocity;
        float w = body.AngularVelocity;
        body.BodyType = ToAether(rb.BodyType);
        foreach (var c in colliders)
        {
            if (c.Attached == rb)
            {
                c.RecheckStamp = stamp + 1;
            }
        }

        if (rb.BodyType != RigidbodyType2D.Static)
        {
            body.LinearVelocity = v;
            body.AngularVelocity = w;
            body.Awake = true;
        }

        ApplyMass(rb);
    }

    public void ApplyMass(Rigidbody2D rb)
    {
        if (rb.Body is not { } body || body.BodyType != BodyType.Dynamic)
        {
            return;
        }

        body.ResetMassData();
        float computed = body.Mass;
        float inertia = body.Inertia;
        body.Mass = rb.Mass;
        if (computed > 0f && inertia > 0f)
        {
            body.Inertia = inertia * rb.Mass / computed;
        }
    }

    /// <summary>Moves the body to its transform now.</summary>
    public void SyncBody(Rigidbody2D rb)
    {
        if (rb.Body is not { } body)
        {
            return;
        }

        var t = rb.Transform;
        var p = t.Position;
        body.SetTransform(AetherConvert.ToPhysics(new Vector2(p.X, p.Y), Scale), AetherConvert.AngleZ(t.Rotation));
        rb.SeenVersion = t.Version;
    }

    private Rigidbody2D? FindBody(Collider2D c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody2D>();
            if (rb is { Body: not null } && rb.World == this)
            {
                return rb;
            }
        }

        return null;
    }

    private void Rebuild(Collider2D c, Rigidbody2D? rb)
    {
        var previous = c.Attached;
        RemoveFixtures(c);
        c.Attached = rb;
        BuildFixtures(c);
        if (previous is not null && previous != rb && previous.Body is not null)
        {
            ApplyMass(previous);
        }
    }

    private void BuildFixtures(Collider2D c)
    {
        var t = c.Transform;
        var pos = t.Position;
        float angle = AetherConvert.AngleZ(t.Rotation);
        var lossy = t.LossyScale;
        var scale = new Vector2(lossy.X, lossy.Y);
        Body body;
        if (c.Attached is { Body: not null } rb)
        {
            body = rb.Body;
            c.Placement = PlacementInBody(c, rb);
        }
        else
        {
            if (c.OwnBody is null)
            {
                c.OwnBody = World.CreateBody(AetherConvert.ToPhysics(new Vector2(pos.X, pos.Y), Scale), angle,
                    BodyType.Static);
            }
            else
            {
                c.OwnBody.SetTransform(AetherConvert.ToPhysics(new Vector2(pos.X, pos.Y), Scale), angle);
            }

            body = c.OwnBody;
            c.Placement = new ShapePlacement2D(Vector2.Zero, 0f, scale, Scale);
        }

        c.ShapeBuffer.Clear();
        c.BuildShapes(c.Placement, c.ShapeBuffer);
        int layer = c.GameObject.Layer;
        var category = (Category)(1u << layer);
        var mask = (Category)host.Settings.CollisionMask2D(layer);
        foreach (var shape in c.ShapeBuffer)
        {
            var f = body.CreateFixture(shape);
            f.Tag = c;
            f.IsSensor = c.IsTrigger;
            f.CollisionCategories = category;
            f.CollidesWith = mask;
            c.Fixtures.Add(f);
        }

        c.ShapeBuffer.Clear();
        c.RecheckStamp = stamp + 1;
        c.SeenLayer = layer;
        c.SeenVersion = t.Version;
        c.ShapeDirty = false;
        if (c.Attached is { } attached)
        {
            ApplyMass(attached);
        }
    }

    private void RemoveFixtures(Collider2D c)
    {
        foreach (var f in c.Fixtures)
        {
            f.Body?.Remove(f);
        }

        c.Fixtures.Clear();
        if (c.OwnBody is not null)
        {
            World.Remove(c.OwnBody);
            c.OwnBody = null;
        }
    }

    private ShapePlacement2D PlacementInBody(Collider2D c, Rigidbody2D rb)
    {
        var t = c.Transform;
        var lossy = t.LossyScale;
        var scale = new Vector2(lossy.X, lossy.Y);
        if (rb.GameObject == c.GameObject)
        {
            return new ShapePlacement2D(Vector2.Zero, 0f, scale, Scale);
        }

        var bt = rb.Transform;
        float bodyAngle = AetherConvert.AngleZ(bt.Rotation);
        var d3 = t.Position - bt.Position;
        float cos = MathF.Cos(-bodyAngle), sin = MathF.Sin(-bodyAngle);
        var d = new Vector2((cos * d3.X) - (sin * d3.Y), (sin * d3.X) + (cos * d3.Y));
        return new ShapePlacement2D(d, AetherConvert.AngleZ(t.Rotation) - bodyAngle, scale, Scale);
    }

    // ---- the step ---------------------------------------------------------------------------------------------

    /// <summary>Pushes every moved transform, changed shape and changed layer to the world.</summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.Transform.Version != rb.SeenVersion)
            {
                SyncBody(rb);
            }
        }

        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var t = c.Transform;
            if (t.Version == c.SeenVersion && !c.ShapeDirty && c.GameObject.Layer == c.SeenLayer)
            {
                continue;
            }

            if (c.ShapeDirty || c.GameObject.Layer != c.SeenLayer)
            {
                Rebuild(c, c.Attached);
                continue;
            }

            if (c.Attached is { } rb)
            {
                if (!PlacementInBody(c, rb).NearlyEquals(c.Placement))
                {
                    Rebuild(c, rb);
                    continue;
                }
            }
            else if (c.OwnBody is not null)
            {
                var lossy = t.LossyScale;
                if (Vector2.DistanceSquared(new Vector2(lossy.X, lossy.Y), c.Placement.Scale) > 1e-12f)
                {
                    Rebuild(c, null);
                    continue;
                }

                var p = t.Position;
                c.OwnBody.SetTransform(AetherConvert.ToPhysics(new Vector2(p.X, p.Y), Scale),
                    AetherConvert.AngleZ(t.Rotation));
            }

            c.SeenVersion = t.Version;
        }
    }

    private void BeforeStep(float dt)
    {
        var g = World.Gravity;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body!;
            if (!body.Enabled)
            {
                continue;
            }

            if (body.BodyType == BodyType.Dynamic && rb.GravityScale != 1f && body.Awake)
            {
                body.LinearVelocity += g * (rb.GravityScale * dt);
            }

            if (rb.HasPendingMove)
            {
                rb.HasPendingMove = false;
                var target = AetherConvert.ToPhysics(rb.PendingPosition, Scale);
                if (body.BodyType == BodyType.Static)
                {
                    body.SetTransform(target, rb.PendingAngle);
                    continue;
                }

                moved.Add((rb, body.LinearVelocity, body.AngularVelocity));
                body.LinearVelocity = (target - body.Position) * (1f / dt);
                body.AngularVelocity = (rb.PendingAngle - body.Rotation) / dt;
            }
        }
    }

    private void AfterStep()
    {
        foreach (var (rb, v, w) in moved)
        {
            if (rb.Body is { } body)
            {
                body.LinearVelocity = v;
                body.AngularVelocity = w;
            }
        }

        moved.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body!;
            if (body.BodyType == BodyType.Static || !body.Enabled || !body.Awake)
            {
                continue;
            }

            var t = rb.Transform;
            var p = AetherConvert.ToWorld(body.Position, Scale);
            t.Position = new Vector3(p, t.Position.Z);
            if (!rb.FreezeRotation || body.AngularVelocity != 0f)
            {
                t.Rotation = AetherConvert.RotationZ(body.Rotation);
            }

            rb.SeenVersion = t.Version;
        }
    }

    // ---- contacts ---------------------------------------------------------------------------------------------

    private void CollectContacts()
    {
        stamp++;
        for (var contact = World.ContactList.Next; contact is not null && contact != World.ContactList;
             contact = contact.Next)
        {
            if (!contact.IsTouching)
            {
                continue;
            }

            if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b)
            {
                continue;
            }

            if (!Touching(a, b, out var pair))
            {
                continue;
            }

            contact.GetWorldManifold(out var normal, out var points);
            int n = contact.Manifold.PointCount;
            bool flip = pair.A != a;
            pair.PointCount = n;
            for (int i = 0; i < n; i++)
            {
                pair.Points[i] = AetherConvert.ToWorld(points[i], Scale);
            }

            var nrm = new Vector2(normal.X, normal.Y);
            pair.Normal = flip ? -nrm : nrm;
            var va = a.Attached?.Body?.LinearVelocity ?? AVector2.Zero;
            var vb = b.Attached?.Body?.LinearVelocity ?? AVector2.Zero;
            var rel = AetherConvert.ToWorld(vb - va, Scale);
            pair.RelativeVelocity = flip ? -rel : rel;
        }

        CollectKinematicContacts();

        foreach (var (key, pair) in pairs)
        {
            if (pair.Stamp != stamp && StillTouchingAfterRebuild(pair))
            {
                pair.Stamp = stamp;
                events.Add((pair, ContactEventKind.Stay));
            }
            else if (pair.Stamp != stamp)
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

    /// <summary>
    /// Aether drops the contacts of a fixture that is rebuilt or of a body whose type changes, and finds them again
    /// only a step later; a pair like that is tested directly, so the change does not read as exit and enter.
    /// </summary>
    private bool StillTouchingAfterRebuild(ContactPair2D pair)
    {
        var a = pair.A;
        var b = pair.B;
        return (a.RecheckStamp == stamp || b.RecheckStamp == stamp) && a.World == this && b.World == this &&
               !a.IsDestroyed && !b.IsDestroyed && (a.Attached is null || a.Attached != b.Attached) &&
               host.Settings.Collides2D(a.GameObject.Layer, b.GameObject.Layer) && ShapesOverlap(a, b);
    }

    /// <summary>Records that the two colliders touch this step; false when the pair was already recorded this
    /// step or one side is no longer in play.</summary>
    private bool Touching(Collider2D a, Collider2D b, out ContactPair2D pair)
    {
        pair = null!;
        if (a == b || a.IsDestroyed || b.IsDestroyed || a.World != this || b.World != this)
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
            if (existing.Stamp == stamp)
            {
                return false;
            }

            existing.Stamp = stamp;
            events.Add((existing, ContactEventKind.Stay));
            pair = existing;
            return true;
        }

        pair = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair2D();
        pair.Begin(a, b);
        pair.Stamp = stamp;
        pairs.Add(key, pair);
        events.Add((pair, ContactEventKind.Enter));
        return true;
    }

    private void CollectKinematicContacts()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i].Body!;
            if (body.BodyType != BodyType.Kinematic || !body.Enabled)
            {
                continue;
            }

            queryBodyIndex = i;
            body.GetTransform(out queryTransform);
            foreach (var f in body.FixtureList)
            {
                queryFixture = f;
                f.Shape.ComputeAABB(out var aabb, ref queryTransform, 0);
                World.QueryAABB(kinematicQuery, ref aabb);
            }
        }

        queryFixture = null;
    }

    private bool OnKinematicCandidate(Fixture other)
    {
        var fixture = queryFixture!;
        var otherBody = other.Body;
        if (otherBody == fixture.Body || otherBody.BodyType == BodyType.Dynamic || !otherBody.Enabled)
        {
            return true;
        }

        // Kinematic pairs are found from both sides; keep the one seen from the earlier body.
        if (otherBody.BodyType == BodyType.Kinematic && otherBody.Tag is Rigidbody2D { WorldIndex: var j } &&
            j < queryBodyIndex)
        {
            return true;
        }

        if ((fixture.CollisionCategories & other.CollidesWith) == 0 ||
            (other.CollisionCategories & fixture.CollidesWith) == 0)
        {
            return true;
        }

        otherBody.GetTransform(out var otherTransform);
        if (!Collision.TestOverlap(fixture.Shape, 0, other.Shape, 0, ref queryTransform, ref otherTransform))
        {
            return true;
        }

        if (fixture.Tag is not Collider2D a || other.Tag is not Collider2D b || !Touching(a, b, out var pair))
        {
            return true;
        }

        // Aether builds no manifold for these pairs: the contact point is the middle of the overlap of the two
        // boxes, the normal the direction between the shapes' centres.
        fixture.Shape.ComputeAABB(out var boxA, ref queryTransform, 0);
        other.Shape.ComputeAABB(out var boxB, ref otherTransform, 0);
        var lo = new AVector2(MathF.Max(boxA.LowerBound.X, boxB.LowerBound.X),
            MathF.Max(boxA.LowerBound.Y, boxB.LowerBound.Y));
        var hi = new AVector2(MathF.Min(boxA.UpperBound.X, boxB.UpperBound.X),
            MathF.Min(boxA.UpperBound.Y, boxB.UpperBound.Y));
        pair.PointCount = 1;
        pair.Points[0] = AetherConvert.ToWorld((lo + hi) * 0.5f, Scale);
        var d = AetherConvert.ToWorld(boxB.Center - boxA.Center, Scale);
        if (pair.A != a)
        {
            d = -d;
        }

        pair.Normal = d.LengthSquared() > 1e-12f ? Vector2.Normalize(d) : Vector2.UnitY;
        var va = a.Attached?.Body?.LinearVelocity ?? AVector2.Zero;
        var vb = b.Attached?.Body?.LinearVelocity ?? AVector2.Zero;
        var rel = AetherConvert.ToWorld(vb - va, Scale);
        pair.RelativeVelocity = pair.A != a ? -rel : rel;
        return true;
    }

    private void DispatchContacts()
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
                if (kind != ContactEventKind.Exit)
                {
                    pair.Publish();
                }

                if (pair.IsTrigger)
                {
                    var flag = kind switch
                    {
                        ContactEventKind.Enter => Callbacks.TriggerEnter2D,
                        ContactEventKind.Stay => Callbacks.TriggerStay2D,
                        _ => Callbacks.TriggerExit2D,
                    };
                    DeliverTrigger(pair.A, pair.B, flag);
                    DeliverTrigger(pair.B, pair.A, flag);
                }
                else
                {
                    var flag = kind switch
                    {
                        ContactEventKind.Enter => Callbacks.CollisionEnter2D,
                        ContactEventKind.Stay => Callbacks.CollisionStay2D,
                        _ => Callbacks.CollisionExit2D,
                    };
                    DeliverCollision(pair.A, pair.ForA, flag);
                    DeliverCollision(pair.B, pair.ForB, flag);
                }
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

    private static void DeliverCollision(Collider2D self, Collision2D collision, Callbacks flag)
    {
        var go = self.GameObject;
        DeliverTo(go, flag, collision, null);
        if (self.Attached is { } rb && rb.GameObject != go)
        {
            DeliverTo(rb.GameObject, flag, collision, null);
        }
    }

    private static void DeliverTrigger(Collider2D self, Collider2D other, Callbacks flag)
    {
        var go = self.GameObject;
        DeliverTo(go, flag, null, other);
        if (self.Attached is { } rb && rb.GameObject != go)
        {
            DeliverTo(rb.GameObject, flag, null, other);
        }
    }

    private static void DeliverTo(GameObject go, Callbacks flag, Collision2D? collision, Collider2D? other)
    {
        var components = go.ComponentList;
        int n = components.Count;
        for (int i = 0; i < n && i < components.Count; i++)
        {
            if (components[i] is Behaviour b && b.IsActiveAndEnabled && b.TypeInfo.Has(flag))
            {
                b.DispatchContact2D(flag, collision, other);
            }
        }
    }

    // ---- queries ----------------------------------------------------------------------------------------------

    public bool ShapesOverlap(Collider2D a, Collider2D b)
    {
        foreach (var fa in a.Fixtures)
        {
            fa.Body.GetTransform(out var ta);
            foreach (var fb in b.Fixtures)
            {
                fb.Body.GetTransform(out var tb);
                if (Collision.TestOverlap(fa.Shape, 0, fb.Shape, 0, ref ta, ref tb))
                {
                    return true;
                }
            }
        }

        return false;
    }

    public bool TouchesLayers(Collider2D c, int layerMask)
    {
        foreach (var f in c.Fixtures)
        {
            f.Body.GetTransform(out var xf);
            f.Shape.ComputeAABB(out var box, ref xf, 0);
            Query(box, layerMask, queryResults);
            foreach (var other in queryResults)
            {
                if (other != c && (other.Attached is null || other.Attached != c.Attached) && ShapesOverlap(c, other))
                {
                    queryResults.Clear();
                    return true;
                }
            }
        }

        queryResults.Clear();
        return false;
    }

    /// <summary>Colliders on the mask's layers whose broadphase boxes overlap the box (physics units).</summary>
    private void Query(AABB box, int layerMask, List<Collider2D> results)
    {
        results.Clear();
        queryMask = layerMask;
        queryOut = results;
        World.QueryAABB(collectQuery, ref box);
        queryOut = null;
    }

    private int queryMask;
    private List<Collider2D>? queryOut;

    private bool OnCollectCandidate(Fixture f)
    {
        if (f.Tag is Collider2D c && (queryMask & (1 << c.GameObject.Layer)) != 0 && !queryOut!.Contains(c))
        {
            queryOut.Add(c);
        }

        return true;
    }

    public int OverlapPoint(Vector2 point, int layerMask, List<Collider2D> results)
    {
        var p = AetherConvert.ToPhysics(point, Scale);
        var box = new AABB(p - new AVector2(0.001f), p + new AVector2(0.001f));
        Query(box, layerMask, queryResults);
        results.Clear();
        foreach (var c in queryResults)
        {
            foreach (var f in c.Fixtures)
            {
                if (f.TestPoint(ref p))
                {
                    results.Add(c);
                    break;
                }
            }
        }

        queryResults.Clear();
        return results.Count;
    }

    public int OverlapShape(nkast.Aether.Physics2D.Collision.Shapes.Shape shape, ATransform xf, int layerMask,
        List<Collider2D> results)
    {
        shape.ComputeAABB(out var box, ref xf, 0);
        Query(box, layerMask, queryResults);
        results.Clear();
        foreach (var c in queryResults)
        {
            foreach (var f in c.Fixtures)
            {
                f.Body.GetTransform(out var tf);
                if (Collision.TestOverlap(shape, 0, f.Shape, 0, ref xf, ref tf))
                {
                    results.Add(c);
                    break;
                }
            }
        }

        queryResults.Clear();
        return results.Count;
    }

    private static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };
}
