/*
 * Lets the autoplay bot loose on a headless card table and checks how it handles a free wheel spin
 * and a full jackpot collection. Each test prepares the records, attaches the bot and then
 * advances game time in quarter-second steps. The outcome is read from the player's records, the
 * panels still up and the platform's log of shown ads.
 */
using Brindlewick.Features.Jackpot;
using Brindlewick.Features.Wheel;
using Brindlewick.Scenes;
using Brindlewick.Tests.Game.Cards;

namespace Brindlewick.Tests.Game.Scenes;

/// <summary>The bot at the lucky wheel and the jackpot machine: the day's free spin, and every jackpot spin that comes.</summary>
public sealed class AutoPlayerJackpotAndWheelTests : IDisposable
{
    private readonly CardTable table = new(seed: 5);

    public void Dispose() => table.Dispose();

    /// <summary>
    /// The condition is tested before each step, so a state already reached costs no time. Running
    /// out of seconds is not a failure here, so callers assert afterwards what they waited for.
    /// </summary>
    private void Run(double seconds, Func<bool>? until = null)
    {
        for (var t = 0.0; t < seconds && until?.Invoke() != true; t += 0.25)
        {
            table.Host.Step(0.25);
        }
    }

    [Fact]
    public void It_spins_the_free_wheel_once_claims_the_prize_and_goes_back_to_the_cards()
    {
        var wheel = (WheelMasterPl)table.Ui.PnlBooks[table.Ui.book_WheeelPl];
        var spins = 0;
        AutoPlayer.Attach(table.Host.World);

        for (var t = 0.0; t < 60; t += 0.25)
        {
            var before = wheel.state;
            table.Host.Step(0.25);
            // Counts the moments the wheel leaves idle, not the steps it spends turning, so one
            // long spin adds 1.
            spins += before == WheelState.idel && wheel.state != WheelState.idel ? 1 : 0;
        }

        Assert.Equal(1, spins);
        Assert.False(table.Records.perimeterData.wheel_free);
        Assert.False(table.Ui.IsShown(wheel));
        Assert.DoesNotContain(table.Host.Platform.ShowLog, s => s is ("rewarded", "WheelPl"));
        Assert.True(table.Records.normalData.coins >= table.Data.reward_wheel && table.Data.reward_wheel > 0);
        Assert.True(table.Records.normalData.total_Scra_cards > 0);
    }

    [Fact]
    public void It_takes_the_jackpot_spin_when_the_collection_is_full_and_answers_its_paying_panel()
    {
        table.Records.perimeterData.wheel_free = false;
        table.Records.normalData.jackpotState = [1, 1, 1, 1, 1, 1, 1];
        table.Ui.InitGameCollection();
        var machine = (JackpotPanelMaster)table.Ui.PnlBooks[table.Ui.book_SlotsPl];
        AutoPlayer.Attach(table.Host.World);
        table.Ui.CheckJackpotFull();

        Run(15, () => machine.left.All(c => c.state == JackpotState.turn));
        Assert.All(machine.left, c => Assert.Equal(JackpotState.turn, c.state));
        // The machine being closed is not enough: a panel may still be queued or taking priority,
        // so all three conditions must hold together.
        Run(30, () => !table.Ui.IsShown(machine) && table.Ui.PnlMarkPriority.Count == 0 && !table.Ui.isProiriting);

        Assert.False(table.Ui.IsShown(machine));
        Assert.Empty(table.Ui.PnlMarkPriority);
        Assert.All(table.Records.normalData.jackpotState, s => Assert.Equal(0, s));
        // Either panel may be the one that pays, but the two together must show exactly one
        // rewarded video.
        var paid = table.Host.Platform.ShowLog.Count(s => s is ("rewarded", "SlotWowPl") or ("rewarded", "CollectionRewardPl"));
        Assert.Equal(1, paid);
        Run(1);
        Assert.True(table.Records.normalData.coins >= machine.WinReward);
    }
}
