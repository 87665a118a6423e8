using System.Numerics;
using Boreswarm.Engine.Maths;

namespace Boreswarm.Engine.Rendering;

/// <summary>
/// Draws one mesh with one material many times, once per instance held in its own reusable arrays of world
/// matrices and colours: thousands of small boxes without a renderer or a scene object each. The instances are
/// drawn by the cameras whose culling mask holds this renderer's object's layer, in the same instanced call as the
/// mesh renderers of the same mesh and material. The owner refills the arrays (usually every frame); they only
/// grow, so a steady count allocates nothing.
/// </summary>
public sealed class InstancedMeshRenderer : Renderer
{
    // Authored: a generated primitive, or a mesh set in code.
    private PrimitiveType primitive = PrimitiveType.None;

    [NonSerialized]
    private Mesh? mesh;

    [NonSerialized]
    private Matrix4x4[] matrices = [];

    [NonSerialized]
    private Color[] colors = [];

    [NonSerialized]
    private int count;

    // A stretch of arrays the owner keeps and several renderers share, drawn instead of the own arrays while set.
    [NonSerialized]
    private Matrix4x4[]? sharedMatrices;

    [NonSerialized]
    private Color[]? sharedColors;

    [NonSerialized]
    private int sharedStart;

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

    /// <summary>For the primitive cube: every instance's Z faces are covered by another surface (a box set flush
    /// into a picture of its own front), so each camera draws only the X and Y faces turned to it. Any cube's
    /// instances are drawn with only the faces turned to the camera, like a mesh renderer's cube.</summary>
    public bool ZFacesCovered { get; set; }

    /// <summary>Instances drawn this frame.</summary>
    public int Count => count;

    /// <summary>Instances the arrays hold without growing.</summary>
    public int Capacity => matrices.Length;

    /// <summary>The world matrices of the instances drawn.</summary>
    public ReadOnlySpan<Matrix4x4> Matrices =>
        sharedMatrices is null ? matrices.AsSpan(0, count) : sharedMatrices.AsSpan(sharedStart, count);

    /// <summary>The colours of the instances drawn, at the same indices as <see cref="Matrices"/>.</summary>
    public ReadOnlySpan<Color> Colors =>
        sharedColors is null ? colors.AsSpan(0, count) : sharedColors.AsSpan(sharedStart, count);

    /// <summary>Drops every instance; the arrays are kept.</summary>
    public void Clear()
    {
        count = 0;
        sharedMatrices = null;
        sharedColors = null;
    }

    /// <summary>Draws the <paramref name="length"/> instances from <paramref name="start"/> of arrays the owner
    /// keeps, until the next <see cref="Clear"/>, <see cref="Add"/> or <see cref="SetCount"/>. Several renderers
    /// can draw stretches of one pair of arrays, so an owner sorting instances among many renderers needs room
    /// for all of them once instead of in every renderer.</summary>
    public void DrawShared(Matrix4x4[] matricesIn, Color[] colorsIn, int start, int length)
    {
        ArgumentNullException.ThrowIfNull(matricesIn);
        ArgumentNullException.ThrowIfNull(colorsIn);
        if (start < 0 || length < 0 || start + length > matricesIn.Length || start + length > colorsIn.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(length), "the stretch lies outside the arrays");
        }

        sharedMatrices = matricesIn;
        sharedColors = colorsIn;
        sharedStart = start;
        count = length;
    }

    /// <summary>Grows the arrays to hold at least <paramref name="capacity"/> instances.</summary>
    public void EnsureCapacity(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        if (capacity <= matrices.Length)
        {
            return;
        }

        int size = Math.Max(capacity, Math.Max(16, matrices.Length * 2));
        Array.Resize(ref matrices, size);
        Array.Resize(ref colors, size);
    }

    /// <summary>Appends one instance at world matrix <paramref name="localToWorld"/>.</summary>
    public void Add(in Matrix4x4 localToWorld, Color color)
    {
        LeaveShared();
        if (count == matrices.Length)
        {
            EnsureCapacity(count + 1);
        }

        matrices[count] = localToWorld;
        colors[count] = color;
        count++;
    }

    /// <summary>Sets the number of instances drawn, growing the arrays when needed, and gives the owner the
    /// arrays to write into directly (entries past the old count hold stale values until written).</summary>
    public void SetCount(int newCount, out Span<Matrix4x4> matrixSlots, out Span<Color> colorSlots)
    {
        LeaveShared();
        EnsureCapacity(newCount);
        count = newCount;
        matrixSlots = matrices.AsSpan(0, count);
        colorSlots = colors.AsSpan(0, count);
    }

    private void LeaveShared()
    {
        if (sharedMatrices is not null)
        {
            sharedMatrices = null;
            sharedColors = null;
            count = 0;
        }
    }
}
