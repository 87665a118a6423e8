using Core.UI;
using Manager;

namespace Core;

public static partial class Instance
{
    /// <summary>The scene stack.</summary>
    public static SceneManager? scene => SceneManager.Instance;

    /// <summary>The UI service.</summary>
    public static UIManager? ui => UIManager.Instance;

    /// <summary>The full-screen fade.</summary>
    public static FadeManager? fade => FadeManager.Instance;
}
