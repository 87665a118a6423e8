using Boreswarm.Engine;
using Core;

namespace Boreswarm;

/// <summary>Boots the engine with the chosen platform and runs frames until the window closes or the frame budget
/// is spent.</summary>
internal static class DesktopHost
{
    public static int Run(HostOptions options)
    {
        string content = options.Content ?? ContentLocator.Find();
        AppEnvironment.ContentDir = content;
        AppEnvironment.DataDir = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        if (options.DumpSave)
        {
            // stdout carries only the record
            Log.Sink = new ConsoleLogSink { MinimumLevel = LogLevel.Warning };
            return SaveDump.Run(content, Console.Out);
        }

        var hostOptions = new EngineHostOptions
        {
            ContentRoot = content,
            Seed = options.Seed,
            FrameSeconds = options.FixedDt ?? (1.0 / 60.0),
            Platform = new HeadlessPlatform(),
        };
        using var host = new EngineHost(hostOptions);
        int frames = options.Frames ?? 600;
        host.RunFrames(frames);
        return Log.ErrorCount == 0 ? 0 : 1;
    }
}
