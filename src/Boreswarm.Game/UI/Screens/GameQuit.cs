using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.Loop;
using Core;

namespace Game.UI;

/// <summary>Ends the game from inside it: the save is written first, then the run is asked to stop.</summary>
public static class GameQuit
{
    /// <summary>Saves, then asks the host to end the run. A save that cannot be written is reported and the game
    /// still ends: what is on disk stays the last good save.</summary>
    public static void SaveAndQuit(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        try
        {
            Instance.save?.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"quitting without saving: the save could not be written: {e.Message}");
        }

        host.RequestQuit();
    }
}
