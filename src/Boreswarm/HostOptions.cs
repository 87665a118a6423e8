using System.Globalization;

namespace Boreswarm;

/// <summary>The command line of the executable. Options choose folders and developer automation only, never
/// tuning.</summary>
internal sealed class HostOptions
{
    public const string Usage = """
        usage: Boreswarm [options]
          --headless             run without a window (no display or sound needed)
          --frames N             stop after N frames
          --fixed-dt S           run every frame with S seconds of game time instead of measuring it
          --seed N               seed of the random source (default 1)
          --data-dir DIR         where the save file lives
          --content DIR          the content folder to boot (default: the game's content)
          --scene NAME           the first scene to open
          --screenshot FILE      write a PNG of the window (at the last frame unless --screenshot-frame)
          --screenshot-frame N   the frame to take the screenshot at
          --no-instancing        draw every renderer with its own call (to measure instancing)
          --autoplay             let a bot play
          --stage N              developer start: play the N-th stage of the stage order
          --drills N             developer start: skip the first stage's hole phase and dig with N drills,
                                 spread evenly over the kinds on its hole board
          --print-state          print one line of JSON with the game state at exit
          --stop-after-stages N  end the run once N stages have been cleared
          --dump-save            print the save record as JSON and exit
          --help                 show this text
        """;

    public bool Headless { get; private set; }

    public int? Frames { get; private set; }

    /// <summary>The stage to start on, by its place (from 1) in the stage order; developer automation only.</summary>
    public int? Stage { get; private set; }

    /// <summary>Drills to start the first stage's dig with, skipping its hole phase; developer automation only.
    /// </summary>
    public int? Drills { get; private set; }

    /// <summary>Stages to clear before the run ends; developer automation only.</summary>
    public int? StopAfterStages { get; private set; }

    public double? FixedDt { get; private set; }

    public int Seed { get; private set; } = 1;

    public string? DataDir { get; private set; }

    public string? Content { get; private set; }

    public string? Scene { get; private set; }

    public string? Screenshot { get; private set; }

    public int? ScreenshotFrame { get; private set; }

    public bool NoInstancing { get; private set; }

    public bool Autoplay { get; private set; }

    public bool PrintState { get; private set; }

    public bool DumpSave { get; private set; }

    public bool Help { get; private set; }

    /// <summary>Parses the arguments; throws <see cref="FormatException"/> with a message for the user.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--headless":
                    o.Headless = true;
                    break;
                case "--no-instancing":
                    o.NoInstancing = true;
                    break;
                case "--autoplay":
                    o.Autoplay = true;
                    break;
                case "--print-state":
                    o.PrintState = true;
                    break;
                case "--dump-save":
                    o.DumpSave = true;
                    break;
                case "--help" or "-h":
                    o.Help = true;
                    break;
                case "--stage":
                    o.Stage = PositiveInt(a, Value(args, ref i));
                    break;
                case "--drills":
                    o.Drills = PositiveInt(a, Value(args, ref i));
                    break;
                case "--stop-after-stages":
                    o.StopAfterStages = PositiveInt(a, Value(args, ref i));
                    break;
                case "--frames":
                    o.Frames = PositiveInt(a, Value(args, ref i));
                    break;
                case "--screenshot-frame":
                    o.ScreenshotFrame = PositiveInt(a, Value(args, ref i));
                    break;
                case "--seed":
                    o.Seed = Int(a, Value(args, ref i));
                    break;
                case "--fixed-dt":
                    string s = Value(args, ref i);
                    if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double dt) ||
                        !(dt > 0 && dt <= 1))
                    {
                        throw new FormatException($"--fixed-dt needs seconds between 0 and 1, not \"{s}\"");
                    }

                    o.FixedDt = dt;
                    break;
                case "--data-dir":
                    o.DataDir = Value(args, ref i);
                    break;
                case "--content":
                    o.Content = Value(args, ref i);
                    break;
                case "--scene":
                    o.Scene = Value(args, ref i);
                    break;
                case "--screenshot":
                    o.Screenshot = Value(args, ref i);
                    break;
                default:
                    throw new FormatException($"unknown option \"{a}\"");
            }
        }

        if (o.Screenshot is not null && o.Frames is null && o.ScreenshotFrame is null)
        {
            throw new FormatException("--screenshot needs --frames or --screenshot-frame to know when to take it");
        }

        if (o.ScreenshotFrame is { } shot && o.Frames is { } frames && shot > frames)
        {
            throw new FormatException($"--screenshot-frame {shot} comes after the last frame ({frames})");
        }

        if (o.Content is not null && !Directory.Exists(o.Content))
        {
            throw new FormatException($"--content: no folder \"{o.Content}\"");
        }

        return o;
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new FormatException($"{args[i]} needs a value");
        }

        return args[++i];
    }

    private static int Int(string option, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
            ? n
            : throw new FormatException($"{option} needs a whole number, not \"{value}\"");

    private static int PositiveInt(string option, string value)
    {
        int n = Int(option, value);
        return n > 0 ? n : throw new FormatException($"{option} needs a number above 0, not \"{value}\"");
    }
}
