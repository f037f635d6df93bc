using System.Text;
using Brindlewick.Data.Config;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Tests.Game.Data.Config;

/// <summary>
/// The shipped document damaged at random, readable and masked: whatever the damage, loading it
/// answers with a document or with faults, never with an exception, and every fault is a line
/// safe to print.
/// </summary>
public sealed class MutatedDocumentTests
{
    // What a damaged or hostile document is made of: structure, escapes, numbers at the edges, emoji.
    private static readonly string[] Pieces =
    [
        "{", "}", "[", "]", ",", ":", "\"", "\\", "\\u", "\\udc00", "\\ud83d", "\\u0000", "\n", "null", "true", "-",
        "0", "1e39", "-2147483649", "2147483648", "99999999999999999999", "1.5", "{0:D999999999}", "{1}", "😀", "\u0001",
    ];

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void No_damage_makes_loading_throw(ulong seed, bool masked)
    {
        var random = new SeededRandom(seed);
        var shipped = ConfigFixtures.ShippedJson;
        for (var round = 0; round < 400; round++)
        {
            var text = new StringBuilder(shipped);
            var edits = random.Range(1, 6);
            for (var e = 0; e < edits; e++)
            {
                var at = random.Range(0, text.Length);
                switch (random.Range(0, 3))
                {
                    case 0:
                        text.Remove(at, Math.Min(random.Range(1, 40), text.Length - at));
                        break;
                    case 1:
                        text.Insert(at, Pieces[random.Range(0, Pieces.Length)]);
                        break;
                    default:
                        text[at] = Pieces[random.Range(0, Pieces.Length)][0];
                        break;
                }
            }

            var document = masked ? MaskedOrRaw(text.ToString()) : text.ToString();
            var loaded = ConfigDocument.Load(document);

            Assert.True(loaded.Config is not null ^ loaded.Faults.Count > 0, $"round {round}: neither a document nor faults");
            foreach (var fault in loaded.Faults)
            {
                Assert.InRange(fault.Length, 1, FaultText.LineLength + 3);
                Assert.DoesNotContain(fault, char.IsControl);
                Assert.Equal(-1, IndexOfLoneSurrogate(fault));
            }
        }
    }

    // A damaged JSON text masked as the server would; one with a lone surrogate cannot be masked, so it goes raw.
    private static string MaskedOrRaw(string json)
    {
        try
        {
            return XORBrindlewick.Encode(json);
        }
        catch (ConfigFormatException)
        {
            return json;
        }
    }

    private static int IndexOfLoneSurrogate(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                return i;
            }
        }

        return -1;
    }
}
