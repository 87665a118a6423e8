using Boreswarm.Engine.Maths;

namespace Boreswarm.Engine.Raylib;

/// <summary>How the desktop window starts.</summary>
public sealed class RaylibPlatformOptions
{
    /// <summary>The game's own shape; a window wider than this shows the game in a centred column of it.</summary>
    public const int PortraitWidth = 450;

    /// <summary>See <see cref="PortraitWidth"/>.</summary>
    public const int PortraitHeight = 800;

    public int Width { get; init; } = PortraitWidth;

    public int Height { get; init; } = PortraitHeight;

    public string Title { get; init; } = "Boreswarm";

    /// <summary>A PNG set as the window's icon when it opens (the task bar, the window list); none keeps the
    /// desktop's default.</summary>
    public string? IconPath { get; init; }

    /// <summary>Frames per second to wait for; 0 runs as fast as the machine can.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Off draws every renderer with its own call (for measuring).</summary>
    public bool Instancing { get; init; } = true;

    /// <summary>On, the pointer is a script (a bot playing in the window) and the mouse is ignored.</summary>
    public bool ScriptedInput { get; init; }

    /// <summary>The bars beside the game's column in a wide window, top colour and bottom colour of a gentle
    /// vertical gradient.</summary>
    public Color32 BarTop { get; init; } = new(38, 44, 58, 255);

    /// <summary>See <see cref="BarTop"/>.</summary>
    public Color32 BarBottom { get; init; } = new(18, 20, 28, 255);
}
