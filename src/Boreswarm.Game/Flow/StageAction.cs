namespace Scene;

/// <summary>What the player asked the stage scene to do.</summary>
public enum StageAction
{
    Reload = 0,
    Back = 1,
    Next = 2,
}
