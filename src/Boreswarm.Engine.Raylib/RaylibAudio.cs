using Rl = Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Boreswarm.Engine.Raylib;

/// <summary>
/// Pushes the engine's audio sources to the sound device once per frame: starts, pauses, resumes, stops, volume
/// and pitch. Each clip is loaded once; each source plays through its own alias of it, and a looping source streams
/// its clip instead. Without a sound device every
/// call is skipped and the sources' own clocks carry on as usual.
/// </summary>
internal sealed class RaylibAudio : IDisposable
{
    private readonly List<ClipSound> clips = [];

    public RaylibAudio()
    {
        RL.InitAudioDevice();
        IsAvailable = RL.IsAudioDeviceReady();
        if (!IsAvailable)
        {
            Log.Info("no sound device: sounds keep time silently");
        }
    }

    public bool IsAvailable { get; }

    public void Sync(AudioRegistry registry)
    {
        if (!IsAvailable)
        {
            return;
        }

        float master = registry.MasterVolume;
        foreach (var source in registry.Sources.AsSpan())
        {
            Sync(source, master);
        }
    }

    public void Dispose()
    {
        if (!IsAvailable)
        {
            return;
        }

        foreach (var c in clips)
        {
            c.Dispose();
        }

        clips.Clear();
        RL.CloseAudioDevice();
    }

    private void Sync(AudioSource source, float master)
    {
        var clip = source.Clip;
        var voice = source.BackendHandle as IVoice;
        if (clip is null || clip.Path.Length == 0)
        {
            voice?.Stop();
            return;
        }

        // A looping source (music) streams its clip and lets the device loop it, so the join is sample-exact;
        // restarting a loaded sound once a frame would leave a gap or an overlap there.
        if (voice is null || voice.Clip != clip || voice.Streams != source.Loop)
        {
            IVoice? made = source.Loop ? StreamVoice.Open(clip) : Load(clip) is { } sound ? new Voice(clip, sound) : null;
            if (made is null)
            {
                return;
            }

            voice?.Dispose();
            voice = made;
            source.BackendHandle = voice;
        }

        voice.Apply(source, master);
    }

    private ClipSound? Load(AudioClip clip)
    {
        if (clip.BackendHandle is ClipSound cached)
        {
            return cached.IsValid ? cached : null;
        }

        var sound = new ClipSound(clip.Path);
        clip.BackendHandle = sound;
        clips.Add(sound);
        if (!sound.IsValid)
        {
            Log.Error($"sound {clip.Path} could not be loaded");
            return null;
        }

        return sound;
    }

    private sealed class ClipSound : IDisposable
    {
        public ClipSound(string path)
        {
            Sound = File.Exists(path) ? RL.LoadSound(path) : default;
            IsValid = RL.IsSoundValid(Sound);
        }

        public Rl.Sound Sound { get; }

        public bool IsValid { get; private set; }

        public void Dispose()
        {
            if (IsValid)
            {
                RL.UnloadSound(Sound);
                IsValid = false;
            }
        }
    }

    private interface IVoice : IDisposable
    {
        AudioClip Clip { get; }

        bool Streams { get; }

        void Apply(AudioSource source, float master);

        void Stop();
    }

    /// <summary>One source's playing copy of its clip.</summary>
    private sealed class Voice(AudioClip clip, ClipSound sound) : IVoice
    {
        private readonly Rl.Sound alias = RL.LoadSoundAlias(sound.Sound);
        private int seenStarts = -1;
        private bool paused;
        private float volume = -1f;
        private float pitch = 1f;
        private bool disposed;

        public AudioClip Clip { get; } = clip;

        public bool Streams => false;

        public void Apply(AudioSource source, float master)
        {
            if (disposed)
            {
                return;
            }

            float v = source.Mute ? 0f : source.Volume * master;
            if (v != volume)
            {
                RL.SetSoundVolume(alias, v);
                volume = v;
            }

            if (source.Pitch != pitch)
            {
                RL.SetSoundPitch(alias, source.Pitch);
                pitch = source.Pitch;
            }

            if (source.IsPlaying || source.IsPaused)
            {
                if (source.StartCount != seenStarts)
                {
                    seenStarts = source.StartCount;
                    RL.PlaySound(alias);
                    paused = false;
                }

                if (source.IsPaused && !paused)
                {
                    RL.PauseSound(alias);
                    paused = true;
                }
                else if (!source.IsPaused && paused)
                {
                    RL.ResumeSound(alias);
                    paused = false;
                }
            }
            else
            {
                Stop();
                seenStarts = source.StartCount;
            }
        }

        public void Stop()
        {
            if (!disposed && RL.IsSoundPlaying(alias))
            {
                RL.StopSound(alias);
            }
        }

        public void Dispose()
        {
            if (disposed)
            {
                return;
            }

            Stop();
            RL.UnloadSoundAlias(alias);
            disposed = true;
        }
    }

    /// <summary>A looping source's own stream of its clip, fed every frame and looped by the device.</summary>
    private sealed class StreamVoice : IVoice
    {
        private readonly Rl.Music music;
        private int seenPlays = -1;
        private bool paused;
        private bool playing;
        private float volume = -1f;
        private float pitch = 1f;
        private bool disposed;

        private StreamVoice(AudioClip clip, Rl.Music music)
        {
            Clip = clip;
            this.music = music;
        }

        public AudioClip Clip { get; }

        public bool Streams => true;

        public static StreamVoice? Open(AudioClip clip)
        {
            var music = File.Exists(clip.Path) ? RL.LoadMusicStream(clip.Path) : default;
            if (!RL.IsMusicValid(music))
            {
                Log.Error($"sound {clip.Path} could not be streamed");
                return null;
            }

            music.Looping = true;
            return new StreamVoice(clip, music);
        }

        public void Apply(AudioSource source, float master)
        {
            if (disposed)
            {
                return;
            }

            float v = source.Mute ? 0f : source.Volume * master;
            if (v != volume)
            {
                RL.SetMusicVolume(music, v);
                volume = v;
            }

            if (source.Pitch != pitch)
            {
                RL.SetMusicPitch(music, source.Pitch);
                pitch = source.Pitch;
            }

            if (!source.IsPlaying && !source.IsPaused)
            {
                Stop();
                seenPlays = source.PlayCount;
                return;
            }

            if (source.PlayCount != seenPlays)
            {
                seenPlays = source.PlayCount;
                RL.StopMusicStream(music);
                RL.PlayMusicStream(music);
                playing = true;
                paused = false;
            }

            if (source.IsPaused && !paused)
            {
                RL.PauseMusicStream(music);
                paused = true;
            }
            else if (!source.IsPaused && paused)
            {
                RL.ResumeMusicStream(music);
                paused = false;
            }

            RL.UpdateMusicStream(music);
        }

        public void Stop()
        {
            if (!disposed && playing)
            {
                RL.StopMusicStream(music);
                playing = false;
            }
        }

        public void Dispose()
        {
            if (disposed)
            {
                return;
            }

            Stop();
            RL.UnloadMusicStream(music);
            disposed = true;
        }
    }
}
