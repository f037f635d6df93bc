/*
 * Drives the desktop platform layer on a headless host in simulated time, from loading an advert
 * through showing it to the single answer its caller gets. Layer builds the layer under test with
 * a fixed seed and the host's data folder, host.Step moves its loads and countdowns on, and the
 * answers list collects what the show callbacks report. Overlay looks the advert up in the world
 * by name, so a test sees the same node the player would. The later tests cover the events file,
 * the device answers taken from the launch options, and the refusal of impossible settings.
 */
using System.Globalization;
using System.Text.Json;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Hosting;
using Brindlewick.Services;

namespace Brindlewick.Tests.Game.Services;

/// <summary>The desktop's platform layer: ads that load, play and answer, the events file, the device settings.</summary>
public sealed class LocalPlatformServicesTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<bool> answers = [];

    public void Dispose() => host.Dispose();

    /// <summary>
    /// DataDir and Seed replace whatever the given options hold, and null stands for the default
    /// options.
    /// </summary>
    private LocalPlatformServices Layer(LaunchOptions? options = null) =>
        new(host.World, (options ?? new LaunchOptions()) with { DataDir = host.DataDir, Seed = 5 });

    /// <summary>
    /// Searched anew at each use, so it is null before a show and again once the overlay's node has
    /// gone.
    /// </summary>
    private AdvertOverlay? Overlay => host.World.Find(AdvertOverlay.RootName)?.GetComponent<AdvertOverlay>();

    private string CloseButton => AdvertOverlay.RootName + "/" + AdvertOverlay.CloseName;

    // (fill, loading delay, seconds waited, ready): by default every ad is ready a second after its load starts.
    [Theory]
    [InlineData(1.0, 1.0, 0.9, false)]
    [InlineData(1.0, 1.0, 1.05, true)]
    [InlineData(1.0, 0.0, 0.02, true)]
    [InlineData(1.0, 4.0, 3.9, false)]
    [InlineData(0.0, 1.0, 600.0, false)]
    public void An_ad_is_ready_after_its_loading_delay_and_only_if_it_fills(double fill, double delay, double waited, bool ready)
    {
        var layer = Layer(new LaunchOptions { AdFill = fill, AdDelay = delay });
        host.Step(waited);

        // Both kinds start loading with the layer and share the same settings, so they must agree.
        // With a fill of 0 neither is ready even after 600 s of retries.
        Assert.Equal((ready, ready), (layer.IsRewardedReady(), layer.IsInterstitialReady()));
    }

    [Fact]
    public void A_part_fill_leaves_some_loads_empty_and_retries_them()
    {
        // Half the loads fill: over many seconds some tries fail and a later one fills.
        var firstReady = new List<double>();
        for (var seed = 0; seed < 40; seed++)
        {
            // A host and a seed of its own for each pass, so the 40 runs draw different fills and
            // yet repeat exactly.
            using var run = new HeadlessHost(seed: (ulong)seed);
            var layer = new LocalPlatformServices(run.World, new LaunchOptions { AdFill = 0.5, AdDelay = 1, Seed = (ulong)seed });
            var frames = 0;
            // The frame cap ends a run whose loads keep coming back empty.
            while (!layer.IsRewardedReady() && frames < 60 * 60)
            {
                run.Frames(1);
                frames++;
            }

            firstReady.Add(run.World.Time);
        }

        Assert.All(firstReady, t => Assert.InRange(t, 1.0, 60));
        // A load takes 1 s, so a time under 1.1 s means the first try filled, and a time over 1.9
        // s means an empty try came first and a later one filled.
        Assert.Contains(firstReady, t => t < 1.1);
        Assert.Contains(firstReady, t => t > 1.9);
    }

    [Fact]
    public void A_shown_ad_is_used_up_and_the_next_loads_anew()
    {
        var layer = Layer();
        host.Step(1.1);
        layer.ShowInterstitial("GiftPl", answers.Add);
        // Neither kind is ready while an advert is up, even the rewarded one that is loaded and
        // unused.
        Assert.False(layer.IsInterstitialReady());
        Assert.False(layer.IsRewardedReady());

        // The other kind was loaded all along; this kind loads again from the moment it closed.
        host.Step(3.1);
        Assert.Equal([true], answers);
        Assert.True(layer.IsRewardedReady());
        Assert.False(layer.IsInterstitialReady());
        // The interstitial closed at 3 s and this step ends at 3.9 s, 0.9 s into its new 1 s load.
        // The next 0.3 s take it past the end of that load.
        host.Step(0.8);
        Assert.False(layer.IsInterstitialReady());
        host.Step(0.3);
        Assert.True(layer.IsInterstitialReady());
    }

    [Theory]
    [InlineData(2.0, false)]
    [InlineData(4.9, false)]
    [InlineData(5.1, true)]
    [InlineData(30.0, true)]
    public void A_rewarded_video_counts_as_watched_only_when_closed_after_its_countdown(double closedAfter, bool watched)
    {
        var layer = Layer();
        host.Step(1.1);
        layer.ShowRewarded("BigWinPl", answers.Add);
        Assert.NotNull(Overlay);
        Assert.Same(Overlay, layer.Showing);

        host.Step(closedAfter);
        // Without autoplay a rewarded video waits for the player: after 30 s it is still up and
        // has not answered.
        Assert.Empty(answers);
        Assert.Equal(watched, Overlay!.Watched);
        host.Click(CloseButton);

        // The answer arrives within the click and the layer lets go of the overlay at once, while
        // the node itself needs one more frame to leave the world.
        Assert.Equal([watched], answers);
        Assert.Null(layer.Showing);
        host.Frames(1);
        Assert.Null(host.World.Find(AdvertOverlay.RootName));
    }

    [Fact]
    public void The_countdown_tells_the_player_what_closing_costs()
    {
        var layer = Layer();
        host.Step(1.1);
        layer.ShowRewarded("BigWinPl", answers.Add);
        // Of the 5 s countdown 3.5 s are left here, which the label shows as 4. The later step of
        // 4 s brings the total to 5.5 s, past the end.
        host.Step(1.5);
        var countdown = host.Component<Label>(AdvertOverlay.RootName + "/Countdown");
        var hint = host.Component<Label>(AdvertOverlay.RootName + "/Hint");
        Assert.Equal(("Reward in 4 s", AdvertOverlay.LoseWarningText), (countdown.Text, hint.Text));

        host.Step(4);
        Assert.Equal((AdvertOverlay.EarnedText, AdvertOverlay.CollectHintText), (countdown.Text, hint.Text));
    }

    [Fact]
    public void An_interstitial_closes_itself_after_three_seconds_and_counts_as_watched()
    {
        var layer = Layer();
        host.Step(1.1);
        layer.ShowInterstitial("LosePl", answers.Add);
        // An interstitial has no close button, so its own 3 s timer has to end it.
        Assert.Null(host.World.Find(CloseButton));

        host.Step(2.9);
        Assert.Empty(answers);
        host.Step(0.2);

        Assert.Equal([true], answers);
    }

    [Fact]
    public void With_autoplay_a_video_plays_to_its_end_and_closes_itself_as_watched()
    {
        var layer = Layer(new LaunchOptions { Autoplay = true });
        host.Step(1.1);
        layer.ShowRewarded("WowPl", answers.Add);

        host.Step(AdvertOverlay.RewardedSeconds);
        // The countdown is over and the video counts as watched, but the answer waits for the
        // closing beat that follows.
        Assert.Empty(answers);
        Assert.True(Overlay!.Watched);
        host.Step(AdvertOverlay.WatchedBeatSeconds + 0.05);

        Assert.Equal([true], answers);
    }

    [Fact]
    public void Two_taps_on_close_in_one_frame_answer_once()
    {
        var layer = Layer();
        host.Step(1.1);
        layer.ShowRewarded("WowPl", answers.Add);
        // Past the 5 s countdown, so a tap on close answers with true.
        host.Step(6);
        var at = HeadlessHost.CentreOf(host.Get(CloseButton));
        // Both taps are put in before any frame runs, so the second comes before the overlay's
        // node can have been removed.
        host.World.Input.Press(at);
        host.World.Input.Release(at);
        host.World.Input.Press(at);
        host.World.Input.Release(at);
        host.Frames(2);

        Assert.Equal([true], answers);
    }

    [Fact]
    public void The_overlay_keeps_taps_from_the_game_under_it_and_stays_over_a_new_scene()
    {
        var clicks = 0;
        // As large as 1080 by 1920, so the click at its centre falls where the overlay lies over
        // it.
        var button = new Node(host.World, "GameButton") { SizeDelta = new(1080, 1920) };
        button.AddComponent<Image>();
        button.AddComponent<Button>().Clicked += () => clicks++;
        var layer = Layer();
        host.Step(1.1);
        layer.ShowRewarded("WowPl", answers.Add);

        host.Click("GameButton");
        Assert.Equal(0, clicks);

        host.World.Scenes.Register(7, w => _ = new Node(w, "Other"));
        host.World.Scenes.LoadNow(7);
        host.Frames(1);
        // The overlay sits among the persistent roots, which a scene load leaves in place.
        Assert.NotNull(Overlay);
    }

    [Fact]
    public void A_show_with_nothing_loaded_or_an_ad_already_up_is_refused_at_once()
    {
        var layer = Layer();
        // No time has passed, so no load has finished and the refusal comes within the call.
        layer.ShowRewarded("WowPl", answers.Add);
        Assert.Equal([false], answers);
        Assert.Null(Overlay);

        host.Step(1.1);
        layer.ShowRewarded("WowPl", answers.Add);
        layer.ShowInterstitial("WowPl", answers.Add);
        // The second false belongs to the interstitial, refused because the video is up although
        // its own load is done. The video itself has not answered yet.
        Assert.Equal([false, false], answers);
        Assert.Single(host.World.Scenes.PersistentRoots, r => r.Name == AdvertOverlay.RootName);
    }

    [Fact]
    public void Every_event_is_one_json_line_with_its_utc_time_name_and_parameters()
    {
        var layer = Layer();
        layer.SendEvent("load_done");
        host.Step(2);
        layer.SendEvent("push", "local");
        layer.SendEvent("session_custom", new Dictionary<string, object> { ["vpn"] = 1, ["user_source"] = "organic", ["rate"] = 0.5 });

        var lines = File.ReadAllLines(Path.Combine(host.DataDir, "events.jsonl"));
        Assert.Equal(layer.EventsFile, Path.Combine(host.DataDir, "events.jsonl"));
        Assert.Equal(3, lines.Length);
        var parsed = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(["load_done", "push", "session_custom"], parsed.Select(p => p.GetProperty("name").GetString()));
        // The host's clock starts at this moment, and the stamp follows simulated time: the event
        // sent after a step of 2 s is stamped about 2 s later.
        Assert.Equal("2026-03-02T09:00:00.000Z", parsed[0].GetProperty("t").GetString());
        var second = DateTime.Parse(parsed[1].GetProperty("t").GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);
        Assert.Equal(DateTimeKind.Utc, second.Kind);
        Assert.InRange((second - new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc)).TotalSeconds, 1.9, 2.1);
        Assert.Equal("{}", parsed[0].GetProperty("params").GetRawText());
        // A single string travels under the key "value", whereas a dictionary becomes the params
        // object itself.
        Assert.Equal("local", parsed[1].GetProperty("params").GetProperty("value").GetString());
        var summary = parsed[2].GetProperty("params");
        Assert.Equal((1, "organic", 0.5), (summary.GetProperty("vpn").GetInt32(), summary.GetProperty("user_source").GetString(), summary.GetProperty("rate").GetDouble()));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_stops_the_log_and_the_game_plays_on()
    {
        // A plain file stands where the data folder should be, so no events file can be created
        // beneath it.
        var file = Path.Combine(host.DataDir, "not-a-folder");
        File.WriteAllText(file, "");
        var layer = new LocalPlatformServices(host.World, new LaunchOptions { DataDir = file });

        layer.SendEvent("first_play");
        // A second event, to show that sending stays quiet after the log has stopped as well.
        layer.SendEvent("card_play", "3");

        Assert.NotNull(layer.EventsProblem);
    }

    [Fact]
    public void A_plain_start_reports_a_clean_store_install_and_the_settings_change_each_answer()
    {
        var plain = Layer();
        Assert.Equal(
            (false, false, false, true, false, false, true, false),
            (plain.IsVpnOn(), plain.IsRooted(), plain.IsEmulator(), plain.HasSimCard(), plain.IsDeveloperMode(), plain.IsNumberRisk(), plain.IsStoreInstall(), plain.IsUserMarkA() || plain.IsUserMarkB()));
        Assert.Equal(("organic", "store", "house"), (plain.GetUserSource(), plain.GetInstallSource(), plain.GetAdSource()));

        // NoSimCard and NotStoreInstall are findings of something absent, so they turn HasSimCard
        // and IsStoreInstall to false, while Vpn and NumberRisk turn their answers to true.
        var risky = Layer(new LaunchOptions
        {
            DeviceFindings = DeviceFindings.Vpn | DeviceFindings.NoSimCard | DeviceFindings.NotStoreInstall | DeviceFindings.NumberRisk,
            InstallMarkers = InstallMarkers.B,
            AdSource = "test",
        });
        Assert.Equal(
            (true, false, false, false, false, true, false, false, true),
            (risky.IsVpnOn(), risky.IsRooted(), risky.IsEmulator(), risky.HasSimCard(), risky.IsDeveloperMode(), risky.IsNumberRisk(), risky.IsStoreInstall(), risky.IsUserMarkA(), risky.IsUserMarkB()));
        Assert.Equal("test", risky.GetAdSource());
    }

    [Theory]
    [InlineData(1.5, 1.0, "Ad fill 1.5 is refused")]
    [InlineData(-0.1, 1.0, "Ad fill -0.1 is refused")]
    [InlineData(double.NaN, 1.0, "Ad fill NaN is refused")]
    [InlineData(1.0, -1.0, "Ad delay -1 is refused")]
    [InlineData(1.0, double.PositiveInfinity, "Ad delay Infinity is refused")]
    public void Impossible_ad_settings_are_refused_with_a_clear_message(double fill, double delay, string message)
    {
        var refused = Assert.Throws<ArgumentOutOfRangeException>(() => Layer(new LaunchOptions { AdFill = fill, AdDelay = delay }));
        // Only the start is compared, because ArgumentOutOfRangeException adds the parameter's
        // name to the end of its message.
        Assert.StartsWith(message, refused.Message);
    }
}
