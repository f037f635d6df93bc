using System.Numerics;
using Brindlewick.Cards;
using Brindlewick.Engine;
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
        host.Step(0.6);
        Assert.True(bube.bubeMove);
        bube.Node.AnchoredPosition = new Vector2(x, y);

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        host.Step(1);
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
        Assert.True(max.X - min.X > 800 && max.Y - min.Y > 1600, "it keeps drifting across the screen");
    }

    [Fact]
    public void Popping_shows_the_configured_reward_spread_and_a_tap_stops_it_and_pays_after_the_video()
    {
        Show();
        var reward = host.Data.config.tuning.bubble_reward[0];
        Assert.InRange(bube.bubeReward, reward * 0.5f, reward * 1.5f);
        Assert.Equal(Brindlewick.Data.MasterConstructTool.StringAuto(bube.bubeReward), bube.moneyTxt!.Text);
        Assert.False(bube.bubeMove);
        host.Step(0.6);

        host.Click("Main/BubeLayer/Bube");
        Assert.False(bube.bubeMove);
        host.Step(0.8);

        Assert.Equal(bube.bubeReward, host.Records.normalData.coins, 3);
        Assert.Equal(bube.bubeReward, host.Data.reward_bube);
        Assert.Equal(1, GameMaster.Instance!.BubeHides);
        Assert.Equal([("rewarded", Bube.Placement)], host.Platform.ShowLog);
    }

    [Fact]
    public void A_failed_video_leaves_the_bubble_standing_where_it_was_tapped()
    {
        host.Platform.AnswerShowsWith = false;
        Show();
        host.Step(0.6);
        host.Click("Main/BubeLayer/Bube");
        var at = bube.Node.AnchoredPosition;
        host.Step(1);

        Assert.Equal(at, bube.Node.AnchoredPosition);
        Assert.Equal(0, host.Records.normalData.coins);
    }

    // What the game flow controller does to show the bubble.
    private void Show()
    {
        bube.BubeResett();
        bube.Node.SetActive(true);
    }
}
