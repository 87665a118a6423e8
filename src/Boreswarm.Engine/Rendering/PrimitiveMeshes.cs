/*
 * Generates vertex and index data for the built-in shapes in code. Build picks a shape method,
 * which fills a fresh Builder with vertices, then joins them by index into triangles, and ToMesh
 * hands the result to a new Mesh. The shape methods count on vertex indices following the order of
 * the Vertex calls, so their vertex loops and index arithmetic must change together. Winding is
 * settled in one place, Builder.Triangle, from the outward direction each caller passes in.
 */
using System.Numerics;

namespace Boreswarm.Engine.Rendering;

/// <summary>Builds the primitive meshes. Every triangle is checked against its intended outward normal and wound
/// counter-clockwise as seen from outside, so no shape depends on getting an index order right by hand.</summary>
internal static class PrimitiveMeshes
{
    /// <summary>
    /// Sides around the axis and bands from pole to pole. The capsule splits Rings between its two
    /// halves, so an odd value would lose a band to integer division.
    /// </summary>
    private const int Segments = 24;
    private const int CoarseSegments = 8;
    private const int Rings = 12;
    private const int CoarseRings = 4;

    /// <summary>
    /// Makes a new mesh on each call and caches nothing. None has no geometry and reaches the
    /// throwing arm. The cylinder argument is a half height, so 1 gives a shape 2 high and 0.5 a
    /// cone 1 high; a top radius of 0 makes the cone.
    /// </summary>
    public static Mesh Build(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Sphere(Segments, Rings, "Sphere"),
        PrimitiveType.CoarseSphere => Sphere(CoarseSegments, CoarseRings, "CoarseSphere"),
        PrimitiveType.Cylinder => Cylinder(1f, 0.5f, 0.5f, Segments, "Cylinder"),
        PrimitiveType.Cone => Cylinder(0.5f, 0.5f, 0f, Segments, "Cone"),
        PrimitiveType.CoarseCylinder => Cylinder(1f, 0.5f, 0.5f, CoarseSegments, "CoarseCylinder"),
        PrimitiveType.CoarseCone => Cylinder(0.5f, 0.5f, 0f, CoarseSegments, "CoarseCone"),
        PrimitiveType.CoarseOpenCone => Cylinder(0.5f, 0.5f, 0f, CoarseSegments, "CoarseOpenCone", bottomCap: false),
        PrimitiveType.Capsule => Capsule(),
        PrimitiveType.Plane => Plane(),
        PrimitiveType.Quad => Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "not a primitive"),
    };

    private static Mesh Cube()
    {
        // Faces share no vertices, because each needs its own flat normal and full 0 to 1 texture
        // square: 6 faces of 4 give 24 vertices.
        var b = new Builder();
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes spanning the face, chosen so (u, v) looks right-and-up from outside.
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            // Both vectors are unit length and perpendicular, so half steps along them from the
            // face centre reach the corners. For n = +X, up is +Y and right is +Z.
            var right = Vector3.Cross(n, up);
            var c = n * 0.5f;
            int i0 = b.Vertex(c - (right * 0.5f) - (up * 0.5f), n, new Vector2(0, 0));
            int i1 = b.Vertex(c + (right * 0.5f) - (up * 0.5f), n, new Vector2(1, 0));
            int i2 = b.Vertex(c + (right * 0.5f) + (up * 0.5f), n, new Vector2(1, 1));
            int i3 = b.Vertex(c - (right * 0.5f) + (up * 0.5f), n, new Vector2(0, 1));
            b.Quad(i0, i1, i2, i3, n);
        }

        return b.ToMesh("Cube");
    }

    private static Mesh Quad()
    {
        var b = new Builder();
        var n = -Vector3.UnitZ;
        int i0 = b.Vertex(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 0));
        int i1 = b.Vertex(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 0));
        int i2 = b.Vertex(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 1));
        int i3 = b.Vertex(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 1));
        b.Quad(i0, i1, i2, i3, n);
        return b.ToMesh("Quad");
    }

    private static Mesh Plane()
    {
        const int cells = 10;
        var b = new Builder();
        var n = Vector3.UnitY;
        // Eleven points per side bound ten cells. Subtracting 5 centres the plane on the origin,
        // and x must stay the inner loop for the index formula below.
        for (int z = 0; z <= cells; z++)
        {
            for (int x = 0; x <= cells; x++)
            {
                b.Vertex(new Vector3(x - 5f, 0, z - 5f), n, new Vector2(x / (float)cells, z / (float)cells));
            }
        }

        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                // Each row holds 11 vertices, so the cell at x = 2, z = 1 starts at 13 and has
                // corners 13, 14, 25 and 24.
                int i = (z * (cells + 1)) + x;
                b.Quad(i, i + 1, i + cells + 2, i + cells + 1, n);
            }
        }

        return b.ToMesh("Plane");
    }

    private static Mesh Sphere(int segments, int rings, string name)
    {
        var b = new Builder();
        for (int r = 0; r <= rings; r++)
        {
            // Runs from 0 at the bottom pole to pi at the top, since the normal's Y is -cos(phi).
            float phi = MathF.PI * r / rings;
            // The last column repeats the first one's positions with u = 1. Sharing them would
            // make the final strip run its texture backwards from nearly 1 to 0.
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), -MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Vertex(n * 0.5f, n, new Vector2(s / (float)segments, r / (float)rings));
            }
        }

        // The four corner normals sum to a vector pointing away from the centre, even in the bands
        // that touch a pole.
        Grid(b, rings, segments, 0, (i0, i1, i2, i3) => b.Normal(i0) + b.Normal(i1) + b.Normal(i2) + b.Normal(i3));
        return b.ToMesh(name);
    }

    private static Mesh Capsule()
    {
        // Two hemispheres of radius 0.5 joined by a cylinder 1 high: 2 in all along Y.
        var b = new Builder();
        int half = Rings / 2;
        // Counts rows of vertices, 7 per hemisphere and 14 in all, which leaves 13 bands for Grid.
        int rows = 0;
        for (int hemi = 0; hemi < 2; hemi++)
        {
            for (int r = 0; r <= half; r++)
            {
                // The lower half sweeps 0 to pi/2 and the upper pi/2 to pi. Both include the
                // equator, at y = -0.5 and y = 0.5, and the band between those two rows becomes
                // the straight side.
                float phi = (MathF.PI * 0.5f * hemi) + (MathF.PI * 0.5f * r / half);
                float offset = hemi == 0 ? -0.5f : 0.5f;
                for (int s = 0; s <= Segments; s++)
                {
                    float theta = 2f * MathF.PI * s / Segments;
                    var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), -MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                    var p = (n * 0.5f) + new Vector3(0, offset, 0);
                    // V follows height rather than angle: y = -1 gives 0 and y = 1 gives 1, so the
                    // texture is not squeezed on the straight side.
                    b.Vertex(p, n, new Vector2(s / (float)Segments, (p.Y + 1f) * 0.5f));
                }

                rows++;
            }
        }

        Grid(b, rows - 1, Segments, 0, (i0, i1, i2, i3) =>
        {
            // Outwards from the nearest point of the capsule's axis segment.
            var c = (b.Position(i0) + b.Position(i1) + b.Position(i2) + b.Position(i3)) * 0.25f;
            return c - new Vector3(0, Math.Clamp(c.Y, -0.5f, 0.5f), 0);
        });
        return b.ToMesh("Capsule");
    }

    /// <summary>A frustum along Y from -height to +height with the given radii; a cone when the top radius is 0.
    /// </summary>
    private static Mesh Cylinder(float halfHeight, float bottomRadius, float topRadius, int segments, string name,
        bool bottomCap = true)
    {
        var b = new Builder();
        // Tilts the side normals by the change in radius over the full height, so halfHeight must
        // not be 0. The cone gets 0.5 / 1 = 0.5, and equal radii get 0, a level normal.
        float slope = (bottomRadius - topRadius) / (2f * halfHeight);
        for (int s = 0; s <= segments; s++)
        {
            float theta = 2f * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            // Bottom and top vertices alternate, so column s owns indices 2s and 2s + 1; the side
            // loop steps by two because of it.
            b.Vertex((dir * bottomRadius) - new Vector3(0, halfHeight, 0), n, new Vector2(s / (float)segments, 0));
            b.Vertex((dir * topRadius) + new Vector3(0, halfHeight, 0), n, new Vector2(s / (float)segments, 1));
        }

        for (int s = 0; s < segments; s++)
        {
            int i = s * 2;
            var outward = b.Normal(i) + b.Normal(i + 2);
            b.Triangle(i, i + 2, i + 3, outward);
            // A cone's top points all coincide, so this second triangle would have no area.
            if (topRadius > 0f)
            {
                b.Triangle(i, i + 3, i + 1, outward);
            }
        }

        if (bottomCap)
        {
            // Caps add their own vertices instead of reusing the side's, which keeps the rim a
            // hard edge with flat normals.
            Cap(b, -halfHeight, bottomRadius, -Vector3.UnitY, segments);
        }

        if (topRadius > 0f)
        {
            Cap(b, halfHeight, topRadius, Vector3.UnitY, segments);
        }

        return b.ToMesh(name);
    }

    // A flat polygon fanned from one of its corners: two triangles fewer than a fan from the centre, and one vertex
    // fewer, for the same pixels (flat and evenly lit, it looks the same however it is cut).
    private static void Cap(Builder b, float y, float radius, Vector3 n, int segments)
    {
        // Holds the index of the fan's shared corner, since the side vertices already occupy the
        // lower indices.
        int first = -1;
        for (int s = 0; s < segments; s++)
        {
            float theta = 2f * MathF.PI * s / segments;
            var p = new Vector3(MathF.Cos(theta) * radius, y, MathF.Sin(theta) * radius);
            int i = b.Vertex(p, n, new Vector2(0.5f + (MathF.Cos(theta) * 0.5f), 0.5f + (MathF.Sin(theta) * 0.5f)));
            if (s == 0)
            {
                first = i;
            }
            else if (s >= 2)
            {
                // Needs two earlier corners, so triangles begin at s = 2: 24 sides give 22
                // triangles, 8 give 6.
                b.Triangle(first, i - 1, i, n);
            }
        }
    }

    /// <summary>
    /// Joins rows + 1 vertex rows of segments + 1 vertices each, stored row after row from start.
    /// The callback receives the corner indices and returns a direction that need not be unit
    /// length, as only its sign against the face matters.
    /// </summary>
    private static void Grid(Builder b, int rows, int segments, int start, Func<int, int, int, int, Vector3> outward)
    {
        int stride = segments + 1;
        for (int r = 0; r < rows; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                // With 24 segments the stride is 25, so r = 1, s = 2 gives corners 27, 28, 53 and
                // 52.
                int i0 = start + (r * stride) + s;
                int i1 = i0 + 1;
                int i2 = i0 + stride + 1;
                int i3 = i0 + stride;
                b.Quad(i0, i1, i2, i3, outward(i0, i1, i2, i3));
            }
        }
    }

    private sealed class Builder
    {
        /// <summary>
        /// Positions, normals and uvs grow together, one entry per vertex, so one index addresses
        /// all three.
        /// </summary>
        private readonly List<Vector3> positions = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Vector2> uvs = [];
        private readonly List<int> indices = [];

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            positions.Add(p);
            normals.Add(n);
            uvs.Add(uv);
            return positions.Count - 1;
        }

        public Vector3 Normal(int i) => normals[i];

        public Vector3 Position(int i) => positions[i];

        /// <summary>
        /// Corners must go round the edge in order, either way; the split runs along i0 to i2.
        /// </summary>
        public void Quad(int i0, int i1, int i2, int i3, Vector3 outward)
        {
            Triangle(i0, i1, i2, outward);
            Triangle(i0, i2, i3, outward);
        }

        public void Triangle(int a, int b, int c, Vector3 outward)
        {
            // The length is twice the triangle's area, so the squared test below drops areas under
            // about 5e-8.
            var cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (cross.LengthSquared() < 1e-14f)
            {
                return; // degenerate (a pole of the sphere)
            }

            // Seen from outside in a left-handed world, counter-clockwise means the cross product points inwards.
            if (Vector3.Dot(cross, outward) > 0)
            {
                (b, c) = (c, b);
            }

            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }

        public Mesh ToMesh(string name)
        {
            var mesh = new Mesh(name);
            mesh.SetData([.. positions], [.. normals], [.. uvs], [.. indices]);
            return mesh;
        }
    }
}
