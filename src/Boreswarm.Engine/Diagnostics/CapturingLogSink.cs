/*
 * Collects log entries in a list guarded by one lock, so threads can write, read and clear it
 * concurrently.
 */
namespace Boreswarm.Engine.Diagnostics;

/// <summary>Keeps every message in memory; tests read them back.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> entries = [];
    private readonly Lock gate = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Entries
    {
        get
        {
            lock (gate)
            {
                // Copies under the lock, so a caller can enumerate the result while later writes
                // change the list.
                return entries.ToArray();
            }
        }
    }

    public void Write(LogLevel level, string message, Exception? exception)
    {
        lock (gate)
        {
            entries.Add((level, exception is null ? message : message + Environment.NewLine + exception));
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            entries.Clear();
        }
    }
}
