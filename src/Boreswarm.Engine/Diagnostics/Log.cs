namespace Boreswarm.Engine.Diagnostics;

/// <summary>The engine's log. Every message goes to the current sink; errors are counted so that hosts and tests can
/// tell a clean run from one that only looked clean.</summary>
public static class Log
{
    private static ILogSink sink = new ConsoleLogSink();
    private static int errorCount;
    private static int warningCount;

    public static int ErrorCount => Volatile.Read(ref errorCount);
    public static int WarningCount => Volatile.Read(ref warningCount);

    public static ILogSink Sink
    {
        get => sink;
        set => sink = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void Info(string message) => sink.Write(LogLevel.Info, message, null);

    public static void Warning(string message)
    {
        Interlocked.Increment(ref warningCount);
        sink.Write(LogLevel.Warning, message, null);
    }

    public static void Error(string message, object? context = null)
    {
        Interlocked.Increment(ref errorCount);
        sink.Write(LogLevel.Error, context is null ? message : $"{message} ({context})", null);
    }

    public static void Exception(Exception exception, object? context = null)
    {
        Interlocked.Increment(ref errorCount);
        sink.Write(LogLevel.Error, context is null ? exception.Message : $"{exception.Message} ({context})", exception);
    }

    public static void ResetCounts()
    {
        Volatile.Write(ref errorCount, 0);
        Volatile.Write(ref warningCount, 0);
    }
}
