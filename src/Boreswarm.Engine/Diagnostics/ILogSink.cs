/*
 * Receives what Log reports; the exception is null unless Log.Exception sent it.
 */
namespace Boreswarm.Engine;

public interface ILogSink
{
    void Write(LogLevel level, string message, Exception? exception);
}
