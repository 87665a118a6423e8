using Boreswarm.Engine.Rendering;

namespace Boreswarm.Engine.UI;

/// <summary>Font metrics for laying out text, in the same units as the font size.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(Font? font, ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance between the tops of two lines at line spacing 1.</summary>
    float LineHeight(Font? font, float fontSize);
}
