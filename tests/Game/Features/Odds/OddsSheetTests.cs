/*
 * Drives the odds sheet through clicks on the main scene and compares what it shows with CardOdds,
 * called directly on the same configuration. Opening a sheet may start background work held by
 * OddsBook, so each click that opens or turns the sheet is followed by Settle before anything is
 * read. The tests also cover reuse of the figures between card types, the arrows, and a
 * configuration that yields no figures. Cards are addressed by an index from 0 that casts straight
 * to CardIdentity.
 */
using Brindlewick.Cards;
using Brindlewick.Cards.Simulation;
using Brindlewick.Data.Config;
using Brindlewick.Features.Odds;
using Brindlewick.Scenes;
using Brindlewick.Tests.Game.Cards;
using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Features.Odds;

/// <summary>
/// The odds sheet on the main scene: opened from the "i" of a card's menu entry in both
/// presentations, showing what the exact calculation gives for the configuration in force, worked
/// out once per configuration.
/// </summary>
public sealed class OddsSheetTests : IDisposable
{
    /// <summary>
    /// Not readonly: tests that need another presentation or configuration dispose this table and
    /// put their own in its place, and Dispose then releases whichever is current.
    /// </summary>
    private CardTable table = new();

    public void Dispose() => table.Dispose();

    /// <summary>
    /// Looked up on each use, so it follows a replaced table instead of holding on to a panel of
    /// the disposed one.
    /// </summary>
    private OddsSheetPl Sheet => (OddsSheetPl)table.Ui.PnlBooks[table.Ui.book_OddsPl];

    private const string Close = PanelKit.Board + "/" + PanelKit.Content + "/" + PanelKit.CloseButton;

    private OddsBook Book => OddsBook.Of(table.Host.World);

    /// <summary>Lets the worker finish and the main thread take its result.</summary>
    private void Settle()
    {
        // Work is null when nothing has been started. The limit keeps a stuck worker from hanging
        // the run; the assertions after Settle then fail instead.
        Book.Work?.Wait(TimeSpan.FromSeconds(30));
        table.Host.Step(0.6);
    }

    public static TheoryData<string, int, LaunchPresentation> Openings() => new()
    {
        { "shipped", 3, LaunchPresentation.Dollar },
        { "shipped", 0, LaunchPresentation.Coin },
        { "changed", 5, LaunchPresentation.Dollar },
        { "changed", 2, LaunchPresentation.Coin },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void The_i_of_a_card_opens_its_sheet_with_the_exact_figures_of_the_configuration_in_force(string configName, int card, LaunchPresentation presentation)
    {
        // The table made by the field initialiser has the default presentation and configuration,
        // so it is released before the one for this case is built.
        table.Dispose();
        table = new CardTable(presentation, data =>
        {
            if (configName == "changed")
            {
                data.config = CardFixtures.Stress;
            }
        });
        var coins = presentation == LaunchPresentation.Coin;
        var info = coins
            ? $"Main/GameLayer/{MenuCarouselBuilder.Root}/{MenuCarouselBuilder.Carousel}/MidPoint/{MenuCarouselBuilder.BigCardName(card)}/{OddsSheetBuilder.InfoName}"
            : $"Main/GameLayer/{MenuBusBuilder.Root}/{MenuBusBuilder.RowName(card)}/{OddsSheetBuilder.InfoName}";
        if (coins)
        {
            // The carousel shows one card in the middle: bring the asked one there first.
            table.Host.Click($"Main/GameLayer/{MenuCarouselBuilder.Root}/SmallCards/Content/{MenuCarouselBuilder.SmallCardName(card)}");
            // Gives the carousel a second to bring the card to MidPoint, since the path in info
            // only leads to a card standing there.
            table.Host.Step(1);
        }

        table.Host.Click(info);
        Settle();

        var config = table.Data.config;
        var id = (CardIdentity)card;
        var section = CardDeal.GetMasterCardConfigData(config, id)!;
        var guarantee = FirstCardsGuarantee.Past(config.tuning);
        Assert.True(table.Ui.IsShown(Sheet));
        Assert.Equal(card, Sheet.cardIndex);
        Assert.Equal(CardTemplates.Names[card], Sheet.cardName!.Text);
        // The expectation is calculated here from the raw configuration, not taken from the
        // sheet's own figures, and twelve decimals leave room for rounding only.
        Assert.Equal(CardOdds.ExpectedCoins(id, section, config.tuning, guarantee, coins), Sheet.Shown!.ExpectedCoins, 12);
        Assert.Equal(OddsSheetPl.Payout(CardOdds.ExpectedCoins(id, section, config.tuning, guarantee, coins)), Sheet.payout!.Text);
        var oneIn = OddsFigures.OneIn(CardOdds.WinRate(id, section, guarantee));
        // OneIn writes "wins 1 in n" in lower case, while the sheet's line begins with a capital.
        Assert.Equal(oneIn, Sheet.oneIn!.Text, ignoreCase: true);
        Assert.StartsWith("Wins 1 in ", Sheet.oneIn.Text);

        // Every win count and prize kind with a chance has its row, and only those.
        var counts = CardOdds.WinCountChances(id, section, guarantee).Count(c => c > 0);
        Assert.Equal(counts, Sheet.countCaptions.Count(l => l.Node.ActiveSelf));
        var kinds = OddsFigures.Kinds.Count(k => CardOdds.KindChance(id, section, config.tuning, guarantee, k) > 0);
        // One row stays visible even when no kind has a chance, hence the minimum of 1.
        Assert.Equal(Math.Max(kinds, 1), Sheet.kindCaptions.Count(l => l.Node.ActiveSelf));
    }

    [Fact]
    public void The_figures_are_worked_out_once_per_configuration_and_again_for_a_new_one()
    {
        table.Host.Click($"Main/GameLayer/{MenuBusBuilder.Root}/{MenuBusBuilder.RowName(3)}/{OddsSheetBuilder.InfoName}");
        Settle();
        var shipped = Sheet.Shown!;
        table.Answer(Close);
        // The sheet has to be gone before the menu row is clicked again; 0.2 seconds is enough for
        // it to close.
        table.Host.Step(0.2);
        table.Host.Click($"Main/GameLayer/{MenuBusBuilder.Root}/{MenuBusBuilder.RowName(1)}/{OddsSheetBuilder.InfoName}");
        Settle();

        // Two card types have been opened, 3 and then 1, with a single computation: one run serves
        // both.
        Assert.Equal(1, Book.Computations);
        // Identity names count from 1 and indexes from 0, so row 1 is card2.
        Assert.Equal(CardIdentity.card2, Sheet.Shown!.Type);

        // A downloaded document put in force later gets its own figures.
        table.Answer(Close);
        table.Host.Step(0.2);
        // Only the configuration object is exchanged, with the sheet closed; the next opening has
        // to notice it and calculate again.
        table.Data.config = CardFixtures.Stress;
        table.Host.Click($"Main/GameLayer/{MenuBusBuilder.Root}/{MenuBusBuilder.RowName(3)}/{OddsSheetBuilder.InfoName}");
        Settle();

        Assert.Equal(2, Book.Computations);
        Assert.NotEqual(shipped.ExpectedCoins, Sheet.Shown!.ExpectedCoins);
    }

    /// <summary>
    /// The index wraps at both ends: Next from 5 gives 0, and Previous from 0 gives 5.
    /// </summary>
    [Theory]
    [InlineData(3, OddsSheetBuilder.Next, 4)]
    [InlineData(5, OddsSheetBuilder.Next, 0)]
    [InlineData(0, OddsSheetBuilder.Previous, 5)]
    public void The_arrows_turn_to_the_next_or_previous_card_type_round_the_six(int from, string arrow, int to)
    {
        table.Host.Click($"Main/GameLayer/{MenuBusBuilder.Root}/{MenuBusBuilder.RowName(from)}/{OddsSheetBuilder.InfoName}");
        Settle();
        table.Answer(PanelKit.Board + "/" + PanelKit.Content + "/" + arrow);
        Settle();

        Assert.Equal(to, Sheet.cardIndex);
        Assert.Equal((CardIdentity)to, Sheet.Shown!.Type);
        Assert.Equal(CardTemplates.Names[to], Sheet.cardName!.Text);
        Assert.True(table.Ui.IsShown(Sheet));
    }

    [Fact]
    public void A_configuration_the_odds_cannot_be_read_from_says_so_and_the_game_goes_on()
    {
        table.Dispose();
        table = new CardTable(beforeScene: data =>
        {
            // A list too short for its table (the document check refuses such a file, so it is made here).
            var broken = GameHost.ShippedConfig();
            // card4 is the card at index 3, the row clicked below.
            broken.card4.special_one!.Clear();
            data.config = broken;
        });
        table.Host.Click($"Main/GameLayer/{MenuBusBuilder.Root}/{MenuBusBuilder.RowName(3)}/{OddsSheetBuilder.InfoName}");
        Settle();

        // The failed calculation leaves no figures and puts a message in the headline, and the
        // sheet can still be closed like any other.
        Assert.Null(Sheet.Shown);
        Assert.Equal("No odds for this configuration", Sheet.oneIn!.Text);
        table.Answer(Close);
        table.Host.Step(0.2);
        Assert.False(table.Ui.IsShown(Sheet));
    }
}
