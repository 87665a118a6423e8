using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.UI;
using Rl = Raylib_cs;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Boreswarm.Engine.Raylib;

/// <summary>
/// The desktop platform: a resizable window drawn with OpenGL 3.3 through raylib, the mouse, keyboard and first
/// gamepad as input, F11 for full screen, and the sound device when there is one. A window wider than the game's
/// portrait shape shows the game in a centred column between two quiet bars; the game's screen is that column,
/// and the pointer is read relative to it, so the game never knows the window's real shape.
/// </summary>
public sealed class RaylibPlatform : IPlatform
{
    private readonly IInputDevice input;
    private readonly DesktopInput desktopInput;
    private readonly Rl.Color barTop;
    private readonly Rl.Color barBottom;
    private ScreenColumn column;
    private readonly FontCache fonts;
    private readonly UiTextMeasurer textMeasurer;
    private readonly UiPainter uiPainter;
    private readonly SceneRenderer renderer;
    private readonly RaylibAudio audio;
    private string? screenshotPath;
    private bool disposed;
    private int appliedFrameRate = -1;

    /// <summary>Opens the window. Throws <see cref="PlatformNotSupportedException"/> when there is no display to
    /// open it on (raylib would crash the process instead).</summary>
    public RaylibPlatform(RaylibPlatformOptions? options = null)
    {
        options ??= new RaylibPlatformOptions();
        desktopInput = new DesktopInput(this);
        input = options.ScriptedInput ? new ScriptedPointer() : desktopInput;
        barTop = new Rl.Color(options.BarTop.R, options.BarTop.G, options.BarTop.B, options.BarTop.A);
        barBottom = new Rl.Color(options.BarBottom.R, options.BarBottom.G, options.BarBottom.B, options.BarBottom.A);
        string? missing = MissingDisplayReason();
        if (missing is not null)
        {
            throw new PlatformNotSupportedException(missing);
        }

        RL.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        RL.SetConfigFlags(Rl.ConfigFlags.ResizableWindow | Rl.ConfigFlags.VSyncHint);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady())
        {
            throw new PlatformNotSupportedException("the window could not be opened (no OpenGL 3.3?)");
        }

        GpuContext.Open();
        SetIcon(options.IconPath);

        // Escape is the game's back key, not a quit key.
        RL.SetExitKey(Rl.KeyboardKey.Null);
        RL.SetTargetFPS(options.TargetFps);
        fonts = new FontCache();
        textMeasurer = new UiTextMeasurer(fonts);
        uiPainter = new UiPainter(fonts);
        renderer = new SceneRenderer(fonts) { Instancing = options.Instancing };
        audio = new RaylibAudio();
        column = FitColumn();
    }

    public bool IsHeadless => false;

    private static void SetIcon(string? path)
    {
        if (path is null)
        {
            return;
        }

        if (!File.Exists(path))
        {
            Log.Warning($"the window icon {path} is missing; the window keeps the desktop's default icon");
            return;
        }

        var image = RL.LoadImage(path);
        if (image.Width == 0)
        {
            Log.Warning($"the window icon {path} could not be read");
            return;
        }

        // the desktop takes the icon as 8-bit RGBA only
        RL.ImageFormat(ref image, Rl.PixelFormat.UncompressedR8G8B8A8);
        RL.SetWindowIcon(image);
        RL.UnloadImage(image);
    }

    /// <summary>The game column's width, fixed for the frame when the frame's events are processed.</summary>
    public int ScreenWidth => column.Width;

    public int ScreenHeight => column.Height;

    /// <summary>Where the game sits in the window this frame.</summary>
    public ScreenColumn Column => column;

    /// <summary>The window's top-left corner on the desktop, in pixels.</summary>
    public (int X, int Y) WindowPosition
    {
        get
        {
            var p = RL.GetWindowPosition();
            return ((int)p.X, (int)p.Y);
        }
    }

    public IInputDevice Input => input;

    public bool CloseRequested { get; private set; }

    public bool HasSound => audio.IsAvailable;

    /// <summary>Full screen is the borderless window that covers the monitor, the same that F11 toggles.</summary>
    public bool IsFullScreen => RL.IsWindowState(Rl.ConfigFlags.BorderlessWindowMode);

    public void SetFullScreen(bool fullScreen)
    {
        if (fullScreen != IsFullScreen)
        {
            RL.ToggleBorderlessWindowed();
        }
    }

    /// <summary>Wrapping and alignment from the same font rasters the UI painter draws with.</summary>
    public ITextMeasurer TextMeasurer => textMeasurer;

    /// <summary>Why a window cannot be opened here, or none when it can. Only X11 and Wayland sessions need a
    /// display variable.</summary>
    public static string? MissingDisplayReason()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        bool x11 = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        return x11 || wayland
            ? null
            : "no display is available (DISPLAY is not set): run with --headless, or under a display server or xvfb-run";
    }

    /// <summary>Writes a PNG of the next drawn frame to <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => screenshotPath = path;

    /// <summary>Whether the last requested screenshot was written; set after the frame that took it.</summary>
    public bool? LastScreenshotWritten { get; private set; }

    /// <summary>Wall time of the last <see cref="Render"/> in milliseconds: the scene and the UI handed to GL, and
    /// the buffer swap that waits for the rasterizer (a developer measure of what drawing costs).</summary>
    public double LastRenderMilliseconds { get; private set; }

    public void PollEvents()
    {
        // raylib polls window events at the end of each drawn frame; here we only act on what they said.
        if (RL.WindowShouldClose())
        {
            CloseRequested = true;
        }

        // The keys are read here even when a script drives the game, so full screen still answers to F11.
        desktopInput.Poll();
        if (desktopInput.Pressed.Contains(Key.F11))
        {
            RL.ToggleBorderlessWindowed();
        }

        // A resize or a change of full screen shows in the window's size from here on; the game sees the new
        // column for the whole of the coming frame.
        column = FitColumn();
    }

    public void Render(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.TargetFrameRate >= 0 && host.TargetFrameRate != appliedFrameRate)
        {
            appliedFrameRate = host.TargetFrameRate;
            RL.SetTargetFPS(appliedFrameRate);
        }

        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        RL.BeginDrawing();
        RL.ClearBackground(new Rl.Color(0, 0, 0, 255));
        int windowHeight = RL.GetScreenHeight();
        if (column.IsPillarboxed(RL.GetScreenWidth()))
        {
            RL.DrawRectangleGradientV(0, 0, RL.GetScreenWidth(), windowHeight, barTop, barBottom);
            RL.DrawRectangle(column.Left, column.Top, column.Width, column.Height, new Rl.Color(0, 0, 0, 255));
        }

        // Cameras draw into the column: their viewports are in the game's screen pixels, which start at the
        // column's bottom-left corner (GL counts rows from the bottom of the window).
        renderer.ScreenOrigin = (column.Left, windowHeight - column.Top - column.Height);
        renderer.Draw(host.Rendering.Frame);
        uiPainter.Paint(host.Rendering.Frame.Ui, column, windowHeight);
        if (screenshotPath is not null)
        {
            LastScreenshotWritten = WriteScreenshot(screenshotPath);
            screenshotPath = null;
        }

        RL.EndDrawing();
        LastRenderMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        audio.Sync(host.Audio);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        desktopInput.Dispose();
        audio.Dispose();
        renderer.Dispose();
        fonts.Dispose();
        GpuContext.Close();
        RL.CloseWindow();
    }

    private static ScreenColumn FitColumn() =>
        ScreenColumn.Fit(RL.GetScreenWidth(), RL.GetScreenHeight(),
            RaylibPlatformOptions.PortraitWidth, RaylibPlatformOptions.PortraitHeight);

    private static bool WriteScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        var image = RL.LoadImageFromScreen();
        bool ok = RL.ExportImage(image, full);
        RL.UnloadImage(image);
        if (!ok)
        {
            Log.Error($"the screenshot could not be written to {full}");
        }

        return ok;
    }
}
