namespace Manager;

/// <summary>Values of <see cref="GameController.SetEvent"/>; nothing subscribes yet.</summary>
public enum GameEvent
{
    None = 0,
}
