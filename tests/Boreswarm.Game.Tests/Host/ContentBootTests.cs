/*
 * Runs the real executable on content folders made under one temporary root. The test first boots
 * a full copy, then deletes the first scene from that same copy, so the order of the two halves
 * matters. A second folder holding nothing but project settings must be refused in the same way.
 * Saves go under the root as well, and Dispose removes the lot.
 */
namespace Boreswarm.Game.Tests.Host;

/// <summary><c>--content DIR</c> boots the game's first scene from that folder, as the game's own content does; a
/// folder without that scene is refused with exit code 2, naming the scene and the folder.</summary>
public sealed class ContentBootTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("boreswarm-content-boot-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void A_copy_of_the_content_boots_the_top_screen_and_a_folder_without_the_first_scene_is_refused()
    {
        string copy = Path.Combine(root, "copy");
        CopyFolder(ContentLocatorForTests.Find(), copy);
        var (code, output) = ExecutableRunner.Run("--content", copy, "--headless", "--stage", "2", "--frames", "120",
            "--print-state", "--data-dir", Path.Combine(root, "data"));
        Assert.True(code == 0, $"exit code {code}\n{output}");
        Assert.Contains("\"status\":\"Top\"", output, StringComparison.Ordinal);

        File.Delete(Path.Combine(copy, "Scenes", "Init.scene.json"));
        string bare = Path.Combine(root, "bare");
        Directory.CreateDirectory(bare);
        // The settings file is present, so the refusal must come from the missing scene and not
        // from missing settings.
        File.WriteAllText(Path.Combine(bare, "ProjectSettings.json"), """{"layers": ["Default"], "tags": ["Untagged"]}""");
        foreach (string folder in new[] { copy, bare })
        {
            var (refused, said) = ExecutableRunner.Run("--content", folder, "--headless", "--frames", "30",
                "--print-state", "--data-dir", Path.Combine(root, "data"));
            Assert.True(refused == 2, $"{folder}: exit code {refused}\n{said}");
            Assert.Contains($"there is no scene \"Init\" in {folder}", said, StringComparison.Ordinal);
            // Even with --print-state no state may appear: the run has to stop before there is a
            // game to report on.
            Assert.DoesNotContain("\"status\"", said, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Folders are made first because File.Copy does not create them. The target path is the source
    /// path with its prefix swapped, so the target must lie outside the source, and File.Copy
    /// throws if a file is already there.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        }

        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
        }
    }
}
