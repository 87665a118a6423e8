using System.Buffers.Binary;

namespace Boreswarm.Engine.UI;

/// <summary>
/// The horizontal metrics of a TrueType font, read from its file without rasterising anything: the character map
/// (formats 4 and 12), the advance widths and the line extent. Enough to lay text out exactly where a rasteriser
/// would place it.
/// </summary>
internal sealed class TrueTypeMetrics
{
    private readonly byte[] data;
    private readonly int hmtx;
    private readonly int metricCount;
    private readonly int cmap;
    private readonly int cmapFormat;

    private TrueTypeMetrics(byte[] data, int hmtx, int metricCount, int cmap, int cmapFormat, int ascent, int descent)
    {
        this.data = data;
        this.hmtx = hmtx;
        this.metricCount = metricCount;
        this.cmap = cmap;
        this.cmapFormat = cmapFormat;
        Ascent = ascent;
        Descent = descent;
    }

    /// <summary>Font units above the baseline (positive).</summary>
    public int Ascent { get; }

    /// <summary>Font units below the baseline (negative).</summary>
    public int Descent { get; }

    /// <summary>Reads a font file; throws <see cref="InvalidDataException"/> when it is not a TrueType font this
    /// reader understands.</summary>
    public static TrueTypeMetrics Read(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            int font = 0;
            if (Tag(data, 0) == "ttcf")
            {
                // A collection: its first font.
                font = (int)U32(data, 12);
            }

            int hhea = FindTable(data, font, "hhea");
            int hmtx = FindTable(data, font, "hmtx");
            int cmapTable = FindTable(data, font, "cmap");
            int ascent = I16(data, hhea + 4);
            int descent = I16(data, hhea + 6);
            int metricCount = U16(data, hhea + 34);
            var (cmap, format) = FindCharacterMap(data, cmapTable);
            if (metricCount == 0 || ascent - descent <= 0)
            {
                throw new InvalidDataException("the font has no horizontal metrics");
            }

            return new TrueTypeMetrics(data, hmtx, metricCount, cmap, format, ascent, descent);
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new InvalidDataException("the font file is cut short");
        }
    }

    /// <summary>The glyph a character is drawn with; 0 (the missing-glyph box) when the font has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (codepoint < 0)
        {
            return 0;
        }

        return cmapFormat == 12 ? GlyphFromGroups(codepoint) : GlyphFromSegments(codepoint);
    }

    /// <summary>The advance width of a glyph in font units.</summary>
    public int AdvanceWidth(int glyph)
    {
        int index = System.Math.Min(glyph, metricCount - 1);
        return U16(data, hmtx + (index * 4));
    }

    // Format 4: segments of consecutive characters, each mapped by a delta or through the glyph id array.
    private int GlyphFromSegments(int codepoint)
    {
        if (codepoint > 0xFFFF)
        {
            return 0;
        }

        int segments = U16(data, cmap + 6) / 2;
        int ends = cmap + 14;
        int starts = ends + (segments * 2) + 2;
        int deltas = starts + (segments * 2);
        int rangeOffsets = deltas + (segments * 2);
        int lo = 0, hi = segments - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (U16(data, ends + (mid * 2)) < codepoint)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        int start = U16(data, starts + (lo * 2));
        if (codepoint < start || codepoint > U16(data, ends + (lo * 2)))
        {
            return 0;
        }

        int delta = I16(data, deltas + (lo * 2));
        int rangeOffsetAt = rangeOffsets + (lo * 2);
        int rangeOffset = U16(data, rangeOffsetAt);
        if (rangeOffset == 0)
        {
            return (codepoint + delta) & 0xFFFF;
        }

        int glyph = U16(data, rangeOffsetAt + rangeOffset + ((codepoint - start) * 2));
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    // Format 12: sorted groups of consecutive characters mapped to consecutive glyphs.
    private int GlyphFromGroups(int codepoint)
    {
        long groups = U32(data, cmap + 12);
        long lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            long mid = (lo + hi) / 2;
            int group = cmap + 16 + (int)(mid * 12);
            long first = U32(data, group);
            long last = U32(data, group + 4);
            if (codepoint < first)
            {
                hi = mid - 1;
            }
            else if (codepoint > last)
            {
                lo = mid + 1;
            }
            else
            {
                return (int)(U32(data, group + 8) + (codepoint - first));
            }
        }

        return 0;
    }

    // The Unicode map: the full-repertoire one (format 12) when there is one, else the basic plane one (format 4).
    private static (int Offset, int Format) FindCharacterMap(byte[] data, int table)
    {
        int count = U16(data, table + 2);
        int basic = -1;
        for (int i = 0; i < count; i++)
        {
            int record = table + 4 + (i * 8);
            int platform = U16(data, record);
            int encoding = U16(data, record + 2);
            int offset = table + (int)U32(data, record + 4);
            int format = U16(data, offset);
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode)
            {
                continue;
            }

            if (format == 12)
            {
                return (offset, 12);
            }

            if (format == 4 && basic < 0)
            {
                basic = offset;
            }
        }

        return basic >= 0 ? (basic, 4) : throw new InvalidDataException("the font has no Unicode character map");
    }

    private static int FindTable(byte[] data, int font, string tag)
    {
        int count = U16(data, font + 4);
        for (int i = 0; i < count; i++)
        {
            int record = font + 12 + (i * 16);
            if (Tag(data, record) == tag)
            {
                return (int)U32(data, record + 8);
            }
        }

        throw new InvalidDataException($"the font has no {tag} table");
    }

    private static string Tag(byte[] data, int at) =>
        System.Text.Encoding.ASCII.GetString(data.AsSpan(at, 4));

    private static int U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));

    private static int I16(byte[] data, int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at, 2));

    private static uint U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
}
