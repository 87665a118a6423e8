using Boreswarm.Engine.Audio;

namespace Manager;

/// <summary>One entry of an authored sound table.</summary>
[Serializable]
public sealed class SoundSettingData
{
    public AudioClip? Clip;

    /// <summary>Effects only: music always loops.</summary>
    public bool IsLoop;
}
