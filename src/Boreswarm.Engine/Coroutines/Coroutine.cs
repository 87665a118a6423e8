using System.Collections;
using Boreswarm.Engine.Core;

namespace Boreswarm.Engine.Coroutines;

/// <summary>A running routine owned by a behaviour. Yield it from another routine to wait for it to end.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Stack<IEnumerator> Stack = new(4);

    // Empty only while a pooled routine waits in the pool, so that it keeps no behaviour (nor its scene) alive.
    private Behaviour? owner;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        Stack.Push(routine);
    }

    public Behaviour Owner => owner!;

    /// <summary>Taken from the scheduler's pool for a call that hands out no handle; goes back once done.</summary>
    internal bool IsPooled;

    /// <summary>The countdown a pooled routine runs, handed back with it.</summary>
    internal FrameCountdown? Countdown;

    /// <summary>Hands a pooled routine to its next owner, or lets go of the last one (empty).</summary>
    internal void SetOwner(Behaviour? next) => owner = next;

    /// <summary>The routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal WaitKind Wait;
    internal double ResumeAt;
    internal int MinFrame;
    internal long MinFixedStep;
    internal Func<bool>? Predicate;
    internal Coroutine? Awaited;
}
