using System.Reflection;
using System.Runtime.CompilerServices;
using Boreswarm.Engine.Loop;

namespace Core;

/// <summary>
/// What the executable, a test or a benchmark tells the game about one run: the player's data folder, the
/// application version and the developer automation. The options belong to one engine host: attach them before the
/// first scene loads, and the game reads them back through <see cref="Current"/>. Two hosts in one process never
/// see each other's options, and a host nobody attached options to gets empty ones of its own.
/// </summary>
public sealed class GameOptions
{
    /// <summary>The game's version as the build sets it (the <c>Version</c> of the build properties), without the
    /// source revision the build appends: what <c>--version</c> prints, a save records as its install version and a
    /// replay is recorded with.</summary>
    public static readonly string DefaultAppVersion = ReadVersion();

    private static readonly ConditionalWeakTable<EngineHost, GameOptions> ByHost = new();

    private readonly string? dataDir;

    private EngineHost? host;

    private int? startStageIndex;

    private int? startDigDrills;

    /// <summary>The options of the running host.</summary>
    public static GameOptions Current => For(EngineHost.Current);

    /// <summary>The folder that holds the save file; the host must set it (the game never guesses one).</summary>
    public string DataDir
    {
        get => dataDir ?? throw new InvalidOperationException("The host has not set the data folder");
        init => dataDir = System.IO.Path.GetFullPath(value);
    }

    /// <summary>The content folder: the content root of the host the options belong to.</summary>
    public string ContentDir =>
        host?.ContentRoot ?? throw new InvalidOperationException("The host has not set the content folder");

    /// <summary>The application version string, as recorded in a save's install version.</summary>
    public string AppVersion { get; init; } = DefaultAppVersion;

    /// <summary>Developer automation: a bot plays the stages.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The boot goes straight to the game without the splash: automated runs (the bot, a developer start)
    /// and the headless tests that do not look at it.</summary>
    public bool SkipLogo { get; init; }

    /// <summary>Developer automation: the run ends once this many stages have been cleared.</summary>
    public int? StopAfterStages { get; init; }

    /// <summary>Developer automation: the stage-order index the first stage scene of the run plays, in place of the
    /// save's stage (the save is changed to it, as if the player had reached it).</summary>
    public int? StartStageIndex
    {
        get => startStageIndex;
        init => startStageIndex = value;
    }

    /// <summary>Developer automation: drills the first stage of the run digs with, its hole phase skipped.</summary>
    public int? StartDigDrills
    {
        get => startDigDrills;
        init => startDigDrills = value;
    }

    private static string ReadVersion()
    {
        var assembly = typeof(GameOptions).Assembly;
        string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            int plus = informational.IndexOf('+', StringComparison.Ordinal);
            return plus < 0 ? informational : informational[..plus];
        }

        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }

    /// <summary>The options attached to <paramref name="engineHost"/>, or empty ones made for it.</summary>
    public static GameOptions For(EngineHost engineHost)
    {
        ArgumentNullException.ThrowIfNull(engineHost);
        return ByHost.GetValue(engineHost, static h => new GameOptions { host = h });
    }

    /// <summary>Makes these the options of <paramref name="engineHost"/>; once only, and to one host only.</summary>
    public GameOptions AttachTo(EngineHost engineHost)
    {
        ArgumentNullException.ThrowIfNull(engineHost);
        if (host is not null)
        {
            throw new InvalidOperationException("These game options already belong to a host");
        }

        host = engineHost;
        ByHost.AddOrUpdate(engineHost, this);
        return this;
    }

    /// <summary>The developer start stage, given out once: a retry or the next stage then plays on from the save as
    /// usual.</summary>
    public int? TakeStartStageIndex()
    {
        int? index = startStageIndex;
        startStageIndex = null;
        return index;
    }

    /// <summary>The developer dig start, given out once like the start stage.</summary>
    public int? TakeStartDigDrills()
    {
        int? drills = startDigDrills;
        startDigDrills = null;
        return drills;
    }
}
