namespace Manager;

/// <summary>One effect slot.</summary>
public sealed class SeData
{
    public int PlayingId = SoundSystem.InvalidId;
    public SoundSystem.StatusType Status;
    public ISoundChannel? Source;
    public Action? Callback;
    public float LifeTime;

    /// <summary>The voice's own level before the master volume, 0..1; 1 for the effect table's sounds.</summary>
    public float Volume = 1f;

    /// <summary>The cue the voice plays, or <see cref="SoundSystem.InvalidId"/> for an effect of the table.</summary>
    public int CueId = SoundSystem.InvalidId;

    /// <summary>Counts up with every start, so the oldest voice of a cue is the one with the smallest number.
    /// </summary>
    public long StartOrder;
}
