using Brindlewick.Scenes;
using Brindlewick.Tests.Game.Cards;

namespace Brindlewick.Tests.Game.Scenes;

/// <summary>The bot's visits to the daily sign-up and the pass: it takes what is free and goes back to the cards.</summary>
public sealed class AutoPlayerPassAndSignUpTests
{
    [Theory]
    [InlineData(LaunchPresentation.Coin)]
    [InlineData(LaunchPresentation.Dollar)]
    public void It_claims_the_days_sign_up_and_every_free_pass_reward_scrolling_to_them_and_leaves_the_gold_ones(LaunchPresentation presentation)
    {
        // Level 12: the first rows lie above the window the pass opens on.
        using var table = new CardTable(presentation, data => data.totalData.perimeterData.pass_diamond = 45, seed: 5);
        var perimeter = table.Records.perimeterData;
        var reached = table.Data.SimiularPassLevel();
        Assert.True(reached >= 10, $"level {reached}");

        QuietErrands.Apply(table.Data);
        perimeter.sign_claimedToday = false;
        perimeter.pass_free_claimed[0] = 0;
        AutoPlayer.Attach(table.Host.World);
        table.Host.Step(40);

        Assert.Equal((1, true), (perimeter.sign_index, perimeter.sign_claimedToday));
        Assert.All(perimeter.pass_free_claimed[..reached], flag => Assert.Equal(1, flag));
        Assert.All(perimeter.pass_gold_claimed, flag => Assert.Equal(0, flag));
        Assert.True(table.Records.normalData.total_Scra_cards > 0, "it went back to the cards");
    }
}
