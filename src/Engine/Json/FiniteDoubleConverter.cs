/*
 * Guards doubles in both directions for JsonMapper, whose settings register it; a refusal is a
 * JsonException, which the mapper turns into its own exception or a reason text.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brindlewick.Engine.Json;

/// <summary>Reads and writes 64-bit floats, refusing any that is not finite (see <see cref="FiniteSingleConverter"/>).</summary>
internal sealed class FiniteDoubleConverter : JsonConverter<double>
{
    public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The token test comes first because TryGetDouble throws on a non-number; 1e400 parses to
        // infinity, so only IsFinite stops it.
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out var value) && double.IsFinite(value))
        {
            return value;
        }

        throw new JsonException(FiniteNumber.Refusal(ref reader, "a finite 64-bit float"));
    }

    public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options)
    {
        // WriteNumberValue would throw ArgumentException here, which ToJson does not catch.
        if (!double.IsFinite(value))
        {
            throw new JsonException(string.Create(CultureInfo.InvariantCulture, $"{value} is not a finite number and cannot be saved"));
        }

        writer.WriteNumberValue(value);
    }
}
