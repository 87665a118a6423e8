using System.Globalization;

namespace Game.UI;

/// <summary>
/// The counters' "x12" labels, made once for every count a board can reach, so that a counter going up while
/// the player swallows allocates no string; a count beyond the table is formatted as it comes.
/// </summary>
public static class AmountLabels
{
    private const int Kept = 1000;

    private static readonly string[] TimesLabels = Make();

    /// <summary>"x" and the count.</summary>
    public static string Times(int amount) =>
        amount >= 0 && amount < Kept ? TimesLabels[amount] : Format(amount);

    private static string[] Make()
    {
        var labels = new string[Kept];
        for (int i = 0; i < Kept; i++)
        {
            labels[i] = Format(i);
        }

        return labels;
    }

    private static string Format(int amount) => string.Format(CultureInfo.InvariantCulture, "x{0}", amount);
}
