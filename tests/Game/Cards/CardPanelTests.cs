/*
 * Opens the buy-card and unlock panels directly from the UI controller and checks what their
 * buttons do to coins, plays and unlock states. Answer waits until a panel accepts taps, so only
 * the test about dead buttons clicks without it. The platform double decides through
 * AnswerShowsWith whether a video counts as watched, and its ShowLog lists the ads that were
 * shown.
 */
using Brindlewick.Cards;
using Brindlewick.Scenes;

namespace Brindlewick.Tests.Game.Cards;

/// <summary>The buy-card and unlock panels: coins, videos, the dead buttons of the entrance, and leaving.</summary>
public sealed class CardPanelTests : IDisposable
{
    /// <summary>
    /// Paths are relative to the panel's node; Answer puts the node's own path in front.
    /// </summary>
    private const string Content = CardPanelsBuilder.Board + "/" + CardPanelsBuilder.Content;
    private const string CoinBuy = Content + "/BuyGo/AstBtns/" + CardPanelsBuilder.CoinButton;
    private const string VideoBuyCoin = Content + "/BuyGo/AstBtns/" + CardPanelsBuilder.VideoButton;
    /// <summary>
    /// The dollar presentation uses its own button group and hides the AstBtns one, so the video
    /// button's path depends on the presentation.
    /// </summary>
    private const string VideoBuyDollar = Content + "/BuyGo/BusBtns/" + CardPanelsBuilder.VideoButton;
    private const string Close = Content + "/" + CardPanelsBuilder.CloseButton;

    private CardTable table = new();

    public void Dispose() => table.Dispose();

    /// <summary>
    /// The card id and mode are set before the panel opens, because the panel takes both from there
    /// when it is shown.
    /// </summary>
    private BuyCardPanelMaster OpenBuy(int card)
    {
        table.Game.current_card_id = card;
        table.Data.BuyCard_IsNewCardMode = false;
        table.Ui.UnLockPnlBook(table.Ui.book_BuyCardPl);
        return Assert.IsType<BuyCardPanelMaster>(table.Shown);
    }

    /// <summary>
    /// Replaces the whole scene, so call it before touching records or opening a panel; earlier
    /// changes are lost.
    /// </summary>
    private void Coin()
    {
        table.Dispose();
        table = new CardTable(LaunchPresentation.Coin);
    }

    /// <summary>
    /// Five plays cost 50 on top of the 10 a player starts with. Exactly 50 is enough and leaves 0;
    /// with 49 nothing is taken, the panel stays open and the message appears.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, 15, true)]
    [InlineData(80f, 30f, 15, true)]
    [InlineData(49f, 49f, 10, false)]
    public void Buying_plays_with_coins_takes_the_price_exactly_or_says_it_cannot(float coins, float left, int plays, bool closes)
    {
        Coin();
        table.Records.normalData.coins = coins;
        var panel = OpenBuy(3);
        Assert.Equal(("x5", "50"), (panel.cardNumber!.Text, panel.coinBuyNumber!.Text));

        table.Answer(CoinBuy);

        Assert.Equal((left, plays), (table.Records.normalData.coins, table.Records.cardHpData.HPs[3]));
        Assert.Equal(!closes, table.Ui.IsShown(panel));
        Assert.Equal(!closes, table.Ui.messageTips!.message == BuyCardPanelMaster.NotEnoughCoins);
    }

    [Theory]
    [InlineData(true, 15, false)]
    [InlineData(false, 10, true)]
    public void A_video_buys_plays_only_when_watched_to_the_end(bool watched, int plays, bool staysOpen)
    {
        table.Host.Platform.AnswerShowsWith = watched;
        var panel = OpenBuy(1);
        Assert.False(panel.astBtns!.ActiveSelf);

        table.Answer(VideoBuyDollar);

        Assert.Equal(plays, table.Records.cardHpData.HPs[1]);
        Assert.Equal(staysOpen, table.Ui.IsShown(panel));
        // The video is logged once in both cases; only its result decides whether plays are added.
        Assert.Equal([("rewarded", table.Ui.book_BuyCardPl)], table.Host.Platform.ShowLog);
    }

    [Fact]
    public void The_buttons_are_dead_until_the_board_has_grown_and_the_content_faded_in()
    {
        Coin();
        table.Records.normalData.coins = 500;
        var panel = OpenBuy(0);
        Assert.Equal(0f, panel.board!.Scale.Y);
        Assert.Equal(0f, panel.fadeGroup!.Opacity);

        table.Host.Step(0.3);
        // Clicked directly, since Answer would wait for the buttons to open. The 500 coins would
        // cover the price, so an unchanged balance means the tap was ignored.
        table.Host.Click(panel.Node.Path + "/" + CoinBuy);
        Assert.Equal(500f, table.Records.normalData.coins);

        // By 0.55 seconds in all, the board has reached its full height and the buttons respond.
        table.Host.Step(0.25);
        Assert.True(panel.canPanelButton);
        Assert.Equal(1.5f, panel.board.Scale.Y);
        table.Host.Click(panel.Node.Path + "/" + VideoBuyCoin);
        Assert.Equal(15, table.Records.cardHpData.HPs[0]);
    }

    [Fact]
    public void Leaving_the_buy_offer_may_bring_an_interstitial_but_leaving_the_next_card_offer_never_does()
    {
        table.Records.normalData.total_Scra_cards = 0;
        // At 100 percent the interstitial is certain, so neither half of the test depends on luck.
        table.Data.config.tuning.interstitial_chance_percent = [100, 100, 100, 100];
        OpenBuy(2);
        table.Answer(Close);
        Assert.Equal([("interstitial", table.Ui.book_BuyCardPl)], table.Host.Platform.ShowLog);

        // Made ready again, so that a missing second ad is due to the next-card mode and not to an
        // ad that was not ready.
        table.Host.Timers.isInterReady = true;
        table.Data.BuyCard_IsNewCardMode = true;
        table.Ui.UnLockPnlBook(table.Ui.book_BuyCardPl);
        table.Answer(Close);

        Assert.Single(table.Host.Platform.ShowLog);
        Assert.Null(table.Shown);
    }

    [Fact]
    public void The_unlock_panel_unlocks_after_a_video_and_not_after_a_skipped_one()
    {
        Coin();
        table.Host.Platform.AnswerShowsWith = false;
        table.Game.current_card_id = 4;
        table.Ui.UnLockPnlBook(table.Ui.book_UnlockCardPl);
        var menu = table.Host.Component<MenuInteraction>($"Main/GameLayer/{MenuCarouselBuilder.Root}/{MenuCarouselBuilder.Carousel}");
        // Puts the carousel on the card being unlocked, as it would be had the player opened the
        // panel from there.
        menu.currentIndex = 4;

        table.Answer(Content + "/" + CardPanelsBuilder.VideoButton);
        Assert.False(table.Records.normalData.cards_unlockState[4]);
        Assert.IsType<UnlockCardMasterPl>(table.Shown);

        // The skipped video left the panel open, so the second try uses the same one.
        table.Host.Platform.AnswerShowsWith = true;
        table.Answer(Content + "/" + CardPanelsBuilder.VideoButton);

        Assert.True(table.Records.normalData.cards_unlockState[4]);
        Assert.Null(table.Shown);
        // The balance is zero, so the video alone paid for the unlock.
        Assert.Equal(0f, table.Records.normalData.coins);
    }
}
