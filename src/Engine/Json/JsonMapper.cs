using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Brindlewick.Engine.Json;

/// <summary>
/// Maps save records to JSON text and back. Public fields and properties are included under the
/// names they are declared with; unknown keys are ignored and missing keys keep the value the
/// record's constructor gave them, so an older or newer save still loads. Floats must be finite.
/// </summary>
public static class JsonMapper
{
    private static readonly JsonSerializerOptions Options = CreateOptions();

    public static string ToJson<T>(T value)
    {
        try
        {
            return JsonSerializer.Serialize(value, Options);
        }
        catch (JsonException e)
        {
            throw new JsonMapperException(Describe(e), e);
        }
    }

    /// <summary>
    /// Writes a record's JSON: through the build-time writer of <paramref name="generated"/> when it
    /// knows the record's type (no reflection, no garbage), else as <see cref="ToJson{T}"/> does.
    /// </summary>
    /// <exception cref="JsonMapperException">A float of the record is not finite.</exception>
    public static void Write(Utf8JsonWriter writer, object value, JsonSerializerContext? generated)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(value);
        var info = generated?.GetTypeInfo(value.GetType());
        try
        {
            if (info != null)
            {
                JsonSerializer.Serialize(writer, value, info);
            }
            else
            {
                JsonSerializer.Serialize(writer, value, value.GetType(), Options);
            }
        }
        catch (JsonException e)
        {
            throw new JsonMapperException(Describe(e), e);
        }
        catch (ArgumentException e) when (info != null)
        {
            // The writer itself refuses a number that is not finite.
            throw new JsonMapperException(e.Message.ReplaceLineEndings(" ").Trim(), e);
        }
    }

    /// <exception cref="JsonMapperException">The text is not a record of type <typeparamref name="T"/>.</exception>
    public static T FromJson<T>(string json)
    {
        if (TryFromJson(json, out T? value, out var reason))
        {
            return value;
        }

        throw new JsonMapperException(reason);
    }

    public static bool TryFromJson<T>(string json, [NotNullWhen(true)] out T? value, [NotNullWhen(false)] out string? reason) =>
        TryFromJson(json, null, out value, out reason);

    /// <summary>
    /// Reads a record through the build-time reader of <paramref name="generated"/> when it knows
    /// the record's type (no readers built by reflection), else as the mapper always does. The
    /// context must be made over <see cref="ReadingOptions"/>, so both read alike.
    /// </summary>
    public static bool TryFromJson<T>(string json, JsonSerializerContext? generated, [NotNullWhen(true)] out T? value, [NotNullWhen(false)] out string? reason)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            value = generated?.GetTypeInfo(typeof(T)) is JsonTypeInfo<T> info
                ? JsonSerializer.Deserialize(json, info)
                : JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException e)
        {
            value = default;
            reason = Describe(e);
            return false;
        }

        if (value is null)
        {
            reason = "the text holds null, not a record";
            return false;
        }

        reason = null;
        return true;
    }

    /// <summary>
    /// A fresh, unlocked copy of the mapper's settings (its converters included), for a
    /// build-time reader made over them (<see cref="TryFromJson{T}(string, JsonSerializerContext?, out T, out string)"/>).
    /// </summary>
    public static JsonSerializerOptions ReadingOptions() => Settings();

    private static JsonSerializerOptions CreateOptions()
    {
        var options = Settings();
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    private static JsonSerializerOptions Settings()
    {
        return new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNamingPolicy = null,
            PropertyNameCaseInsensitive = false,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            NumberHandling = JsonNumberHandling.Strict,
            // Saves get edited by hand; a comment or a trailing comma is no reason to lose one.
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            Converters = { new FiniteSingleConverter(), new FiniteDoubleConverter() },
        };
    }

    // The serializer's own messages already name the place; ours from the converters do not.
    private static string Describe(JsonException e)
    {
        var message = e.Message.ReplaceLineEndings(" ").Trim();
        return e.Path is null || message.Contains("Path:", StringComparison.Ordinal)
            ? message
            : $"{message} (at {e.Path})";
    }
}
