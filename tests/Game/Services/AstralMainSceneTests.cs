/*
 * Drives the ad gateway with the real main scene, which the constructor starts before each test.
 * One test limits rewarded videos and reads the toast text and the platform's show log; the other
 * reads what the start itself left in the platform's events and the store.
 */
using Brindlewick.Services;
using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Services;

/// <summary>The gateway on the real main scene: the messages a refused or failed video leaves on the toast line.</summary>
public sealed class AstralMainSceneTests : IDisposable
{
    private readonly GameHost host = new();
    private readonly UserInterMaster ui;

    public AstralMainSceneTests() => ui = host.StartMainScene();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Videos_refused_by_the_risk_control_show_the_ad_limited_message_and_pay_nothing()
    {
        StandEdge.RvLimited = true;
        var paid = 0;
        // The refusal comes before the platform is asked, so the show log stays empty and no ad
        // start time is noted.
        Astral.AstralVideo(ui.book_BigWinPl, () => paid++);

        Assert.Equal(0, paid);
        Assert.Empty(host.Platform.ShowLog);
        Assert.False(ui.adReloadGO!.ActiveSelf);
        Assert.Equal(ui.ad_lod_fall, ui.messageTips!.message);
        Assert.Equal(0L, StandEdge.startAdTimeAsset);
    }

    [Fact]
    public void The_start_of_the_main_scene_has_run_the_risk_check()
    {
        // Single also fails if the start sent the summary twice.
        var summary = Assert.Single(host.Platform.Events, e => e.Name == "session_custom");
        Assert.Equal((1, 1, 0), (summary.Parameters!["sim"], summary.Parameters["googleplay"], summary.Parameters["vpn"]));
        Assert.Equal(host.Clock.UtcNow.DayOfYear, host.Store.GetInt("new_day"));
    }
}
