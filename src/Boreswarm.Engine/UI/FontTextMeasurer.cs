using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.Rendering;

namespace Boreswarm.Engine.UI;

/// <summary>
/// Text metrics read from the font file itself, so that a run without a window wraps and aligns text where the
/// window draws it. Advances are whole pixels of a <see cref="RasterSize"/>-pixel raster scaled to the font size,
/// the way the window measures its rasterised fonts. Text without a font, or whose font file cannot be read, falls
/// back to the approximate metrics.
/// </summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    /// <summary>The pixel height whose whole-pixel advances the widths follow.</summary>
    public const float RasterSize = 64f;

    private readonly Dictionary<string, FontAdvances?> fonts = new(StringComparer.Ordinal);

    public float MeasureWidth(Font? font, ReadOnlySpan<char> text, float fontSize)
    {
        var advances = font is null ? null : AdvancesOf(font);
        if (advances is null)
        {
            return ApproximateTextMeasurer.Instance.MeasureWidth(font, text, fontSize);
        }

        float scale = fontSize / RasterSize;
        float width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            width += advances.Pixels(rune.Value) * scale;
        }

        return width;
    }

    public float LineHeight(Font? font, float fontSize) => fontSize;

    private FontAdvances? AdvancesOf(Font font)
    {
        if (fonts.TryGetValue(font.Path, out var known))
        {
            return known;
        }

        FontAdvances? advances = null;
        try
        {
            advances = new FontAdvances(TrueTypeMetrics.Read(File.ReadAllBytes(font.Path)));
            advances.LookUpPrintableAscii();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"font {font.Path} cannot be measured ({e.Message}); laying its text out approximately");
        }

        fonts[font.Path] = advances;
        return advances;
    }

    /// <summary>One font's advances in whole raster pixels, looked up once per character.</summary>
    private sealed class FontAdvances(TrueTypeMetrics metrics)
    {
        private readonly Dictionary<int, int> pixels = [];
        private readonly float scale = RasterSize / (metrics.Ascent - metrics.Descent);

        /// <summary>Looks up the characters every label uses at once, so that a counter or a label meeting its first
        /// digit in the middle of play does not grow the table then.</summary>
        public void LookUpPrintableAscii()
        {
            for (int c = ' '; c <= '~'; c++)
            {
                Pixels(c);
            }
        }

        public int Pixels(int codepoint)
        {
            if (!pixels.TryGetValue(codepoint, out int width))
            {
                // Truncated like the rasteriser's own whole-pixel advance.
                width = (int)(metrics.AdvanceWidth(metrics.GlyphIndex(codepoint)) * scale);
                pixels[codepoint] = width;
            }

            return width;
        }
    }
}
