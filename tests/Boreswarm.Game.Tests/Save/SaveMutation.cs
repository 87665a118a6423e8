using System.Buffers.Binary;
using System.Text;
using Core;
using CsCheck;
using Manager;

namespace Boreswarm.Game.Tests.Save;

/// <summary>
/// One hostile change to a valid save, made at one of its three layers: the encrypted file, the decrypted envelope
/// (re-encrypted after the change, so the cipher lets it through) or the JSON text (wrapped and encrypted after).
/// The numbers pick where and what; <see cref="Apply"/> turns them into the file's bytes.
/// </summary>
internal sealed record SaveMutation(SaveMutation.Layer At, int Op, int Where, int Value, int Repeat)
{
    public enum Layer
    {
        File,
        Envelope,
        Json,
    }

    private const int ByteOps = 6;
    private const int EnvelopeOps = 4;
    private const int JsonOps = 8;
    private const int LengthOffset = 22;

    /// <summary>The JSON values put in place of another: wrong kinds, extremes and deep or odd structures.</summary>
    private static readonly string[] OddValues =
    [
        "null", "true", "\"5\"", "-1", "-2147483649", "2147483648", "9223372036854775808", "1e400", "1.5", "-0",
        "[]", "{}", "\"\\u0000\"", "\"\\ud800\"", new string('[', 40) + new string(']', 40),
        new string('[', 5000) + new string(']', 5000), "{\"a\":" + new string('{', 64), "\"" + new string('x', 100_000) + "\"",
        "[" + string.Join(',', Enumerable.Repeat("{\"ItemDef\":0,\"Amount\":1}", 2000)) + "]",
    ];

    /// <summary>Texts the mutations start from: a fresh install and a save that has played a while.</summary>
    public static readonly string[] Bases = [SaveTestFiles.FreshInstallJson, PlayedJson()];

    public static readonly Gen<SaveMutation> Gen =
        CsCheck.Gen.Select(CsCheck.Gen.Enum<Layer>(), CsCheck.Gen.Int[0, 63], CsCheck.Gen.Int[0, int.MaxValue],
            CsCheck.Gen.Int, CsCheck.Gen.Int[1, 8],
            (at, op, where, value, repeat) => new SaveMutation(at, op, where, value, repeat));

    /// <summary>Which of <see cref="Bases"/> the mutation starts from.</summary>
    public string Base => Bases[(uint)Value % Bases.Length];

    public byte[] Apply(SaveCipher cipher)
    {
        string json = Base;
        return At switch
        {
            Layer.File => MutateBytes(cipher.Encrypt(SaveEnvelope.Write(json))),
            Layer.Envelope => cipher.Encrypt(Pad(MutateEnvelope(SaveEnvelope.Write(json)))),
            _ => cipher.Encrypt(SaveEnvelope.Write(MutateJson(json))),
        };
    }

    private byte[] MutateBytes(byte[] bytes)
    {
        var random = new Random(Where ^ Value);
        switch (Op % ByteOps)
        {
            case 0: // bit flips
                return ByteFlips.Apply(bytes, random, Repeat);
            case 1: // a cut anywhere, whole blocks or not
                return bytes[..(Where % bytes.Length)];
            case 2: // an extension of noise or zeros, a few bytes or whole blocks past anything the loader reads
                var tail = Value % 4 == 3
                    ? new byte[(SaveFile.MaxFileBytes + (Where % (4 * SaveFile.MaxFileBytes))) & ~15]
                    : new byte[1 + (Where % 4096)];
                if (Value % 2 == 0)
                {
                    random.NextBytes(tail);
                }

                return [.. bytes, .. tail];
            case 3: // a run of bytes overwritten with noise
                int from = Where % bytes.Length;
                random.NextBytes(bytes.AsSpan(from, Math.Min(bytes.Length - from, 16 * Repeat)));
                return bytes;
            case 4: // a range duplicated, as a torn write might leave it
                int start = Where % bytes.Length;
                int count = Math.Min(bytes.Length - start, 16 * Repeat);
                return [.. bytes, .. bytes.AsSpan(start, count)];
            default: // empty, or a single byte
                return Value % 2 == 0 ? [] : [(byte)Value];
        }
    }

    private byte[] MutateEnvelope(byte[] plain)
    {
        switch (Op % (ByteOps + EnvelopeOps))
        {
            case ByteOps: // the text's length prefix: huge, negative as an int, or just wrong
                uint claimed = (Where % 3) switch
                {
                    0 => uint.MaxValue,
                    1 => 0x8000_0000u | (uint)Value,
                    _ => (uint)(Value & 0xFFFF),
                };
                return WriteVarint(plain, claimed, 1 + (Repeat % 5));
            case ByteOps + 1: // a wrong record kind where the header or the string record stands
                plain[Where % 2 == 0 ? 0 : 17] = (byte)Value;
                return plain;
            case ByteOps + 2: // one of the header's numbers (root id, header id, versions, object id)
                int[] offsets = [1, 5, 9, 13, 18];
                BinaryPrimitives.WriteInt32LittleEndian(plain.AsSpan(offsets[Where % offsets.Length]), Value);
                return plain;
            case ByteOps + 3: // the end record moved or missing
                int end = Array.LastIndexOf(plain, (byte)0x0B);
                if (end > 0)
                {
                    plain[end] = (byte)Value;
                }

                return plain;
            default:
                return MutateBytes(plain);
        }
    }

    private string MutateJson(string json)
    {
        var random = new Random(Where ^ Value);
        string odd = OddValues[(uint)Value % OddValues.Length];
        switch (Op % JsonOps)
        {
            case 0: // a value swapped for an odd one
            case 1:
                return ReplaceValue(json, random, odd);
            case 2: // the whole text an odd value
                return odd;
            case 3: // cut anywhere, even inside a surrogate pair
                return json[..(Where % json.Length)];
            case 4: // a stray character put in
                int at = Where % json.Length;
                const string strays = "{}[]\",:\\\u0000\u00e9\ud83d";
                return json[..at] + strays[(int)((uint)Value % strays.Length)] + json[at..];
            case 5: // a member named twice
                return json.Insert(1, "\"Game\":" + odd + ",");
            case 6: // an unknown member with an odd value
                return json.Insert(1, "\"Unknown\":" + odd + ",");
            default: // an empty text
                return "";
        }
    }

    // Swaps the value after one of the text's colons, up to the next comma or closing brace at the same level.
    private static string ReplaceValue(string json, Random random, string value)
    {
        var colons = new List<int>();
        for (int i = 0; i < json.Length; i++)
        {
            if (json[i] == ':')
            {
                colons.Add(i);
            }
        }

        int from = colons[random.Next(colons.Count)] + 1;
        int depth = 0;
        int to = from;
        for (; to < json.Length; to++)
        {
            char c = json[to];
            if (c is '{' or '[')
            {
                depth++;
            }
            else if (c is '}' or ']')
            {
                if (depth == 0)
                {
                    break;
                }

                depth--;
            }
            else if (c == ',' && depth == 0)
            {
                break;
            }
        }

        return json[..from] + value + json[to..];
    }

    private static byte[] WriteVarint(byte[] plain, uint value, int width)
    {
        var span = plain.AsSpan(LengthOffset, width);
        for (int i = 0; i < width; i++)
        {
            span[i] = (byte)((value & 0x7Fu) | (i < width - 1 ? 0x80u : 0u));
            value >>= 7;
        }

        return plain;
    }

    // The cipher wants whole blocks; a cut or grown envelope is padded with zeros as the game pads its own.
    private static byte[] Pad(byte[] plain) =>
        plain.Length % 16 == 0 && plain.Length > 0 ? plain : [.. plain, .. new byte[16 - (plain.Length % 16)]];

    private static string PlayedJson()
    {
        var data = new SaveData();
        data.Game.Diamond = 1234;
        data.Game.Stage.PlayingStageNo = 17;
        data.Game.Stage.StageDisplayNo = 42;
        data.Game.Stage.Round = 2;
        data.Game.Items.Add(new SaveData.ItemData { ItemDef = ItemDef.HoleSpeedup, Amount = 3 });
        data.System.SaveCount = 311;
        data.System.InstallVersion = "1.0.0";
        data.Analytics.AppVersion = "é ü \"quoted\"";
        return SaveJson.Write(data);
    }

    public override string ToString() => $"{At} op {Op} at {Where} value {Value} x{Repeat}";
}
