/*
 * Loads content files as JSON and supplies the wording that error messages share. Parse turns read
 * and syntax failures into ContentException, while Describe and Member name value kinds and build
 * the paths that callers put into their own errors.
 */
using System.Text.Json;
using Boreswarm.Engine.Core;

namespace Boreswarm.Engine.Content;

/// <summary>Reads content JSON the way every content file is read: comments and trailing commas allowed, and a
/// syntax error reported as a <see cref="ContentException"/> naming the file.</summary>
internal static class ContentJson
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// The caller owns the returned document and must dispose it; elements taken from it can't be
    /// read afterwards.
    /// </summary>
    public static JsonDocument Parse(string fullPath, string file)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, "$", $"cannot be read: {e.Message}", e);
        }

        try
        {
            return JsonDocument.Parse(bytes, Options);
        }
        catch (JsonException e)
        {
            // The parser may give no path, in which case the fault is placed at the root.
            throw new ContentException(file, e.Path ?? "$", $"is not valid JSON: {e.Message}", e);
        }
    }

    public static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>A JSON path step for a property name.</summary>
    public static string Member(string path, string name) =>
        IsPlainName(name) ? $"{path}.{name}" : $"{path}[\"{name}\"]";

    /// <summary>
    /// Decides between dot and bracket form: "pivot" gives "$.pivot", while "my-key" gives
    /// "$["my-key"]". An empty name counts as not plain, since "$." would show nothing.
    /// </summary>
    private static bool IsPlainName(string name)
    {
        if (name.Length == 0)
        {
            return false;
        }

        foreach (char c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_')
            {
                return false;
            }
        }

        return true;
    }
}
