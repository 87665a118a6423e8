using System.Globalization;

namespace Game.UI;

/// <summary>The text of a whole number with a fixed prefix and suffix ("+5", "62 %", "8 left"), made for every number
/// in the kept range at once: the HUDs' figures change many times a second while drills are lost or swallowed, and
/// neither a figure shown again nor one shown for the first time in the middle of play costs a new string. The
/// tables are made with the HUD that holds them, while its scene loads. Numbers past the kept range are formatted
/// each time.</summary>
public sealed class CachedNumberText
{
    private readonly string prefix;
    private readonly string suffix;
    private readonly string[] texts;

    public CachedNumberText(string prefix, string suffix, int kept = 1024)
    {
        this.prefix = prefix;
        this.suffix = suffix;
        texts = new string[Math.Max(kept, 0)];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = Format(i);
        }
    }

    public string Of(int n) => n >= 0 && n < texts.Length ? texts[n] : Format(n);

    private string Format(int n) => prefix + n.ToString(CultureInfo.InvariantCulture) + suffix;
}
