using Boreswarm.Engine.Audio;
using Boreswarm.Engine.Diagnostics;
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
        var voice = source.BackendHandle as DeviceVoice;
        if (clip is null || clip.Path.Length == 0)
        {
            voice?.Stop();
            return;
        }

        // A looping source (music) streams its clip and lets the device loop it, so the join is sample-exact;
        // restarting a loaded sound once a frame would leave a gap or an overlap there.
        if (voice is null || voice.Clip != clip || voice.Streams != source.Loop)
        {
            DeviceVoice? made = source.Loop ? StreamVoice.Open(clip) : Load(clip) is { } sound ? new Voice(clip, sound) : null;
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

    /// <summary>One source's sound on the device: follows the source's level, pitch, starts, pauses and stops.
    /// </summary>
    private abstract class DeviceVoice(AudioClip clip) : IDisposable
    {
        private int seenStarts = -1;
        private bool paused;
        private float volume = -1f;
        private float pitch = 1f;

        public AudioClip Clip { get; } = clip;

        /// <summary>Streams its clip and loops it on the device.</summary>
        public abstract bool Streams { get; }

        protected bool Disposed { get; set; }

        public void Apply(AudioSource source, float master)
        {
            if (Disposed)
            {
                return;
            }

            float v = source.Mute ? 0f : source.Volume * master;
            if (v != volume)
            {
                SetVolume(v);
                volume = v;
            }

            if (source.Pitch != pitch)
            {
                SetPitch(source.Pitch);
                pitch = source.Pitch;
            }

            int starts = Streams ? source.PlayCount : source.StartCount;
            if (!source.IsPlaying && !source.IsPaused)
            {
                Stop();
                seenStarts = starts;
                return;
            }

            if (starts != seenStarts)
            {
                seenStarts = starts;
                Restart();
                paused = false;
            }

            if (source.IsPaused && !paused)
            {
                Pause();
                paused = true;
            }
            else if (!source.IsPaused && paused)
            {
                Resume();
                paused = false;
            }

            Feed();
        }

        public abstract void Stop();

        public abstract void Dispose();

        protected abstract void SetVolume(float value);

        protected abstract void SetPitch(float value);

        protected abstract void Restart();

        protected abstract void Pause();

        protected abstract void Resume();

        /// <summary>Once a frame while it plays or pauses.</summary>
        protected virtual void Feed()
        {
        }
    }

    /// <summary>A loaded clip played through an alias of its own.</summary>
    private sealed class Voice(AudioClip clip, ClipSound sound) : DeviceVoice(clip)
    {
        private readonly Rl.Sound alias = RL.LoadSoundAlias(sound.Sound);

        public override bool Streams => false;

        public override void Stop()
        {
            if (!Disposed && RL.IsSoundPlaying(alias))
            {
                RL.StopSound(alias);
            }
        }

        public override void Dispose()
        {
            if (Disposed)
            {
                return;
            }

            Stop();
            RL.UnloadSoundAlias(alias);
            Disposed = true;
        }

        protected override void SetVolume(float value) => RL.SetSoundVolume(alias, value);

        protected override void SetPitch(float value) => RL.SetSoundPitch(alias, value);

        protected override void Restart() => RL.PlaySound(alias);

        protected override void Pause() => RL.PauseSound(alias);

        protected override void Resume() => RL.ResumeSound(alias);
    }

    /// <summary>A looping source's own stream of its clip, fed every frame and looped by the device.</summary>
    private sealed class StreamVoice : DeviceVoice
    {
        private readonly Rl.Music music;
        private bool playing;

        private StreamVoice(AudioClip clip, Rl.Music music)
            : base(clip) => this.music = music;

        public override bool Streams => true;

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

        public override void Stop()
        {
            if (!Disposed && playing)
            {
                RL.StopMusicStream(music);
                playing = false;
            }
        }

        public override void Dispose()
        {
            if (Disposed)
            {
                return;
            }

            Stop();
            RL.UnloadMusicStream(music);
            Disposed = true;
        }

        protected override void SetVolume(float value) => RL.SetMusicVolume(music, value);

        protected override void SetPitch(float value) => RL.SetMusicPitch(music, value);

        protected override void Restart()
        {
            RL.StopMusicStream(music);
            RL.PlayMusicStream(music);
            playing = true;
        }

        protected override void Pause() => RL.PauseMusicStream(music);

        protected override void Resume() => RL.ResumeMusicStream(music);

        protected override void Feed() => RL.UpdateMusicStream(music);
    }
}
