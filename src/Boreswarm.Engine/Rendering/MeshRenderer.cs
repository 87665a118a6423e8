namespace Boreswarm.Engine.Rendering;

/// <summary>Draws a mesh with a material at its transform. Renderers that share the mesh and the material are
/// drawn together in one instanced call, each with its own colour.</summary>
public sealed class MeshRenderer : Renderer
{
    // Authored: a generated primitive, or a mesh set in code.
    private PrimitiveType primitive = PrimitiveType.None;

    [NonSerialized]
    private Mesh? mesh;

    public PrimitiveType Primitive
    {
        get => primitive;
        set
        {
            primitive = value;
            mesh = null;
        }
    }

    /// <summary>The mesh drawn: one set in code, else the shared mesh of <see cref="Primitive"/>, else none.</summary>
    public Mesh? Mesh
    {
        get => mesh ??= primitive == PrimitiveType.None ? null : Mesh.GetPrimitive(primitive);
        set => mesh = value;
    }
}
