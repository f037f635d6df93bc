/*
 * Boots the game on a BootHost and steps its clock to check the reminders that AnyGoroNotif
 * schedules and the way it starts push messaging. Five seconds after a start it schedules a series
 * of hourly reminders and a repeating one, which the tests read through Pending or straight from
 * the host's store. The push tests hand in a ScriptedPushServices with a chosen status and run
 * until the manager has reacted. The manager's Instance and pushOrigin are static, so they are
 * read only after a boot.
 */
using System.Globalization;
using Brindlewick.Engine.Notifications;
using Brindlewick.Services;
using Brindlewick.Tests.Game.Data;

namespace Brindlewick.Tests.Game.Services;

public sealed class AnyGoroNotifTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance keeps runs apart, while the two boots of the restart test
    /// share the folder and with it the stored reminders.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "brindlewick-notif-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Only the restart test boots on this folder; after the other tests it may not exist, which is
    /// no failure.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    /// <summary>
    /// What is pending depends on the host's clock at the moment of the call, so a list taken
    /// before a step is out of date after it.
    /// </summary>
    private static IReadOnlyList<(LocalNotification Notification, DateTime NextFireUtc)> Pending(BootHost boot) =>
        ((LocalNotifications)boot.Notifications).Pending(boot.World.Clock.UtcNow);

    [Fact]
    public void FiveSecondsAfterStartTheSeriesIsPendingAndARestartReplacesIt()
    {
        DateTime firstSeries;
        // The first host is disposed at the end of this block, before the second one opens the
        // same folder.
        using (var boot = new BootHost(dataDir: dataDir))
        {
            var start = boot.World.Clock.UtcNow;
            boot.Host.Step(4.9);
            Assert.Empty(Pending(boot));
            boot.Host.Step(0.2);

            var pending = Pending(boot);
            Assert.Equal(AnyGoroNotif.NormalCount + 1, pending.Count);
            // The first reminder fires one hour after it is scheduled, so going back an hour gives
            // the moment of scheduling. It may lie up to two frames, 2/60 s, past the five
            // seconds.
            var scheduledAt = pending[0].NextFireUtc.AddHours(-1);
            Assert.InRange((scheduledAt - start).TotalSeconds, 5, 5 + (2.0 / 60));
            AssertSeries(boot, scheduledAt);
            firstSeries = pending[0].NextFireUtc;
        }

        using (var again = new BootHost(dataDir: dataDir))
        {
            // Until the new series is made, the old one is what the device holds.
            again.Host.Frames(1);
            Assert.Equal(AnyGoroNotif.NormalCount + 1, Pending(again).Count);

            again.Host.Step(5.1);
            var pending = Pending(again);
            Assert.Equal(AnyGoroNotif.NormalCount + 1, pending.Count);
            // The store is counted too: a series added to the old one instead of replacing it
            // would leave more entries here.
            Assert.Equal(AnyGoroNotif.NormalCount + 1, again.Host.Store.Notifications.Count);
            Assert.Equal(firstSeries, pending[0].NextFireUtc);
        }
    }

    // Each reminder on its own channel, one an hour for two days, then the repeating one.
    private static void AssertSeries(BootHost boot, DateTime scheduledAt)
    {
        var store = boot.Host.Store;
        var notif = AnyGoroNotif.Instance!;
        // ToDictionary throws on a repeated key, so this also checks that no two reminders share
        // an id.
        var byId = store.Notifications.ToDictionary(n => n.Id);
        var channels = store.NotificationChannels.ToDictionary(c => c.Id);
        for (var i = 0; i < AnyGoroNotif.NormalCount; i++)
        {
            // Ids count from 0 but hours from 1: NorMasId0 fires one hour after scheduling,
            // NorMasId7 eight hours after.
            var id = "NorMasId" + i.ToString(CultureInfo.InvariantCulture);
            var n = byId[id];
            Assert.Equal((id, notif.normalTitle, scheduledAt.AddHours(i + 1), TimeSpan.Zero, "orvelt"), (n.ChannelId, n.Title, n.FireTimeUtc, n.RepeatInterval, n.LargeIcon));
            Assert.Contains(n.Text, notif.normalContents);
            Assert.Equal(new NotificationChannel(id, "OrveltNotifi", id, 4), channels[id]);
        }

        var special = byId["SpcMasId"];
        Assert.Equal(
            ("SpcMasId", notif.specialTitle, notif.specialContent, scheduledAt.AddHours(1.5), TimeSpan.FromHours(1.5)),
            (special.ChannelId, special.Title, special.Text, special.FireTimeUtc, special.RepeatInterval));
        Assert.Equal(new NotificationChannel("SpcMasId", "OrveltNotifi", "SpcMasId", 4), channels["SpcMasId"]);

        // The texts are drawn per reminder, so a two-day series does not repeat one line.
        Assert.True(byId.Values.Where(n => n.Id != "SpcMasId").Select(n => n.Text).Distinct().Count() > 1);
    }

    [Fact]
    public void TheCoinPresentationSchedulesNothing()
    {
        using var boot = new BootHost(new LaunchOptions { Presentation = LaunchPresentation.Coin });

        // Six seconds is past the five-second mark at which an ordinary boot has its series.
        boot.Host.Step(6);

        Assert.Empty(boot.Host.Store.Notifications);
    }

    [Fact]
    public void TheRepeatingReminderStaysPendingOnceItsFirstTimeHasPassed()
    {
        using var boot = new BootHost();
        boot.Host.Step(5.1);

        // The clock jumps without a frame being run, so the change in the list comes from the time
        // alone.
        boot.Host.Clock.Set(boot.World.Clock.UtcNow.AddHours(3.2));
        var pending = Pending(boot);

        // Three hourly ones have been shown; the repeating one comes back every 1.5 h.
        Assert.Equal(AnyGoroNotif.NormalCount - 3 + 1, pending.Count);
        var special = pending.Single(p => p.Notification.Id == "SpcMasId");
        // Its times are 1.5, 3.0 and 4.5 hours after scheduling. At about 3.2 hours the first two
        // have passed, so the next is 4.5, three hours after the first.
        Assert.Equal(special.Notification.FireTimeUtc.AddHours(3), special.NextFireUtc);
    }

    [Theory]
    [InlineData(PushStatus.Unavailable, false)]
    [InlineData("missing play services", false)]
    [InlineData(PushStatus.Available, true)]
    public void PushMessagingStartsOnlyWhenTheServiceSaysItCan(string status, bool starts)
    {
        var push = new ScriptedPushServices(status);
        using var boot = new BootHost(push: push);
        var notif = AnyGoroNotif.Instance!;
        Assert.Equal(PushStatus.Unavailable, notif.dependencyStatus);

        // Either outcome ends the wait: a topic when messaging starts, a log line when it stays
        // off. With an Unavailable service the status reads the same before and after the check,
        // so only the log line shows that it has answered.
        boot.RunUntil(() => push.Topics.Count > 0 || GameLog.For(boot.World).Lines.Any(l => l.StartsWith("push messaging", StringComparison.Ordinal)), 30, realTimeToo: true);

        Assert.Equal(status, notif.dependencyStatus);

        Assert.Equal(starts ? ["all_user"] : [], push.Topics);
        Assert.Equal(starts, push.TokenRegistrationEnabled);
        // One handler is there even when messaging stays off; starting it brings the second.
        Assert.Equal(starts ? 2 : 1, push.MessageHandlers);
        Assert.Equal(!starts, GameLog.For(boot.World).Lines.Contains($"push messaging stays off: {status}"));
    }

    [Fact]
    public void APushMessageMarksTheOriginAndIsLogged()
    {
        var push = new ScriptedPushServices(PushStatus.Available);
        using var boot = new BootHost(push: push);
        // The subscription shows that messaging has started; a message delivered earlier might
        // find no handler for it.
        boot.RunUntil(() => push.Topics.Count > 0, 30, realTimeToo: true);
        Assert.Equal(AnyGoroNotif.OriginOrdinary, AnyGoroNotif.pushOrigin);

        push.Deliver(new PushMessage("Hello", "A gift for you", new Dictionary<string, string> { ["gift"] = "1" }));
        push.HandOutToken("token-1");

        Assert.Equal(AnyGoroNotif.OriginPushMessage, AnyGoroNotif.pushOrigin);
        Assert.Contains("push message: Hello / A gift for you [gift=1]", GameLog.For(boot.World).Lines);
    }

    [Theory]
    [InlineData(null, AnyGoroNotif.OriginOrdinary)]
    [InlineData("NorMasId7", AnyGoroNotif.OriginLocalNotification)]
    public void AStartFromAReminderIsNotedWhenTheManagerIsMade(string? openedFrom, int origin)
    {
        // No frame is stepped after the boot, so the origin must already be set when the boot
        // returns.
        using var boot = new BootHost(new LaunchOptions { OpenedFromNotification = openedFrom });

        Assert.Equal(origin, AnyGoroNotif.pushOrigin);
    }
}
