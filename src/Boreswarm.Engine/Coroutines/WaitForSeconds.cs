namespace Boreswarm.Engine.Coroutines;

/// <summary>Waits the given seconds of scaled game time (at least until the next frame).</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; set; } = seconds;
}
