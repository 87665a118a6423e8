/*
 * Drops messages below a settable level and writes the rest, prefixed by severity, to one of the
 * two console streams.
 */
namespace Boreswarm.Engine.Diagnostics;

/// <summary>Writes info to standard output and warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void Write(LogLevel level, string message, Exception? exception)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        // Only Info goes to standard output; any other level, even one that gets no prefix below,
        // goes to standard error.
        var writer = level == LogLevel.Info ? Console.Out : Console.Error;
        string prefix = level switch
        {
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            _ => string.Empty,
        };
        writer.WriteLine(prefix + message);
        if (exception is not null)
        {
            writer.WriteLine(exception.ToString());
        }
    }
}
