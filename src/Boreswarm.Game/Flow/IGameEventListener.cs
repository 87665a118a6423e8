namespace Manager;

/// <summary>Hears every <see cref="GameEvent"/> raised while it is subscribed to <see cref="GameEvents"/>.</summary>
public interface IGameEventListener
{
    /// <summary>Called on the main thread at the moment of the event; must not allocate (blocks break hundreds of
    /// times a second).</summary>
    void OnGameEvent(GameEvent ev, int value);
}
