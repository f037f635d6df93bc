/*
 * Runs the autoplay bot for 150 seconds of game time on a seeded table and checks that it opens
 * the odds sheet exactly once, closes it and still plays more than eight cards.
 */
using Brindlewick.Features.Odds;
using Brindlewick.Scenes;
using Brindlewick.Tests.Game.Cards;

namespace Brindlewick.Tests.Game.Scenes;

/// <summary>The bot's look at the odds sheet: it opens it once through the "i", closes it and plays on.</summary>
public sealed class AutoPlayerOddsTests : IDisposable
{
    private readonly CardTable table = new(seed: 3);

    public void Dispose() => table.Dispose();

    [Fact]
    public void The_bot_reads_one_odds_sheet_and_plays_on()
    {
        var sheet = (OddsSheetPl)table.Ui.PnlBooks[table.Ui.book_OddsPl];
        var bot = AutoPlayer.Attach(table.Host.World);
        var opened = 0;
        var wasShown = false;
        for (var t = 0.0; t < 150; t += 0.25)
        {
            table.Host.Step(0.25);
            var shown = table.Ui.IsShown(sheet);
            // Only the change from hidden to shown counts, so a sheet that stays up for ten steps
            // is one opening.
            if (shown && !wasShown)
            {
                opened++;
            }

            wasShown = shown;
        }

        Assert.Equal(1, opened);
        Assert.False(wasShown);
        Assert.True(bot.CardsPlayed > 8, $"{bot.CardsPlayed} cards");
    }
}
