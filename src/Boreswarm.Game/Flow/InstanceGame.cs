using Manager;

namespace Core;

public static partial class Instance
{
    /// <summary>The game flow controller of the loaded stage scene.</summary>
    public static GameController? game => GameController.Instance;
}
