/*
 * Checks that the big win panel pays twice its win once for each watched video. The platform is
 * told not to answer by itself, so a show stays open until a test finishes it through FinishShow
 * or its Done callback. Ask opens the panel, waits out its entrance and presses Claim. Steps of
 * 0.8 s after an answer leave time for the coins to be credited.
 */
using Brindlewick.Scenes;
using Brindlewick.Services;
using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Ui;

/// <summary>
/// A panel keeps what it pays after a video for its next video: each request pays its own amount
/// once, only when watched, whatever came before it, and one still waiting keeps its own.
/// </summary>
public sealed class PanelVideoPaymentTests : IDisposable
{
    private const string Claim = "Main/NormalGroup/BigWinPl/Claim";
    private readonly GameHost host = new();

    public PanelVideoPaymentTests()
    {
        host.StartMainScene();
        host.Platform.AnswerShowsWith = null;
    }

    public void Dispose() => host.Dispose();

    private float Coins => host.Records.normalData.coins;

    private void Ask(int win)
    {
        PanelShowcase.Open("bigwin", win);
        host.Step(1.6);
        host.ButtonAt(Claim).Click();
    }

    [Fact]
    public void A_video_not_watched_pays_nothing_and_the_next_one_pays_its_own_amount_once()
    {
        Ask(120);
        host.Platform.FinishShow(false);
        host.Step(0.8);
        Assert.Equal(0, Coins);

        // The panel is still open after the unwatched video. A total of 480 would mean the first
        // request had been paid as well.
        host.ButtonAt(Claim).Click();
        host.Platform.FinishShow(true);
        host.Step(0.8);

        Assert.Equal(240, Coins);
        Assert.Equal(2, host.Platform.ShowLog.Count);
    }

    [Fact]
    public void Two_videos_out_at_once_are_each_paid_once_in_either_order()
    {
        Ask(120);
        var first = host.Platform.Shows[0].Done;
        host.ButtonAt(Claim).Click();
        var second = host.Platform.Shows[1].Done;

        second(true);
        host.Step(0.8);
        Assert.Equal(240, Coins);
        // Each callback is worth 240 the first time only, so these three calls add one payment,
        // not three.
        first(true);
        second(true);
        first(true);
        host.Step(0.8);

        Assert.Equal(480, Coins);
    }

    [Fact]
    public void At_the_day_s_video_limit_nothing_is_paid_and_the_next_video_still_pays()
    {
        StandEdge.RvLimited = true;
        Ask(120);
        Assert.Empty(host.Platform.ShowLog);
        // The limit is static and has to be lifted again before the next request.
        StandEdge.RvLimited = false;
        host.ButtonAt(Claim).Click();
        host.Platform.FinishShow(true);
        host.Step(0.8);

        Assert.Equal(240, Coins);
    }
}
