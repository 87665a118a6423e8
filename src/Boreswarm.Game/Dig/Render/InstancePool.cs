using Manager;

namespace Core;

public static partial class Instance
{
    /// <summary>The block box and block collider pools.</summary>
    public static PoolManager? pool => PoolManager.Instance;

    /// <summary>The effect pools.</summary>
    public static EffectManager? eft => EffectManager.Instance;
}
