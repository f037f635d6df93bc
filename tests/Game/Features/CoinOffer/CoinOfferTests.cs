/*
 * Opens the coin offer from the plus button of the top bar and checks what each way out pays.
 * Claiming asks the platform for a rewarded video, whose answer the test sets in advance; the
 * coins, the panel and the platform's log of adverts are then compared.
 */
using Brindlewick.Features.CoinOffer;
using Brindlewick.Scenes;
using Brindlewick.Tests.Game.Cards;

namespace Brindlewick.Tests.Game.Features.CoinOffer;

/// <summary>The coin offer of the coin presentation: its amount, the video that pays it, and leaving without one.</summary>
public sealed class CoinOfferTests : IDisposable
{
    private const string Content = PanelKit.Board + "/" + PanelKit.Content;
    private const string Claim = Content + "/" + CoinOfferBuilder.ClaimButton;
    private const string Close = Content + "/" + PanelKit.CloseButton;

    /// <summary>
    /// The amount list has a single entry, so the offer is 50 in every test, whatever the shipped
    /// configuration holds.
    /// </summary>
    private readonly CardTable table = new(LaunchPresentation.Coin, data => data.config.tuning.coin_offer_amount = [50]);

    public void Dispose() => table.Dispose();

    private BuyCoinMasterPl Open()
    {
        table.Host.Click("Main/TopBar/CoinPill/Plus");
        // IsType demands exactly this class, so the helper both casts the panel and fails at once
        // if the button opened something else.
        return Assert.IsType<BuyCoinMasterPl>(table.Shown);
    }

    [Theory]
    [InlineData(true, 50f, false)]
    [InlineData(false, 0f, true)]
    public void The_offer_shows_its_amount_and_a_watched_video_pays_it_from_the_claim_button(bool watched, float coins, bool staysOpen)
    {
        // The answer is set before the claim, since it decides the outcome of the video. An
        // unwatched one pays nothing and leaves the offer open, so the player can try again.
        table.Host.Platform.AnswerShowsWith = watched;
        var offer = Open();
        Assert.Equal("x50", offer.cardNumber!.Text);

        table.Answer(Claim);
        // Time is stepped before the balance is read, giving payment and closing a chance to
        // finish. In the unwatched case it also shows that nothing is paid late.
        table.Host.Step(1);

        Assert.Equal(coins, table.Records.normalData.coins);
        Assert.Equal(staysOpen, table.Ui.IsShown(offer));

        // The video is asked for where the card purchase asks for its videos.
        Assert.Equal([("rewarded", table.Ui.book_BuyCardPl)], table.Host.Platform.ShowLog);
    }

    [Fact]
    public void Closing_pays_nothing_and_asks_for_no_advert()
    {
        var offer = Open();

        table.Answer(Close);
        table.Host.Step(1);

        Assert.False(table.Ui.IsShown(offer));
        Assert.Equal(0f, table.Records.normalData.coins);
        // The balance alone could not tell a refused video from none at all; the empty log shows
        // that closing never asked.
        Assert.Empty(table.Host.Platform.ShowLog);
    }
}
