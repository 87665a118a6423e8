using Boreswarm.Engine.Rendering;

namespace Boreswarm.Engine.UI;

/// <summary>Metrics without a font rasteriser (headless runs): every character is half the font size wide and a
/// line is the font size high. Deterministic, so layout tests do not depend on a font file.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static ApproximateTextMeasurer Instance { get; } = new();

    public float MeasureWidth(Font? font, ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * 0.5f;

    public float LineHeight(Font? font, float fontSize) => fontSize;
}
