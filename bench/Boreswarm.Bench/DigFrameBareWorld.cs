using Boreswarm.Engine.Core;
using Boreswarm.Engine.Physics2DWorld;
using Game.Dig;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Boreswarm.Bench;

/// <summary>
/// A plain Aether world holding a copy of a running dig's bodies, in the same physics units: every drill's body
/// (its circle, mass, damping, pose and velocity) and a static box for every block collider in play, with the
/// gravity and collision filters of the game's world. Nothing of the engine runs around its step, so a step of it
/// is what the physics engine alone costs for the dig's bodies.
/// </summary>
internal sealed class DigFrameBareWorld
{
    private readonly List<Body> drills = [];
    private AVector2 force;

    private DigFrameBareWorld(World world) => World = world;

    public World World { get; }

    public int DrillCount => drills.Count;

    public int BlockCount { get; private set; }

    /// <summary>Copies the drills and live block colliders of the dig's 2D world. <paramref name="steer"/> is the
    /// steering force each drill gets per step, in world units.</summary>
    public static DigFrameBareWorld CopyOf(PhysicsWorld2D dig, System.Numerics.Vector2 steer)
    {
        var source = dig.World;
        var copy = new DigFrameBareWorld(new World(source.Gravity));
        copy.force = AetherConvert.ToPhysics(steer, dig.Scale);
        foreach (var body in source.BodyList)
        {
            if (!body.Enabled)
            {
                continue;
            }

            if (body.BodyType == BodyType.Dynamic && body.Tag is Rigidbody2D rb && rb.GetComponent<Drill>() is not null)
            {
                copy.drills.Add(copy.CopyBody(body));
            }
            else if (body.BodyType == BodyType.Static && IsBlockCollider(body))
            {
                copy.CopyBody(body);
                copy.BlockCount++;
            }
        }

        return copy;
    }

    /// <summary>One step with the steering force on every drill, as the drill manager pushes them each step.
    /// </summary>
    public void Step(float dt)
    {
        for (int i = 0; i < drills.Count; i++)
        {
            drills[i].ApplyForce(force);
        }

        World.Step(dt);
    }

    private static bool IsBlockCollider(Body body)
    {
        foreach (var f in body.FixtureList)
        {
            if (f.Tag is ColliderState2D { GameObject: var go } && go.GetComponent<BlockCollider>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    private Body CopyBody(Body from)
    {
        var to = World.CreateBody(from.Position, from.Rotation, from.BodyType);
        to.IgnoreCCD = from.IgnoreCCD;
        foreach (var f in from.FixtureList)
        {
            var g = to.CreateFixture(f.Shape.Clone());
            g.IsSensor = f.IsSensor;
            g.Friction = f.Friction;
            g.Restitution = f.Restitution;
            g.CollisionCategories = f.CollisionCategories;
            g.CollidesWith = f.CollidesWith;
            g.CollisionGroup = f.CollisionGroup;
        }

        if (from.BodyType == BodyType.Dynamic)
        {
            to.FixedRotation = from.FixedRotation;
            to.IgnoreGravity = from.IgnoreGravity;
            to.LinearDamping = from.LinearDamping;
            to.AngularDamping = from.AngularDamping;
            to.IsBullet = from.IsBullet;
            to.SleepingAllowed = from.SleepingAllowed;
            to.Mass = from.Mass;
            if (!from.FixedRotation)
            {
                to.Inertia = from.Inertia;
            }

            to.LinearVelocity = from.LinearVelocity;
            to.AngularVelocity = from.AngularVelocity;
            to.Awake = from.Awake;
        }

        return to;
    }
}
