using System.Diagnostics;
using Boreswarm.Game.Tests.Window;

namespace Boreswarm.Game.Tests.Host;

/// <summary>
/// One copy of the game per save folder: a second copy on a folder another one holds exits with its own code and a
/// plain message and changes no byte there, while the save dump and a copy on a folder of its own run as usual;
/// the lock goes with its holder, even one killed outright, and the next copy starts.
/// </summary>
public sealed class SaveFolderLockTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("boreswarm-lock-tests-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void A_second_copy_on_a_held_folder_exits_with_its_code_touching_nothing_and_the_lock_dies_with_its_holder()
    {
        string data = Path.Combine(root, "data");
        Directory.CreateDirectory(data);
        using (var holder = new RunningExecutable("--headless", "--frames", "100000000", "--data-dir", data))
        {
            // the save is written once the lock is held
            var watch = Stopwatch.StartNew();
            while (!File.Exists(Path.Combine(data, "game.bin")) && watch.Elapsed < TimeSpan.FromMinutes(1))
            {
                Thread.Sleep(50);
            }

            Thread.Sleep(500);
            var before = Snapshot(data);
            Assert.Contains(SaveFolderLock.LockFile, before.Keys);

            var (code, output) = ExecutableRunner.Run("--headless", "--frames", "30", "--print-state", "--data-dir", data);
            Assert.True(code == SaveFolderLock.InUseExitCode, $"exit code {code}\n{output}");
            Assert.Contains($"the game is already running with the save in {data}", output, StringComparison.Ordinal);
            Assert.DoesNotContain("\"status\"", output, StringComparison.Ordinal);
            Assert.Equal(before, Snapshot(data));

            // reading the save, and a copy with a folder of its own, are not held back
            Assert.Equal(0, ExecutableRunner.Run("--dump-save", "--data-dir", data).Code);
            Assert.Equal(0, ExecutableRunner.Run("--headless", "--frames", "30", "--data-dir", Path.Combine(root, "own")).Code);
            Assert.Equal(before, Snapshot(data));
        }

        // disposing kills the holder outright (SIGKILL): nothing of it runs to let go of the lock, the OS does
        var (next, nextOutput) = ExecutableRunner.Run("--headless", "--frames", "30", "--print-state", "--data-dir", data);
        Assert.True(next == 0, $"exit code {next}\n{nextOutput}");
        Assert.Contains("\"status\"", nextOutput, StringComparison.Ordinal);
    }

    [Fact]
    public void The_lock_is_the_folders_own_within_one_process_too_and_a_folder_it_cannot_make_runs_unlocked()
    {
        string data = Path.Combine(root, "data");
        using (var first = SaveFolderLock.Take(data))
        {
            Assert.NotNull(first);
            Assert.Null(first.UnlockedReason);
            Assert.Null(SaveFolderLock.Take(data));
        }

        using (var again = SaveFolderLock.Take(data))
        {
            Assert.NotNull(again);
        }

        string file = Path.Combine(root, "a-file");
        File.WriteAllText(file, "not a folder");
        using var unlocked = SaveFolderLock.Take(file);
        Assert.NotNull(unlocked);
        Assert.NotNull(unlocked.UnlockedReason);
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    // every file with its length, its time of last change and its bytes (but the held lock file's, which cannot be
    // opened while it is held)
    private static SortedDictionary<string, (long Length, DateTime Written, string Bytes)> Snapshot(string folder)
    {
        var files = new SortedDictionary<string, (long, DateTime, string)>(StringComparer.Ordinal);
        foreach (var f in new DirectoryInfo(folder).GetFiles())
        {
            string bytes = f.Name == SaveFolderLock.LockFile ? "" : Convert.ToBase64String(File.ReadAllBytes(f.FullName));
            files[f.Name] = (f.Length, f.LastWriteTimeUtc, bytes);
        }

        return files;
    }
}
