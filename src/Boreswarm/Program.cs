/*
 * Parses the arguments, answers the first print-and-exit option set, and otherwise returns
 * DesktopHost.Run's result as the exit code.
 */
using Boreswarm;

HostOptions options;
try
{
    options = HostOptions.Parse(args);
}
catch (FormatException e)
{
    // Exit code 2 equals RecordingSession.RefusedExitCode, so the code alone cannot tell bad
    // arguments from a refused replay.
    Console.Error.WriteLine($"Boreswarm: {e.Message}");
    Console.Error.WriteLine("Boreswarm: --help lists the options");
    return 2;
}

if (options.Help)
{
    HostCommandLine.WriteHelp(Console.Out);
    return 0;
}

if (options.Version)
{
    Console.WriteLine($"Boreswarm {Core.GameOptions.DefaultAppVersion}");
    return 0;
}

if (options.PrintStatusTable)
{
    Console.Write(Manager.GameStatusTable.Describe());
    return 0;
}

return DesktopHost.Run(options);
