/*
 * Looks for the content folder beside the executable, then in each parent folder up to the root,
 * and throws when neither search finds one.
 */
namespace Boreswarm;

/// <summary>Finds the game's content folder: beside the executable when published, else the repository's.</summary>
internal static class ContentLocator
{
    public static string Find()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside))
        {
            return beside;
        }

        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            // On the way up a folder named content must also hold ProjectSettings.json, so an
            // unrelated one is passed over.
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(candidate, "ProjectSettings.json")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException(
            $"the game's content folder was not found beside the executable ({beside}); pass --content DIR");
    }
}
