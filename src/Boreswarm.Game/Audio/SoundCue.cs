namespace Manager;

/// <summary>
/// One authored cue of the sound cue table: the game events it answers, the clips it picks from, and how it sits
/// in the mix. Pitch figures are semitones.
/// </summary>
public sealed class SoundCue
{
    /// <summary>The cue's name, as the run report counts it.</summary>
    public string Name = "";

    /// <summary>Names of <see cref="GameEvent"/> values; an event belongs to one cue at most.</summary>
    public List<string> Events = [];

    /// <summary>Content addresses of clips; each start picks one at random.</summary>
    public List<string> Clips = [];

    /// <summary>Level of a start, 0..1.</summary>
    public float Volume = 1f;

    /// <summary>Each start is quieter by up to this fraction of <see cref="Volume"/>, at random.</summary>
    public float VolumeJitter;

    /// <summary>Each start is detuned by up to this many semitones either way, at random.</summary>
    public float PitchJitter;

    /// <summary>Voices of the cue that may sound at once.</summary>
    public int Voices = 1;

    /// <summary>At the voice limit a start takes the cue's oldest voice; otherwise it is dropped.</summary>
    public bool Steal = true;

    /// <summary>Seconds that must pass between two starts of the cue; an event sooner is not heard.</summary>
    public float MinGap;

    /// <summary>Music level while the cue has just started, 0..1 (1: the music is not ducked).</summary>
    public float DuckTo = 1f;

    /// <summary>Seconds the music stays ducked after a start, before it comes back.</summary>
    public float DuckSeconds;

    /// <summary>A run of events each within <see cref="RunWindow"/> seconds of the previous rises by this many
    /// semitones per event, up to <see cref="RunMax"/>; a pause starts the run again.</summary>
    public float RunStep;

    public float RunMax;

    public float RunWindow;

    /// <summary>The cue answers only events whose value is at most this (the countdown's last seconds); null: all.
    /// </summary>
    public int? MaxValue;
}
