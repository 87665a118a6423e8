using Boreswarm.Engine.Audio;

namespace Manager;

/// <summary>
/// Turns game events into voices of the sound slots by the cue table: a minimum gap between starts of a cue, a
/// rising pitch over a quick run, a little random pitch and level per start, the voice limit (in the slots) and
/// the music ducked under loud cues. It counts the starts that sounded. An event costs a few array reads and
/// allocates nothing, however many blocks break.
/// </summary>
internal sealed class CueMixer
{
    private readonly SoundSlots slots;
    private readonly SoundCue[] cues;
    private readonly AudioClip?[][] clips;
    private readonly int[] cueOfEvent;
    private readonly float duckAttack;
    private readonly float duckRelease;
    private readonly int screenVoices;
    private readonly double[] lastStart;
    private readonly double[] lastEvent;
    private readonly int[] run;
    private readonly int[] starts;
    private ulong random;
    private float duckLevel = 1f;
    private float duckHold;
    private float duckTarget = 1f;

    /// <param name="clips">For each cue, its clips in table order.</param>
    /// <param name="seed">Seeds the pitch and level draws, which are the mixer's own: switching sound off must not
    /// change a single draw of the game.</param>
    public CueMixer(SoundSlots slots, SoundCueTable table, AudioClip?[][] clips, ulong seed = 0x9E3779B97F4A7C15UL)
    {
        ArgumentNullException.ThrowIfNull(table);
        this.slots = slots;
        this.clips = clips;
        cues = [.. table.Cues];
        cueOfEvent = table.CueOfEvent();
        duckAttack = table.DuckAttack;
        duckRelease = table.DuckRelease;
        screenVoices = table.ScreenVoices;
        lastStart = new double[cues.Length];
        lastEvent = new double[cues.Length];
        Array.Fill(lastStart, double.NegativeInfinity);
        Array.Fill(lastEvent, double.NegativeInfinity);
        run = new int[cues.Length];
        starts = new int[cues.Length];
        random = seed | 1UL;
    }

    public int CueCount => cues.Length;

    public string CueName(int cue) => cues[cue].Name;

    /// <summary>Starts that sounded, per cue; a start with effects off or dropped by the mix is not counted.</summary>
    public ReadOnlySpan<int> Starts => starts;

    /// <summary>The music's duck level now, 0..1.</summary>
    public float DuckLevel => duckLevel;

    /// <summary>The cue of <paramref name="ev"/>, or −1 when it plays none.</summary>
    public int CueOf(GameEvent ev) => (uint)ev < (uint)cueOfEvent.Length ? cueOfEvent[(int)ev] : -1;

    /// <summary>Plays the cue of <paramref name="ev"/> at time <paramref name="now"/> (seconds of real time);
    /// returns the slot it started in, or −1.</summary>
    public int Raise(GameEvent ev, int value, double now)
    {
        int id = CueOf(ev);
        if (id < 0)
        {
            return SoundSystem.InvalidId;
        }

        var cue = cues[id];
        if (cue.MaxValue is { } max && value > max)
        {
            return SoundSystem.InvalidId;
        }

        // A quick run climbs in pitch; the run counts events, heard or not, so a burst still climbs evenly.
        run[id] = now - lastEvent[id] <= cue.RunWindow ? run[id] + 1 : 0;
        lastEvent[id] = now;
        if (now - lastStart[id] < cue.MinGap)
        {
            return SoundSystem.InvalidId;
        }

        float semitones = MathF.Min(run[id] * cue.RunStep, cue.RunMax) + (Signed() * cue.PitchJitter);
        float pitch = MathF.Pow(2f, semitones / 12f);
        float volume = cue.Volume * (1f - (cue.VolumeJitter * Unit()));
        var choices = clips[id];
        var clip = choices.Length == 1 ? choices[0] : choices[(int)(Unit() * choices.Length) % choices.Length];
        int slot = slots.PlayCue(id, clip, volume, pitch, cue.Voices, cue.Steal, screenVoices);
        if (slot < 0)
        {
            return slot;
        }

        lastStart[id] = now;
        starts[id]++;
        if (cue.DuckTo < 1f)
        {
            duckTarget = MathF.Min(duckHold > 0f ? duckTarget : 1f, cue.DuckTo);
            duckHold = MathF.Max(duckHold, cue.DuckSeconds);
        }

        return slot;
    }

    /// <summary>Takes the music down quickly (a step would click) and holds it while a duck lasts, then brings it
    /// back over the release time.</summary>
    public void Update(float deltaTime)
    {
        if (duckHold > 0f)
        {
            duckHold -= deltaTime;
            duckLevel = MathF.Max(duckTarget, duckLevel - (deltaTime / duckAttack));
        }
        else if (duckLevel < 1f)
        {
            duckLevel = MathF.Min(1f, duckLevel + (deltaTime / duckRelease));
        }

        slots.DuckVolume = duckLevel;
    }

    // xorshift64*: the mixer's own small random source.
    private float Unit()
    {
        random ^= random >> 12;
        random ^= random << 25;
        random ^= random >> 27;
        return ((random * 2685821657736338717UL) >> 40) / (float)(1 << 24);
    }

    private float Signed() => (Unit() * 2f) - 1f;
}
