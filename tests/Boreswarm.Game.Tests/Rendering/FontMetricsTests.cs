using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.UI;
using Rl = Raylib_cs;

namespace Boreswarm.Game.Tests.Rendering;

/// <summary>Text laid out without a window measures the game's font as the window's rasteriser does, so both
/// break lines in the same places.</summary>
public sealed class FontMetricsTests
{
    [Fact]
    public unsafe void Advances_read_from_the_font_file_match_the_rasterised_glyphs()
    {
        string path = Path.Combine(ContentLocatorForTests.Find(), "Fonts", "DejaVuSans-Bold.ttf");
        byte[] file = File.ReadAllBytes(path);
        // The rasteriser gives no advance to a glyph without an outline other than the space, so the no-break space
        // (U+00A0) is left out: the font file's width for it is the truer one.
        int[] codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(161, 95), '€', '…', '★', '✓'];
        var measurer = new FontTextMeasurer();
        var font = new Font("DejaVuSans-Bold", path);
        int size = (int)FontTextMeasurer.RasterSize;

        var mismatches = new List<string>();
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            Rl.GlyphInfo* glyphs = Rl.Raylib.LoadFontData(data, file.Length, size, wanted, codepoints.Length,
                Rl.FontType.Default);
            try
            {
                for (int i = 0; i < codepoints.Length; i++)
                {
                    string text = char.ConvertFromUtf32(codepoints[i]);
                    float ours = measurer.MeasureWidth(font, text, size);
                    if (ours != glyphs[i].AdvanceX)
                    {
                        mismatches.Add($"U+{codepoints[i]:X4} {ours} vs {glyphs[i].AdvanceX}");
                    }
                }
            }
            finally
            {
                Rl.Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }

        Assert.Empty(mismatches);
    }
}
