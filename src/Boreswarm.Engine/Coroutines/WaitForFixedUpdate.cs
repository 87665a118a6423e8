namespace Boreswarm.Engine.Coroutines;

/// <summary>Waits until after the next physics step. One shared instance is enough.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
    public static readonly WaitForFixedUpdate Instance = new();
}
