using Boreswarm.Engine.Loop;

namespace Boreswarm.Engine.Content;

/// <summary>
/// Turns content addresses into files inside the content root. An address is a relative path with '/' between
/// names; anything that could reach outside the root (an absolute path, a drive, "..", a backslash, an empty or
/// "." segment) is refused before the file system is touched, and the full path is checked against the root again.
/// </summary>
internal static class ContentPaths
{
    public static string RequireRoot(EngineHost host) =>
        host.ContentRoot ?? throw new InvalidOperationException("This engine host has no content root");

    /// <summary>Throws <see cref="ArgumentException"/> when the address is not a plain relative path.</summary>
    public static void Validate(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (address.Length == 0)
        {
            throw new ArgumentException("An empty content address was given", nameof(address));
        }

        if (address.Contains('\\', StringComparison.Ordinal) || address.Contains(':', StringComparison.Ordinal) ||
            address.Contains('\0', StringComparison.Ordinal) || address[0] == '/' || Path.IsPathRooted(address))
        {
            throw new ArgumentException(
                $"Content address \"{address}\" must be a relative path inside the content folder", nameof(address));
        }

        foreach (var range in address.AsSpan().Split('/'))
        {
            var segment = address.AsSpan()[range];
            if (segment.IsEmpty || segment.SequenceEqual(".") || segment.SequenceEqual(".."))
            {
                throw new ArgumentException(
                    $"Content address \"{address}\" may not contain empty, \".\" or \"..\" parts", nameof(address));
            }
        }
    }

    /// <summary>The full path of a validated relative path, checked to lie inside <paramref name="root"/>.</summary>
    public static string Combine(string root, string relative)
    {
        Validate(relative);
        string full = Path.GetFullPath(Path.Combine(root, relative));
        string prefix = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(prefix, StringComparison.Ordinal))
        {
            throw new ArgumentException($"Content address \"{relative}\" leaves the content folder", nameof(relative));
        }

        return full;
    }
}
