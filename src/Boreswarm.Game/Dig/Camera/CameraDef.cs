namespace Manager;

/// <summary>The game's four cameras, by role.</summary>
public enum CameraDef
{
    Main = 0,
    UI = 1,
    Hole = 2,
    Currency = 3,
    Max = 4,
}
