namespace Game;

/// <summary>A component that works on the stage's live objects. It is handed the attempt's
/// <see cref="DigContext"/> by what makes it (the stage scene's controller for the scene's own objects, the screen
/// loader for a screen, a screen for its parts) before its first frame, and reads the stage through it only.
/// </summary>
public interface IDigContextUser
{
    void Use(DigContext context);
}
