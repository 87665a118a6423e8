using Boreswarm.Engine.Audio;
using Manager;

namespace Boreswarm.Game.Tests.Audio;

/// <summary>
/// A voice on a clock the test turns by hand (a clip ends after its length unless it loops, a pause holds the
/// position), for the slot rules on their own.
/// </summary>
internal sealed class ClockedSoundChannel(Func<double> clock) : ISoundChannel
{
    private double startedAt;
    private double pausedAt;
    private bool started;
    private bool paused;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    public bool IsPlaying => started && !paused && (Loop || clock() - startedAt < (Clip?.Length ?? 0f));

    public void Play()
    {
        startedAt = clock();
        started = true;
        paused = false;
    }

    public void Pause()
    {
        if (started && !paused)
        {
            paused = true;
            pausedAt = clock();
        }
    }

    public void UnPause()
    {
        if (paused)
        {
            paused = false;
            startedAt += clock() - pausedAt;
        }
    }

    public void Stop()
    {
        started = false;
        paused = false;
    }
}
