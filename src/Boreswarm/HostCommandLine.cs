/*
 * Turns the command line into a HostOptions and prints the matching help. One table of options
 * feeds a System.CommandLine root command, built once when the class is initialised and used by
 * both Parse and WriteHelp. During a parse, each option that takes a value runs its own reader,
 * and a FormatException from a reader is collected as a parse error. Only a parse without errors
 * goes on to copy the given values into a fresh HostOptions, after which the rules between options
 * are checked. Bad input of either sort reaches the caller as a FormatException.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Boreswarm;

/// <summary>
/// The executable's options, each declared once below with its name, help text, how its value is read and where
/// it goes in <see cref="HostOptions"/>; the help text and the errors come from that one table. To add an option,
/// add a property to <see cref="HostOptions"/> and one line to <see cref="Table"/>.
/// </summary>
internal static class HostCommandLine
{
    /// <summary>
    /// Each entry pairs a reader, which gets the option's name and raw text, with a setter that
    /// stores the result. The entries are added to the command and applied in this order, but the
    /// setters write separate properties, so no entry depends on an earlier one.
    /// </summary>
    private static readonly HostOption[] Table =
    [
        Flag("--version", "print the game's version and exit", static (o, v) => o.Version = v),
        Flag("--headless", "run without a window (no display or sound needed)", static (o, v) => o.Headless = v),
        Value("--frames", "N", "stop after N frames", PositiveInt, static (o, v) => o.Frames = v),
        Value("--fixed-dt", "S", "run every frame with S seconds of game time instead of measuring it", Seconds,
            static (o, v) => o.FixedDt = v),
        Value("--seed", "N", "seed of the random source (default 1)", Int, static (o, v) => o.Seed = v),
        Value("--window", "WxH", "the window's starting size in pixels (default 450x800)", WindowSize.Parse,
            static (o, v) => o.Window = v),
        Value("--data-dir", "DIR", "where the save file lives", Text, static (o, v) => o.DataDir = v),
        Value("--content", "DIR", "the content folder to boot (default: the game's content); it opens with the game's first scene " +
            "unless --scene names another", Folder,
            static (o, v) => o.Content = v),
        Value("--scene", "NAME", "the first scene to open", Text, static (o, v) => o.Scene = v),
        Value("--screenshot", "FILE", "write a PNG of the window (at the last frame unless --screenshot-frame)",
            Text, static (o, v) => o.Screenshot = v),
        Value("--screenshot-frame", "N", "the frame to take the screenshot at", PositiveInt,
            static (o, v) => o.ScreenshotFrame = v),
        Flag("--no-instancing", "draw every renderer with its own call (to measure instancing)",
            static (o, v) => o.NoInstancing = v),
        Flag("--autoplay", "let a bot play", static (o, v) => o.Autoplay = v),
        Value("--stage", "N", "developer start: play the N-th stage of the stage order", PositiveInt,
            static (o, v) => o.Stage = v),
        Value("--drills", "N",
            "developer start: skip the first stage's hole phase and dig with N drills, spread evenly over the " +
            "kinds on its hole board", PositiveInt, static (o, v) => o.Drills = v),
        Flag("--print-state", "print one line of JSON with the game state at exit", static (o, v) => o.PrintState = v),
        Value("--stop-after-stages", "N", "end the run once N stages have been cleared", PositiveInt,
            static (o, v) => o.StopAfterStages = v),
        Flag("--dump-save", "print the save record as JSON and exit", static (o, v) => o.DumpSave = v),
        Flag("--print-status-table", "print every change of the game's status that the game allows (from, to, " +
            "who makes it) and exit", static (o, v) => o.PrintStatusTable = v),
        Value("--record", "FILE", "write what the player does in this run to FILE, for --replay", Text,
            static (o, v) => o.Record = v),
        Value("--replay", "FILE",
            "play the run recorded in FILE again, with its seed, start and fixed step, from the save it began " +
            "with (the player's own save is left alone)", Text, static (o, v) => o.Replay = v),
        Value("--gallery", "DIR",
            "write the stage gallery into DIR and exit: for every stage of the order its hole board and its whole " +
            "dig ground, and a contact sheet of them all (needs the window)", Text, static (o, v) => o.Gallery = v),
    ];

    /// <summary>
    /// Must stay below Table: static field initialisers run in textual order, and BuildRoot walks
    /// Table, which would still be null if this came first.
    /// </summary>
    private static readonly RootCommand Root = BuildRoot();

    // The command line is only these options: no @file expansion of arguments.
    private static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null };

    /// <summary>Reads the arguments; throws <see cref="FormatException"/> with a message that names the option at
    /// fault.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var result = Root.Parse(args, Parsing);
        if (result.Errors.Count > 0)
        {
            // The library's own complaints and those of the readers are joined one per line, so
            // two bad values are reported in a single run.
            throw new FormatException(string.Join(Environment.NewLine, result.Errors.Select(e => e.Message)));
        }

        var options = new HostOptions();
        // The root command brings its own help option, which has no entry in Table, so it is
        // recognised by the action the parse selected. Returning here skips the setters and the
        // cross-option rules: "--help --screenshot a.png" yields options with only Help set, not
        // an error about a missing frame.
        if (result.Action is HelpAction)
        {
            options.Help = true;
            return options;
        }

        foreach (var option in Table)
        {
            option.Apply(result, options);
        }

        Check(options);
        return options;
    }

    /// <summary>Writes the generated help: usage and every option with its text, then what the exit codes mean.
    /// </summary>
    public static void WriteHelp(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        // Help is produced by parsing a literal --help and invoking its action, with the output
        // redirected to the given writer instead of the console. The writer is not closed here.
        var result = Root.Parse(["--help"], Parsing);
        result.Invoke(new InvocationConfiguration { Output = output });
        output.WriteLine(Epilogue);
    }

    /// <summary>
    /// The last two codes are taken from the constants of the classes that own them, so the text
    /// follows if those change; 0, 1 and 2 are written by hand and must be kept in step.
    /// </summary>
    private static string Epilogue => string.Join(Environment.NewLine,
        "Exit codes:",
        "  0  the run ended normally",
        "  1  the run logged errors (broken content, a failed load)",
        "  2  a bad option or value, a replay that cannot be played, or a content folder without the scene to boot",
        $"  {DesktopHost.NoDisplayExitCode}  a window was asked for and no display can show one",
        $"  {SaveFolderLock.InUseExitCode}  the game is already running with this save folder (another copy holds it)",
        "",
        $"Version {Core.GameOptions.DefaultAppVersion}.");

    private static RootCommand BuildRoot()
    {
        var root = new RootCommand("Boreswarm: steer a hole to swallow drills, then bore them down to the goal.");
        // RootCommand comes with a --version option of its own, which would clash with the one in
        // Table, so it is taken out before the table's options go in. Walking backwards keeps the
        // indexes still to be visited valid after a removal. The built-in help option stays, as
        // Parse and WriteHelp rely on it.
        for (int i = root.Options.Count - 1; i >= 0; i--)
        {
            if (root.Options[i] is VersionOption)
            {
                root.Options.RemoveAt(i);
            }
        }

        foreach (var option in Table)
        {
            root.Options.Add(option.Symbol);
        }

        return root;
    }

    // Rules between options, once each has been read on its own.
    private static void Check(HostOptions o)
    {
        // Unlike the parse errors, these rules stop at the first one broken, so a command line
        // that breaks two reports only the earlier.
        if (o.Gallery is not null && o.Headless)
        {
            throw new FormatException("--gallery draws the stages in the window; leave out --headless (without a " +
                "display, run it under xvfb-run)");
        }

        if (o.Screenshot is not null && o.Frames is null && o.ScreenshotFrame is null)
        {
            throw new FormatException("--screenshot needs --frames or --screenshot-frame to know when to take it");
        }

        if (o.Record is not null && o.Replay is not null)
        {
            throw new FormatException("--record and --replay do not go together: a replay plays a recording as it is");
        }

        // Applies only when both numbers were given. The last frame itself is allowed: with
        // --frames 60, a shot at 60 passes and one at 61 is refused.
        if (o.ScreenshotFrame is { } shot && o.Frames is { } frames && shot > frames)
        {
            throw new FormatException($"--screenshot-frame {shot} comes after the last frame ({frames})");
        }
    }

    /// <summary>
    /// A flag has no reader here: the library converts the bool, and giving the bare name means
    /// true.
    /// </summary>
    private static HostOption Flag(string name, string description, Action<HostOptions, bool> set) =>
        new HostOption<bool>(new Option<bool>(name) { Description = description }, set);

    /// <summary>
    /// The custom parser replaces the library's conversion of T, so the accepted format and the
    /// wording of the error come from the reader. The name is captured for that message, and
    /// valueName is the placeholder shown in the help.
    /// </summary>
    private static HostOption Value<T>(
        string name, string valueName, string description, Func<string, string, T> read, Action<HostOptions, T> set)
    {
        var option = new Option<T>(name)
        {
            Description = description,
            HelpName = valueName,
            CustomParser = argument => Read(name, argument, read),
        };
        return new HostOption<T>(option, set);
    }

    /// <summary>
    /// Bridges a reader that throws to a library that collects errors. Only FormatException is
    /// turned into a parse error, so a reader must signal bad input with that type; anything else
    /// escapes.
    /// </summary>
    private static T Read<T>(string name, ArgumentResult argument, Func<string, string, T> read)
    {
        // With no token the reader gets an empty string, which the number readers and Folder
        // refuse but Text lets through.
        string text = argument.Tokens.Count > 0 ? argument.Tokens[^1].Value : "";
        try
        {
            return read(name, text);
        }
        catch (FormatException e)
        {
            argument.AddError(e.Message);
            // This value is never stored: the error just added makes Parse throw before any setter
            // runs.
            return default!;
        }
    }

    private static string Text(string option, string value) => value;

    /// <summary>
    /// The check happens while parsing, so a missing folder is reported as a bad option. The path
    /// is returned as typed, not made absolute.
    /// </summary>
    private static string Folder(string option, string value) =>
        Directory.Exists(value) ? value : throw new FormatException($"{option}: no folder \"{value}\"");

    /// <summary>
    /// The invariant culture makes a command line read the same on every machine. A leading sign is
    /// accepted, so -3 is valid here; "1.5", "1,000" and numbers beyond the range of int all end in
    /// the same message.
    /// </summary>
    private static int Int(string option, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
            ? n
            : throw new FormatException($"{option} needs a whole number, not \"{value}\"");

    private static int PositiveInt(string option, string value)
    {
        // Text that is no number at all fails inside Int with its message; only a parsed zero or
        // negative number gets the one below.
        int n = Int(option, value);
        return n > 0 ? n : throw new FormatException($"{option} needs a number above 0, not \"{value}\"");
    }

    /// <summary>
    /// Zero is refused and 1 is accepted, so 0.02 passes while 0, 1.5 and "0,02" do not. NaN parses
    /// as a double but fails both comparisons, so it is refused too.
    /// </summary>
    private static double Seconds(string option, string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0 && s <= 1
            ? s
            : throw new FormatException($"{option} needs seconds between 0 and 1, not \"{value}\"");

    /// <summary>
    /// The non-generic base lets options of different value types share one array; the typed value
    /// stays inside the derived class, between the parse result and the setter.
    /// </summary>
    private abstract class HostOption
    {
        public abstract Option Symbol { get; }

        public abstract void Apply(ParseResult result, HostOptions options);
    }

    private sealed class HostOption<T>(Option<T> option, Action<HostOptions, T> set) : HostOption
    {
        public override Option Symbol => option;

        public override void Apply(ParseResult result, HostOptions options)
        {
            // An option that was not typed has no result or an implicit one, and its setter is
            // then skipped. That leaves the property at whatever default HostOptions gives it, so
            // defaults belong there and not in Table, where the help text merely quotes them.
            if (result.GetResult(option) is { Implicit: false })
            {
                set(options, result.GetValue(option)!);
            }
        }
    }
}
