namespace Manager;

public sealed partial class SaveManager
{
    /// <summary>A managed timer's state; kept by the holder, never stored.</summary>
    public sealed class TimeData
    {
        public float Time = -1;
        public int ManagedId;

        public bool IsActive => Time >= 0;
    }
}
