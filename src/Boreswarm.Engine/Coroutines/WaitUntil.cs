namespace Boreswarm.Engine.Coroutines;

/// <summary>Waits until the predicate is true, checked once per frame from the next frame on.</summary>
public sealed class WaitUntil(Func<bool> predicate) : YieldInstruction
{
    public Func<bool> Predicate { get; } = predicate ?? throw new ArgumentNullException(nameof(predicate));
}
