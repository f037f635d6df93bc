using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Brindlewick.Data.Config;

/// <summary>
/// The JSON side of the document: the mapper's options, and a walk over the parsed JSON that names
/// every value of the wrong kind by its place before the mapper would stop at the first one.
/// </summary>
internal static class ConfigJson
{
    public static readonly JsonSerializerOptions MapperOptions = new()
    {
        IncludeFields = true,
        PropertyNamingPolicy = null,
        PropertyNameCaseInsensitive = false,
    };

    public static readonly JsonDocumentOptions ParseOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    /// <summary>The root's section fields, in the document's key order.</summary>
    public static IReadOnlyList<FieldInfo> Sections { get; } = PublicFields(typeof(BrindlewickAutoGenConfig));

    /// <summary>
    /// Checks that the root is an object, every section is present and an object, and every list
    /// that is present is a list of integers or of texts as its field says. Lists may be absent:
    /// they map to empty lists, and the checker decides whether a reader needs entries there.
    /// Each absent section adds one fault and its name to <paramref name="missingSections"/>.
    /// </summary>
    public static void CheckShape(JsonElement root, ICollection<string> faults, ISet<string> missingSections)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            faults.Add($"json: the document must be an object, found {Describe(root)}");
            return;
        }

        foreach (var section in Sections)
        {
            if (!root.TryGetProperty(section.Name, out var node))
            {
                faults.Add($"{section.Name}: section is missing");
                missingSections.Add(section.Name);
                continue;
            }

            if (node.ValueKind != JsonValueKind.Object)
            {
                faults.Add($"{section.Name}: expected an object, found {Describe(node)}");
                continue;
            }

            foreach (var list in PublicFields(section.FieldType))
            {
                if (node.TryGetProperty(list.Name, out var value))
                {
                    CheckList($"{section.Name}.{list.Name}", value, list.FieldType == typeof(List<string>), faults);
                }
            }
        }
    }

    private static void CheckList(string place, JsonElement value, bool texts, ICollection<string> faults)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            faults.Add($"{place}: expected a list of {(texts ? "texts" : "integers")}, found {Describe(value)}");
            return;
        }

        var i = 0;
        foreach (var entry in value.EnumerateArray())
        {
            if (texts ? entry.ValueKind != JsonValueKind.String : !IsInt32(entry))
            {
                faults.Add($"{place}[{i}]: {Describe(entry)} is not {(texts ? "a text" : "a 32-bit integer")}");
            }

            i++;
        }
    }

    private static bool IsInt32(JsonElement entry) => entry.ValueKind == JsonValueKind.Number && entry.TryGetInt32(out _);

    /// <summary>
    /// Names every text and every key that does not unescape to valid UTF-16 (a lone surrogate such
    /// as <c>"\udc00"</c>): the parser lets them through, and the mapper would throw on them.
    /// </summary>
    public static void CheckTexts(JsonElement element, string place, ICollection<string> faults)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    string name;
                    try
                    {
                        name = property.Name;
                    }
                    catch (InvalidOperationException)
                    {
                        faults.Add($"{Join(place, "?")}: a key is not valid Unicode text (it holds a lone surrogate)");
                        continue;
                    }

                    CheckTexts(property.Value, Join(place, FaultText.Shown(name)), faults);
                }

                break;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var entry in element.EnumerateArray())
                {
                    CheckTexts(entry, string.Create(CultureInfo.InvariantCulture, $"{place}[{i}]"), faults);
                    i++;
                }

                break;
            case JsonValueKind.String when TextOf(element) is null:
                faults.Add($"{(place.Length == 0 ? "json" : place)}: the text is not valid Unicode (it holds a lone surrogate)");
                break;
        }
    }

    private static string Join(string place, string name) => place.Length == 0 ? name : place + "." + name;

    private static string? TextOf(JsonElement e)
    {
        try
        {
            return e.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => TextOf(e) is { } text ? FaultText.Quote(text) : "a text that is not valid Unicode",
        JsonValueKind.Null => "null",
        _ => FaultText.Shown(e.GetRawText()),
    };

    private static FieldInfo[] PublicFields(Type type) => type.GetFields(BindingFlags.Public | BindingFlags.Instance);
}
