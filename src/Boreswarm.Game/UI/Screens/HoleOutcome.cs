using System.Globalization;
using Manager;

namespace Game.UI;

/// <summary>How the hole phase ended, in the words the HUDs show over the change to the dig.</summary>
public static class HoleOutcome
{
    public enum Kind
    {
        /// <summary>The phase did not end by itself (a revive offer, a bonus hole, a reload).</summary>
        None = 0,

        /// <summary>The countdown ran out with drills still on the board.</summary>
        TimeUp = 1,

        /// <summary>Every unit on the board was swallowed.</summary>
        BoardCleared = 2,

        /// <summary>Every drill unit was swallowed; only diamonds were left.</summary>
        DrillsCleared = 3,
    }

    /// <summary>The way the hole phase of <paramref name="game"/> is ending now.</summary>
    public static Kind Of(GameController game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (game.HoleUnitCount <= 0)
        {
            return Kind.BoardCleared;
        }

        if (game.HoleDrillUnitCount <= 0)
        {
            return Kind.DrillsCleared;
        }

        return game.HoleLeftTime <= 0f ? Kind.TimeUp : Kind.None;
    }

    public static string Title(Kind kind) => kind switch
    {
        Kind.BoardCleared => "Board cleared!",
        Kind.DrillsCleared => "All drills in!",
        Kind.TimeUp => "Time up!",
        _ => "",
    };

    /// <summary>The drills the hole phase swallowed, in words; the spare drill a stage lends an empty hole is not
    /// one of them.</summary>
    public static string Swallowed(GameController game)
    {
        ArgumentNullException.ThrowIfNull(game);
        int drills = 0;
        if (!game.IsHoleEmptyHanded)
        {
            foreach (var d in game.HoleSet.Drills)
            {
                drills += d.Num;
            }
        }

        return Swallowed(drills);
    }

    public static string Swallowed(int drills) => drills == 1
        ? "1 drill swallowed"
        : string.Format(CultureInfo.InvariantCulture, "{0} drills swallowed", drills);
}
