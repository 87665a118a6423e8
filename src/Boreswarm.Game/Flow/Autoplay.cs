namespace Game;

/// <summary>Developer automation: set by the host's --autoplay so that a bot may play the stages.</summary>
public static class Autoplay
{
    public static bool IsEnabled { get; set; }
}
