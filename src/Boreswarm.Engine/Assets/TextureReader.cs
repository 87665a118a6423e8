/*
 * Turns a picture file into an engine texture, and a texture into a sprite that covers it whole.
 * Read decodes the file, takes the filter from the settings and copies the pixels over with the
 * rows reversed. MakeSprite expects a texture that has already been read and takes only the pivot
 * and scale from the settings. Both go through ReadSettings, which opens the settings file anew on
 * each call, since nothing is cached between them.
 */
using System.Numerics;
using System.Text.Json;
using StbImageSharp;
using Boreswarm.Engine.Content;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Rendering;

namespace Boreswarm.Engine.Assets;

/// <summary>Decodes PNG files to CPU pixels and reads the optional settings file beside a picture
/// (<c>X.png.json</c>: <c>filter</c>, <c>pivot</c>, <c>pixelsPerUnit</c>).</summary>
internal static class TextureReader
{
    public static Texture2D Read(string fullPath, string file)
    {
        ImageResult image;
        try
        {
            // Asking for four channels makes the decoder expand grey or RGB pictures too, so the
            // copy below can rely on 4 bytes per pixel.
            image = ImageResult.FromMemory(File.ReadAllBytes(fullPath), ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException)
        {
            throw new ContentException(file, "$", $"is not a readable PNG: {e.Message}", e);
        }

        var settings = ReadSettings(fullPath, file);
        var texture = new Texture2D(image.Width, image.Height, Path.GetFileNameWithoutExtension(file))
        {
            FilterMode = settings.Filter,
        };

        // The decoder gives the top row first; textures keep the bottom row first.
        var pixels = texture.Pixels;
        var data = image.Data;
        int w = image.Width;
        for (int y = 0; y < image.Height; y++)
        {
            // Source offsets count bytes and target offsets count pixels. With a 2 by 3 picture, y
            // = 0 gives src = 2 * 2 * 4 = 16, the last decoded row, and dst = 0.
            int src = (image.Height - 1 - y) * w * 4;
            int dst = y * w;
            for (int x = 0; x < w; x++)
            {
                int s = src + (x * 4);
                pixels[dst + x] = new Color32(data[s], data[s + 1], data[s + 2], data[s + 3]);
            }
        }

        // Must follow the loop, so that the texture is applied with its pixels filled in.
        texture.Apply();
        return texture;
    }

    public static Sprite MakeSprite(Texture2D texture, string fullPath, string file)
    {
        var settings = ReadSettings(fullPath, file);
        return new Sprite(texture, 0, 0, texture.Width, texture.Height, settings.Pivot, settings.PixelsPerUnit,
            texture.Name);
    }

    private readonly record struct Settings(FilterMode Filter, Vector2 Pivot, float PixelsPerUnit);

    /// <summary>
    /// Starts from the defaults and lets each key replace one value, so an absent file or key
    /// leaves its default and a repeated key takes the last value. An unknown key throws, which
    /// makes a misspelt setting show up instead of being ignored.
    /// </summary>
    private static Settings ReadSettings(string fullPath, string file)
    {
        var result = new Settings(FilterMode.Bilinear, new Vector2(0.5f, 0.5f), 100f);
        string settingsPath = fullPath + ".json";
        if (!File.Exists(settingsPath))
        {
            return result;
        }

        string settingsFile = file + ".json";
        using var doc = ContentJson.Parse(settingsPath, settingsFile);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(settingsFile, "$", "an object is expected");
        }

        foreach (var p in doc.RootElement.EnumerateObject())
        {
            string at = ContentJson.Member("$", p.Name);
            switch (p.Name)
            {
                case "filter":
                    // TryParse also accepts digits inside a string, so IsDefined is needed to
                    // refuse a number that matches no member. Names are case-sensitive.
                    if (p.Value.ValueKind != JsonValueKind.String ||
                        !Enum.TryParse<FilterMode>(p.Value.GetString(), false, out var filter) ||
                        !Enum.IsDefined(filter))
                    {
                        throw new ContentException(settingsFile, at, "\"Point\" or \"Bilinear\" is expected");
                    }

                    result = result with { Filter = filter };
                    break;
                case "pivot":
                    // The kind is tested before the length and the elements, because
                    // GetArrayLength and indexing throw InvalidOperationException on anything but
                    // an array.
                    if (p.Value.ValueKind != JsonValueKind.Array || p.Value.GetArrayLength() != 2 ||
                        p.Value[0].ValueKind != JsonValueKind.Number || p.Value[1].ValueKind != JsonValueKind.Number)
                    {
                        throw new ContentException(settingsFile, at, "[x, y] in 0..1 is expected");
                    }

                    result = result with { Pivot = new Vector2(p.Value[0].GetSingle(), p.Value[1].GetSingle()) };
                    break;
                case "pixelsPerUnit":
                    if (p.Value.ValueKind != JsonValueKind.Number || p.Value.GetSingle() <= 0f)
                    {
                        throw new ContentException(settingsFile, at, "a number > 0 is expected");
                    }

                    result = result with { PixelsPerUnit = p.Value.GetSingle() };
                    break;
                default:
                    throw new ContentException(settingsFile, at, $"unknown key \"{p.Name}\"");
            }
        }

        return result;
    }
}
