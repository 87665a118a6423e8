using Manager;

namespace Core;

public static partial class Instance
{
    /// <summary>The save holder; none before it is created.</summary>
    public static SaveManager? save => SaveManager.Instance;
}
