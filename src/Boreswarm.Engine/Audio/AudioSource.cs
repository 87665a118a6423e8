using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Rendering;

namespace Boreswarm.Engine.Audio;

/// <summary>
/// Plays one clip at a time. Its clock runs on unscaled frame time whether or not a sound device exists, so
/// <see cref="IsPlaying"/> and <see cref="Time"/> read the same with sound, without it, and headless.
/// </summary>
public sealed class AudioSource : Behaviour, IRegistryItem
{
    private AudioClip? clip;
    private bool loop;
    private float volume = 1f;
    private float pitch = 1f;
    private bool playOnAwake;
    private bool mute;

    [NonSerialized]
    private float time;

    [NonSerialized]
    private bool isPlaying;

    [NonSerialized]
    private bool isPaused;

    [NonSerialized]
    private int startCount;

    [NonSerialized]
    private int playCount;

    [NonSerialized]
    private int registryIndex = -1;

    int IRegistryItem.RegistryIndex
    {
        get => registryIndex;
        set => registryIndex = value;
    }

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip != value && isPlaying)
            {
                Stop();
            }

            clip = value;
        }
    }

    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Mathf.Clamp01(value);
    }

    /// <summary>Playback speed and pitch together, 0.25..4: 2 plays an octave up in half the time.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = Math.Clamp(value, 0.25f, 4f);
    }

    public bool PlayOnAwake
    {
        get => playOnAwake;
        set => playOnAwake = value;
    }

    public bool Mute
    {
        get => mute;
        set => mute = value;
    }

    /// <summary>Playing and not paused.</summary>
    public bool IsPlaying => isPlaying && !isPaused;

    public bool IsPaused => isPlaying && isPaused;

    /// <summary>Seconds into the clip.</summary>
    public float Time
    {
        get => time;
        set => time = clip is null ? 0f : Math.Clamp(value, 0f, clip.Length);
    }

    /// <summary>Counts starts from the beginning (plays and loop wraps); the backend restarts the device sound when
    /// it changes.</summary>
    public int StartCount => startCount;

    /// <summary>Counts <see cref="Play"/> calls only: a backend that loops a clip itself, without a gap, restarts
    /// its device sound when this changes and lets loop wraps pass.</summary>
    public int PlayCount => playCount;

    /// <summary>Set by the backend to find its device sound; engine code leaves it alone.</summary>
    [field: NonSerialized]
    public object? BackendHandle { get; set; }

    /// <summary>Plays the clip from the start; nothing without a clip.</summary>
    public void Play()
    {
        if (clip is null)
        {
            return;
        }

        time = 0f;
        isPlaying = true;
        isPaused = false;
        startCount++;
        playCount++;
    }

    public void Pause()
    {
        if (isPlaying)
        {
            isPaused = true;
        }
    }

    /// <summary>Continues after <see cref="Pause"/>.</summary>
    public void UnPause() => isPaused = false;

    public void Stop()
    {
        isPlaying = false;
        isPaused = false;
        time = 0f;
    }

    /// <summary>Advances the clock; the engine calls this every frame with the unscaled frame time.</summary>
    public void Advance(float dt)
    {
        if (!isPlaying || isPaused || clip is null)
        {
            return;
        }

        time += dt * pitch;
        if (time < clip.Length)
        {
            return;
        }

        if (loop && clip.Length > 0f)
        {
            time %= clip.Length;
            startCount++;
        }
        else
        {
            Stop();
        }
    }

    protected override void Awake()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    protected override void OnEnable() => GameObject.Host.Audio.Sources.Add(this);

    protected override void OnDisable()
    {
        // A disabled source falls silent at once: the backend no longer sees it, so its device sound goes now.
        Stop();
        GameObject.Host.Audio.Sources.Remove(this);
        (BackendHandle as IDisposable)?.Dispose();
        BackendHandle = null;
    }

    protected override void Update() => Advance(Engine.Loop.Time.UnscaledDeltaTime);

    internal override void OnEngineDestroy()
    {
        (BackendHandle as IDisposable)?.Dispose();
        BackendHandle = null;
    }
}
