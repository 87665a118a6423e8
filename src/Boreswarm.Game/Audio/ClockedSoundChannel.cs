using Boreswarm.Engine;

namespace Manager;

/// <summary>
/// A voice without a sound device: it keeps the clock of what would be playing (a clip ends after its length
/// unless it loops, a pause holds the position), so that the slots behave the same as with sound.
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
