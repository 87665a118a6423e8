using System.Globalization;
using Manager;

namespace Core;

/// <summary>
/// Starts the player's progress over: the save file and its rotating backups move together into a folder of their
/// own beside them ("reset-" and the date and time), where they stay untouched, and a fresh save takes their place.
/// The player's settings, the hole skins won or bought (and the one worn), and the record of when the game was
/// installed, carry over.
/// </summary>
public static class ProgressReset
{
    public const string FolderPrefix = "reset-";

    /// <summary>Moves the saves aside, makes the holder's record a fresh one and writes it; returns the backup
    /// folder. When a file cannot be moved, those already moved are put back and the record stays as it was.
    /// </summary>
    public static string Run(SaveManager save, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(save);
        var files = save.Files;
        string folder = FreeFolder(files.Folder, now);
        Directory.CreateDirectory(folder);
        var moved = new List<(string From, string To)>();
        try
        {
            foreach (string path in SavePaths(files))
            {
                if (File.Exists(path))
                {
                    string to = System.IO.Path.Combine(folder, System.IO.Path.GetFileName(path));
                    File.Move(path, to);
                    moved.Add((path, to));
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            foreach (var (from, to) in moved)
            {
                File.Move(to, from, overwrite: true);
            }

            throw;
        }

        var old = save.AppData;
        var fresh = new SaveData { Config = old.Config };
        fresh.Game.Skin = old.Game.Skin;
        fresh.System.InstallVersion = old.System.InstallVersion;
        fresh.System.FirstRunDate = old.System.FirstRunDate;
        save._AppData = fresh;
        save.Save();
        return folder;
    }

    private static IEnumerable<string> SavePaths(SaveFile files)
    {
        yield return files.GamePath;
        for (int i = 0; i < SaveFile.BackupFileNum; i++)
        {
            yield return files.BackupPath(i);
        }
    }

    // Two resets within one second keep both backups.
    private static string FreeFolder(string parent, DateTime now)
    {
        string stamp = FolderPrefix + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string folder = System.IO.Path.Combine(parent, stamp);
        for (int n = 2; Directory.Exists(folder); n++)
        {
            folder = System.IO.Path.Combine(parent, string.Create(CultureInfo.InvariantCulture, $"{stamp}-{n}"));
        }

        return folder;
    }
}
