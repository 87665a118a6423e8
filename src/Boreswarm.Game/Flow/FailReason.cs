namespace Manager;

/// <summary>Why a dig was lost. The failure screen explains it; the developer state names it by
/// <see cref="FailReasonWords.Word"/>.</summary>
public enum FailReason
{
    None = 0,

    /// <summary>The hole phase swallowed no drill and the one spare drill did not get through.</summary>
    NoDrills = 1,

    /// <summary>The drills spent their power on the ground before reaching the goal.</summary>
    WornOut = 2,

    /// <summary>Most drills were lost to hazards (spikes, bombs, minus balls and the like).</summary>
    Hazards = 3,

    /// <summary>The last drills were caught where they could neither move nor dig.</summary>
    Stuck = 4,
}
