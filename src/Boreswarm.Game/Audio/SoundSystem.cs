using Boreswarm.Engine.Audio;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Tweening;
using Core;

namespace Manager;

/// <summary>
/// The game's audio player: two music slots that cross-fade along an authored curve and thirty fire-and-forget
/// effect slots, each on a pooled voice that is created up front or on first use and never destroyed.
/// </summary>
public class SoundSystem : Singleton<SoundSystem>
{
    public enum StatusType
    {
        Stop = 0,
        Playing = 1,
        Pause = 2,
    }

    public enum VolumeFade
    {
        None = 0,
        In = 1,
        Out = 2,
    }

    public const int InvalidId = -1;
    public const float FadeSec = 0.5f;
    public const int BgmStreamingNum = 2;
    public const int SeStreamingNum = 30;

    /// <summary>Music volume over fade progress 0..1; a straight line unless authored.</summary>
    private AnimationCurve _BgmCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    private int _PrepareBgmAudioSourceNum = 1;
    private SoundSettingData[] _Bgms = [];
    private int _PrepareSeAudioSourceNum = 5;
    private SoundSettingData[] _Ses = [];

    [NonSerialized]
    private SoundSlots? _Slots;

    [NonSerialized]
    private bool _IsSurplus;

    public int PlayingBgm => Slots.PlayingBgmId;

    public bool IsDisableSe => Slots.IsDisableSe;

    public bool IsDisableBgm => Slots.IsDisableBgm;

    /// <summary>Scales every voice, music and effects alike, 0..1; the pause fades it out and back in.</summary>
    public float MasterVolume
    {
        get => Slots.MasterVolume;
        set => Slots.MasterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The slots exist: this is the copy that stays, and it is awake.</summary>
    public bool IsAwake => _Slots is not null;

    internal SoundSlots Slots => _Slots ?? throw new InvalidOperationException("The sound system is not awake");

    public void SetSoundSetting(bool enableSe, bool enableBgm) => Slots.SetSoundSetting(enableSe, enableBgm);

    public void PlayBgm(int bgmId, float fadeTime) => Slots.PlayBgm(bgmId, fadeTime);

    public bool CanPlayBgm(int bgmId) => Slots.CanPlayBgm(bgmId);

    public void StopBgmAll(float fadeTime) => Slots.StopBgmAll(fadeTime);

    public void StopBgmWithId(int id, float fadeTime) => Slots.StopBgmWithId(id, fadeTime);

    public void StopBgmWithIndex(int index, float fadeTime) => Slots.StopBgmWithIndex(index, fadeTime);

    public void PauseBgm() => Slots.PauseBgm();

    public void ResumeBgm() => Slots.ResumeBgm();

    public int PlaySe(int seId, Action? callback) => Slots.PlaySe(seId, callback);

    public void StopSe(int index) => Slots.StopSe(index);

    public bool IsPlayingSeWithIndex(int index) => Slots.IsPlayingSeWithIndex(index);

    public bool IsPlayingSeWithId(int seId) => Slots.IsPlayingSeWithId(seId);

    protected override void Awake()
    {
        _IsSurplus = CheckDestroy();
        if (_IsSurplus)
        {
            return;
        }

        var bgmHolder = new GameObject("Bgm");
        bgmHolder.Transform.SetParent(Transform, false);
        var seHolder = new GameObject("Se");
        seHolder.Transform.SetParent(Transform, false);
        _Slots = new SoundSlots(
            _Bgms,
            _Ses,
            _BgmCurve is { Length: > 0 } curve ? curve.Evaluate : static progress => progress,
            _ => CreateSource(bgmHolder),
            _ => CreateSource(seHolder),
            _PrepareBgmAudioSourceNum,
            _PrepareSeAudioSourceNum);
        OnCreated();
    }

    /// <summary>Runs once the slots exist, on the copy that stays.</summary>
    protected virtual void OnCreated()
    {
    }

    // Engine update: a service (see Singleton), which ticks after the managed phases.
    protected override void Update()
    {
        if (_Slots is null)
        {
            return;
        }

        UpdateBgm();
        UpdateSe();
    }

    protected virtual void UpdateBgm() => Slots.UpdateBgm(Time.DeltaTime);

    protected virtual void UpdateSe() => Slots.UpdateSe(Time.DeltaTime);

    private static AudioSourceChannel CreateSource(GameObject holder)
    {
        var source = holder.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return new AudioSourceChannel(source);
    }
}
