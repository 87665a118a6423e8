/*
 * Turns an outline of points into Aether polygon shapes. SetPoints only stores the outline and
 * marks the shape dirty; BuildShapes later places the points on the body and makes one shape or
 * several. ExtendBounds runs the same points through the same placement, so bounds and shapes
 * agree.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using Vector2 = System.Numerics.Vector2;

namespace Boreswarm.Engine.Physics2DWorld;

/// <summary>
/// A closed outline of points around the offset, in the object's local space. A concave outline or one with more
/// points than a single physics polygon holds is split into convex parts.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    public IReadOnlyList<Vector2> Points => points;

    public void SetPoints(ReadOnlySpan<Vector2> outline)
    {
        if (outline.Length < 3)
        {
            throw new ArgumentException($"A polygon collider needs at least 3 points ({Name})", nameof(outline));
        }

        // Copied, so later writes to the caller's buffer do not reach the collider.
        points = outline.ToArray();
        MarkShapeDirty();
    }

    internal override void BuildShapes(in ShapePlacement2D placement, List<Shape> shapes)
    {
        if (points.Length < 3)
        {
            return;
        }

        var vertices = new Vertices(points.Length);
        foreach (var p in points)
        {
            vertices.Add(placement.ToBody(Offset + p));
        }

        // Checked after placement, which may mirror the outline. The convexity test and the
        // Bayazit split below both expect counter-clockwise order.
        if (!vertices.IsCounterClockWise())
        {
            vertices.Reverse();
        }

        // The default square passes as one shape; an L of six points is concave and gets split.
        if (vertices.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && vertices.IsConvex())
        {
            // Density 1 only weighs shapes against each other: the world's ApplyMass replaces the
            // resulting mass and scales the inertia to match.
            shapes.Add(new PolygonShape(vertices, 1f));
            return;
        }

        foreach (var part in Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit))
        {
            shapes.Add(new PolygonShape(part, 1f));
        }
    }

    internal override void ExtendBounds(in ShapePlacement2D placement, ref Vector2 min, ref Vector2 max)
    {
        foreach (var p in points)
        {
            Extend(ToVector(placement.ToBody(Offset + p)), ref min, ref max);
        }
    }
}
