/*
 * Drives the showcase command through CommandLineApp.Run with string writers in place of the
 * console. One test compares the printed list with PanelCatalog.All, one checks that impossible
 * requests are refused with a useful message, and one opens panels for a short headless run.
 */
using Brindlewick.Desktop.CommandLine;

namespace Brindlewick.Tests.Desktop.CommandLine;

/// <summary>The showcase command reads the panel list: it names every panel, opens any of them, and refuses what no panel can show.</summary>
public sealed class ShowcaseCommandTests
{
    [Fact]
    public void The_list_names_every_registered_panel_and_card_with_what_its_amount_means()
    {
        var (code, output, error) = Run(["showcase", "--list"]);

        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal("", error);
        var ui = new Brindlewick.Ui.UserInterMaster();
        // Walks the catalog itself, so a newly registered panel is covered without touching this
        // test.
        foreach (var entry in Brindlewick.Scenes.PanelCatalog.All)
        {
            Assert.Contains(entry.Book(ui), output);
        }

        // Fixed names checked apart from the loop, which would pass without checking anything if
        // the catalog were empty.
        Assert.Contains("nextcard", output);
        Assert.Contains("card6", output);
        Assert.Contains("the collection type", output);
    }

    /// <summary>
    /// In the first row no panel is named, and the refusal has to point to --list. The amount rows
    /// cover a fraction where a whole number is needed, a negative amount, and values past a
    /// panel's own range, such as 5 where 0 to 4 is allowed.
    /// </summary>
    [Theory]
    [InlineData("showcase", "--list")]
    [InlineData("showcase nosuch", "Unknown panel nosuch")]
    [InlineData("showcase unlock --amount 9", "the card type, a whole number from 1 to 6")]
    [InlineData("showcase buycard --amount 2.5", "a whole number")]
    [InlineData("showcase win --amount -5", "--amount -5 is refused for win")]
    [InlineData("showcase collection --amount 5", "from 0 to 4")]
    [InlineData("showcase card3 --amount 1.5", "from 0 to 1")]
    public void What_no_panel_can_show_is_refused_in_one_line(string args, string mentioned)
    {
        var (code, output, error) = Run(args.Split(' '));

        Assert.Equal(ExitCodes.BadCommandLine, code);
        Assert.Equal("", output);
        Assert.Contains(mentioned, error);
        // Lines of a .NET stack trace begin this way, so this shows that the refusal is a message
        // and not an escaped exception.
        Assert.DoesNotContain("   at ", error);
    }

    [Theory]
    [InlineData("BuyCardPl")]
    [InlineData("collection --amount 2")]
    [InlineData("card2 --amount 0.3")]
    public void A_registered_panel_opens_headless(string args)
    {
        // The frame limit is what ends the run; 30 frames are enough to open the panel and draw
        // it.
        var (code, _, error) = Run(["showcase", .. args.Split(' '), "--headless", "--frames", "30"]);

        Assert.True(code == ExitCodes.Ok, error);
    }

    private static (int Code, string Output, string Error) Run(string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = CommandLineApp.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }
}
