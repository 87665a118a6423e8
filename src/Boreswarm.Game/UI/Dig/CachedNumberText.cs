using System.Globalization;

namespace Game.UI;

/// <summary>The text of a whole number with a fixed prefix and suffix ("+5", "62 %", "8 left"), made once per number
/// and kept: the dig HUD's figures change many times a second while drills are lost, and a figure shown again costs
/// no new string. Numbers past the kept range are formatted each time.</summary>
public sealed class CachedNumberText(string prefix, string suffix, int kept = 1024)
{
    private readonly string?[] texts = new string?[Math.Max(kept, 0)];

    public string Of(int n)
    {
        if (n < 0 || n >= texts.Length)
        {
            return prefix + n.ToString(CultureInfo.InvariantCulture) + suffix;
        }

        return texts[n] ??= prefix + n.ToString(CultureInfo.InvariantCulture) + suffix;
    }
}
