namespace Boreswarm;

/// <summary>Where the player's data lives: <c>--data-dir</c>, else the desktop's place for an application's data:
/// on Linux <c>$XDG_DATA_HOME/boreswarm</c>, else <c>~/.local/share/boreswarm</c>; on Windows
/// <c>%APPDATA%\Boreswarm</c>; on macOS <c>~/Library/Application Support/Boreswarm</c>.</summary>
internal static class DataFolder
{
    public const string AppFolder = "boreswarm";

    /// <summary>The folder's name where the desktop shows folder names to the player (Windows, macOS).</summary>
    public const string ShownAppFolder = "Boreswarm";

    public enum Desktop
    {
        Linux,
        Windows,
        MacOS,
    }

    public static Desktop Current =>
        OperatingSystem.IsWindows() ? Desktop.Windows : OperatingSystem.IsMacOS() ? Desktop.MacOS : Desktop.Linux;

    public static string Resolve(string? option, Func<string, string?> environment) =>
        Resolve(option, environment, Current);

    public static string Resolve(string? option, Func<string, string?> environment, Desktop desktop)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrEmpty(option))
        {
            return Path.GetFullPath(option);
        }

        string? appData = environment("APPDATA");
        if (desktop == Desktop.Windows && !string.IsNullOrEmpty(appData))
        {
            return Path.Combine(appData, ShownAppFolder);
        }

        // The base directory rules ignore a relative XDG_DATA_HOME.
        string? xdg = environment("XDG_DATA_HOME");
        if (desktop == Desktop.Linux && !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolder);
        }

        string? home = environment(desktop == Desktop.Windows ? "USERPROFILE" : "HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return desktop switch
        {
            Desktop.Windows => Path.Combine(home, "AppData", "Roaming", ShownAppFolder),
            Desktop.MacOS => Path.Combine(home, "Library", "Application Support", ShownAppFolder),
            _ => Path.Combine(home, ".local", "share", AppFolder),
        };
    }
}
