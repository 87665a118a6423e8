/*
 * Checks the geometry of the built-in primitive meshes straight from their vertex and index
 * arrays, without a host. Triangles are read as index triples, and a cross product gives the side
 * each one faces; its sign is flipped because the world is left-handed. Other tests measure
 * bounds, cap area and triangle counts. SideTriangles separates the round side of a shape from its
 * flat caps, so that fine, coarse and open variants can be compared.
 */
using System.Numerics;
using Boreswarm.Engine.Rendering;

namespace Boreswarm.Engine.Tests.Rendering;

public sealed class PrimitiveMeshTests
{
    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Cone)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.CoarseCylinder)]
    [InlineData(PrimitiveType.CoarseCone)]
    [InlineData(PrimitiveType.CoarseOpenCone)]
    [InlineData(PrimitiveType.CoarseSphere)]
    public void Closed_shapes_wind_every_triangle_counter_clockwise_from_outside(PrimitiveType type)
    {
        // Back faces are culled, so one wrongly wound triangle is a hole in the shape on screen.
        var mesh = Mesh.GetPrimitive(type);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        Assert.NotEmpty(t);
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = v[t[i]];
            var b = v[t[i + 1]];
            var c = v[t[i + 2]];
            var centroid = (a + b + c) / 3f;
            // The nearest point on the capsule's inner axis, which runs between the centres of its
            // two round ends. A centroid at Y = 0.8 is measured from Y = 0.5, one at Y = 0.2 from
            // its own height. The other shapes are measured from the centre of their bounds.
            var axisPoint = new Vector3(0f, Math.Clamp(centroid.Y, -0.5f, 0.5f), 0f);
            var outward = type == PrimitiveType.Capsule ? centroid - axisPoint : centroid - mesh.Bounds.Center;

            // Left-handed world: counter-clockwise seen from outside means the cross product points inwards.
            var front = -Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(front, outward) > 0f, $"{type} triangle {i / 3} faces inwards");
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Quad, 0f, 0f, -1f)]
    [InlineData(PrimitiveType.Plane, 0f, 1f, 0f)]
    public void Flat_shapes_face_their_documented_side(PrimitiveType type, float nx, float ny, float nz)
    {
        var mesh = Mesh.GetPrimitive(type);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var normal = new Vector3(nx, ny, nz);
        for (int i = 0; i < t.Length; i += 3)
        {
            // The front is found as for the closed shapes, but a flat shape has no inside to
            // measure from, so it is compared with the expected normal.
            var front = -Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(front, normal) > 0f);
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Sphere, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Cylinder, 0.5f, 1f)]
    [InlineData(PrimitiveType.Capsule, 0.5f, 1f)]
    [InlineData(PrimitiveType.Cone, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.CoarseCylinder, 0.5f, 1f)]
    [InlineData(PrimitiveType.CoarseCone, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.CoarseOpenCone, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.CoarseSphere, 0.5f, 0.5f)]
    public void Primitives_have_their_documented_size(PrimitiveType type, float halfWidth, float halfHeight)
    {
        // Extents are half sizes, so a half height of 1 means a shape two units tall. The width
        // check also needs the rim's corners to reach X = ±0.5 within the tolerance.
        var (center, extents) = Mesh.GetPrimitive(type).Bounds;
        Assert.Equal(0f, center.Length(), 1e-4f);
        Assert.Equal(halfWidth, extents.X, 1e-3f);
        Assert.Equal(halfHeight, extents.Y, 1e-3f);
    }

    [Theory]
    [InlineData(PrimitiveType.Cylinder, PrimitiveType.CoarseCylinder)]
    [InlineData(PrimitiveType.Cone, PrimitiveType.CoarseCone)]
    public void A_coarse_primitive_has_a_third_of_the_sides_of_its_fine_one(PrimitiveType fine, PrimitiveType coarse)
    {
        // Caps are left out because their triangles do not scale with the sides: 24 corners give
        // 22 triangles in a cap, 8 corners give 6, which is not a third.
        Assert.Equal(SideTriangles(Mesh.GetPrimitive(fine)) / 3, SideTriangles(Mesh.GetPrimitive(coarse)));
    }

    [Theory]
    [InlineData(PrimitiveType.Cylinder, 24)]
    [InlineData(PrimitiveType.CoarseCylinder, 8)]
    public void A_cylinder_cap_is_its_polygon_in_two_triangles_fewer_than_its_corners(PrimitiveType type, int corners)
    {
        // Every cap triangle lies on the cap's rim (no centre vertex), and the caps together cover the whole polygon.
        var mesh = Mesh.GetPrimitive(type);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        int caps = 0;
        float area = 0f;
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = v[t[i]];
            var b = v[t[i + 1]];
            var c = v[t[i + 2]];
            // Three corners at one height mean a cap triangle; a triangle of the side spans two
            // heights.
            if (MathF.Abs(a.Y - b.Y) < 1e-5f && MathF.Abs(b.Y - c.Y) < 1e-5f)
            {
                caps++;
                // Half the length of the cross product is the triangle's area. The count alone
                // would not notice overlapping triangles that leave a gap, but their sum would
                // miss the polygon's area.
                area += Vector3.Cross(b - a, c - a).Length() * 0.5f;
                Assert.All([a, b, c], p => Assert.Equal(0.5f, new Vector2(p.X, p.Z).Length(), 1e-4f));
            }
        }

        // Two caps of n − 2 triangles each: 44 for 24 corners, 12 for 8.
        Assert.Equal(2 * (corners - 2), caps);
        // Area of a regular polygon with radius 0.5, n/2 · r² · sin(2π/n), where 0.25 is r². For 8
        // corners that is about 0.707.
        float polygon = 0.5f * corners * 0.25f * MathF.Sin(2f * MathF.PI / corners);
        Assert.Equal(2f * polygon, area, 1e-4f);
    }

    // Triangles of the round side: those not lying flat in a cap's plane.
    private static int SideTriangles(Mesh mesh)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        int sides = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            // Both pairs must be level for a triangle to be flat. A side triangle often has two
            // corners on the same rim, so one level pair does not make it part of a cap.
            if (MathF.Abs(v[t[i]].Y - v[t[i + 1]].Y) > 1e-5f || MathF.Abs(v[t[i + 1]].Y - v[t[i + 2]].Y) > 1e-5f)
            {
                sides++;
            }
        }

        return sides;
    }

    [Fact]
    public void The_open_cone_is_the_coarse_cone_without_its_base()
    {
        var open = Mesh.GetPrimitive(PrimitiveType.CoarseOpenCone);
        var closed = Mesh.GetPrimitive(PrimitiveType.CoarseCone);
        // The open cone's whole triangle count equals the closed cone's side count, which leaves
        // no room for a base.
        Assert.Equal(SideTriangles(closed), open.Triangles.Length / 3);
        var v = open.Vertices;
        var t = open.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // Every triangle reaches the apex: none lies flat in the base's plane.
            Assert.True(MathF.Max(v[t[i]].Y, MathF.Max(v[t[i + 1]].Y, v[t[i + 2]].Y)) > 0.4f);
        }
    }
}
