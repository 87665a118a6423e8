/*
 * Pins how Text splits its value into lines, drops those below the box and places the rest by
 * alignment. The tests call GetLines directly with ApproximateTextMeasurer, whose fixed character
 * width lets the expected breaks and offsets be worked out by hand. Positions are relative to the
 * element's centred pivot.
 */
using System.Numerics;
using Boreswarm.Engine.UI;

namespace Boreswarm.Engine.Tests.UI;

[Collection(HostCollection.Name)]
public sealed class TextLayoutTests : IDisposable
{
    private readonly UiScene ui = new();

    public void Dispose() => ui.Dispose();

    // The headless measurer makes every character half the font size wide: at size 10, 5 units.
    [Theory]
    [InlineData("aaaa bbbb cccc", 50, 100, HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, "aaaa bbbb|cccc")]
    [InlineData("aaaa bbbb cccc", 50, 15, HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, "aaaa bbbb")]
    [InlineData("aaaa bbbb cccc", 50, 15, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow, "aaaa bbbb|cccc")]
    [InlineData("aaaa bbbb cccc", 50, 100, HorizontalWrapMode.Overflow, VerticalWrapMode.Truncate, "aaaa bbbb cccc")]
    [InlineData("abcdefghijkl", 50, 100, HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, "abcdefghij|kl")]
    [InlineData("one\ntwo", 50, 100, HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, "one|two")]
    public void Lines_wrap_at_spaces_and_truncate_below_the_box(string value, float width, float height,
        HorizontalWrapMode horizontal, VerticalWrapMode vertical, string expected)
    {
        var text = UiScene.Element("t", ui.Canvas.Transform, new Vector2(width, height), Vector2.Zero)
            .GameObject.AddComponent<Text>();
        // A width of 50 holds ten characters. "aaaa bbbb" takes 45 and fits, while adding " cccc"
        // would need 70, so the break falls at the space. A twelve-letter word has no space and is
        // cut after ten. A height of 15 holds one line, so the second is dropped unless vertical
        // overflow is allowed.
        text.Value = value;
        text.FontSize = 10;
        text.HorizontalOverflow = horizontal;
        text.VerticalOverflow = vertical;

        var lines = text.GetLines(ApproximateTextMeasurer.Instance);

        Assert.Equal(expected, string.Join("|", lines.Select(l => l.Text)));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -50, 20)]
    [InlineData(TextAnchor.MiddleCenter, -10, 5)]
    [InlineData(TextAnchor.LowerRight, 30, -10)]
    public void Alignment_places_the_block_in_the_box(TextAnchor alignment, float left, float top)
    {
        var text = UiScene.Element("t", ui.Canvas.Transform, new Vector2(100, 40), Vector2.Zero)
            .GameObject.AddComponent<Text>();
        text.Value = "abcd";
        text.FontSize = 10;
        text.Alignment = alignment;

        var line = Assert.Single(text.GetLines(ApproximateTextMeasurer.Instance));

        // The box runs from -50 to 50 and from -20 to 20, and the text is 20 wide and 10 high.
        // Lower right therefore starts at 50 - 20 = 30 with its top at -20 + 10 = -10.
        Assert.Equal(new Vector2(left, top), line.TopLeft);
        Assert.Equal(20, line.Width);
    }

    [Fact]
    public void Laying_out_again_replaces_the_lines_and_places_each_one()
    {
        var text = UiScene.Element("t", ui.Canvas.Transform, new Vector2(50, 15), Vector2.Zero)
            .GameObject.AddComponent<Text>();
        text.FontSize = 10;
        text.Alignment = TextAnchor.UpperCenter;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        text.Value = "aaaa bbbb cccc";
        // This first layout leaves two lines behind, so the next one would show any line that was
        // not replaced.
        Assert.Equal(2, text.GetLines(ApproximateTextMeasurer.Instance).Count);

        text.VerticalOverflow = VerticalWrapMode.Truncate;
        text.Value = "ab\ncdef\ngh";
        var lines = text.GetLines(ApproximateTextMeasurer.Instance);

        var line = Assert.Single(lines);
        Assert.Equal("ab", line.Text);
        // "ab" is 10 wide, so centring starts it at -5; the top of a box 15 high is at 7.5.
        Assert.Equal(new Vector2(-5, 7.5f), line.TopLeft);

        text.Value = "abcd";
        line = Assert.Single(text.GetLines(ApproximateTextMeasurer.Instance));
        // Text that needs no splitting must come back as the very same string, not an equal copy;
        // Assert.Equal would not notice the difference.
        Assert.Same(text.Value, line.Text);
        Assert.Equal(new Vector2(-10, 7.5f), line.TopLeft);
    }
}
