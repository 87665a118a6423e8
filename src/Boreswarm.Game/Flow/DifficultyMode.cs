namespace Manager;

/// <summary>Declared for stage difficulty; nothing switches on it.</summary>
public enum DifficultyMode
{
    Normal = 0,
    Hard = 1,
}
