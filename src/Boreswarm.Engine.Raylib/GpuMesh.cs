using System.Numerics;
using System.Runtime.InteropServices;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Rendering;
using Rl = Raylib_cs;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Boreswarm.Engine.Raylib;

/// <summary>
/// The GPU copy of a <see cref="Mesh"/>, uploaded again when the mesh's revision changes, plus a per-instance
/// colour buffer attached to its vertex array for instanced drawing.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int GlUnsignedByte = 0x1401;

    private readonly int context;
    private uint colorVbo;
    private int colorCapacity;

    private GpuMesh(Rl.Mesh mesh, int revision, int context)
    {
        Mesh = mesh;
        Revision = revision;
        this.context = context;
    }

    public Rl.Mesh Mesh { get; private set; }

    public int Revision { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>The mesh ready to draw, or none for a mesh without triangles.</summary>
    public static GpuMesh? Get(Mesh mesh)
    {
        if (mesh.BackendHandle is GpuMesh gpu && !gpu.IsDisposed && gpu.context == GpuContext.Current)
        {
            if (gpu.Revision == mesh.Revision)
            {
                return gpu;
            }

            gpu.Dispose();
        }

        mesh.BackendHandle = null;
        if (mesh.Triangles.Length == 0 || mesh.VertexCount == 0)
        {
            return null;
        }

        var created = Upload(mesh);
        mesh.BackendHandle = created;
        return created;
    }

    /// <summary>Fills the per-instance colour buffer and binds it to the instanced shaders' colour attribute.
    /// </summary>
    public void SetInstanceColors(ReadOnlySpan<Color32> colors)
    {
        Rlgl.EnableVertexArray(Mesh.VaoId);
        fixed (Color32* p = colors)
        {
            int bytes = colors.Length * sizeof(Color32);
            if (colors.Length > colorCapacity)
            {
                if (colorVbo != 0)
                {
                    Rlgl.UnloadVertexBuffer(colorVbo);
                }

                colorCapacity = Math.Max(colors.Length, colorCapacity * 2);
                colorVbo = Rlgl.LoadVertexBuffer(null, colorCapacity * sizeof(Color32), true);
            }

            Rlgl.UpdateVertexBuffer(colorVbo, p, bytes, 0);
        }

        Rlgl.SetVertexAttribute(Shaders.InstanceColorLocation, 4, GlUnsignedByte, true, 0, 0);
        Rlgl.EnableVertexAttribute(Shaders.InstanceColorLocation);
        Rlgl.SetVertexAttributeDivisor(Shaders.InstanceColorLocation, 1);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        var m = Mesh;

        // The index array stays ours (raylib draws indexed only while the pointer is set); free it ourselves.
        NativeMemory.Free(m.Indices);
        m.Indices = null;
        if (context == GpuContext.Current && GpuContext.IsOpen)
        {
            if (colorVbo != 0)
            {
                Rlgl.UnloadVertexBuffer(colorVbo);
            }

            RL.UnloadMesh(m);
        }

        Mesh = m;
    }

    private static GpuMesh Upload(Mesh source)
    {
        var vertices = source.Vertices;
        var normals = source.Normals;
        var uv = source.Uv;
        var triangles = source.Triangles;

        // raylib indexes with 16 bits: larger meshes are drawn unindexed.
        bool indexed = vertices.Length <= ushort.MaxValue;
        int count = indexed ? vertices.Length : triangles.Length;
        var m = new Rl.Mesh
        {
            VertexCount = count,
            TriangleCount = triangles.Length / 3,
            Vertices = (float*)NativeMemory.Alloc((nuint)(count * 3), sizeof(float)),
            Normals = (float*)NativeMemory.Alloc((nuint)(count * 3), sizeof(float)),
            TexCoords = (float*)NativeMemory.Alloc((nuint)(count * 2), sizeof(float)),
        };

        for (int i = 0; i < count; i++)
        {
            int v = indexed ? i : triangles[i];
            var p = vertices[v];
            var n = v < normals.Length ? normals[v] : Vector3.UnitY;
            var t = v < uv.Length ? uv[v] : Vector2.Zero;
            m.Vertices[(i * 3) + 0] = p.X;
            m.Vertices[(i * 3) + 1] = p.Y;
            m.Vertices[(i * 3) + 2] = p.Z;
            m.Normals[(i * 3) + 0] = n.X;
            m.Normals[(i * 3) + 1] = n.Y;
            m.Normals[(i * 3) + 2] = n.Z;
            m.TexCoords[(i * 2) + 0] = t.X;
            m.TexCoords[(i * 2) + 1] = t.Y;
        }

        if (indexed)
        {
            m.Indices = (ushort*)NativeMemory.Alloc((nuint)triangles.Length, sizeof(ushort));
            for (int i = 0; i < triangles.Length; i++)
            {
                m.Indices[i] = (ushort)triangles[i];
            }
        }

        RL.UploadMesh(ref m, false);

        // The GPU holds the vertex data now; keep only the index pointer raylib checks when drawing.
        NativeMemory.Free(m.Vertices);
        NativeMemory.Free(m.Normals);
        NativeMemory.Free(m.TexCoords);
        m.Vertices = null;
        m.Normals = null;
        m.TexCoords = null;
        return new GpuMesh(m, source.Revision, GpuContext.Current);
    }
}
