namespace Boreswarm.Engine.Loop;

/// <summary>The places in the frame where engine systems are called; one per method of
/// <see cref="IEngineSystem"/>.</summary>
public enum EngineSystemSlot
{
    BeforeFixedSteps,
    FixedStep,
    AfterFixedStep,
    AfterUpdate,
    AfterLateUpdate,
    EndOfFrame,
}
