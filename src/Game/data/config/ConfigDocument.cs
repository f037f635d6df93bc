using System.Text.Json;

namespace Brindlewick.Data.Config;

/// <summary>
/// One configuration text taken all the way: unmasked when it is masked, parsed, mapped and
/// checked. Either <see cref="Config"/> is set and <see cref="Faults"/> is empty, or the document is
/// refused and every fault is named, one line each; nothing here throws on bad input.
/// </summary>
public sealed class ConfigDocument
{
    private ConfigDocument(bool wasMasked, string? json, BrindlewickAutoGenConfig? config, IReadOnlyList<string> faults)
    {
        WasMasked = wasMasked;
        Json = json;
        Config = config;
        Faults = faults;
    }

    /// <summary>The mapped document, when it passed every check; otherwise null.</summary>
    public BrindlewickAutoGenConfig? Config { get; }

    /// <summary>Fault lines, each naming its place (<c>card3.win_nums: …</c>); empty for a good document.</summary>
    public IReadOnlyList<string> Faults { get; }

    /// <summary>True when the text was masked (Base64 and XOR) rather than readable JSON.</summary>
    public bool WasMasked { get; }

    /// <summary>The readable JSON text, when the text could be unmasked.</summary>
    public string? Json { get; }

    public bool IsValid => Config is not null;

    /// <summary>
    /// The largest document taken, in bytes (the shipped one is a few kilobytes): a download stops
    /// reading past it, and a longer text is refused before anything parses it.
    /// </summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>
    /// Readable JSON starts with "{" after white space; anything else is taken as masked. A masked
    /// document never starts that way with the default key (see <see cref="ConfigKey.DefaultText"/>).
    /// </summary>
    public static bool LooksReadable(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var rest = text.AsSpan().TrimStart().TrimStart('\uFEFF').TrimStart();
        return rest.Length > 0 && rest[0] == '{';
    }

    public static ConfigDocument Load(string text) => Load(text, ConfigKey.Default);

    public static ConfigDocument Load(string text, ConfigKey key)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(key);

        var masked = !LooksReadable(text);
        if (text.Length > MaxBytes)
        {
            return Refused(masked, null, $"document: {text.Length} characters, more than the {MaxBytes} bytes a configuration may hold");
        }

        string json;
        if (masked)
        {
            try
            {
                json = XORBrindlewick.Decode(text, key);
            }
            catch (ConfigFormatException e)
            {
                return Refused(masked, null, $"document: {e.Reason}");
            }
        }
        else
        {
            json = text;
        }

        // Text handed over as a string may hold half a surrogate pair, which no JSON parser reads.
        if (LoneSurrogateAt(json) is { } at)
        {
            return Refused(masked, json, $"document: the text is not valid Unicode (half a surrogate pair at character {at + 1})");
        }

        JsonDocument parsed;
        try
        {
            parsed = JsonDocument.Parse(json.TrimStart('\uFEFF'), ConfigJson.ParseOptions);
        }
        catch (JsonException e)
        {
            return Refused(masked, json, SyntaxFault(e));
        }

        var faults = new List<string>();
        var missing = new HashSet<string>(StringComparer.Ordinal);
        using (parsed)
        {
            // Texts the mapper could not even read stop here, before it meets them.
            ConfigJson.CheckTexts(parsed.RootElement, "", faults);
            if (faults.Count > 0)
            {
                return Refused(masked, json, faults);
            }

            ConfigJson.CheckShape(parsed.RootElement, faults, missing);
        }

        // Values of the wrong kind stop here; missing sections alone still let the rest be checked.
        if (faults.Count > missing.Count)
        {
            return Refused(masked, json, faults);
        }

        BrindlewickAutoGenConfig config;
        try
        {
            config = JsonSerializer.Deserialize(json.TrimStart('\uFEFF'), ConfigReading.Shared.BrindlewickAutoGenConfig)
                ?? throw new JsonException("the document is null");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            // The walks above name every wrong value first, so this is only a safety net.
            faults.Add($"json: {e.Message}");
            return Refused(masked, json, faults);
        }

        // A missing section is one fault; its empty default would only repeat it list by list.
        foreach (var fault in ConfigChecker.Check(config))
        {
            if (!missing.Any(section => fault.StartsWith(section + ".", StringComparison.Ordinal)))
            {
                faults.Add(fault);
            }
        }

        return faults.Count == 0 ? new ConfigDocument(masked, json, config, []) : Refused(masked, json, faults);
    }

    // Every fault line leaves here escaped and bounded, whatever part of the document it quotes.
    private static ConfigDocument Refused(bool masked, string? json, params IReadOnlyList<string> faults) =>
        new(masked, json, null, [.. faults.Select(FaultText.Line)]);

    private static int? LoneSurrogateAt(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i]))
            {
                continue;
            }

            if (!char.IsHighSurrogate(text[i]) || i + 1 == text.Length || !char.IsLowSurrogate(text[i + 1]))
            {
                return i;
            }

            i++;
        }

        return null;
    }

    private static string SyntaxFault(JsonException e)
    {
        var reason = e.Message;
        var cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut < 0)
        {
            cut = reason.IndexOf(" Path:", StringComparison.Ordinal);
        }

        if (cut > 0)
        {
            reason = reason[..cut];
        }

        return e.LineNumber is { } line
            ? $"json: line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1}: {reason}"
            : $"json: {reason}";
    }
}
