/*
 * Plays the gift panel through the main scene, with progress held in one number, gift_index, the
 * count of gifts claimed that day. A page holds six tiles, so index 8 means page 8 / 6 = 1 and
 * place 8 % 6 = 2. Open sets the index, taps the gift button and waits for the tiles; Press then
 * taps a button on a tile. States and Roads turn the page into short strings, so that one
 * comparison covers all the tiles or all the roads between them. The last test runs several hosts
 * in turn on one folder to cross into the next day.
 */
using Brindlewick.Art;
using Brindlewick.Features.Gifts;
using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Features.Gifts;

/// <summary>
/// The day's gifts as a player claims them (the shipped day: coins free, then plays by video, in
/// turn; twelve gifts on two pages): in order, across the page slide, to the end of the day, and
/// afresh the next day.
/// </summary>
public sealed class GiftPanelTests : IDisposable
{
    /// <summary>
    /// The wait after opening until the tiles stand and the buttons answer. Presses made earlier
    /// are ignored.
    /// </summary>
    private const double ShowSeconds = 0.25;

    /// <summary>
    /// Not readonly, because the presentation test disposes this host and puts another in its
    /// place. Dispose then closes whichever is current, and ui must be replaced along with it.
    /// </summary>
    private GameHost host = new();
    private UserInterMaster ui;

    public GiftPanelTests() => ui = host.StartMainScene();

    public void Dispose() => host.Dispose();

    private GiftPanelMaster Panel => (GiftPanelMaster)ui.PnlBooks[ui.book_GiftPl];

    /// <summary>
    /// The index is set before the tap, so the page is built from it. On return the buttons are
    /// live.
    /// </summary>
    private GiftPanelMaster Open(int giftIndex)
    {
        host.Records.perimeterData.gift_index = giftIndex;
        host.Click("Main/Features/Gift");
        var panel = Panel;
        Assert.True(ui.IsShown(panel));
        host.Step(ShowSeconds);
        return panel;
    }

    /// <summary>
    /// The tile is the place on the page, from 0 to 5, and not the gift's number in the day: the
    /// gift at index 11 is tile 5.
    /// </summary>
    private void Press(GiftPanelMaster panel, int tile, string button) =>
        host.Click($"{panel.Node.Path}/{GiftsBuilder.TilePath(tile)}/{button}");

    /// <summary>
    /// One letter per tile: '-' hidden, 'C' claimed, 'L' locked, 'N' neither, which is the next to
    /// claim. The hidden case is tested first, so the markers on an unused tile do not count.
    /// </summary>
    private static string States(GiftPanelMaster panel) =>
        string.Concat(panel.gifts.Select(g => !g.Node.ActiveSelf ? '-' : g.claimedGO!.ActiveSelf ? 'C' : g.lockGO!.ActiveSelf ? 'L' : 'N'));

    /// <summary>
    /// One sign per road between neighbouring tiles, so five for six tiles: '-' when scaled to no
    /// width, '#' when its first child is active, '.' otherwise.
    /// </summary>
    private static string Roads(GiftPanelMaster panel) =>
        string.Concat(panel.roads.Select(r => r.Scale.X == 0 ? '-' : r.Children[0].ActiveSelf ? '#' : '.'));

    /// <summary>
    /// Index 8 gives the second page with two claimed and the third next, hence two lit roads and a
    /// first caption of 7. An index below zero shows the same page as 0.
    /// </summary>
    [Theory]
    [InlineData(-3, "NLLLLL", ".....", "GIFT 1")]
    [InlineData(0, "NLLLLL", ".....", "GIFT 1")]
    [InlineData(8, "CCNLLL", "##...", "GIFT 7")]
    [InlineData(11, "CCCCCN", "#####", "GIFT 7")]
    public void A_page_shows_the_claimed_the_next_and_the_locked_gifts_with_the_road_up_to_the_next(int index, string states, string roads, string firstCaption)
    {
        var panel = Open(index);

        Assert.Equal(states, States(panel));
        Assert.Equal(roads, Roads(panel));
        Assert.Equal(firstCaption, panel.gifts[0].dayText!.Text);
        Assert.True(panel.hint!.ActiveSelf);
        Assert.False(panel.dayDone!.ActiveSelf);
    }

    [Fact]
    public void Gifts_are_claimed_strictly_in_order_coins_free_and_plays_after_a_video()
    {
        var panel = Open(0);
        // The dot is lit while the free gift waits and goes out at index 1, where the next gift
        // needs a video.
        Assert.True(host.Get("Main/Features/Gift/RedDot").ActiveSelf);
        Assert.Equal("$10", panel.gifts[0].coinNum!.Text);

        // A locked tile has no buttons to press.
        Press(panel, 1, GiftsBuilder.AdButton);
        Assert.Empty(host.Platform.ShowLog);

        Press(panel, 0, GiftsBuilder.FreeButton);
        Assert.Equal(1, host.Records.perimeterData.gift_index);
        Assert.False(host.Get("Main/Features/Gift/RedDot").ActiveSelf);
        // The index moves at the press itself, while the coins are checked only after a second has
        // passed.
        host.Step(1);
        Assert.Equal(10f, host.Records.normalData.coins);
        Assert.Equal("CNLLLL", States(panel));

        var plays = host.Records.cardHpData.HPs[0];
        Press(panel, 1, GiftsBuilder.AdButton);
        Assert.Equal(plays + 3, host.Records.cardHpData.HPs[0]);
        Assert.True(ui.rewardWhisper!.Node.ActiveSelf);
        // The whole log is compared, so this also proves that the free gift before it asked for no
        // video.
        Assert.Equal([("rewarded", ui.book_GiftPl)], host.Platform.ShowLog);
        Assert.Equal(2, host.Records.perimeterData.gift_index);
    }

    [Fact]
    public void A_save_below_zero_pays_the_first_gift_once_and_moves_on()
    {
        var panel = Open(-3);

        Press(panel, 0, GiftsBuilder.FreeButton);
        host.Step(1);

        // The claim counts on from 0 and not from the stored -3. A plain increment would give -2
        // and leave the first gift payable again.
        Assert.Equal(1, host.Records.perimeterData.gift_index);
        Assert.Equal("CNLLLL", States(panel));
        Assert.Equal(10f, host.Records.normalData.coins);
    }

    [Fact]
    public void A_video_gift_whose_video_was_not_watched_stays_claimable()
    {
        var panel = Open(1);
        host.Platform.AnswerShowsWith = false;
        var plays = host.Records.cardHpData.HPs[0];

        Press(panel, 1, GiftsBuilder.AdButton);

        Assert.Equal(1, host.Records.perimeterData.gift_index);
        Assert.Equal(plays, host.Records.cardHpData.HPs[0]);
        Assert.Equal("CNLLLL", States(panel));
        Assert.True(panel.gifts[1].claimAd!.ActiveSelf);
    }

    [Fact]
    public void The_sixth_gift_slides_the_next_page_in_with_the_buttons_dead_while_it_moves()
    {
        var panel = Open(5);
        var home = panel.holder!.Position;

        // Claiming index 5, the last tile of the first page, gives 6, the first place of the
        // second page, and that starts the slide.
        Press(panel, 5, GiftsBuilder.AdButton);
        Assert.Equal(6, host.Records.perimeterData.gift_index);
        Assert.False(panel.canPanelButton);
        // The tiles already carry the second page at 0.12 s although the slide is unfinished. By
        // 0.22 s the holder must be back at its starting position.
        host.Step(0.12);
        Assert.Equal("NLLLLL", States(panel));
        Assert.Equal("GIFT 7", panel.gifts[0].dayText!.Text);

        // Mid-slide the new first gift cannot be taken.
        Press(panel, 0, GiftsBuilder.FreeButton);
        Assert.Equal(6, host.Records.perimeterData.gift_index);

        host.Step(0.1);
        Assert.True(panel.canPanelButton);
        Assert.Equal(home, panel.holder.Position);
        Press(panel, 0, GiftsBuilder.FreeButton);
        Assert.Equal(7, host.Records.perimeterData.gift_index);
    }

    [Fact]
    public void Past_the_days_last_gift_the_last_page_stays_claimed_through_and_says_the_day_is_done()
    {
        var panel = Open(11);
        Press(panel, 5, GiftsBuilder.AdButton);
        host.Step(0.5);

        // Index 12 would by division fall on a third page that does not exist, so the panel has to
        // stay on the second.
        Assert.Equal(12, host.Records.perimeterData.gift_index);
        Assert.Equal("CCCCCC", States(panel));
        Assert.Equal("#####", Roads(panel));
        Assert.True(panel.canPanelButton);
        Assert.True(panel.dayDone!.ActiveSelf);
        Assert.False(panel.hint!.ActiveSelf);
        Assert.All(panel.gifts, g => Assert.False(g.claimAd!.ActiveSelf || g.claimFree!.ActiveSelf));
        Assert.Equal("GIFT 7", panel.gifts[0].dayText!.Text);
        Assert.False(host.Get("Main/Features/Gift/RedDot").ActiveSelf);

        // Nothing is paid past the end, even if asked.
        var coins = host.Records.normalData.coins;
        // Called directly, because no button is left on the page to press.
        panel.Claim(null, 0);
        Assert.Equal(12, host.Records.perimeterData.gift_index);
        Assert.Equal(coins, host.Records.normalData.coins);
    }

    /// <summary>
    /// Eight gifts leave two on the second page, joined by one road. An index of 40 with twelve
    /// gifts looks the same as 12, and three gifts need only two roads.
    /// </summary>
    [Theory]
    [InlineData(8, 8, "CC----", "#----")]
    [InlineData(40, 12, "CCCCCC", "#####")]
    [InlineData(3, 3, "CCC---", "##---")]
    public void A_day_of_fewer_gifts_ends_on_a_part_page_and_an_index_beyond_it_shows_the_same_end(int index, int gifts, string states, string roads)
    {
        var tuning = host.Data.config.tuning;
        tuning.gift_types = tuning.gift_types.Take(gifts).ToList();

        var panel = Open(index);

        Assert.Equal(states, States(panel));
        Assert.Equal(roads, Roads(panel));
        Assert.True(panel.dayDone!.ActiveSelf);
    }

    [Theory]
    [InlineData(LaunchPresentation.Dollar, GameSprites.CoinDollar, "$10")]
    [InlineData(LaunchPresentation.Coin, GameSprites.Coin, "10")]
    public void Coin_gifts_wear_the_money_of_the_presentation_and_play_gifts_their_card(LaunchPresentation presentation, string coin, string amount)
    {
        host.Dispose();
        host = new GameHost();
        ui = host.StartMainScene(presentation);

        var panel = Open(0);

        Assert.Equal((coin, amount), (panel.gifts[0].icon!.Sprite, panel.gifts[0].coinNum!.Text));
        Assert.Equal(Gift.coinSize, panel.gifts[0].icon!.Node.Size);
        Assert.Equal((GameSprites.CardIcon(0), "x3"), (panel.gifts[1].icon!.Sprite, panel.gifts[1].cardNum!.Text));
        Assert.Equal(Gift.cardSize, panel.gifts[1].icon!.Node.Size);
        Assert.False(panel.gifts[1].coinNum!.Node.ActiveSelf);
    }

    [Fact]
    public void The_buttons_wait_for_the_tiles_and_leaving_may_bring_an_interstitial()
    {
        host.Records.normalData.total_Scra_cards = 0;
        host.Data.config.tuning.interstitial_chance_percent = [100, 100, 100, 100];
        // Open is not used here because it steps past the very moment under test, when the tiles
        // are not yet ready.
        host.Click("Main/Features/Gift");
        var panel = Panel;
        var close = $"{panel.Node.Path}/{GiftsBuilder.Board}/{GiftsBuilder.CloseButton}";
        Assert.All(panel.roads, r => Assert.False(r.ActiveSelf));
        Assert.False(panel.timeTxt!.Node.ActiveSelf);

        Press(panel, 0, GiftsBuilder.FreeButton);
        host.Click(close);
        // Neither the claim nor the close button has acted: the index is unchanged and the panel
        // is still shown.
        Assert.Equal(0, host.Records.perimeterData.gift_index);
        Assert.True(ui.IsShown(panel));

        host.Step(ShowSeconds);
        Assert.All(panel.roads, r => Assert.True(r.ActiveSelf));
        host.Click(close);

        Assert.False(ui.IsShown(panel));
        Assert.Equal([("interstitial", ui.book_GiftPl)], host.Platform.ShowLog);
    }

    [Fact]
    public void The_countdown_runs_to_the_end_of_the_local_day()
    {
        var panel = Open(0);

        Assert.True(panel.timeTxt!.Node.ActiveSelf);
        // The last digit is left out because a little host time has already passed since the
        // start. Advancing the clock by 1800 s must take exactly half an hour off.
        Assert.StartsWith("14:59:5", panel.timeTxt.Text);
        host.Clock.Advance(30 * 60);
        host.Frames(1);
        Assert.StartsWith("14:29:5", panel.timeTxt.Text);
    }

    [Fact]
    public void The_next_day_brings_a_fresh_row()
    {
        var dir = Path.Combine(Path.GetTempPath(), "brindlewick-gifts-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Each host is closed before the next opens the same folder. The half second before
            // closing gives the save time to run, so the index reaches the disk.
            using (var today = new GameHost(dir))
            {
                today.StartMainScene();
                today.Records.perimeterData.gift_index = 4;
                today.Step(0.5);
            }

            using (var sameDay = new GameHost(dir, new DateTime(2026, 3, 2, 22, 0, 0, DateTimeKind.Utc)))
            {
                sameDay.StartMainScene();
                Assert.Equal(4, sameDay.Records.perimeterData.gift_index);
                sameDay.Step(0.5);
            }

            // Declared inside the try block, so this host is disposed before the finally block
            // deletes its folder.
            using var tomorrow = new GameHost(dir, new DateTime(2026, 3, 3, 8, 0, 0, DateTimeKind.Utc));
            var nextUi = tomorrow.StartMainScene();
            nextUi.MasterButtonGift();
            tomorrow.Step(ShowSeconds);
            var panel = (GiftPanelMaster)nextUi.PnlBooks[nextUi.book_GiftPl];

            Assert.Equal(0, tomorrow.Records.perimeterData.gift_index);
            Assert.Equal("NLLLLL", States(panel));
            Assert.True(tomorrow.Get("Main/Features/Gift/RedDot").ActiveSelf);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
