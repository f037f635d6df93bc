/*
 * Checks that scheduled notifications and their channels persist in the same save database as
 * other values, by writing through one SaveStore, closing it and reading through a second one on
 * the same folder. xUnit builds a new instance of the class for each test, so every test starts
 * with its own TempFolder and Dispose ends it. Where a test needs a hand-made state or a look at
 * the schema, it goes to the database file through RawDatabase after the store is closed.
 */
using Brindlewick.Engine.Notifications;
using Brindlewick.Engine.Storage;

namespace Brindlewick.Tests.Engine.Storage;

public sealed class SaveStoreNotificationTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Hours count from Noon, so Reminder("b", 1.5, 1.5) fires at 13:30 with a 90 minute repeat,
    /// and leaving repeatHours out gives a zero TimeSpan. The tab makes the round trip cover a
    /// control character.
    /// </summary>
    private static LocalNotification Reminder(string id, double hours, double repeatHours = 0) =>
        new(id, id, "Title " + id, "Text\twith a tab", Noon.AddHours(hours), TimeSpan.FromHours(repeatHours), "orvelt");

    [Fact]
    public void TheScheduleAndTheChannelsSurviveReopenAndLiveBesideTheRecords()
    {
        using (var store = SaveStore.Open(folder.Path))
        {
            store.SetInt("coins_seen", 3);
            store.SaveNotificationChannel(new NotificationChannel("a", "Reminders", "a", 4));
            store.SaveNotificationChannel(new NotificationChannel("b", "Reminders", "b", 4));
            store.SaveNotification(Reminder("a", 1));
            store.SaveNotification(Reminder("b", 1.5, repeatHours: 1.5));
        }

        using (var store = SaveStore.Open(folder.Path))
        {
            Assert.Equal([Reminder("a", 1), Reminder("b", 1.5, 1.5)], store.Notifications);
            // DateTime equality ignores Kind, so the comparison above would pass even if the UTC
            // mark were lost on the way through the file.
            Assert.Equal(DateTimeKind.Utc, store.Notifications[0].FireTimeUtc.Kind);
            Assert.Equal(["a", "b"], store.NotificationChannels.Select(c => c.Id));
            Assert.Equal(3, store.GetInt("coins_seen"));
        }
    }

    [Fact]
    public void SchedulingAnIdAgainReplacesItAndCancellingAllKeepsTheChannels()
    {
        using (var store = SaveStore.Open(folder.Path))
        {
            store.SaveNotificationChannel(new NotificationChannel("a", "Old name", "a", 2));
            store.SaveNotificationChannel(new NotificationChannel("a", "Reminders", "a", 4));
            store.SaveNotification(Reminder("a", 1));
            // Same id with a fire time four hours later: Assert.Single fails if this adds a row
            // beside the first.
            store.SaveNotification(Reminder("a", 5) with { Title = "Later" });
            Assert.Equal("Later", Assert.Single(store.Notifications).Title);

            store.DeleteAllNotifications();
            store.SaveNotification(Reminder("c", 2));
        }

        using (var store = SaveStore.Open(folder.Path))
        {
            Assert.Equal("c", Assert.Single(store.Notifications).Id);
            Assert.Equal(new NotificationChannel("a", "Reminders", "a", 4), Assert.Single(store.NotificationChannels));
        }
    }

    [Fact]
    public void ARowWhoseTimeDoesNotReadIsLeftOutRatherThanStoppingTheGame()
    {
        using (var store = SaveStore.Open(folder.Path))
        {
            store.SaveNotification(Reminder("good", 1));
            store.SaveNotification(Reminder("edited", 2));
        }

        RawDatabase.Execute(folder.File(SaveStore.FileName), "UPDATE notifications SET fire_at = 'tomorrow' WHERE id = 'edited'");

        using (var store = SaveStore.Open(folder.Path))
        {
            Assert.Equal("good", Assert.Single(store.Notifications).Id);
        }
    }

    [Fact]
    public void AStoreThatNeverSchedulesHasNoScheduleTables()
    {
        using (var store = SaveStore.Open(folder.Path))
        {
            store.SetInt("x", 1);
        }

        // Query hands values back as text, hence "0"; the pattern matches any table or index whose
        // name begins with "notification".
        Assert.Equal("0", RawDatabase.Query(folder.File(SaveStore.FileName), "SELECT count(*) FROM sqlite_master WHERE name LIKE 'notification%'")[0][0]);
    }
}
