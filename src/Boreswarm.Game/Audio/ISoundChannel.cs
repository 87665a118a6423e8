using Boreswarm.Engine.Audio;

namespace Manager;

/// <summary>One playing voice of the sound system: the part of an audio source that the slots drive.</summary>
public interface ISoundChannel
{
    AudioClip? Clip { get; set; }

    bool Loop { get; set; }

    float Volume { get; set; }

    /// <summary>Playback speed and pitch together; 1 as recorded.</summary>
    float Pitch { get; set; }

    bool IsPlaying { get; }

    void Play();

    void Pause();

    void UnPause();

    void Stop();
}
