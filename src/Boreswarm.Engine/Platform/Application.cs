using Boreswarm.Engine.Loop;

namespace Boreswarm.Engine.Platform;

/// <summary>The current host's application-wide settings, read the way game code expects.</summary>
public static class Application
{
    public static int TargetFrameRate
    {
        get => EngineHost.Current.TargetFrameRate;
        set => EngineHost.Current.TargetFrameRate = value;
    }

    public static bool IsFocused => EngineHost.Current.IsFocused;
}
