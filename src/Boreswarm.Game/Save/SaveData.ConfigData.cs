namespace Manager;

public sealed partial class SaveData
{
    /// <summary>The player's settings.</summary>
    public sealed class ConfigData
    {
        /// <summary>Sound effects on.</summary>
        public bool IsSe = true;

        /// <summary>Background music on.</summary>
        public bool IsBgm = true;

        public bool IsReview;
        public bool IsNotification;
    }
}
