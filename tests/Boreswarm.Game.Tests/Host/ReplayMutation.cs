using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.Replay;
using CsCheck;

namespace Boreswarm.Game.Tests.Host;

/// <summary>
/// One hostile change to a valid replay, made to its bytes or to its JSON: the numbers pick where and what;
/// <see cref="Apply"/> turns them into the file's bytes.
/// </summary>
internal sealed record ReplayMutation(bool OnBytes, int Op, int Where, int Value, int Repeat)
{
    public const string Version = "1.2.0";

    private const int ByteOps = 4;
    private const int JsonOps = 7;

    private static readonly string[] Members =
        ["format", "game", "seed", "stage", "drills", "stopAfterStages", "autoplay", "fixedDt", "screenWidth",
         "screenHeight", "clock", "save", "frames", "samples"];

    /// <summary>JSON put in place of a member or a sample's field: wrong kinds, extremes, deep or huge structures.
    /// </summary>
    private static readonly string[] OddValues =
    [
        "null", "true", "\"5\"", "-1", "0", "2147483648", "-2147483649", "9223372036854775808", "1e400", "-1e400",
        "1.5", "-0", "[]", "{}", "\"\\u0000\"", "\"\\ud800\"", "1000000000", "5184001",
        new string('[', 40) + new string(']', 40), new string('[', 5000) + new string(']', 5000),
        "{\"a\":" + new string('{', 64), "\"" + new string('x', 100_000) + "\"",
        "\"" + Convert.ToBase64String(new byte[200_000]) + "\"",
        "[" + string.Join(',', Enumerable.Repeat("[1,0,0,0,0,0,0,0,0,0,1]", 20_000)) + "]",
    ];

    public static readonly Gen<ReplayMutation> Gen =
        CsCheck.Gen.Select(CsCheck.Gen.Bool, CsCheck.Gen.Int[0, 63], CsCheck.Gen.Int[0, int.MaxValue], CsCheck.Gen.Int,
            CsCheck.Gen.Int[1, 8], (bytes, op, where, value, repeat) => new ReplayMutation(bytes, op, where, value, repeat));

    /// <summary>A replay this version plays: a few hundred frames, some samples, a starting save.</summary>
    public static string Valid()
    {
        var samples = Enumerable.Range(0, 12).Select(i => new RecordedSample(1 + (i * 20), new InputSample(
            new Vector2(100 + i, 300 - i), i % 2 == 0, false, new KeySet((uint)i), new KeySet(0), Vector2.Zero, 0,
            true))).ToArray();
        string path = System.IO.Path.GetTempFileName();
        try
        {
            new ReplayFile
            {
                GameVersion = Version, Seed = 3, FixedDt = 1.0 / 60.0, ScreenWidth = 450, ScreenHeight = 800,
                Clock = new DateTime(2026, 5, 6, 7, 8, 9, DateTimeKind.Utc), Save = new byte[512], Frames = 300,
                Samples = samples,
            }.Write(path);
            return File.ReadAllText(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    public byte[] Apply(string valid) => OnBytes ? MutateBytes(Encoding.UTF8.GetBytes(valid)) : MutateJson(valid);

    private byte[] MutateBytes(byte[] bytes)
    {
        var random = new Random(Where ^ Value);
        switch (Op % ByteOps)
        {
            case 0: // bit flips
                return ByteFlips.Apply(bytes, random, Repeat);
            case 1: // a cut anywhere
                return bytes[..(Where % bytes.Length)];
            case 2: // noise put in
                var noise = new byte[1 + (Where % 64)];
                random.NextBytes(noise);
                int at = Where % bytes.Length;
                return [.. bytes[..at], .. noise, .. bytes[at..]];
            default: // a stretch repeated
                int from = Where % bytes.Length;
                int length = Math.Min(1 + (Value & 255), bytes.Length - from);
                var copy = new List<byte>(bytes);
                for (int i = 0; i < Repeat; i++)
                {
                    copy.InsertRange(from, bytes.AsSpan(from, length).ToArray());
                }

                return [.. copy];
        }
    }

    private byte[] MutateJson(string valid)
    {
        var root = JsonNode.Parse(valid)!.AsObject();
        var samples = root["samples"]!.AsArray();
        string member = Members[Where % Members.Length];
        string odd = OddValues[(uint)Value % OddValues.Length];
        switch (Op % JsonOps)
        {
            case 0: // a member with an odd value
                return Replace(root, member, odd);
            case 1: // a member left out
                root.Remove(member);
                break;
            case 2: // a sample's field with an odd value
                return Replace(samples[Where % samples.Count]!.AsArray(), (Value & 0x7fffffff) % 11, odd);
            case 3: // samples out of order
                int a = Where % samples.Count;
                int b = (a + 1 + (Value & 0xffff)) % samples.Count;
                if (a != b)
                {
                    var sa = samples[a]!.AsArray()[0]!.GetValue<int>();
                    samples[a]!.AsArray()[0] = samples[b]!.AsArray()[0]!.GetValue<int>();
                    samples[b]!.AsArray()[0] = sa;
                }

                break;
            case 4: // a sample beyond the frames, or before the first
                samples[Where % samples.Count]!.AsArray()[0] = Value % 3 == 0 ? 0 : 301 + (Where % 100_000);
                break;
            case 5: // a great many samples
                int count = 1000 * (1 + (Where % 50));
                var many = new JsonArray();
                for (int i = 0; i < count; i++)
                {
                    many.Add(new JsonArray(i + 1, 1, 2, 0, 0, 0, 0, 0, 0, 0, 1));
                }

                root["samples"] = many;
                root["frames"] = Value % 2 == 0 ? count : count / 2;
                break;
            default: // the whole object nested inside arrays
                return Encoding.UTF8.GetBytes(new string('[', 1 + (Where % 3000)) + root.ToJsonString() +
                                              new string(']', 1 + (Where % 3000)));
        }

        return Encoding.UTF8.GetBytes(root.ToJsonString());
    }

    // odd texts are spliced in as text: some are no JSON a node could hold
    private static byte[] Replace(JsonObject root, string member, string odd)
    {
        root[member] = "\u0001ODD\u0001";
        return Encoding.UTF8.GetBytes(root.ToJsonString().Replace("\"\\u0001ODD\\u0001\"", odd, StringComparison.Ordinal));
    }

    private static byte[] Replace(JsonArray sample, int field, string odd)
    {
        sample[field] = "\u0001ODD\u0001";
        var root = sample.Root.ToJsonString();
        return Encoding.UTF8.GetBytes(root.Replace("\"\\u0001ODD\\u0001\"", odd, StringComparison.Ordinal));
    }
}
