using nkast.Aether.Physics2D.Dynamics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.PhysicsCommon;
using Vector2 = System.Numerics.Vector2;

namespace Boreswarm.Engine.Physics2DWorld;

/// <summary>
/// The 2D world of one host on Aether.Physics2D: its bodies and colliders, and the step. Colliders and bodies join
/// it when enabled; each step it pushes changed transforms to the bodies, lets <see cref="BodyStep2D"/> do its work on
/// the bodies before and after the step (forces, speed caps, swept moves, poses written back), and lets its
/// <see cref="ContactTracker2D"/> turn the touching pairs into contact events, delivered after the step (so
/// callbacks never run while Aether is locked). Overlap tests are its <see cref="Queries"/>.
/// </summary>
internal sealed class PhysicsWorld2D : BodyMembership<Rigidbody2D, ColliderState2D>, IEngineSystem, IDisposable
{
    /// <summary>Physics units per world unit. Aether's fixed skin (0.01) and AABB margin (0.1) are large against
    /// 0.075-unit blocks; simulating ten times larger keeps resting gaps small and idle contacts few.</summary>
    public const float DefaultScale = 10f;

    // Room for a dig's swarm, its live ground and the contacts between them.
    private const int IslandBodies = 4096;
    private const int IslandContacts = 8192;
    private const int IslandJoints = 64;
    private const int BroadPhasePairs = 16384;
    private const int BroadPhaseMoves = 4096;

    // A swarm's colliders move every step; the ground's thousands stand still.
    private const int ExpectedChanges = 1024;

    private readonly EngineHost host;
    private readonly FixtureBuilder2D fixtures;
    private readonly List<Collider2D> subtree = [];
    private readonly List<ColliderState2D> changed = new(ExpectedChanges);
    private readonly BodyStep2D bodySteps;
    private readonly bool continuous;
    private Body? movedWithoutPairing;
    private Vector2 gravity = new(0f, -9.81f);
    private int nextId;
    private float stepSeconds = 0.02f;

    public PhysicsWorld2D(EngineHost host, float scale = DefaultScale)
    {
        this.host = host;
        Scale = scale;
        World = new World(AetherConvert.ToPhysics(gravity, scale));

        // Aether grows its island's arrays to the most bodies and contacts a step has had, each time a step has more:
        // grown once here, a world filling up (a dig's ground coming to life) does not reallocate them mid-play.
        World.Island.Reset(IslandBodies, IslandContacts, IslandJoints, World.ContactManager);
        World.Island.Clear();
        BroadPhaseRoom2D.Reserve(World.ContactManager.BroadPhase, BroadPhasePairs, BroadPhaseMoves);
        continuous = host.Settings.ContinuousCollision2D;
        World.ContactManager.PreSolve = TriggerContacts2D.Skip;
        fixtures = new FixtureBuilder2D(World, scale, host.Settings);
        Queries = new PhysicsQueries2D(this);
        Contacts = new ContactTracker2D(this, host.Settings, Bodies);
        bodySteps = new BodyStep2D(this, Bodies);
    }

    public int Priority => 1000;

    public World World { get; }

    public float Scale { get; }

    public PhysicsQueries2D Queries { get; }

    /// <summary>The length of the fixed step, which Aether's damping is set for.</summary>
    public float StepSeconds => stepSeconds;

    public ContactTracker2D Contacts { get; }

    /// <summary>Whether Aether sweeps moving bodies against static and kinematic ones (the project's setting).
    /// </summary>
    public bool Continuous => continuous;

    public int PairCount => Contacts.PairCount;

    /// <summary>When set, each step's parts are timed into it.</summary>
    public PhysicsStepTimes2D? Times { get; set; }

    public Vector2 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            World.Gravity = AetherConvert.ToPhysics(value, Scale);
        }
    }

    public void FixedStep(float dt)
    {
        if (MathF.Abs(dt - stepSeconds) > 1e-6f)
        {
            stepSeconds = dt;
            for (int i = 0; i < Bodies.Count; i++)
            {
                Bodies[i].ApplyDrag();
            }
        }

        if (Times is { } times)
        {
            TimedStep(dt, times);
            return;
        }

        SyncTransforms();
        bodySteps.BeforeStep(dt);
        AetherStep(dt);
        bodySteps.AfterStep();
        Contacts.Collect();
    }

    public void AfterFixedStep()
    {
        if (Times is { } times)
        {
            long t = System.Diagnostics.Stopwatch.GetTimestamp();
            Contacts.Dispatch();
            times.Callbacks = PhysicsStepTimes2D.Lap(ref t);
            return;
        }

        Contacts.Dispatch();
    }

    private void TimedStep(float dt, PhysicsStepTimes2D times)
    {
        long t = System.Diagnostics.Stopwatch.GetTimestamp();
        SyncTransforms();
        times.Sync = PhysicsStepTimes2D.Lap(ref t);
        bodySteps.BeforeStep(dt);
        times.Forces = PhysicsStepTimes2D.Lap(ref t);
        AetherStep(dt);
        times.Aether = PhysicsStepTimes2D.Lap(ref t);
        bodySteps.AfterStep();
        times.WriteBack = PhysicsStepTimes2D.Lap(ref t);
        Contacts.Collect();
        times.Collect = PhysicsStepTimes2D.Lap(ref t);
    }

    private void AetherStep(float dt)
    {
        // Aether's switch for continuous collision is one for the whole process: each world sets its own before it
        // steps (worlds step one at a time). Off, the step skips its pass over every contact for impacts that no
        // body of this world would act on.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = continuous;
        World.Step(dt);
    }

    public void Dispose() => World.Clear();

    // ---- bodies -----------------------------------------------------------------------------------------------

    public void AddBody(Rigidbody2D rb)
    {
        if (rb.World is not null)
        {
            return;
        }

        var t = rb.Transform;
        var p = t.Position;
        var body = World.CreateBody(AetherConvert.ToPhysics(new Vector2(p.X, p.Y), Scale),
            AetherConvert.AngleZ(t.Rotation), AetherConvert.ToBodyType(rb.BodyType));
        body.Tag = rb;
        body.IgnoreCCD = !continuous;
        rb.World = this;
        rb.Body = body;
        rb.ConfigureBody(body, Scale);
        rb.SeenVersion = t.Version;
        Bodies.Add(rb);
        AdoptSubtree(rb);
        ApplyMass(rb);
    }

    public void RemoveBody(Rigidbody2D rb)
    {
        if (rb.World != this || rb.Body is null)
        {
            return;
        }

        rb.RememberVelocities(Scale);
        ReleaseBody(rb);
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
        body.BodyType = AetherConvert.ToBodyType(rb.BodyType);
        for (int i = 0; i < Colliders.Count; i++)
        {
            if (Colliders[i].Attached == rb)
            {
                Colliders[i].RecheckStamp = Contacts.NextStamp;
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

    public override void ApplyMass(Rigidbody2D rb)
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

    public override void SyncBody(Rigidbody2D rb)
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

    protected override bool InPlay(Rigidbody2D rb) => rb.Body is not null && rb.World == this;

    protected override void DestroyBody(Rigidbody2D rb)
    {
        World.Remove(rb.Body!);
        Unlink(rb.Body!);
        rb.Body = null;
        rb.World = null;
    }

    /// <summary>
    /// Cuts a removed body's way back to our objects. Aether keeps removed bodies and their contacts in its solver
    /// arrays and pools until later steps happen to overwrite them, and through the tag such a body would hold the
    /// whole scene it came from (component, object, parents, the stage) long after that scene is unloaded.
    /// </summary>
    internal static void Unlink(Body body)
    {
        body.Tag = null;
        foreach (var f in body.FixtureList)
        {
            f.Tag = null;
        }
    }

    // ---- colliders --------------------------------------------------------------------------------------------

    public void AddCollider(Collider2D collider)
    {
        var c = collider.PhysicsState ??= new ColliderState2D(collider);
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
        Colliders.Add(c);
        bool parked = c.ParkedIn == this;
        c.ParkedIn = null;
        var rb = FindBody(c);
        if (parked)
        {
            if (rb is null && fixtures.Unpark(c))
            {
                return;
            }

            // The parked fixtures are off their body already; only the body is left to go.
            c.ForgetFixtures();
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
    public void ParkCollider(ColliderState2D c)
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

        FixtureBuilder2D.Park(c);
        Colliders.Remove(c);
        c.World = null;
        c.ParkedIn = this;
    }

    public override void RemoveCollider(ColliderState2D c)
    {
        if (c.ParkedIn == this)
        {
            // Its fixtures are already off the body.
            c.ForgetFixtures();
            if (c.OwnBody!.World == World)
            {
                World.Remove(c.OwnBody);
            }

            Unlink(c.OwnBody);

            c.OwnBody = null;
            c.ParkedIn = null;
            return;
        }

        if (c.World != this)
        {
            return;
        }

        Withdraw(c);
        c.World = null;
    }

    protected override Rigidbody2D? AttachedBody(ColliderState2D c) => c.Attached;

    protected override void SetAttachedBody(ColliderState2D c, Rigidbody2D? rb)
    {
        if (c.Attached == rb)
        {
            return;
        }

        c.Attached?.AttachedStates.Remove(c);
        c.Attached = rb;
        rb?.AttachedStates.Add(c);
    }

    protected override Transform TransformOf(ColliderState2D c) => c.Transform;

    protected override bool StaysInPlay(ColliderState2D c) =>
        !c.Collider.IsDestroyed && c.GameObject.ActiveInHierarchy;

    protected override void CollectSubtree(Rigidbody2D rb, List<ColliderState2D> results)
    {
        rb.GameObject.GetComponentsInChildren(false, subtree);
        foreach (var c in subtree)
        {
            if (c.PhysicsState is { } state && state.World == this)
            {
                results.Add(state);
            }
        }

        subtree.Clear();
    }

    protected override void BuildShapes(ColliderState2D c)
    {
        fixtures.Build(c);
        c.RecheckStamp = Contacts.NextStamp;
        if (c.Attached is { } attached)
        {
            ApplyMass(attached);
        }
    }

    protected override void RemoveShapes(ColliderState2D c) => fixtures.Remove(c);

    // ---- the step ---------------------------------------------------------------------------------------------

    /// <summary>Notes a collider whose transform, layer or shape changed, for the next sync.</summary>
    public void QueueChanged(ColliderState2D c) => changed.Add(c);

    /// <summary>Pushes every moved transform, changed shape and changed layer to the world. Only the colliders that
    /// told of a change are looked at, and the static ones that moved are paired with what they now overlap in one
    /// search at the end.</summary>
    public void SyncTransforms()
    {
        SyncMovedBodies();
        for (int i = 0; i < changed.Count; i++)
        {
            var c = changed[i];
            if (c.QueuedIn == this)
            {
                c.QueuedIn = null;
            }

            if (c.World == this)
            {
                SyncCollider(c);
            }
        }

        changed.Clear();

        // Aether's search for new pairs covers every proxy moved since the last one: placing the last moved body
        // again where it stands runs it once for all of them.
        if (movedWithoutPairing is { } last)
        {
            movedWithoutPairing = null;
            if (last.World == World)
            {
                last.SetTransform(last.Position, last.Rotation);
            }
        }
    }

    private void SyncCollider(ColliderState2D c)
    {
        var t = c.Transform;
        int layer = c.GameObject.Layer;
        if (t.Version == c.SeenVersion && !c.ShapeDirty && layer == c.SeenLayer)
        {
            return;
        }

        if (c.ShapeDirty || layer != c.SeenLayer)
        {
            Rebuild(c, c.Attached);
            return;
        }

        if (c.Attached is { } rb)
        {
            if (!fixtures.PlacementInBody(c, rb).NearlyEquals(c.Placement))
            {
                Rebuild(c, rb);
                return;
            }
        }
        else if (c.OwnBody is { } own)
        {
            if (FixtureBuilder2D.ScaleChanged(c))
            {
                Rebuild(c, null);
                return;
            }

            var p = t.Position;
            var at = AetherConvert.ToPhysics(new Vector2(p.X, p.Y), Scale);
            own.SetTransformIgnoreContacts(ref at, AetherConvert.AngleZ(t.Rotation));
            movedWithoutPairing = own;
        }

        c.SeenVersion = t.Version;
    }
}
