/*
 * Compares a file's first four bytes with the known font signatures and returns a Font holding its
 * name and path, without parsing any tables.
 */
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Rendering;

namespace Boreswarm.Engine.Assets;

/// <summary>Checks that a font file is a TrueType or OpenType font; the backend rasterises it later.</summary>
internal static class FontReader
{
    public static Font Read(string fullPath, string file)
    {
        Span<byte> magic = stackalloc byte[4];
        using (var stream = File.OpenRead(fullPath))
        {
            if (stream.ReadAtLeast(magic, 4, false) < 4)
            {
                throw new ContentException(file, "$", "is too short to be a font");
            }
        }

        // The four signatures are TrueType outlines, Apple's TrueType variant, OpenType with CFF
        // outlines, and a font collection.
        bool known = magic.SequenceEqual(new byte[] { 0, 1, 0, 0 }) || magic.SequenceEqual("true"u8) ||
                     magic.SequenceEqual("OTTO"u8) || magic.SequenceEqual("ttcf"u8);
        if (!known)
        {
            throw new ContentException(file, "$", "is not a TrueType or OpenType font");
        }

        return new Font(Path.GetFileNameWithoutExtension(file), fullPath);
    }
}
