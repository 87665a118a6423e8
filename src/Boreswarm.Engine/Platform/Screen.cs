using Boreswarm.Engine.Loop;

namespace Boreswarm.Engine.Platform;

/// <summary>The current host's screen size in pixels: the area the game is drawn in. In a window wider than the
/// game's portrait shape that is the centred column (see <see cref="ScreenColumn"/>), not the whole window.
/// </summary>
public static class Screen
{
    public static int Width => EngineHost.Current.Platform.ScreenWidth;

    public static int Height => EngineHost.Current.Platform.ScreenHeight;
}
