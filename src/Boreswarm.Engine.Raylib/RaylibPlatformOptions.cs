namespace Boreswarm.Engine.Raylib;

/// <summary>How the desktop window starts.</summary>
public sealed class RaylibPlatformOptions
{
    public int Width { get; init; } = 450;

    public int Height { get; init; } = 800;

    public string Title { get; init; } = "Boreswarm";

    /// <summary>Frames per second to wait for; 0 runs as fast as the machine can.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Off draws every renderer with its own call (for measuring).</summary>
    public bool Instancing { get; init; } = true;

    /// <summary>On, the pointer is a script (a bot playing in the window) and the mouse is ignored.</summary>
    public bool ScriptedInput { get; init; }
}
