/*
 * Drives the floating bubble inside a started main scene, moving simulated time by hand through
 * the host. The constructor starts the scene and looks up the bubble, and a test calls Show before
 * stepping or tapping. Two tests place the bubble themselves and sample its position frame by
 * frame against limits; the other two tap it and compare the coins with the reward once the video
 * has answered.
 */
using System.Numerics;
using Brindlewick.Cards;
using Brindlewick.Engine;
using Brindlewick.Scenes;
using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Ui;

/// <summary>The floating bubble: its bounce rectangle and its tap.</summary>
public class BubeTests : IDisposable
{
    private readonly GameHost host = new();
    private readonly Bube bube;

    public BubeTests()
    {
        host.StartMainScene();
        bube = host.Component<Bube>("Main/BubeLayer/Bube");
    }

    public void Dispose()
    {
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    [Theory]
    [InlineData(1070f, 1910f)]
    [InlineData(100f, 100f)]
    [InlineData(540f, 1900f)]
    public void Once_inside_the_screen_shrunk_by_its_radius_the_bubble_never_leaves_it(float x, float y)
    {
        Show();
        // The bubble stands still while it pops up; after 0.6 s bubeMove is on, so the position
        // set below is the start of a real drift.
        host.Step(0.6);
        Assert.True(bube.bubeMove);
        bube.Node.AnchoredPosition = new Vector2(x, y);

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // A start such as 1070 lies only 10 from the right edge of a 1080-wide screen, so the
        // bubble gets a second to come inside before sampling begins.
        host.Step(1);
        // 60 * 30 is 1800 frames, half a minute at 60 frames a second, sampled singly so that a
        // brief overshoot is not missed.
        for (var i = 0; i < 60 * 30; i++)
        {
            host.Frames(1);
            min = Vector2.Min(min, bube.Node.AnchoredPosition);
            max = Vector2.Max(max, bube.Node.AnchoredPosition);
        }

        // One frame's step past the edge at most, before the turn.
        var step = bube.bubeSpeed / 60 + 0.01f;
        Assert.True(min.X >= bube.bubeRadius - step && min.Y >= bube.bubeRadius - step, $"reached {min}");
        Assert.True(max.X <= 1080 - bube.bubeRadius + step && max.Y <= 1920 - bube.bubeRadius + step, $"reached {max}");
        // Below the top bar it still crosses nearly all the screen's height.
        Assert.True(max.X - min.X > 800 && max.Y - min.Y > 1450, "it keeps drifting across the screen");
    }

    [Theory]
    [InlineData(900f, 1880f)]
    [InlineData(300f, 60f)]
    public void At_the_card_table_it_drifts_between_the_top_bar_and_the_bottom_button_and_never_over_them(float x, float y)
    {
        // Playing the first menu row brings up the card table, whose bottom button narrows the
        // bubble's space from below.
        host.Click($"Main/GameLayer/{MenuBusBuilder.Root}/{MenuBusBuilder.RowName(0)}/{MenuBusBuilder.PlayButton}");
        host.Frames(2);
        var bar = host.Get("Main/TopBar");
        var button = host.Get($"Main/GameLayer/{CardPlayBuilder.GameBottomBus}/{CardPlayBuilder.CheckButton}");
        Assert.True(button.ActiveInHierarchy, "the card table's bottom button should be up");

        // The game flow controller's show-and-hide timer is left out: this is about where it drifts.
        GameMaster.Instance!.canBubeLoopCompulsory = false;
        // The limits are the bar's lower edge and the button's upper edge, both turned into world
        // coordinates so that they compare with the bubble's centre.
        var barBottom = bar.LocalToWorld(new Vector2(0, bar.LocalRect.Y)).Y;
        var buttonTop = button.LocalToWorld(new Vector2(0, button.LocalRect.YMax)).Y;
        Show();
        host.Step(0.6);
        bube.Node.AnchoredPosition = new Vector2(x, y);

        // Back between the bars within a few seconds, then never out again.
        host.Step(4);
        var low = float.MaxValue;
        var high = float.MinValue;
        for (var i = 0; i < 60 * 40; i++)
        {
            host.Frames(1);
            var centre = bube.Node.LocalToWorld(bube.Node.LocalRect.Center).Y;
            low = Math.Min(low, centre);
            high = Math.Max(high, centre);
        }

        var step = bube.bubeSpeed / 60 + 0.01f;
        Assert.True(low >= buttonTop + bube.bubeRadius - step, $"went down to {low}, the button's top is {buttonTop}");
        Assert.True(high <= barBottom - bube.bubeRadius + step, $"went up to {high}, the top bar ends at {barBottom}");
        // The free height is the gap less one radius at either end; covering over 90% of it rules
        // out a bubble stuck at one edge.
        Assert.True(high - low > (barBottom - buttonTop - 2 * bube.bubeRadius) * 0.9f, $"it keeps to {low}..{high}");
    }

    [Fact]
    public void Popping_shows_the_configured_reward_spread_and_a_tap_stops_it_and_pays_after_the_video()
    {
        Show();
        var reward = host.Data.config.tuning.bubble_reward[0];
        // The reward is rolled around the first configured entry, from half to one and a half
        // times it: an entry of 10 would allow 5 to 15.
        Assert.InRange(bube.bubeReward, reward * 0.5f, reward * 1.5f);
        Assert.Equal(Brindlewick.Data.MasterConstructTool.StringAuto(bube.bubeReward), bube.moneyTxt!.Text);
        Assert.False(bube.bubeMove);
        host.Step(0.6);

        host.Click("Main/BubeLayer/Bube");
        Assert.False(bube.bubeMove);
        // Long enough for the host's video to answer and the coins to arrive.
        host.Step(0.8);

        Assert.Equal(bube.bubeReward, host.Records.normalData.coins, 3);
        Assert.Equal(bube.bubeReward, host.Data.reward_bube);
        Assert.False(bube.Node.ActiveSelf);
        Assert.False(GameMaster.Instance!.isBubeMoving);
        Assert.Equal([("rewarded", Bube.Placement)], host.Platform.ShowLog);
    }

    [Fact]
    public void A_failed_video_leaves_the_bubble_standing_where_it_was_tapped()
    {
        // The host now answers the video as not watched, so the tap must pay nothing.
        host.Platform.AnswerShowsWith = false;
        Show();
        host.Step(0.6);
        host.Click("Main/BubeLayer/Bube");
        // Read after the tap and compared a second later, which shows that the failed video does
        // not set the bubble moving again.
        var at = bube.Node.AnchoredPosition;
        host.Step(1);

        Assert.Equal(at, bube.Node.AnchoredPosition);
        Assert.Equal(0, host.Records.normalData.coins);
    }

    // What the game flow controller does to show the bubble.
    private void Show()
    {
        // The reset comes before activation, and the reward, its text and the cleared bubeMove can
        // be read straight after this without a step.
        bube.BubeResett();
        bube.Node.SetActive(true);
    }
}
