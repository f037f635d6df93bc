/*
 * Pins how configuration text is masked: its UTF-8 bytes become Base64, and each byte of that,
 * line breaks included, is XORed with a 23-character ASCII key that repeats. Round trips go
 * through `Encode` and `Decode`, while two tests mask by hand so that `Decode` is also held to the
 * definition and not only to its counterpart. The rest checks that unusable keys and stored texts
 * fail with a telling reason.
 */
using System.Text;
using Brindlewick.Data.Config;

namespace Brindlewick.Tests.Game.Data.Config;

public class XORBrindlewickTests
{
    /// <summary>
    /// The last two texts both give 32 Base64 characters, past the 23 of the key; 23 bytes need one
    /// "=" of padding and 24 need none.
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        "{}",
        // Longer than the key many times over, so the key wraps; both kinds of line break.
        "{\n  \"a\": [1, 2, 3],\n  \"b\": [\"x\"]\n}\n",
        "{\r\n  \"a\": [1, 2, 3],\r\n  \"b\": [\"x\"]\r\n}\r\n",
        "{\"text\": \"caf\u00e9 \u2014 \ud83c\udfb0 \u00fcber\", \"mixed\": \"one\ntwo\r\nthree\"}",
        "\uFEFF{\"bom\": true}",
        new string('x', 23),
        new string('y', 24),
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Decode_of_encode_gives_back_the_text_exactly(string json)
    {
        var masked = XORBrindlewick.Encode(json);

        // Base64 and the key are both 7-bit, and XOR of two 7-bit values stays below 0x80.
        Assert.All(masked, c => Assert.True(c < 0x80, "masked text is single-byte"));
        Assert.Equal(json, XORBrindlewick.Decode(masked));
        Assert.Equal(Encoding.UTF8.GetBytes(json), Encoding.UTF8.GetBytes(XORBrindlewick.Decode(masked)));
    }

    [Fact]
    public void The_key_runs_on_across_line_breaks_of_the_stored_text()
    {
        // Masked by hand from the definition, with the Base64 wrapped in both kinds of line break:
        // a decoder that restarted the key per line, or skipped the breaks, would not read it.
        var json = "{\"pass\": [1, 2, 3], \"text\": \"long enough to wrap the key several times\"}";
        var base64 = Convert.ToBase64String(Encoding.UTF8.GetBytes(json));
        var wrapped = new StringBuilder();
        for (var i = 0; i < base64.Length; i += 17)
        {
            // Lines of 17 characters break inside the four-character Base64 groups. The breaks
            // alternate: CRLF after offsets 0 and 34, LF after 17 and 51.
            wrapped.Append(base64, i, Math.Min(17, base64.Length - i)).Append(i % 34 == 0 ? "\r\n" : "\n");
        }

        var key = Encoding.ASCII.GetBytes(ConfigKey.DefaultText);
        var bytes = Encoding.ASCII.GetBytes(wrapped.ToString());
        for (var j = 0; j < bytes.Length; j++)
        {
            // The index j counts the line breaks as well, so the key never restarts.
            bytes[j] ^= key[j % 23];
        }

        Assert.Equal(json, XORBrindlewick.Decode(Encoding.ASCII.GetString(bytes)));
    }

    [Fact]
    public void Another_key_masks_differently_and_only_it_unmasks()
    {
        var other = new ConfigKey("ABCDEFGHIJKLMNOPQRSTUVW");
        const string json = "{\"tuning\": {\"card_hp_max\": [10]}}";

        var masked = XORBrindlewick.Encode(json, other);

        Assert.NotEqual(XORBrindlewick.Encode(json), masked);
        Assert.Equal(json, XORBrindlewick.Decode(masked, other));
        // The default key must be refused with the reason named, not return garbage.
        var e = Assert.Throws<ConfigFormatException>(() => XORBrindlewick.Decode(masked));
        Assert.Contains("masked with another key", e.Reason);
    }

    public static TheoryData<string, string> BrokenStoredTexts => new()
    {
        { "wrong key", "masked with another key" },
        { "cut short", "broken Base64" },
        { "not UTF-8", "not UTF-8" },
        { "readable JSON", "not Base64" },
    };

    [Theory]
    [MemberData(nameof(BrokenStoredTexts))]
    public void Broken_stored_texts_fail_with_the_reason(string kind, string reason)
    {
        // Each kind must fail at its own stage. The 13-byte text gives 20 Base64 characters, and
        // dropping one leaves 19, no multiple of four. 0xFF cannot occur in UTF-8, so that case
        // unmasks and decodes as Base64 before it fails.
        var stored = kind switch
        {
            "wrong key" => XORBrindlewick.Encode("{\"a\": [1]}", new ConfigKey("zyxwvutsrqponmlkjihgfed")),
            "cut short" => XORBrindlewick.Encode("{\"a\": [1, 2]}")[..^1],
            "not UTF-8" => MaskBase64(Convert.ToBase64String([0x7B, 0xFF, 0xFE, 0x7D])),
            _ => "{\"a\": [1]}",
        };

        var e = Assert.Throws<ConfigFormatException>(() => XORBrindlewick.Decode(stored));
        Assert.Contains(reason, e.Reason);
    }

    [Fact]
    public void A_lone_surrogate_cannot_be_masked_exactly()
    {
        // A lone surrogate has no UTF-8 form; replacing it would make the round trip return
        // another text.
        Assert.Throws<ConfigFormatException>(() => XORBrindlewick.Encode("{\"a\": \"\ud800\"}"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("0123456789012345678901")]
    [InlineData("012345678901234567890123")]
    [InlineData("0123456789\u00e9012345678901")]
    public void A_key_must_be_23_ascii_characters(string text)
    {
        // The cases have 0, 22, 24 and 23 characters; the last has the right length but holds a
        // non-ASCII one.
        Assert.Throws<ArgumentException>(() => new ConfigKey(text));
    }

    [Theory]
    [InlineData("{}")]
    [InlineData(" {}")]
    [InlineData("\t{}")]
    [InlineData("\n{}")]
    [InlineData("\r\n{}")]
    [InlineData("\uFEFF{}")]
    public void A_masked_document_never_looks_readable(string json)
    {
        Assert.True(ConfigDocument.LooksReadable(json));
        Assert.False(ConfigDocument.LooksReadable(XORBrindlewick.Encode(json)));
    }

    private static string MaskBase64(string base64)
    {
        // `Encode` takes a string, so it cannot produce bytes that are not UTF-8; this masks
        // ready-made Base64 instead.
        var key = Encoding.ASCII.GetBytes(ConfigKey.DefaultText);
        var bytes = Encoding.ASCII.GetBytes(base64);
        for (var j = 0; j < bytes.Length; j++)
        {
            bytes[j] ^= key[j % 23];
        }

        return Encoding.ASCII.GetString(bytes);
    }
}
