using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.Replay;

namespace Boreswarm;

/// <summary>
/// What a player did in one run, as <c>--record</c> writes it and <c>--replay</c> plays it: the format and the
/// game version, everything that shapes the run besides the input (the seed, the developer start, autoplay, the
/// fixed step, the game's screen, the calendar date, the save the run began from) and every input sample that
/// differs from the one before, with its frame number, up to the run's last frame. One JSON object; each sample
/// is an array [frame, x, y, button0, button1, keys held, keys pressed, stick x, stick y, gamepad, focused].
/// </summary>
internal sealed class ReplayFile
{
    public const int FormatVersion = 1;

    private const int SampleFields = 11;

    /// <summary>The largest replay read. A recording keeps only the samples that change, tens of bytes each: this
    /// holds hours of a hand never still, and reading it stays within a few hundred megabytes. A longer file is
    /// refused by its length, unread.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>The longest run a replay may claim: a day of play at 60 frames a second.</summary>
    public const int MaxFrames = 24 * 60 * 60 * 60;

    /// <summary>The most drills a replay's developer dig may start with: far more than a stage is built for, few
    /// enough that a file cannot make the game build millions.</summary>
    public const int MaxDrills = 5000;

    public required string GameVersion { get; init; }

    public int Seed { get; init; }

    public int? Stage { get; init; }

    public int? Drills { get; init; }

    public int? StopAfterStages { get; init; }

    public bool Autoplay { get; init; }

    public double FixedDt { get; init; }

    public int ScreenWidth { get; init; }

    public int ScreenHeight { get; init; }

    /// <summary>The calendar date and time the run began at; the replay's clock stands still there.</summary>
    public DateTime Clock { get; init; }

    /// <summary>The save file the run began from; none for a fresh install.</summary>
    public byte[]? Save { get; init; }

    /// <summary>Frames the run lasted.</summary>
    public int Frames { get; init; }

    public IReadOnlyList<RecordedSample> Samples { get; init; } = [];

    public void Write(string path)
    {
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream);
        json.WriteStartObject();
        json.WriteNumber("format", FormatVersion);
        json.WriteString("game", GameVersion);
        json.WriteNumber("seed", Seed);
        WriteOptional(json, "stage", Stage);
        WriteOptional(json, "drills", Drills);
        WriteOptional(json, "stopAfterStages", StopAfterStages);
        json.WriteBoolean("autoplay", Autoplay);
        json.WriteNumber("fixedDt", FixedDt);
        json.WriteNumber("screenWidth", ScreenWidth);
        json.WriteNumber("screenHeight", ScreenHeight);
        json.WriteString("clock", Clock.ToString("O", CultureInfo.InvariantCulture));
        if (Save is null)
        {
            json.WriteNull("save");
        }
        else
        {
            json.WriteBase64String("save", Save);
        }

        json.WriteNumber("frames", Frames);
        json.WriteStartArray("samples");
        foreach (var (frame, s) in Samples)
        {
            json.WriteStartArray();
            json.WriteNumberValue(frame);
            json.WriteNumberValue(s.Position.X);
            json.WriteNumberValue(s.Position.Y);
            json.WriteNumberValue(s.Button0 ? 1 : 0);
            json.WriteNumberValue(s.Button1 ? 1 : 0);
            json.WriteNumberValue(s.KeysHeld.Bits);
            json.WriteNumberValue(s.KeysPressed.Bits);
            json.WriteNumberValue(s.LeftStick.X);
            json.WriteNumberValue(s.LeftStick.Y);
            json.WriteNumberValue(s.GamepadHeld);
            json.WriteNumberValue(s.Focused ? 1 : 0);
            json.WriteEndArray();
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>Reads a replay this version of the game can play; throws <see cref="ReplayFileException"/> with
    /// the reason otherwise.</summary>
    public static ReplayFile Read(string path, string gameVersion)
    {
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            if (stream.Length > MaxFileBytes)
            {
                throw new ReplayFileException(string.Format(CultureInfo.InvariantCulture,
                    "the replay \"{0}\" is broken: it is {1} bytes long, and a replay is at most {2}", path,
                    stream.Length, MaxFileBytes));
            }

            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"the replay \"{path}\" cannot be read: {e.Message}", e);
        }

        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw Broken("it is not a replay's JSON object");
            }

            int format = root.GetProperty("format").GetInt32();
            if (format != FormatVersion)
            {
                throw new ReplayFileException(
                    $"the replay \"{path}\" has format {format}; this version of the game plays format {FormatVersion}");
            }

            string recordedBy = root.GetProperty("game").GetString() ?? "";
            if (recordedBy != gameVersion)
            {
                throw new ReplayFileException(
                    $"the replay \"{path}\" was recorded by version {recordedBy} of the game; this is version " +
                    $"{gameVersion}, which may play it differently");
            }

            var file = new ReplayFile
            {
                GameVersion = recordedBy,
                Seed = root.GetProperty("seed").GetInt32(),
                Stage = Optional(root, "stage"),
                Drills = Optional(root, "drills"),
                StopAfterStages = Optional(root, "stopAfterStages"),
                Autoplay = root.GetProperty("autoplay").GetBoolean(),
                FixedDt = root.GetProperty("fixedDt").GetDouble(),
                ScreenWidth = root.GetProperty("screenWidth").GetInt32(),
                ScreenHeight = root.GetProperty("screenHeight").GetInt32(),
                Clock = DateTime.ParseExact(root.GetProperty("clock").GetString() ?? "", "O",
                    CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind),
                Save = ReadSave(root.GetProperty("save")),
                Frames = root.GetProperty("frames").GetInt32(),
                Samples = ReadSamples(root.GetProperty("samples")),
            };
            file.Check();
            return file;
        }
        catch (BrokenException e)
        {
            throw new ReplayFileException($"the replay \"{path}\" is broken: {e.Message}", e);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or
                                       FormatException)
        {
            throw new ReplayFileException($"the replay \"{path}\" is broken: {e.Message}", e);
        }
    }

    private static BrokenException Broken(string why) => new(why);

    private void Check()
    {
        if (!(FixedDt > 0 && FixedDt <= 1))
        {
            throw Broken($"its fixed step {FixedDt.ToString(CultureInfo.InvariantCulture)} s is not between 0 and 1 s");
        }

        if (Frames < 1 || Frames > MaxFrames)
        {
            throw Broken($"it claims {Frames} frames; a replay lasts 1 to {MaxFrames} frames (a day)");
        }

        if (Samples.Count == 0 || Samples[0].Frame != 1)
        {
            throw Broken($"its {Samples.Count} samples do not cover its {Frames} frames from the first");
        }

        for (int i = 1; i < Samples.Count; i++)
        {
            if (Samples[i].Frame <= Samples[i - 1].Frame)
            {
                throw Broken($"its frames go {Samples[i - 1].Frame} then {Samples[i].Frame}, not forwards");
            }
        }

        if (Samples[^1].Frame > Frames)
        {
            throw Broken($"it has a sample for frame {Samples[^1].Frame}, after its last frame {Frames}");
        }

        if (ScreenWidth < WindowSize.Smallest || ScreenWidth > WindowSize.Largest ||
            ScreenHeight < WindowSize.Smallest || ScreenHeight > WindowSize.Largest)
        {
            throw Broken($"its screen of {ScreenWidth}x{ScreenHeight} pixels is no screen the game opens");
        }

        if (Stage is <= 0 || Drills is <= 0 || StopAfterStages is <= 0)
        {
            throw Broken("its developer start names a stage, drills or stages to clear below 1");
        }

        if (Drills > MaxDrills)
        {
            throw Broken($"its developer dig starts with {Drills} drills; a replay's starts with {MaxDrills} at most");
        }
    }

    private static List<RecordedSample> ReadSamples(JsonElement samples)
    {
        var list = new List<RecordedSample>(samples.GetArrayLength());
        foreach (var s in samples.EnumerateArray())
        {
            if (s.ValueKind != JsonValueKind.Array || s.GetArrayLength() != SampleFields)
            {
                throw Broken($"sample {list.Count} is not an array of {SampleFields} numbers");
            }

            list.Add(new RecordedSample(s[0].GetInt32(), new InputSample(
                new Vector2(Finite(s[1]), Finite(s[2])), Flag(s[3]), Flag(s[4]), new KeySet(s[5].GetUInt32()),
                new KeySet(s[6].GetUInt32()), new Vector2(Finite(s[7]), Finite(s[8])), s[9].GetUInt32(),
                Flag(s[10]))));
        }

        return list;
    }

    // A pointer or a stick is somewhere: no infinity, no NaN (a number too large for a float reads as infinity).
    private static float Finite(JsonElement e)
    {
        float value = e.GetSingle();
        return float.IsFinite(value) ? value : throw Broken($"a sample holds {e.GetRawText()}, which is no position");
    }

    // The save the run began from is a save file: no larger than the save reader reads.
    private static byte[]? ReadSave(JsonElement save)
    {
        if (save.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (save.ValueKind == JsonValueKind.String && save.GetString() is { Length: > (Core.SaveFile.MaxFileBytes / 3 * 4) + 4 })
        {
            throw Broken($"its starting save is larger than a save file ({Core.SaveFile.MaxFileBytes} bytes at most)");
        }

        return save.GetBytesFromBase64();
    }

    private static bool Flag(JsonElement e) => e.GetInt32() switch
    {
        0 => false,
        1 => true,
        int n => throw Broken($"a flag of a sample is {n}, not 0 or 1"),
    };

    private static int? Optional(JsonElement root, string name)
    {
        var e = root.GetProperty(name);
        return e.ValueKind == JsonValueKind.Null ? null : e.GetInt32();
    }

    private static void WriteOptional(Utf8JsonWriter json, string name, int? value)
    {
        if (value is { } v)
        {
            json.WriteNumber(name, v);
        }
        else
        {
            json.WriteNull(name);
        }
    }

    /// <summary>What is wrong inside a file that reads as JSON; the caller names the file.</summary>
    private sealed class BrokenException(string why) : Exception(why);
}
