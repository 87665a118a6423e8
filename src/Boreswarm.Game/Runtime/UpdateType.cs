namespace Core;

/// <summary>The phases of the managed loop, in the order they run; the index into every per-phase array.</summary>
public enum UpdateType
{
    Pre = 0,
    Update = 1,
    Post = 2,
    Late = 3,
    Fixed = 4,

    /// <summary>The number of phases.</summary>
    Max = 5,
}
