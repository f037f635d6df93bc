/*
 * Plays single cards on the main scene and checks what a round spends, counts, pays and shows. A
 * round begins with the first scratch report, which takes a play and counts the card, and ends
 * once seven tenths are uncovered. A loss then brings up its panel at once, while a win runs a
 * payout first and pays its coins when the panel is answered. Tests that need certain odds call
 * Start before they enter a card, and step the host to reach the moments in between.
 */
using System.Numerics;
using Brindlewick.Cards;
using Brindlewick.Data;
using Brindlewick.Scenes;
using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Cards;

/// <summary>The round of one card on the main scene: from the deal to the result, as a player plays it.</summary>
public sealed class ScratchRoundTests : IDisposable
{
    private CardTable table = new();

    public void Dispose() => table.Dispose();

    /// <summary>
    /// Odds must be set before the scene is built, so the default table is disposed and replaced
    /// rather than changed.
    /// </summary>
    private void Start(Action<DataMaster> setUp)
    {
        table.Dispose();
        table = new CardTable(beforeScene: setUp);
    }

    [Fact]
    public void A_whole_round_from_the_deal_to_the_claimed_coins()
    {
        // Two prizes of 12 make 24, far below the limit of 1000, so the ordinary win panel is due.
        // The card counter is left at 0 here, which lets the first-play events show up.
        Start(data => CardTable.OnlyPrize(data.config, PrizeType.coin, 12, count: 2, bigWinLimit: 1000));
        var platform = table.Host.Platform;
        table.Enter(2);
        var card = table.Card;
        Assert.Equal(CardTemplates.CardName(2), card.Node.Name);
        // Entering a card costs nothing: all ten plays are there and no card is counted until the
        // scratching starts.
        Assert.Equal((10, 0), (table.Records.cardHpData.HPs[2], table.Records.normalData.total_Scra_cards));
        Assert.Equal("OPEN ALL", table.Game.bottomCheckBtnTxt_bus!.Text);

        table.ScratchToEnd();

        Assert.Equal((9, 1), (table.Records.cardHpData.HPs[2], table.Records.normalData.total_Scra_cards));
        Assert.True(card.scratch.mgr!.Coverage.IsFullyCleared);
        Assert.False(card.scratch.mgr.InputEnabled);
        Assert.Equal(24f, card.RewardInfo!.coinNumber);
        Assert.True(table.Game.isCardChecking);

        // The prizes fly and land; the win panel opens 1.4 s after the end, and the button shows the next card.
        table.Host.Step(1.45);
        Assert.Equal(table.Ui.book_WowPl, table.Shown?.BookName);
        Assert.Equal("NEXT CARD", table.Game.bottomCheckBtnTxt_bus.Text);
        // The panel is open but the coins are not yet credited; that waits for the claim.
        Assert.Equal(0f, table.Records.normalData.coins);

        table.Answer("Claim");
        table.Host.Step(1.1);

        Assert.Equal(24f, table.Records.normalData.coins);
        Assert.Null(table.Shown);
        Assert.Equal("$24.00", table.Ui.coin_text!.Text);
        // The order of the events is part of the check. Their value is the card id plus one, so id
        // 2 is reported as "3".
        Assert.Equal(
            [("first_card_enter", null), ("card_play", "3"), ("first_play", null), ("first_card_finish", null), ("card_win", "3")],
            platform.Events.Where(e => e.Name.StartsWith("first", StringComparison.Ordinal) || e.Name.StartsWith("card", StringComparison.Ordinal)).Select(e => (e.Name, e.Value)));
    }

    /// <summary>
    /// The line itself ends the round: 0.7 is enough and 0.69 is not.
    /// </summary>
    [Theory]
    [InlineData(0.69f, false)]
    [InlineData(0.7f, true)]
    public void The_round_ends_at_seven_tenths_and_not_before(float progress, bool ends)
    {
        table.Enter(0);
        var card = table.Card;
        var under = new Vector2(300, -200);
        table.Host.World.Input.Move(under);
        table.Host.Frames(1);
        var effect = table.Game.scratchingEffect!;
        // Noted before the scratch, because the effect should jump to the pointer while the round
        // goes on and stay where it was when the report ends it.
        var before = effect.Position;

        card.Scratch(progress);

        Assert.Equal(ends, card.scratch.end);
        // Ending the round clears what is left of the cover, so a report of 0.7 leaves the card
        // fully uncovered.
        Assert.Equal(ends, card.scratch.mgr!.Coverage.IsFullyCleared);
        Assert.Equal(!ends, card.scratch.mgr.InputEnabled);
        Assert.Equal(ends ? before : under, effect.Position);
        Assert.Equal(!ends, table.Host.Sound.specialScratchSource.IsPlaying);
        Assert.Equal(ends, table.Game.isCardChecking);
    }

    [Fact]
    public void A_first_report_past_the_line_spends_the_play_counts_the_card_and_ends_the_round_at_once()
    {
        Start(data =>
        {
            CardTable.PastGuarantee(data);
            CardTable.AlwaysLose(data.config);
        });
        table.Enter(4);
        var card = table.Card;

        // One report covers both the start and the end of the round, so neither the play nor the
        // count may be skipped on the way.
        card.Scratch(0.93f);

        Assert.True(card.scratch.begin && card.scratch.end);
        // PastGuarantee leaves the card counter at 100, so this card makes it 101.
        Assert.Equal((9, 101), (table.Records.cardHpData.HPs[4], table.Records.normalData.total_Scra_cards));
        // No time is stepped before this check: a loss has no payout to wait for.
        Assert.Equal(table.Ui.book_LosePl, table.Shown?.BookName);
        Assert.Equal(CheckCardState.NewCard, table.Game.checkCardState);
        Assert.False(table.Game.isCardChecking);
        Assert.Single(table.Host.Platform.Events, e => e.Name == "card_play" && e.Value == "5");
        Assert.DoesNotContain(table.Host.Platform.Events, e => e.Name == "card_win");
    }

    [Fact]
    public void A_play_counter_at_zero_stays_at_zero_and_the_shown_count_follows_the_table()
    {
        table.Enter(1);
        table.Records.cardHpData.HPs[1] = 0;
        table.Records.cardHpData.HPs[5] = 7;

        table.Card.Scratch(0.2f);
        // The card on the table is still of type 1, but its text follows the game's current id and
        // so reads the 7 plays of type 5.
        table.Game.current_card_id = 5;
        table.Host.Frames(1);

        Assert.Equal(0, table.Records.cardHpData.HPs[1]);
        Assert.Equal("7", table.Card.cardNumText!.Text);
    }

    [Fact]
    public void Leaving_a_won_card_during_its_payout_ends_the_payout_where_it_stands()
    {
        Start(data =>
        {
            CardTable.PastGuarantee(data);
            CardTable.OnlyPrize(data.config, PrizeType.mini, 1);
        });
        table.Enter(0);
        table.ScratchToEnd();
        // Half a second is inside the payout, well before the win panel opens at 1.4 seconds.
        table.Host.Step(0.5);

        table.Host.Click("Main/TopBar/Home");
        // Three more seconds would have been enough for the panel to open, so an empty screen
        // shows that the payout really stopped.
        table.Host.Step(3);

        Assert.Null(table.Game.CurrentCardNode);
        Assert.Null(table.Shown);
        Assert.Empty(table.Ui.PnlMarkSeries);
        // The piece is not credited when the payout is cut short, but the play stays spent.
        Assert.Equal(0, table.Records.normalData.mini_index);
        Assert.Equal(9, table.Records.cardHpData.HPs[0]);

        // The table takes the next card as if nothing had happened.
        table.Enter(0);
        Assert.Equal(CheckCardState.CheckCard, table.Game.checkCardState);
        Assert.False(table.Game.isCardChecking);
        Assert.Single(table.Game.cardHolder!.Children);
    }

    /// <summary>
    /// The limit is inclusive: with a limit of 30, a win of 29 opens the ordinary panel and 30 the
    /// big one.
    /// </summary>
    [Theory]
    [InlineData(29, "WowPl")]
    [InlineData(30, "BigWinPl")]
    public void The_big_win_limit_counts_as_big(int amount, string panel)
    {
        Start(data =>
        {
            CardTable.PastGuarantee(data);
            CardTable.OnlyPrize(data.config, PrizeType.coin, amount, bigWinLimit: 30);
        });
        table.Enter(5);

        table.ScratchToEnd();
        table.Host.Step(1.45);

        Assert.Equal(panel, table.Shown?.BookName);
        // Each panel takes its amount from its own field, so the check reads the one that belongs
        // to the panel shown.
        Assert.Equal(amount, panel == "WowPl" ? table.Data.reward_wow : table.Data.reward_bigwin);
    }

    [Fact]
    public void A_card_with_only_pieces_opens_the_win_panel_with_nothing_to_pay()
    {
        Start(data =>
        {
            CardTable.PastGuarantee(data);
            CardTable.OnlyPrize(data.config, PrizeType.minor, 1, bigWinLimit: 30);
        });
        table.Enter(1);

        table.ScratchToEnd();
        table.Host.Step(1.45);

        Assert.Equal(table.Ui.book_WowPl, table.Shown?.BookName);
        // Pieces add nothing to the coin sum, so the panel opens with 0, while the piece itself is
        // already counted.
        Assert.Equal(0f, table.Data.reward_wow);
        Assert.Equal(1, table.Records.normalData.minor_index);
    }

    [Fact]
    public void The_reveal_button_erases_the_cover_by_itself_and_opens_again_three_seconds_later()
    {
        Start(data =>
        {
            CardTable.PastGuarantee(data);
            CardTable.AlwaysLose(data.config);
        });
        table.Enter(3);
        var card = table.Card;

        table.TapBottomButton();
        // The second tap comes during the uncovering and must change nothing; the single card_play
        // event at the end confirms it.
        table.TapBottomButton();
        Assert.True(card.scratch.mgr!.IsRevealing);
        Assert.True(table.Game.isCardChecking);
        Assert.False(table.Game.canMasterAction);

        table.Host.Step(1.6);
        Assert.True(card.scratch.end);
        Assert.Equal(9, table.Records.cardHpData.HPs[3]);
        // This makes 3.1 seconds since the tap. The round was over by 1.6, but the button takes
        // taps again once its three seconds have passed.
        table.Host.Step(1.5);

        Assert.True(table.Game.canMasterAction);
        Assert.Equal(CheckCardState.NewCard, table.Game.checkCardState);
        Assert.Single(table.Host.Platform.Events, e => e.Name == "card_play");
    }
}
