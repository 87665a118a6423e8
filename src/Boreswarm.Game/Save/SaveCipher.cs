using System.Security.Cryptography;
using System.Text;

namespace Core;

/// <summary>
/// AES-128 in CBC mode with zero padding, one fixed IV for every write. The key and IV texts are used as their
/// 16 bytes, not read as hexadecimal. Zero padding adds nothing to data that already fills its blocks (the save
/// buffers always do) and removes nothing on decryption, so the envelope's zero tail survives a round trip.
/// </summary>
public sealed class SaveCipher
{
    public const int KeyBytes = 16;

    private readonly byte[] key;
    private readonly byte[] iv;

    public SaveCipher(string keyText, string ivText)
    {
        key = TextBytes(keyText, nameof(keyText));
        iv = TextBytes(ivText, nameof(ivText));
    }

    /// <summary>True when the text is usable as a key or IV: exactly 16 bytes in UTF-8.</summary>
    public static bool IsValidText(string? text) => text is not null && Encoding.UTF8.GetByteCount(text) == KeyBytes;

    public byte[] Encrypt(byte[] plain)
    {
        ArgumentNullException.ThrowIfNull(plain);
        using var aes = Aes.Create();
        aes.Key = key;
        return aes.EncryptCbc(plain, iv, PaddingMode.Zeros);
    }

    /// <summary>Decrypts a whole file; its length must be a multiple of the 16-byte block.</summary>
    public byte[] Decrypt(byte[] cipher)
    {
        ArgumentNullException.ThrowIfNull(cipher);
        return Decrypt(cipher.AsSpan());
    }

    /// <summary>Decrypts a file or its first whole blocks: each block needs only itself and the one before it.
    /// </summary>
    public byte[] Decrypt(ReadOnlySpan<byte> cipher)
    {
        CheckWholeBlocks(cipher.Length);
        using var aes = Aes.Create();
        aes.Key = key;
        return aes.DecryptCbc(cipher, iv, PaddingMode.Zeros);
    }

    /// <summary>Throws <see cref="SaveFormatException"/> unless the length is a whole number of cipher blocks.
    /// </summary>
    public static void CheckWholeBlocks(long length)
    {
        if (length % KeyBytes != 0)
        {
            throw new SaveFormatException($"a save of {length} bytes is not a whole number of cipher blocks");
        }
    }

    private static byte[] TextBytes(string text, string name)
    {
        ArgumentNullException.ThrowIfNull(text, name);
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        return bytes.Length == KeyBytes
            ? bytes
            : throw new ArgumentException($"needs {KeyBytes} bytes of text, has {bytes.Length}", name);
    }
}
