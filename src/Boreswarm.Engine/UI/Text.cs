using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Rendering;

namespace Boreswarm.Engine.UI;

/// <summary>A text label: a TrueType font at a size in canvas units, a colour, an alignment inside the rectangle,
/// wrapping, and an optional <see cref="Outline"/> on the same object.</summary>
public sealed class Text : Graphic
{
    private string text = string.Empty;
    private Font? font;
    private int fontSize = 14;
    private float lineSpacing = 1f;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;

    [NonSerialized] private readonly List<TextLine> lines = [];
    [NonSerialized] private LayoutKey laidOut;

    public string Value
    {
        get => text;
        set => text = value ?? string.Empty;
    }

    public Font? Font
    {
        get => font;
        set => font = value;
    }

    public int FontSize
    {
        get => fontSize;
        set => fontSize = System.Math.Max(0, value);
    }

    public float LineSpacing
    {
        get => lineSpacing;
        set => lineSpacing = value;
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set => alignment = value;
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => horizontalOverflow;
        set => horizontalOverflow = value;
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => verticalOverflow;
        set => verticalOverflow = value;
    }

    /// <summary>The outline on this object, when there is an enabled one.</summary>
    public Outline? ActiveOutline => GameObject.GetComponent<Outline>() is { IsActiveAndEnabled: true } o ? o : null;

    /// <summary>The width of the text on one line, unwrapped.</summary>
    public float PreferredWidth(ITextMeasurer measurer)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        float widest = 0;
        foreach (var range in text.AsSpan().Split('\n'))
        {
            widest = MathF.Max(widest, measurer.MeasureWidth(font, text.AsSpan()[range], fontSize));
        }

        return widest;
    }

    /// <summary>The lines as drawn, laid out again only when the text, font, size or rectangle changed. The list is
    /// owned by the label.</summary>
    public IReadOnlyList<TextLine> GetLines(ITextMeasurer measurer)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        var rect = RectTransform.Rect;
        var key = new LayoutKey(text, font, fontSize, lineSpacing, alignment, horizontalOverflow, verticalOverflow,
            rect, measurer);
        if (key != laidOut)
        {
            laidOut = key;
            Layout(measurer, rect);
        }

        return lines;
    }

    private void Layout(ITextMeasurer measurer, Rect rect)
    {
        lines.Clear();
        if (text.Length == 0 || fontSize <= 0)
        {
            return;
        }

        float lineHeight = measurer.LineHeight(font, fontSize) * lineSpacing;

        // Lines are gathered first with their widths and placed once their number is known.
        foreach (var range in text.AsSpan().Split('\n'))
        {
            var paragraph = text.AsSpan()[range].TrimEnd('\r');
            if (horizontalOverflow == HorizontalWrapMode.Overflow)
            {
                AddPiece(paragraph, measurer.MeasureWidth(font, paragraph, fontSize));
            }
            else
            {
                Wrap(paragraph, rect.Width, measurer);
            }
        }

        int count = lines.Count;
        if (verticalOverflow == VerticalWrapMode.Truncate && lineHeight > 0)
        {
            // Keep the lines that fit whole; always keep the first so a too-small box still shows something.
            count = System.Math.Clamp((int)MathF.Floor((rect.Height + 0.001f) / lineHeight), 1, count);
            lines.RemoveRange(count, lines.Count - count);
        }

        float total = count * lineHeight;
        int column = (int)alignment % 3;
        int row = (int)alignment / 3;
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + (total * 0.5f),
            _ => rect.YMin + total,
        };

        for (int i = 0; i < count; i++)
        {
            var line = lines[i];
            float x = column switch
            {
                0 => rect.XMin,
                1 => rect.Center.X - (line.Width * 0.5f),
                _ => rect.XMax - line.Width,
            };
            lines[i] = line with { TopLeft = new Vector2(x, top - (i * lineHeight)) };
        }
    }

    // A line that is the whole text (the usual label) shares its string instead of copying it: a counter that
    // changes every second should not cost a second string each time it is laid out.
    private void AddPiece(ReadOnlySpan<char> piece, float width) =>
        lines.Add(new TextLine(piece.Length == text.Length ? text : piece.ToString(), width, Vector2.Zero));

    private void Wrap(ReadOnlySpan<char> paragraph, float maxWidth, ITextMeasurer measurer)
    {
        int start = 0;
        while (start < paragraph.Length || (start == 0 && paragraph.Length == 0))
        {
            var rest = paragraph[start..];
            float full = measurer.MeasureWidth(font, rest, fontSize);
            if (full <= maxWidth || rest.Length <= 1)
            {
                AddPiece(rest, full);
                return;
            }

            // The longest prefix that fits, preferring to end at a space.
            int fit = 1;
            while (fit < rest.Length && measurer.MeasureWidth(font, rest[..(fit + 1)], fontSize) <= maxWidth)
            {
                fit++;
            }

            int cut = fit;
            int space = rest[..System.Math.Min(fit + 1, rest.Length)].LastIndexOf(' ');
            if (space > 0)
            {
                cut = space;
            }

            var line = rest[..cut].TrimEnd(' ');
            AddPiece(line, measurer.MeasureWidth(font, line, fontSize));
            start += cut;
            while (start < paragraph.Length && paragraph[start] == ' ')
            {
                start++;
            }
        }
    }

    private readonly record struct LayoutKey(string? Text, Font? Font, int Size, float Spacing, TextAnchor Alignment,
        HorizontalWrapMode Horizontal, VerticalWrapMode Vertical, Rect Rect, ITextMeasurer? Measurer);
}
