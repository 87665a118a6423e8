using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.Rendering;
using Rl = Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Boreswarm.Engine.Raylib;

/// <summary>
/// TTF fonts rasterised once per pixel size with the characters the game writes (printable ASCII, Latin-1 and a few
/// symbols; raylib loads ASCII only unless told). Text is drawn glyph by glyph from the C# string, so no string is
/// marshalled per frame.
/// </summary>
internal sealed unsafe class FontCache : IDisposable
{
    private static readonly int[] Codepoints = BuildCodepoints();
    private readonly Dictionary<(string Path, int Size), Rl.Font> loaded = [];
    private readonly HashSet<string> failed = [];

    /// <summary>The pixel sizes fonts are rasterised at; text picks the smallest one that is not smaller than it
    /// is drawn.</summary>
    private static readonly int[] Sizes = [32, 64, 128];

    /// <summary>The raster of <paramref name="font"/> that suits text drawn <paramref name="pixelSize"/> pixels
    /// high; raylib's built-in font when there is none or it fails to load.</summary>
    public Rl.Font Get(Font? font, float pixelSize)
    {
        if (font is null || failed.Contains(font.Path))
        {
            return RL.GetFontDefault();
        }

        int size = Sizes[^1];
        foreach (int s in Sizes)
        {
            if (s >= pixelSize)
            {
                size = s;
                break;
            }
        }

        if (loaded.TryGetValue((font.Path, size), out var f))
        {
            return f;
        }

        if (!File.Exists(font.Path))
        {
            failed.Add(font.Path);
            Log.Error($"font file {font.Path} was not found; drawing with the built-in font");
            return RL.GetFontDefault();
        }

        f = RL.LoadFontEx(font.Path, size, Codepoints, Codepoints.Length);
        if (f.GlyphCount == 0 || f.Texture.Id == 0)
        {
            failed.Add(font.Path);
            Log.Error($"font {font.Path} could not be loaded; drawing with the built-in font");
            return RL.GetFontDefault();
        }

        RL.SetTextureFilter(f.Texture, Rl.TextureFilter.Bilinear);
        loaded[(font.Path, size)] = f;
        return f;
    }

    /// <summary>Width of the widest line and the number of lines, in font pixels at the font's base size.</summary>
    public static (float Width, int Lines) Measure(Rl.Font font, string text)
    {
        float widest = 0f, line = 0f;
        int lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                lines++;
                continue;
            }

            line += Advance(font, rune.Value);
        }

        return (MathF.Max(widest, line), lines);
    }

    /// <summary>Width of one line (up to the next '\n' from <paramref name="start"/>) in font pixels.</summary>
    public static float LineWidth(Rl.Font font, string text, int start)
    {
        float w = 0f;
        foreach (var rune in text.AsSpan(start).EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                break;
            }

            w += Advance(font, rune.Value);
        }

        return w;
    }

    public static float Advance(Rl.Font font, int codepoint)
    {
        int i = RL.GetGlyphIndex(font, codepoint);
        var g = font.Glyphs[i];
        return g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
    }

    public void Dispose()
    {
        if (GpuContext.IsOpen)
        {
            foreach (var f in loaded.Values)
            {
                RL.UnloadFont(f);
            }
        }

        loaded.Clear();
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (int c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        foreach (char c in "–—‘’“”•…€→←↑↓★☆♥✓✕")
        {
            list.Add(c);
        }

        return [.. list];
    }
}
