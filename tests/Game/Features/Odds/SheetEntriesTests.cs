/*
 * Puts the two sheet entries on a bare probe panel and clicks them there, so they are tested apart
 * from any real panel. The constructor adds the panel and its entries, and each test then shows it
 * with UnLockPnlBook before clicking. A click has to close the host and open the matching sheet,
 * but only while the host accepts button presses.
 */
using System.Numerics;
using Brindlewick.Features.History;
using Brindlewick.Features.Odds;
using Brindlewick.Tests.Game.Cards;
using Brindlewick.Tests.Game.Ui;

namespace Brindlewick.Tests.Game.Features.Odds;

/// <summary>The entries to the odds sheet and the history on a panel that offers them: each closes that panel and opens its sheet.</summary>
public sealed class SheetEntriesTests : IDisposable
{
    private const string Host = "EntriesHost";

    private readonly CardTable table = new();
    private readonly ProbePanel host;

    public SheetEntriesTests()
    {
        host = table.Host.AddProbePanel(Host);
        SheetEntries.Add(host.Node, host, Vector2.Zero, 500);
    }

    public void Dispose() => table.Dispose();

    [Theory]
    [InlineData(SheetEntries.OddsEntry, true)]
    [InlineData(SheetEntries.HistoryEntry, false)]
    public void An_entry_closes_its_panel_and_opens_its_sheet(string entry, bool odds)
    {
        // The odds entry opens the sheet at the current card, so this 2 is expected again as
        // cardIndex below.
        table.Game.current_card_id = 2;
        table.Ui.UnLockPnlBook(Host);
        table.Host.Frames(1);

        table.Host.Click($"{host.Node.Path}/{entry}");
        table.Host.Frames(1);

        Assert.False(table.Ui.IsShown(host));
        var sheet = table.Ui.PnlBooks[odds ? table.Ui.book_OddsPl : table.Ui.book_HistoryPl];
        Assert.True(table.Ui.IsShown(sheet));
        Assert.Equal(odds ? typeof(OddsSheetPl) : typeof(HistoryPl), sheet.GetType());
        if (sheet is OddsSheetPl oddsSheet)
        {
            Assert.Equal(2, oddsSheet.cardIndex);
        }
    }

    [Fact]
    public void An_entry_does_nothing_before_its_panel_opens_its_buttons()
    {
        table.Ui.UnLockPnlBook(Host);
        // Set after the unlock and with no frame run before the click, so the panel is visible but
        // still refuses presses. The entry has to respect that flag and leave both panels as they
        // are.
        host.canPanelButton = false;

        table.Host.Click($"{host.Node.Path}/{SheetEntries.HistoryEntry}");

        Assert.True(table.Ui.IsShown(host));
        Assert.False(table.Ui.IsShown(table.Ui.PnlBooks[table.Ui.book_HistoryPl]));
    }
}
