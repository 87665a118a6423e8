using System.Text;

namespace Manager;

/// <summary>
/// Every change of the phase the game makes, one row each: from, to, and who asks for it. The flow controller
/// checks each change against these rows and refuses any other, and <see cref="Describe"/> prints them from the same
/// rows, so the table read and the table enforced cannot drift apart. Setting the status it already has is no change
/// and is always let through (it notifies no one).
/// </summary>
public static class GameStatusTable
{
    private static readonly GameStatusChange[] Changes =
    [
        new(GameStatus.Init, GameStatus.Top, "the stage scene controller, when the stage scene starts"),
        new(GameStatus.Init, GameStatus.HolePrepare, "the stage scene controller, on the first tutorial stage"),
        new(GameStatus.Top, GameStatus.HolePrepare, "the start press on the top screen"),
        new(GameStatus.HolePrepare, GameStatus.Hole, "the player's first drag on the hole HUD"),
        new(GameStatus.Top, GameStatus.TransitionDig, "a bonus hole, or the developer dig start, at once"),
        new(GameStatus.HolePrepare, GameStatus.TransitionDig, "a bonus hole, or the developer dig start, at once"),
        new(GameStatus.Hole, GameStatus.TransitionDig,
            "the hole countdown running out, or the player going on from a board that holds nothing more"),
        new(GameStatus.HoleResult, GameStatus.TransitionDig, "the hole HUD's revive offer declined or run out"),
        new(GameStatus.HoleResult, GameStatus.HolePrepare, "the revive after its rewarded video"),
        new(GameStatus.TransitionDig, GameStatus.DigPrepare, "the stage scene controller, after its fade-out"),
        new(GameStatus.DigPrepare, GameStatus.Dig,
            "the stage scene controller, once the drills are out and the ability cards (if any) are closed"),
        new(GameStatus.Dig, GameStatus.Goal, "a living drill touching the open goal"),
        new(GameStatus.Goal, GameStatus.Complete,
            "the last goal pole breaking, or the drill manager when no drill is left"),
        new(GameStatus.Dig, GameStatus.Complete,
            "the drill manager, when no drill is left on a bonus stage"),
        new(GameStatus.Dig, GameStatus.GameOver, "the drill manager, when no drill is left before the goal"),
        new(GameStatus.GameOver, GameStatus.Dig, "a continue, once its drills exist"),
        new(GameStatus.GameOver, GameStatus.Complete, "skipping the stage from the failure screen"),
    ];

    /// <summary>The allowed changes, in the order a stage meets them.</summary>
    public static IReadOnlyList<GameStatusChange> Rows => Changes;

    /// <summary>The row that allows going from <paramref name="from"/> to <paramref name="to"/>; none when the
    /// change is not allowed.</summary>
    public static GameStatusChange? Find(GameStatus from, GameStatus to)
    {
        foreach (var change in Changes)
        {
            if (change.From == from && change.To == to)
            {
                return change;
            }
        }

        return null;
    }

    public static bool IsAllowed(GameStatus from, GameStatus to) => from == to || Find(from, to) is not null;

    /// <summary>The message of a refused change: both statuses and where the one asked for may be entered from.
    /// </summary>
    public static string Refusal(GameStatus from, GameStatus to)
    {
        var sources = new List<string>();
        foreach (var change in Changes)
        {
            if (change.To == to)
            {
                sources.Add(change.From.ToString());
            }
        }

        string allowed = sources.Count == 0 ? "no status" : string.Join(", ", sources);
        return $"GameStatus: the change {from} -> {to} is not allowed ({to} is entered only from {allowed}); " +
            $"the status stays {from}";
    }

    /// <summary>The table, one change per line: from, to and who asks for it.</summary>
    public static string Describe()
    {
        int fromWidth = 0;
        int toWidth = 0;
        foreach (var change in Changes)
        {
            fromWidth = Math.Max(fromWidth, change.From.ToString().Length);
            toWidth = Math.Max(toWidth, change.To.ToString().Length);
        }

        var sb = new StringBuilder();
        sb.Append("from".PadRight(fromWidth)).Append("    ").Append("to".PadRight(toWidth)).Append("  made by\n");
        foreach (var change in Changes)
        {
            sb.Append(change.From.ToString().PadRight(fromWidth)).Append(" -> ")
                .Append(change.To.ToString().PadRight(toWidth)).Append("  ").Append(change.MadeBy).Append('\n');
        }

        return sb.ToString();
    }
}
