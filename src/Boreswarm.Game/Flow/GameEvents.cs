using Boreswarm.Engine.Loop;

namespace Manager;

/// <summary>
/// The one channel through which game code says what happened: a unit swallowed, a block broken, a pole broken,
/// the stage cleared. Game code never names a sound; listeners (the sound cue player) decide what an event means
/// to them. A listener belongs to the host that was running when it subscribed and hears only that host's events,
/// so hosts side by side in one process stay apart. Raising allocates nothing.
/// </summary>
public static class GameEvents
{
    private static readonly List<(IGameEventListener Listener, EngineHost Host)> Listeners = [];

    /// <summary>Tells every listener of the running host; without a host (plain unit tests) nobody hears.</summary>
    public static void Raise(GameEvent ev, int value = 0)
    {
        if (Listeners.Count == 0 || !EngineHost.HasCurrent)
        {
            return;
        }

        var host = EngineHost.Current;
        for (int i = 0; i < Listeners.Count; i++)
        {
            var (listener, owner) = Listeners[i];
            if (owner == host)
            {
                listener.OnGameEvent(ev, value);
            }
        }
    }

    public static void Subscribe(IGameEventListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Unsubscribe(listener);

        // A host that ended without its listeners leaving takes them with it now.
        Listeners.RemoveAll(static l => l.Host.IsDisposed);
        Listeners.Add((listener, EngineHost.Current));
    }

    public static void Unsubscribe(IGameEventListener listener)
    {
        for (int i = Listeners.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(Listeners[i].Listener, listener))
            {
                Listeners.RemoveAt(i);
            }
        }
    }
}
