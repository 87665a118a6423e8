using System.Numerics;
using Boreswarm.Engine.Maths;

namespace Boreswarm.Engine.Rendering;

/// <summary>
/// Triangles with positions, normals and texture coordinates. Triangles wind counter-clockwise as seen from their
/// front. Changing the data bumps <see cref="Revision"/>; the backend uploads again when it sees a new one.
/// </summary>
public sealed class Mesh
{
    private static readonly Dictionary<PrimitiveType, Mesh> Primitives = [];
    private static readonly Lock PrimitivesLock = new();

    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uv = [];
    private int[] triangles = [];

    public Mesh(string name = "")
    {
        Name = name;
    }

    public string Name { get; set; }

    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            vertices = value ?? [];
            Changed();
        }
    }

    public Vector3[] Normals
    {
        get => normals;
        set
        {
            normals = value ?? [];
            Changed();
        }
    }

    /// <summary>Texture coordinates, (0, 0) at the bottom-left of the texture.</summary>
    public Vector2[] Uv
    {
        get => uv;
        set
        {
            uv = value ?? [];
            Changed();
        }
    }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles
    {
        get => triangles;
        set
        {
            triangles = value ?? [];
            Changed();
        }
    }

    public int VertexCount => vertices.Length;

    /// <summary>Centre and half extents of the vertices.</summary>
    public (Vector3 Center, Vector3 Extents) Bounds { get; private set; }

    public int Revision { get; private set; }

    /// <summary>Set by the backend to find its GPU copy; engine code leaves it alone.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>The shared, read-only mesh of a primitive. Every renderer of a primitive uses the same instance, so
    /// they can be drawn together.</summary>
    public static Mesh GetPrimitive(PrimitiveType type)
    {
        if (type == PrimitiveType.None)
        {
            throw new ArgumentException("no primitive mesh for None", nameof(type));
        }

        lock (PrimitivesLock)
        {
            if (!Primitives.TryGetValue(type, out var mesh))
            {
                mesh = PrimitiveMeshes.Build(type);
                mesh.IsShared = true;
                Primitives[type] = mesh;
            }

            return mesh;
        }
    }

    /// <summary>A shared primitive; releasing it does nothing.</summary>
    public bool IsShared { get; private set; }

    /// <summary>Sets all data at once (one revision).</summary>
    public void SetData(Vector3[] positions, Vector3[] vertexNormals, Vector2[] coords, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"{indices.Length} indices do not make whole triangles", nameof(indices));
        }

        foreach (int i in indices)
        {
            if ((uint)i >= (uint)positions.Length)
            {
                throw new ArgumentException($"index {i} is outside {positions.Length} vertices", nameof(indices));
            }
        }

        vertices = positions;
        normals = vertexNormals ?? [];
        uv = coords ?? [];
        triangles = indices;
        Changed();
    }

    /// <summary>Recomputes smooth vertex normals from the triangles.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            var a = vertices[triangles[t]];
            var b = vertices[triangles[t + 1]];
            var c = vertices[triangles[t + 2]];

            // Counter-clockwise as seen from the front in a left-handed world: the cross product points inwards.
            var face = -Vector3.Cross(b - a, c - a);
            n[triangles[t]] += face;
            n[triangles[t + 1]] += face;
            n[triangles[t + 2]] += face;
        }

        for (int i = 0; i < n.Length; i++)
        {
            n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        }

        normals = n;
        Changed();
    }

    /// <summary>Frees the GPU copy now; a shared primitive is never released.</summary>
    public void Release()
    {
        if (IsShared)
        {
            return;
        }

        (BackendHandle as IDisposable)?.Dispose();
        BackendHandle = null;
    }

    private void Changed()
    {
        Revision++;
        if (vertices.Length == 0)
        {
            Bounds = (Vector3.Zero, Vector3.Zero);
            return;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        Bounds = ((min + max) * 0.5f, (max - min) * 0.5f);
    }
}
