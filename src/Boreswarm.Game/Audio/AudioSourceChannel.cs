using Boreswarm.Engine.Audio;

namespace Manager;

/// <summary>A voice of the sound system played by an engine audio source. The source's clock runs with or without
/// a sound device, so a clip ends after its length either way.</summary>
internal sealed class AudioSourceChannel(AudioSource source) : ISoundChannel
{
    public AudioSource Source { get; } = source;

    public AudioClip? Clip
    {
        get => Source.Clip;
        set => Source.Clip = value;
    }

    public bool Loop
    {
        get => Source.Loop;
        set => Source.Loop = value;
    }

    public float Volume
    {
        get => Source.Volume;
        set => Source.Volume = value;
    }

    public float Pitch
    {
        get => Source.Pitch;
        set => Source.Pitch = value;
    }

    public bool IsPlaying => Source.IsPlaying;

    public void Play() => Source.Play();

    public void Pause() => Source.Pause();

    public void UnPause() => Source.UnPause();

    public void Stop() => Source.Stop();
}
