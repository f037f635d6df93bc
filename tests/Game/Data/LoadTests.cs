/*
 * Runs the loading screen from its first frame to the main scene and checks the progress bar, the
 * configuration download, the notification permission and the events reported at the end.
 * `BootHost` starts the game with given launch options, and `RunUntil` steps it until a condition
 * holds; downloads go over real HTTP to a `ConfigServer` on the loopback address. Handlers and
 * stored permissions have to be set before the stepping, because the load acts on them along the
 * way. The document in force is read through the static `DataMaster`, so the tests see the same
 * one as the game.
 */
using Brindlewick.Data;
using Brindlewick.Data.Config;
using Brindlewick.Engine.Net;
using Brindlewick.Services;
using Brindlewick.Tests.Game.Data.Config;
using Brindlewick.Tests.Game.Services;

namespace Brindlewick.Tests.Game.Data;

public sealed class LoadTests : IDisposable
{
    /// <summary>
    /// Steps happen on whole frames, so something due at a given moment may show up to one frame
    /// late, but not early.
    /// </summary>
    private const double Frame = 1.0 / 60;
    /// <summary>
    /// Read from the in-app document so that no number is repeated here. It has to differ from the
    /// 7 and 9 of the downloads, or a refused document would look like an accepted one.
    /// </summary>
    private static readonly int ShippedBuyPlays = InAppConfig.Load().tuning.buy_card_plays[0];

    private readonly ConfigServer server = new();

    public void Dispose() => server.Dispose();

    /// <summary>The time each percentage was first shown at, and the document in force at that moment.</summary>
    private static List<(int Percent, double Time, int BuyPlays, bool DownloadOver)> Watch(BootHost boot)
    {
        // The list is returned empty and fills as the bar moves, so this must be called before the
        // game is stepped.
        var seen = new List<(int, double, int, bool)>();
        boot.Load.PercentShown += p => seen.Add((p, boot.Time, DataMaster.RequireConfig().tuning.buy_card_plays[0], boot.Load.isPoOver));
        return seen;
    }

    [Theory]
    [InlineData(false, 10.9)]
    [InlineData(true, 1.09)]
    public void TheBarCountsToNinetyNineOnItsTimetableAndNeverShowsAHundred(bool fastStart, double total)
    {
        using var boot = new BootHost(new LaunchOptions { FastStart = fastStart });
        var seen = Watch(boot);
        double? endedAt = null;
        boot.RunUntil(() =>
        {
            // Keeps the first moment the load reads finished; later checks do not overwrite it.
            endedAt ??= boot.Load.IsFinished ? boot.Time : null;
            return boot.OnMainScene;
        });

        // Each percentage from 1 to 99 is shown exactly once and in order, with none skipped on a
        // slow step.
        Assert.Equal(Enumerable.Range(1, 99), seen.Select(s => s.Percent));
        // The timetable below is written for the normal 10.9 seconds. A fast start scales it by
        // 0.1, so 90 is due after 0.99 seconds and not 9.9.
        var pace = total / 10.9;
        var start = seen[0].Time;
        (int Percent, double After)[] timetable = [(21, 2.0), (31, 4.0), (90, 9.9), (91, 10.0), (99, 10.8)];
        foreach (var (percent, after) in timetable)
        {
            var at = seen.Single(s => s.Percent == percent).Time - start;
            // The small tolerance absorbs rounding in the summed frame times; beyond it, being
            // early fails just as being late does.
            Assert.InRange(at, after * pace - 1e-6, after * pace + Frame + 1e-6);
        }

        // The load ends 0.1 seconds after 99 is due (10.8), which is why 100 is not seen.
        Assert.InRange(endedAt!.Value - start, total - 1e-6, total + Frame + 1e-6);
    }

    [Fact]
    public void TheBarEndsOnNinetyNinePercentAndTheLoadingScreenIsLeftForTheMainScene()
    {
        using var boot = new BootHost();
        // Fetched before the run, because the loading scene is gone by the time of the checks.
        var handle = boot.Host.Get("Load/Bar/Handle");
        var fill = boot.Host.Get("Load/Bar/Mask/Fill");
        var shown = new List<(string Text, float Handle, float Fill)>();
        boot.Load.PercentShown += _ => shown.Add((boot.PercentText, handle.AnchoredPosition.X, fill.AnchoredPosition.X));

        boot.RunUntil(() => boot.OnMainScene);

        Assert.Equal("99%", shown[^1].Text);
        Assert.DoesNotContain(shown, s => s.Text == "100%");
        Assert.Equal(("1%", -280 + 5.6f), (shown[0].Text, shown[0].Handle));
        // The handle stands at -280 plus 5.6 per percent: -274.4 at 1% and 274.4 at 99%.
        Assert.Equal(-280 + 99 * 5.6f, shown[^1].Handle, 3);
        Assert.All(shown, s => Assert.Equal(s.Handle, s.Fill));
        Assert.Null(boot.World.Find("Load"));
        // The managers must be persistent roots to outlive the change of scene that removes
        // "Load".
        foreach (var manager in new[] { "DataMaster", "PoolMaster", "TimerMaster", "SoundMaster", "AnyGoroNotif" })
        {
            Assert.Contains(boot.World.Scenes.PersistentRoots, root => root.Name == manager);
        }
    }

    /// <summary>Stands for a body that never ends (the server repeats a chunk until the game hangs up).</summary>
    private const string Endless = "endless";

    public static TheoryData<string, int, string, double, int, string?> Downloads()
    {
        // The masked document carries 7 buy plays and the readable one 9, so the number in force
        // tells which document won. The case that fails the check also carries 7, next to a bad
        // weight: a refused document must not get even its valid values in.
        var masked = XORBrindlewick.Encode(ConfigFixtures.Edited("tuning.buy_card_plays=[7]"));
        return new()
        {
            // case, status, body, answer delay (s), buy plays in force after, warning part (null: none)
            { "a masked document", 200, masked, 0, 7, null },
            { "a readable document", 200, ConfigFixtures.Edited("tuning.buy_card_plays=[9]"), 0, 9, null },
            { "a document after a wait", 200, masked, 0.3, 7, null },
            { "a body that is no document", 200, "<html>maintenance</html>", 0, ShippedBuyPlays, "refused" },
            { "a document that fails the check", 200, XORBrindlewick.Encode(ConfigFixtures.Edited("tuning.buy_card_plays=[7];card2.reward_weights[4]=-3")), 0, ShippedBuyPlays, "card2.reward_weights" },
            { "a server error", 500, masked, 0, ShippedBuyPlays, "the server answered 500" },
            { "a missing document", 404, masked, 0, ShippedBuyPlays, "the server answered 404" },
            { "a server slower than the time limit", 200, masked, 30, ShippedBuyPlays, HttpRequest.TimedOut },
            { "a body past the size limit", 200, masked + new string(' ', ConfigDocument.MaxBytes), 0, ShippedBuyPlays, "longer than" },
            { "an endless body", 200, Endless, 0, ShippedBuyPlays, "longer than" },
        };
    }

    [Theory]
    [MemberData(nameof(Downloads))]
    public void TheDownloadDecidesTheDocumentInForceBeforeTheBarPassesNinety(string what, int status, string body, double delay, int buyPlays, string? warning)
    {
        // The endless body needs its own route, since it is sent without a length; the others are
        // answered once, after their delay.
        var url = body == Endless ? server.ServeEndless("/config", new string('A', 4096)) : server.Serve("/config", status, body, TimeSpan.FromSeconds(delay));

        // The slow server answers long after this limit; the real one is ten seconds.
        using var boot = new BootHost(new LaunchOptions { ConfigUrl = url }, downloadTimeout: TimeSpan.FromSeconds(delay > 10 ? 1 : 10));
        var seen = Watch(boot);
        boot.RunUntil(() => boot.OnMainScene);

        // 91 is the first percentage past the point where the bar waits, so the download must be
        // settled and its document in force by now.
        var passing = seen.Single(s => s.Percent == 91);
        Assert.True(passing.DownloadOver, what);
        Assert.Equal(buyPlays, passing.BuyPlays);
        // Still the same document in the main scene: a late answer must not replace it.
        Assert.Equal(buyPlays, DataMaster.RequireConfig().tuning.buy_card_plays[0]);
        if (delay > 10)
        {
            // On a busy machine the client may give up before the server has even read the request:
            // what matters is that the game never asks twice.
            Assert.InRange(server.Requests, 0, 1);
        }
        else
        {
            Assert.Equal(1, server.Requests);
        }

        var warnings = GameLog.For(boot.World).Warnings;
        if (warning == null)
        {
            Assert.Empty(warnings);
        }
        else
        {
            // One warning has to give both the cause and the consequence, so the two parts are
            // looked for in the same line.
            Assert.Contains(warnings, w => w.Contains(warning, StringComparison.Ordinal) && w.Contains("in-app configuration stays", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void TheBarHoldsAtNinetyWhileTheDownloadIsUnderWay()
    {
        // The server's delay is real time, while `Step` moves the game's clock, so the three game
        // seconds below have to pass before the answer arrives.
        var url = server.Serve("/config", 200, XORBrindlewick.Encode(ConfigFixtures.Edited("tuning.buy_card_plays=[7]")), TimeSpan.FromSeconds(1));
        using var boot = new BootHost(new LaunchOptions { ConfigUrl = url });
        boot.RunUntil(() => boot.Load.ShownPercent == 90);

        // Well past the bar's own 10.9 s, and still at 90 while the server takes its time.
        boot.Host.Step(3);
        // By the timetable 91 is due 0.1 seconds after 90, so only the unfinished download can
        // hold the bar here.
        Assert.Equal(90, boot.Load.ShownPercent);
        Assert.False(boot.Load.isPoOver);

        // Once the answer is in, the bar goes on by itself, with the new document already in
        // force.
        boot.RunUntil(() => boot.Load.ShownPercent == 91);
        Assert.True(boot.Load.Request!.Succeeded);
        Assert.Equal(7, DataMaster.RequireConfig().tuning.buy_card_plays[0]);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("file:///etc/hostname", HttpRequest.UnsupportedAddress)]
    [InlineData("closed port", HttpRequest.ConnectionError)]
    public void AnOfflineStartRunsStraightThroughOnTheInAppDocument(string? address, string? error)
    {
        if (address == "closed port")
        {
            // The system picks a free port, which is then released, so that nothing listens there
            // and the connection is refused.
            var port = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
            port.Start();
            address = $"http://127.0.0.1:{((System.Net.IPEndPoint)port.LocalEndpoint).Port}/config";
            port.Stop();
        }

        using var boot = new BootHost(new LaunchOptions { ConfigUrl = address });
        boot.Host.Frames(1);
        if (address == null)
        {
            // No address: finished at once, as a failure, and nothing was asked of any server.
            Assert.True(boot.Load.isPoOver);
            Assert.Null(boot.Load.Request);
        }

        boot.RunUntil(() => boot.OnMainScene);

        Assert.Equal(ShippedBuyPlays, DataMaster.RequireConfig().tuning.buy_card_plays[0]);
        // Set after a failed or absent download too, so an offline start does not leave it off.
        Assert.True(DataMaster.RequireInstance().canSimiularTimeData);
        // Without an address there is no request at all, and the missing error is null as well.
        Assert.Equal(error, boot.Load.Request?.Error);
        Assert.Empty(boot.Platform.SocialAppStarts);
    }

    [Theory]
    [InlineData("fb123", true)]
    [InlineData("fb0", false)]
    [InlineData("f", false)]
    public void TheSocialAppStartsOnlyWhenTheDownloadedDocumentOpensIt(string appId, bool starts)
    {
        // The token comes with each case, so the id alone decides whether the app starts.
        var url = server.Serve("/config", 200, XORBrindlewick.Encode(ConfigFixtures.Edited($"link.social_app_id=[\"{appId}\"];link.social_app_token=[\"tok\"]")));
        using var boot = new BootHost(new LaunchOptions { ConfigUrl = url });

        boot.RunUntil(() => boot.OnMainScene);

        // Exactly one start, with the id and token of the download, or none.
        Assert.Equal(starts ? [(appId, "tok")] : [], boot.Platform.SocialAppStarts);
    }

    [Theory]
    [InlineData(false, null, false, 2.1, true)]
    [InlineData(true, true, false, 2.1, false)]
    [InlineData(true, false, false, 2.1, true)]
    [InlineData(false, null, true, 0.21, true)]
    public void ThePermissionIsAskedForAfterTwoSecondsWhenNeverAskedOrOff(bool askedBefore, bool? allowed, bool fastStart, double delay, bool asks)
    {
        using var boot = new BootHost(new LaunchOptions { FastStart = fastStart });
        if (askedBefore)
        {
            boot.Host.Store.SetInt(Load.PermissionAskedKey, 1);
        }

        // Null stands for a player who has not decided yet, as opposed to a refusal.
        LocalNotifications.WritePermission(boot.Host.Store, allowed);
        var local = (LocalNotifications)boot.Notifications;

        // Looks 0.05 seconds before and after the expected moment: nothing at 2.05 seconds and the
        // request by 2.15, or 0.16 and 0.26 in a fast start.
        boot.Host.Step(delay - 0.05);
        Assert.Empty(local.Requests);
        boot.Host.Step(0.1);

        Assert.Equal(asks ? [AnyGoroNotif.NotificationPermission] : [], local.Requests);
        // 1 in each case: either stored above or written when the game asked for the first time.
        Assert.Equal(1, boot.Host.Store.GetInt(Load.PermissionAskedKey));

        // A first request is granted; a refusal stands until the settings page.
        Assert.Equal(allowed ?? true, LocalNotifications.ReadPermission(boot.Host.Store));
    }

    [Theory]
    [InlineData(false, "load_done")]
    [InlineData(true, "load_done_marked")]
    public void TheEndReportsTheLoadSelectsTheDollarPresentationAndOpensTheMainScene(bool marked, string loadDone)
    {
        using var boot = new BootHost();
        boot.Platform.UserMarkB = marked;
        // Starts on the coin presentation so that the change to the other one can be seen.
        Astral.Is_Astral_M78_AAA = true;
        var atLoadDone = (bool?)null;
        // Records the presentation at the moment the load is reported; the null for other events
        // leaves the slot open until then.
        boot.Platform.OnEvent = name => atLoadDone ??= name == loadDone ? Astral.Is_Astral_M78_AAA : null;

        boot.RunUntil(() => boot.Load.IsFinished);

        Assert.Contains(loadDone, boot.Platform.EventNames);
        Assert.DoesNotContain(marked ? "load_done" : "load_done_marked", boot.Platform.EventNames);

        // The ad risk control starts once, at the end and not before.
        Assert.Single(boot.Platform.EventNames, n => n == "session_custom");
        Assert.True(boot.Platform.EventNames.ToList().IndexOf(loadDone) < boot.Platform.EventNames.ToList().IndexOf("session_custom"));
        Assert.True(atLoadDone, "the load is reported before the presentation is selected");
        Assert.False(Astral.Is_Astral_M78_AAA);
        Assert.Equal(0, boot.Platform.StartValue);
        // The main scene opens on the frame after the load has finished.
        boot.Host.Frames(1);
        Assert.True(boot.OnMainScene);
    }

    [Theory]
    [InlineData("Load/Popup/Window/Close", false)]
    [InlineData("Load/Popup/Window/Go", true)]
    public void WithNotificationsOffThePopupComesAfterTheBarAndEitherButtonGoesOn(string button, bool turnsOn)
    {
        using var boot = new BootHost();
        // The refusal is stored before the run, as the load decides on the popup from it.
        LocalNotifications.WritePermission(boot.Host.Store, false);
        var local = (LocalNotifications)boot.Notifications;

        boot.RunUntil(() => boot.Load.IsFinished);
        // A second passes without a click to show that the popup really holds the main scene back.
        boot.Host.Step(1);

        Assert.False(boot.OnMainScene);
        Assert.True(boot.Host.Get("Load/Popup").ActiveInHierarchy);
        Assert.Equal("99%", boot.PercentText);
        // The reminders are already scheduled although permission is off, so there is a series
        // from the start to compare with after the click.
        Assert.Equal(AnyGoroNotif.NormalCount + 1, local.Pending(boot.World.Clock.UtcNow).Count);
        var clickedAt = boot.World.Clock.UtcNow;

        boot.Host.Click(button);
        boot.Host.Frames(1);

        Assert.True(boot.OnMainScene);
        Assert.Equal(turnsOn ? 1 : 0, local.SettingsOpened);
        Assert.Equal(turnsOn, LocalNotifications.ReadPermission(boot.Host.Store));

        // Turning them on rebuilds the series from that moment; closing leaves the one from the start.
        var first = local.Pending(boot.World.Clock.UtcNow)[0];
        Assert.Equal(AnyGoroNotif.NormalCount + 1, local.Pending(boot.World.Clock.UtcNow).Count);
        // A series built at the click has its first reminder at least an hour later. The one from
        // the start was built earlier, so its first falls before that mark.
        Assert.Equal(turnsOn, first.Notification.FireTimeUtc >= clickedAt.AddHours(1));
    }

    [Fact]
    public void WithNotificationsOnThereIsNoPopup()
    {
        using var boot = new BootHost();
        LocalNotifications.WritePermission(boot.Host.Store, true);
        var popup = boot.Host.Get("Load/Popup");
        var popupSeen = false;
        // Looks at each percentage shown, because a popup that opened and closed during the load
        // would escape the check at the end.
        boot.Load.PercentShown += _ => popupSeen |= popup.ActiveSelf;

        boot.RunUntil(() => boot.OnMainScene);

        Assert.False(popupSeen || popup.ActiveSelf);
        Assert.True(boot.Load.IsFinished);
    }

    [Fact]
    public void ANotificationCheckThatFailsCountsAsPermissionGiven()
    {
        FailingNotificationCheck? failing = null;
        // The check wraps the host's own store, so it can only be built inside the factory; the
        // variable keeps it for the count below.
        using var boot = new BootHost(notifications: host => failing = new FailingNotificationCheck(new LocalNotifications(host.Store)));
        // A player never asked would get the request straight away; the mark makes the start
        // depend on the failing check.
        boot.Host.Store.SetInt(Load.PermissionAskedKey, 1);

        boot.RunUntil(() => boot.Load.IsFinished);
        boot.Host.Frames(1);

        Assert.True(boot.OnMainScene);
        // The check was made twice, and neither failure brought up the popup or stopped the load.
        Assert.Equal(2, failing!.Checks);
    }

    public static TheoryData<string?, string?, string?> Origins() => new()
    {
        // opened from notification, push service answer, expected "push" value
        { null, null, null },
        { "NorMasId3", null, "local" },
        { null, PushStatus.Available, "fcm" },
    };

    [Theory]
    [MemberData(nameof(Origins))]
    public void ThePushEventTellsHowTheGameWasReached(string? openedFrom, string? pushStatus, string? expected)
    {
        var push = pushStatus == null ? null : new ScriptedPushServices(pushStatus);
        using var boot = new BootHost(new LaunchOptions { OpenedFromNotification = openedFrom }, push: push);
        if (push != null)
        {
            // Subscribing to topics is taken as the sign that the push service is ready, and it
            // may need real time as well as game time. The message is delivered only then.
            boot.RunUntil(() => push.Topics.Count > 0, realTimeToo: true);
            push.Deliver(new PushMessage("Hello", "A gift for you", new Dictionary<string, string> { ["gift"] = "1" }));
        }

        boot.RunUntil(() => boot.OnMainScene);
        // One more second gives a late or second "push" event the chance to appear before the
        // count.
        boot.Host.Step(1);

        var pushes = boot.Platform.Events.Where(e => e.Name == "push").Select(e => e.Value).ToList();
        // Exactly one event with the expected origin, or none when the game was opened in the
        // ordinary way.
        Assert.Equal(expected == null ? [] : [expected], pushes);
        if (expected != null)
        {
            // Last of the end steps: after the load was reported and the ad risk control started.
            var names = boot.Platform.EventNames.ToList();
            Assert.True(names.IndexOf("load_done") < names.IndexOf("session_custom"), string.Join(", ", names));
            Assert.True(names.IndexOf("session_custom") < names.IndexOf("push"), string.Join(", ", names));
        }
    }
}
