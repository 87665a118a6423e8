using System.Diagnostics;
using Boreswarm.Engine.Content;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.Raylib;
using Boreswarm.Engine.Reactive;
using Core;

namespace Boreswarm;

/// <summary>Boots the engine with the chosen platform and runs frames until the window closes or the frame budget
/// is spent.</summary>
internal static class DesktopHost
{
    /// <summary>Exit code when a window was asked for and none can be opened.</summary>
    public const int NoDisplayExitCode = 3;

    /// <summary>Exit code of a run that cannot start as asked: no content, or no scene to boot in it.</summary>
    public const int BadStartExitCode = 2;

    /// <summary>The scene the game opens with.</summary>
    public const string FirstScene = "Init";

    // A frame that took longer than this (a debugger pause, a dragged window) counts as this long.
    private const double LongestFrame = 0.1;

    private const double HeadlessFrame = 1.0 / 60.0;

    public static int Run(HostOptions options)
    {
        string content;
        try
        {
            content = options.Content ?? ContentLocator.Find();
        }
        catch (DirectoryNotFoundException e)
        {
            Console.Error.WriteLine($"Boreswarm: {e.Message}");
            return BadStartExitCode;
        }

        string dataDir = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);

        // One copy of the game per save folder. A replay plays in a throwaway folder of its own, and the save dump
        // and the gallery never write the player's progress.
        using var folderLock = options.Replay is null && !options.DumpSave && options.Gallery is null
            ? SaveFolderLock.Take(dataDir)
            : null;
        if (folderLock is null && options.Replay is null && !options.DumpSave && options.Gallery is null)
        {
            Console.Error.WriteLine($"Boreswarm: {SaveFolderLock.InUseMessage(dataDir)}");
            return SaveFolderLock.InUseExitCode;
        }

        if (folderLock?.UnlockedReason is { } unlocked)
        {
            Log.Warning($"the save folder {dataDir} could not be locked against a second copy: {unlocked}");
        }

        // A player's run is paced at 60 frames a second, a recorded one too although its step is fixed.
        bool paced = options.FixedDt is null;
        RecordingSession? session;
        try
        {
            session = options.DumpSave ? null : RecordingSession.Open(options, dataDir);
        }
        catch (ReplayFileException e)
        {
            Console.Error.WriteLine($"Boreswarm: {e.Message}");
            return RecordingSession.RefusedExitCode;
        }

        var gameOptions = new GameOptions
        {
            DataDir = session?.DataDir(dataDir) ?? dataDir,
            Autoplay = options.Autoplay,
            StartStageIndex = options.Stage is { } stage ? stage - 1 : null,
            StartDigDrills = options.Drills,
            StopAfterStages = options.StopAfterStages,
        };
        if (options.Gallery is { } gallery)
        {
            return Gallery.StageGallery.Run(options, content, gallery);
        }

        if (options.DumpSave)
        {
            // stdout carries only the record
            Log.Sink = new ConsoleLogSink { MinimumLevel = LogLevel.Warning };
            return SaveDump.Run(content, gameOptions, Console.Out);
        }

        // Automated runs with a fixed step go as fast as they can; players get a steady 60.
        int targetFps = paced ? 60 : 0;
        IPlatform platform;
        if (options.Headless)
        {
            // Without a window the game still sees the screen a window of that size would give it.
            var size = options.Window ?? new WindowSize(RaylibPlatformOptions.PortraitWidth, RaylibPlatformOptions.PortraitHeight);
            var column = ScreenColumn.Fit(size.Width, size.Height,
                RaylibPlatformOptions.PortraitWidth, RaylibPlatformOptions.PortraitHeight);
            platform = new HeadlessPlatform(column.Width, column.Height);
        }
        else
        {
            string? missing = RaylibPlatform.MissingDisplayReason();
            if (missing is not null)
            {
                Console.Error.WriteLine($"Boreswarm: {missing}");
                return NoDisplayExitCode;
            }

            try
            {
                var defaults = new RaylibPlatformOptions();
                platform = new RaylibPlatform(new RaylibPlatformOptions
                {
                    Width = options.Window?.Width ?? defaults.Width,
                    Height = options.Window?.Height ?? defaults.Height,
                    TargetFps = targetFps,
                    Instancing = !options.NoInstancing,
                    ScriptedInput = options.Autoplay,
                    IconPath = WindowIcon(content),
                });
            }
            catch (PlatformNotSupportedException e)
            {
                Console.Error.WriteLine($"Boreswarm: {e.Message}");
                return NoDisplayExitCode;
            }
        }

        var hostOptions = new EngineHostOptions
        {
            ContentRoot = content,
            Seed = options.Seed,
            FrameSeconds = options.FixedDt ?? (1.0 / 60.0),
            Platform = platform,
            WallClock = session?.WallClock,
        };
        using var host = new EngineHost(hostOptions);
        session?.Attach(host);
        if (!platform.IsHeadless)
        {
            // The game reads the rate the window runs at, so that it can lower it while idle and bring it back.
            host.TargetFrameRate = targetFps;
        }

        gameOptions.AttachTo(host);

        // Any content folder opens with the game's first boot scene unless another is named; one without it is
        // refused, naming the scene it lacks.
        if (Boot(options.Scene ?? FirstScene, host) is { } refused)
        {
            return refused;
        }

        int? frames = options.Frames ?? (platform.IsHeadless ? 600 : null);
        int? shotFrame = options.Screenshot is null ? null : options.ScreenshotFrame ?? options.Frames;
        if (options.Screenshot is not null && platform.IsHeadless)
        {
            Log.Info("running headless: there is no window to take a screenshot of");
        }

        var watch = Stopwatch.StartNew();
        var frameTimes = new WindowFrameTimes();
        double last = 0;
        int frame = 0;
        while (frames is null || frame < frames)
        {
            frame++;
            if (frame == shotFrame && platform is RaylibPlatform window)
            {
                window.RequestScreenshot(options.Screenshot!);
            }

            double now = watch.Elapsed.TotalSeconds;
            // Headless frames have no display to keep pace with and run as fast as the machine goes: they step
            // the game by a player's 1/60 s, so that a run plays the same on every machine.
            double dt = options.FixedDt ?? (platform.IsHeadless ? HeadlessFrame : Math.Clamp(now - last, 0.0, LongestFrame));
            last = now;
            long tickStart = Stopwatch.GetTimestamp();
            host.Tick(frame == 1 && options.FixedDt is null ? 1.0 / 60.0 : dt);
            if (platform is RaylibPlatform drawn)
            {
                frameTimes.Add(Stopwatch.GetElapsedTime(tickStart).TotalMilliseconds, drawn.LastRenderMilliseconds,
                    frame, WindowFrameReport.CurrentPhase(), WindowFrameReport.CurrentStage());
            }

            if (platform.CloseRequested || host.IsQuitRequested || IsStageQuotaMet(options, host))
            {
                break;
            }
        }

        session?.Finish(frame);
        if (!platform.IsHeadless)
        {
            double seconds = watch.Elapsed.TotalSeconds;
            Log.Info($"{frame} frames in {seconds:F2} s: {frame / Math.Max(seconds, 1e-9):F1} frames per second");
        }

        if (platform is RaylibPlatform { LastScreenshotWritten: true } && options.Screenshot is { } path)
        {
            Log.Info($"screenshot written to {System.IO.Path.GetFullPath(path)}");
        }

        if (options.PrintState)
        {
            var state = Game.GameStateReport.Capture();
            bool timed = !platform.IsHeadless && frameTimes.Count > 0;
            if (timed)
            {
                state = state with
                {
                    WindowFrameMs = Math.Round(frameTimes.MedianFrame, 2),
                    WindowFrameMeanMs = Math.Round(frameTimes.MeanFrame, 2),
                    WindowDrawMs = Math.Round(frameTimes.MedianDraw, 2),
                };
            }

            Console.WriteLine(timed ? WindowFrameReport.AddTo(state.ToJson(), frameTimes) : state.ToJson());
        }

        return Log.ErrorCount == 0 ? 0 : 1;
    }

    // A content folder of another kind (an engine check's) has no icon of the game's; the window keeps the
    // desktop's default then.
    private static string? WindowIcon(string content)
    {
        string icon = System.IO.Path.Combine(content, "Icon", "Icon.png");
        return File.Exists(icon) ? icon : null;
    }

    private static bool IsStageQuotaMet(HostOptions options, EngineHost host) =>
        options.StopAfterStages is { } stages && RunProgress.For(host).StagesCleared >= stages;

    /// <summary>Opens the first scene; the exit code of a run that cannot, none when it opened.</summary>
    private static int? Boot(string scene, EngineHost host)
    {
        try
        {
            if (Scenes.Exists(scene))
            {
                Scenes.Load(scene);
                return null;
            }
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine($"Boreswarm: {e.Message}");
            return 1;
        }

        if (ShowcaseScenes.TryBuild(scene))
        {
            return null;
        }

        Console.Error.WriteLine($"Boreswarm: there is no scene \"{scene}\" in {host.ContentRoot} ({SceneLoader.FileOf(scene)})");
        return BadStartExitCode;
    }
}
