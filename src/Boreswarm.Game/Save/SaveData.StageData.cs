namespace Manager;

public sealed partial class SaveData
{
    /// <summary>Progress through the stage order.</summary>
    public sealed class StageData
    {
        /// <summary>The stage number of the order entry to play next; 0, or a number no entry has, means the first.
        /// </summary>
        public int PlayingStageNo;

        /// <summary>The stage number shown to the player: cleared stages + 1, never wraps.</summary>
        public int StageDisplayNo = 1;

        /// <summary>Passes through the stage order.</summary>
        public int Round = 1;

        /// <summary>Failures of the current stage since it was last cleared.</summary>
        public int RetryCount;

        public AnalyticsStageData Analytics = new();
    }
}
