namespace Manager;

/// <summary>The hole items the player owns and spends on the top screen.</summary>
public enum ItemDef
{
    None = -1,
    HoleSize = 0,
    HoleSpeedup = 1,
    HoleTimeAdd = 2,
}
