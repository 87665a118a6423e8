using System.Globalization;

namespace Game.UI;

/// <summary>The texts of counts, each made once the first time it is needed and kept, so that a label that shows a
/// changing count every frame does not make a new string every frame.</summary>
internal sealed class CountLabels
{
    private readonly string format;

    private string[] texts = new string[64];

    public CountLabels(string format) => this.format = format;

    public string Get(int count)
    {
        if (count < 0)
        {
            count = 0;
        }

        if (count >= texts.Length)
        {
            Array.Resize(ref texts, Math.Max(count + 1, texts.Length * 2));
        }

        return texts[count] ??= string.Format(CultureInfo.InvariantCulture, format, count);
    }
}
