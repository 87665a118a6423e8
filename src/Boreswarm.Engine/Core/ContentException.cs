/*
 * Carries a content fault as three separate properties and joins them into the exception message,
 * so a catcher can use either form.
 */
namespace Boreswarm.Engine.Core;

/// <summary>Bad content: names the file and the JSON path of the fault.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string jsonPath, string problem, Exception? inner = null)
        : base($"{file}: {jsonPath}: {problem}", inner)
    {
        File = file;
        JsonPath = jsonPath;
        Problem = problem;
    }

    public ContentException()
        : this(string.Empty, "$", "content error")
    {
    }

    /// <summary>
    /// With no file known, the path falls back to the root "$", so the message "bad" reads ": $:
    /// bad".
    /// </summary>
    public ContentException(string message)
        : this(string.Empty, "$", message)
    {
    }

    public ContentException(string message, Exception inner)
        : this(string.Empty, "$", message, inner)
    {
    }

    public string File { get; }

    public string JsonPath { get; }

    public string Problem { get; }
}
