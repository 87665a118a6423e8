/*
 * Measures text against a tiny TrueType file that the tests put together byte by byte, so each
 * expected width follows from known glyph advances. LittleFont builds the tables, Tables wraps
 * them into a file, and Words and Longs write the big-endian numbers the format uses. Write stores
 * the bytes in a temporary folder, which Dispose deletes, because Font is given a path.
 */
using System.Buffers.Binary;
using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.UI;

namespace Boreswarm.Engine.Tests.UI;

/// <summary>Widths read from a font file: both kinds of Unicode character map, whole raster pixels, the missing
/// glyph, and a damaged file.</summary>
[Collection(HostCollection.Name)]
public sealed class FontTextMeasurerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("boreswarm-font-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    // The little font: ascent 800, descent -200 (1000 units a 64-pixel line, so 0.064 pixels a unit); glyph 0 (the
    // missing-glyph box) 500 units wide, glyph 1 260 (16.64 pixels, drawn 16), glyph 2 and beyond 1000.
    // 'A' and 'B' map to glyphs 1 and 2, 'a' to glyph 3; 'b' to none.
    [Theory]
    [InlineData(false, "A", 64f, 16f)]
    [InlineData(false, "B", 64f, 64f)]
    [InlineData(false, "a", 64f, 64f)]
    [InlineData(false, "b", 64f, 32f)]
    [InlineData(false, "Z", 64f, 32f)]
    [InlineData(false, "AB", 32f, 40f)]
    [InlineData(true, "A", 64f, 16f)]
    [InlineData(true, "B", 64f, 64f)]
    [InlineData(true, "a", 64f, 64f)]
    [InlineData(true, "b", 64f, 32f)]
    [InlineData(true, "AaB", 128f, 288f)]
    public void Widths_follow_the_fonts_advances_in_whole_raster_pixels(bool groupMap, string text, float size,
        float width)
    {
        var font = Write("little.ttf", LittleFont(groupMap));

        // Advances are rounded on the 64-pixel line and then scaled to the size: "AB" is 16 + 64 =
        // 80, and at size 32 half of that, 40.
        Assert.Equal(width, new FontTextMeasurer().MeasureWidth(font, text, size));
    }

    [Fact]
    public void A_damaged_font_is_laid_out_approximately_with_one_warning()
    {
        // The header and directory of three tables take 60 bytes, so a cut at 40 leaves even the
        // directory incomplete.
        var font = Write("cut.ttf", LittleFont(false)[..40]);
        var measurer = new FontTextMeasurer();
        int warnings = Log.WarningCount;

        // The fallback counts half the text size for each character: 4 * 16 = 64.
        Assert.Equal(64f, measurer.MeasureWidth(font, "abcd", 32f));
        Assert.Equal(16f, measurer.MeasureWidth(font, "a", 32f));
        // The second measurement must not warn again. The counter is shared, so the test compares
        // it with its earlier value.
        Assert.Equal(warnings + 1, Log.WarningCount);
    }

    private Font Write(string name, byte[] bytes)
    {
        string path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return new Font(name, path);
    }

    private static byte[] LittleFont(bool groupMap)
    {
        // Fills in just the fields needed: ascent at byte 4, descent at 6 and, at 34, the number
        // of advances in hmtx.
        var hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 800);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -200);
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), 3);
        // Pairs of advance and left bearing. Glyphs past the last pair repeat its advance, which
        // gives glyph 3 its 1000.
        byte[] hmtx = Words(500, 0, 260, 0, 1000, 0);
        // Format 12 lists groups of first character, last character and first glyph. Format 4 uses
        // segments: 'A' is 65 - 64 = glyph 1. For 'a' the offset 4 counts from its own place,
        // skips two words and lands on the glyph array, giving 3; 'b' reads the next word, 0, the
        // missing glyph. The lengths 40 and 44 are the byte sizes of the maps and must change with
        // them.
        byte[] map = groupMap
            ? [.. Words(12, 0), .. Longs(40, 0, 2), .. Longs('A', 'B', 1), .. Longs('a', 'a', 3)]
            : Words(4, 44, 0, 6, 0, 0, 0,
                'B', 'b', 0xFFFF, 0, // ends, padding
                'A', 'a', 0xFFFF, // starts
                unchecked((ushort)-64), 0, 1, // deltas
                0, 4, 0, // range offsets: 'a'..'b' read the glyph array that follows
                3, 0); // glyph array
        // One map for platform 3 (Windows), encoding 10 for full Unicode or 1 for the basic plane.
        // It starts at byte 12, right after this header.
        byte[] cmap = [.. Words(0, 1, 3, groupMap ? 10 : 1), .. Longs(12), .. map];
        return Tables(("cmap", cmap), ("hhea", hhea), ("hmtx", hmtx));
    }

    private static byte[] Tables(params (string Tag, byte[] Data)[] tables)
    {
        var file = new List<byte>();
        file.AddRange(Longs(0x00010000));
        file.AddRange(Words(tables.Length, 0, 0, 0));
        // Data starts after the 12-byte header and one 16-byte entry for each table. Offsets count
        // from the start of the file, so the second loop must write the tables in the same order
        // as the first.
        int offset = 12 + (16 * tables.Length);
        foreach (var (tag, data) in tables)
        {
            file.AddRange(System.Text.Encoding.ASCII.GetBytes(tag));
            // The zero stands in the checksum field.
            file.AddRange(Longs(0, offset, data.Length));
            offset += data.Length;
        }

        foreach (var (_, data) in tables)
        {
            file.AddRange(data);
        }

        return [.. file];
    }

    private static byte[] Words(params int[] values)
    {
        var bytes = new byte[values.Length * 2];
        for (int i = 0; i < values.Length; i++)
        {
            // The cast keeps the low 16 bits of each value.
            BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(i * 2), (ushort)values[i]);
        }

        return bytes;
    }

    private static byte[] Longs(params long[] values)
    {
        var bytes = new byte[values.Length * 4];
        for (int i = 0; i < values.Length; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(i * 4), (uint)values[i]);
        }

        return bytes;
    }
}
