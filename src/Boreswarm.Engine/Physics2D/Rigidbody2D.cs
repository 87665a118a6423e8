using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.PhysicsCommon;

namespace Boreswarm.Engine.Physics2DWorld;

/// <summary>
/// A 2D physics body. The colliders on its object and on descendants without a body of their own are its shapes.
/// Dynamic and kinematic bodies write their pose back to the transform after each step (X, Y and the rotation
/// about Z); moving the transform in code moves the body.
/// </summary>
public sealed class Rigidbody2D : PhysicsBody
{
    private RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    private float gravityScale = 1f;
    private bool simulated = true;
    private bool freezeRotation;
    private float maxSpeed;

    [NonSerialized] internal PhysicsWorld2D? World;
    [NonSerialized] internal Body? Body;

    /// <summary>The colliders whose shapes are on this body, kept by the world.</summary>
    [NonSerialized] internal readonly List<ColliderState2D> AttachedStates = [];
    [NonSerialized] internal bool HasPendingMove;
    [NonSerialized] internal Vector2 PendingPosition;
    [NonSerialized] internal float PendingAngle;
    [NonSerialized] internal Vector2 StepForce;
    [NonSerialized] private Vector2 velocity;
    [NonSerialized] private float angularVelocity;

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value)
            {
                return;
            }

            bodyType = value;
            World?.ChangeBodyType(this);
        }
    }

    public bool IsKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Whether the body takes part in the simulation at all; off, it has no contacts and does not move.
    /// </summary>
    public bool Simulated
    {
        get => simulated;
        set
        {
            simulated = value;
            if (Body is not null)
            {
                Body.Enabled = value;
            }
        }
    }

    public float GravityScale
    {
        get => gravityScale;
        set
        {
            gravityScale = value;
            if (Body is not null)
            {
                // Aether knows only "gravity or none": a scale other than 1 is applied by the world each step.
                Body.IgnoreGravity = value != 1f;
            }
        }
    }

    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (Body is not null)
            {
                Body.FixedRotation = value;
            }
        }
    }

    /// <summary>Top speed in units per second (0: none). Before each step the world slows a faster body so that,
    /// with the step's gravity, forces and drag, it ends the step's integration no faster than this; contacts
    /// solved in the step still push it. A cap keeps a body from crossing more than a known distance per step,
    /// which is what lets a world without continuous collision keep it out of thin shapes.</summary>
    public float MaxSpeed
    {
        get => maxSpeed;
        set => maxSpeed = MathF.Max(value, 0f);
    }

    /// <summary>World velocity in units per second.</summary>
    public Vector2 Velocity
    {
        get => Body is null || World is null ? velocity : AetherConvert.ToWorld(Body.LinearVelocity, World.Scale);
        set
        {
            velocity = value;
            if (Body is not null && World is not null && bodyType != RigidbodyType2D.Static)
            {
                Body.LinearVelocity = AetherConvert.ToPhysics(value, World.Scale);
            }
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Body is null ? angularVelocity : Body.AngularVelocity * Mathf.Rad2Deg;
        set
        {
            angularVelocity = value;
            if (Body is not null && bodyType != RigidbodyType2D.Static)
            {
                Body.AngularVelocity = value * Mathf.Deg2Rad;
            }
        }
    }

    /// <summary>The body's position in the world (its object's origin).</summary>
    public Vector2 Position
    {
        get => Body is null || World is null
            ? new Vector2(Transform.Position.X, Transform.Position.Y)
            : AetherConvert.ToWorld(Body.Position, World.Scale);
        set
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(value, p.Z);
            World?.SyncBody(this);
        }
    }

    /// <summary>Rotation about Z in degrees.</summary>
    public float Rotation
    {
        get => Body is null ? AetherConvert.AngleZ(Transform.Rotation) * Mathf.Rad2Deg : Body.Rotation * Mathf.Rad2Deg;
        set
        {
            Transform.Rotation = AetherConvert.RotationZ(value * Mathf.Deg2Rad);
            World?.SyncBody(this);
        }
    }

    public bool IsSleeping => Body is not null && !Body.Awake;

    public bool IsAwake => Body is not null && Body.Awake;

    public void Sleep()
    {
        if (Body is not null)
        {
            Body.Awake = false;
        }
    }

    public void WakeUp()
    {
        if (Body is not null)
        {
            Body.Awake = true;
        }
    }

    /// <summary>A force over the next step, or an impulse that changes the velocity at once.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is null || World is null || bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }

        var f = AetherConvert.ToPhysics(force, World.Scale);
        if (mode == ForceMode2D.Impulse)
        {
            Body.ApplyLinearImpulse(f);
        }
        else
        {
            Body.ApplyForce(f);
            StepForce += force;
        }
    }

    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is null || World is null || bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }

        var f = AetherConvert.ToPhysics(force, World.Scale);
        var p = AetherConvert.ToPhysics(position, World.Scale);
        if (mode == ForceMode2D.Impulse)
        {
            Body.ApplyLinearImpulse(f, p);
        }
        else
        {
            Body.ApplyForce(f, p);
            StepForce += force;
        }
    }

    /// <summary>A torque (counter-clockwise positive) over the next step, or an angular impulse.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is null || World is null || bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }

        // Torque carries length squared through the inertia.
        float t = torque * World.Scale * World.Scale;
        if (mode == ForceMode2D.Impulse)
        {
            Body.ApplyAngularImpulse(t);
        }
        else
        {
            Body.ApplyTorque(t);
        }
    }

    /// <summary>Moves the body to the position during the next step, sweeping it there (it pushes what lies in
    /// its way instead of jumping over it).</summary>
    public void MovePosition(Vector2 position)
    {
        PendingAngle = HasPendingMove ? PendingAngle : Rotation * Mathf.Deg2Rad;
        PendingPosition = position;
        HasPendingMove = true;
    }

    public void MoveRotation(float degrees)
    {
        PendingPosition = HasPendingMove ? PendingPosition : Position;
        PendingAngle = degrees * Mathf.Deg2Rad;
        HasPendingMove = true;
    }

    protected override void OnEnable() => GameObject.Host.PhysicsWorlds.World2D.AddBody(this);

    protected override void OnDisable() => World?.RemoveBody(this);

    internal override void OnEngineDestroy() => World?.RemoveBody(this);

    /// <summary>Applies the authored settings to a freshly created body.</summary>
    internal void ConfigureBody(Body body, float scale)
    {
        ApplyDrag();
        body.IgnoreGravity = gravityScale != 1f;
        body.FixedRotation = freezeRotation;
        body.Enabled = simulated;
        if (bodyType != RigidbodyType2D.Static)
        {
            body.LinearVelocity = AetherConvert.ToPhysics(velocity, scale);
            body.AngularVelocity = angularVelocity * Mathf.Deg2Rad;
        }
    }

    internal override void ApplyMass() => World?.ApplyMass(this);

    internal override void ApplyDrag()
    {
        if (Body is not null && World is not null)
        {
            float dt = World.StepSeconds;
            Body.LinearDamping = DragRule.DampingCoefficient(Drag, dt);
            Body.AngularDamping = DragRule.DampingCoefficient(AngularDrag, dt);
        }
    }

    /// <summary>Keeps the last velocities for when the body leaves the world and comes back.</summary>
    internal void RememberVelocities(float scale)
    {
        if (Body is null)
        {
            return;
        }

        velocity = AetherConvert.ToWorld(Body.LinearVelocity, scale);
        angularVelocity = Body.AngularVelocity * Mathf.Rad2Deg;
    }
}
