/*
 * Checks the panel catalog against the panels the main scene really builds, and the showcase
 * lookup that opens them by name. Each test gets its own host with the main scene started in the
 * constructor, so panels opened by one test are not up in the next. Names resolve to a catalog
 * entry, whose book name is the key to the live panel.
 */
using Brindlewick.Scenes;
using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Scenes;

/// <summary>
/// The one list of panels: what it lists is what the book holds, and every name the showcase takes
/// opens a real panel whose buttons come alive after its entrance.
/// </summary>
public sealed class PanelCatalogTests : IDisposable
{
    private readonly GameHost host = new();
    private readonly UserInterMaster ui;

    public PanelCatalogTests() => ui = host.StartMainScene();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Static because xUnit collects theory data without an instance, so the names must be
    /// available before any scene runs.
    /// </summary>
    public static TheoryData<string> ShowcaseNames() => [.. PanelShowcase.Names()];

    [Fact]
    public void Every_listed_panel_is_built_parked_and_registered_under_its_own_book_name()
    {
        var books = PanelCatalog.All.Select(entry => entry.Book(ui)).ToList();

        Assert.Equal(books.Count, books.Distinct().Count());
        // Compares the sequences item by item, so the catalog must list the panels in the order
        // the book registered them, with none missing or extra.
        Assert.Equal(books, ui.PnlBookMarks.Select(panel => panel.BookName));
        foreach (var book in books)
        {
            var panel = ui.PnlBooks[book];
            Assert.Equal(book, panel.Node.Name);
            Assert.Same(ui.LowGroup, panel.Node.Parent);
            Assert.False(panel.Node.ActiveSelf);
            Assert.Contains(book, ui.BookNames);
        }
    }

    [Theory]
    [MemberData(nameof(ShowcaseNames))]
    public void Each_showcase_name_opens_its_panel_and_its_buttons_are_live_once_the_entrance_ends(string name)
    {
        Assert.True(PanelShowcase.Open(name));
        var (entry, _) = PanelShowcase.Find(name)!.Value;
        var panel = ui.PnlBooks[entry.Book(ui)];

        Assert.True(ui.IsShown(panel));
        // Three seconds of game time let the entrance finish; the panel must still be up then, not
        // merely have been opened.
        host.Step(3);
        Assert.True(ui.IsShown(panel));
        Assert.True(panel.canPanelButton);
    }

    [Theory]
    [InlineData("BIGWINPL", "BigWinPl", "bigwin")]
    [InlineData("NextCard", "BuyCardPl", "nextcard")]
    [InlineData("UnlockCardPl", "UnlockCardPl", "unlock")]
    public void A_panel_is_found_by_book_or_sample_name_in_any_case(string asked, string book, string sample)
    {
        var (entry, found) = PanelShowcase.Find(asked)!.Value;

        Assert.Equal(book, entry.Book(ui));
        // The sample is resolved even when a book name was asked for: "UnlockCardPl" leads to the
        // sample "unlock".
        Assert.Equal(sample, found?.Name);
    }

    [Fact]
    public void An_unknown_name_opens_nothing()
    {
        Assert.Null(PanelShowcase.Find("card1"));
        Assert.False(PanelShowcase.Open("nosuchpanel"));
        Assert.Empty(ui.PnlMarkSeries);
    }

    [Fact]
    public void The_card_panels_open_for_the_card_type_asked_for()
    {
        PanelShowcase.Open("unlock", 4);

        // Card types are asked for from one while the panel keeps a zero-based index, so type 4
        // becomes 3.
        Assert.Equal(3, ((Brindlewick.Cards.UnlockCardMasterPl)ui.PnlBooks[ui.book_UnlockCardPl]).cardIndex);
    }
}
