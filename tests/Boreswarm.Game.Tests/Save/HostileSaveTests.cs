using Analytics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Game.Tests.Services;
using Core;
using CsCheck;
using Manager;
using Xunit.Abstractions;

namespace Boreswarm.Game.Tests.Save;

/// <summary>
/// Mutated save files fed to the loader: the decoder either returns a record or refuses the file with a
/// <see cref="SaveFormatException"/>, and the game's holder, given the same file as its save or as its only backup,
/// never throws, loads what it can read, and otherwise keeps the file aside whole and loads the older backup beside
/// it, or the defaults when there is none.
/// Neither allocates more than a megabyte for one file, whatever its length prefixes or its size.
/// BORESWARM_SAVE_FUZZ_CASES sets how many files each case draws (the long form, by hand); the suite draws a few
/// thousand for the decoder and a thousand for the holder.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class HostileSaveTests(ITestOutputHelper output)
{
    private const string CasesVariable = "BORESWARM_SAVE_FUZZ_CASES";

    private const long MostBytesPerFile = 1 << 20;

    // Far beyond any one case; only a loop that never ends reaches it.
    private static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(10);

    [Fact]
    public void The_decoder_reads_a_mutated_save_or_refuses_it_with_a_format_error()
    {
        long cases = Cases(4000);
        long refused = 0;
        long mostAllocated = 0;
        RunGuarded(() => SaveMutation.Gen.Sample(mutation =>
        {
            byte[] bytes = mutation.Apply(SaveTestFiles.GameCipher);
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (Decode(bytes) is null)
            {
                Interlocked.Increment(ref refused);
            }

            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            InterlockedMax(ref mostAllocated, allocated);
            Assert.True(allocated <= MostBytesPerFile, $"{allocated} bytes allocated decoding a file of {bytes.Length}");
        }, iter: cases));

        output.WriteLine($"{cases} files, {refused} refused, at most {mostAllocated} bytes allocated decoding one");
        Assert.InRange(refused, 1, cases - 1);
    }

    [Fact]
    public void The_holder_never_throws_on_a_mutated_save_or_backup_and_never_loses_a_file_it_cannot_read()
    {
        long cases = Cases(1000);
        long mostAllocated = 0;
        RunGuarded(() => SaveMutation.Gen.Select(CsCheck.Gen.Bool).Sample((mutation, asBackup) =>
        {
            using var folder = new TempFolder();
            byte[] bytes = mutation.Apply(SaveTestFiles.GameCipher);
            var file = new SaveFile(folder.Path, SaveTestFiles.GameCipher);
            File.WriteAllBytes(asBackup ? file.BackupPath(0) : file.GamePath, bytes);
            byte[]? olderBackup = null;
            if (!asBackup)
            {
                olderBackup = file.Encode(OlderBackupJson);
                File.WriteAllBytes(file.BackupPath(0), olderBackup);
            }

            string loaded = LoadWithHolder(folder.Path, out long allocated);
            mostAllocated = Math.Max(mostAllocated, allocated);
            Assert.True(allocated <= MostBytesPerFile, $"{allocated} bytes allocated loading a file of {bytes.Length}");

            // The holder reads whatever the file becomes; a backup is first moved over the missing save.
            Assert.Equal(bytes, File.ReadAllBytes(file.GamePath));
            if (olderBackup is not null)
            {
                Assert.Equal(olderBackup, File.ReadAllBytes(file.BackupPath(0)));
            }

            var readable = Decode(bytes);
            if (readable is not null)
            {
                Assert.Equal(SaveJson.Write(readable), loaded);
                Assert.False(File.Exists(file.UnreadablePath));
            }
            else
            {
                // kept aside whole, and the progress in a readable backup is not given up for the defaults
                Assert.Equal(olderBackup is null ? Defaults() : OlderBackupRecord(), loaded);
                Assert.Equal(bytes, File.ReadAllBytes(file.UnreadablePath));
            }
        }, iter: cases, threads: 1));

        output.WriteLine($"{cases} files through the holder, at most {mostAllocated} bytes allocated loading one");
    }

    /// <summary>The record a file decodes to, with the install version the holder fills in; null when the decoder
    /// refuses it. Any other exception fails the case. An envelope around an empty text holds nothing to load:
    /// the holder keeps its defaults.</summary>
    private static SaveData? Decode(byte[] bytes)
    {
        SaveData record;
        try
        {
            string json = new SaveFile("unused", SaveTestFiles.GameCipher).Decode(bytes);
            record = json.Length == 0 ? new SaveData() : SaveJson.Read<SaveData>(json);
        }
        catch (SaveFormatException)
        {
            return null;
        }

        if (string.IsNullOrEmpty(record.System.InstallVersion))
        {
            record.System.InstallVersion = GameOptions.DefaultAppVersion;
        }

        return record;
    }

    private const string OlderBackupJson = """{"Game":{"Diamond":3}}""";

    private static string OlderBackupRecord()
    {
        var record = SaveJson.Read<SaveData>(OlderBackupJson);
        record.System.InstallVersion = GameOptions.DefaultAppVersion;
        return SaveJson.Write(record);
    }

    private static string Defaults()
    {
        var defaults = new SaveData();
        defaults.System.InstallVersion = GameOptions.DefaultAppVersion;
        return SaveJson.Write(defaults);
    }

    /// <summary>Starts the game's save holder on the folder, as a launch does, and returns the record it holds and
    /// the bytes its start allocated (the settings' cipher texts, the file read, decrypted, decoded and loaded, any
    /// restore or set-aside).</summary>
    private static string LoadWithHolder(string dataDir, out long allocated)
    {
        using var host = new EngineHost(new EngineHostOptions { ContentRoot = SaveTestFiles.ContentDir });
        new GameOptions { DataDir = dataDir }.AttachTo(host);
        GAUtility.Shutdown();
        GAUtility.Initialize(new RecordingAnalytics());
        var go = new GameObject("Save");
        try
        {
            go.SetActive(false);
            go.AddComponent<DontDestroy>();
            var holder = go.AddComponent<SaveManager>();
            long before = GC.GetAllocatedBytesForCurrentThread();
            go.SetActive(true);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            return SaveJson.Write(holder.AppData);
        }
        finally
        {
            // the singleton cache outlives a host: destroy the holder so that the next case gets its own
            EngineObject.Destroy(go);
            host.RunFrames(1);
            GAUtility.Shutdown();
        }
    }

    private static long Cases(long suiteDefault) =>
        long.TryParse(Environment.GetEnvironmentVariable(CasesVariable), out long n) && n > 0 ? n : suiteDefault;

    private static void RunGuarded(Action run)
    {
        var task = Task.Run(run);
        Assert.True(task.Wait(HangGuard), "the loader hung on a mutated save");
        task.GetAwaiter().GetResult();
    }

    private static void InterlockedMax(ref long target, long value)
    {
        long seen;
        while (value > (seen = Interlocked.Read(ref target)) &&
               Interlocked.CompareExchange(ref target, value, seen) != seen)
        {
        }
    }
}
