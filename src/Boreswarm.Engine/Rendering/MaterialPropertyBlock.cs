using System.Numerics;
using Boreswarm.Engine.Maths;

namespace Boreswarm.Engine.Rendering;

/// <summary>
/// Per-renderer overrides of material parameters (a block's colour, above all). A renderer copies the block when
/// it is given one, so one block can be filled and handed to many renderers in turn. Renderers that differ only in
/// their block's colour are still drawn together.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);

    /// <summary>The <c>_Color</c> override, when one is set.</summary>
    public Color? Color { get; private set; }

    public bool IsEmpty => Color is null && vectors.Count == 0 && floats.Count == 0 && textures.Count == 0;

    public void SetColor(string name, Color value)
    {
        if (name == "_Color")
        {
            Color = value;
        }
        else
        {
            vectors[name] = new Vector4(value.R, value.G, value.B, value.A);
        }
    }

    public Color GetColor(string name)
    {
        if (name == "_Color")
        {
            return Color ?? Engine.Maths.Color.White;
        }

        var v = vectors.GetValueOrDefault(name);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public void SetVector(string name, Vector4 value) => vectors[name] = value;

    public Vector4 GetVector(string name) => vectors.GetValueOrDefault(name);

    public void SetTexture(string name, Texture2D value)
    {
        ArgumentNullException.ThrowIfNull(value);
        textures[name] = value;
    }

    public Texture2D? GetTexture(string name) => textures.GetValueOrDefault(name);

    public void Clear()
    {
        Color = null;
        vectors.Clear();
        floats.Clear();
        textures.Clear();
    }

    /// <summary>Replaces this block's content with a copy of <paramref name="source"/>'s. Allocates nothing once
    /// the dictionaries have grown.</summary>
    public void CopyFrom(MaterialPropertyBlock source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (ReferenceEquals(source, this))
        {
            return;
        }

        Clear();
        Color = source.Color;
        foreach (var kv in source.vectors)
        {
            vectors[kv.Key] = kv.Value;
        }

        foreach (var kv in source.floats)
        {
            floats[kv.Key] = kv.Value;
        }

        foreach (var kv in source.textures)
        {
            textures[kv.Key] = kv.Value;
        }
    }
}
