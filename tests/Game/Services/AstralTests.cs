/*
 * Exercises the ad gateway Astral against a scripted platform that records each show and, unless
 * told otherwise, reports success at once. Setting AnswerShowsWith to false plays an early close,
 * and null holds the answer back so that a test can call Done itself. Results are read from the
 * show log, the interstitial timer and the counters that StandEdge keeps for the risk control. The
 * constructor makes the interstitial chance certain, so a missing interstitial comes from a rule
 * and not from a roll.
 */
using Brindlewick.Services;

namespace Brindlewick.Tests.Game.Services;

/// <summary>The ad gateway: when a video pays, when an interstitial is offered, and what the risk control hears.</summary>
public sealed class AstralTests : IDisposable
{
    private readonly AdGame game;

    public AstralTests()
    {
        game = new AdGame(config =>
        {
            // Every band certain, a one-minute cooldown: the interstitial tests decide by the rules alone.
            config.tuning.interstitial_card_thresholds = [10, 50, 200];
            config.tuning.interstitial_chance_percent = [100, 100, 100];
            config.tuning.interstitial_cooldown_seconds = [60];
        });
        game.Start(withMainScreen: true);
        Host.Frames(1);
    }

    private GameHost Host => game.Host;

    private ScriptedPlatformServices Platform => game.Platform;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Counts from the start of the test, as the show log is not cleared between calls.
    /// </summary>
    private int Interstitials => Platform.ShowLog.Count(s => s.Kind == "interstitial");

    // Three bands: thresholds 10, 50, 200 with chances 0, 30, 60 percent; past the last threshold is band 0 again.
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(5, 0, 0)]
    [InlineData(10, 0, 0)]
    [InlineData(11, 1, 30)]
    [InlineData(30, 1, 30)]
    [InlineData(120, 2, 60)]
    [InlineData(200, 2, 60)]
    [InlineData(500, 0, 0)]
    public void The_interstitial_chance_follows_the_band_of_the_scratched_cards(int scratched, int band, int percent)
    {
        // These values replace the certain chances from the constructor. A threshold belongs to
        // the band below it: 10 cards are still band 0 and 11 are band 1, while 200 is the last
        // count in band 2.
        var tuning = Host.Data.config.tuning;
        tuning.interstitial_card_thresholds = [10, 50, 200];
        tuning.interstitial_chance_percent = [0, 30, 60];
        Host.Records.normalData.total_Scra_cards = scratched;

        const int rolls = 4000;
        var yes = Enumerable.Range(0, rolls).Count(_ => Astral.IsInterCoProbability());

        Assert.Equal(band, Astral.InterBand(scratched, tuning.interstitial_card_thresholds));
        // A zero chance must give no hit at all; a tolerance would let a few through.
        if (percent == 0)
        {
            Assert.Equal(0, yes);
        }
        else
        {
            // Over 4000 rolls the standard deviation is below 0.8 points for 30 and 60 percent, so
            // a margin of 4 leaves chance failures very rare.
            Assert.InRange(yes * 100.0 / rolls, percent - 4, percent + 4);
        }
    }

    [Fact]
    public void With_no_thresholds_every_count_is_band_0() =>
        Assert.Equal([0, 0], new[] { 0, 1000 }.Select(s => Astral.InterBand(s, [])));

    [Fact]
    public void The_first_interstitial_is_possible_at_once_and_the_next_only_after_the_cooldown()
    {
        Astral.AstralIntertitial("WowPl");
        Assert.Equal(1, Interstitials);
        Assert.False(Host.Timers.IsInterReadyAccess());

        // Sixty one-second steps, each a second and a part of a frame.
        Host.Step(58);
        Astral.AstralIntertitial("WowPl");
        Assert.Equal(1, Interstitials);

        // That makes 62 seconds in all. Sixty steps that each overrun by up to one frame, 1/60 s,
        // take at most 61.
        Host.Step(4);
        Astral.AstralIntertitial("WowPl");
        Assert.Equal(2, Interstitials);
        Assert.Equal(2, StandEdge.IVCounterCrude);
    }

    [Fact]
    public void The_coin_presentation_never_shows_an_interstitial()
    {
        Astral.Is_Astral_M78_AAA = true;
        for (var i = 0; i < 5; i++)
        {
            Astral.AstralIntertitial("WowPl");
            // Longer than the 60-second cooldown, so the cooldown cannot be what holds the next
            // one back.
            Host.Step(70);
        }

        Assert.Equal(0, Interstitials);
    }

    [Fact]
    public void Interstitials_limited_by_the_risk_control_are_not_shown_and_cost_no_cooldown()
    {
        StandEdge.IVLimited = true;
        Astral.AstralIntertitial("WowPl");

        Assert.Equal(0, Interstitials);
        // A refused request must leave the timer ready, or the player's next allowed interstitial
        // would be delayed by one never shown.
        Assert.True(Host.Timers.IsInterReadyAccess());
    }

    [Fact]
    public void An_interstitial_that_is_not_ready_is_skipped_without_a_cooldown()
    {
        Platform.InterstitialReady = false;
        Astral.AstralIntertitial("WowPl");

        Assert.Empty(Platform.ShowLog);
        Assert.True(Host.Timers.IsInterReadyAccess());
        Assert.Equal(0, StandEdge.startAdTimeAsset);
    }

    [Fact]
    public void A_video_completed_in_a_panel_suppresses_its_interstitial_until_the_next_panel_is_shown()
    {
        var ui = Host.Ui!;
        // The panel is opened before the video because showing a panel clears PnlOpenedVideo.
        ui.UnLockPnlBook(ui.book_WowPl);
        Astral.AstralVideo(ui.book_WowPl, null);
        Assert.True(Astral.PnlOpenedVideo);

        Astral.AstralIntertitial(ui.book_WowPl);
        ui.LockPnlBook(ui.book_WowPl);
        Assert.Equal(0, Interstitials);

        // Showing the next panel is what lifts the suppression, so the request that follows goes
        // through.
        ui.UnLockPnlBook(ui.book_LosePl);
        Assert.False(Astral.PnlOpenedVideo);
        Astral.AstralIntertitial(ui.book_LosePl);
        Assert.Equal([("rewarded", ui.book_WowPl), ("interstitial", ui.book_LosePl)], Platform.ShowLog);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_leaves_the_interstitial_possible()
    {
        Platform.AnswerShowsWith = false;
        var paid = 0;
        Astral.AstralVideo("WowPl", () => paid++);

        Assert.Equal(0, paid);
        Assert.False(Astral.PnlOpenedVideo);
        Assert.Equal(0, StandEdge.RVCounterCrude);
        // The early close left the flag unset, so an interstitial for the same panel is still
        // allowed.
        Astral.AstralIntertitial("WowPl");
        Assert.Equal(1, Interstitials);
    }

    [Fact]
    public void With_ads_off_every_offer_pays_at_once_and_the_risk_control_sees_nothing()
    {
        Astral.AstralShow = false;
        // Counted after the start, so events sent by the start itself do not blur the comparison.
        var eventsBefore = Platform.Events.Count;
        var paid = 0;
        for (var i = 0; i < 3; i++)
        {
            Astral.AstralVideo("WowPl", () => paid++);
        }

        Assert.Equal(3, paid);
        Assert.Empty(Platform.ShowLog);
        Assert.Equal((0L, 0, 0), (StandEdge.startAdTimeAsset, StandEdge.RVCounterCrude, StandEdge.TotalRVCounterCrude));
        Assert.Equal(eventsBefore, Platform.Events.Count);
    }

    [Fact]
    public void An_interstitial_standing_in_for_a_missing_video_pays_when_it_reports_success()
    {
        Platform.RewardedReady = false;
        var paid = 0;
        Astral.AstralVideo("BigWinPl", () => paid++);

        Assert.Equal([("interstitial", "BigWinPl")], Platform.ShowLog);
        Assert.Equal(1, paid);

        // It counts as a rewarded video for the risk control, not as an interstitial.
        Assert.Equal((1, 0), (StandEdge.RVCounterCrude, StandEdge.IVCounterCrude));
    }

    [Fact]
    public void A_video_answer_that_arrives_twice_pays_once()
    {
        // The task is put on a step that counts videos, so an answer handled twice would show in
        // its count as well as in the payment.
        var task = Host.Records.doTakCosESD.takTemStates[0];
        task.state = 1;
        task.TakStateInx = 1;
        Platform.AnswerShowsWith = null;
        var paid = 0;
        Astral.AstralVideo("BigWinPl", () => paid++);
        var done = Platform.Shows.Single().Done;

        // Only the first answer is acted on; the second success and the late failure must change
        // nothing.
        done(true);
        done(true);
        done(false);

        Assert.Equal(1, paid);
        Assert.Equal(1, task.TakAchiveCount);
        Assert.Equal((1, 1), (StandEdge.RVCounterCrude, StandEdge.TotalRVCounterCrude));
    }

    [Fact]
    public void An_interstitial_answer_that_arrives_twice_counts_once()
    {
        Platform.AnswerShowsWith = null;
        Astral.AstralIntertitial("WowPl");
        var done = Platform.Shows.Single().Done;

        done(true);
        // The cooldown from the first answer has to run out first. Only then would a repeated
        // answer that started it again show up as a timer that is not ready.
        Host.Step(62);
        Assert.True(Host.Timers.IsInterReadyAccess());
        done(true);

        Assert.Equal(1, StandEdge.IVCounterCrude);
        Assert.True(Host.Timers.IsInterReadyAccess());
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    public void A_completed_video_counts_toward_a_cash_out_step_that_asks_for_videos(int step, int counted)
    {
        var task = Host.Records.doTakCosESD.takTemStates[2];
        task.state = 1;
        task.TakStateInx = step;

        Astral.AstralVideo("WowPl", null);
        // The second video is closed early and must not count: on step 1 the total stays 1, not 2.
        Platform.AnswerShowsWith = false;
        Astral.AstralVideo("WowPl", null);

        Assert.Equal(counted, task.TakAchiveCount);
    }
}
