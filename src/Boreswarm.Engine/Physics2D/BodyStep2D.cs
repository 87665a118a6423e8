using nkast.Aether.Physics2D.Dynamics;
using Boreswarm.Engine.PhysicsCommon;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Boreswarm.Engine.Physics2DWorld;

/// <summary>
/// What the 2D world does to its bodies on either side of Aether's step: before it, the gravity scales, speed caps
/// and swept moves Aether has no notion of; after it, the swept moves' velocities put back and the poses of the
/// moving bodies written to their transforms.
/// </summary>
internal sealed class BodyStep2D(PhysicsWorld2D world, MemberList<Rigidbody2D> bodies)
{
    private readonly List<(Rigidbody2D Body, AVector2 Velocity, float Angular)> moved = [];
    private bool[] inSync = new bool[8];

    public void BeforeStep(float dt)
    {
        var aether = world.World;
        var g = aether.Gravity;
        float scale = world.Scale;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body!;
            var stepForce = rb.StepForce;
            rb.StepForce = Vector2.Zero;
            if (!body.Enabled)
            {
                continue;
            }

            if (body.BodyType == BodyType.Dynamic && rb.GravityScale != 1f && body.Awake)
            {
                body.LinearVelocity += g * (rb.GravityScale * dt);
            }

            if (rb.MaxSpeed > 0f && body.BodyType == BodyType.Dynamic && body.Awake)
            {
                CapSpeed(rb, body, stepForce, dt);
            }

            if (rb.HasPendingMove)
            {
                rb.HasPendingMove = false;
                var target = AetherConvert.ToPhysics(rb.PendingPosition, scale);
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

    /// <summary>
    /// Slows the body so that the step's integration (its velocity plus gravity and forces over the step, then the
    /// drag, as Aether integrates) ends at no more than its top speed, in the direction it would have taken.
    /// </summary>
    private void CapSpeed(Rigidbody2D rb, Body body, Vector2 stepForce, float dt)
    {
        var accel = stepForce / rb.Mass;
        if (!body.IgnoreGravity)
        {
            accel += world.Gravity;
        }

        float keep = 1f / (1f + (rb.Drag * dt));
        var v = AetherConvert.ToWorld(body.LinearVelocity, world.Scale);
        var next = (v + (accel * dt)) * keep;
        float speed = next.Length();
        if (speed <= rb.MaxSpeed)
        {
            return;
        }

        var capped = next * (rb.MaxSpeed / speed);
        body.LinearVelocity = AetherConvert.ToPhysics((capped / keep) - (accel * dt), world.Scale);
    }

    /// <summary>Restores the velocities of swept moves and writes the poses of moving bodies back.</summary>
    public void AfterStep()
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
        float scale = world.Scale;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body!;
            if (body.BodyType == BodyType.Static || !body.Enabled || !body.Awake)
            {
                continue;
            }

            var t = rb.Transform;
            var attached = rb.AttachedStates;
            MarkInSync(rb, attached);
            var position = new Vector3(AetherConvert.ToWorld(body.Position, scale), t.Position.Z);
            if (!rb.FreezeRotation || body.AngularVelocity != 0f)
            {
                t.SetPositionAndRotation(position, AetherConvert.RotationZ(body.Rotation));
            }
            else
            {
                t.Position = position;
            }

            rb.SeenVersion = t.Version;

            // The colliders on the body's own node moved with it and still sit where they did in it: the next sync
            // need not work their placement out again (the most of a swarm's sync, a collider per drill each step).
            // One on a child node is still worked out, as its angle against the body's is read anew each time.
            for (int k = 0; k < attached.Count; k++)
            {
                if (inSync[k])
                {
                    attached[k].SeenVersion = attached[k].Transform.Version;
                }
            }
        }
    }

    // Which of a body's colliders the world has seen as they stand, before the body's pose is written back.
    private void MarkInSync(Rigidbody2D rb, List<ColliderState2D> attached)
    {
        if (inSync.Length < attached.Count)
        {
            inSync = new bool[System.Math.Max(8, attached.Count * 2)];
        }

        for (int k = 0; k < attached.Count; k++)
        {
            var c = attached[k];
            inSync[k] = c.Transform == rb.Transform && c.SeenVersion == c.Transform.Version && !c.ShapeDirty;
        }
    }
}
