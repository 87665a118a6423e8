/*
 * Each reader takes a JSON element, its JSON path and the build scope, checks the element's kind
 * before it reads a value, and throws a ContentException built from scope.File and a path when the
 * content does not fit. Integers and enums come back boxed, colours and curves as finished
 * objects, and float lists go into a span the caller supplies. Single and Double are the range
 * gates for numbers, and Expected words the wrong-kind errors. The code keeps no state of its own
 * between calls.
 */
using System.Globalization;
using System.Text.Json;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Tweening;

namespace Boreswarm.Engine.Content;

/// <summary>
/// Reads the content values that need neither the asset store nor the tree being built: integers and enums with
/// their range checks, floats, colours and curves. Every fault names the file and the JSON path.
/// </summary>
internal static class ContentPlainValues
{
    /// <summary>
    /// Returns the number boxed as exactly the requested type, so the caller can store it without
    /// another conversion.
    /// </summary>
    internal static object ReadInteger(JsonElement e, Type type, string path, BuildScope scope)
    {
        if (e.ValueKind != JsonValueKind.Number)
        {
            throw Expected(scope, path, "a whole number", e);
        }

        // Both ways of failing meet in the catch below: FormatException for a number that does not
        // parse as an integer, such as 1.5, and OverflowException from ChangeType, for example 300
        // read for a byte. The author sees one message for either.
        try
        {
            // Values above long.MaxValue fit only a ulong, so this type cannot take the route
            // through Int64 that serves the other integer types.
            if (type == typeof(ulong))
            {
                return e.TryGetUInt64(out ulong u) ? u : throw new FormatException();
            }

            if (!e.TryGetInt64(out long value))
            {
                throw new FormatException();
            }

            return Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
        }
        catch (Exception ex) when (ex is FormatException or OverflowException)
        {
            throw new ContentException(scope.File, path, $"{e.GetRawText()} is not a whole number that fits {type.Name}");
        }
    }

    /// <summary>
    /// Flags enums accept combinations that have no name of their own; other enums accept only
    /// defined members, whether written as a number or as a name.
    /// </summary>
    internal static object ReadEnum(JsonElement e, Type type, string path, BuildScope scope)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out long number))
        {
            var value = Enum.ToObject(type, number);
            if (type.IsDefined(typeof(FlagsAttribute), false) || Enum.IsDefined(type, value))
            {
                return value;
            }

            throw new ContentException(scope.File, path,
                $"{number} is not a value of {type.Name} ({string.Join(", ", Enum.GetNames(type))})");
        }

        if (e.ValueKind == JsonValueKind.String)
        {
            string text = e.GetString()!;
            bool isFlags = type.IsDefined(typeof(FlagsAttribute), false);
            // Enum.TryParse would also read text such as "7" as a number. Text that is empty or
            // starts with a digit or a minus sign is refused first, so a string has to be a name.
            bool numeric = text.Length == 0 || char.IsAsciiDigit(text[0]) || text[0] == '-';
            // Names are case-sensitive. TryParse also takes a list such as "A, B" and combines the
            // members; the IsDefined test lets that through for a non-flags enum only if the
            // combined value is itself a member.
            if (!numeric && Enum.TryParse(type, text, false, out var value) && (isFlags || Enum.IsDefined(type, value!)))
            {
                return value!;
            }

            throw new ContentException(scope.File, path,
                $"\"{text}\" is not a member of {type.Name} ({string.Join(", ", Enum.GetNames(type))})");
        }

        // Numbers that are not whole or do not fit a long, such as 1.5, end here too, because the
        // first branch needs TryGetInt64 to succeed.
        throw Expected(scope, path, $"a {type.Name} name or number", e);
    }

    /// <summary>
    /// The array length must equal count exactly, and values must have room for count items; slots
    /// past count are left untouched. The shape text tells the author which layout was expected.
    /// </summary>
    internal static void ReadFloats(JsonElement e, Span<float> values, int count, string path, BuildScope scope,
        string shape)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count)
        {
            throw Expected(scope, path, shape, e);
        }

        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number)
            {
                throw Expected(scope, $"{path}[{i}]", "a number", item);
            }

            values[i++] = Single(item, $"{path}[{i}]", scope);
        }
    }

    internal static Color ReadColor(JsonElement e, string path, BuildScope scope)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            return Color.TryParseHex(e.GetString()!, out var hex)
                ? hex
                : throw new ContentException(scope.File, path, $"\"{e.GetString()}\" is not #RRGGBB or #RRGGBBAA");
        }

        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() is 3 or 4)
        {
            Span<float> v = stackalloc float[4];
            // Alpha starts opaque and is overwritten only by a fourth item, so [1, 0.5, 0] gives
            // (1, 0.5, 0, 1). Components are not clamped here.
            v[3] = 1f;
            int i = 0;
            foreach (var item in e.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number)
                {
                    throw Expected(scope, $"{path}[{i}]", "a number", item);
                }

                v[i++] = Single(item, $"{path}[{i}]", scope);
            }

            return new Color(v[0], v[1], v[2], v[3]);
        }

        throw Expected(scope, path, "a colour [r, g, b, a] or \"#RRGGBBAA\"", e);
    }

    /// <summary>
    /// A key is [time, value], [time, value, inTangent, outTangent] or an object with those names.
    /// If every key has the two-number form, the curve is built from linear points; one key of
    /// another form makes the whole curve use explicit tangents.
    /// </summary>
    internal static AnimationCurve ReadCurve(JsonElement e, string path, BuildScope scope)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw Expected(scope, path, "a list of keys", e);
        }

        var keys = new List<Keyframe>();
        bool allLinear = true;
        int i = 0;
        // One buffer serves all keys, because a stackalloc inside the loop would take more stack
        // for each key.
        Span<float> v = stackalloc float[4];
        foreach (var k in e.EnumerateArray())
        {
            string at = $"{path}[{i++}]";
            if (k.ValueKind == JsonValueKind.Array && k.GetArrayLength() is 2 or 4)
            {
                // Clearing keeps the tangents of an earlier four-number key out of a later
                // two-number key, whose tangents must be zero.
                v.Clear();
                int n = k.GetArrayLength();
                ReadFloats(k, v, n, at, scope, "[time, value] or [time, value, inTangent, outTangent]");
                keys.Add(new Keyframe(v[0], v[1], v[2], v[3]));
                allLinear &= n == 2;
            }
            else if (k.ValueKind == JsonValueKind.Object)
            {
                var key = new Keyframe();
                // Members may come in any order, and one left out keeps the value a new Keyframe
                // has. A repeated name overwrites the earlier value.
                foreach (var p in k.EnumerateObject())
                {
                    string pa = ContentJson.Member(at, p.Name);
                    if (p.Value.ValueKind != JsonValueKind.Number)
                    {
                        throw Expected(scope, pa, "a number", p.Value);
                    }

                    float f = Single(p.Value, pa, scope);
                    switch (p.Name)
                    {
                        case "time": key.Time = f; break;
                        case "value": key.Value = f; break;
                        case "inTangent": key.InTangent = f; break;
                        case "outTangent": key.OutTangent = f; break;
                        default: throw new ContentException(scope.File, pa, $"unknown key \"{p.Name}\"");
                    }
                }

                keys.Add(key);
                // An object key counts as non-linear even when it gives just time and value.
                allLinear = false;
            }
            else
            {
                throw Expected(scope, at, "a key [time, value] or {\"time\", \"value\", ...}", k);
            }
        }

        // An empty list also arrives here, with allLinear still true, and passes zero points on.
        if (allLinear)
        {
            var points = new (float, float)[keys.Count];
            for (int j = 0; j < points.Length; j++)
            {
                points[j] = (keys[j].Time, keys[j].Value);
            }

            return AnimationCurve.FromLinearPoints(points);
        }

        return new AnimationCurve([.. keys]);
    }

    // A number too large for the field reads as infinity; that is an authoring slip, not a value.
    internal static float Single(JsonElement e, string path, BuildScope scope)
    {
        // GetSingle throws its own exception for an element that is not a number, so callers check
        // ValueKind first.
        float f = e.GetSingle();
        return float.IsFinite(f)
            ? f
            : throw new ContentException(scope.File, path, $"{e.GetRawText()} is out of range for a float");
    }

    /// <summary>
    /// Accepts values such as 1e39, which Single refuses because they overflow a float. The element
    /// must already be known to be a number.
    /// </summary>
    internal static double Double(JsonElement e, string path, BuildScope scope)
    {
        if (!e.TryGetDouble(out double d) || !double.IsFinite(d))
        {
            throw new ContentException(scope.File, path, $"{e.GetRawText()} is out of range for a double");
        }

        return d;
    }

    /// <summary>
    /// Builds the exception without throwing it; callers write the throw themselves, which lets the
    /// compiler see that the path ends there.
    /// </summary>
    internal static ContentException Expected(BuildScope scope, string path, string what, JsonElement found) =>
        new(scope.File, path, $"{what} is expected, found {ContentJson.Describe(found.ValueKind)}");
}
