/*
 * Builds documents with broken Unicode, oversized numbers, control characters and odd format
 * strings, and checks both that Load refuses them and that the fault lines stay printable. Spliced
 * inserts raw text that a JSON tree could not hold, while ConfigFixtures.Edited serves where the
 * damage is still valid JSON. Two further theories call ConfigChecker.StepFormatFault and
 * FaultText.Shown directly, the first with texts that must be accepted.
 */
using System.Text;
using Brindlewick.Data.Config;

namespace Brindlewick.Tests.Game.Data.Config;

/// <summary>
/// Documents made to hurt the reader rather than merely wrong: each is refused with its place
/// named, and every fault line is safe to print and to log — bounded, no control character, no
/// half of a surrogate pair.
/// </summary>
public sealed class HostileDocumentTests
{
    /// <summary>
    /// Each emoji is a surrogate pair, so this is 400 UTF-16 units, and a cut at the wrong offset
    /// would leave half a pair.
    /// </summary>
    private static readonly string Emoji = string.Concat(Enumerable.Repeat("😀", 200));

    /// <summary>The shipped document with one raw text spliced in after <paramref name="anchor"/> (no JSON parser would write these).</summary>
    private static string Spliced(string anchor, string raw)
    {
        var json = ConfigFixtures.ShippedJson;
        var at = json.IndexOf(anchor, StringComparison.Ordinal);
        Assert.True(at >= 0, $"no {anchor} in the shipped document");
        // The raw text lands before the existing first entry, so it has to bring its own trailing
        // comma.
        return json[..(at + anchor.Length)] + raw + json[(at + anchor.Length)..];
    }

    /// <summary>
    /// The doubled backslashes put the escape itself into the JSON text, so the lone surrogate
    /// appears only when the reader decodes it. The size case holds 100,000 numbers of ten digits
    /// plus 99,999 commas, 1,099,999 characters in that one list.
    /// </summary>
    public static TheoryData<string, string, string> Documents() => new()
    {
        // case, document, the start of the fault that names it
        { "a lone surrogate in a text", Spliced("\"ad_rule_names\": [", "\"\\udc00\", "), "ad_risk.ad_rule_names[0]: the text is not valid Unicode" },
        { "half a pair in a text", Spliced("\"ad_rule_names\": [", "\"ok \\ud83d\", "), "ad_risk.ad_rule_names[0]: the text is not valid Unicode" },
        { "a lone surrogate in a key", Spliced("\"tuning\": {", "\"\\udc00\": [1], "), "tuning.?: a key is not valid Unicode" },
        { "emoji where numbers belong", ConfigFixtures.Edited($"tuning.sign_rewards=[\"{Emoji}\"]"), "tuning.sign_rewards[0]: \"😀😀" },
        { "emoji in a step text", ConfigFixtures.Edited($"cash_out.task_step_texts[0]=\"{{1}}{Emoji}\""), "cash_out.task_step_texts[0]: \"{1}😀" },
        { "control characters", ConfigFixtures.Edited("tuning.sign_rewards=\"a\\u0001b\\nc\\u001b[2J\""), "tuning.sign_rewards: expected a list of integers, found \"a\\u0001b\\nc\\u001B[2J\"" },
        { "a 160 KB number", Spliced("\"sign_rewards\": [", "1" + new string('0', 160_000) + ", "), "tuning.sign_rewards[0]: 100000000" },
        { "a huge width in a step text", ConfigFixtures.Edited("cash_out.task_step_texts[0]=\"Scratch {0:D999999999} cards\""), "cash_out.task_step_texts[0]: \"Scratch {0:D999999999} cards\" is not a step format" },
        { "a width in a step text", ConfigFixtures.Edited("cash_out.task_step_texts[2]=\"Scratch {0,-900000000} cards\""), "cash_out.task_step_texts[2]: " },
        { "a second argument in a step text", ConfigFixtures.Edited("cash_out.task_step_texts[3]=\"{0} of {1}\""), "cash_out.task_step_texts[3]: " },
        { "a lone brace in a step text", ConfigFixtures.Edited("cash_out.task_step_texts[4]=\"Scratch {0} cards }\""), "cash_out.task_step_texts[4]: " },
        { "a document past the size limit", ConfigFixtures.Edited($"link.link_spare=[{string.Join(",", Enumerable.Repeat(1_000_000_000, 100_000))}]"), "document: " },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void A_hostile_document_is_refused_with_its_place_named_in_a_line_safe_to_print(string what, string text, string fault)
    {
        var document = ConfigDocument.Load(text);

        Assert.Null(document.Config);
        Assert.Contains(document.Faults, f => f.StartsWith(fault, StringComparison.Ordinal));
        foreach (var line in document.Faults)
        {
            // The 3 leaves room for the "..." that marks a shortened text.
            Assert.True(line.Length <= FaultText.LineLength + 3, $"{what}: a fault of {line.Length} characters");
            Assert.DoesNotContain(line, char.IsControl);
            // The strict encoder throws on a lone surrogate, where Encoding.UTF8 would quietly
            // count a replacement character.
            Assert.Equal(Encoding.UTF8.GetByteCount(line), new UTF8Encoding(false, throwOnInvalidBytes: true).GetByteCount(line));
        }
    }

    [Theory]
    [InlineData("Scratch {0} cards", "Scratch 7 cards")]
    [InlineData("{0}", "7")]
    [InlineData("Watch {0} videos {{bonus}} and {0} more", "Watch 7 videos {bonus} and 7 more")]
    [InlineData("No target at all }} {{", "No target at all } {")]
    public void Step_texts_that_only_fill_in_the_target_are_accepted_and_format_as_the_panel_shows_them(string text, string shown)
    {
        // Null means no fault. A text without {0} passes as well, and doubled braces are literal
        // ones, as string.Format treats them.
        Assert.Null(ConfigChecker.StepFormatFault(text));
        Assert.Equal(shown, string.Format(System.Globalization.CultureInfo.InvariantCulture, text, 7));
    }

    /// <summary>
    /// The limit counts UTF-16 units of the text and leaves out the dots: three emoji take six
    /// units, so a limit of 4 keeps two whole pairs and adds "...".
    /// </summary>
    [Theory]
    [InlineData("😀😀😀", 4, "😀😀...")]
    [InlineData("ab\u0007", 10, "ab\\u0007")]
    // A lone surrogate cannot ride in an attribute; "#" stands for U+DC00.
    [InlineData("x#y", 10, "x\\uDC00y")]
    [InlineData("tab\there", 3, "tab...")]
    public void Shown_text_is_escaped_and_never_cut_inside_a_character(string text, int max, string shown)
    {
        Assert.Equal(shown, FaultText.Shown(text.Replace('#', '\udc00'), max));
    }
}
