/*
 * Plays cards on a CardTable and follows each result from the history in memory to the save
 * database and on to the history panel. In memory, Rows is what the player sees and Pending is
 * what still has to be written; a successful save empties Pending, and a failed one must leave it
 * alone. Restart rebuilds the table with a chosen prize set before the scene starts, and Play or
 * PlayAndClaim then finishes a card. Two tests leave the table aside and use bare hosts on one
 * folder, or a PlayHistory alone.
 */
using Brindlewick.Cards;
using Brindlewick.Cards.Simulation;
using Brindlewick.Engine.Storage;
using Brindlewick.Features.History;
using Brindlewick.Features.Odds;
using Brindlewick.Scenes;
using Brindlewick.Tests.Game.Cards;

namespace Brindlewick.Tests.Game.Features.History;

/// <summary>
/// The player's history on the main scene: every finished card becomes a row with what it paid,
/// the rows reach the save database with the records of the same save, and the history panel
/// shows the totals beside the expected payout of the odds sheet.
/// </summary>
public sealed class HistoryTests : IDisposable
{
    private CardTable table = new();

    public void Dispose() => table.Dispose();

    /// <summary>
    /// The prize setup has to be in place before the scene exists, so the table is replaced and not
    /// altered. PastGuarantee runs first, and setUp then works on its result.
    /// </summary>
    private void Restart(Action<Brindlewick.Data.DataMaster> setUp)
    {
        table.Dispose();
        table = new CardTable(beforeScene: data =>
        {
            CardTable.PastGuarantee(data);
            setUp(data);
        });
    }

    /// <summary>
    /// Stops with the card finished but its prize unclaimed. PlayAndClaim goes on from here to the
    /// menu, so that another card can be entered.
    /// </summary>
    private void Play(int card)
    {
        table.Enter(card);
        table.ScratchToEnd();
        table.Host.Step(2);
    }

    /// <summary>Plays a winning card, claims it on the win panel and goes back to the menu.</summary>
    private void PlayAndClaim(int card)
    {
        Play(card);
        table.Answer(PanelKit.ClaimButton);
        table.Host.Step(1.5);
        table.Host.Click("Main/TopBar/Home");
        table.Host.Step(0.5);
    }

    /// <summary>
    /// Coin prizes fill the coins and leave the kinds at 0. Other prizes pay 0 coins and set the
    /// bit numbered by their PrizeType, 1 &lt;&lt; (int)kind. Of the coin rows, 2000 counts as a
    /// big win and 10 does not.
    /// </summary>
    public static TheoryData<string, PrizeType, int, double, int, bool> Outcomes() => new()
    {
        { "a loss", PrizeType.coin, 0, 0, 0, false },
        { "ten coins", PrizeType.coin, 10, 10, 0, false },
        { "a big win", PrizeType.coin, 2000, 2000, 0, true },
        { "a minor piece", PrizeType.minor, 1, 0, 1 << (int)PrizeType.minor, false },
        { "a pass point", PrizeType.pass, 1, 0, 1 << (int)PrizeType.pass, false },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_finished_card_is_kept_with_what_it_paid(string what, PrizeType kind, int amount, double coins, int kinds, bool bigWin)
    {
        Restart(data =>
        {
            // An amount of 0 marks the losing row, which needs a different setup from a forced
            // prize.
            if (amount == 0)
            {
                CardTable.AlwaysLose(data.config);
            }
            else
            {
                CardTable.OnlyPrize(data.config, kind, amount);
            }
        });

        Play(2);

        var row = Assert.Single(table.Records.history.Rows);
        Assert.Equal((2, coins, kinds, bigWin), (row.Card, row.Coins, row.Kinds, row.BigWin));
        // The clock has run on since the card was finished, so the times are compared within 5 s
        // and not for equality.
        Assert.True(Math.Abs((row.AtUtc - table.Host.Clock.UtcNow).TotalSeconds) < 5, what);
    }

    [Fact]
    public void Rows_reach_the_database_with_the_records_of_the_same_save_and_only_then()
    {
        Restart(data => CardTable.OnlyPrize(data.config, PrizeType.coin, 10));
        PlayAndClaim(0);
        PlayAndClaim(0);

        // The save every 0.2 s has run: the two cards and the records that counted them are on disk.
        var stored = table.Host.Store.ReadHistory();
        Assert.Equal(2, stored.Count);
        Assert.Empty(table.Records.history.Pending);
        Assert.Contains("\"total_Scra_cards\":102", table.Host.Store.ReadRecord("NormalDataES"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_failed_save_keeps_the_rows_for_the_next_one()
    {
        Restart(data => CardTable.OnlyPrize(data.config, PrizeType.coin, 10));
        // An older row for card 9 is put straight into the store, so that a failed save can be
        // seen neither to remove what was there nor to add to it.
        table.Host.Store.WriteRecords([], [new HistoryRow(table.Host.Clock.UtcNow, 9, 0, 0, false)]);

        // A number no save can hold makes every save fail until it is mended.
        table.Records.normalData.coins = float.PositiveInfinity;
        Play(1);
        Assert.NotNull(table.Host.Timers.LastSaveError);
        // The row is still pending and the store still holds only the older one: rows and records
        // fail together.
        Assert.Single(table.Records.history.Pending);
        Assert.Single(table.Host.Store.ReadHistory());

        table.Records.normalData.coins = 0;
        table.Host.Step(0.5);

        Assert.Empty(table.Records.history.Pending);
        // The kept row is written once, after the older one, as soon as a save succeeds.
        Assert.Equal([9, 1], table.Host.Store.ReadHistory().Select(r => r.Card));
    }

    [Fact]
    public void The_panel_shows_per_type_totals_beside_the_expected_payout_and_the_last_cards()
    {
        Restart(data => CardTable.OnlyPrize(data.config, PrizeType.coin, 10));
        PlayAndClaim(3);
        PlayAndClaim(3);

        table.Ui.UnLockPnlBook(table.Ui.book_HistoryPl);
        // The expected payouts are worked out in the background, outside host time, so stepping
        // alone would not wait for them. Work may be null, and then there is nothing to wait for.
        // The step afterwards lets the panel take up the result.
        OddsBook.Of(table.Host.World).Work?.Wait(TimeSpan.FromSeconds(30));
        table.Host.Step(1);

        var panel = (HistoryPl)table.Ui.PnlBooks[table.Ui.book_HistoryPl];
        var lucky7 = panel.typeCells[3].Select(l => l.Text).ToArray();
        // Two cards at $10.00 each make the total of $20.00.
        Assert.Equal(["LUCKY 7", "2", "$20.00", "$10.00", "$10.00"], lucky7[..5]);
        var config = table.Data.config;
        // The index 3 that was played is CardIdentity.card4. The expectation is worked out from
        // the same forced configuration and past the guarantee, as the table itself was set up.
        var expected = CardOdds.ExpectedCoins(CardIdentity.card4, CardDeal.GetMasterCardConfigData(config, CardIdentity.card4)!, config.tuning, FirstCardsGuarantee.Past(config.tuning));
        Assert.Equal(OddsSheetPl.Payout(expected, withUnit: false), lucky7[5]);
        Assert.Equal("0", panel.typeCells[0][1].Text);
        // Cells for cards not yet played exist too but are inactive, so only the active ones are
        // counted.
        Assert.Equal(2, panel.lastCells.Count(cells => cells[0].Node.ActiveSelf));
        Assert.Equal(["LUCKY 7", "$10.00"], panel.lastCells[0][1..].Select(l => l.Text));
        Assert.False(panel.emptyLine!.Node.ActiveSelf);
    }

    [Fact]
    public void The_history_is_read_back_at_the_next_start()
    {
        var dir = Path.Combine(Path.GetTempPath(), "brindlewick-history-" + Guid.NewGuid().ToString("N"));
        var row = new HistoryRow(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc), 4, 3.5, 0, false);
        try
        {
            using (var first = new GameHost(dataDir: dir))
            {
                first.StartGame();
                first.Records.history.Add(row);
                first.Step(0.5);
            }

            using var again = new GameHost(dataDir: dir);
            again.StartGame();

            Assert.Equal([row], again.Records.history.Rows);
            // Rows read from the database must not count as pending, or the next save would write
            // them a second time.
            Assert.Empty(again.Records.history.Pending);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_memory_keeps_the_newest_thousand_like_the_database()
    {
        var history = new PlayHistory();
        var start = new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc);
        // Coins carries the running number, so the first row left shows how many were dropped:
        // five over the limit, so the oldest kept is number 5. Pending is not cut, and still holds
        // all the rows waiting to be written.
        for (var i = 0; i < SaveStore.HistoryLimit + 5; i++)
        {
            history.Add(new HistoryRow(start.AddMinutes(i), i % 6, i, 0, false));
        }

        Assert.Equal(SaveStore.HistoryLimit, history.Rows.Count);
        Assert.Equal(5, history.Rows[0].Coins);
        Assert.Equal(SaveStore.HistoryLimit + 5, history.Pending.Count);
    }
}
