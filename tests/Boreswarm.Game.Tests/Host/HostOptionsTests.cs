/*
 * Checks the command line at two levels. HostOptions.Parse is called in process for values,
 * defaults and refusals, and the executable is run for what a caller sees: the exit code and the
 * printed text. A refused option is a FormatException at the first level and exit code 2 at the
 * second, and both must name the option. The help text is held against KnownOptions, so an option
 * renamed or dropped from the help fails here.
 */
namespace Boreswarm.Game.Tests.Host;

public sealed class HostOptionsTests
{
    // Outside checks and scripts call these by name.
    private static readonly string[] KnownOptions =
    [
        "--headless", "--frames", "--fixed-dt", "--seed", "--window", "--data-dir", "--content", "--scene",
        "--screenshot", "--screenshot-frame", "--no-instancing", "--autoplay", "--stage", "--drills",
        "--print-state", "--stop-after-stages", "--dump-save", "--print-status-table", "--gallery", "--help",
        "--version",
    ];

    /// <summary>
    /// The option to be blamed stands first in each row, since the test looks for args[0] in the
    /// message. With "--screenshot-frame 10 --frames 5" both numbers are fine alone; the clash must
    /// be reported under --screenshot-frame.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "x")]
    [InlineData("--fixed-dt", "-1")]
    [InlineData("--fixed-dt", "2")]
    [InlineData("--drills", "0")]
    [InlineData("--stop-after-stages", "0")]
    [InlineData("--nope")]
    [InlineData("--seed")]
    [InlineData("--window", "1280")]
    [InlineData("--window", "1280x")]
    [InlineData("--window", "0x720")]
    [InlineData("--window", "-1280x720")]
    [InlineData("--window", "99999x720")]
    [InlineData("--content", "/no/such/folder")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--screenshot-frame", "10", "--frames", "5")]
    [InlineData("--gallery", "out", "--headless")]
    public void Bad_options_are_refused_with_a_message(params string[] args)
    {
        // Assert.Throws wants exactly FormatException; a derived type would fail.
        var e = Assert.Throws<FormatException>(() => HostOptions.Parse(args));
        Assert.Contains(args[0], e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Good_options_are_read()
    {
        // The seed -3 begins with a dash and must still be read as a value, not as another option.
        var o = HostOptions.Parse(["--headless", "--frames", "120", "--fixed-dt", "0.02", "--seed", "-3", "--drills", "40",
            "--stop-after-stages", "3", "--window", "1280x720", "--data-dir", "/tmp/x", "--autoplay"]);
        Assert.True(o.Headless);
        Assert.Equal(120, o.Frames);
        Assert.Equal(0.02, o.FixedDt);
        Assert.Equal(-3, o.Seed);
        Assert.Equal(40, o.Drills);
        Assert.Equal(3, o.StopAfterStages);
        Assert.Equal(new WindowSize(1280, 720), o.Window);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.True(o.Autoplay);
        Assert.False(o.PrintState);
        Assert.Null(o.Gallery);
        // Parsed on its own because --gallery is refused together with --headless.
        Assert.Equal("/tmp/g", HostOptions.Parse(["--gallery", "/tmp/g"]).Gallery);
        Assert.False(o.Help);
    }

    [Fact]
    public void Options_left_out_keep_their_defaults()
    {
        // Window and Frames stay null when left out, so "not given" can be told apart from a
        // chosen value; the seed falls back to 1.
        var o = HostOptions.Parse([]);
        Assert.Equal(1, o.Seed);
        Assert.Null(o.Window);
        Assert.Null(o.Frames);
        Assert.False(o.Headless);
    }

    [Fact]
    public void The_help_lists_every_option()
    {
        Assert.True(HostOptions.Parse(["--help"]).Help);
        using var text = new StringWriter();
        HostCommandLine.WriteHelp(text);
        string help = text.ToString();
        // The name must stand alone, after a space, a comma or the start and before a space or the
        // end. Otherwise "--screenshot-frame" would pass for "--screenshot".
        Assert.All(KnownOptions, name => Assert.Matches($@"(^|[\s,]){name}(\s|$)", help));
        // the exit codes, with the one a second copy on a held save folder gets
        Assert.Contains("Exit codes:", help, StringComparison.Ordinal);
        // The number comes from SaveFolderLock, so the help cannot drift from the code the program
        // exits with.
        Assert.Contains($"  {SaveFolderLock.InUseExitCode}  the game is already running with this save folder", help,
            StringComparison.Ordinal);
    }

    [Fact]
    public void The_version_comes_from_the_build_properties_and_the_executable_prints_it()
    {
        // The build properties are the reference for both the compiled-in default and the printed
        // line; Trim drops the line ending.
        Assert.Equal(ProjectVersion.Read(), Core.GameOptions.DefaultAppVersion);
        var (code, output) = ExecutableRunner.Run("--version");
        Assert.Equal(0, code);
        Assert.Equal($"Boreswarm {ProjectVersion.Read()}", output.Trim());
    }

    [Theory]
    [InlineData("--nope", "--headless")]
    [InlineData("--frames", "soon", "--headless")]
    [InlineData("--window", "wide", "--headless")]
    public void The_executable_exits_2_naming_the_option(params string[] args)
    {
        // Run as a real process because the exit code cannot be seen from Parse. As above, the
        // option at fault comes first in the row.
        var (code, output) = ExecutableRunner.Run(args);
        Assert.Equal(2, code);
        Assert.Contains(args[0], output, StringComparison.Ordinal);
    }
}
