/*
 * Converts a vector to and from a JSON array of exactly three numbers, where position alone
 * decides the component, so Read and Write must keep the same order.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Data;

/// <summary>Reads and writes a vector as <c>[x, y, z]</c>, the form scenes and templates use too.</summary>
internal sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("a vector is written [x, y, z]");
        }

        Span<float> v = stackalloc float[3];
        int n = 0;
        // Stops on the closing bracket and leaves the reader there, as the serializer requires of
        // a converter.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Testing the count first keeps the write below inside the three slots: in [1, 2, 3,
            // 4] the 4 arrives with n at 3 and throws. Nulls, strings and nested arrays throw too.
            if (n == 3 || reader.TokenType != JsonTokenType.Number)
            {
                throw new JsonException("a vector is written [x, y, z]");
            }

            v[n++] = reader.GetSingle();
        }

        // Catches short arrays: [1, 2] ends with n at 2.
        if (n != 3)
        {
            throw new JsonException("a vector is written [x, y, z]");
        }

        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteStartArray();
        // A NaN or infinite component makes the writer throw, since JSON has no number for it.
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
