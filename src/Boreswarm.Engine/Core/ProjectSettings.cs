using System.Text.Json;

namespace Boreswarm.Engine.Core;

/// <summary>
/// The layer table, the tag table, the 2D layer collision matrix, the 2D layer pairs that report no contacts and the
/// 2D world's continuous collision switch of a content folder (<c>ProjectSettings.json</c>). Layer numbers are
/// positions in the layer list.
/// </summary>
public sealed class ProjectSettings
{
    private readonly string?[] layers = new string?[32];
    private readonly HashSet<string> tags = new(StringComparer.Ordinal);
    private readonly uint[] collisionMasks2D = new uint[32];
    private readonly uint[] contactMasks2D = new uint[32];

    private ProjectSettings()
    {
        Array.Fill(collisionMasks2D, uint.MaxValue);
        Array.Fill(contactMasks2D, uint.MaxValue);
    }

    public static ProjectSettings Default
    {
        get
        {
            var s = new ProjectSettings();
            s.layers[0] = "Default";
            s.tags.Add("Untagged");
            s.tags.Add("MainCamera");
            return s;
        }
    }

    public IReadOnlyCollection<string> Tags => tags;

    /// <summary>Whether the 2D world sweeps moving bodies against static and kinematic ones between steps (on unless
    /// the content turns it off). Off, a body that moves more than about its own size in one step can pass through
    /// a thin static shape, so a project that turns it off caps its bodies' speeds instead.</summary>
    public bool ContinuousCollision2D { get; private set; } = true;

    public bool HasTag(string tag) => tags.Contains(tag);

    /// <summary>The layer number of a name, or -1 when the name is not in the table.</summary>
    public int NameToLayer(string name)
    {
        for (int i = 0; i < layers.Length; i++)
        {
            if (layers[i] == name)
            {
                return i;
            }
        }

        return -1;
    }

    public string LayerToName(int layer) => (uint)layer < 32 ? layers[layer] ?? string.Empty : string.Empty;

    /// <summary>Whether 2D colliders on these two layers collide.</summary>
    public bool Collides2D(int a, int b) => (collisionMasks2D[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>Whether touches between 2D colliders on these two layers are reported to their objects (enter, stay
    /// and exit). Layers that collide without reporting still push each other apart: a crowd of bodies whose
    /// touches among themselves mean nothing to the game costs no contact events.</summary>
    public bool ReportsContacts2D(int a, int b) => (contactMasks2D[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>The layers whose touches with a 2D collider on <paramref name="layer"/> are reported, as a bit mask.
    /// </summary>
    public uint ContactMask2D(int layer) => contactMasks2D[layer & 31];

    /// <summary>The layers a 2D collider on <paramref name="layer"/> collides with, as a bit mask.</summary>
    public uint CollisionMask2D(int layer) => collisionMasks2D[layer & 31];

    public static ProjectSettings Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });
        return Parse(doc.RootElement, path);
    }

    public static ProjectSettings Parse(JsonElement root, string file)
    {
        var s = new ProjectSettings();
        if (root.TryGetProperty("layers", out var layerArray))
        {
            int i = 0;
            foreach (var e in layerArray.EnumerateArray())
            {
                if (i >= 32)
                {
                    throw new ContentException(file, $"$.layers[{i}]", "at most 32 layers are allowed");
                }

                string name = e.GetString() ?? string.Empty;
                s.layers[i] = name.Length == 0 ? null : name;
                i++;
            }
        }

        s.layers[0] ??= "Default";
        s.tags.Add("Untagged");
        if (root.TryGetProperty("tags", out var tagArray))
        {
            foreach (var e in tagArray.EnumerateArray())
            {
                s.tags.Add(e.GetString() ?? string.Empty);
            }
        }

        s.ClearLayerPairs(root, "ignoreCollision2D", s.collisionMasks2D, file);
        s.ClearLayerPairs(root, "noContactEvents2D", s.contactMasks2D, file);

        if (root.TryGetProperty("continuousCollision2D", out var continuous))
        {
            s.ContinuousCollision2D = continuous.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw new ContentException(file, "$.continuousCollision2D", "true or false is expected"),
            };
        }

        return s;
    }

    // A list of layer-name pairs whose bits are cleared from both layers' masks.
    private void ClearLayerPairs(JsonElement root, string name, uint[] masks, string file)
    {
        if (!root.TryGetProperty(name, out var pairs))
        {
            return;
        }

        int i = 0;
        foreach (var pair in pairs.EnumerateArray())
        {
            string at = $"$.{name}[{i++}]";
            if (pair.ValueKind != JsonValueKind.Array || pair.GetArrayLength() != 2)
            {
                throw new ContentException(file, at, "a pair of two layer names is expected");
            }

            int a = RequireLayer(pair[0].GetString(), file, at + "[0]");
            int b = RequireLayer(pair[1].GetString(), file, at + "[1]");
            masks[a] &= ~(1u << b);
            masks[b] &= ~(1u << a);
        }
    }

    private int RequireLayer(string? name, string file, string at)
    {
        int layer = name is null ? -1 : NameToLayer(name);
        return layer >= 0 ? layer : throw new ContentException(file, at, $"unknown layer \"{name}\"");
    }
}
