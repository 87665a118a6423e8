namespace Manager;

/// <summary>One effect slot.</summary>
public sealed class SeData
{
    public int PlayingId = SoundSystem.InvalidId;
    public SoundSystem.StatusType Status;
    public ISoundChannel? Source;
    public Action? Callback;
    public float LifeTime;
}
