/*
 * Builds a Material from its JSON description, applying the keys in the order the file lists them.
 * Read dispatches on each key, and the small helpers check one value's shape and convert it.
 * Textures are not opened here but requested through the loadTexture callback, with which
 * AssetStore acquires the texture and records it as a dependency of the material. Anything
 * malformed aborts the read with a ContentException carrying the JSON position.
 */
using System.Numerics;
using System.Text.Json;
using Boreswarm.Engine.Content;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Rendering;

namespace Boreswarm.Engine.Assets;

/// <summary>
/// Reads a material file:
/// <c>{"shader": "Lit", "color": [r,g,b,a], "mainTexture": "@Tex/a.png", "floats": {"_Name": 1},
/// "vectors": {"_TexSize": [x,y,z,w]}, "colors": {"_Tint": "#RRGGBB"}, "textures": {"_Mask": "@Tex/m.png"}}</c>;
/// every key is optional.
/// </summary>
internal static class MaterialReader
{
    /// <summary>
    /// If a later key fails, textures already obtained are not released here; AssetStore gives them
    /// back from the entry's dependency list when the exception reaches it.
    /// </summary>
    public static Material Read(string fullPath, string file, Func<string, string, Texture2D> loadTexture)
    {
        using var doc = ContentJson.Parse(fullPath, file);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, "$", "an object is expected");
        }

        // Lit stays in force when the file has no shader key, and an empty object is a valid
        // material.
        var material = new Material(ShaderKind.Lit, StripExtension(file));
        foreach (var p in root.EnumerateObject())
        {
            string at = ContentJson.Member("$", p.Name);
            switch (p.Name)
            {
                case "shader":
                    // Parsing is case-sensitive, so "lit" is refused. Enum.TryParse also accepts
                    // numeric text, even for values the enum lacks, which is why IsDefined follows
                    // it.
                    if (p.Value.ValueKind != JsonValueKind.String ||
                        !Enum.TryParse<ShaderKind>(p.Value.GetString(), false, out var shader) || !Enum.IsDefined(shader))
                    {
                        throw new ContentException(file, at,
                            $"a shader kind is expected ({string.Join(", ", Enum.GetNames<ShaderKind>())})");
                    }

                    material.Shader = shader;
                    break;
                case "color":
                    material.SetColor("_Color", ReadColor(p.Value, file, at));
                    break;
                case "mainTexture":
                    // The position goes along with the address so that the callback can report a
                    // missing texture at this key.
                    material.MainTexture = loadTexture(ReadAssetAddress(p.Value, file, at), at);
                    break;
                case "floats":
                    foreach (var f in Members(p.Value, file, at))
                    {
                        string fa = ContentJson.Member(at, f.Name);
                        material.SetFloat(f.Name, f.Value.ValueKind == JsonValueKind.Number
                            ? f.Value.GetSingle()
                            : throw new ContentException(file, fa, "a number is expected"));
                    }

                    break;
                case "vectors":
                    foreach (var v in Members(p.Value, file, at))
                    {
                        material.SetVector(v.Name, ReadVector(v.Value, file, ContentJson.Member(at, v.Name)));
                    }

                    break;
                case "colors":
                    foreach (var c in Members(p.Value, file, at))
                    {
                        material.SetColor(c.Name, ReadColor(c.Value, file, ContentJson.Member(at, c.Name)));
                    }

                    break;
                case "textures":
                    foreach (var t in Members(p.Value, file, at))
                    {
                        string ta = ContentJson.Member(at, t.Name);
                        material.SetTexture(t.Name, loadTexture(ReadAssetAddress(t.Value, file, ta), ta));
                    }

                    break;
                default:
                    // Unknown keys are an error so that a misspelt one does not silently leave a
                    // setting at its default.
                    throw new ContentException(file, at, $"unknown key \"{p.Name}\"");
            }
        }

        return material;
    }

    /// <summary>
    /// "Env/Ground.material.json" becomes "Ground"; a name with another ending is kept whole,
    /// extension included.
    /// </summary>
    private static string StripExtension(string file)
    {
        string name = Path.GetFileName(file);
        return name.EndsWith(".material.json", StringComparison.Ordinal) ? name[..^".material.json".Length] : name;
    }

    private static JsonElement.ObjectEnumerator Members(JsonElement e, string file, string at) =>
        e.ValueKind == JsonValueKind.Object
            ? e.EnumerateObject()
            : throw new ContentException(file, at, "an object of named parameters is expected");

    private static string ReadAssetAddress(JsonElement e, string file, string at)
    {
        string text = e.ValueKind == JsonValueKind.String ? e.GetString()! : string.Empty;
        return text.StartsWith('@') && text.Length > 1
            ? text[1..]
            : throw new ContentException(file, at, "a texture reference \"@address.png\" is expected");
    }

    private static Vector4 ReadVector(JsonElement e, string file, string at)
    {
        // Bounding the length to 1 to 4 here keeps the loop's index inside the four slots.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() is < 1 or > 4)
        {
            throw new ContentException(file, at, "[x, y, z, w] is expected");
        }

        Span<float> v = stackalloc float[4];
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            v[i] = item.ValueKind == JsonValueKind.Number
                ? item.GetSingle()
                : throw new ContentException(file, $"{at}[{i}]", "a number is expected");
            i++;
        }

        return new Vector4(v[0], v[1], v[2], v[3]);
    }

    private static Color ReadColor(JsonElement e, string file, string at)
    {
        // A string that does not parse as hex falls through to the shared error at the end, since
        // it is not an array either.
        if (e.ValueKind == JsonValueKind.String && Color.TryParseHex(e.GetString()!, out var hex))
        {
            return hex;
        }

        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() is 3 or 4)
        {
            var v = ReadVector(e, file, at);
            // Alpha comes from the array only when it has four items; otherwise it is opaque. [1,
            // 0.5, 0] becomes (1, 0.5, 0, 1).
            return new Color(v.X, v.Y, v.Z, e.GetArrayLength() == 4 ? v.W : 1f);
        }

        throw new ContentException(file, at, "a colour [r, g, b, a] or \"#RRGGBBAA\" is expected");
    }
}
