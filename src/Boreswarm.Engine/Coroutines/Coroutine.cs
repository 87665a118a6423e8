using System.Collections;

namespace Boreswarm.Engine;

/// <summary>A running routine owned by a behaviour. Yield it from another routine to wait for it to end.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Stack<IEnumerator> Stack = new(4);

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public Behaviour Owner { get; internal set; }

    /// <summary>Taken from the scheduler's pool for a call that hands out no handle; goes back once done.</summary>
    internal bool IsPooled;

    /// <summary>The countdown a pooled routine runs, handed back with it.</summary>
    internal FrameCountdown? Countdown;

    /// <summary>The routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal WaitKind Wait;
    internal double ResumeAt;
    internal int MinFrame;
    internal long MinFixedStep;
    internal Func<bool>? Predicate;
    internal Coroutine? Awaited;
}
