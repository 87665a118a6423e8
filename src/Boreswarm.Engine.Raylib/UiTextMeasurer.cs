using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.UI;
using Rl = Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Boreswarm.Engine.Raylib;

/// <summary>Text metrics from the real font rasters, so that wrapping and alignment match what the painter draws.
/// </summary>
internal sealed class UiTextMeasurer(FontCache fonts) : ITextMeasurer
{
    // Advances scale linearly with size, so one raster serves every size for measuring.
    private const float MeasureRaster = 64f;

    public FontCache Fonts { get; } = fonts;

    public float MeasureWidth(Font? font, ReadOnlySpan<char> text, float fontSize)
    {
        var raster = Fonts.Get(font, MeasureRaster);
        float scale = fontSize / raster.BaseSize;
        float spacing = Spacing(raster, fontSize);
        float width = 0f;
        int count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            width += FontCache.Advance(raster, rune.Value) * scale;
            count++;
        }

        return count == 0 ? 0f : width + (spacing * (count - 1));
    }

    public float LineHeight(Font? font, float fontSize) => fontSize;

    /// <summary>raylib's built-in font needs a gap between letters; TrueType advances already include it.</summary>
    public static float Spacing(Rl.Font raster, float fontSize) =>
        raster.Texture.Id == RL.GetFontDefault().Texture.Id ? fontSize / 10f : 0f;
}
