using System.Diagnostics;
using Core;
using Manager;
using Xunit.Abstractions;

namespace Boreswarm.Game.Tests.Save;

/// <summary>
/// The real executable, autoplaying headless into one data folder, killed without warning (SIGKILL) again and
/// again: at a random moment, or the instant a save's temporary file shows up (inside a write). After every kill the
/// folder must hold a save that reads, the progress in it never goes back, and the next start of the game reads that
/// save — or, were it unreadable, the newest readable backup — and never the defaults while something readable is
/// there. BORESWARM_KILL_RUNS sets the number of kills (50 by hand; a few in the suite), BORESWARM_KILL_SEED the
/// seed of the moments.
/// </summary>
public sealed class KillAnytimeTests(ITestOutputHelper output)
{
    private const string RunsVariable = "BORESWARM_KILL_RUNS";
    private const string SeedVariable = "BORESWARM_KILL_SEED";
    private const int SuiteRuns = 4;

    // The first save is written about half a second after the start and the bot then saves every few seconds.
    private const int LatestKillMs = 8000;
    private const int WriteWatchMs = 8000;

    [Fact]
    public void A_game_killed_at_any_moment_starts_again_from_its_last_save()
    {
        int runs = EnvInt(RunsVariable) ?? SuiteRuns;
        int seed = EnvInt(SeedVariable) ?? 20;
        var random = new Random(seed);
        using var folder = new TempFolder();
        var file = new SaveFile(folder.Path, SaveTestFiles.GameCipher);

        int lastCount = 0;
        int caughtInWrite = 0;
        int tempLeft = 0;
        var watch = Stopwatch.StartNew();
        for (int run = 1; run <= runs; run++)
        {
            bool atWrite = run % 2 == 0;
            int delayMs = random.Next(atWrite ? 0 : 150, atWrite ? LatestKillMs / 2 : LatestKillMs);
            bool inWrite = PlayAndKill(folder.Path, file, delayMs, atWrite);
            caughtInWrite += inWrite ? 1 : 0;
            tempLeft += File.Exists(file.GamePath + ".tmp") ? 1 : 0;
            string at = $"kill {run} ({(atWrite ? "at a write" : "at random")}, after {delayMs} ms)";

            Assert.False(File.Exists(file.UnreadablePath), $"{at}: a save was found unreadable and set aside");
            SaveData? onDisk = Readable(file, out string source);
            if (onDisk is null)
            {
                Assert.True(lastCount == 0, $"{at}: nothing readable is left after {lastCount} saves");
            }
            else
            {
                Assert.True(source == SaveFile.GameFile, $"{at}: the save file is unreadable, only {source} reads");
                Assert.True(onDisk.System.SaveCount >= lastCount,
                    $"{at}: the save went back from {lastCount} saves to {onDisk.System.SaveCount}");
                lastCount = onDisk.System.SaveCount;
            }

            // The next start reads what is on disk: the loaded record is the file's, never the defaults instead.
            string started = StartAndDump(folder.Path);
            Assert.Equal(Expected(onDisk), started);
            lastCount = Math.Max(lastCount, SaveJson.Read<SaveData>(started).System.SaveCount);
        }

        var final = SaveJson.Read<SaveData>(file.Read());
        output.WriteLine(
            $"{runs} kills (seed {seed}) in {watch.Elapsed.TotalSeconds:F0} s, {caughtInWrite} inside a write (its " +
            $"temporary file there), {tempLeft} leaving one behind; no save lost. The last save: {final.System.SaveCount} saves, " +
            $"stage {final.Game.Stage.StageDisplayNo}, {final.Game.Diamond} diamonds");
        Assert.True(runs < 2 || caughtInWrite > 0, "no kill landed inside a write");
    }

    /// <summary>Starts the game autoplaying and kills it after the delay, or at a write when asked: the first time a
    /// save's temporary file exists after the delay. True when the temporary file existed at the kill.</summary>
    private static bool PlayAndKill(string dataDir, SaveFile file, int delayMs, bool atWrite)
    {
        // A temporary file an earlier kill left is the game's to overwrite; it goes first here only so that the
        // one seen at this kill is this run's own write.
        string temp = file.GamePath + ".tmp";
        File.Delete(temp);
        using var game = Start("--headless", "--autoplay", "--frames", "10000000", "--data-dir", dataDir);
        Thread.Sleep(delayMs);
        if (atWrite)
        {
            // Spins rather than sleeps: a write is over in a few milliseconds.
            var wait = Stopwatch.StartNew();
            while (!File.Exists(temp) && !game.HasExited && wait.ElapsedMilliseconds < WriteWatchMs)
            {
                Thread.SpinWait(20);
            }
        }

        bool inWrite = File.Exists(temp);
        Assert.False(game.HasExited, $"the game ended by itself (code {(game.HasExited ? game.ExitCode : 0)})");
        game.Kill(); // SIGKILL: no handler, no flush, no finally runs in the game
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the killed game did not go away");
        return inWrite;
    }

    /// <summary>The record a start loads, as --dump-save prints it: the game's boot-time holder on the folder.</summary>
    private static string StartAndDump(string dataDir)
    {
        using var dump = Start("--dump-save", "--data-dir", dataDir);
        string printed = dump.StandardOutput.ReadToEnd();
        Assert.True(dump.WaitForExit(TimeSpan.FromMinutes(1)), "--dump-save did not finish");
        Assert.True(dump.ExitCode == 0, $"--dump-save failed ({dump.ExitCode}): {printed}");
        return printed.Trim();
    }

    /// <summary>The first of the save and its backups, newest first, that reads; null when none does.</summary>
    private static SaveData? Readable(SaveFile file, out string source)
    {
        string[] paths = [file.GamePath, .. Enumerable.Range(0, SaveFile.BackupFileNum).Select(file.BackupPath)];
        foreach (string path in paths)
        {
            source = System.IO.Path.GetFileName(path);
            if (!File.Exists(path))
            {
                continue;
            }

            try
            {
                return SaveJson.Read<SaveData>(file.Decode(File.ReadAllBytes(path)));
            }
            catch (SaveFormatException)
            {
            }
        }

        source = "nothing";
        return null;
    }

    /// <summary>What a start must load: the readable record with the install version a load fills in, or — only
    /// when nothing reads — a fresh install's first save.</summary>
    private static string Expected(SaveData? onDisk)
    {
        var record = onDisk ?? new SaveData { System = { SaveCount = 1 } };
        if (string.IsNullOrEmpty(record.System.InstallVersion))
        {
            record.System.InstallVersion = GameOptions.DefaultAppVersion;
        }

        return SaveJson.Write(record);
    }

    private static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(typeof(HostOptions).Assembly.Location);
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        var process = Process.Start(start)!;
        // Drains the game's log so that a full pipe never stalls it; --dump-save's stdout is read by the caller.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        if (!args.Contains("--dump-save"))
        {
            process.OutputDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
        }

        return process;
    }

    private static int? EnvInt(string name) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out int n) && n > 0 ? n : null;
}
