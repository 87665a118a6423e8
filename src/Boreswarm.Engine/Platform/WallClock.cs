using Boreswarm.Engine.Loop;

namespace Boreswarm.Engine.Platform;

/// <summary>The current host's wall clock, the one place where game code may ask for the calendar date.</summary>
public static class WallClock
{
    public static DateTime Now => EngineHost.Current.WallClock.Now;
}
