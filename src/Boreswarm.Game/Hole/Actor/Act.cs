namespace Game.Actor;

/// <summary>What an actor is doing.</summary>
public enum Act
{
    None = 0,
    Move = 1,
    Attack = 2,
    Search = 3,
}
