using Boreswarm.Engine;

namespace Manager;

/// <summary>
/// The slot bookkeeping of the sound system — which music and effects play on which voice, fades, ends and
/// callbacks — apart from the component, so that it runs the same with or without a sound device.
/// </summary>
internal sealed class SoundSlots
{
    internal const string NoFreeBgmMessage = "BGMの空きなし";
    internal const string NoFreeSeMessage = "SEの空きなし:{0}";

    private readonly Func<int, ISoundChannel> createBgmSource;
    private readonly Func<int, ISoundChannel> createSeSource;
    private readonly Func<float, float> bgmCurve;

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
        for (int i = 0; i < PlayingBgms.Length; i++)
        {
            PlayingBgms[i] = new BgmData();
        }

        for (int i = 0; i < PlayingSes.Length; i++)
        {
            PlayingSes[i] = new SeData();
        }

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

    public int PlayingBgmId { get; private set; } = SoundSystem.InvalidId;

    public float DefaultBgmVolume { get; set; } = 1f;

    public bool IsDisableSe { get; private set; }

    public bool IsDisableBgm { get; private set; }

    public float BgmConfigVolume { get; private set; } = 1f;

    /// <summary>Scales every voice, music and effects alike, 0..1: lowered while the game is paused.</summary>
    public float MasterVolume { get; set; } = 1f;

    public void SetSoundSetting(bool enableSe, bool enableBgm)
    {
        IsDisableSe = !enableSe;
        IsDisableBgm = !enableBgm;
        BgmConfigVolume = enableBgm ? 1f : 0f;
    }

    public void PlayBgm(int bgmId, float fadeTime)
    {
        // The same music never restarts.
        if (bgmId == SoundSystem.InvalidId || bgmId == PlayingBgmId)
        {
            return;
        }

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
        free.PlayingId = bgmId;
        free.Status = SoundSystem.StatusType.Playing;
        var source = free.Source ??= NewBgmSource(index);
        source.Clip = Bgms[bgmId].Clip;
        source.Play();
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
            source.Volume = BgmConfigVolume * DefaultBgmVolume * MasterVolume;
        }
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

    public void StopBgmWithIndex(int index, float fadeTime)
    {
        var slot = PlayingBgms[index];
        if (slot.PlayingId == PlayingBgmId)
        {
            PlayingBgmId = SoundSystem.InvalidId;
        }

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
        slot.Status = SoundSystem.StatusType.Playing;
        var source = slot.Source ??= createSeSource(index);
        source.Clip = Ses[seId].Clip;
        source.Loop = Ses[seId].IsLoop;
        slot.LifeTime = 0f;
        source.Volume = MasterVolume;
        source.Play();
        return index;
    }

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
                        slot.FadeTimer = slot.FadeTimerMax;
                        slot.Status = SoundSystem.StatusType.Stop;
                        slot.VolFade = SoundSystem.VolumeFade.None;
                        source.Stop();
                    }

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

            source.Volume = volume * BgmConfigVolume * MasterVolume;
        }
    }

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
                voice.Volume = MasterVolume;
            }

            float length = slot.Source?.Clip?.Length ?? 0f;
            bool playing = slot.Source is { IsPlaying: true };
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

            var callback = slot.Callback;
            slot.Callback = null;
            callback?.Invoke();
        }
    }

    private ISoundChannel NewBgmSource(int index)
    {
        var source = createBgmSource(index);
        source.Loop = true;
        return source;
    }
}
