namespace Boreswarm;

/// <summary>
/// Holds the player's save folder for one run, so that a second copy of the game on the same folder cannot replace
/// the first one's progress with its own: an OS lock on <see cref="LockFile"/> in the folder, taken at start and
/// held until the process ends. The OS lets go of it when the process dies however it dies, so a killed game never
/// leaves the folder locked. The file itself holds nothing; it stays in the folder between runs.
/// </summary>
internal sealed class SaveFolderLock : IDisposable
{
    /// <summary>Exit code of a copy that found the folder held by another.</summary>
    public const int InUseExitCode = 4;

    public const string LockFile = "boreswarm.lock";

    // How the OS says another process holds the file: a sharing or lock violation on Windows; elsewhere the lock
    // would block (EWOULDBLOCK: 11 on Linux, 35 on macOS).
    private const int SharingViolation = 32;
    private const int LockViolation = 33;
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;

    private readonly FileStream? held;

    private SaveFolderLock(FileStream? held, string? unlockedReason)
    {
        this.held = held;
        UnlockedReason = unlockedReason;
    }

    /// <summary>Why the folder could not be locked although no other copy holds it (it cannot be created or
    /// written); the run goes on unlocked then. None while the lock is held.</summary>
    public string? UnlockedReason { get; }

    /// <summary>Takes the folder; none when another copy of the game holds it. Opening an existing lock file
    /// changes nothing in the folder, so a copy that is turned away leaves every file as it was.</summary>
    public static SaveFolderLock? Take(string folder)
    {
        string path = Path.Combine(folder, LockFile);
        try
        {
            Directory.CreateDirectory(folder);

            // Read access is enough to lock, and lets the lock be taken in a folder that has become read-only.
            return new SaveFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None), null);
        }
        catch (IOException e) when (IsHeldByAnother(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SaveFolderLock(null, e.Message);
        }
    }

    private static bool IsHeldByAnother(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is SharingViolation or LockViolation
        : OperatingSystem.IsMacOS() ? e.HResult == MacWouldBlock
        : e.HResult == LinuxWouldBlock;

    public static string InUseMessage(string folder) =>
        $"the game is already running with the save in {folder}: close the other copy first (a copy of its own " +
        "needs its own --data-dir)";

    public void Dispose() => held?.Dispose();
}
