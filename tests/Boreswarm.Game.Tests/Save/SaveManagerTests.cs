/*
 * Runs SaveManager and its SaveSystem base against real files in a temporary folder, inside an
 * engine host. The constructor points the game's data folder there and installs a recording
 * analytics sink; both must precede Create, because a holder loads as soon as it is activated.
 * Most tests plant files through the separate SaveFile, create the holder, then check the files,
 * the record in memory and the reported events. Dispose undoes the static state that the holders
 * and analytics leave behind.
 */
using Analytics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Game.Tests.Services;
using Core;
using Manager;

namespace Boreswarm.Game.Tests.Save;

/// <summary>
/// xUnit runs the tests of one collection one after another, which the static Instance.save and
/// GAUtility need.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class SaveManagerTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly EngineHost host = new(new EngineHostOptions { ContentRoot = SaveTestFiles.ContentDir });
    private readonly RecordingAnalytics analytics = new();
    private readonly List<GameObject> holders = [];
    /// <summary>
    /// Opens the same folder with the same cipher as the game, so tests can plant and inspect saves
    /// without going through a holder.
    /// </summary>
    private readonly SaveFile file;

    public SaveManagerTests()
    {
        new GameOptions { DataDir = folder.Path }.AttachTo(host);
        GAUtility.Shutdown();
        GAUtility.Initialize(analytics);
        file = new SaveFile(folder.Path, SaveTestFiles.GameCipher);
    }

    public void Dispose()
    {
        // the singleton cache outlives a host: destroy the holders so that it lets go of them
        foreach (var go in holders)
        {
            EngineObject.Destroy(go);
        }

        // Destruction takes a frame to go through, so one runs while the host still exists.
        host.RunFrames(1);
        host.Dispose();
        GAUtility.Shutdown();
        folder.Dispose();
    }

    /// <summary>
    /// The object stays inactive while its components are added, so the holder does not load until
    /// SetActive(true), when DontDestroy is already in place. The load is over when this returns,
    /// without running a frame. The object is listed before activation so that Dispose destroys it
    /// even if loading throws.
    /// </summary>
    private T Create<T>()
        where T : SaveSystem, new()
    {
        var go = new GameObject("Save");
        go.SetActive(false);
        go.AddComponent<DontDestroy>();
        var holder = go.AddComponent<T>();
        holders.Add(go);
        go.SetActive(true);
        return holder;
    }

    /// <summary>
    /// With three dollar signs only triple braces interpolate, so the last two braces stay JSON:
    /// Diamonds(2) gives {"Game":{"Diamond":2}}.
    /// </summary>
    private static string Diamonds(int n) => $$$"""{"Game":{"Diamond":{{{n}}}}}""";

    [Fact]
    public void Fresh_install_writes_the_default_record_and_loads_it_back()
    {
        // Null here shows that no holder survived from an earlier test.
        Assert.Null(Instance.save);

        var save = Create<SaveManager>();

        Assert.Same(save, Instance.save);
        Assert.Equal(["game.bin"], folder.Names());
        Assert.Equal(512, new FileInfo(file.GamePath).Length);
        Assert.Equal(SaveTestFiles.FreshInstallJson, file.Read());
        Assert.Equal(1, save.AppData.System.SaveCount);
        // The file was written before the version was filled in: it still holds null for
        // InstallVersion, and only the next save carries the value to disk.
        Assert.Equal(GameOptions.DefaultAppVersion, save.AppData.System.InstallVersion);
        Assert.Empty(analytics.Events);

        save.Save();
        var second = SaveJson.Read<SaveData>(file.Read());
        Assert.Equal(2, second.System.SaveCount);
        Assert.Equal(GameOptions.DefaultAppVersion, second.System.InstallVersion);
    }

    [Fact]
    public void A_missing_save_is_restored_from_the_newest_backup_and_reported()
    {
        // Write only produces game.bin, so each backup is written there and moved away. The lower
        // number is the newer backup: _1 holds 2 diamonds, _2 holds 1.
        file.Write(Diamonds(1));
        File.Move(file.GamePath, file.BackupPath(2));
        file.Write(Diamonds(2));
        File.Move(file.GamePath, file.BackupPath(1));

        var save = Create<SaveManager>();

        Assert.Equal(2, save.Game.Diamond);
        // The backup is moved into place rather than copied, so _1 is gone, and its text is
        // unchanged because loading does not save again.
        Assert.Equal(["game.bin", "game.bin_2"], folder.Names());
        Assert.Equal(Diamonds(2), file.Read());
        Assert.Equal(["design RestoreSaveData:RestoreInit=1"], analytics.Events);
    }

    public static TheoryData<string, byte[]> UnreadableSaves()
    {
        // A fixed seed keeps the noise the same on every run.
        var random = new Random(3);
        byte[] noise = new byte[512];
        random.NextBytes(noise);
        var cipher = SaveTestFiles.GameCipher;
        byte[] valid = cipher.Encrypt(SaveEnvelope.Write(Diamonds(5)));
        return new TheoryData<string, byte[]>
        {
            { "random bytes", noise },
            { "cut to a length that is not whole blocks", valid[..250] },
            { "cut to whole blocks inside the text", valid[..32] },
            { "a wrong-kind value", cipher.Encrypt(SaveEnvelope.Write("""{"Game":{"Diamond":"5"}}""")) },
            { "text that is not JSON", cipher.Encrypt(SaveEnvelope.Write("""{"Game":""")) },
            { "encrypted noise", cipher.Encrypt(noise) },
        };
    }

    [Theory]
    [MemberData(nameof(UnreadableSaves))]
    public void An_unreadable_save_leaves_the_defaults_and_is_kept_aside_before_the_next_save(string what, byte[] bytes)
    {
        Assert.NotNull(what);
        File.WriteAllBytes(file.GamePath, bytes);

        var save = Create<SaveManager>();

        // SaveCount stays 0 in these defaults: falling back to them writes no new save.
        var defaults = new SaveData();
        defaults.System.InstallVersion = GameOptions.DefaultAppVersion;
        Assert.Equal(SaveJson.Write(defaults), SaveJson.Write(save.AppData));
        // The copy aside is made during the load, so the next save can overwrite game.bin without
        // losing the old bytes.
        Assert.Equal(bytes, File.ReadAllBytes(file.UnreadablePath));
        Assert.Empty(analytics.Events);

        save.Save();
        Assert.Equal(1, SaveJson.Read<SaveData>(file.Read()).System.SaveCount);
        Assert.Equal(bytes, File.ReadAllBytes(file.UnreadablePath));
    }

    [Fact]
    public void An_unreadable_save_loads_the_newest_backup_that_reads_and_keeps_every_file()
    {
        file.Write(Diamonds(1));
        File.Move(file.GamePath, file.BackupPath(2));
        file.Write(Diamonds(2));
        File.Move(file.GamePath, file.BackupPath(1));
        // The newest backup, _0, is cut short, so the load has to pass over it and take _1.
        byte[] brokenBackup = [.. File.ReadAllBytes(file.BackupPath(1))[..32]];
        File.WriteAllBytes(file.BackupPath(0), brokenBackup);
        byte[] broken = new byte[512];
        new Random(4).NextBytes(broken);
        File.WriteAllBytes(file.GamePath, broken);

        var save = Create<SaveManager>();

        Assert.Equal(2, save.Game.Diamond);
        // Unlike the restore of a missing save, this one leaves the backups where they are.
        Assert.Equal(["game.bin", "game.bin.unreadable", "game.bin_0", "game.bin_1", "game.bin_2"], folder.Names());
        Assert.Equal(broken, File.ReadAllBytes(file.UnreadablePath));
        Assert.Equal(brokenBackup, File.ReadAllBytes(file.BackupPath(0)));
        Assert.Equal(["design RestoreSaveData:RestoreUnreadable=1"], analytics.Events);

        save.Save();
        Assert.Equal(2, SaveJson.Read<SaveData>(file.Read()).Game.Diamond);
    }

    [Fact]
    public void A_failed_load_keeps_the_record_in_memory_untouched()
    {
        var save = Create<SaveManager>();
        var before = save.AppData;
        save.Game.Diamond = 9;
        save.Game.Items.Add(new SaveData.ItemData { ItemDef = ItemDef.HoleSpeedup, Amount = 2 });
        string expected = SaveJson.Write(before);

        // The diamonds come before the bad item, so a reader that filled the live record as it
        // went would already have changed them to 50.
        save.Files.Write("""{"Game":{"Diamond":50,"Items":[{"ItemDef":true}]}}""");
        save.Load(0);

        Assert.Same(before, save.AppData);
        Assert.Equal(expected, SaveJson.Write(save.AppData));

        save.Files.Write("""{"Game":{"Diamond":50}}""");
        save.Load(0);
        // A successful load swaps in a new record instead of merging, so the item added earlier is
        // gone and references to the old record go stale.
        Assert.NotSame(before, save.AppData);
        Assert.Equal(50, save.Game.Diamond);
        Assert.Empty(save.Game.Items);
    }

    [Fact]
    public void Saves_count_up_an_ignored_save_writes_nothing_and_the_first_run_date_sticks()
    {
        var save = Create<SaveManager>();
        save.SetFirstRunDate(new DateTime(2024, 5, 1, 0, 0, 0, DateTimeKind.Utc));
        save.SetFirstRunDate(new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        save.Save();
        save.Save();

        var written = SaveJson.Read<SaveData>(file.Read());
        // Creating the holder saved once and the two calls above twice more, hence 3.
        Assert.Equal(3, written.System.SaveCount);
        Assert.Equal(new DateTime(2024, 5, 1, 0, 0, 0, DateTimeKind.Utc).Ticks, written.System.FirstRunDate);

        byte[] before = File.ReadAllBytes(file.GamePath);
        save.IsIgnoreSave = true;
        save.Game.Diamond = 100;
        save.Save();
        // Comparing bytes also catches a save that changed only the count.
        Assert.Equal(before, File.ReadAllBytes(file.GamePath));
    }

    [Fact]
    public void The_date_service_hands_its_first_date_to_the_save()
    {
        var save = Create<SaveManager>();
        var clock = new GameObject("Time");
        holders.Add(clock);
        var time = clock.AddComponent<TimeController>();
        host.RunFrames(1); // the date is read when the service starts

        long first = time.Date.Ticks;
        // An unset first run date is 0, so without this check the next one could pass with neither
        // side set.
        Assert.NotEqual(0, first);
        Assert.Equal(first, save.AppData.System.FirstRunDate);

        // With a date already stored, obtaining the time again must not replace it.
        save.AppData.System.FirstRunDate = 5;
        time.Obtain();
        Assert.Equal(5, save.AppData.System.FirstRunDate);
    }

    [Fact]
    public void Backup_pairs_copy_the_save_before_or_after_writing_it()
    {
        var save = Create<SaveManager>(); // SaveCount 1 on disk
        save.SaveAndAfterBackup(); // 2 on disk, 2 in _0
        save.SaveAndBeforeBackup(); // 2 moves to _0, 3 on disk

        // A new backup pushes the older one up a number: the 2 in _0 goes to _1, then the current
        // 2 is copied to _0 before 3 is written. That is why both backups hold 2.
        Assert.Equal(3, SaveJson.Read<SaveData>(file.Read()).System.SaveCount);
        Assert.Equal(2, SaveJson.Read<SaveData>(file.Decode(File.ReadAllBytes(file.BackupPath(0)))).System.SaveCount);
        Assert.Equal(2, SaveJson.Read<SaveData>(file.Decode(File.ReadAllBytes(file.BackupPath(1)))).System.SaveCount);
    }

    [Fact]
    public void A_holder_that_keeps_asking_for_a_restore_stops_once_the_backups_are_spent()
    {
        file.Write(Diamonds(0));
        File.Copy(file.GamePath, file.BackupPath(0));
        File.Copy(file.GamePath, file.BackupPath(1));

        var holder = Create<AlwaysRestoringHolder>();

        // Load(0) restores _0, Load(1) restores _1, Load(2) finds none and reports, Load(-1) tries nothing more
        Assert.Equal(["design RestoreSaveData:RestoreFailed2=1"], analytics.Events);
        // All four loads reach LoadJson and are refused there, yet each still ends in
        // CompletedLoad.
        Assert.Equal(4, holder.Attempts);
        Assert.Equal(4, holder.CompletedLoads);
        Assert.Equal(["game.bin", "game.bin.unreadable"], folder.Names());
    }

    [Fact]
    public void A_second_persistent_holder_removes_itself()
    {
        var first = Create<SaveManager>();
        var second = Create<SaveManager>();
        // The duplicate is gone only after a frame has run.
        host.RunFrames(1);

        Assert.True(second.IsDestroyed);
        Assert.Same(first, Instance.save);
        // Even a forced load returns the surviving holder.
        Assert.Same(first, SaveManager.LoadSaveData(isForce: true));
    }

    /// <summary>
    /// A holder whose LoadJson asks for a restore each time, whatever the text, so that only
    /// running out of backups can end the chain. The counters show how many loads were tried and
    /// completed.
    /// </summary>
    private sealed class AlwaysRestoringHolder : SaveSystem
    {
        private readonly Manager.SaveData data = new();

        public int Attempts { get; private set; }

        public int CompletedLoads { get; private set; }

        public override string AesIV => "9D1B6E0F3A58C274";

        public override string AesKey => "C3750E9D8F7648D2";

        public override SaveDataBase? _AppData
        {
            get => data;
            // No load here gets as far as a new record, so there is nothing to accept.
            set => throw new NotSupportedException();
        }

        protected override void LoadJson(string json)
        {
            Attempts++;
            // The request is made through the exception's message, the inherited RestoreRequest.
            throw new InvalidOperationException(RestoreRequest);
        }

        protected override void CompletedSave()
        {
        }

        protected override void CompletedLoad() => CompletedLoads++;

        protected override void ChangedVersionCode()
        {
        }
    }
}
