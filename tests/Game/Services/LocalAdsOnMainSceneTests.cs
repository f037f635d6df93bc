/*
 * Runs the main scene on the desktop platform layer and follows a rewarded video from the request
 * to the payment in simulated time. Start puts the layer into the host's world and then starts the
 * scene, and each test asks for a video through Astral.AstralVideo and moves time on with
 * host.Step. What the player would notice is read from the loading overlay, the message tip, the
 * layer's current advert and the music.
 */
using Brindlewick.Services;
using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Services;

/// <summary>The game on the desktop's own platform layer: the retry wait with a poor fill, a video played through.</summary>
public sealed class LocalAdsOnMainSceneTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    private (LocalPlatformServices Layer, UserInterMaster Ui) Start(LaunchOptions options)
    {
        // DataDir and Seed are set last and win over the caller's options, so files land in the
        // host's own folder and the random draws repeat from run to run.
        var layer = new LocalPlatformServices(host.World, options with { DataDir = host.DataDir, Seed = 9 });
        PlatformBridge.Install(host.World, layer);
        return (layer, host.StartMainScene());
    }

    [Fact]
    public void With_no_fill_the_player_waits_behind_the_loading_overlay_and_is_told_it_failed()
    {
        var (_, ui) = Start(new LaunchOptions { AdFill = 0 });
        var paid = 0;
        Astral.AstralVideo(ui.book_BigWinPl, () => paid++);

        // The wait ends 5 s after the request: the overlay is still up at 4.9 s and gone at 5.1 s.
        host.Step(4.9);
        Assert.True(ui.adReloadGO!.ActiveSelf);
        host.Step(0.2);

        Assert.False(ui.adReloadGO.ActiveSelf);
        Assert.Equal(UserInterMaster.AdsLoadingFailedMessage, ui.messageTips!.message);
        Assert.Equal(0, paid);
    }

    [Fact]
    public void A_video_asked_for_while_loading_plays_after_the_wait_and_autoplay_collects_it()
    {
        var (layer, ui) = Start(new LaunchOptions { AdDelay = 2, Autoplay = true });
        var paid = 0;
        Astral.AstralVideo(ui.book_BigWinPl, () => paid++);
        Assert.True(ui.adReloadGO!.ActiveSelf);

        host.Step(2.05);
        Assert.NotNull(layer.Showing);
        Assert.False(ui.adReloadGO.ActiveSelf);

        // Autoplay closes the video one beat after its countdown ends, and the extra 0.1 s leaves
        // room for the frames in between.
        host.Step(AdvertOverlay.RewardedSeconds + AdvertOverlay.WatchedBeatSeconds + 0.1);
        Assert.Equal(1, paid);
        Assert.Null(layer.Showing);
        Assert.Equal(1, StandEdge.RVCounterCrude);

        var lines = File.ReadAllLines(layer.EventsFile!);
        Assert.Contains(lines, l => l.Contains("\"name\":\"session_custom\"", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("\"rish_from\":\"first_rv_time\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_music_waits_muted_under_an_advert_and_comes_back_after_it()
    {
        var (layer, ui) = Start(new LaunchOptions { AdDelay = 0.1f, Autoplay = true });
        // Longer than the 0.1 s load, so the video below starts without the loading wait.
        host.Step(0.3);
        var music = SoundMaster.Instance!.bgm;
        Assert.False(music.Mute);

        Astral.AstralVideo(ui.book_BigWinPl, () => { });
        host.Step(0.1);
        Assert.NotNull(layer.Showing);
        Assert.True(music.Mute);

        host.Step(AdvertOverlay.RewardedSeconds + AdvertOverlay.WatchedBeatSeconds + 0.1);
        Assert.Null(layer.Showing);
        Assert.False(music.Mute);
    }
}
