/*
 * Holds a shader kind, a colour and three tables of vectors, floats and textures keyed by name.
 * The set methods write a table and raise Revision, so a reader that remembers the last number can
 * tell its cached state is stale. The get methods only look up, giving zero or null for a name not
 * set; names match by exact case.
 */
using System.Numerics;
using Boreswarm.Engine.Maths;

namespace Boreswarm.Engine.Rendering;

/// <summary>A shader kind, a colour, a main texture and named parameters (<c>_MainTex</c>, <c>_TexSize</c>,
/// <c>_Color</c>, ...).</summary>
public sealed class Material
{
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);

    public Material(ShaderKind shader = ShaderKind.Lit, string name = "")
    {
        Shader = shader;
        Name = name;
    }

    /// <summary>A copy with its own parameters (the same textures).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Shader = source.Shader;
        Name = source.Name;
        Color = source.Color;
        // The tables are filled directly, not through the set methods, so the copy's Revision
        // starts at 0 whatever the source's was.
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

    public string Name { get; set; }

    public ShaderKind Shader { get; set; }

    public Color Color { get; set; } = Color.White;

    public Texture2D? MainTexture
    {
        get => GetTexture("_MainTex");
        set => SetTexture("_MainTex", value);
    }

    /// <summary>Counts parameter changes so the backend can cache per-material state.</summary>
    public int Revision { get; private set; }

    public void SetFloat(string name, float value)
    {
        floats[name] = value;
        Revision++;
    }

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    /// <summary>
    /// Tells a stored 0 from a name never set, as GetFloat gives 0 for both.
    /// </summary>
    public bool HasFloat(string name) => floats.ContainsKey(name);

    public void SetVector(string name, Vector4 value)
    {
        vectors[name] = value;
        Revision++;
    }

    public Vector4 GetVector(string name) => vectors.GetValueOrDefault(name);

    public bool HasVector(string name) => vectors.ContainsKey(name);

    public void SetColor(string name, Color value)
    {
        // The main colour is kept twice: "_Color" with (1, 0.5, 0, 1) sets Color and also stores
        // that vector, for one Revision step in SetVector.
        if (name == "_Color")
        {
            Color = value;
        }

        SetVector(name, new Vector4(value.R, value.G, value.B, value.A));
    }

    public void SetTexture(string name, Texture2D? value)
    {
        // Null removes the entry, so no null is ever stored; Revision rises even when there was
        // nothing to remove.
        if (value is null)
        {
            textures.Remove(name);
        }
        else
        {
            textures[name] = value;
        }

        Revision++;
    }

    public Texture2D? GetTexture(string name) => textures.GetValueOrDefault(name);
}
