using Boreswarm.Engine.Core;
using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.Raylib;

namespace Boreswarm.Showcase;

/// <summary>
/// Reports, one line each on the log, what a window test needs to drive the window from outside and to see what
/// the game saw: the window's place and the game's screen size whenever it changes, the F11 key going down, and
/// which of the check scene's buttons was clicked.
/// </summary>
public sealed class PointerCheck : Behaviour
{
    public const string Prefix = "pointer check:";

    [NonSerialized]
    private int width = -1;

    [NonSerialized]
    private int height = -1;

    public static void Clicked(string name) => Log.Info($"{Prefix} clicked {name}");

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F11))
        {
            Log.Info($"{Prefix} F11 down");
        }

        if (Screen.Width == width && Screen.Height == height)
        {
            return;
        }

        width = Screen.Width;
        height = Screen.Height;
        var (x, y) = EngineHost.Current.Platform is RaylibPlatform window ? window.WindowPosition : (0, 0);
        Log.Info($"{Prefix} screen {width}x{height} window at {x},{y}");
    }
}
