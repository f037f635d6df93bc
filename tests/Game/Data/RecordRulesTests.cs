using Brindlewick.Data;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Tests.Game.Data;

public sealed class RecordRulesTests
{
    [Theory]
    // plays, banked, away → plays, banked (10 plays at most, 30 s a play)
    [InlineData(4, 20f, 75.6f, 7, 5f)] // 2 plays, 15 s banked makes 35: one more play, 5 left
    [InlineData(4, 20f, 95f, 7, 25f)] // 3 plays, 5 s banked
    [InlineData(4, 12f, 10_000f, 10, 12f)] // filled; the old bank stays
    [InlineData(9, 25f, 40f, 10, 5f)] // the bank's extra play is capped at the maximum
    [InlineData(9, 0f, 30f, 10, 0f)] // exactly the missing play
    [InlineData(10, 5f, 500f, 10, 5f)] // full: left alone
    [InlineData(12, 3f, 500f, 12, 3f)] // bought plays above the maximum: neither gained nor lost
    [InlineData(4, 20f, 29.9f, 5, 19f)] // no whole play; 29 s banked make 49: one play, 19 s left
    [InlineData(4, 20f, -500f, 4, 20f)] // clock set back: nothing taken
    public void AbsenceRegainsPlays(int plays, float banked, float away, int expectedPlays, float expectedBanked)
    {
        var record = new CardHpDataES { maxHps = 10, maxCds = 30 };
        record.HPs[2] = plays;
        record.CDs[2] = banked;

        record.SetCardHpOff(away);

        Assert.Equal(expectedPlays, record.HPs[2]);
        Assert.Equal(expectedBanked, record.CDs[2]);
        Assert.Equal(10, record.HPs[0]);
    }

    [Theory]
    // ready, seconds left, away → ready, seconds left
    [InlineData(false, 600f, 100f, false, 500f)]
    [InlineData(false, 300f, 300f, true, 600f)]
    [InlineData(false, 300f, 5000f, true, 600f)]
    [InlineData(true, 600f, 100f, true, 600f)] // a ready egg waits for the player
    [InlineData(false, 300f, -50f, false, 300f)] // clock set back: nothing added
    public void AbsenceCountsTheEggDown(bool ready, float left, float away, bool expectedReady, float expectedLeft)
    {
        var record = new PerimeterDataES { eggs_ready = ready, eggs_cd = left };

        record.SetEggOff(away);

        Assert.Equal(expectedReady, record.eggs_ready);
        Assert.Equal(expectedLeft, record.eggs_cd);
    }

    [Fact]
    public void AbsenceShortensOnlyRunningTaskWaits()
    {
        var record = new DoTakCosmosESD();
        Assert.False(record.IsAnyDoTakStanding());
        record.takTemStates[0] = new TakTemStateStore { state = 1, TakTimeRemain = 100 };
        record.takTemStates[1] = new TakTemStateStore { state = 1, TakTimeRemain = 20 };
        record.takTemStates[2] = new TakTemStateStore { state = 2, TakTimeRemain = 100 };

        record.SetDoTakTimeOff(-30);
        Assert.Equal(100, record.takTemStates[0].TakTimeRemain);
        record.SetDoTakTimeOff(30);

        Assert.True(record.IsAnyDoTakStanding());
        Assert.Equal([70f, 0f, 100f], record.takTemStates.Take(3).Select(t => t.TakTimeRemain));
    }

    [Fact]
    public void PlaysNeverGoBelowZero()
    {
        var record = new CardHpDataES();
        record.SubCardHp(1, 4);
        record.SubCardHp(1, 40);
        record.AddCardHp(3, 25);

        Assert.Equal(0, record.HPs[1]);
        Assert.Equal(35, record.HPs[3]);
    }

    [Fact]
    public void PlaysAddedPastTheCeilingStopThereInsteadOfWrappingRound()
    {
        var record = new CardHpDataES();
        record.AddCardHp(0, int.MaxValue);
        record.AddCardHp(0, int.MaxValue);
        record.AddCardHp(1, 5);

        Assert.Equal(RecordMend.MostCount, record.HPs[0]);
        Assert.Equal(15, record.HPs[1]);
    }

    [Fact]
    public void JackpotSlotIsDrawnAmongTheUncollected()
    {
        var record = new NormalDataES { jackpotState = [0, 1, 0, 1, 1, 0, 1] };
        var random = new SeededRandom(3);
        var picked = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            record.SetUnGetJackpotRandom(random);
            picked.Add(record.jackpot_index);
        }

        Assert.Equal([0, 2, 5], picked.Order());
        Assert.False(record.CheckJackpotFull());

        record.jackpot_index = 5;
        record.SetJackpotIndexGetState();
        Assert.Equal(1, record.jackpotState[5]);
        record.jackpotState[0] = record.jackpotState[2] = 1;
        Assert.True(record.CheckJackpotFull());
        Assert.True(new NormalDataES { jackpotState = [] }.CheckJackpotFull());

        record.ResetJackpotState();
        Assert.All(record.jackpotState, state => Assert.Equal(0, state));
    }
}
