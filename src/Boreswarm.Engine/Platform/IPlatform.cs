using Boreswarm.Engine.Loop;
using Boreswarm.Engine.UI;

namespace Boreswarm.Engine.Platform;

/// <summary>What the engine needs from the machine it runs on: a screen size, input, drawing, and a close
/// request. The headless platform has no window; the desktop backend implements this over its window.</summary>
public interface IPlatform : IDisposable
{
    bool IsHeadless { get; }

    int ScreenWidth { get; }

    int ScreenHeight { get; }

    IInputDevice Input { get; }

    /// <summary>The user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Text metrics of the fonts as this platform draws them, given to the host's UI once when the host
    /// starts; none keeps the engine's own.</summary>
    ITextMeasurer? TextMeasurer => null;

    /// <summary>Whether the game fills the screen; a platform without a window never does.</summary>
    bool IsFullScreen => false;

    /// <summary>Fills the screen or goes back to a window, as F11 does; nothing on a platform without a window.
    /// </summary>
    void SetFullScreen(bool fullScreen)
    {
    }

    /// <summary>Processes window events; called first in every frame.</summary>
    void PollEvents();

    /// <summary>Draws the frame the engine has just described in <see cref="RenderRegistry.Frame"/> (cameras by
    /// depth, then screen-space UI). Does nothing headless.</summary>
    void Render(EngineHost host);
}
