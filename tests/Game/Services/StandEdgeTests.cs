/*
 * Exercises the ad risk control through whole game starts: device findings, videos that come too
 * soon, daily limits and cash-out habits. A test builds an AdGame with changed risk rules, starts
 * it at a chosen time, plays videos and moves the clock, then compares the reported findings with
 * the two limits, RvLimited for rewarded videos and IVLimited for interstitials. Reporting and
 * limiting are separate, as a finding is sent even when its switches are off. Starting the same
 * AdGame again stands for a later run that keeps the stored preferences, which is how marks and
 * counters reach the next start.
 */
using Brindlewick.Data.Config;
using Brindlewick.Services;

namespace Brindlewick.Tests.Game.Services;

/// <summary>The ad risk control: what it finds, what it limits, and what it remembers across starts.</summary>
public sealed class StandEdgeTests : IDisposable
{
    /// <summary>
    /// Day 61 of the year, at 09:00 UTC, so adding 12 hours stays within the same UTC day.
    /// </summary>
    private static readonly DateTime Day = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Not read-only, because a test that needs other rules puts a new game here, and
    /// CashOutFindings reads whichever one is current.
    /// </summary>
    private AdGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>The cash-out findings only (videos answered at once are short closes too, which these tests leave aside).</summary>
    private IEnumerable<string> CashOutFindings => game.Findings.Where(f => f.StartsWith("wrong_deem", StringComparison.Ordinal));

    /// <summary>
    /// Narrows a change of the whole configuration to its ad_risk part, so that a test states only
    /// the rules it alters.
    /// </summary>
    private static Action<BrindlewickAutoGenConfig> Risk(Action<AdRiskConfig> change) => config => change(config.ad_risk);

    // Device findings: each is reported whatever the switches say; it limits only with its group and rule on.
    [Theory]
    [InlineData("vpn", true, true, true)]
    [InlineData("vpn", false, true, false)]
    [InlineData("vpn", true, false, false)]
    [InlineData("root", true, true, true)]
    [InlineData("root", true, false, false)]
    [InlineData("sim", true, true, true)]
    [InlineData("sim", false, true, false)]
    [InlineData("simulator", true, true, true)]
    [InlineData("simulator", true, false, false)]
    [InlineData("developer", true, true, true)]
    [InlineData("developer", false, true, false)]
    [InlineData("googleplay", true, true, true)]
    [InlineData("googleplay", true, false, false)]
    [InlineData("number", true, true, true)]
    [InlineData("number", false, true, false)]
    public void A_device_finding_is_reported_and_limits_only_when_its_switches_are_on(string finding, bool groupOn, bool ruleOn, bool limited)
    {
        // In the order of device_check_switches: the position of a name is the index of its
        // switch, from vpn at 0 to googleplay at 5.
        var rules = new[] { "vpn", "root", "sim", "simulator", "developer", "googleplay" };
        game = new AdGame(Risk(risk =>
        {
            // Everything goes off first, so a limit can come only from the switches set below.
            AdGame.AllSwitches(risk, false);
            // The number finding hangs on group 0 alone, so ruleOn plays no part in its rows.
            if (finding == "number")
            {
                risk.risk_group_switches[0] = groupOn ? 1 : 0;
            }
            else
            {
                risk.risk_group_switches[2] = groupOn ? 1 : 0;
                risk.device_check_switches[Array.IndexOf(rules, finding)] = ruleOn ? 1 : 0;
            }
        }));

        game.Start(Day, platform =>
        {
            switch (finding)
            {
                case "vpn": platform.VpnOn = true; break;
                case "root": platform.Rooted = true; break;
                // For the SIM card and the store install the finding is a missing yes, so these
                // two are set to false.
                case "sim": platform.SimCard = false; break;
                case "simulator": platform.Emulator = true; break;
                case "developer": platform.DeveloperMode = true; break;
                case "googleplay": platform.StoreInstall = false; break;
                case "number": platform.NumberRisk = true; break;
            }
        });

        Assert.Equal([finding], game.Findings);
        Assert.Equal((limited, limited), (StandEdge.RvLimited, StandEdge.IVLimited));
    }

    [Fact]
    public void A_device_without_a_sim_card_and_the_device_group_off_is_reported_and_nothing_is_limited()
    {
        // The shipped rules check the SIM card; only the group switch is off here.
        game = new AdGame(Risk(risk => risk.risk_group_switches[2] = 0));
        var host = game.Start(Day, platform => platform.SimCard = false);

        Assert.Equal(["sim"], game.Findings);
        Assert.False(StandEdge.RvLimited);
        Assert.False(StandEdge.IVLimited);

        var paid = 0;
        Astral.AstralVideo("WowPl", () => paid++);
        // The scripted platform answers within the call, so the payment has already been made
        // here.
        Assert.Equal(1, paid);
        Assert.Single(host.Platform.ShowLog);
    }

    [Fact]
    public void The_start_summary_carries_every_answer_of_the_device_and_the_sources()
    {
        game.Start(Day, platform =>
        {
            platform.VpnOn = true;
            platform.Emulator = true;
            platform.SimCard = true;
            platform.StoreInstall = false;
            platform.UserSource = "friend";
            platform.InstallSource = "sideload";
        });

        var summary = Assert.Single(game.Platform.Events, e => e.Name == "session_custom");
        // The summary holds the plain answers as 1 or 0, not the findings: a present SIM card is
        // 1, and googleplay is 0 because the install did not come from the store.
        Assert.Equal(
            new Dictionary<string, object>
            {
                ["vpn"] = 1,
                ["root"] = 0,
                ["simulator"] = 1,
                ["sim"] = 1,
                ["developer"] = 0,
                ["googleplay"] = 0,
                ["user_source"] = "friend",
                ["install_source"] = "sideload",
            },
            summary.Parameters);
        // The findings come in the order of the control's own checks, not in the order the answers
        // were set above.
        Assert.Equal(["googleplay", "vpn", "simulator"], game.Findings);
        Assert.Equal(Day.DayOfYear, game.Host.Store.GetInt("new_day"));
    }

    // Too-soon videos: (seconds each video runs, seconds between one end and the next start).
    // Closed within 20 whole seconds of the start is a short close; ended within 30 whole seconds of
    // the last end is a short show. The third of either kind is the finding.
    [Theory]
    [InlineData(0.0, 40.0, 4, 0)]
    [InlineData(19.9, 40.0, 4, 0)]
    [InlineData(20.0, 40.0, 0, 0)]
    [InlineData(21.0, 5.0, 0, 3)]
    [InlineData(21.0, 9.0, 0, 0)]
    public void Too_soon_videos_are_counted_and_the_third_is_reported(double videoSeconds, double gapSeconds, int shortCloses, int shortShows)
    {
        var host = game.Start(Day);
        // Shows are left open, so the clock can run between the start of a video and its end.
        host.Platform.AnswerShowsWith = null;
        var findingsAfter = new List<string[]>();
        for (var i = 0; i < 4; i++)
        {
            AdGame.WatchVideo();
            host.Clock.Advance(videoSeconds);
            host.Platform.FinishShow(true);
            // The gap adds to the next video's length when ends are compared: 5 + 21 = 26 s is a
            // short show, while 9 + 21 = 30 s is not.
            host.Clock.Advance(gapSeconds);
            // A copy after each video, so the check below can tell at which one a finding
            // appeared.
            findingsAfter.Add([.. game.Findings.Where(f => f.StartsWith("ad_short", StringComparison.Ordinal))]);
        }

        Assert.Equal((shortCloses, shortShows), (StandEdge.ShortCloseCounterCrude, StandEdge.ShortShowCounterCrude));
        Assert.Equal(shortCloses, host.Store.GetInt("shortclose_Counter"));
        Assert.Equal(shortShows, host.Store.GetInt("shortshow_counter"));

        // Nothing before the third; then the finding at every further one.
        Assert.Empty(findingsAfter[1]);
        var expected = new List<string>();
        for (var n = 0; n < 4; n++)
        {
            // Four short closes report at the third and the fourth video, so the list grows to two
            // entries.
            if (n + 1 == 3 && shortCloses >= 3 || n + 1 == 4 && shortCloses >= 4)
            {
                expected.Add("ad_short_close");
            }

            // The first video has no earlier end to be compared with, so four videos make three
            // short shows and the finding comes only at the last.
            if (n + 1 == 4 && shortShows >= 3)
            {
                expected.Add("ad_short_show");
            }

            Assert.Equal(expected, findingsAfter[n]);
        }

        Assert.Equal(shortCloses >= 3, StandEdge.IsMarked(EdgeTrigger.trigger_short_close));
        Assert.Equal(shortShows >= 3, StandEdge.IsMarked(EdgeTrigger.trigger_short_show));

        // The shipped rules leave the ad interval off: reported, never limited.
        Assert.False(StandEdge.RvLimited);
    }

    [Fact]
    public void Three_short_closes_limit_ads_now_and_at_every_later_start_while_the_interval_rule_is_on()
    {
        game = new AdGame(Risk(risk =>
        {
            // Group 1 covers the behaviour rules, and rule 0 within it is the ad interval.
            risk.risk_group_switches[1] = 1;
            risk.ad_rule_switches[0] = 1;
        }));
        var host = game.Start(Day);
        for (var i = 0; i < 3; i++)
        {
            // Looked at before each video, so it proves that none, one or two short closes do not
            // limit yet.
            Assert.False(StandEdge.RvLimited);
            AdGame.WatchVideo();
            // A video answered at once lasts 0 s and is a short close, while 45 s between ends is
            // over the 30 s that would make a short show too.
            host.Clock.Advance(45);
        }

        Assert.True(StandEdge.RvLimited);
        Assert.True(StandEdge.IVLimited);
        var alarm = Assert.Single(host.Platform.Events, e => e.Name == "ad_short_close");
        Assert.Equal(new Dictionary<string, object> { ["ad_source"] = "local" }, alarm.Parameters);

        // A refused video shows nothing and pays nothing.
        var paid = 0;
        Astral.AstralVideo("WowPl", () => paid++);
        // The log still holds the three earlier shows, so the refused one never reached the
        // platform.
        Assert.Equal((0, 3), (paid, host.Platform.ShowLog.Count));

        game.Start(Day.AddDays(3));
        // The limit comes back from the stored mark alone, as the new run has reported nothing.
        Assert.True(StandEdge.RvLimited);
        Assert.True(StandEdge.IVLimited);
        Assert.Empty(game.Findings);
    }

    // A mark left by an earlier run limits at start only while its group and its rule are on.
    [Theory]
    [InlineData(EdgeTrigger.trigger_short_show, 0, true, true)]
    [InlineData(EdgeTrigger.trigger_short_close, 0, true, true)]
    [InlineData(EdgeTrigger.trigger_first_ad, 1, true, true)]
    [InlineData(EdgeTrigger.trigger_deem_more, 2, true, true)]
    [InlineData(EdgeTrigger.trigger_deem_less, 2, true, true)]
    [InlineData(EdgeTrigger.trigger_deem_less, 2, false, false)]
    [InlineData(EdgeTrigger.trigger_first_ad, 1, false, false)]
    public void A_behaviour_mark_of_an_earlier_run_limits_the_next_start(EdgeTrigger mark, int rule, bool behaviourOn, bool limited)
    {
        game = new AdGame(Risk(risk =>
        {
            AdGame.AllSwitches(risk, false);
            // The mark limits only when this group switch and the one for its rule are both on.
            risk.risk_group_switches[1] = behaviourOn ? 1 : 0;
            risk.ad_rule_switches[rule] = 1;
        }));
        var host = game.Start(Day);
        Assert.False(StandEdge.RvLimited);
        // Writes the mark as an earlier run would have left it, under the name of the enum member,
        // without playing any video.
        host.Store.SetInt(mark.ToString(), 1);

        game.Start(Day.AddHours(1));
        Assert.Equal((limited, limited), (StandEdge.RvLimited, StandEdge.IVLimited));

        // Another rule's switch does not count for this mark.
        game = new AdGame(Risk(risk =>
        {
            AdGame.AllSwitches(risk, false);
            risk.risk_group_switches[1] = 1;
            // Picks the next of the three rules, wrapping from 2 to 0, so the group is on but the
            // mark's own rule is off.
            risk.ad_rule_switches[(rule + 1) % 3] = 1;
        }));
        game.Start(Day).Store.SetInt(mark.ToString(), 1);
        game.Start(Day.AddHours(1));
        Assert.False(StandEdge.RvLimited);
    }

    [Fact]
    public void The_daily_rewarded_limit_stops_videos_for_the_day_and_a_new_day_starts_again()
    {
        game = new AdGame(Risk(risk => risk.rewarded_daily_limit = [10]));
        var host = game.Start(Day);
        for (var i = 1; i <= 10; i++)
        {
            // The last pass checks this after nine videos, so it is the tenth that reaches the
            // limit.
            Assert.False(StandEdge.RvLimited);
            AdGame.WatchVideo();
            host.Clock.Advance(60);
        }

        Assert.True(StandEdge.RvLimited);
        // The two kinds are counted apart, and a full day of rewarded videos leaves interstitials
        // open.
        Assert.False(StandEdge.IVLimited);
        Assert.Single(host.Platform.EventNames, "see_you_tommorrow0");
        Assert.Equal(10, host.Store.GetInt("assets_rv_counter"));

        // 21:00 on the same UTC day, so the stored count of 10 limits the new run from its start.
        game.Start(Day.AddHours(12));
        Assert.True(StandEdge.RvLimited);
        Assert.Equal(10, StandEdge.RVCounterCrude);

        game.Start(Day.AddDays(1));
        Assert.False(StandEdge.RvLimited);
        Assert.Equal(0, StandEdge.RVCounterCrude);
        // The total runs on across days, and only the daily count went back to 0.
        Assert.Equal(10, StandEdge.TotalRVCounterCrude);
    }

    [Fact]
    public void The_daily_interstitial_limit_is_told_at_every_end_while_it_holds()
    {
        game = new AdGame(Risk(risk => risk.interstitial_daily_limit = [2]));
        game.Start(Day);
        // The argument 1 makes this the end of an interstitial: it fills that kind's count and
        // leaves the rewarded total at 0.
        StandEdge.OnPlayVideoEndElite(1);
        Assert.False(StandEdge.IVLimited);
        StandEdge.OnPlayVideoEndElite(1);
        StandEdge.OnPlayVideoEndElite(1);

        Assert.True(StandEdge.IVLimited);
        Assert.False(StandEdge.RvLimited);
        // The limit of 2 is reached at the second end and still holds at the third, so each of
        // those two sends the event.
        Assert.Equal(2, game.Platform.EventNames.Count(n => n == "see_you_tommorrow1"));
        Assert.Equal(0, StandEdge.TotalRVCounterCrude);
    }

    // Only the UTC day of the year is kept, so the turn of the year has its own rule: a start on
    // 1 January after one late in December is a new day. Skipping 1 January keeps the counts until
    // the start after that.
    [Theory]
    [InlineData("2026-12-31T22:00:00", "2027-01-01T08:00:00", true)]
    [InlineData("2028-12-31T22:00:00", "2029-01-01T08:00:00", true)]
    [InlineData("2027-01-01T22:00:00", "2027-01-02T00:30:00", true)]
    [InlineData("2026-03-02T00:10:00", "2026-03-02T23:50:00", false)]
    [InlineData("2026-12-31T22:00:00", "2027-01-02T08:00:00", false)]
    public void The_daily_counters_reset_at_the_first_start_of_a_new_utc_day(string last, string next, bool reset)
    {
        game = new AdGame(Risk(risk =>
        {
            risk.rewarded_daily_limit = [2];
            risk.interstitial_daily_limit = [2];
        }));
        // The texts carry no time zone. Reading them as UTC keeps the day of the year independent
        // of the machine's own zone.
        var lastStart = DateTime.Parse(last, null, System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal);
        var nextStart = DateTime.Parse(next, null, System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal);
        game.Start(lastStart);
        AdGame.WatchVideo();
        game.Host.Clock.Advance(60);
        AdGame.WatchVideo();
        StandEdge.OnPlayVideoEndElite(1);
        StandEdge.OnPlayVideoEndElite(1);
        // Both limits must hold before the second start, or the check that a new day lifts them
        // would prove nothing.
        Assert.True(StandEdge.RvLimited && StandEdge.IVLimited);

        game.Start(nextStart);

        // From 31 December 2026 to 1 January the stored day goes from 365 to 1 and the counts
        // reset. From 365 to 2 they stay at 2, and so do both limits.
        Assert.Equal(reset ? (0, 0) : (2, 2), (StandEdge.RVCounterCrude, StandEdge.IVCounterCrude));
        Assert.Equal(reset ? (0, 0) : (2, 2), (game.Host.Store.GetInt("assets_rv_counter"), game.Host.Store.GetInt("assets_iv_counter")));
        Assert.Equal((!reset, !reset), (StandEdge.RvLimited, StandEdge.IVLimited));
        // The day is stored even when the counts are kept, so the following start compares with
        // this one.
        Assert.Equal(nextStart.DayOfYear, game.Host.Store.GetInt("new_day"));
    }

    [Theory]
    [InlineData(false, false, true, false)]
    [InlineData(false, true, true, true)]
    [InlineData(true, true, false, false)]
    public void A_video_before_the_first_scratch_ever_is_reported_as_first_rv_time(bool scratchedBefore, bool ruleOn, bool reported, bool limited)
    {
        game = new AdGame(Risk(risk =>
        {
            // The group is on in all rows, so only the rule's own switch decides whether the
            // finding limits.
            risk.risk_group_switches[1] = 1;
            risk.ad_rule_switches[1] = ruleOn ? 1 : 0;
        }));
        game.Start(Day);
        if (scratchedBefore)
        {
            // Records the first scratch, after which a video is no longer too early and leaves
            // neither a finding nor a mark.
            Astral.milestoneTracker.TrackFirstPlay();
        }

        AdGame.WatchVideo();

        // The instant video is also a short close, but a single one is not reported, so the list
        // holds this finding or nothing.
        Assert.Equal(reported ? ["first_rv_time"] : [], game.Findings);
        Assert.Equal(reported, StandEdge.IsMarked(EdgeTrigger.trigger_first_ad));
        Assert.Equal(limited, StandEdge.RvLimited);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Many_videos_without_a_cash_out_under_way_are_reported(bool cashOutUnderWay, bool reported)
    {
        game = new AdGame(Risk(risk => risk.cashout_max_videos_idle = [2]));
        var host = game.Start(Day);
        // Scratching first keeps the rule about a video before the first scratch out of this test.
        Astral.milestoneTracker.TrackFirstPlay();
        // One entry with state 1 is enough to count as a cash-out under way, and the videos are
        // then not held against the player.
        host.Records.doTakCosESD.takTemStates[3].state = cashOutUnderWay ? 1 : 0;
        for (var i = 0; i < 3; i++)
        {
            // With an allowance of 2 this still holds after the second video, and the third goes
            // over it.
            Assert.Empty(CashOutFindings);
            AdGame.WatchVideo();
            host.Clock.Advance(60);
        }

        Assert.Equal(reported ? ["wrong_deem_ad_more"] : [], CashOutFindings);
        Assert.Equal(reported, StandEdge.IsMarked(EdgeTrigger.trigger_deem_more));

        // The shipped rules limit by it.
        Assert.Equal(reported, StandEdge.RvLimited);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void A_first_cash_out_after_too_few_videos_is_reported(int videos, bool reported)
    {
        game = new AdGame(Risk(risk => risk.cashout_min_videos = [3]));
        var host = game.Start(Day);
        Astral.milestoneTracker.TrackFirstPlay();
        for (var i = 0; i < videos; i++)
        {
            AdGame.WatchVideo();
            host.Clock.Advance(60);
        }

        // The number of videos is judged when a cash-out starts: 0 and 2 are below the minimum of
        // 3, and exactly 3 is enough.
        StandEdge.OnDeemStartElite();

        Assert.Equal(reported ? ["wrong_deem_ad_less"] : [], CashOutFindings);
        Assert.Equal(reported, StandEdge.IsMarked(EdgeTrigger.trigger_deem_less));
        Assert.Equal(reported, StandEdge.RvLimited && StandEdge.IVLimited);
    }

    [Fact]
    public void A_new_start_never_lifts_a_limit_within_the_run()
    {
        game = new AdGame(Risk(risk => risk.rewarded_daily_limit = [1]));
        var host = game.Start(Day);
        // One video fills the daily limit of 1.
        AdGame.WatchVideo();
        Assert.True(StandEdge.RvLimited);

        // The check runs again in the same run on a new day: the counters reset, the limit stays.
        host.Clock.Advance(TimeSpan.FromDays(1).TotalSeconds);
        StandEdge.StartEdgeCrudeControl();

        // The count shows that the new day was noticed, so the limit that remains is not just a
        // leftover of an unreset counter.
        Assert.Equal(0, StandEdge.RVCounterCrude);
        Assert.True(StandEdge.RvLimited);
    }
}
