using System.Globalization;

namespace Core;

/// <summary>
/// The save file of one data folder with its three rotating backups: the JSON text, wrapped in the envelope and
/// encrypted, written as "game.bin"; backups "game.bin_0" (newest) to "game.bin_2" (oldest). Usable without an
/// engine host.
/// </summary>
public sealed class SaveFile
{
    public const string GameFile = "game.bin";
    public const int BackupFileNum = 3;

    /// <summary>Where an unreadable save is kept (the newest one) before anything overwrites it.</summary>
    public const string UnreadableFile = GameFile + ".unreadable";

    /// <summary>
    /// How much of a file the loader reads, and the largest file the writer writes. A save is 512 bytes for a fresh
    /// install and grows by a few dozen bytes per kind of item held, so this is hundreds of times what any player
    /// reaches, and loading this much takes well under a megabyte. Whatever follows the envelope is ignored, so a
    /// longer file is read only this far: a text that does not end inside it is refused, however long the file.
    /// </summary>
    public const int MaxFileBytes = 64 * 1024;

    private const string TempSuffix = ".tmp";

    public SaveFile(string folder, SaveCipher cipher)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = System.IO.Path.GetFullPath(folder);
        Cipher = cipher ?? throw new ArgumentNullException(nameof(cipher));
        GamePath = System.IO.Path.Combine(Folder, GameFile);
        UnreadablePath = System.IO.Path.Combine(Folder, UnreadableFile);
    }

    public string Folder { get; }

    public SaveCipher Cipher { get; }

    public string GamePath { get; }

    public string UnreadablePath { get; }

    public bool Exists => File.Exists(GamePath);

    /// <summary>Lets a test put a faulty stream between the writer and the temporary file.</summary>
    internal Func<Stream, Stream>? WrapWriteStream { get; set; }

    /// <summary>"{0}_{1}" of the file name and the index: 0 is the newest backup.</summary>
    public static string BackupName(int index) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}", GameFile, index);

    public string BackupPath(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, BackupFileNum);
        return System.IO.Path.Combine(Folder, BackupName(index));
    }

    /// <summary>The bytes that <see cref="Write"/> puts in the file for this text.</summary>
    public byte[] Encode(string json) => Cipher.Encrypt(SaveEnvelope.Write(json));

    /// <summary>The JSON text of a file's bytes; throws <see cref="SaveFormatException"/> when they hold none.</summary>
    public string Decode(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        SaveCipher.CheckWholeBlocks(bytes.Length);
        return SaveEnvelope.Read(Cipher.Decrypt(bytes.AsSpan(0, Math.Min(bytes.Length, MaxFileBytes))));
    }

    /// <summary>
    /// Writes the text as the save file. The bytes go to a temporary file in the same folder, are flushed to the
    /// disk and only then renamed over "game.bin", so a crash or a failure part way leaves the previous save whole.
    /// </summary>
    public void Write(string json)
    {
        byte[] bytes = Encode(json);

        // a save the loader would refuse is never written over one it reads
        RefuseOversized(bytes.Length);
        Directory.CreateDirectory(Folder);
        string temp = GamePath + TempSuffix;
        try
        {
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var stream = WrapWriteStream?.Invoke(file) ?? file;
                stream.Write(bytes);
                stream.Flush();
                file.Flush(flushToDisk: true);
            }

            File.Move(temp, GamePath, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>The save file's bytes, up to <see cref="MaxFileBytes"/>: all the loader ever looks at. A file
    /// whose length is no whole number of cipher blocks is refused by its length, unread.</summary>
    public byte[] ReadBytes() => ReadBytes(GamePath);

    public string Read() => Decode(ReadBytes());

    /// <summary>The JSON text of another file in the save's format (a backup), read as the save is.</summary>
    public string ReadFile(string path) => Decode(ReadBytes(path));

    private static byte[] ReadBytes(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        long length = stream.Length;
        SaveCipher.CheckWholeBlocks(length);
        var bytes = new byte[Math.Min(length, MaxFileBytes)];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Copies the current save aside as "game.bin.unreadable", replacing an older one, so that a save the
    /// game cannot read is never lost to the next write or restore.</summary>
    public void SetAsideUnreadable()
    {
        if (Exists)
        {
            File.Copy(GamePath, UnreadablePath, overwrite: true);
        }
    }

    /// <summary>Shifts the backups one place older (dropping the oldest) and copies the save into the newest;
    /// throws when there is no save to copy.</summary>
    public void SaveLocalBackup()
    {
        for (int i = BackupFileNum - 1; i >= 1; i--)
        {
            string newer = BackupPath(i - 1);
            if (File.Exists(newer))
            {
                File.Copy(newer, BackupPath(i), overwrite: true);
            }
        }

        File.Copy(GamePath, BackupPath(0), overwrite: true);
    }

    /// <summary>Moves the newest existing backup over the save file; false when there is none.</summary>
    public bool RestoreFromLocalBackup()
    {
        for (int i = 0; i < BackupFileNum; i++)
        {
            string backup = BackupPath(i);
            if (!File.Exists(backup))
            {
                continue;
            }

            string temp = GamePath + TempSuffix;
            try
            {
                File.Copy(backup, temp, overwrite: true);
                File.Move(temp, GamePath, overwrite: true);
            }
            catch
            {
                TryDelete(temp);
                throw;
            }

            File.Delete(backup);
            return true;
        }

        return false;
    }

    private static void RefuseOversized(long length)
    {
        if (length > MaxFileBytes)
        {
            throw new SaveFormatException(string.Format(CultureInfo.InvariantCulture,
                "a save of {0} bytes is larger than the loader reads ({1} bytes)", length, MaxFileBytes));
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // the temporary file is harmless; the next write replaces it
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
