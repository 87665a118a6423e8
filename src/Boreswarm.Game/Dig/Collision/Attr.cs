namespace Game.Collision;

/// <summary>The kind of a drill as the gimmicks see it.</summary>
public enum Attr
{
    None = 0,
    Drill = 1,
    SpDrill = 2,
    Division = 3,
}
