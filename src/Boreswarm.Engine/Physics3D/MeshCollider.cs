using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Boreswarm.Engine.Physics3D;

/// <summary>
/// A static triangle mesh (a board, a floor with walls). It never moves with a body: even under a
/// <see cref="Rigidbody"/> it stays a static part of the world that follows its transform.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = [];
    private int[] triangles = [];

    public IReadOnlyList<Vector3> Vertices => vertices;

    /// <summary>Vertex indices, three per triangle.</summary>
    public IReadOnlyList<int> Triangles => triangles;

    internal override bool CanMove => false;

    public void SetMesh(ReadOnlySpan<Vector3> meshVertices, ReadOnlySpan<int> meshTriangles)
    {
        if (meshTriangles.Length % 3 != 0)
        {
            throw new ArgumentException($"Triangle indices must come in threes ({Name})", nameof(meshTriangles));
        }

        foreach (int i in meshTriangles)
        {
            if ((uint)i >= (uint)meshVertices.Length)
            {
                throw new ArgumentException($"Triangle index {i} is outside the vertex list ({Name})",
                    nameof(meshTriangles));
            }
        }

        vertices = meshVertices.ToArray();
        triangles = meshTriangles.ToArray();
        MarkShapeDirty();
    }

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> shapes)
    {
        if (triangles.Length < 3)
        {
            return;
        }

        var scaled = new Jitter2.LinearMath.JVector[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            scaled[i] = JitterConvert.ToJitter((vertices[i] + Center) * scale);
        }

        var mesh = new TriangleMesh(scaled, triangles);
        foreach (var shape in TriangleShape.CreateAllShapes(mesh))
        {
            shapes.Add(shape);
        }
    }
}
