using Brindlewick.Scenes;
using Brindlewick.Services;

namespace Brindlewick.Tests.Game.Features.CashOut;

/// <summary>The autoplay bot at the cash-out page: it starts a tier it can afford, through the account window, and leaves.</summary>
public sealed class CashOutBotTests
{
    [Theory]
    [InlineData(5, 1)]
    [InlineData(0, 0)]
    public void The_bot_starts_the_first_tier_once_it_has_watched_enough_videos(int videosWatched, int state)
    {
        using var desk = new CashOutDesk();
        StandEdge.TotalRVCounterCrude = videosWatched;
        desk.Coins = 150;
        Brindlewick.Tests.Game.Scenes.QuietErrands.Apply(desk.Table.Data);
        AutoPlayer.Attach(desk.Host.World);

        desk.Host.Step(12);

        Assert.Equal(state, desk.Tier(0).state);
        Assert.Equal(state == 1 ? AutoPlayer.BotAccount : "", desk.Tasks.doAccounts[0]);
        Assert.False(desk.IsUp);
    }
}
