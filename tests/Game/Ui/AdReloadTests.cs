using System.Runtime.CompilerServices;
using Brindlewick.Engine;
using Brindlewick.Services;
using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Ui;

/// <summary>The wait for an ad: five polls a second apart behind the loading overlay.</summary>
public class AdReloadTests : IDisposable
{
    private readonly GameHost host = new();
    private readonly UserInterMaster ui;
    private readonly List<bool> answers = [];

    public AdReloadTests()
    {
        ui = host.StartMainScene();
        host.Platform.RewardedReady = false;
        host.Platform.InterstitialReady = false;
    }

    public void Dispose()
    {
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    [Theory]
    [InlineData(3.5, false, 4.0, "rewarded")]
    [InlineData(0.2, true, 1.0, "interstitial")]
    [InlineData(4.9, false, 5.0, "rewarded")]
    public void An_ad_that_becomes_ready_plays_at_the_next_poll_without_a_second_tap(double readyAfter, bool interstitialOnly, double shownAt, string kind)
    {
        ui.AdReload("WowPl", answers.Add);
        host.Step(readyAfter);
        Assert.Empty(host.Platform.ShowLog);
        if (interstitialOnly)
        {
            host.Platform.InterstitialReady = true;
        }
        else
        {
            host.Platform.RewardedReady = true;
        }

        host.Step(shownAt - readyAfter - 0.05);
        Assert.Empty(host.Platform.ShowLog);
        Assert.True(ui.adReloadGO!.ActiveSelf);
        host.Step(0.1);

        Assert.Equal([(kind, "WowPl")], host.Platform.ShowLog);
        Assert.Equal([true], answers);
        Assert.False(ui.adReloadGO.ActiveSelf);
        Assert.False(ui.messageTips!.IsMessageShowing());
    }

    [Fact]
    public void With_no_ad_the_overlay_goes_after_five_seconds_the_answer_is_no_and_the_toast_says_why()
    {
        ui.AdReload("WowPl", answers.Add);
        host.Step(4.95);
        Assert.True(ui.adReloadGO!.ActiveSelf);
        Assert.Empty(answers);

        host.Step(0.1);

        Assert.False(ui.adReloadGO.ActiveSelf);
        Assert.Equal([false], answers);
        Assert.Equal(UserInterMaster.AdsLoadingFailedMessage, ui.messageTips!.message);
    }

    [Fact]
    public void A_video_asked_for_with_none_ready_goes_through_the_wait_and_pays_only_when_watched()
    {
        var paid = 0;
        Astral.AstralVideo("BigWinPl", () => paid++);
        Assert.True(ui.adReloadGO!.ActiveSelf);

        host.Platform.RewardedReady = true;
        host.Platform.AnswerShowsWith = null;
        host.Step(1.05);
        host.Platform.FinishShow(watched: false);
        Assert.Equal(0, paid);

        Astral.AstralVideo("BigWinPl", () => paid++);
        host.Platform.FinishShow(watched: true);
        Assert.Equal(1, paid);
        Assert.True(Astral.PnlOpenedVideo);
    }

    // A wait given up with its scene (a scene load ends its routine) answers nobody, and must not
    // leave the gateway holding what the request would have paid (a panel's payment, and through
    // it the panel and the scene it was on) for the rest of the run.
    [Fact]
    public void A_video_wait_given_up_with_its_scene_leaves_nothing_holding_its_payment()
    {
        var payment = AskForAVideoPaying();
        host.Step(2.1);
        Assert.True(ui.adReloadGO!.ActiveSelf);

        host.World.Scenes.Register(7, w => _ = new Node(w, "Other"));
        host.World.Scenes.LoadNow(7);
        host.Frames(2);
        host.Platform.RewardedReady = true;
        host.Step(5);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Empty(host.Platform.ShowLog);
        Assert.False(payment.IsAlive);
    }

    // Apart, so that nothing on the test's own frame keeps the payment alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference AskForAVideoPaying()
    {
        var payment = new object();
        Astral.AstralVideo("WowPl", static (_, _) => { }, payment);
        return new WeakReference(payment);
    }
}
