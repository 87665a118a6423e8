using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Core;

/// <summary>
/// The save records as JSON text. Writing is exact: no whitespace, members in the record's field order (inherited
/// fields last), integers in decimal, enumerations as their integer, a null string as <c>null</c>, and pure ASCII
/// with the short escapes for the usual control characters and <c>\uXXXX</c> for everything else outside 0x20-0x7E
/// (the slash stays as it is). Reading is lenient about shape — any member order, missing members keep their
/// defaults, unknown members are skipped — and strict about kinds: a value of the wrong kind fails the whole read.
/// </summary>
public static class SaveJson
{
    /// <summary>The most entries a list in a save may hold. The game keeps one entry per kind of item or skin, a
    /// handful; a longer list is a damaged or forged file, refused before its entries are built.</summary>
    public const int MaxListEntries = 256;

    private static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = 32 };

    public static string Write(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var sb = new StringBuilder(512);
        WriteRecord(sb, record);
        return sb.ToString();
    }

    /// <summary>A new record of type <typeparamref name="T"/> with every member the text names overwritten; throws
    /// <see cref="SaveFormatException"/> when the text does not parse or a value does not fit its field.</summary>
    public static T Read<T>(string json)
        where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            using var doc = JsonDocument.Parse(json, ReadOptions);
            return (T)ReadRecord(doc.RootElement, typeof(T), new ReadPath());
        }
        catch (JsonException e)
        {
            throw new SaveFormatException($"the save text is not JSON: {e.Message}", e);
        }
    }

    internal static void WriteString(StringBuilder sb, string? value)
    {
        if (value is null)
        {
            sb.Append("null");
            return;
        }

        sb.Append('"');
        foreach (char c in value)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\f': sb.Append("\\f"); break;
                case '\b': sb.Append("\\b"); break;
                case >= ' ' and <= '~': sb.Append(c); break;
                default:
                    sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    break;
            }
        }

        sb.Append('"');
    }

    private static void WriteRecord(StringBuilder sb, object record)
    {
        var layout = SaveRecordLayout.Of(record.GetType());
        sb.Append('{');
        var fields = layout.Fields;
        bool first = true;
        for (int i = 0; i < fields.Length; i++)
        {
            var f = fields[i];
            object? value = f.Info.GetValue(record);
            if (value is null && f.IsOmittedWhileNull)
            {
                continue;
            }

            if (!first)
            {
                sb.Append(',');
            }

            first = false;
            sb.Append('"').Append(f.Name).Append("\":");
            WriteValue(sb, f, value);
        }

        sb.Append('}');
    }

    private static void WriteValue(StringBuilder sb, SaveRecordLayout.Field f, object? value)
    {
        switch (f.Kind)
        {
            case SaveFieldKind.Int32:
                sb.Append(((int)value!).ToString(CultureInfo.InvariantCulture));
                break;
            case SaveFieldKind.Int64:
                sb.Append(((long)value!).ToString(CultureInfo.InvariantCulture));
                break;
            case SaveFieldKind.Bool:
                sb.Append((bool)value! ? "true" : "false");
                break;
            case SaveFieldKind.Enum:
                sb.Append(Convert.ToInt32(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
                break;
            case SaveFieldKind.String:
                WriteString(sb, (string?)value);
                break;
            case SaveFieldKind.Record when value is null:
            case SaveFieldKind.List when value is null:
                sb.Append("null");
                break;
            case SaveFieldKind.Record:
                WriteRecord(sb, value);
                break;
            case SaveFieldKind.List:
                sb.Append('[');
                var list = (IList)value;
                for (int i = 0; i < list.Count; i++)
                {
                    if (i > 0)
                    {
                        sb.Append(',');
                    }

                    if (list[i] is { } item)
                    {
                        WriteRecord(sb, item);
                    }
                    else
                    {
                        sb.Append("null");
                    }
                }

                sb.Append(']');
                break;
            default:
                throw new InvalidOperationException($"unhandled field kind {f.Kind}");
        }
    }

    private static object ReadRecord(JsonElement element, Type type, ReadPath path)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw WrongKind(path, "an object", element);
        }

        var layout = SaveRecordLayout.Of(type);
        object record = Activator.CreateInstance(type)!;
        foreach (var member in element.EnumerateObject())
        {
            // compared in place: a member's name as a string is only made for an error
            if (Find(layout, member) is not { } f)
            {
                continue; // a member these records do not have (an older or newer build's field)
            }

            var value = member.Value;
            if (value.ValueKind == JsonValueKind.Null && f.Kind is SaveFieldKind.Record or SaveFieldKind.List)
            {
                continue; // keeps the fresh record's default
            }

            path.Push(f.Name);
            f.Info.SetValue(record, ReadValue(value, f, path));
            path.Pop();
        }

        return record;
    }

    private static SaveRecordLayout.Field? Find(SaveRecordLayout layout, JsonProperty member)
    {
        var fields = layout.Fields;
        for (int i = 0; i < fields.Length; i++)
        {
            if (member.NameEquals(fields[i].Name))
            {
                return fields[i];
            }
        }

        return null;
    }

    private static object? ReadValue(JsonElement value, SaveRecordLayout.Field f, ReadPath path)
    {
        switch (f.Kind)
        {
            case SaveFieldKind.Int32:
                return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i)
                    ? i
                    : throw WrongKind(path, "a 32-bit whole number", value);
            case SaveFieldKind.Int64:
                return value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out long l)
                    ? l
                    : throw WrongKind(path, "a 64-bit whole number", value);
            case SaveFieldKind.Enum:
                return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int e)
                    ? Enum.ToObject(f.Info.FieldType, e)
                    : throw WrongKind(path, "a whole number", value);
            case SaveFieldKind.Bool:
                return value.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw WrongKind(path, "true or false", value),
                };
            case SaveFieldKind.String:
                return value.ValueKind switch
                {
                    JsonValueKind.String => ReadString(value, path),
                    JsonValueKind.Null => null,
                    _ => throw WrongKind(path, "a string", value),
                };
            case SaveFieldKind.Record:
                return ReadRecord(value, f.RecordType!, path);
            case SaveFieldKind.List:
                if (value.ValueKind != JsonValueKind.Array)
                {
                    throw WrongKind(path, "an array", value);
                }

                int count = value.GetArrayLength();
                if (count > MaxListEntries)
                {
                    throw new SaveFormatException(
                        $"{path}: {count} entries, more than a save ever holds ({MaxListEntries})");
                }

                var list = (IList)Activator.CreateInstance(f.Info.FieldType, count)!;
                int index = 0;
                foreach (var item in value.EnumerateArray())
                {
                    path.Push(index++);
                    list.Add(ReadRecord(item, f.RecordType!, path));
                    path.Pop();
                }

                return list;
            default:
                throw new InvalidOperationException($"unhandled field kind {f.Kind}");
        }
    }

    // The parser accepts an escaped lone surrogate ("\ud800") and only fails when the text is unescaped.
    private static string? ReadString(JsonElement value, ReadPath path)
    {
        try
        {
            return value.GetString();
        }
        catch (InvalidOperationException e)
        {
            throw new SaveFormatException($"{path}: the string is not valid text: {e.Message}", e);
        }
    }

    private static SaveFormatException WrongKind(ReadPath path, string expected, JsonElement found) =>
        new($"{path}: needs {expected}, found {found.ValueKind}");
}
