namespace Manager;

public sealed partial class SaveData
{
    /// <summary>Which level events were sent for the current stage.</summary>
    public sealed class AnalyticsStageData
    {
        public bool IsGAStart;
        public bool IsGAComplete;

        public void Reset()
        {
            IsGAStart = false;
            IsGAComplete = false;
        }
    }
}
