using System.Numerics;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Platform;

namespace Boreswarm.Engine.Rendering;

/// <summary>
/// One instanced draw of a camera's frame: a mesh with a material (and an overriding texture) at every place this
/// frame puts it. The arrays only grow and are refilled every frame.
/// </summary>
public sealed class RenderBatch
{
    private Matrix4x4[] transforms = new Matrix4x4[16];
    private Color32[] colors = new Color32[16];

    internal RenderBatch(BatchKey key, BatchOrder.Place place)
    {
        Key = key;
        Place = place;
    }

    public Mesh Mesh => Key.Mesh;

    public Material? Material => Key.Material;

    /// <summary>A renderer's own texture that replaces the material's, or none.</summary>
    public Texture2D? Texture => Key.Texture;

    public int Count { get; private set; }

    /// <summary>Each instance's world matrix, transposed (column vectors, the layout the shaders read).</summary>
    public ReadOnlySpan<Matrix4x4> Transforms => transforms.AsSpan(0, Count);

    public ReadOnlySpan<Color32> Colors => colors.AsSpan(0, Count);

    /// <summary>The view depth of the nearest instance's origin this frame: batches are drawn nearest first.</summary>
    public float NearestDepth { get; private set; }

    internal BatchKey Key { get; }

    /// <summary>Where the batch stands among batches at the same depth.</summary>
    internal BatchOrder.Place Place { get; }

    internal int IdleBuilds { get; set; }

    internal void Clear() => Count = 0;

    internal void EnsureRoom(int more)
    {
        int needed = Count + more;
        if (needed > transforms.Length)
        {
            int size = Math.Max(needed, transforms.Length * 2);
            Array.Resize(ref transforms, size);
            Array.Resize(ref colors, size);
        }
    }

    internal void Add(in Matrix4x4 world, Color32 color)
    {
        if (Count == transforms.Length)
        {
            EnsureRoom(1);
        }

        transforms[Count] = Matrix4x4.Transpose(world);
        colors[Count] = color;
        Count++;
    }

    internal void MeasureNearest(Vector3 eye, Vector3 forward)
    {
        // The matrices are kept transposed: the translation is the last column.
        float nearest = float.MaxValue;
        for (int i = 0; i < Count; i++)
        {
            ref readonly var m = ref transforms[i];
            float d = ((m.M14 - eye.X) * forward.X) + ((m.M24 - eye.Y) * forward.Y) + ((m.M34 - eye.Z) * forward.Z);
            nearest = MathF.Min(nearest, d);
        }

        NearestDepth = nearest;
    }
}
