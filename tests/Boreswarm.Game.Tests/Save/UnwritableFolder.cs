using System.Diagnostics;

namespace Boreswarm.Game.Tests.Save;

/// <summary>
/// A save folder the game cannot write, made for real, and made writable again: read-only (a read-only bind mount
/// for root, whom file modes do not stop; the folder's mode otherwise), full (a small memory file system filled up;
/// root only) or a file where the folder should be. <see cref="Why"/> says why a kind cannot be made here.
/// </summary>
internal sealed class UnwritableFolder : IDisposable
{
    private const string Filler = "filler";

    private readonly string kind;
    private readonly string root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "boreswarm-tests",
        Guid.NewGuid().ToString("N"));

    private bool mounted;

    public UnwritableFolder(string kind)
    {
        this.kind = kind;
        Path = System.IO.Path.Combine(root, "data");
        Directory.CreateDirectory(kind == "file" ? root : Path);
        if (kind == "full")
        {
            Run("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", Path);
            mounted = true;
        }
    }

    public string Path { get; }

    private static bool IsRoot => Environment.UserName == "root";

    /// <summary>Why the kind of folder cannot be made on this machine; none when it can.</summary>
    public static string? Why(string kind) => kind switch
    {
        "full" or "read-only" when OperatingSystem.IsWindows() => "made with Unix mounts and file modes",
        "full" when !IsRoot => "a full folder is a small memory file system, which only root can mount",
        "full" or "read-only" when IsRoot && !CanMount() => "root here cannot mount",
        _ => null,
    };

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Shuts the folder for writing, with whatever it holds now.</summary>
    public void Shut()
    {
        switch (kind)
        {
            case "read-only" when IsRoot:
                Run("mount", "--bind", Path, Path);
                mounted = true;
                Run("mount", "-o", "remount,bind,ro", Path);
                break;
            case "read-only" when !OperatingSystem.IsWindows():
                System.IO.File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                break;
            case "full":
                // fill every block that is left, so that not even a small save fits
                using (var filler = new FileStream(File(Filler), FileMode.Create))
                {
                    var block = new byte[4096];
                    try
                    {
                        while (true)
                        {
                            filler.Write(block);
                            filler.Flush(flushToDisk: true);
                        }
                    }
                    catch (IOException)
                    {
                    }
                }

                break;
            case "file":
                System.IO.File.WriteAllText(Path, "not a folder");
                break;
        }
    }

    /// <summary>Lets the folder be written again.</summary>
    public void Open()
    {
        switch (kind)
        {
            case "read-only" when IsRoot:
                Run("umount", Path);
                mounted = false;
                break;
            case "read-only" when !OperatingSystem.IsWindows():
                System.IO.File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                break;
            case "full":
                System.IO.File.Delete(File(Filler));
                break;
            case "file":
                System.IO.File.Delete(Path);
                break;
        }
    }

    /// <summary>The save's files in the folder (the save, its temporary file, its backups, one kept aside) with
    /// their bytes.</summary>
    public SortedDictionary<string, byte[]> Snapshot()
    {
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        if (Directory.Exists(Path))
        {
            foreach (string f in Directory.GetFiles(Path))
            {
                if (System.IO.Path.GetFileName(f).StartsWith(Core.SaveFile.GameFile, StringComparison.Ordinal))
                {
                    files[System.IO.Path.GetFileName(f)] = System.IO.File.ReadAllBytes(f);
                }
            }
        }

        return files;
    }

    public void Dispose()
    {
        try
        {
            if (kind == "read-only" && !IsRoot && Directory.Exists(Path))
            {
                Open();
            }

            if (mounted)
            {
                Run("umount", Path);
            }
        }
        finally
        {
            try
            {
                Directory.Delete(root, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static bool CanMount()
    {
        string probe = Directory.CreateTempSubdirectory("boreswarm-mount-probe-").FullName;
        try
        {
            return Exec("mount", "-t", "tmpfs", "-o", "size=16k", "tmpfs", probe) == 0 && Exec("umount", probe) == 0;
        }
        finally
        {
            Directory.Delete(probe);
        }
    }

    private static void Run(params string[] command)
    {
        int code = Exec(command);
        if (code != 0)
        {
            throw new InvalidOperationException($"{string.Join(' ', command)} exited {code}");
        }
    }

    private static int Exec(params string[] command)
    {
        var start = new ProcessStartInfo(command[0]) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in command[1..])
        {
            start.ArgumentList.Add(a);
        }

        try
        {
            using var p = Process.Start(start)!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
