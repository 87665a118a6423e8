namespace Boreswarm.Engine.Loop;

/// <summary>
/// An engine service that takes part in the frame (physics worlds, scene loading, reactive timers, tweens, audio).
/// Each method is one slot of the frame order printed by <see cref="EngineLoop.DescribeOrder"/>; a system is called
/// only in the slots whose method it implements, in the order of <see cref="Priority"/>, then registration.
/// </summary>
public interface IEngineSystem
{
    int Priority => 0;

    /// <summary>After input sampling: pending scene loads and unloads.</summary>
    void BeforeFixedSteps()
    {
    }

    /// <summary>Once per physics step, after the behaviours' <c>FixedUpdate</c>.</summary>
    void FixedStep(float dt)
    {
    }

    /// <summary>Once per physics step, after every system's <see cref="FixedStep"/>: contact callbacks.</summary>
    void AfterFixedStep()
    {
    }

    /// <summary>Once per frame after the behaviours' <c>Update</c>: frame ticks, timers, tweens.</summary>
    void AfterUpdate()
    {
    }

    /// <summary>Once per frame after <c>LateUpdate</c>, before rendering.</summary>
    void AfterLateUpdate()
    {
    }

    /// <summary>At the end of the frame, after end-of-frame routines and destruction.</summary>
    void EndOfFrame()
    {
    }
}
