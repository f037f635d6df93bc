using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brindlewick.Services;

/// <summary>
/// The desktop's analytics: every event appended to <c>events.jsonl</c> as one JSON line,
/// <c>{"t":"&lt;UTC ISO time&gt;","name":…,"params":{…}}</c>. The file stays open for the session and
/// each line goes straight through to it, so a crash loses nothing already sent. A folder that cannot be written stops the log after the
/// first failure (the game plays on; <see cref="Problem"/> says why).
/// </summary>
internal sealed class AnalyticsLog(string? path)
{
    public const string FileName = "events.jsonl";

    /// <summary>The key of the value of an event sent with one bare value.</summary>
    public const string ValueKey = "value";

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly ArrayBufferWriter<byte> buffer = new(256);
    private FileStream? stream;
    private Utf8JsonWriter? json;

    public string? Path { get; } = path;

    /// <summary>Why the log stopped, or null while it writes.</summary>
    public string? Problem { get; private set; }

    public void Write(DateTime utc, string name, IReadOnlyDictionary<string, object>? parameters) => Write(utc, name, parameters, ValueKey, null);

    /// <summary>An event with the one text parameter most events carry (<see cref="ValueKey"/>), with no dictionary made for it.</summary>
    public void WriteOne(DateTime utc, string name, string value) => WriteOne(utc, name, ValueKey, value);

    /// <summary>An event with one text parameter under <paramref name="key"/>: the line a one-entry dictionary gives, with no dictionary made.</summary>
    public void WriteOne(DateTime utc, string name, string key, string value) => Write(utc, name, null, key, value);

    private void Write(DateTime utc, string name, IReadOnlyDictionary<string, object>? parameters, string key, string? value)
    {
        if (Path == null || Problem != null)
        {
            return;
        }

        try
        {
            // One handle for the session, written through at every event: no open per event,
            // and nothing held back in a buffer a crash would lose.
            stream ??= new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            buffer.ResetWrittenCount();
            if (json == null)
            {
                json = new Utf8JsonWriter(buffer, WriterOptions);
            }
            else
            {
                json.Reset(buffer);
            }

            WriteEvent(json, utc, name, parameters, key, value);
            json.Flush();
            buffer.Write("\n"u8);
            stream.Write(buffer.WrittenSpan);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Problem = $"could not write {Path}: {ex.Message}";
            stream?.Dispose();
            stream = null;
        }
    }

    /// <summary>One event as its line, without the line end.</summary>
    public static string Line(DateTime utc, string name, IReadOnlyDictionary<string, object>? parameters)
    {
        var bytes = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(bytes, WriterOptions))
        {
            WriteEvent(json, utc, name, parameters, ValueKey, null);
        }

        return System.Text.Encoding.UTF8.GetString(bytes.WrittenSpan);
    }

    private static void WriteEvent(Utf8JsonWriter json, DateTime utc, string name, IReadOnlyDictionary<string, object>? parameters, string valueKey, string? value)
    {
        Span<char> time = stackalloc char[32];
        utc.ToUniversalTime().TryFormat(time, out var length, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        json.WriteStartObject();
        json.WriteString("t", time[..length]);
        json.WriteString("name", name);
        json.WriteStartObject("params");
        if (parameters != null)
        {
            foreach (var (key, parameter) in parameters)
            {
                WriteValue(json, key, parameter);
            }
        }

        if (value != null)
        {
            json.WriteString(valueKey, value);
        }

        json.WriteEndObject();
        json.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter json, string key, object? value)
    {
        switch (value)
        {
            case null:
                json.WriteNull(key);
                break;
            case bool b:
                json.WriteBoolean(key, b);
                break;
            case int i:
                json.WriteNumber(key, i);
                break;
            case long l:
                json.WriteNumber(key, l);
                break;
            case float f when float.IsFinite(f):
                json.WriteNumber(key, f);
                break;
            case double d when double.IsFinite(d):
                json.WriteNumber(key, d);
                break;
            case IFormattable formattable:
                json.WriteString(key, formattable.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                json.WriteString(key, value.ToString());
                break;
        }
    }
}
