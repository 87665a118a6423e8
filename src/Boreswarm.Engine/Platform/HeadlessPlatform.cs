using Boreswarm.Engine.Loop;

namespace Boreswarm.Engine.Platform;

/// <summary>No window and no sound: a fixed screen size and a scripted pointer.</summary>
public sealed class HeadlessPlatform(int screenWidth = 450, int screenHeight = 800) : IPlatform
{
    public bool IsHeadless => true;

    public int ScreenWidth { get; set; } = screenWidth;

    public int ScreenHeight { get; set; } = screenHeight;

    public ScriptedPointer Pointer { get; } = new();

    public IInputDevice Input => Pointer;

    public bool CloseRequested => false;

    /// <summary>Only remembered: there is no window to fill the screen with.</summary>
    public bool IsFullScreen { get; private set; }

    public void SetFullScreen(bool fullScreen) => IsFullScreen = fullScreen;

    public void PollEvents()
    {
    }

    public void Render(EngineHost host)
    {
    }

    public void Dispose()
    {
    }
}
