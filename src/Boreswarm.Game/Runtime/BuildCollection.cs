using Boreswarm.Engine.Core;

namespace Core;

/// <summary>
/// Collects the young generations once, on the frame after a stage scene or its ground was built. Building makes
/// thousands of objects that live for the whole stage; left alone they are all copied by whichever collection
/// comes next, in the middle of play, as one long pause. Collected on the quiet frame after the build, the copy
/// is short and falls where nothing moves yet.
/// </summary>
public static class BuildCollection
{
    private static readonly Action Collect = static () =>
        GC.Collect(1, GCCollectionMode.Forced, blocking: true, compacting: false);

    // The frame timer's first tick comes later in the frame that asks, so the second is the next frame's.
    private const int NextFrameTick = 2;

    /// <summary>Schedules the collection for the next frame; dropped when <paramref name="owner"/> is destroyed
    /// first.</summary>
    public static void AfterThisFrame(GameObject owner) => Def.DelayFrame(NextFrameTick, owner, Collect);
}
