using System.Globalization;

namespace Boreswarm;

/// <summary>A window size in pixels as the command line gives it, <c>WIDTHxHEIGHT</c>.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    // Below this a window has no room for the game's buttons; above it no screen exists.
    public const int Smallest = 100;

    public const int Largest = 16384;

    /// <summary>Reads "1280x720"; throws <see cref="FormatException"/> naming <paramref name="option"/>.</summary>
    public static WindowSize Parse(string option, string text)
    {
        int x = text.IndexOfAny(['x', 'X']);
        if (x > 0 &&
            int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w) &&
            int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            if (w is >= Smallest and <= Largest && h is >= Smallest and <= Largest)
            {
                return new WindowSize(w, h);
            }

            throw new FormatException(
                $"{option} needs each side between {Smallest} and {Largest} pixels, not \"{text}\"");
        }

        throw new FormatException($"{option} needs a size as WIDTHxHEIGHT (for example 1280x720), not \"{text}\"");
    }

    public override string ToString() => $"{Width}x{Height}";
}
