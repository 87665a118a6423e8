using Analytics;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Platform;

namespace Boreswarm.Bench;

/// <summary>Where the game's content is for a benchmark, and the throwaway data folders its hosts save into.
/// </summary>
internal static class BenchContent
{
    // BenchmarkDotNet runs from a generated folder under bin/: the repository's content is up the tree.
    public static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = System.IO.Path.Combine(dir.FullName, "content");
            if (File.Exists(System.IO.Path.Combine(candidate, "ProjectSettings.json")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("The game's content folder was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>A headless host on the game's content at the portrait screen size, seeded 1, with the analytics of
    /// an earlier host shut down.</summary>
    public static EngineHost NewGameHost(double frameSeconds, float fixedDeltaTime)
    {
        string content = Find();
        GAUtility.Shutdown();
        return new EngineHost(new EngineHostOptions
        {
            ContentRoot = content,
            FrameSeconds = frameSeconds,
            FixedDeltaTime = fixedDeltaTime,
            Seed = 1,
            Platform = new HeadlessPlatform(450, 800),
        });
    }

    /// <summary>A new empty data folder under the temporary folder.</summary>
    public static string NewDataDir()
    {
        string dir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "boreswarm-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Removes a data folder made by <see cref="NewDataDir"/>; one still in use is left behind.</summary>
    public static void DeleteDataDir(string dir)
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
