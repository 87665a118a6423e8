using Manager;

namespace Core;

public static partial class Instance
{
    /// <summary>The cameras by role.</summary>
    public static CameraManager? cam => CameraManager.Instance;
}
