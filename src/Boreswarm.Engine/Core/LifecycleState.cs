namespace Boreswarm.Engine.Core;

/// <summary>Where an object or component stands in its life. States only move forward.</summary>
public enum LifecycleState
{
    /// <summary>Constructed; for a behaviour, <c>Awake</c> has not run yet (its object was never active).</summary>
    Created,

    /// <summary><c>Awake</c> has run (for a game object: it has been active at least once).</summary>
    Awake,

    /// <summary><c>Start</c> has run.</summary>
    Started,

    /// <summary><c>Destroy</c> was called: no more calls are dispatched; the teardown runs at the end of the frame.</summary>
    Destroying,

    /// <summary>Torn down and detached from its scene.</summary>
    Destroyed,
}
