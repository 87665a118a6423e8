using System.Buffers.Binary;
using System.Formats.Nrbf;
using System.Text;

namespace Core;

/// <summary>
/// The binary envelope around the save's JSON text: a serialization stream (MS-NRBF record layout) holding the text
/// as its single string object. Writing is a few bytes by hand; reading goes through the standard NRBF decoder,
/// which stops at the end record, so any zero tail after it is ignored.
/// </summary>
public static class SaveEnvelope
{
    /// <summary>The buffer starts at this size and doubles until the envelope fits; the whole buffer, zero tail
    /// included, is what gets encrypted, so a save is always 256, 512, 1024, ... bytes long.</summary>
    public const int InitialBufferSize = 256;

    private const byte HeaderRecord = 0x00;
    private const byte StringRecord = 0x06;
    private const byte EndRecord = 0x0B;
    private const int LengthOffset = 22;
    private const int MaxLengthBytes = 5;

    public static byte[] Write(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        int textBytes = Encoding.UTF8.GetByteCount(json);
        int lengthBytes = LengthPrefixSize(textBytes);
        long envelope = (long)LengthOffset + lengthBytes + textBytes + 1;

        int size = InitialBufferSize;
        while (size < envelope)
        {
            size = checked(size * 2);
        }

        var buffer = new byte[size];
        var span = buffer.AsSpan();
        span[0] = HeaderRecord;
        BinaryPrimitives.WriteInt32LittleEndian(span[1..], 1); // root object id
        BinaryPrimitives.WriteInt32LittleEndian(span[5..], -1); // header id
        BinaryPrimitives.WriteInt32LittleEndian(span[9..], 1); // major version
        BinaryPrimitives.WriteInt32LittleEndian(span[13..], 0); // minor version
        span[17] = StringRecord;
        BinaryPrimitives.WriteInt32LittleEndian(span[18..], 1); // object id

        int at = LengthOffset;
        uint rest = (uint)textBytes;
        while (rest >= 0x80)
        {
            span[at++] = (byte)(rest | 0x80);
            rest >>= 7;
        }

        span[at++] = (byte)rest;
        at += Encoding.UTF8.GetBytes(json, span[at..]);
        span[at] = EndRecord;
        return buffer;
    }

    /// <summary>The JSON text of a decrypted save; throws <see cref="SaveFormatException"/> when the bytes are not
    /// an envelope around a string.</summary>
    public static string Read(byte[] plain)
    {
        ArgumentNullException.ThrowIfNull(plain);
        RefuseOversizedText(plain);

        SerializationRecord root;
        try
        {
            using var stream = new MemoryStream(plain, writable: false);
            root = NrbfDecoder.Decode(stream, options: null, leaveOpen: false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports bad input through several exception types (serialization, end of stream, bad
            // UTF-8, unsupported records); to the save they are all one thing.
            throw new SaveFormatException($"the save envelope is broken: {e.Message}", e);
        }

        return root is PrimitiveTypeRecord<string> text
            ? text.Value
            : throw new SaveFormatException($"the save envelope holds a {root.RecordType}, not a string");
    }

    private static int LengthPrefixSize(int length)
    {
        int size = 1;
        for (uint rest = (uint)length; rest >= 0x80; rest >>= 7)
        {
            size++;
        }

        return size;
    }

    // The length prefix of our own layout is checked before decoding, so a damaged prefix that claims more text
    // than the file holds fails here without the decoder ever sizing a buffer from it.
    private static void RefuseOversizedText(byte[] plain)
    {
        if (plain.Length <= LengthOffset || plain[0] != HeaderRecord || plain[17] != StringRecord)
        {
            return;
        }

        long length = 0;
        int at = LengthOffset;
        for (int shift = 0; ; shift += 7)
        {
            if (at >= plain.Length || at - LengthOffset >= MaxLengthBytes)
            {
                throw new SaveFormatException("the save envelope's text length is malformed");
            }

            byte b = plain[at++];
            length |= (long)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                break;
            }
        }

        if (length > plain.Length - at)
        {
            throw new SaveFormatException(
                $"the save envelope claims {length} bytes of text but only {plain.Length - at} follow");
        }
    }
}
