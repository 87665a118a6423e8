using System.Text;
using System.Text.Json;
using Boreswarm.Engine.Diagnostics;

namespace Analytics;

/// <summary>
/// Appends every event as one line of JSON to a file, so that a desktop build keeps its product analytics locally:
/// <c>{"time":"…Z","type":"progression","status":"Start","statusCode":1,"level1":"All","level2":"007",…}</c> or
/// <c>{"time":"…Z","type":"design","event":"AdsVideo:Revive","value":1}</c>. A write that fails is logged once and
/// does not disturb the game.
/// </summary>
public sealed class JsonLinesAnalytics(string filePath, TimeProvider? clock = null) : IAnalyticsBackend
{
    public const string FileName = "analytics.jsonl";

    private readonly TimeProvider clock = clock ?? TimeProvider.System;
    private bool writeFailed;

    public string FilePath { get; } = filePath;

    public void Progression(GAProgressionStatus status, string level1, string level2, string level3) =>
        Append(w =>
        {
            w.WriteString("type", "progression");
            w.WriteString("status", status.ToString());
            w.WriteNumber("statusCode", (int)status);
            w.WriteString("level1", level1);
            w.WriteString("level2", level2);
            w.WriteString("level3", level3);
        });

    public void Design(string eventId, float value) =>
        Append(w =>
        {
            w.WriteString("type", "design");
            w.WriteString("event", eventId);
            w.WriteNumber("value", value);
        });

    public void Error(string message) =>
        Append(w =>
        {
            w.WriteString("type", "error");
            w.WriteString("severity", "error");
            w.WriteString("message", message);
        });

    private void Append(Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ",
                System.Globalization.CultureInfo.InvariantCulture));
            body(w);
            w.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        try
        {
            string? folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            buffer.WriteTo(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!writeFailed)
            {
                writeFailed = true;
                // the machine's state (a read-only or full data folder), which the save tells the player about
                Log.Warning($"Analytics: cannot write {FilePath}: {e.Message}");
            }
        }
    }
}
