namespace Boreswarm.Engine.Coroutines;

/// <summary>Something a coroutine can yield to wait for. Instances are reusable: the wait state lives in the
/// coroutine, not in the instruction, so one cached instance serves every wait.</summary>
public abstract class YieldInstruction;
