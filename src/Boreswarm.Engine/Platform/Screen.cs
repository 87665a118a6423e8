namespace Boreswarm.Engine;

/// <summary>The current host's screen size in pixels.</summary>
public static class Screen
{
    public static int Width => EngineHost.Current.Platform.ScreenWidth;

    public static int Height => EngineHost.Current.Platform.ScreenHeight;
}
