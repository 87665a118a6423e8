using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Boreswarm.Engine.Maths;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Boreswarm.Engine.Physics2DWorld;

/// <summary>
/// Overlap tests against the 2D world as of the last step or sync: points, boxes, circles and colliders. Candidates
/// come from the broadphase and are tested on their shapes. The probe shapes and lists are the world's own and
/// reused: a query allocates nothing but, when something lies under a box or circle, that probe's small overlap
/// proxy.
/// </summary>
internal sealed class PhysicsQueries2D
{
    private readonly PhysicsWorld2D world;
    private readonly List<ColliderState2D> candidates = [];
    private readonly List<Collider2D> first = [];
    private readonly PolygonShape box = new(PolygonTools.CreateRectangle(0.5f, 0.5f), 0f);
    private readonly AVector2[] unitCorners;
    private readonly CircleShape circle = new(0.5f, 0f);
    private readonly QueryReportFixtureDelegate onCandidate;
    private int queryMask;
    private int queryStamp;

    public PhysicsQueries2D(PhysicsWorld2D world)
    {
        this.world = world;
        onCandidate = OnCandidate;

        // The probe box keeps its corners in the order Aether gave them (its edge normals depend on it) and only
        // stretches them.
        unitCorners = [.. box.Vertices];
    }

    public bool ShapesOverlap(ColliderState2D a, ColliderState2D b)
    {
        for (int i = 0; i < a.Fixtures.Count; i++)
        {
            a.Fixtures[i].Body.GetTransform(out var ta);
            for (int j = 0; j < b.Fixtures.Count; j++)
            {
                b.Fixtures[j].Body.GetTransform(out var tb);
                if (ShapeOverlap2D.Test(a.Proxies[i], ta, b.Proxies[j], tb))
                {
                    return true;
                }
            }
        }

        return false;
    }

    public bool TouchesLayers(ColliderState2D c, int layerMask)
    {
        foreach (var f in c.Fixtures)
        {
            f.Body.GetTransform(out var xf);
            f.Shape.ComputeAABB(out var aabb, ref xf, 0);
            FindCandidates(aabb, layerMask);
            foreach (var other in candidates)
            {
                if (other != c && (other.Attached is null || other.Attached != c.Attached) && ShapesOverlap(c, other))
                {
                    candidates.Clear();
                    return true;
                }
            }
        }

        candidates.Clear();
        return false;
    }

    /// <summary>Fills <paramref name="results"/> with the colliders containing the point; returns the count.
    /// </summary>
    public int OverlapPoint(Vector2 point, int layerMask, List<Collider2D> results)
    {
        var p = AetherConvert.ToPhysics(point, world.Scale);
        FindCandidates(new AABB(p - new AVector2(0.001f), p + new AVector2(0.001f)), layerMask);
        results.Clear();
        foreach (var c in candidates)
        {
            foreach (var f in c.Fixtures)
            {
                if (f.TestPoint(ref p))
                {
                    results.Add(c.Collider);
                    break;
                }
            }
        }

        candidates.Clear();
        return results.Count;
    }

    /// <summary>Fills <paramref name="results"/> with the colliders overlapping a box of <paramref name="size"/>
    /// turned by <paramref name="degrees"/>; returns the count.</summary>
    public int OverlapBox(Vector2 center, Vector2 size, float degrees, int layerMask, List<Collider2D> results)
    {
        float s = world.Scale;
        var vertices = box.Vertices;
        var stretch = new AVector2(MathF.Abs(size.X) * s, MathF.Abs(size.Y) * s);
        for (int i = 0; i < unitCorners.Length; i++)
        {
            vertices[i] = unitCorners[i] * stretch;
        }

        var xf = new ATransform(AetherConvert.ToPhysics(center, s), degrees * Mathf.Deg2Rad);
        return OverlapShape(box, xf, layerMask, results);
    }

    public int OverlapCircle(Vector2 center, float radius, int layerMask, List<Collider2D> results)
    {
        circle.Radius = radius * world.Scale;
        var xf = new ATransform(AetherConvert.ToPhysics(center, world.Scale), 0f);
        return OverlapShape(circle, xf, layerMask, results);
    }

    public Collider2D? FirstAtPoint(Vector2 point, int layerMask) =>
        TakeFirst(OverlapPoint(point, layerMask, first));

    public Collider2D? FirstInBox(Vector2 center, Vector2 size, float degrees, int layerMask) =>
        TakeFirst(OverlapBox(center, size, degrees, layerMask, first));

    public Collider2D? FirstInCircle(Vector2 center, float radius, int layerMask) =>
        TakeFirst(OverlapCircle(center, radius, layerMask, first));

    private Collider2D? TakeFirst(int count)
    {
        if (count == 0)
        {
            return null;
        }

        var c = first[0];
        first.Clear();
        return c;
    }

    private int OverlapShape(Shape shape, ATransform xf, int layerMask, List<Collider2D> results)
    {
        shape.ComputeAABB(out var aabb, ref xf, 0);
        FindCandidates(aabb, layerMask);
        results.Clear();
        if (candidates.Count == 0)
        {
            return 0;
        }

        // The probe's proxy is made once per query (its fields are Aether's own), the candidates' are kept.
        var proxy = new DistanceProxy(shape, 0);
        foreach (var c in candidates)
        {
            for (int i = 0; i < c.Fixtures.Count; i++)
            {
                c.Fixtures[i].Body.GetTransform(out var tf);
                if (ShapeOverlap2D.Test(proxy, xf, c.Proxies[i], tf))
                {
                    results.Add(c.Collider);
                    break;
                }
            }
        }

        candidates.Clear();
        return results.Count;
    }

    /// <summary>Lists, once each, the colliders on the mask's layers whose broadphase boxes overlap the box
    /// (physics units).</summary>
    private void FindCandidates(AABB aabb, int layerMask)
    {
        candidates.Clear();
        queryMask = layerMask;
        queryStamp++;
        world.World.QueryAABB(onCandidate, ref aabb);
    }

    private bool OnCandidate(Fixture f)
    {
        if (f.Tag is ColliderState2D c && (queryMask & (1 << c.GameObject.Layer)) != 0 &&
            c.QueryStamp != queryStamp)
        {
            c.QueryStamp = queryStamp;
            candidates.Add(c);
        }

        return true;
    }
}
