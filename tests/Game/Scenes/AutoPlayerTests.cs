using Brindlewick.Scenes;
using Brindlewick.Tests.Game.Cards;
using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Scenes;

/// <summary>The autoplay bot on the headless main scene: it plays every card type and never stays behind a panel.</summary>
public sealed class AutoPlayerTests : IDisposable
{
    private readonly CardTable table = new(seed: 3);

    public void Dispose() => table.Dispose();

    /// <summary>Runs the bot for <paramref name="seconds"/> of game time; returns the longest time one panel stayed up.</summary>
    private string? longestPanel;

    private double Run(double seconds)
    {
        AutoPlayer.Attach(table.Host.World);
        PanelMaster? shown = null;
        var since = 0.0;
        var longest = 0.0;
        for (var t = 0.0; t < seconds; t += 0.5)
        {
            table.Host.Step(0.5);
            if (!ReferenceEquals(table.Shown, shown))
            {
                shown = table.Shown;
                since = t;
            }
            else if (shown != null && t - since > longest)
            {
                longest = t - since;
                longestPanel = shown.BookName;
            }
        }

        return longest;
    }

    private IEnumerable<string?> PlayedTypes => table.Host.Platform.Events.Where(e => e.Name == "card_play").Select(e => e.Value).Distinct();

    [Fact]
    public void It_plays_every_type_takes_every_result_and_buys_plays_with_videos_when_out()
    {
        for (var i = 0; i < 6; i++)
        {
            table.Records.cardHpData.HPs[i] = 2;
        }

        var longest = Run(240);

        Assert.Equal(["1", "2", "3", "4", "5", "6"], PlayedTypes.Order());
        Assert.True(table.Records.normalData.total_Scra_cards > 20, $"{table.Records.normalData.total_Scra_cards} cards");
        Assert.True(table.Records.normalData.coins > 0);
        Assert.Contains(("rewarded", table.Ui.book_BuyCardPl), table.Host.Platform.ShowLog);
        // The two machines stay up through their spins (about 7 s and 8 s); any other panel is answered at once.
        var machine = longestPanel == table.Ui.book_WheeelPl || longestPanel == table.Ui.book_SlotsPl;
        Assert.True(longest < (machine ? 14 : 8), $"{longestPanel} stayed up {longest} s");
    }

    [Fact]
    public void Without_videos_it_plays_what_plays_are_left_and_then_waits_without_getting_stuck()
    {
        table.Host.Platform.RewardedReady = false;
        table.Host.Platform.InterstitialReady = false;
        for (var i = 0; i < 6; i++)
        {
            table.Records.cardHpData.HPs[i] = 1;
        }

        // Only the cards here: no egg is waiting and the day's free gifts are taken (the bot's
        // feature visits have their own tests), so the run ends where the card loop alone takes it.
        table.Records.perimeterData.eggs_ready = false;
        table.Records.perimeterData.gift_index = 1;

        var longest = Run(150);

        Assert.True(table.Records.normalData.total_Scra_cards >= 6, $"{table.Records.normalData.total_Scra_cards} cards");
        Assert.Equal(6, PlayedTypes.Count());
        Assert.True(longest < 12, $"a panel stayed up {longest} s");
        // The run may end inside a panel's entrance, which opens the buttons within 1.2 s; a panel
        // the bot is stuck behind never does.
        bool Free() => table.Game.isMenuStay || table.Shown == null || table.Shown.canPanelButton;
        for (var frame = 0; frame < 72 && !Free(); frame++)
        {
            table.Host.Frames(1);
        }

        Assert.True(Free(), $"{table.Shown?.BookName} kept its buttons shut");
    }
}
