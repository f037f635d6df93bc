/*
 * Spins the lucky wheel on the main scene and follows it from the button press through its turning
 * states to the reward panel and the coins. Most outcomes depend on elapsed time, so the tests
 * move the host's clock in exact steps and check on both sides of a boundary. Force fixes the
 * drawn segment by editing the weights in place, which must happen before the spin. Each instance
 * owns one host, and the free spin test creates further instances over a shared data folder to
 * imitate later starts.
 */
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Timing;
using Brindlewick.Features.Wheel;
using Brindlewick.Scenes;
using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Features.Wheel;

/// <summary>The lucky wheel and its reward panel on the main scene.</summary>
public sealed class WheelPanelTests : IDisposable
{
    private readonly GameHost host;
    private readonly UserInterMaster ui;

    /// <summary>
    /// The test runner uses this public constructor; the private one lets a test choose the data
    /// folder and start time of the host.
    /// </summary>
    public WheelPanelTests() : this(new GameHost())
    {
    }

    private WheelPanelTests(GameHost host)
    {
        this.host = host;
        ui = host.StartMainScene();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Read from the book by name and cast, so it also works while the panel is hidden.
    /// </summary>
    private WheelMasterPl Wheel => (WheelMasterPl)ui.PnlBooks[ui.book_WheeelPl];

    private WheelRewardMasterPl Reward => (WheelRewardMasterPl)ui.PnlBooks[ui.book_WheelRewardPl];

    /// <summary>
    /// Full path of a button inside the wheel's content, starting from wherever the panel stands at
    /// that moment.
    /// </summary>
    private string Button(string name) => Wheel.Node.Path + "/" + PanelKit.Content + "/" + name;

    /// <summary>
    /// Gives one segment a weight and all others zero, so Force(2) yields 0, 0, 3, 0, 0, 0, 0, 0
    /// and the draw can only land on 2. The existing list is changed, not replaced.
    /// </summary>
    private void Force(int segment)
    {
        var weights = host.Data.config.tuning.wheel_weights;
        weights.Clear();
        weights.AddRange(Enumerable.Range(0, WheelMasterPl.Segments).Select(i => i == segment ? 3 : 0));
    }

    /// <summary>
    /// Visibility of the three buttons in the order free, ad, close; (false, true, true) is the
    /// wheel at rest with its free spin spent.
    /// </summary>
    private (bool Free, bool Ad, bool Close) Buttons => (Wheel.claimFree!.ActiveSelf, Wheel.claimAd!.ActiveSelf, Wheel.close!.ActiveSelf);

    [Theory]
    [InlineData(new int[0], 6)]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0, 0 }, 6)]
    [InlineData(new[] { 0, 0, 0, 0, 0, 9, 0, 0 }, 5)]
    public void The_draw_falls_back_to_segment_six_when_nothing_can_be_hit(int[] weights, int expected)
    {
        // The fixed seed makes the run repeatable, and twenty draws from one generator show that
        // the result does not depend on the random value.
        var random = new SeededRandom(3);
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(expected, MasterConfigTool.WheelTool.GetWheelHitIndex(weights, random));
        }
    }

    /// <summary>
    /// Eight segments share a turn, 45 degrees each, and the angle is negative: segment 4 rests at
    /// 4 times -45, which is -180.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, -45f)]
    [InlineData(4, -180f)]
    [InlineData(7, -315f)]
    public void Every_segment_has_its_resting_angle_within_one_turn(int segment, float angle) =>
        Assert.Equal(angle, WheelMasterPl.RestAngle(segment));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void The_wheel_stops_with_the_drawn_segment_under_the_pointer_and_pays_its_prize_eight_seconds_on(int segment)
    {
        Force(segment);
        // Prepares the first task entry so that the spin counts towards it; the count is expected
        // at the press and does not wait for the wheel to stop.
        host.Data.totalData.doTakCosESD.takTemStates[0].state = 1;
        host.Data.totalData.doTakCosESD.takTemStates[0].TakStateInx = 6;
        host.Click("Main/Features/Wheel");
        host.Step(0.35);
        host.Click(Button(WheelBuilder.FreeButton));
        // All three buttons vanish with the press, which leaves nothing to click during the spin.
        Assert.Equal((false, false, false), Buttons);
        Assert.Equal(1, host.Data.totalData.doTakCosESD.takTemStates[0].TakAchiveCount);

        var sound = host.Sound.specialWheelSource;
        // The checks fall 1, 5.5, 7.95 and 8.05 seconds after the press: full pitch at the start,
        // pitch 0.6 while slowing, no reward just before eight seconds and the reward just after.
        host.Step(1);
        Assert.Equal((true, 1f, WheelState.beginRock), (sound.IsPlaying, sound.Pitch, Wheel.state));
        host.Step(4.5);
        Assert.Equal((true, 0.6f, WheelState.endRock), (sound.IsPlaying, sound.Pitch, Wheel.state));
        host.Step(2.45);
        Assert.False(ui.IsShown(Reward));
        host.Step(0.1);
        Assert.False(sound.IsPlaying);

        Assert.True(ui.IsShown(Reward));
        Assert.True(ui.IsShown(Wheel));
        // The wheel has made whole turns by now, so both angles are reduced to one turn before
        // they are compared.
        Assert.Equal(WheelMasterPl.Normalized(-45 * segment), WheelMasterPl.Normalized(Wheel.wheel!.Rotation), 0.01f);
        var top = Wheel.rewardTemps[segment];
        var centre = Wheel.wheel.LocalToWorld(System.Numerics.Vector2.Zero);
        var at = top.LocalToWorld(System.Numerics.Vector2.Zero);
        Assert.Equal(centre.X, at.X, 0.5f);
        // A matching X alone would also pass with the prize at the bottom, half a turn off; the
        // larger Y rules that out.
        Assert.True(at.Y > centre.Y);
        Assert.Equal(host.Data.config.tuning.wheel_rewards[segment], host.Data.reward_wheel);
        Assert.Equal((false, true, true), Buttons);
    }

    [Fact]
    public void The_reward_counts_up_and_its_claim_flies_the_coins_and_leaves_the_wheel_showing()
    {
        Force(2);
        ui.MasterButtonWheelRock();
        host.Step(0.35);
        host.Click(Button(WheelBuilder.FreeButton));
        // Stops just short of the end and then goes frame by frame, so the label is read before
        // the count has moved from $0.00.
        host.Step(7.95);
        while (!ui.IsShown(Reward))
        {
            host.Frames(1);
        }

        Assert.Equal("$0.00", Reward.number!.Text);
        // The count takes about one second: at 0.95 the panel still refuses presses, and at 1.05
        // it accepts them and shows the full $10.00.
        host.Step(0.95);
        Assert.False(Reward.canPanelButton);
        host.Step(0.1);
        Assert.True(Reward.canPanelButton);
        Assert.Equal("$10.00", Reward.number.Text);

        host.Click(Reward.claim!.Path);
        Assert.False(ui.IsShown(Reward));
        Assert.True(ui.IsShown(Wheel));
        // The panel closes at the click, but the coins are still flying; the balance is read a
        // second later.
        host.Step(1);
        Assert.Equal(10f, host.Records.normalData.coins);
    }

    [Fact]
    public void Ad_and_close_do_nothing_while_the_wheel_turns_and_a_video_not_watched_starts_no_spin()
    {
        host.Records.perimeterData.wheel_free = false;
        ui.MasterButtonWheelRock();
        host.Step(0.35);
        Assert.Equal((false, true, true), Buttons);
        // Leaves a requested video unanswered until FinishShow is called, so the test decides when
        // it ends and whether it was watched.
        host.Platform.AnswerShowsWith = null;
        host.Click(Button(WheelBuilder.AdButton));
        host.Platform.FinishShow(watched: false);
        host.Step(1);
        Assert.Equal(WheelState.idel, Wheel.state);
        Assert.Equal((false, true, true), Buttons);

        host.Click(Button(WheelBuilder.AdButton));
        host.Platform.FinishShow(watched: true);
        host.Step(0.1);
        Assert.Equal(WheelState.beginRock, Wheel.state);
        var shows = host.Platform.ShowLog.Count;
        // Called directly instead of clicked, so the handlers themselves must refuse. They are
        // tried at 0.1 seconds and again 4 seconds later, in two different turning states.
        Wheel.MasterButtonAdRock();
        Wheel.MasterButtonClose();
        host.Step(4);
        Wheel.MasterButtonAdRock();
        Wheel.MasterButtonClose();

        Assert.Equal(shows, host.Platform.ShowLog.Count);
        Assert.True(ui.IsShown(Wheel));
        Assert.Equal(WheelState.rocking, Wheel.state);
    }

    [Fact]
    public void Closing_at_rest_puts_the_wheel_away_and_asks_for_an_interstitial()
    {
        // A chance of 101 percent cannot be missed by a percent roll, so the interstitial is
        // certain whichever entry applies.
        var chances = host.Data.config.tuning.interstitial_chance_percent;
        for (var i = 0; i < chances.Count; i++)
        {
            chances[i] = 101;
        }

        ui.MasterButtonWheelRock();
        host.Step(0.35);
        host.Click(Button(WheelBuilder.CloseButton));

        Assert.False(ui.IsShown(Wheel));
        Assert.Equal([("interstitial", ui.book_WheeelPl)], host.Platform.ShowLog);
    }

    [Fact]
    public void Prizes_and_labels_stay_as_first_shown_when_the_configuration_changes()
    {
        ui.MasterButtonWheelRock();
        host.Step(0.35);
        Assert.Equal("$500", Wheel.jackNum!.Text);
        Assert.Equal("$5", Wheel.rewardNums[1].Text);
        host.Click(Button(WheelBuilder.CloseButton));

        var later = GameHost.ShippedConfig();
        later.tuning.wheel_rewards[0] = 9000;
        later.tuning.wheel_rewards[1] = 7000;
        later.tuning.wheel_weights.Clear();
        // Only segment 1 can be drawn now, so the payout can be compared with the $5 on its label.
        later.tuning.wheel_weights.AddRange([0, 1, 0, 0, 0, 0, 0, 0]);
        // The old configuration is changed as well. A payout of 6000 would mean the wheel still
        // reads the old list, and 7000 that it reads the new one; 5 means it kept its own values.
        host.Data.config.tuning.wheel_rewards[1] = 6000;
        host.Data.config = later;
        ui.MasterButtonWheelRock();
        host.Step(0.35);
        host.Click(Button(WheelBuilder.FreeButton));
        host.Step(8.1);

        Assert.Equal(("$500", "$5"), (Wheel.jackNum.Text, Wheel.rewardNums[1].Text));
        Assert.Equal(5f, host.Data.reward_wheel);
    }

    [Fact]
    public void The_bulbs_first_change_after_a_beat_at_the_first_showing_and_at_once_at_later_ones()
    {
        ui.MasterButtonWheelRock();
        host.Frames(1);
        var bulbs = Wheel.kuangBulbs;
        Assert.Equal(WheelMasterPl.ChasePositions, bulbs.Count);
        Assert.NotEmpty(Wheel.anchorBulbs);
        // The first change comes between about 0.55 and 0.65 seconds after the showing, so the
        // bulbs are still white here and no longer all white one step later.
        host.Step(0.55);
        Assert.All(bulbs, b => Assert.Equal(Color4.White, b.Color));
        host.Step(0.1);
        Assert.Contains(bulbs, b => b.Color != Color4.White);
        Assert.All(bulbs.Concat(Wheel.anchorBulbs), b => Assert.Contains(b.Color, Wheel.bulbColors));

        host.Click(Button(WheelBuilder.CloseButton));
        // Black serves as a marker: a bulb still carrying it after the next showing's first frame
        // was not repainted.
        var unlit = new Color4(0, 0, 0, 1);
        foreach (var bulb in bulbs.Concat(Wheel.anchorBulbs))
        {
            bulb.Color = unlit;
        }

        ui.MasterButtonWheelRock();
        host.Frames(1);
        Assert.All(bulbs.Concat(Wheel.anchorBulbs), b => Assert.NotEqual(unlit, b.Color));
    }

    [Fact]
    public void While_it_spins_two_lit_bulbs_chase_round_and_as_it_slows_every_bulb_blinks_together()
    {
        ui.MasterButtonWheelRock();
        host.Step(0.7);
        host.Click(Button(WheelBuilder.FreeButton));
        host.Step(1);
        var lit = Wheel.kuangBulbs.Select((b, i) => (b, i)).Where(x => x.b.Color != Color4.White).Select(x => x.i).ToList();
        Assert.Equal(2, lit.Count);
        // The lit pair must be neighbours on the ring. The difference is 1, or ChasePositions - 1
        // when the pair spans the end of the list, as with the first and last bulb.
        Assert.Contains(lit[1] - lit[0], new[] { 1, WheelMasterPl.ChasePositions - 1 });
        Assert.All(Wheel.anchorBulbs, b => Assert.Equal(Wheel.kuangBulbs[lit[0]].Color, b.Color));

        // In all 5.5 seconds after the press, when the wheel is slowing; ring and anchor bulbs
        // must then share a single colour.
        host.Step(4.5);
        Assert.Equal(WheelState.endRock, Wheel.state);
        var colours = Wheel.kuangBulbs.Concat(Wheel.anchorBulbs).Select(b => b.Color).Distinct().ToList();
        Assert.Single(colours);
    }

    [Fact]
    public void The_free_spin_is_spent_and_comes_back_at_the_next_days_start()
    {
        // A fresh folder per run, shared by the three hosts below so that each start finds the
        // save of the one before.
        var dir = Path.Combine(Path.GetTempPath(), "brindlewick-wheel-" + Guid.NewGuid().ToString("N"));
        var start = new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);
        try
        {
            // The block ends before the next host is created, so the first one has closed its save
            // by then.
            using (var first = new WheelPanelTests(new GameHost(dir, start)))
            {
                first.ui.MasterButtonWheelRock();
                first.host.Step(0.35);
                Assert.Equal((true, false, true), first.Buttons);
                Assert.True(first.host.Get("Main/Features/Wheel/" + MainSceneBuilder.RedDot).ActiveSelf);
                first.host.Click(first.Button(WheelBuilder.FreeButton));
                // The free spin and its red dot go at the press, not when the wheel stops, so
                // quitting during the spin does not bring them back.
                Assert.False(first.host.Records.perimeterData.wheel_free);
                Assert.False(first.host.Get("Main/Features/Wheel/" + MainSceneBuilder.RedDot).ActiveSelf);
                first.host.Step(8.5);
                Assert.Equal((false, true, true), first.Buttons);
            }

            // Starting at 09:00, 5 hours later is 14:00 on the same day and the spin stays spent;
            // 26 hours later is 11:00 on the next day and it is back.
            foreach (var (hours, free) in new[] { (5, false), (26, true) })
            {
                using var again = new WheelPanelTests(new GameHost(dir, start.AddHours(hours)));
                again.ui.MasterButtonWheelRock();
                again.host.Step(0.35);
                Assert.Equal((free, !free, true), again.Buttons);
                if (free)
                {
                    again.host.Click(again.Button(WheelBuilder.FreeButton));
                    again.host.Step(0.5);
                }
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
