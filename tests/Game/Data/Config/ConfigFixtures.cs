/*
 * Finds the shipped JSON in the source tree and returns it as it is or with edits applied. Edited
 * parses a new tree each time, splits the edit text, and lets Parent and Node walk the dotted
 * paths to the object or list to change. A path that does not resolve throws or fails an
 * assertion, so a mistyped edit cannot pass as an unchanged document.
 */
using System.Text.Json.Nodes;

namespace Brindlewick.Tests.Game.Data.Config;

/// <summary>The shipped document's file, and a small edit language for making broken copies of it.</summary>
internal static class ConfigFixtures
{
    public static string ShippedJsonPath { get; } = FindShippedJson();

    public static string ShippedJson => File.ReadAllText(ShippedJsonPath);

    /// <summary>
    /// Applies edits separated by ";" to a copy of the shipped document: "path=json" sets a value
    /// ("card2.reward_weights[4]=-3", "tuning.sign_rewards=[1,2]"), "-path" removes a key.
    /// </summary>
    public static string Edited(string edits)
    {
        var root = JsonNode.Parse(ShippedJson)!.AsObject();
        // The split comes before any JSON is parsed, so a value cannot contain ";" even inside
        // quotes.
        foreach (var edit in edits.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (edit.StartsWith('-'))
            {
                var (parent, key) = Parent(root, edit[1..]);
                Assert.True(parent.AsObject().Remove(key), $"no {edit[1..]} to remove");
                continue;
            }

            var eq = edit.IndexOf('=');
            var path = edit[..eq];
            // The text "null" parses to a null reference, which the assignments below store as a
            // JSON null.
            var value = JsonNode.Parse(edit[(eq + 1)..]);
            var open = path.LastIndexOf('[');
            if (path.EndsWith(']') && open > 0)
            {
                var list = Node(root, path[..open]).AsArray();
                // Replaces an existing entry; an index past the end throws instead of growing the
                // list.
                list[int.Parse(path[(open + 1)..^1])] = value;
            }
            else
            {
                var (parent, key) = Parent(root, path);
                // Sets or adds, which is how unknown keys get in.
                parent.AsObject()[key] = value;
            }
        }

        return root.ToJsonString();
    }

    private static (JsonNode Parent, string Key) Parent(JsonObject root, string path)
    {
        var dot = path.LastIndexOf('.');
        return dot < 0 ? (root, path) : (Node(root, path[..dot]), path[(dot + 1)..]);
    }

    private static JsonNode Node(JsonObject root, string path)
    {
        JsonNode node = root;
        foreach (var part in path.Split('.'))
        {
            node = node[part] ?? throw new ArgumentException($"no {part} in {path}");
        }

        return node;
    }

    private static string FindShippedJson()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Game", "data", "config", "brindlewick.json");
            // Requires the solution file beside it too, so only the repository root matches.
            if (File.Exists(Path.Combine(dir.FullName, "Brindlewick.slnx")) && File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("brindlewick.json not found above " + AppContext.BaseDirectory);
    }
}
