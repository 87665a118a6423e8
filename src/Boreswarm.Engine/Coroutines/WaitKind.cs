/*
 * Tells CoroutineScheduler which pass resumes a waiting routine and what it checks first.
 */
namespace Boreswarm.Engine.Coroutines;

internal enum WaitKind
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    FixedStep,
    EndOfFrame,
    Until,
    While,
    Coroutine,
}
