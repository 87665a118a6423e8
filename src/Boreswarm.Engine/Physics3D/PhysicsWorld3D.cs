/*
 * Keeps a Jitter world in step with the scene's transforms. Joining bodies and colliders get
 * Jitter objects, and each records the transform version it was last synced at, so a differing
 * version marks a move made from outside. A fixed step pushes those moves in, prepares the bodies
 * near contact filters, steps Jitter, then copies poses out and records the new versions. During
 * the step Jitter calls back into the narrow-phase filter, which maps shapes to colliders and asks
 * the registered filters. A collider's shapes hang either on its attached body or on a static body
 * of its own.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.PhysicsCommon;
using Quaternion = System.Numerics.Quaternion;
using Vector3 = System.Numerics.Vector3;

namespace Boreswarm.Engine.Physics3D;

/// <summary>
/// The 3D world of one host on Jitter2. Colliders and bodies join it when enabled; each step it pushes moved
/// transforms to the bodies, wakes the bodies the contact filters may act on, steps single-threaded (so filters
/// run on the main thread) with the deterministic solver, and writes the poses of moving bodies back.
/// </summary>
internal sealed class PhysicsWorld3D : BodyMembership<Rigidbody, Collider>, IEngineSystem, IDisposable,
    INarrowPhaseFilter
{
    private readonly List<IContactFilter> filters = [];
    /// <summary>
    /// Maps the shape handed to Jitter, which is the wrapper when there is one, back to its
    /// collider. BuildShapes adds entries and RemoveShapes drops them, so the map must change along
    /// with Collider.Shapes.
    /// </summary>
    private readonly Dictionary<RigidBodyShape, Collider> owners = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Scratch list reused by each BuildShapes call and cleared before and after use, so it holds
    /// no shapes between builds.
    /// </summary>
    private readonly List<RigidBodyShape> shapeBuffer = [];
    private readonly INarrowPhaseFilter? previousFilter;
    /// <summary>
    /// The step length the current damping factors were worked out for; FixedStep recomputes them
    /// when the length changes.
    /// </summary>
    private float stepSeconds = 0.02f;

    public PhysicsWorld3D()
    {
        // The regular solver's contact order is not repeatable between processes, even stepped on one thread;
        // the deterministic one solves each island with its contacts sorted by arbiter key, so a run with a fixed
        // step and seed replays exactly.
        World = new World { SolveMode = SolveMode.Deterministic };
        // The filter already installed is kept and asked first in the callback, so installing this
        // one adds to its decisions instead of replacing them.
        previousFilter = World.NarrowPhaseFilter;
        World.NarrowPhaseFilter = this;
    }

    public int Priority => 1001;

    public World World { get; }

    public Vector3 Gravity
    {
        get => JitterConvert.ToVector(World.Gravity);
        set => World.Gravity = JitterConvert.ToJitter(value);
    }

    public void FixedStep(float dt)
    {
        // Damping is a loss per step, so a new step length makes the factors of the bodies already
        // here stale. Bodies added later read stepSeconds in AddBody.
        if (MathF.Abs(dt - stepSeconds) > 1e-6f)
        {
            stepSeconds = dt;
            for (int i = 0; i < Bodies.Count; i++)
            {
                ApplyDamping(Bodies[i]);
            }
        }

        // A world holding nothing but Jitter's own fixed body (the 2D dig's stretch of play) has nothing to step,
        // and a step of it still costs the solver's set-up.
        if (Bodies.Count == 0 && World.RigidBodies.Count <= 1)
        {
            return;
        }

        // The order matters: moves made in code must reach Jitter before the filter regions are
        // tested against shape bounds, and the poses can be read back only once the step has run.
        SyncTransforms();
        PrepareFilteredBodies();
        World.Step(dt, false);
        WriteBack();
    }

    public void Dispose() => World.Dispose();

    public void AddFilter(IContactFilter filter)
    {
        // A filter added twice is held once, so a single removal is enough to end its vetoes.
        if (!filters.Contains(filter))
        {
            filters.Add(filter);
        }
    }

    public void RemoveFilter(IContactFilter filter) => filters.Remove(filter);

    // ---- membership -------------------------------------------------------------------------------------------

    public void AddBody(Rigidbody rb)
    {
        if (rb.World is not null)
        {
            return;
        }

        var body = World.CreateRigidBody();
        body.Tag = rb;
        var t = rb.Transform;
        body.Position = JitterConvert.ToJitter(t.Position);
        body.Orientation = JitterConvert.ToJitter(t.Rotation);
        // World and Body must be set before the subtree is adopted, because InPlay and BuildShapes
        // read them to decide whether a collider's shapes can go on this body.
        rb.World = this;
        rb.Body = body;
        rb.ConfigureBody(body);
        rb.SeenVersion = t.Version;
        Bodies.Add(rb);
        ApplyDamping(rb);
        AdoptSubtree(rb);
        // Comes after the adoption because ApplyMass does nothing for a body without shapes.
        ApplyMass(rb);
    }

    public void RemoveBody(Rigidbody rb)
    {
        if (rb.World != this || rb.Body is null)
        {
            return;
        }

        // Must precede the release: DestroyBody clears rb.Body, and the velocities are read from
        // it. ConfigureBody restores them if the body joins again.
        rb.RememberVelocities();
        ReleaseBody(rb);
    }

    public void AddCollider(Collider c)
    {
        if (c.World is not null)
        {
            return;
        }

        // Set before the build so that a second call returns at the guard above, and so that
        // CollectSubtree counts this collider as a member.
        c.World = this;
        Colliders.Add(c);
        Rebuild(c, FindBody(c));
    }

    public override void RemoveCollider(Collider c)
    {
        if (c.World != this)
        {
            return;
        }

        Withdraw(c);
        c.World = null;
    }

    public void ChangeMotion(Rigidbody rb)
    {
        if (rb.Body is not { } body)
        {
            return;
        }

        // Both velocities are read before the motion type changes and written back after it, so a
        // body turned dynamic keeps its motion while one turned kinematic stops.
        var v = body.Velocity;
        var w = body.AngularVelocity;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Velocity = rb.IsKinematic ? JVector.Zero : v;
        body.AngularVelocity = rb.IsKinematic ? JVector.Zero : w;
        // ApplyMass skips bodies that are not dynamic, so a mass set while the body was kinematic
        // takes effect only here, after the switch.
        ApplyMass(rb);
        body.SetActivationState(true);
    }

    public override void ApplyMass(Rigidbody rb)
    {
        // The inertia is worked out from the shapes and scaled to the mass, so a body without
        // shapes is left alone until BuildShapes calls this again.
        if (rb.Body is { } body && body.MotionType == MotionType.Dynamic && body.Shapes.Count > 0)
        {
            body.SetMassInertia(rb.Mass);
        }
    }

    /// <summary>Converts the per-second drags to Jitter's per-step damping factors.</summary>
    public void ApplyDamping(Rigidbody rb) => rb.ApplyDamping(stepSeconds);

    public override void SyncBody(Rigidbody rb)
    {
        if (rb.Body is not { } body)
        {
            return;
        }

        var t = rb.Transform;
        body.Position = JitterConvert.ToJitter(t.Position);
        body.Orientation = JitterConvert.ToJitter(t.Rotation);
        body.SetActivationState(true);
        // Records the move as already pushed, so the next sync does not repeat it.
        rb.SeenVersion = t.Version;
    }

    protected override bool InPlay(Rigidbody rb) => rb.Body is not null && rb.World == this;

    protected override void DestroyBody(Rigidbody rb)
    {
        World.Remove(rb.Body!);
        rb.Body = null;
        rb.World = null;
    }

    protected override Rigidbody? AttachedBody(Collider c) => c.Attached;

    protected override void SetAttachedBody(Collider c, Rigidbody? rb) => c.Attached = rb;

    protected override Transform TransformOf(Collider c) => c.Transform;

    protected override bool CanJoinBody(Collider c) => c.CanMove;

    protected override bool StaysInPlay(Collider c) => !c.IsDestroyed && c.GameObject.ActiveInHierarchy;

    protected override void CollectSubtree(Rigidbody rb, List<Collider> results)
    {
        rb.GameObject.GetComponentsInChildren(false, results);
        // Walks backwards so that RemoveAt does not shift entries still to be checked. Colliders
        // that have not joined this world are dropped; they find their body in AddCollider.
        for (int i = results.Count - 1; i >= 0; i--)
        {
            if (results[i].World != this)
            {
                results.RemoveAt(i);
            }
        }
    }

    protected override void BuildShapes(Collider c)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        var (offset, rotation) = PlacementInBody(c);
        RigidBody body;
        if (c.Attached is { Body: not null } rb)
        {
            body = rb.Body;
        }
        else
        {
            // A static collider gets a body of its own at its transform's pose, so its shapes need
            // only the local centre as an offset.
            c.OwnBody ??= World.CreateRigidBody();
            body = c.OwnBody;
            body.MotionType = MotionType.Static;
            body.Position = JitterConvert.ToJitter(t.Position);
            body.Orientation = JitterConvert.ToJitter(t.Rotation);
        }

        shapeBuffer.Clear();
        c.CreateShapes(scale, shapeBuffer);
        // Colliders that cannot move skip the wrapper: MeshCollider already adds its centre to the
        // vertices, and an offset here would count it twice. A shape with no offset and no
        // rotation needs no wrapper either.
        bool place = c.CanMove && (offset != Vector3.Zero || rotation != Quaternion.Identity);
        var orientation = JMatrix.CreateFromQuaternion(JitterConvert.ToJitter(rotation));
        foreach (var inner in shapeBuffer)
        {
            var shape = place ? new TransformedShape(inner, JitterConvert.ToJitter(offset), orientation) : inner;
            owners[shape] = c;
            c.Shapes.Add(shape);
        }

        if (c.Shapes.Count > 0)
        {
            body.AddShapes(c.Shapes, c.Attached is null ? MassInertiaUpdateMode.Preserve : MassInertiaUpdateMode.Update);
        }

        shapeBuffer.Clear();
        // Remembers what the shapes were built from. SyncTransforms compares against these values
        // to tell a move it can ignore or follow from one that needs a rebuild.
        c.SeenScale = scale;
        c.SeenOffset = offset;
        c.SeenRotation = rotation;
        c.SeenVersion = t.Version;
        c.ShapeDirty = false;
        if (c.Attached is { } attached)
        {
            // Adding shapes with Update recomputes the body's mass from them, so the mass set on
            // the Rigidbody has to be applied again.
            ApplyMass(attached);
            attached.Body!.SetActivationState(true);
        }
    }

    protected override void RemoveShapes(Collider c)
    {
        foreach (var s in c.Shapes)
        {
            owners.Remove(s);
            // Shapes on the collider's own static body are not detached one by one, since that
            // whole body is removed below. A shared body stays, so there each shape must come off.
            if (s.RigidBody is { } body && body != c.OwnBody)
            {
                body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            }
        }

        c.Shapes.Clear();
        if (c.OwnBody is not null)
        {
            World.Remove(c.OwnBody);
            c.OwnBody = null;
        }
    }

    /// <summary>The collider's centre and rotation in its body's frame (its own frame for a static collider).
    /// </summary>
    private static (Vector3 Offset, Quaternion Rotation) PlacementInBody(Collider c)
    {
        var t = c.Transform;
        var centre = c.Center * t.LossyScale;
        if (c.Attached is not { } rb || rb.GameObject == c.GameObject)
        {
            return (centre, Quaternion.Identity);
        }

        var bt = rb.Transform;
        var inverse = Quaternion.Inverse(bt.Rotation);
        var world = t.Position + Vector3.Transform(centre, t.Rotation);
        // Turns the world offset into the body's frame by undoing the body's rotation; scale is
        // already in the centre. With the body at (10, 0, 0) turned 90 degrees about Y, and a
        // collider at (10, 0, -1) with no centre, the offset is (1, 0, 0).
        return (Vector3.Transform(world - bt.Position, inverse), Quaternion.Normalize(inverse * t.Rotation));
    }

    // ---- the step ---------------------------------------------------------------------------------------------

    public void SyncTransforms()
    {
        // Bodies go first, because the placement test below measures colliders against their
        // body's transform.
        SyncMovedBodies();
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            var t = c.Transform;
            if (t.Version == c.SeenVersion && !c.ShapeDirty)
            {
                continue;
            }

            // Scale is baked into the shapes, so a change of more than about 1e-6 needs new ones;
            // a move alone does not.
            if (c.ShapeDirty || Vector3.DistanceSquared(t.LossyScale, c.SeenScale) > 1e-12f)
            {
                Rebuild(c, c.Attached);
                continue;
            }

            if (c.Attached is not null)
            {
                var (offset, rotation) = PlacementInBody(c);
                // When body and collider moved together the placement is unchanged and the shapes
                // stay. The absolute dot product treats q and -q as the same rotation, and its
                // limit allows a turn of roughly 0.16 degrees before a rebuild.
                if (Vector3.DistanceSquared(offset, c.SeenOffset) > 1e-12f ||
                    MathF.Abs(Quaternion.Dot(rotation, c.SeenRotation)) < 1f - 1e-6f)
                {
                    Rebuild(c, c.Attached);
                    continue;
                }
            }
            else if (c.OwnBody is { } own)
            {
                own.Position = JitterConvert.ToJitter(t.Position);
                own.Orientation = JitterConvert.ToJitter(t.Rotation);
            }

            c.SeenVersion = t.Version;
        }
    }

    /// <summary>A sleeping body is never tested and a cached contact holds a body up, so bodies a filter may act
    /// on are woken and their contact caches dropped before the step.</summary>
    private void PrepareFilteredBodies()
    {
        if (filters.Count == 0)
        {
            return;
        }

        for (int f = 0; f < filters.Count; f++)
        {
            var region = filters[f].Region;
            var min = region.Min;
            var max = region.Max;
            for (int i = 0; i < Bodies.Count; i++)
            {
                var body = Bodies[i].Body!;
                if (body.MotionType != MotionType.Dynamic || !Overlaps(body, min, max))
                {
                    continue;
                }

                body.SetActivationState(true);
                body.ClearContactCache();
            }
        }
    }

    private static bool Overlaps(RigidBody body, Vector3 min, Vector3 max)
    {
        foreach (var s in body.Shapes)
        {
            var box = s.WorldBoundingBox;
            // The comparisons include equality, so a box that only touches the region counts as
            // overlapping.
            if (box.Min.X <= max.X && box.Max.X >= min.X && box.Min.Y <= max.Y && box.Max.Y >= min.Y &&
                box.Min.Z <= max.Z && box.Max.Z >= min.Z)
            {
                return true;
            }
        }

        return false;
    }

    private void WriteBack()
    {
        for (int i = 0; i < Bodies.Count; i++)
        {
            var rb = Bodies[i];
            var body = rb.Body!;
            // A sleeping body keeps its pose, so its transform is left untouched.
            if (body.MotionType == MotionType.Static || !body.IsActive)
            {
                continue;
            }

            var t = rb.Transform;
            t.SetPositionAndRotation(JitterConvert.ToVector(body.Position),
                JitterConvert.ToQuaternion(body.Orientation));
            // Writing the pose changes the transform's version; recording it keeps the next sync
            // from taking the write for a move made in code.
            rb.SeenVersion = t.Version;
        }
    }

    bool INarrowPhaseFilter.Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA,
        ref JVector pointB, ref JVector normal, ref float penetration)
    {
        // The earlier filter receives the points and normal by reference and may adjust them, so
        // it runs before they are copied into the contact below.
        if (previousFilter is not null &&
            !previousFilter.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration))
        {
            return false;
        }

        // A contact with a shape that has no known collider is let through, since there is no pair
        // to show the filters.
        if (filters.Count == 0 || !owners.TryGetValue(shapeA, out var a) || !owners.TryGetValue(shapeB, out var b))
        {
            return true;
        }

        var contact = new ContactFilterPoint(a, b, JitterConvert.ToVector(pointA), JitterConvert.ToVector(pointB),
            JitterConvert.ToVector(normal));
        for (int i = 0; i < filters.Count; i++)
        {
            // One veto is enough to drop the contact; later filters are then not asked.
            if (!filters[i].AllowContact(contact))
            {
                return false;
            }
        }

        return true;
    }
}
