/*
 * Feeds marked-up strings to RichText.Parse and to the reusable RichTextReader and checks the runs
 * that come out. Parse results are flattened to text|colour, with - for no colour, so a whole
 * split can be compared as one string. The reader is driven by Start, then Next until it returns
 * false.
 */
using Brindlewick.Engine.Elements;

namespace Brindlewick.Tests.Engine.Elements;

/// <summary>Marked-up text splits into the runs a player sees, in their colours; what is not a tag stays text.</summary>
public sealed class RichTextTests
{
    /// <summary>
    /// Runs are joined by one space and keep their own, hence the double space before "second".
    /// Colours nest: closing blue returns to red. A stray closing tag still splits the run, and a
    /// pair with nothing inside yields none.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "plain text", "plain text|-" },
        { "The next <color=yellow>12</color> second", "The next |- 12|yellow  second|-" },
        { "<color=#FF0000>a<color='blue'>b</color>c</color>d", "a|#FF0000 b|blue c|#FF0000 d|-" },
        { "a < b and c > d", "a < b and c > d|-" },
        { "<b>bold?</b>", "<b>bold?</b>|-" },
        { "<color=>x", "<color=>x|-" },
        { "x</color>y", "x|- y|-" },
        { "<color=red></color><COLOR=\"green\">go", "go|green" },
        { "open <color=red>never closed", "open |- never closed|red" },
        { "", "" },
        { "tail <", "tail <|-" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void RunsAreTheTextBetweenTagsInTheColourOpenOverThem(string text, string expected)
    {
        var runs = RichText.Parse(text).Select(static r => $"{r.Text}|{r.Color ?? "-"}");

        Assert.Equal(expected, string.Join(" ", runs));
    }

    [Fact]
    public void AReaderReusedForAnotherTextForgetsTheColoursOfTheLast()
    {
        var reader = new RichTextReader();
        // Both colours are still open when the text ends, so Start has to clear them or "after"
        // would come out coloured.
        reader.Start("<color=red><color=blue>deep");
        while (reader.Next(out _, out _, out _))
        {
        }

        reader.Start("after");
        Assert.True(reader.Next(out var run, out _, out var colored));
        Assert.Equal("after", run.ToString());
        Assert.False(colored);
        Assert.False(reader.Next(out _, out _, out _));
    }
}
