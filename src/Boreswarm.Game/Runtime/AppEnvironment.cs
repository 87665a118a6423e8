using Boreswarm.Engine;

namespace Core;

/// <summary>
/// What the executable tells the game about its surroundings: the player's data folder, the content folder and the
/// application version. The host fills it before the first scene; tests fill it with temporary folders.
/// </summary>
public static class AppEnvironment
{
    private static string? dataDir;
    private static string? contentDir;

    /// <summary>The folder that holds the save file; the host must set it (the game never guesses one).</summary>
    public static string DataDir
    {
        get => dataDir ?? throw new InvalidOperationException("The host has not set the data folder");
        set => dataDir = System.IO.Path.GetFullPath(value);
    }

    /// <summary>The content folder: the one set by the host, else the running engine host's content root.</summary>
    public static string ContentDir
    {
        get => contentDir
               ?? (EngineHost.HasCurrent ? EngineHost.Current.ContentRoot : null)
               ?? throw new InvalidOperationException("The host has not set the content folder");
        set => contentDir = System.IO.Path.GetFullPath(value);
    }

    /// <summary>The application version string, as recorded in a save's install version.</summary>
    public static string AppVersion { get; set; } =
        typeof(AppEnvironment).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    /// <summary>Forgets the folders (between tests).</summary>
    internal static void Reset()
    {
        dataDir = null;
        contentDir = null;
    }
}
