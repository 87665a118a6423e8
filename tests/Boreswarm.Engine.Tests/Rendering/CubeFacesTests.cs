using System.Numerics;
using Boreswarm.Engine.Rendering;

namespace Boreswarm.Engine.Tests.Rendering;

public sealed class CubeFacesTests
{
    [Theory]
    // Eye right, above and in front (−Z) of the cube: +X, +Y and −Z.
    [InlineData(5f, 5f, -5f, 0f, 1f, 1f, 0b011)]
    [InlineData(-5f, -5f, 5f, 0f, 1f, 1f, 0b100)]
    // Straight in front, within the cube's outline: no side face is turned to the eye; the − ones are drawn (unseen).
    [InlineData(0.2f, -0.2f, -5f, 0f, 1f, 1f, 0b000)]
    // Turned a quarter about Y, the cube's +X looks along world −Z, at the eye in front.
    [InlineData(0f, -5f, -5f, 90f, 1f, 1f, 0b001)]
    // Mirrored along X: its local +X face lies on the world's −X side, away from an eye to the right.
    [InlineData(5f, 5f, -5f, 0f, -1f, 1f, 0b010)]
    // Scaled long in X, the eye just beyond the centre but inside the +X face's plane sees the −X face.
    [InlineData(0.5f, 5f, -5f, 0f, 1f, 4f, 0b010)]
    public void The_eye_sees_the_faces_on_its_side(float ex, float ey, float ez, float yawDegrees, float mirror,
        float stretch, int expected)
    {
        var world = Matrix4x4.CreateScale(new Vector3(mirror * stretch, 1f, 1f)) *
            Matrix4x4.CreateRotationY(yawDegrees * (MathF.PI / 180f));
        Assert.Equal(expected, CubeFaces.Facing(in world, new Vector3(ex, ey, ez), false, Vector3.UnitZ));
    }

    [Fact]
    public void An_orthographic_eye_sees_by_its_direction_alone()
    {
        var world = Matrix4x4.CreateTranslation(100f, 0f, 0f);
        var forward = Vector3.Normalize(new Vector3(-1f, -1f, 1f));
        Assert.Equal(0b011, CubeFaces.Facing(in world, Vector3.Zero, true, forward));
    }

    [Fact]
    public void Each_set_is_three_faces_of_the_cube_turned_its_way()
    {
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        for (int set = 0; set < 8; set++)
        {
            var faces = CubeFaces.Of(set);
            Assert.Equal(cube.Triangles.Length / 2, faces.Triangles.Length);
            Assert.Equal(cube.VertexCount / 2, faces.VertexCount);
            var want = new Vector3((set & 1) == 1 ? 1 : -1, (set & 2) == 2 ? 1 : -1, (set & 4) == 4 ? 1 : -1);
            foreach (var n in faces.Normals)
            {
                Assert.True(Vector3.Dot(n, want) > 0.99f, $"set {set} holds a face looking along {n}");
            }

            // Its sides alone: the same X and Y faces without the Z one, whatever the set's Z bit says.
            var sides = CubeFaces.SidesOf(set);
            Assert.Equal(cube.Triangles.Length / 3, sides.Triangles.Length);
            foreach (var n in sides.Normals)
            {
                Assert.True(MathF.Abs(n.Z) < 0.01f && Vector3.Dot(n, want) > 0.99f, $"set {set}'s sides hold {n}");
            }
        }
    }
}
