namespace Boreswarm.Bench;

/// <summary>Where the game's content is for a benchmark.</summary>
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
}
