namespace Game.Actor;

/// <summary>An actor's life state.</summary>
public enum Status
{
    Init = 0,
    Fine = 1,
    Dead = 2,
}
