using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brindlewick.Engine.Json;

/// <summary>
/// Reads and writes 32-bit floats, refusing any that is not finite. A hand-edited <c>1e39</c>
/// would otherwise load as infinity and make every later save of the record fail.
/// </summary>
internal sealed class FiniteSingleConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out var value) && float.IsFinite(value))
        {
            return value;
        }

        throw new JsonException(FiniteNumber.Refusal(ref reader, "a finite 32-bit float"));
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options)
    {
        if (!float.IsFinite(value))
        {
            throw new JsonException(string.Create(CultureInfo.InvariantCulture, $"{value} is not a finite number and cannot be saved"));
        }

        writer.WriteNumberValue(value);
    }
}
