using System.Diagnostics;

namespace Core;

/// <summary>
/// The game's log. <see cref="Log"/> and <see cref="LogWarning"/> are development aids: their calls are compiled
/// out of release builds together with the argument expressions, so they cost nothing there. Errors and exceptions
/// always reach the engine's log.
/// </summary>
public static class Debug
{
    [Conditional("DEBUG")]
    public static void Log(string message) => Boreswarm.Engine.Diagnostics.Log.Info(message);

    [Conditional("DEBUG")]
    public static void Log(string message, object? context) => Boreswarm.Engine.Diagnostics.Log.Info(WithContext(message, context));

    [Conditional("DEBUG")]
    public static void LogWarning(string message) => Boreswarm.Engine.Diagnostics.Log.Warning(message);

    [Conditional("DEBUG")]
    public static void LogWarning(string message, object? context) =>
        Boreswarm.Engine.Diagnostics.Log.Warning(WithContext(message, context));

    public static void LogError(string message) => Boreswarm.Engine.Diagnostics.Log.Error(message);

    public static void LogError(string message, object? context) => Boreswarm.Engine.Diagnostics.Log.Error(message, context);

    public static void LogException(Exception exception) => Boreswarm.Engine.Diagnostics.Log.Exception(exception);

    public static void LogException(Exception exception, object? context) =>
        Boreswarm.Engine.Diagnostics.Log.Exception(exception, context);

    private static string WithContext(string message, object? context) =>
        context is null ? message : $"{message} ({context})";
}
