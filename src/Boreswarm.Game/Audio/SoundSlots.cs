/*
 * Keeps fixed arrays of music and effect slots, each pairing its state with a voice that is reused
 * from one start to the next. A slot is free exactly when its Status is Stop: PlayBgm, PlaySe and
 * PlayCue claim such a slot, and the stop methods or the two update methods release it. UpdateBgm
 * and UpdateSe have to run regularly, because they alone advance fades, notice ended effects, run
 * callbacks and carry changed volume factors to sounding voices. Music is tracked by number
 * through PlayingBgmId, while an effect is addressed by the slot index its start returned.
 */
using Boreswarm.Engine.Audio;
using Boreswarm.Engine.Diagnostics;

namespace Manager;

/// <summary>
/// The slot bookkeeping of the sound system — which music and effects play on which voice, fades, ends and
/// callbacks — apart from the component, so that it runs the same with or without a sound device.
/// </summary>
internal sealed class SoundSlots
{
    internal const string NoFreeBgmMessage = "BGMの空きなし";
    internal const string NoFreeSeMessage = "SEの空きなし:{0}";

    /// <summary>
    /// The factories receive the slot index and run at most once per slot, since the voice they
    /// return stays in the slot for later starts.
    /// </summary>
    private readonly Func<int, ISoundChannel> createBgmSource;
    private readonly Func<int, ISoundChannel> createSeSource;
    /// <summary>
    /// Maps fade progress 0..1 to a level. Fade-in passes the elapsed share and fade-out passes one
    /// minus it, so a single curve serves both directions.
    /// </summary>
    private readonly Func<float, float> bgmCurve;
    private readonly int[] bgmStarts;
    private readonly int[] seStarts;
    /// <summary>
    /// Shared by all effect slots and raised before use, so the first start gets 1 and no two
    /// starts carry the same number.
    /// </summary>
    private long startOrder;

    public SoundSlots(
        SoundSettingData[] bgms,
        SoundSettingData[] ses,
        Func<float, float> bgmCurve,
        Func<int, ISoundChannel> createBgmSource,
        Func<int, ISoundChannel> createSeSource,
        int prepareBgmSources,
        int prepareSeSources)
    {
        Bgms = bgms;
        Ses = ses;
        this.bgmCurve = bgmCurve;
        this.createBgmSource = createBgmSource;
        this.createSeSource = createSeSource;
        bgmStarts = new int[bgms.Length];
        seStarts = new int[ses.Length];
        // Every slot object must exist before the loops below store voices in them.
        for (int i = 0; i < PlayingBgms.Length; i++)
        {
            PlayingBgms[i] = new BgmData();
        }

        for (int i = 0; i < PlayingSes.Length; i++)
        {
            PlayingSes[i] = new SeData();
        }

        // The requested count is capped at the number of slots; zero or less prepares none. Slots
        // left without a voice get one at their first start.
        for (int i = 0; i < System.Math.Min(prepareBgmSources, SoundSystem.BgmStreamingNum); i++)
        {
            PlayingBgms[i].Source = NewBgmSource(i);
        }

        for (int i = 0; i < System.Math.Min(prepareSeSources, SoundSystem.SeStreamingNum); i++)
        {
            PlayingSes[i].Source = createSeSource(i);
        }
    }

    public SoundSettingData[] Bgms { get; }

    public SoundSettingData[] Ses { get; }

    public BgmData[] PlayingBgms { get; } = new BgmData[SoundSystem.BgmStreamingNum];

    public SeData[] PlayingSes { get; } = new SeData[SoundSystem.SeStreamingNum];

    /// <summary>
    /// The music last started and not yet told to stop. It is cleared when a stop begins, not when
    /// the fade ends, so the same number can be requested again while its old voice is still fading
    /// out.
    /// </summary>
    public int PlayingBgmId { get; private set; } = SoundSystem.InvalidId;

    public float DefaultBgmVolume { get; set; } = 1f;

    public bool IsDisableSe { get; private set; }

    public bool IsDisableBgm { get; private set; }

    /// <summary>
    /// Only ever 1 or 0: a switch in the form of a volume factor. Switched-off music therefore
    /// keeps its slot and runs silently.
    /// </summary>
    public float BgmConfigVolume { get; private set; } = 1f;

    /// <summary>Scales every voice, music and effects alike, 0..1: lowered while the game is paused.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Music level under loud effects, 0..1: 1 unless a cue ducks it.</summary>
    public float DuckVolume { get; set; } = 1f;

    /// <summary>How often each music number started audibly (music switched on).</summary>
    public ReadOnlySpan<int> BgmStarts => bgmStarts;

    /// <summary>How often each effect number of the table started (effects switched on).</summary>
    public ReadOnlySpan<int> SeStarts => seStarts;

    /// <summary>
    /// Music already sounding follows the new setting at the next UpdateBgm through the volume
    /// factor. Effects are instead refused when they are started, so voices already running play to
    /// their end.
    /// </summary>
    public void SetSoundSetting(bool enableSe, bool enableBgm)
    {
        IsDisableSe = !enableSe;
        IsDisableBgm = !enableBgm;
        BgmConfigVolume = enableBgm ? 1f : 0f;
    }

    /// <summary>
    /// Cross-fades to another music: what sounds now is told to stop, and the new music takes a
    /// free slot. bgmId must be an index into Bgms or InvalidId, which is ignored.
    /// </summary>
    public void PlayBgm(int bgmId, float fadeTime)
    {
        // The same music never restarts.
        if (bgmId == SoundSystem.InvalidId || bgmId == PlayingBgmId)
        {
            return;
        }

        // This runs before the search for a free slot because a stop without fade releases its
        // slot at once, and the new music can then take it. With a fade the old slot stays
        // occupied, so the new music needs the other one.
        for (int i = 0; i < PlayingBgms.Length; i++)
        {
            var slot = PlayingBgms[i];
            if (slot.Status != SoundSystem.StatusType.Stop && slot.Source is { IsPlaying: true })
            {
                StopBgmWithIndex(i, fadeTime);
            }
        }

        int index = Array.FindIndex(PlayingBgms, static s => s.Status == SoundSystem.StatusType.Stop);
        if (index < 0)
        {
            Log.Error(NoFreeBgmMessage);
            return;
        }

        var free = PlayingBgms[index];

        PlayingBgmId = bgmId;
        // Muted music still takes a slot and becomes PlayingBgmId, but it is not counted as an
        // audible start.
        if (!IsDisableBgm)
        {
            bgmStarts[bgmId]++;
        }

        free.PlayingId = bgmId;
        free.Status = SoundSystem.StatusType.Playing;
        var source = free.Source ??= NewBgmSource(index);
        source.Clip = Bgms[bgmId].Clip;
        source.Play();
        // A fade-in starts silent and leaves the rise to UpdateBgm. Without a fade the full
        // product of the volume factors is set here, so the level is right before the next update.
        if (fadeTime > 0f)
        {
            source.Volume = 0f;
            free.FadeTimer = 0f;
            free.VolFade = SoundSystem.VolumeFade.In;
            free.CurveTimer = 0f;
            free.FadeTimerMax = fadeTime;
        }
        else
        {
            free.VolFade = SoundSystem.VolumeFade.None;
            source.Volume = BgmConfigVolume * DefaultBgmVolume * MasterVolume * DuckVolume;
        }
    }

    /// <summary>A start of <paramref name="bgmId"/> would sound: it plays already, or a music slot is free (not
    /// both still fading from the last change).</summary>
    public bool CanPlayBgm(int bgmId)
    {
        if (bgmId == PlayingBgmId)
        {
            return true;
        }

        foreach (var slot in PlayingBgms)
        {
            if (slot.Status == SoundSystem.StatusType.Stop)
            {
                return true;
            }
        }

        return false;
    }

    public void StopBgmAll(float fadeTime)
    {
        for (int i = 0; i < PlayingBgms.Length; i++)
        {
            if (PlayingBgms[i].Status == SoundSystem.StatusType.Playing)
            {
                StopBgmWithIndex(i, fadeTime);
            }
        }
    }

    public void StopBgmWithId(int id, float fadeTime)
    {
        for (int i = 0; i < PlayingBgms.Length; i++)
        {
            if (PlayingBgms[i].Status == SoundSystem.StatusType.Playing && PlayingBgms[i].PlayingId == id)
            {
                StopBgmWithIndex(i, fadeTime);
            }
        }
    }

    /// <summary>
    /// Releases the slot at once, or only marks it as fading out; in that case UpdateBgm stops the
    /// voice and frees the slot when the time is up.
    /// </summary>
    public void StopBgmWithIndex(int index, float fadeTime)
    {
        var slot = PlayingBgms[index];
        if (slot.PlayingId == PlayingBgmId)
        {
            PlayingBgmId = SoundSystem.InvalidId;
        }

        // Handling zero and negative times here keeps FadeTimerMax above zero during every fade,
        // which UpdateBgm relies on when it divides by it.
        if (fadeTime <= 0f)
        {
            slot.Status = SoundSystem.StatusType.Stop;
            slot.VolFade = SoundSystem.VolumeFade.None;
            slot.Source?.Stop();
            return;
        }

        slot.FadeTimer = 0f;
        slot.VolFade = SoundSystem.VolumeFade.Out;
        slot.CurveTimer = 0f;
        slot.FadeTimerMax = fadeTime;
    }

    /// <summary>
    /// A paused slot is not free, so no new music can take it, and PlayingBgmId stays set, so
    /// requesting the paused music again does nothing.
    /// </summary>
    public void PauseBgm()
    {
        foreach (var slot in PlayingBgms)
        {
            if (slot.Status == SoundSystem.StatusType.Playing)
            {
                slot.Status = SoundSystem.StatusType.Pause;
                slot.Source?.Pause();
            }
        }
    }

    public void ResumeBgm()
    {
        foreach (var slot in PlayingBgms)
        {
            if (slot.Status == SoundSystem.StatusType.Pause)
            {
                slot.Status = SoundSystem.StatusType.Playing;
                slot.Source?.UnPause();
            }
        }
    }

    /// <summary>
    /// Starts an effect of the table in the first free slot and returns that slot's index for
    /// StopSe and IsPlayingSeWithIndex. It returns InvalidId when effects are off or no slot is
    /// free; the callback is then dropped without being run. A running effect is never displaced.
    /// </summary>
    public int PlaySe(int seId, Action? callback)
    {
        if (seId == SoundSystem.InvalidId || IsDisableSe)
        {
            return SoundSystem.InvalidId;
        }

        int index = -1;
        for (int i = 0; i < PlayingSes.Length; i++)
        {
            if (PlayingSes[i].Status == SoundSystem.StatusType.Stop)
            {
                index = i;
                break;
            }
        }

        if (index < 0)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, NoFreeSeMessage, seId));
            return SoundSystem.InvalidId;
        }

        var slot = PlayingSes[index];
        slot.Callback = callback;
        slot.PlayingId = seId;
        // Clears the mark of an earlier cue in this slot; otherwise PlayCue would count this
        // effect as a voice of that cue and might take it.
        slot.CueId = SoundSystem.InvalidId;
        seStarts[seId]++;
        Start(index, Ses[seId].Clip, Ses[seId].IsLoop, 1f, 1f);
        return index;
    }

    /// <summary>
    /// Starts a voice of cue <paramref name="cueId"/>. A cue holds at most <paramref name="voiceLimit"/> voices:
    /// at its limit the new start takes the cue's oldest voice when <paramref name="steal"/>, or is dropped.
    /// Cues leave <paramref name="keepFree"/> slots to the effect table (the screens' buttons); with no other
    /// slot free, only a voice of the same cue can be taken. Returns the slot, or −1 when nothing started (effects
    /// off, dropped); a dropped start is the mix working, not an error, and is not logged.
    /// </summary>
    public int PlayCue(int cueId, AudioClip? clip, float volume, float pitch, int voiceLimit, bool steal,
        int keepFree = 0)
    {
        if (IsDisableSe || clip is null)
        {
            return SoundSystem.InvalidId;
        }

        // One pass gathers all the choice below needs: the number of free slots and the first of
        // them, and how many voices the cue holds and which started earliest.
        int playing = 0;
        int oldest = -1;
        int free = -1;
        int freeCount = 0;
        for (int i = 0; i < PlayingSes.Length; i++)
        {
            var s = PlayingSes[i];
            if (s.Status == SoundSystem.StatusType.Stop)
            {
                freeCount++;
                if (free < 0)
                {
                    free = i;
                }
            }
            else if (s.CueId == cueId)
            {
                playing++;
                if (oldest < 0 || s.StartOrder < PlayingSes[oldest].StartOrder)
                {
                    oldest = i;
                }
            }
        }

        // Treats the reserved slots as taken. With keepFree 2, three free slots still allow a
        // start, which leaves two; at two free slots the cue has to reuse a voice of its own.
        if (freeCount <= keepFree)
        {
            free = -1;
        }

        // At the limit, the choice is the oldest voice or nothing, depending on steal. Below the
        // limit a free slot wins, and without one the cue's oldest voice is taken whatever steal
        // says. With a limit of 3 and 3 voices playing, steal gives the oldest; with 1 playing and
        // no usable slot, that one voice restarts; with 0 playing, oldest is still −1 and the
        // start is dropped.
        int index = playing >= voiceLimit ? (steal ? oldest : -1) : free >= 0 ? free : oldest;
        if (index < 0)
        {
            return SoundSystem.InvalidId;
        }

        var slot = PlayingSes[index];
        if (slot.Status != SoundSystem.StatusType.Stop)
        {
            slot.Source?.Stop();
        }

        // StopSe leaves a callback in its slot, so it is cleared here; otherwise it would run when
        // this cue's voice ends.
        slot.Callback = null;
        slot.PlayingId = SoundSystem.InvalidId;
        slot.CueId = cueId;
        Start(index, clip, false, volume, pitch);
        return index;
    }

    /// <summary>
    /// Ends an effect early without running its callback. A negative index is ignored, so the
    /// result of a failed start can be passed in.
    /// </summary>
    public void StopSe(int index)
    {
        if (index < 0 || IsDisableSe)
        {
            return;
        }

        var slot = PlayingSes[index];
        slot.Status = SoundSystem.StatusType.Stop;
        slot.Source?.Stop();
    }

    public bool IsPlayingSeWithIndex(int index) =>
        index >= 0 && PlayingSes[index].Status == SoundSystem.StatusType.Playing;

    public bool IsPlayingSeWithId(int seId)
    {
        // Cue voices carry InvalidId as their PlayingId, so without this check a search for
        // InvalidId would match any of them.
        if (seId == SoundSystem.InvalidId)
        {
            return false;
        }

        foreach (var slot in PlayingSes)
        {
            if (slot.Status == SoundSystem.StatusType.Playing && slot.PlayingId == seId)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Advances the fades and rewrites the level of every occupied slot, which is how changes to
    /// the master, duck and default volumes reach music that is already playing.
    /// </summary>
    public void UpdateBgm(float deltaTime)
    {
        foreach (var slot in PlayingBgms)
        {
            if (slot.Status == SoundSystem.StatusType.Stop || slot.Source is not { } source)
            {
                continue;
            }

            float volume;
            switch (slot.VolFade)
            {
                case SoundSystem.VolumeFade.Out:
                    slot.FadeTimer += deltaTime;
                    if (slot.FadeTimer >= slot.FadeTimerMax)
                    {
                        // Clamping to the full time makes the curve argument below exactly 0 on
                        // the last step, however far deltaTime overshoots.
                        slot.FadeTimer = slot.FadeTimerMax;
                        slot.Status = SoundSystem.StatusType.Stop;
                        slot.VolFade = SoundSystem.VolumeFade.None;
                        source.Stop();
                    }

                    // With a fade time of 0.5 and 0.2 seconds elapsed, the curve is read at 1 −
                    // 0.4 = 0.6.
                    volume = bgmCurve(1f - (slot.FadeTimer / slot.FadeTimerMax)) * DefaultBgmVolume;
                    break;
                case SoundSystem.VolumeFade.In:
                    slot.FadeTimer += deltaTime;
                    if (slot.FadeTimer >= slot.FadeTimerMax)
                    {
                        slot.FadeTimer = slot.FadeTimerMax;
                        slot.VolFade = SoundSystem.VolumeFade.None;
                    }

                    volume = bgmCurve(slot.FadeTimer / slot.FadeTimerMax) * DefaultBgmVolume;
                    break;
                default:
                    volume = source.IsPlaying ? DefaultBgmVolume : 0f;
                    break;
            }

            source.Volume = volume * BgmConfigVolume * MasterVolume * DuckVolume;
        }
    }

    /// <summary>
    /// Frees slots whose voice has ended and then runs their callbacks. Volume is rewritten for
    /// each running voice first, so a changed MasterVolume is heard at once.
    /// </summary>
    public void UpdateSe(float deltaTime)
    {
        foreach (var slot in PlayingSes)
        {
            if (slot.Status != SoundSystem.StatusType.Playing)
            {
                continue;
            }

            slot.LifeTime += deltaTime;
            if (slot.Source is { } voice)
            {
                voice.Volume = slot.Volume * MasterVolume;
            }

            // A voice played faster or slower takes its clip's length divided by its pitch.
            float length = (slot.Source?.Clip?.Length ?? 0f) / (slot.Source?.Pitch ?? 1f);
            bool playing = slot.Source is { IsPlaying: true };
            // The extra second is a margin for voices that still report playing. A 2 second clip
            // at pitch 2 has length 1 and is cut off once its LifeTime reaches 2.
            if (playing && slot.LifeTime < length + 1f)
            {
                continue;
            }

            slot.Status = SoundSystem.StatusType.Stop;

            // A looping effect would play on; one second past its length it has ended, and a voice whose slot is
            // free must not keep sounding where nothing can stop it any more.
            if (playing)
            {
                slot.Source!.Stop();
            }

            // The slot is already free and its callback cleared before the call, so the callback
            // may itself start an effect, even in this same slot, without its new state being
            // overwritten afterwards.
            var callback = slot.Callback;
            slot.Callback = null;
            callback?.Invoke();
        }
    }

    /// <summary>
    /// Common last step of PlaySe and PlayCue, which must have set the slot's Callback, PlayingId
    /// and CueId beforehand.
    /// </summary>
    private void Start(int index, AudioClip? clip, bool loop, float volume, float pitch)
    {
        var slot = PlayingSes[index];
        slot.Status = SoundSystem.StatusType.Playing;
        slot.StartOrder = ++startOrder;
        slot.Volume = volume;
        var source = slot.Source ??= createSeSource(index);
        // Voices are reused, so clip, loop and pitch are all set on each start; a detuned cue
        // would otherwise pass its pitch on to the next effect in this slot.
        source.Clip = clip;
        source.Loop = loop;
        source.Pitch = pitch;
        slot.LifeTime = 0f;
        source.Volume = volume * MasterVolume;
        source.Play();
    }

    private ISoundChannel NewBgmSource(int index)
    {
        var source = createBgmSource(index);
        // Looping is set once at creation because PlayBgm never touches it on a reused voice.
        source.Loop = true;
        return source;
    }
}
