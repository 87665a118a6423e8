namespace Boreswarm.Game.Tests;

/// <summary>The plainest damage a file takes: single bits flipped at random places.</summary>
internal static class ByteFlips
{
    /// <summary>Flips <paramref name="count"/> bits of <paramref name="bytes"/> in place and returns them.</summary>
    public static byte[] Apply(byte[] bytes, Random random, int count)
    {
        for (int i = 0; i < count; i++)
        {
            bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
        }

        return bytes;
    }
}
