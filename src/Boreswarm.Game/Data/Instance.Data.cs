using Res;

namespace Core;

public static partial class Instance
{
    /// <summary>The configuration records.</summary>
    public static ResourceManager? res => ResourceManager.Instance;

    /// <summary>The boot-time preload.</summary>
    public static PreloadManager? preload => PreloadManager.Instance;
}
