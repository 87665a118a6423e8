namespace Core;

/// <summary>Says in a player's words why the save file could not be written, from the failure the file system
/// gave.</summary>
public static class SaveProblem
{
    // The codes the file system reports, as .NET carries them: the errno on Linux and macOS, the low word of the
    // error on Windows.
    private const int NoSpace = 28;
    private const int ReadOnlyDisk = 30;
    private const int FileTooLarge = 27;
    private const int QuotaExceeded = 122;
    private const int WindowsDiskFull = 112;
    private const int WindowsHandleDiskFull = 39;

    /// <summary>Whether the failure is one of the file system's (a folder that cannot be written, a full disk),
    /// which the game plays on through, as against a fault of its own.</summary>
    public static bool IsFileSystemFailure(Exception e) => e is IOException or UnauthorizedAccessException;

    public static string Describe(Exception e, string folder)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (File.Exists(folder))
        {
            return $"{folder} is a file where the save folder should be";
        }

        if (e is UnauthorizedAccessException)
        {
            return $"the save folder {folder} is read-only";
        }

        return (e.HResult & 0xFFFF) switch
        {
            NoSpace or WindowsDiskFull or WindowsHandleDiskFull or QuotaExceeded => "the disk is full",
            ReadOnlyDisk => $"the save folder {folder} is on a read-only disk",
            FileTooLarge => "the file size limit is reached",
            _ => e.Message,
        };
    }
}
