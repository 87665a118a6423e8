namespace Boreswarm;

/// <summary>The command line of the executable as read by <see cref="HostCommandLine"/>. Options choose folders
/// and developer automation only, never tuning.</summary>
internal sealed class HostOptions
{
    public bool Headless { get; set; }

    public int? Frames { get; set; }

    /// <summary>The stage to start on, by its place (from 1) in the stage order; developer automation only.</summary>
    public int? Stage { get; set; }

    /// <summary>Drills to start the first stage's dig with, skipping its hole phase; developer automation only.
    /// </summary>
    public int? Drills { get; set; }

    /// <summary>Stages to clear before the run ends; developer automation only.</summary>
    public int? StopAfterStages { get; set; }

    public double? FixedDt { get; set; }

    public int Seed { get; set; } = 1;

    /// <summary>The window's size when it opens; none keeps the platform's portrait default.</summary>
    public WindowSize? Window { get; set; }

    public string? DataDir { get; set; }

    public string? Content { get; set; }

    public string? Scene { get; set; }

    public string? Screenshot { get; set; }

    public int? ScreenshotFrame { get; set; }

    public bool NoInstancing { get; set; }

    public bool Autoplay { get; set; }

    public bool PrintState { get; set; }

    public bool DumpSave { get; set; }

    /// <summary>Where to write what the player does in this run, for a replay.</summary>
    public string? Record { get; set; }

    /// <summary>A recorded run to play back instead of reading the input devices.</summary>
    public string? Replay { get; set; }
    /// <summary>A folder to write the stage gallery into (a picture per stage and a contact sheet); developer
    /// tooling only.</summary>
    public string? Gallery { get; set; }

    /// <summary>The table of allowed status changes was asked for: print it and exit.</summary>
    public bool PrintStatusTable { get; set; }

    /// <summary>The version was asked for: print it and exit.</summary>
    public bool Version { get; set; }

    /// <summary>The help was asked for; nothing else was read.</summary>
    public bool Help { get; set; }

    /// <summary>Reads the arguments; throws <see cref="FormatException"/> with a message for the user.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args) => HostCommandLine.Parse(args);
}
