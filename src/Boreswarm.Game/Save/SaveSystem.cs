using System.Globalization;
using Analytics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Diagnostics;
using R3;

namespace Core;

/// <summary>
/// The base of the save holder: owns the save file of the player's data folder, loads it when created (restoring a
/// missing file from a backup, or writing a fresh one) and writes it on <see cref="Save"/>. The file work itself is
/// <see cref="SaveFile"/>; the concrete holder supplies the root record, the cipher texts and the hooks.
/// </summary>
public abstract class SaveSystem : Singleton<SaveSystem>
{
    public const string GameFile = SaveFile.GameFile;
    public const int BackupFileNum = SaveFile.BackupFileNum;

    /// <summary>The failure message by which <see cref="LoadJson"/> asks for the newest backup instead.</summary>
    public const string RestoreRequest = "restore";

    [NonSerialized]
    private SaveFile? files;

    [NonSerialized]
    private readonly ReactiveProperty<string?> _SaveProblem = new(null);

    /// <summary>When set, <see cref="Save"/> writes nothing.</summary>
    public bool IsIgnoreSave { get; set; }

    public abstract string AesIV { get; }

    public abstract string AesKey { get; }

    /// <summary>The data version this build writes.</summary>
    public virtual int VersionCode => 1;

    /// <summary>The root record.</summary>
    public abstract SaveDataBase? _AppData { get; set; }

    /// <summary>Why the last save could not be written (the folder is read-only, the disk is full), in a player's
    /// words; none once a save has been written.</summary>
    public string? SaveProblemReason => _SaveProblem.Value;

    /// <summary>The save file of the data folder, with the holder's cipher.</summary>
    public SaveFile Files => files ??= new SaveFile(GameOptions.For(GameObject.Host).DataDir, new SaveCipher(AesKey, AesIV));

    protected override void Awake()
    {
        if (CheckDestroy())
        {
            return;
        }

        if (!Files.Exists)
        {
            bool restored;
            try
            {
                restored = RestoreFromLocalBackup();
            }
            catch (Exception e) when (SaveProblem.IsFileSystemFailure(e))
            {
                // The backup cannot be put in the save's place: play on from it, and save once the folder lets us.
                CannotSave(e);
                if (LoadNewestReadableBackup() is { } backup)
                {
                    Log.Warning($"{GameFile} is missing and its backup {backup} cannot replace it; loaded the backup");
                }

                Loaded();
                return;
            }

            if (restored)
            {
                ReportRestore("RestoreInit");
            }
            else
            {
                Save();
            }
        }

        Load(0);
    }

    /// <summary>The reason the last save could not be written, delivered now and whenever it changes; none once a
    /// save is written again.</summary>
    public ReadOnlyReactiveProperty<string?> OnSaveProblemObservable() => _SaveProblem;

    /// <summary>
    /// Writes the root record to the save file. A folder that cannot be written or a full disk does not stop the
    /// game: the file on disk stays as it was (the write goes through a temporary file), the reason is told once on
    /// the error stream and kept in <see cref="SaveProblemReason"/> for the top screen, and the next save tries
    /// again and clears it when it succeeds. Other failures propagate. The counters stay counted either way.
    /// </summary>
    public void Save()
    {
        if (IsIgnoreSave)
        {
            return;
        }

        var data = _AppData ?? throw new InvalidOperationException("The save holder has no root record");
        data.System.Version = VersionCode;
        data.System.SaveCount++;
        try
        {
            Files.Write(SaveJson.Write(data));
        }
        catch (Exception e) when (SaveProblem.IsFileSystemFailure(e))
        {
            CannotSave(e);
            return;
        }

        if (_SaveProblem.Value is not null)
        {
            Log.Info("progress is saved again");
            _SaveProblem.Value = null;
        }

        CompletedSave();
    }

    private void CannotSave(Exception e)
    {
        string reason = SaveProblem.Describe(e, Files.Folder);
        if (reason != _SaveProblem.Value)
        {
            Log.Warning($"progress cannot be saved: {reason} ({e.Message})");
        }

        _SaveProblem.Value = reason;
    }

    /// <summary>
    /// Reads the save file into the root record. A save that is there but unreadable is kept aside, and the newest
    /// backup that reads is loaded instead, left where it is (the next save writes it as the save file); with no
    /// readable backup the records in memory stay. Other failures keep the records in memory and are not retried,
    /// unless <see cref="LoadJson"/> asked for a restore; <paramref name="recoveryCount"/> counts those retries and
    /// is −1 once restoring has failed, after which no further restore is tried.
    /// </summary>
    public void Load(int recoveryCount)
    {
        bool unreadable = false;
        try
        {
            // A file that cannot be opened is not set aside; one that opens but does not read as a save is.
            string json;
            try
            {
                json = Files.Read();
            }
            catch (SaveFormatException)
            {
                unreadable = true;
                SetAsideUnreadable();
                throw;
            }

            try
            {
                LoadJson(json);
            }
            catch
            {
                unreadable = true;
                SetAsideUnreadable();
                throw;
            }
        }
        catch (Exception e) when (e.Message == RestoreRequest)
        {
            if (recoveryCount >= 0)
            {
                if (RestoreFromLocalBackup())
                {
                    Load(recoveryCount + 1);
                }
                else
                {
                    ReportRestore(string.Format(CultureInfo.InvariantCulture, "RestoreFailed{0}", recoveryCount));
                    Load(-1);
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Starting over from the defaults while a backup still holds the player's progress would lose it
            // at the next save.
            if (unreadable && recoveryCount == 0 && LoadNewestReadableBackup() is { } backup)
            {
                Log.Warning($"{GameFile} could not be read ({e.Message}); loaded its backup {backup} instead");
                ReportRestore("RestoreUnreadable");
            }
            else
            {
                Log.Warning($"{GameFile} was not loaded, playing on with the records in memory: {e.Message}");
            }
        }

        Loaded();
    }

    /// <summary>The finishing step of every load.</summary>
    public void Loaded()
    {
        var data = _AppData;
        if (data is not null && string.IsNullOrEmpty(data.System.InstallVersion))
        {
            data.System.InstallVersion = GameOptions.For(GameObject.Host).AppVersion;
        }

        if (data is not null && data.System.Version != VersionCode)
        {
            ChangedVersionCode();
        }

        CompletedLoad();
    }

    /// <summary>Records the first known date once; does not save.</summary>
    public void SetFirstRunDate(DateTime date)
    {
        var data = _AppData;
        if (data is not null && data.System.FirstRunDate == 0)
        {
            data.System.FirstRunDate = date.Ticks;
        }
    }

    public void SaveLocalBackup() => Files.SaveLocalBackup();

    public bool RestoreFromLocalBackup() => Files.RestoreFromLocalBackup();

    public byte[] EnCrypt(byte[] data) => Files.Cipher.Encrypt(data);

    public byte[] Decrypt(byte[] data) => Files.Cipher.Decrypt(data);

    /// <summary>Replaces the root record from the JSON text.</summary>
    protected abstract void LoadJson(string json);

    protected abstract void CompletedSave();

    protected abstract void CompletedLoad();

    protected abstract void ChangedVersionCode();

    /// <summary>Loads the newest backup that reads, touching no file; its name, or none when no backup reads.
    /// </summary>
    private string? LoadNewestReadableBackup()
    {
        for (int i = 0; i < BackupFileNum; i++)
        {
            string path = Files.BackupPath(i);
            if (!File.Exists(path))
            {
                continue;
            }

            try
            {
                LoadJson(Files.ReadFile(path));
                return SaveFile.BackupName(i);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Warning($"{SaveFile.BackupName(i)} could not be read either: {e.Message}");
            }
        }

        return null;
    }

    private void SetAsideUnreadable()
    {
        try
        {
            Files.SetAsideUnreadable();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{GameFile} could not be kept aside as {SaveFile.UnreadableFile}: {e.Message}");
        }
    }

    protected override void OnDestroy()
    {
        _SaveProblem.Dispose();
        base.OnDestroy();
    }

    private void ReportRestore(string type)
    {
        Log.Warning($"save restore: {type}");
        GAUtility.SendRestoreSaveData(type);
    }
}
