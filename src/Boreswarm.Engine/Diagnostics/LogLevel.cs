/*
 * Severity handed to the sink; Log counts warnings and errors, not infos.
 */
namespace Boreswarm.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
