/*
 * Maps an asset address plus a requested .NET type to a content-relative file and an asset kind,
 * without opening the file. Resolve first reduces the type to a kind through WantedKind, then
 * answers from a dictionary or, on a miss, through ResolveOnDisk. That step picks the file by
 * extension, or probes for a template and a material when the address has no known one, then
 * checks the kind against the request and the file's existence. Failures surface as exceptions, so
 * a returned pair has passed both checks.
 */
using Boreswarm.Engine.Audio;
using Boreswarm.Engine.Content;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Rendering;

namespace Boreswarm.Engine.Assets;

/// <summary>
/// Turns an address into the content file and the kind of asset it names, for the type a caller asks for: an
/// explicit extension names the file itself, a bare address the template or the material beside it.
/// </summary>
internal sealed class AssetAddresses
{
    public const string TemplateExtension = ".prefab.json";
    public const string MaterialExtension = ".material.json";

    private readonly EngineHost host;

    // Content does not change under a running host: an address, once found on disk for a kind, is not looked up
    // there again.
    private readonly Dictionary<(string Address, AssetKind? Wanted), (string File, AssetKind Kind)> resolved = [];

    public AssetAddresses(EngineHost host) => this.host = host;

    /// <summary>The file and kind an address names for a requested type.</summary>
    public (string File, AssetKind Kind) Resolve(string address, Type type)
    {
        AssetKind? wanted = WantedKind(type);
        // The key holds the wanted kind as well as the address, because one address can resolve
        // differently: "a.png" is a Sprite for a Sprite request and a Texture for a Texture2D or
        // object request.
        if (resolved.TryGetValue((address, wanted), out var known))
        {
            return known;
        }

        var found = ResolveOnDisk(address, type, wanted);
        // Reached only when the lookup did not throw, so a failed address is not remembered and
        // the next call probes the disk again.
        resolved[(address, wanted)] = found;
        return found;
    }

    private (string File, AssetKind Kind) ResolveOnDisk(string address, Type type, AssetKind? wanted)
    {
        ContentPaths.Validate(address);
        string root = ContentPaths.RequireRoot(host);
        string? file = null;
        AssetKind kind;
        // The two compound extensions are tested before the switch because Path.GetExtension would
        // return just ".json" for them. They match case-sensitively, while the switch also accepts
        // ".PNG".
        if (address.EndsWith(TemplateExtension, StringComparison.Ordinal))
        {
            (file, kind) = (address, AssetKind.Template);
        }
        else if (address.EndsWith(MaterialExtension, StringComparison.Ordinal))
        {
            (file, kind) = (address, AssetKind.Material);
        }
        else
        {
            switch (Path.GetExtension(address).ToLowerInvariant())
            {
                case ".png":
                    file = address;
                    kind = wanted == AssetKind.Sprite ? AssetKind.Sprite : AssetKind.Texture;
                    break;
                case ".wav":
                case ".ogg":
                    (file, kind) = (address, AssetKind.AudioClip);
                    break;
                case ".ttf":
                case ".otf":
                    (file, kind) = (address, AssetKind.Font);
                    break;
                // Any other ending lands here too: "enemy.v2" is probed as "enemy.v2.prefab.json"
                // and "enemy.v2.material.json".
                default:
                {
                    bool template = File.Exists(ContentPaths.Combine(root, address + TemplateExtension));
                    bool material = File.Exists(ContentPaths.Combine(root, address + MaterialExtension));
                    if (template && material && wanted is not (AssetKind.Template or AssetKind.Material))
                    {
                        throw new ArgumentException(
                            $"Address \"{address}\" names both a template and a material; ask for the type you need");
                    }

                    // A material request that finds only a template falls through to the not-found
                    // exception. A template request that finds only a material takes the next
                    // branch and is rejected by the kind check below.
                    if (wanted == AssetKind.Material ? material : template)
                    {
                        (file, kind) = wanted == AssetKind.Material
                            ? (address + MaterialExtension, AssetKind.Material)
                            : (address + TemplateExtension, AssetKind.Template);
                    }
                    else if (material)
                    {
                        (file, kind) = (address + MaterialExtension, AssetKind.Material);
                    }
                    else
                    {
                        throw new FileNotFoundException(
                            $"No asset at address \"{address}\" (looked for {address}{TemplateExtension} and " +
                            $"{address}{MaterialExtension})");
                    }

                    break;
                }
            }
        }

        // A null wanted kind accepts whatever was found. This runs before the existence check, so
        // asking for "hit.wav" as a Texture2D reports the wrong kind even if the file is missing.
        if (wanted is not null && wanted != kind && !(wanted == AssetKind.Sprite && kind == AssetKind.Texture))
        {
            throw new ArgumentException($"Address \"{address}\" is a {kind}, not a {type.Name}");
        }

        // Needed for addresses with an explicit extension, whose kind was settled from the text
        // alone.
        if (!File.Exists(ContentPaths.Combine(root, file)))
        {
            throw new FileNotFoundException($"No asset at address \"{address}\"", file);
        }

        return (file, kind);
    }

    /// <summary>
    /// Component types share the template kind with GameObject; the other types must match exactly,
    /// so a subclass of them throws.
    /// </summary>
    private static AssetKind? WantedKind(Type type)
    {
        if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type))
        {
            return AssetKind.Template;
        }

        if (type == typeof(Texture2D))
        {
            return AssetKind.Texture;
        }

        if (type == typeof(Sprite))
        {
            return AssetKind.Sprite;
        }

        if (type == typeof(Material))
        {
            return AssetKind.Material;
        }

        if (type == typeof(AudioClip))
        {
            return AssetKind.AudioClip;
        }

        if (type == typeof(Font))
        {
            return AssetKind.Font;
        }

        if (type == typeof(object))
        {
            return null;
        }

        throw new ArgumentException($"{type.Name} is not a kind of asset the store loads");
    }
}
