/*
 * Fixes the byte layout of the envelope around the save's JSON text: 22 header bytes, a length
 * prefix of seven bits per byte with the low bits first, the UTF-8 text, one end byte 0x0B, then
 * zeros up to the buffer size. The tests build buffers with SaveEnvelope.Write, or patch and cut
 * them by hand, and pass them to SaveEnvelope.Read. Read must return the exact text, or throw
 * SaveFormatException for the damaged ones.
 */
using System.Buffers.Binary;
using System.Text;
using Core;

namespace Boreswarm.Game.Tests.Save;

public sealed class SaveEnvelopeTests
{
    [Fact]
    public void Fresh_install_text_fills_398_envelope_bytes_in_a_512_byte_buffer()
    {
        byte[] buffer = SaveEnvelope.Write(SaveTestFiles.FreshInstallJson);

        Assert.Equal(512, buffer.Length);
        byte[] header = [0x00, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 0x06, 1, 0, 0, 0];
        Assert.Equal(header, buffer[..22]);
        // 373 is 2 * 128 + 117, so the prefix is 0xF5 (117 with the continuation bit) and 0x02.
        // That puts the text at 24 and the end byte at 24 + 373 = 397.
        Assert.Equal(new byte[] { 373 & 0x7F | 0x80, 373 >> 7 }, buffer[22..24]);
        Assert.Equal(SaveTestFiles.FreshInstallJson, Encoding.UTF8.GetString(buffer, 24, 373));
        Assert.Equal(0x0B, buffer[397]);
        Assert.All(buffer[398..], b => Assert.Equal(0, b));
        Assert.Equal(SaveTestFiles.FreshInstallJson, SaveEnvelope.Read(buffer));
    }

    /// <summary>
    /// A text of 232 bytes needs 22 + 2 + 232 + 1 = 257, one too many for 256, so the buffer
    /// doubles. 100,000 bytes take a three-byte prefix, 100,026 in all, which 65,536 cannot hold.
    /// </summary>
    [Theory]
    [InlineData(0, 256)]
    [InlineData(127, 256)] // one length byte: 22 + 1 + 127 + 1 = 151
    [InlineData(231, 256)] // two length bytes, exactly full: 22 + 2 + 231 + 1 = 256
    [InlineData(232, 512)]
    [InlineData(100_000, 131_072)]
    public void Buffer_is_the_smallest_doubling_of_256_that_holds_the_envelope(int textBytes, int size)
    {
        string text = new('a', textBytes);
        byte[] buffer = SaveEnvelope.Write(text);

        Assert.Equal(size, buffer.Length);
        Assert.Equal(text, SaveEnvelope.Read(buffer));
    }

    [Fact]
    public void Length_prefix_counts_utf8_bytes_not_characters()
    {
        string text = new('\u00e9', 100); // 200 bytes
        byte[] buffer = SaveEnvelope.Write(text);

        Assert.Equal(new byte[] { 200 & 0x7F | 0x80, 200 >> 7 }, buffer[22..24]);
        Assert.Equal(text, SaveEnvelope.Read(buffer));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(5000)]
    public void Any_zero_tail_after_the_end_record_reads_the_same(int tail)
    {
        const string text = """{"Game":{"Diamond":50}}""";
        // One length byte is enough for this 23-byte text, so the cut at 47 falls right after the
        // end byte, and tail 0 leaves no zeros at all.
        int envelope = 22 + 1 + text.Length + 1;
        byte[] buffer = [.. SaveEnvelope.Write(text)[..envelope], .. new byte[tail]];

        Assert.Equal(text, SaveEnvelope.Read(buffer));
    }

    [Theory]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x07 })] // int.MaxValue
    [InlineData(new byte[] { 0xF4, 0x03 })] // 500: only just more than follows
    [InlineData(new byte[] { 0x80, 0x80, 0x80, 0x80, 0x80 })] // never ends
    public void A_length_prefix_beyond_the_buffer_is_refused_before_decoding(byte[] prefix)
    {
        byte[] buffer = new byte[512];
        SaveEnvelope.Write("x").AsSpan(0, 22).CopyTo(buffer);
        prefix.CopyTo(buffer, 22);

        var e = Assert.Throws<SaveFormatException>(() => SaveEnvelope.Read(buffer));
        // Without an inner exception, the refusal came from a check of the length itself and not
        // from a failed decode that was wrapped.
        Assert.Null(e.InnerException);
    }

    public static TheoryData<string, byte[]> BrokenEnvelopes()
    {
        byte[] good = SaveEnvelope.Write(SaveTestFiles.FreshInstallJson);
        var random = new Random(7);
        byte[] noise = new byte[512];
        random.NextBytes(noise);
        byte[] badUtf8 = (byte[])good.Clone();
        // The text starts at 24, so this lands inside it; 0xFF occurs nowhere in valid UTF-8.
        badUtf8[30] = 0xFF;

        // a top object that is an integer, not a string: header, primitive member record (Int32 = 8), end
        byte[] integer = new byte[256];
        good.AsSpan(0, 17).CopyTo(integer);
        integer[17] = 0x08;
        integer[18] = 8;
        BinaryPrimitives.WriteInt32LittleEndian(integer.AsSpan(19), 42);
        integer[23] = 0x0B;

        return new TheoryData<string, byte[]>
        {
            { "all zeros", new byte[512] },
            { "random bytes", noise },
            { "cut inside the text", good[..200] },
            { "cut before the end record", good[..397] },
            { "empty", [] },
            { "bad UTF-8 in the text", badUtf8 },
            { "integer top object", integer },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenEnvelopes))]
    public void Broken_envelopes_fail_as_save_format_errors(string what, byte[] buffer)
    {
        Assert.NotNull(what);
        Assert.Throws<SaveFormatException>(() => SaveEnvelope.Read(buffer));
    }
}
