/*
 * Attaches the bot to a main scene that has an egg, two boxes and a gift waiting, runs it for a
 * simulated minute, and judges it by the panels it opened, the records it changed and the videos
 * it asked for.
 */
using Brindlewick.Scenes;
using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Scenes;

/// <summary>The bot's feature visits from the menu: the ready egg, the stored boxes and the free gift.</summary>
public sealed class AutoPlayerErrandTests : IDisposable
{
    private readonly GameHost host = new(seed: 5);
    private readonly UserInterMaster ui;

    public AutoPlayerErrandTests() => ui = host.StartMainScene();

    public void Dispose() => host.Dispose();

    [Fact]
    public void From_the_menu_it_cracks_the_ready_egg_opens_its_boxes_and_takes_the_free_gift()
    {
        var records = host.Records;
        records.perimeterData.eggs_ready = true;
        records.normalData.box_right_index = 2;
        // The index was written straight into the records, so the display has to be refreshed to
        // offer the two boxes.
        ui.RefreshBoxRightShow();
        AutoPlayer.Attach(host.World);

        // Panels come and go, so their names are gathered every half second; other panels may
        // appear as well.
        var seen = new HashSet<string>();
        for (var t = 0; t < 120; t++)
        {
            host.Step(0.5);
            foreach (var panel in ui.PnlMarkSeries)
            {
                seen.Add(panel.BookName);
            }
        }

        Assert.Superset(new HashSet<string> { ui.book_BoxPl, ui.book_BoxRightPl, ui.book_GiftPl }, seen);
        Assert.False(records.perimeterData.eggs_ready);
        Assert.Equal(0, records.normalData.box_right_index);
        Assert.Equal(1, records.perimeterData.gift_index);
        Assert.Contains(("rewarded", ui.book_BoxPl), host.Platform.ShowLog);
        // One rewarded video for each of the two stored boxes.
        Assert.Equal(2, host.Platform.ShowLog.Count(s => s == ("rewarded", ui.book_BoxRightPl)));
    }
}
