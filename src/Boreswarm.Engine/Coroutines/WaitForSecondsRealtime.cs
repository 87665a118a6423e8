namespace Boreswarm.Engine.Coroutines;

/// <summary>Waits the given seconds of unscaled time (at least until the next frame).</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; set; } = seconds;
}
