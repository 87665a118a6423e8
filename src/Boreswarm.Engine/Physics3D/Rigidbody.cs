/*
 * Gives game code one set of properties and forces for a body, whether or not it is in the physics
 * world. Enabling adds it to the world, which creates the Jitter body and calls ConfigureBody;
 * disabling or destroying removes it. While the Jitter body exists, velocity and pose are read
 * from it; otherwise velocities come from fields here and the pose from the transform. The world
 * saves velocities back into those fields before it drops the body, so they survive being disabled
 * and enabled.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.PhysicsCommon;

namespace Boreswarm.Engine.Physics3D;

/// <summary>
/// A 3D physics body. The colliders on its object and on descendants without a body of their own are its shapes.
/// A dynamic body writes its pose back to the transform after each step; a kinematic one follows its transform
/// (or its velocity); moving the transform in code moves the body.
/// </summary>
public sealed class Rigidbody : PhysicsBody
{
    private bool isKinematic;
    private bool useGravity = true;

    [NonSerialized] internal PhysicsWorld3D? World;
    [NonSerialized] internal RigidBody? Body;
    /// <summary>
    /// Holds the last value set or remembered. While Body exists the getter ignores it, because the
    /// solver changes the real velocity.
    /// </summary>
    [NonSerialized] private Vector3 velocity;
    [NonSerialized] private Vector3 angularVelocity;

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }

            // Without a world only the field changes, and ConfigureBody applies it when the body
            // joins.
            isKinematic = value;
            World?.ChangeMotion(this);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is not null)
            {
                Body.AffectedByGravity = value;
            }
        }
    }

    public Vector3 Velocity
    {
        get => Body is null ? velocity : JitterConvert.ToVector(Body.Velocity);
        set
        {
            velocity = value;
            if (Body is not null)
            {
                Body.Velocity = JitterConvert.ToJitter(value);
                // Wakes the body, since a sleeping one would not act on its new velocity.
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? angularVelocity : JitterConvert.ToVector(Body.AngularVelocity);
        set
        {
            angularVelocity = value;
            if (Body is not null)
            {
                Body.AngularVelocity = JitterConvert.ToJitter(value);
                Body.SetActivationState(true);
            }
        }
    }

    public Vector3 Position
    {
        get => Body is null ? Transform.Position : JitterConvert.ToVector(Body.Position);
        set
        {
            // The transform is written first because SyncBody copies its whole pose to the Jitter
            // body, so reading Position back gives the new value without waiting for a step.
            Transform.Position = value;
            World?.SyncBody(this);
        }
    }

    public Quaternion Rotation
    {
        get => Body is null ? Transform.Rotation : JitterConvert.ToQuaternion(Body.Orientation);
        set
        {
            Transform.Rotation = value;
            World?.SyncBody(this);
        }
    }

    public bool IsSleeping => Body is not null && !Body.IsActive;

    public void Sleep() => Body?.SetActivationState(false);

    public void WakeUp() => Body?.SetActivationState(true);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        // Forces on a kinematic body, or on one outside the world, are dropped and not stored for
        // later.
        if (Body is not { } body || isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                body.AddForce(JitterConvert.ToJitter(force));
                break;
            case ForceMode.Acceleration:
                // Multiplying by the mass cancels the division made when the force is integrated,
                // so bodies of different mass gain the same speed.
                body.AddForce(JitterConvert.ToJitter(force * body.Mass));
                break;
            case ForceMode.Impulse:
                // Changes velocity at once: an impulse of 10 on a mass of 2 adds 5 units per
                // second.
                body.Velocity += JitterConvert.ToJitter(force / body.Mass);
                break;
            case ForceMode.VelocityChange:
                body.Velocity += JitterConvert.ToJitter(force);
                break;
        }

        body.SetActivationState(true);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Body is not { } body || isKinematic)
        {
            return;
        }

        var t = JitterConvert.ToJitter(torque);
        switch (mode)
        {
            case ForceMode.Force:
                body.Torque += t;
                break;
            case ForceMode.Acceleration:
                // Applied at once as one fixed step's worth of angular acceleration, which needs
                // no inertia: 10 over a step of 0.02 adds 0.2 radians per second.
                body.AngularVelocity += t * GameObject.Host.Clock.FixedDeltaTime;
                break;
            case ForceMode.Impulse:
                // The inverse inertia turns the impulse into a velocity change, so the same
                // impulse spins the body differently about different axes.
                body.AngularVelocity += Jitter2.LinearMath.JVector.Transform(t, body.InverseInertia);
                break;
            case ForceMode.VelocityChange:
                body.AngularVelocity += t;
                break;
        }

        body.SetActivationState(true);
    }

    /// <summary>
    /// Pushes the body away from <paramref name="position"/> with <paramref name="force"/> scaled down linearly to
    /// nothing at <paramref name="radius"/> (no fall-off when the radius is 0). A non-zero
    /// <paramref name="upwardsModifier"/> moves the explosion's centre that far down, which lifts what it pushes.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f,
        ForceMode mode = ForceMode.Force)
    {
        if (Body is null || isKinematic)
        {
            return;
        }

        var center = Position;
        var origin = position - new Vector3(0f, upwardsModifier, 0f);
        var d = center - origin;
        float distance = d.Length();
        // Range is measured from the given position, not the lowered origin, so upwardsModifier
        // does not change which bodies are reached.
        if (radius > 0f && Vector3.Distance(center, position) > radius)
        {
            return;
        }

        // Fall-off uses the lowered origin. For a body at (0, 0, 0), a position of (3, 0, 0),
        // radius 10 and modifier 4, the distance is 5 and the fall-off 0.5, so a force of 100
        // pushes with (-30, 40, 0). With radius 4 the fall-off would be -0.25, which the clamp
        // below turns into 0 instead of a pull.
        float falloff = radius > 0f ? 1f - (distance / radius) : 1f;
        // A body right at the origin has no direction to normalise, so it is pushed straight up.
        var direction = distance > 1e-6f ? d / distance : Vector3.UnitY;
        AddForce(direction * (force * MathF.Max(falloff, 0f)), mode);
    }

    /// <summary>Moves the body to its transform now.</summary>
    public void MovePosition(Vector3 position) => Position = position;

    public void MoveRotation(Quaternion rotation) => Rotation = rotation;

    protected override void OnEnable() => GameObject.Host.PhysicsWorlds.World3D.AddBody(this);

    protected override void OnDisable() => World?.RemoveBody(this);

    internal override void OnEngineDestroy() => World?.RemoveBody(this);

    internal void ConfigureBody(RigidBody body)
    {
        // Carries over what was set while there was no Jitter body. Mass is not set here because
        // it needs shapes, which the world adds afterwards.
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.Velocity = JitterConvert.ToJitter(velocity);
        body.AngularVelocity = JitterConvert.ToJitter(angularVelocity);
    }

    internal override void ApplyMass() => World?.ApplyMass(this);

    internal override void ApplyDrag() => World?.ApplyDamping(this);

    /// <summary>Sets Jitter's per-step damping factors from the drags for steps of <paramref name="dt"/>.
    /// </summary>
    internal void ApplyDamping(float dt)
    {
        if (Body is not null)
        {
            // The factors hold for this step length only, so the world calls this again when the
            // step length changes, and ApplyDrag does so on request.
            Body.Damping = (DragRule.LossPerStep(Drag, dt), DragRule.LossPerStep(AngularDrag, dt));
        }
    }

    internal void RememberVelocities()
    {
        if (Body is not null)
        {
            velocity = JitterConvert.ToVector(Body.Velocity);
            angularVelocity = JitterConvert.ToVector(Body.AngularVelocity);
        }
    }
}
