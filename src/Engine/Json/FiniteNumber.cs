using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Brindlewick.Engine.Json;

/// <summary>The reason text shared by the float converters.</summary>
internal static class FiniteNumber
{
    private const int ShownLength = 40;

    public static string Refusal(ref Utf8JsonReader reader, string wanted)
    {
        if (reader.TokenType != JsonTokenType.Number)
        {
            return $"expected {wanted}, found {reader.TokenType.ToString().ToLowerInvariant()}";
        }

        // A number literal is ASCII, but it may be as long as the file: a reason line quotes its start.
        var text = Encoding.UTF8.GetString(reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan);
        return text.Length <= ShownLength ? $"{text} is not {wanted}" : $"{text[..ShownLength]}... ({text.Length} characters) is not {wanted}";
    }
}
