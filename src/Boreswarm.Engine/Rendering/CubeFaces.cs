using System.Numerics;

namespace Boreswarm.Engine.Rendering;

/// <summary>
/// The unit cube's eight sets of three faces, one of each opposite pair, and which set an eye sees of a cube placed
/// by a world matrix. A cube never shows more than three faces, and a software rasterizer processes a face turned
/// away before culling it all the same: drawing only the set turned to the eye halves a cube's work without
/// changing a pixel. Set bits: 1 for +X rather than −X, 2 for +Y, 4 for +Z.
/// </summary>
internal static class CubeFaces
{
    private static readonly Mesh[] Sets = Build(withZ: true);
    private static readonly Mesh[] SideSets = Build(withZ: false);

    /// <summary>The cube's faces of a set (0–7), a shared mesh.</summary>
    public static Mesh Of(int set) => Sets[set];

    /// <summary>The X and Y faces of a set (its Z bit is ignored): for a box whose Z faces are covered.</summary>
    public static Mesh SidesOf(int set) => SideSets[set & 0b011];

    /// <summary>The set of faces turned to the eye of a unit cube drawn with this world matrix (row vectors).
    /// An orthographic camera looks along <paramref name="forward"/> from everywhere.</summary>
    public static int Facing(in Matrix4x4 world, Vector3 eye, bool orthographic, Vector3 forward)
    {
        var x = new Vector3(world.M11, world.M12, world.M13);
        var y = new Vector3(world.M21, world.M22, world.M23);
        var z = new Vector3(world.M31, world.M32, world.M33);
        var toEye = orthographic ? -forward : eye - world.Translation;
        return Side(toEye, x, Vector3.Cross(y, z), orthographic) |
            (Side(toEye, y, Vector3.Cross(z, x), orthographic) << 1) |
            (Side(toEye, z, Vector3.Cross(x, y), orthographic) << 2);
    }

    // The + face lies half the axis out from the centre, with its outward normal along the cofactor (the cross
    // product of the other two axes, turned to the axis's own side should the matrix mirror).
    private static int Side(Vector3 toEye, Vector3 axis, Vector3 normal, bool orthographic)
    {
        float mirrored = Vector3.Dot(axis, normal) < 0f ? -1f : 1f;
        float toPlusFace = Vector3.Dot(orthographic ? toEye : toEye - (axis * 0.5f), normal) * mirrored;
        return toPlusFace > 0f ? 1 : 0;
    }

    private static Mesh[] Build(bool withZ)
    {
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        var v = cube.Vertices;
        var t = cube.Triangles;
        var sets = new Mesh[withZ ? 8 : 4];
        for (int set = 0; set < sets.Length; set++)
        {
            var kept = new List<int>();
            for (int i = 0; i < t.Length; i += 3)
            {
                // The cube's faces look along the axes: the triangle's centroid tells which face it belongs to.
                var c = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
                int axis = MathF.Abs(c.X) > 0.4f ? 0 : MathF.Abs(c.Y) > 0.4f ? 1 : 2;
                float side = axis == 0 ? c.X : axis == 1 ? c.Y : c.Z;
                if ((withZ || axis < 2) && side > 0f == ((set >> axis & 1) == 1))
                {
                    kept.Add(t[i]);
                    kept.Add(t[i + 1]);
                    kept.Add(t[i + 2]);
                }
            }

            sets[set] = MeshSubset.Of(cube, kept, withZ ? $"Cube faces {set}" : $"Cube sides {set}");
        }

        return sets;
    }
}
