using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Boreswarm.Engine.Core;

namespace Data;

/// <summary>
/// Reads configuration records from their JSON files. Reading is strict: an unknown member, a value of the wrong
/// kind, a <c>null</c> where a value belongs or an unknown ability class is an error that names the file and the
/// JSON path. Members left out keep their defaults.
/// </summary>
public static class RecordReader
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        AllowOutOfOrderMetadataProperties = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter(), new Vector3JsonConverter() },
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { AbilityRecordTypes.Configure } },
    };

    /// <summary>Reads the record in <paramref name="relativePath"/> under the content folder.</summary>
    public static T Load<T>(string contentRoot, string relativePath)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        ArgumentNullException.ThrowIfNull(relativePath);
        string full = System.IO.Path.GetFullPath(System.IO.Path.Combine(contentRoot, relativePath));
        string root = System.IO.Path.GetFullPath(contentRoot);
        if (!full.StartsWith(System.IO.Path.TrimEndingDirectorySeparator(root) + System.IO.Path.DirectorySeparatorChar,
                StringComparison.Ordinal))
        {
            throw new ContentException(relativePath, "$", "a record path must stay inside the content folder");
        }

        if (!File.Exists(full))
        {
            throw new ContentException(relativePath, "$", "the record file does not exist");
        }

        return Parse<T>(File.ReadAllText(full), relativePath);
    }

    /// <summary>Reads a record from JSON text; <paramref name="file"/> names it in errors.</summary>
    public static T Parse<T>(string json, string file)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options)
                   ?? throw new ContentException(file, "$", $"a {typeof(T).Name} record is expected, not null");
        }
        catch (JsonException e)
        {
            throw new ContentException(file, e.Path ?? "$", Problem(e), e);
        }
        catch (NotSupportedException e)
        {
            // an unknown "$type" lands here, with the path in the inner reader exception when there is one
            var inner = e.InnerException as JsonException;
            throw new ContentException(file, inner?.Path ?? "$", e.Message, e);
        }
    }

    // The serializer appends "Path: ... | LineNumber: ..." to its messages; the path is reported on its own.
    private static string Problem(JsonException e)
    {
        string message = e.Message;
        int at = message.IndexOf(" Path: ", StringComparison.Ordinal);
        string problem = at > 0 ? message[..at] : message;
        return e.LineNumber is { } line ? $"{problem} (line {line + 1})" : problem;
    }
}
