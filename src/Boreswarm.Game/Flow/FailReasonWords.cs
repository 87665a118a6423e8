using System.Globalization;

namespace Manager;

/// <summary>The words for a lost dig: a short stable word for tools and the lines the failure screen shows.
/// </summary>
public static class FailReasonWords
{
    /// <summary>The stable word of a reason; empty for none.</summary>
    public static string Word(FailReason reason) => reason switch
    {
        FailReason.NoDrills => "noDrills",
        FailReason.WornOut => "wornOut",
        FailReason.Hazards => "hazards",
        FailReason.Stuck => "stuck",
        _ => "",
    };

    /// <summary>The headline of the failure screen.</summary>
    public static string Title(FailReason reason) => reason switch
    {
        FailReason.NoDrills => "No drill swallowed",
        FailReason.WornOut => "Your drills wore out",
        FailReason.Hazards => "Your drills were destroyed",
        FailReason.Stuck => "Your drills got stuck",
        _ => "",
    };

    /// <summary>The line under the headline: how far the swarm got, and what would help.</summary>
    public static string Detail(FailReason reason, float depth)
    {
        string way = Percent(depth);
        return reason switch
        {
            FailReason.NoDrills => "Swallow drills on the board: each one digs for you",
            FailReason.WornOut => string.Format(CultureInfo.InvariantCulture,
                "{0} of the way down. Swallow more drills to dig deeper", way),
            FailReason.Hazards => string.Format(CultureInfo.InvariantCulture,
                "{0} of the way down. Steer around spikes, bombs and minus balls", way),
            FailReason.Stuck => string.Format(CultureInfo.InvariantCulture,
                "{0} of the way down, with no way left to dig", way),
            _ => "",
        };
    }

    /// <summary>A share of the way as a whole percentage, "62 %".</summary>
    public static string Percent(float share) =>
        string.Format(CultureInfo.InvariantCulture, "{0} %", (int)MathF.Floor(System.Math.Clamp(share, 0f, 1f) * 100f));
}
