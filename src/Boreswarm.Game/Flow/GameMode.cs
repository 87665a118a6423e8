namespace Manager;

/// <summary>Declared for a future mode switch; nothing switches on it.</summary>
public enum GameMode
{
    Undefined = -1,
    Default = 0,
}
