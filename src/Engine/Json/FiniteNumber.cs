using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Brindlewick.Engine.Json;

/// <summary>The reason text shared by the float converters.</summary>
internal static class FiniteNumber
{
    public static string Refusal(ref Utf8JsonReader reader, string wanted)
    {
        if (reader.TokenType != JsonTokenType.Number)
        {
            return $"expected {wanted}, found {reader.TokenType.ToString().ToLowerInvariant()}";
        }

        var text = Encoding.UTF8.GetString(reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan);
        return $"{text} is not {wanted}";
    }
}
