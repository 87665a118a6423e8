namespace Manager;

/// <summary>
/// The diamonds of one stage attempt. The winnings go into the saved total as soon as the attempt ends; the
/// adjustment then holds them back from the counter until the result screen animates them in.
/// </summary>
public sealed class DiamondPurse
{
    /// <summary>Diamonds won in this attempt.</summary>
    public int Num { get; set; }

    /// <summary>Diamonds obtainable in this stage.</summary>
    public int Max { get; set; }

    /// <summary>Added to the saved total by the diamond counter until the result screen animates the winnings in.
    /// </summary>
    public int ForAdjustment { get; set; }

    /// <summary>The saved total with the winnings booked; the counter keeps showing the old one.</summary>
    public int Book(int savedTotal)
    {
        int total = savedTotal + ForAdjustment + Num;
        ForAdjustment = -Num;
        return total;
    }

    /// <summary>The counter now shows the booked total.</summary>
    public void Settle()
    {
        ForAdjustment = 0;
        Num = 0;
    }
}
