/*
 * Drives the timers frame by frame against a controlled clock and checks what they do to the
 * records. The set-up callback given to StartGame edits records and tuning before any frame runs.
 * The first frame with loaded records then copies the tuning, handles a new day and credits the
 * time since save_time; later frames count down in one-second steps and save. The order matters: a
 * value meant to affect the first frame has to be set in the callback or before Frames is called.
 */
using Brindlewick.Cards;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Json;

namespace Brindlewick.Tests.Game.Data;

public sealed class TimerMasterTests : IDisposable
{
    // Frames of 0.3 s: a countdown steps on every fourth frame (1.2 s), since what a frame overshoots
    // past the second is dropped rather than carried. Carrying it would step about every 3.3 frames.
    private const float Frame = 0.3f;

    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>Starts as if the game had last run this very moment: a first frame of no length credits no absence.</summary>
    private void StartAtLastSave(Action<DataMaster> setUp)
    {
        // The save time is set before setUp runs, so a test can still override it there.
        host.StartGame(data =>
        {
            data.totalData.timerData.save_time = (float)GameHost.StartSecondsSinceEpoch;
            setUp(data);
        });
        host.Frames(1, 0f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDayRollsOverOnlyOnANewDay(bool sameDay)
    {
        // Days are numbered by dividing seconds by 86,400 and rounding down: 2,682,000 s is 31.04
        // days, so day 31.
        var today = (int)Math.Floor(GameHost.StartSecondsSinceEpoch / 86400);
        host.StartGame(data =>
        {
            var records = data.totalData;
            records.timerData.save_day = sameDay ? today : today - 1;
            records.timerData.save_time = (float)GameHost.StartSecondsSinceEpoch;
            var perimeter = records.perimeterData;
            (perimeter.gift_index, perimeter.sign_claimedToday, perimeter.sign_index, perimeter.wheel_free) = (4, true, 7, false);
            perimeter.pass_diamond = 9;
        });

        host.Frames(1);

        var after = host.Records.perimeterData;
        Assert.Equal(today, host.Records.timerData.save_day);
        // A new day clears the gift, the sign-up claim and the finished sign-up row, and gives the
        // free wheel back; on the same day all four keep their values.
        Assert.Equal(
            sameDay ? (4, true, 7, false) : (0, false, 0, true),
            (after.gift_index, after.sign_claimedToday, after.sign_index, after.wheel_free));
        // Pass diamonds are not a daily value, so they survive in both cases.
        Assert.Equal(9, after.pass_diamond);
    }

    [Fact]
    public void ASignUpRowInProgressKeepsItsDayAcrossTheRollOver()
    {
        // Day 3 is long past, so the roll-over does run; a row at 4 is kept, while the row at 7 in
        // the test above starts again from 0.
        host.StartGame(data => (data.totalData.timerData.save_day, data.totalData.perimeterData.sign_index) = (3, 4));

        host.Frames(1);

        Assert.Equal(4, host.Records.perimeterData.sign_index);
    }

    [Fact]
    public void TuningIsCopiedOnceAtTheFirstFrameWithRecords()
    {
        host.StartGame(data =>
        {
            var tuning = data.config.tuning;
            tuning.interstitial_cooldown_seconds = [45];
            tuning.card_hp_regen_seconds = [90];
            tuning.card_hp_max = [8];
            tuning.guarantee_card_count = [6];
            tuning.guarantee_win_count = [3];
            (tuning.mini_reward, tuning.minor_reward, tuning.major_reward, tuning.grand_reward) = ([11], [22], [33], [44]);
        });
        var data = host.Data;
        // Before the first frame the built-in values still stand, although the tuning has already
        // been changed.
        Assert.Equal((10, 2, 30f, 100f), (data.definWin, data.definWinPrize, data.reward_mini, data.reward_grand));

        host.Frames(1);
        var replacement = GameHost.ShippedConfig();
        replacement.tuning.interstitial_cooldown_seconds = [5];
        replacement.tuning.card_hp_max = [99];
        replacement.tuning.guarantee_card_count = [1];
        replacement.tuning.mini_reward = [1];
        // Swapping the whole config after the copy must have no effect, so the assertions below
        // expect the first set of numbers.
        data.config = replacement;
        host.Frames(10, Frame);

        var timers = host.Timers;
        var plays = host.Records.cardHpData;
        // The interstitial is ready from the start with its full 45 s still on the counter, and
        // the ten frames do not count it down.
        Assert.Equal((45f, 45f, true), (timers.inter_cd_max, timers.inter_co_cd_remain, timers.IsInterReadyAccess()));
        Assert.Equal((90, 8), (plays.maxCds, plays.maxHps));
        Assert.Equal((6, 3), (data.definWin, data.definWinPrize));
        Assert.Equal((11f, 22f, 33f, 44f), (data.reward_mini, data.reward_minor, data.reward_major, data.reward_grand));
    }

    [Fact]
    public void TimeAwayIsCreditedThenPlaysRegainOneSecondAtATime()
    {
        // The saved second is a float (4 s apart at this date): start a second before the hour so
        // that 95 s before now is a second the record can hold exactly.
        host.Clock.Set(host.Clock.UtcNow.AddSeconds(-1));
        host.StartGame(data =>
        {
            data.config.tuning.card_hp_regen_seconds = [30];
            var records = data.totalData;
            records.timerData.save_time = (float)GameHost.StartSecondsSinceEpoch - 96;
            records.cardHpData.HPs[1] = 4;
            records.cardHpData.CDs[1] = 20;
            records.cardHpData.HPs[5] = 14;
            records.perimeterData.eggs_ready = false;
            records.perimeterData.eggs_cd = 90;
            records.doTakCosESD.takTemStates[0] = new TakTemStateStore { state = 1, TakTimeRemain = 500 };
        });

        // The first frame's 0.3 s count too: 95.3 s away, the fraction dropped from the bank.
        host.Frames(1, Frame);
        var plays = host.Records.cardHpData;
        // 95.3 s at 30 s a play gives 3 plays and 5.3 s over; the whole 5 s join the 20 banked,
        // making 7 plays and 25 s.
        Assert.Equal((7, 25f), (plays.HPs[1], plays.CDs[1]));
        // The egg needed 90 s, less than the time away.
        Assert.True(host.Records.perimeterData.eggs_ready);
        // Task waits keep the fraction that the play bank drops: 500 - 95.3 = 404.7.
        Assert.Equal(404.7f, host.Records.doTakCosESD.takTemStates[0].TakTimeRemain, 0.001f);

        // Five one-second steps (on frames 4, 8, … 20) bring the bank from 25 to 30: a play.
        host.Frames(18, Frame);
        // Nineteen frames have run, so four steps have been taken and the bank is one second short
        // of a play.
        Assert.Equal((7, 29f), (plays.HPs[1], plays.CDs[1]));
        host.Frames(1, Frame);
        Assert.Equal((8, 0f), (plays.HPs[1], plays.CDs[1]));
        // Plays at or above the maximum gain nothing and bank nothing, and the surplus in slot 5
        // is not cut back.
        Assert.Equal((14, 0f), (plays.HPs[5], plays.CDs[5]));
        Assert.Equal((10, 0f), (plays.HPs[0], plays.CDs[0]));
    }

    [Fact]
    public void AClockSetBackCreditsAndTakesNothing()
    {
        host.StartGame(data =>
        {
            var records = data.totalData;
            // A save time an hour ahead of the clock makes the time away negative.
            records.timerData.save_time = (float)GameHost.StartSecondsSinceEpoch + 3600;
            records.cardHpData.HPs[0] = 4;
            records.cardHpData.CDs[0] = 20;
            records.perimeterData.eggs_ready = false;
            records.perimeterData.eggs_cd = 300;
            records.doTakCosESD.takTemStates[0] = new TakTemStateStore { state = 1, TakTimeRemain = 500 };
        });

        host.Frames(1, Frame);

        Assert.Equal((4, 20f), (host.Records.cardHpData.HPs[0], host.Records.cardHpData.CDs[0]));
        Assert.Equal((false, 300f), (host.Records.perimeterData.eggs_ready, host.Records.perimeterData.eggs_cd));
        Assert.Equal(500, host.Records.doTakCosESD.takTemStates[0].TakTimeRemain);
        // The save time is brought back to the present, so later absences are measured from here;
        // the tolerance of 4 covers the spacing of floats at this size.
        Assert.Equal((float)GameHost.StartSecondsSinceEpoch, host.Records.timerData.save_time, 4f);
    }

    [Fact]
    public void CountdownsStepOncePerSecondAndDropTheOvershoot()
    {
        StartAtLastSave(data =>
        {
            var records = data.totalData;
            records.perimeterData.eggs_ready = false;
            records.perimeterData.eggs_cd = 100;
            records.doTakCosESD.takTemStates[2] = new TakTemStateStore { state = 1, TakTimeRemain = 30.5f };
            records.doTakCosESD.takTemStates[3] = new TakTemStateStore { state = 2, TakTimeRemain = 30.5f };
        });

        // A hundred frames last 30 s but make only 25 steps: 100 becomes 75 and 30.5 becomes 5.5,
        // while the task in state 2 does not move.
        host.Frames(100, Frame);

        Assert.Equal(75, host.Records.perimeterData.eggs_cd);
        Assert.Equal(5.5f, host.Records.doTakCosESD.takTemStates[2].TakTimeRemain);
        Assert.Equal(30.5f, host.Records.doTakCosESD.takTemStates[3].TakTimeRemain);
    }

    [Fact]
    public void ATaskWaitEndsAtZeroAfterItsLastPartialSecond()
    {
        StartAtLastSave(data =>
        {
            data.totalData.doTakCosESD.takTemStates[0] = new TakTemStateStore { state = 1, TakTimeRemain = 2.5f };
        });

        var seen = new List<float>();
        for (var step = 0; step < 5; step++)
        {
            host.Frames(4, Frame);
            seen.Add(host.Records.doTakCosESD.takTemStates[0].TakTimeRemain);
        }

        // A step takes a full second even when only 0.5 is left, so the wait reads -0.5 for one
        // step before it settles at 0. Code reading it must accept a brief negative value.
        Assert.Equal([1.5f, 0.5f, -0.5f, 0f, 0f], seen);
    }

    [Fact]
    public void TheEggBecomesReadyAndTheMenuIsTold()
    {
        StartAtLastSave(data =>
        {
            data.totalData.perimeterData.eggs_ready = false;
            data.totalData.perimeterData.eggs_cd = 2;
        });

        var badge = new Node(host.World, "EggBadge");
        GameMaster.Instance!.red_point_egg_bus = badge;
        // The badge is refreshed once by hand to set its starting state; after that the countdown
        // has to switch it on without the test's help.
        GameMaster.Instance.UpdateMenuRedPoint();
        Assert.False(badge.ActiveSelf);

        // Eight frames are two steps, just enough for the 2 s left.
        host.Frames(8, Frame);

        // Becoming ready also refills the countdown to 600 s, and it stays there through ten
        // further steps because a ready egg does not count down.
        Assert.Equal((true, 600f), (host.Records.perimeterData.eggs_ready, host.Records.perimeterData.eggs_cd));
        Assert.True(badge.ActiveSelf);
        host.Frames(40, Frame);
        Assert.Equal(600f, host.Records.perimeterData.eggs_cd);
    }

    [Fact]
    public void AfterAnInterstitialTheCooldownRunsItsFullLength()
    {
        host.StartGame(data => data.config.tuning.interstitial_cooldown_seconds = [60]);
        host.Frames(1, Frame);
        var timers = host.Timers;
        Assert.True(timers.IsInterReadyAccess());

        timers.TurnInterCD();
        // 239 frames make 59 steps, leaving 1 s; the next frame completes the 60th. The cooldown
        // times its seconds from TurnInterCD, so the frame run before that call does not shorten
        // it.
        host.Frames((60 * 4) - 1, Frame);
        Assert.False(timers.IsInterReadyAccess());
        Assert.Equal(1, timers.inter_co_cd_remain);
        host.Frames(1, Frame);

        Assert.True(timers.IsInterReadyAccess());
        // On finishing, the counter goes back to its full length, so readiness cannot be judged by
        // looking for zero.
        Assert.Equal(60, timers.inter_co_cd_remain);
    }

    [Fact]
    public void RecordsReachTheStoreWithinAFewFramesOfPlay()
    {
        host.StartGame();
        host.Frames(1);
        host.Records.normalData.coins = 77;
        host.Records.cardHpData.HPs[3] = 2;

        // The test never calls a save itself: the timers have to write the changes within this
        // quarter of a second.
        host.Step(0.25);

        Assert.Equal(77, JsonMapper.FromJson<NormalDataES>(host.Store.ReadRecord("NormalDataES")!).coins);
        Assert.Equal(2, JsonMapper.FromJson<CardHpDataES>(host.Store.ReadRecord("CardHpDataES")!).HPs[3]);
        var saved = JsonMapper.FromJson<TimerDataES>(host.Store.ReadRecord("TimerDataES")!);
        Assert.Equal(GameHost.StartSecondsSinceEpoch + 0.25, saved.save_time, 4.0);
        Assert.Null(host.Timers.LastSaveError);
    }

    [Fact]
    public void TheSaveAtExitKeepsWhatTheLastFifthOfASecondChanged()
    {
        host.StartGame();
        host.Step(0.25);
        host.Records.normalData.coins = 91;
        // One short frame follows the change, leaving it to the exit save to carry it to the
        // store.
        host.Frames(1, 0.05f);

        // SaveAtExit hands back its error, so null means the save went through.
        Assert.Null(host.Timers.SaveAtExit());

        Assert.Equal(91, JsonMapper.FromJson<NormalDataES>(host.Store.ReadRecord("NormalDataES")!).coins);
    }

    [Fact]
    public void SecondsAreCountedFromTheStartOf2025LocalTime()
    {
        host.StartGame(withMainScreen: false);

        var timers = host.Timers;
        Assert.Equal(0f, timers.SubFloatWithStandardDate(new DateTime(2025, 1, 1)));
        // January's 31 days and one hour come to 2,682,000 s, small enough for a float to hold
        // exactly.
        Assert.Equal(86_400f * 31 + 3_600, timers.SubFloatWithStandardDate(new DateTime(2025, 2, 1, 1, 0, 0)));
    }

    [Fact]
    public void NothingRunsWhileTheRecordsAreNotLoaded()
    {
        host.StartGame(data => data.canSimiularTimeData = false);
        // With the egg not ready its countdown would run, so an unchanged 600 after twenty frames
        // shows that the timers are held back.
        host.Records.perimeterData.eggs_ready = false;

        host.Frames(20, Frame);

        Assert.False(host.Timers.isCoDataAssigned);
        Assert.Equal(600f, host.Records.perimeterData.eggs_cd);
        host.Data.canSimiularTimeData = true;
        // One frame after the flag is set is enough for the timers to pick the records up.
        host.Frames(1, Frame);
        Assert.True(host.Timers.isCoDataAssigned);
    }
}
