using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Boreswarm.Engine.PhysicsCommon;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Boreswarm.Engine.Physics2DWorld;

/// <summary>
/// Finds the pairs Aether never reports: a kinematic body against static and other kinematic ones. Each kinematic
/// fixture queries the broadphase for its box and tests the candidates' shapes; a pair that overlaps goes to the
/// tracker with a contact point and normal made up from the two boxes, as Aether builds no manifold for it.
/// </summary>
internal sealed class KinematicContacts2D
{
    private readonly PhysicsWorld2D world;
    private readonly ContactTracker2D tracker;
    private readonly MemberList<Rigidbody2D> bodies;
    private readonly QueryReportFixtureDelegate onCandidate;

    // The running query's arguments: the delegate is cached, so they travel in fields.
    private Fixture? queryFixture;
    private int queryBodyIndex;
    private ATransform queryTransform;

    public KinematicContacts2D(PhysicsWorld2D world, ContactTracker2D tracker, MemberList<Rigidbody2D> bodies)
    {
        this.world = world;
        this.tracker = tracker;
        this.bodies = bodies;
        onCandidate = OnCandidate;
    }

    public void Collect()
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
                world.World.QueryAABB(onCandidate, ref aabb);
            }
        }

        queryFixture = null;
    }

    private bool OnCandidate(Fixture other)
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

        if (fixture.Tag is not ColliderState2D a || other.Tag is not ColliderState2D b)
        {
            return true;
        }

        otherBody.GetTransform(out var otherTransform);
        if (!ShapeOverlap2D.Test(a.Proxies[a.Fixtures.IndexOf(fixture)], queryTransform,
                b.Proxies[b.Fixtures.IndexOf(other)], otherTransform) || !tracker.Touching(a, b, out var pair))
        {
            return true;
        }

        // The contact point is the middle of the overlap of the two boxes, the normal the direction between the
        // shapes' centres.
        fixture.Shape.ComputeAABB(out var boxA, ref queryTransform, 0);
        other.Shape.ComputeAABB(out var boxB, ref otherTransform, 0);
        var lo = new AVector2(MathF.Max(boxA.LowerBound.X, boxB.LowerBound.X),
            MathF.Max(boxA.LowerBound.Y, boxB.LowerBound.Y));
        var hi = new AVector2(MathF.Min(boxA.UpperBound.X, boxB.UpperBound.X),
            MathF.Min(boxA.UpperBound.Y, boxB.UpperBound.Y));
        pair.PointCount = 1;
        pair.Points[0] = AetherConvert.ToWorld((lo + hi) * 0.5f, world.Scale);
        bool flip = pair.A != a;
        var d = AetherConvert.ToWorld(boxB.Center - boxA.Center, world.Scale);
        if (flip)
        {
            d = -d;
        }

        pair.Normal = d.LengthSquared() > 1e-12f ? Vector2.Normalize(d) : Vector2.UnitY;
        pair.RelativeVelocity = tracker.RelativeVelocity(a, b, flip);
        return true;
    }
}
