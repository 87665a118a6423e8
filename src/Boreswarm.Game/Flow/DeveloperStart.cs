namespace Game;

/// <summary>Developer automation: the stage-order index the first stage scene of the run plays, in place of the
/// save's stage (the save is changed to it, as if the player had reached it).</summary>
public static class DeveloperStart
{
    public static int? StageIndex { get; set; }

    /// <summary>Drills the first stage of the run digs with, its hole phase skipped; taken once.</summary>
    public static int? DigDrills { get; set; }
}
