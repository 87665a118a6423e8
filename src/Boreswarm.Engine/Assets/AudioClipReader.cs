/*
 * Works out how long a sound lasts, in seconds, without decoding it. ReadLength picks a parser by
 * file extension, and AssetStore passes the result to the AudioClip it creates. ReadWav walks the
 * chunks forward and divides data bytes by the byte rate; ReadOgg takes the sample rate from the
 * start and the sample count from the end. Both need a seekable stream, and content they cannot
 * interpret raises a ContentException.
 */
using System.Buffers.Binary;
using Boreswarm.Engine.Core;

namespace Boreswarm.Engine.Assets;

/// <summary>Reads a sound file's length from its headers: a WAV file's <c>fmt </c> and <c>data</c> chunks, or an
/// Ogg Vorbis file's identification header (sample rate) and its last page (granule position = samples).</summary>
internal static class AudioClipReader
{
    public static float ReadLength(string fullPath, string file)
    {
        using var stream = new FileStream(fullPath, FileMode.Open, FileAccess.Read, FileShare.Read);
        return Path.GetExtension(fullPath).ToLowerInvariant() switch
        {
            ".wav" => ReadWav(stream, file),
            ".ogg" => ReadOgg(stream, file),
            _ => throw new ContentException(file, "$", "is not a .wav or .ogg sound"),
        };
    }

    internal static float ReadWav(Stream stream, string file)
    {
        Span<byte> header = stackalloc byte[12];
        // With the last argument false, ReadAtLeast returns a short count at the end of the stream
        // instead of throwing, so a truncated file gets the ContentException below.
        if (stream.ReadAtLeast(header, 12, false) < 12 || !header[..4].SequenceEqual("RIFF"u8) ||
            !header[8..12].SequenceEqual("WAVE"u8))
        {
            throw new ContentException(file, "$", "is not a RIFF/WAVE file");
        }

        uint byteRate = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        while (stream.ReadAtLeast(chunk, 8, false) == 8)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || stream.ReadAtLeast(fmt, 16, false) < 16)
                {
                    throw new ContentException(file, "$", "has a short fmt chunk");
                }

                byteRate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[8..]);
                // Sixteen bytes of the chunk are already consumed, and RIFF pads odd-sized chunks
                // to an even length. A size of 18 skips 2 more bytes.
                stream.Seek(size - 16 + (size & 1), SeekOrigin.Current);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (byteRate == 0)
                {
                    throw new ContentException(file, "$", "has no usable fmt chunk before its data");
                }

                // A streamed file may leave the size open (0xFFFFFFFF): take what the file holds.
                long available = stream.Length - stream.Position;
                // The smaller value wins, so a cut-off file is measured by what is there: a
                // declared 1000 bytes with 600 left counts as 600. At 176400 bytes per second,
                // 352800 bytes give 2 seconds.
                long bytes = size == uint.MaxValue ? available : System.Math.Min(size, available);
                return (float)((double)bytes / byteRate);
            }
            else
            {
                stream.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }

        throw new ContentException(file, "$", "has no data chunk");
    }

    internal static float ReadOgg(Stream stream, string file)
    {
        // First page: "OggS", header of 27 bytes, segment table, then the Vorbis identification packet.
        var first = new byte[27 + 255 + 30];
        int read = stream.ReadAtLeast(first, first.Length, false);
        if (read < 28 || !first.AsSpan(0, 4).SequenceEqual("OggS"u8))
        {
            throw new ContentException(file, "$", "is not an Ogg file");
        }

        // Byte 26 holds the number of segment table entries, so the packet's start varies: one
        // entry puts it at 28. The 16 bytes required there reach just past the sample rate at
        // offset 12.
        int segments = first[26];
        int packet = 27 + segments;
        if (read < packet + 16 || first[packet] != 1 || !first.AsSpan(packet + 1, 6).SequenceEqual("vorbis"u8))
        {
            throw new ContentException(file, "$", "is not an Ogg Vorbis file");
        }

        uint sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(first.AsSpan(packet + 12));
        if (sampleRate == 0)
        {
            throw new ContentException(file, "$", "has a sample rate of 0");
        }

        // The last page's granule position is the number of samples per channel in the stream.
        int tailLength = (int)System.Math.Min(stream.Length, 65536);
        var tail = new byte[tailLength];
        stream.Seek(-tailLength, SeekOrigin.End);
        stream.ReadExactly(tail);
        // Scanning backwards finds the last page first. Starting 27 bytes before the end leaves
        // room for a whole page header, which keeps the granule read inside the buffer.
        for (int i = tailLength - 27; i >= 0; i--)
        {
            if (tail[i] == (byte)'O' && tail.AsSpan(i, 4).SequenceEqual("OggS"u8) && tail[i + 4] == 0)
            {
                long granule = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(i + 6));
                // A granule position of -1 marks a page on which no packet ends, so the scan moves
                // on to an earlier page. A position of 441000 at 44100 Hz gives 10 seconds.
                if (granule >= 0)
                {
                    return (float)((double)granule / sampleRate);
                }
            }
        }

        throw new ContentException(file, "$", "has no final Ogg page with a granule position");
    }
}
