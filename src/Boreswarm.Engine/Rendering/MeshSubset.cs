using System.Numerics;

namespace Boreswarm.Engine.Rendering;

/// <summary>Cuts a mesh down to some of its triangles, keeping only the vertices they use: a renderer processes
/// every vertex of a mesh whether a triangle uses it or not.</summary>
public static class MeshSubset
{
    /// <summary>A new mesh of the given triangles of <paramref name="source"/> (indices into its vertices, three per
    /// triangle); a vertex without a normal or texture coordinate gets up and zero.</summary>
    public static Mesh Of(Mesh source, IReadOnlyList<int> triangles, string name)
    {
        var remap = new int[source.VertexCount];
        Array.Fill(remap, -1);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var kept = new int[triangles.Count];
        for (int i = 0; i < triangles.Count; i++)
        {
            int v = triangles[i];
            if (remap[v] < 0)
            {
                remap[v] = vertices.Count;
                vertices.Add(source.Vertices[v]);
                normals.Add(v < source.Normals.Length ? source.Normals[v] : Vector3.UnitY);
                uv.Add(v < source.Uv.Length ? source.Uv[v] : Vector2.Zero);
            }

            kept[i] = remap[v];
        }

        var mesh = new Mesh(name);
        mesh.SetData([.. vertices], [.. normals], [.. uv], kept);
        return mesh;
    }
}
