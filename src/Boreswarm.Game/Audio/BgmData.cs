/*
 * Carries mutable playback and fade state without logic; a new instance has the invalid id and no
 * channel.
 */
namespace Manager;

/// <summary>One music slot.</summary>
public sealed class BgmData
{
    public int PlayingId = SoundSystem.InvalidId;
    public SoundSystem.StatusType Status;
    public float FadeTimer;
    public float FadeTimerMax;
    public SoundSystem.VolumeFade VolFade;
    public float CurveTimer;
    public ISoundChannel? Source;
}
