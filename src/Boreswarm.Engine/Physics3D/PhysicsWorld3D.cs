using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quaternion = System.Numerics.Quaternion;
using Vector3 = System.Numerics.Vector3;

namespace Boreswarm.Engine;

/// <summary>
/// The 3D world of one host on Jitter2. Colliders and bodies join it when enabled; each step it pushes moved
/// transforms to the bodies, wakes the bodies the contact filters may act on, steps single-threaded (so filters
/// run on the main thread) with the deterministic solver, and writes the poses of moving bodies back.
/// </summary>
internal sealed class PhysicsWorld3D : IEngineSystem, IDisposable, INarrowPhaseFilter
{
    private static PhysicsWorld3D? last;

    private readonly EngineHost host;
    private readonly List<Rigidbody> bodies = [];
    private readonly List<Collider> colliders = [];
    private readonly List<IContactFilter> filters = [];
    private readonly Dictionary<RigidBodyShape, Collider> owners = new(ReferenceEqualityComparer.Instance);
    private readonly List<RigidBodyShape> shapeBuffer = [];
    private readonly List<Collider> scratch = [];
    private readonly INarrowPhaseFilter? previousFilter;
    private float stepSeconds = 0.02f;

    public PhysicsWorld3D(EngineHost host)
    {
        this.host = host;
        // The regular solver's contact order is not repeatable between processes, even stepped on one thread;
        // the deterministic one solves each island with its contacts sorted by arbiter key, so a run with a fixed
        // step and seed replays exactly.
        World = new World { SolveMode = SolveMode.Deterministic };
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

    public static PhysicsWorld3D For(EngineHost host)
    {
        if (last is { } cached && cached.host == host)
        {
            return cached;
        }

        var world = host.Loop.GetSystem<PhysicsWorld3D>();
        if (world is null)
        {
            ObjectDisposedException.ThrowIf(host.IsDisposed, host);
            world = new PhysicsWorld3D(host);
            host.Loop.AddSystem(world);
        }

        last = world;
        return world;
    }

    public void FixedStep(float dt)
    {
        if (MathF.Abs(dt - stepSeconds) > 1e-6f)
        {
            stepSeconds = dt;
            foreach (var rb in bodies)
            {
                ApplyDamping(rb);
            }
        }

        SyncTransforms();
        PrepareFilteredBodies();
        World.Step(dt, false);
        WriteBack();
    }

    public void Dispose()
    {
        World.Dispose();
        if (last == this)
        {
            last = null;
        }
    }

    public void AddFilter(IContactFilter filter)
    {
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
        rb.World = this;
        rb.Body = body;
        rb.ConfigureBody(body);
        rb.SeenVersion = t.Version;
        rb.WorldIndex = bodies.Count;
        bodies.Add(rb);
        ApplyDamping(rb);

        rb.GameObject.GetComponentsInChildren(false, scratch);
        foreach (var c in scratch)
        {
            if (c.World == this && c.Attached != rb && FindBody(c) == rb)
            {
                Rebuild(c, rb);
            }
        }

        scratch.Clear();
        ApplyMass(rb);
    }

    public void RemoveBody(Rigidbody rb)
    {
        if (rb.World != this || rb.Body is null)
        {
            return;
        }

        rb.RememberVelocities();
        scratch.Clear();
        foreach (var c in colliders)
        {
            if (c.Attached == rb)
            {
                scratch.Add(c);
            }
        }

        foreach (var c in scratch)
        {
            RemoveShapes(c);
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

        foreach (var c in scratch)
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

        scratch.Clear();
    }

    public void AddCollider(Collider c)
    {
        if (c.World is not null)
        {
            return;
        }

        c.World = this;
        c.WorldIndex = colliders.Count;
        colliders.Add(c);
        Rebuild(c, FindBody(c));
    }

    public void RemoveCollider(Collider c)
    {
        if (c.World != this)
        {
            return;
        }

        var rb = c.Attached;
        RemoveShapes(c);
        c.Attached = null;
        if (rb?.Body is not null)
        {
            ApplyMass(rb);
        }

        int i = c.WorldIndex;
        var lastCollider = colliders[^1];
        colliders[i] = lastCollider;
        lastCollider.WorldIndex = i;
        colliders.RemoveAt(colliders.Count - 1);
        c.WorldIndex = -1;
        c.World = null;
    }

    public void ChangeMotion(Rigidbody rb)
    {
        if (rb.Body is not { } body)
        {
            return;
        }

        var v = body.Velocity;
        var w = body.AngularVelocity;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Velocity = rb.IsKinematic ? JVector.Zero : v;
        body.AngularVelocity = rb.IsKinematic ? JVector.Zero : w;
        ApplyMass(rb);
        body.SetActivationState(true);
    }

    public void ApplyMass(Rigidbody rb)
    {
        if (rb.Body is { } body && body.MotionType == MotionType.Dynamic && body.Shapes.Count > 0)
        {
            body.SetMassInertia(rb.Mass);
        }
    }

    /// <summary>Converts the per-second drags to Jitter's per-step damping factors.</summary>
    public void ApplyDamping(Rigidbody rb)
    {
        if (rb.Body is not { } body)
        {
            return;
        }

        var (linear, angular) = rb.Damping;
        float dt = stepSeconds;
        body.Damping = (linear * dt / (1f + (linear * dt)), angular * dt / (1f + (angular * dt)));
    }

    public void SyncBody(Rigidbody rb)
    {
        if (rb.Body is not { } body)
        {
            return;
        }

        var t = rb.Transform;
        body.Position = JitterConvert.ToJitter(t.Position);
        body.Orientation = JitterConvert.ToJitter(t.Rotation);
        body.SetActivationState(true);
        rb.SeenVersion = t.Version;
    }

    private Rigidbody? FindBody(Collider c)
    {
        if (!c.CanMove)
        {
            return null;
        }

        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is { Body: not null } && rb.World == this)
            {
                return rb;
            }
        }

        return null;
    }

    private void Rebuild(Collider c, Rigidbody? rb)
    {
        var previous = c.Attached;
        RemoveShapes(c);
        c.Attached = rb;
        BuildShapes(c);
        if (previous is not null && previous != rb && previous.Body is not null)
        {
            ApplyMass(previous);
        }
    }

    private void BuildShapes(Collider c)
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
            c.OwnBody ??= World.CreateRigidBody();
            body = c.OwnBody;
            body.MotionType = MotionType.Static;
            body.Position = JitterConvert.ToJitter(t.Position);
            body.Orientation = JitterConvert.ToJitter(t.Rotation);
        }

        shapeBuffer.Clear();
        c.CreateShapes(scale, shapeBuffer);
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
        c.SeenScale = scale;
        c.SeenOffset = offset;
        c.SeenRotation = rotation;
        c.SeenVersion = t.Version;
        c.ShapeDirty = false;
        if (c.Attached is { } attached)
        {
            ApplyMass(attached);
            attached.Body!.SetActivationState(true);
        }
    }

    private void RemoveShapes(Collider c)
    {
        foreach (var s in c.Shapes)
        {
            owners.Remove(s);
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
        return (Vector3.Transform(world - bt.Position, inverse), Quaternion.Normalize(inverse * t.Rotation));
    }

    // ---- the step ---------------------------------------------------------------------------------------------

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
            if (t.Version == c.SeenVersion && !c.ShapeDirty)
            {
                continue;
            }

            if (c.ShapeDirty || Vector3.DistanceSquared(t.LossyScale, c.SeenScale) > 1e-12f)
            {
                Rebuild(c, c.Attached);
                continue;
            }

            if (c.Attached is not null)
            {
                var (offset, rotation) = PlacementInBody(c);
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
            for (int i = 0; i < bodies.Count; i++)
            {
                var body = bodies[i].Body!;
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
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body!;
            if (body.MotionType == MotionType.Static || !body.IsActive)
            {
                continue;
            }

            var t = rb.Transform;
            t.SetPositionAndRotation(JitterConvert.ToVector(body.Position),
                JitterConvert.ToQuaternion(body.Orientation));
            rb.SeenVersion = t.Version;
        }
    }

    bool INarrowPhaseFilter.Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA,
        ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (previousFilter is not null &&
            !previousFilter.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration))
        {
            return false;
        }

        if (filters.Count == 0 || !owners.TryGetValue(shapeA, out var a) || !owners.TryGetValue(shapeB, out var b))
        {
            return true;
        }

        var contact = new ContactFilterPoint(a, b, JitterConvert.ToVector(pointA), JitterConvert.ToVector(pointB),
            JitterConvert.ToVector(normal));
        for (int i = 0; i < filters.Count; i++)
        {
            if (!filters[i].AllowContact(contact))
            {
                return false;
            }
        }

        return true;
    }
}
