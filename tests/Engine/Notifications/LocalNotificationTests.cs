using Brindlewick.Engine.Notifications;

namespace Brindlewick.Tests.Engine.Notifications;

public sealed class LocalNotificationTests
{
    private static readonly DateTime Fire = new(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc);

    [Theory]
    [InlineData(-1.0, 0.0, 0.0)] // not yet due: its own time
    [InlineData(0.0, 0.0, 0.0)] // due this instant: still to show
    [InlineData(0.5, 0.0, null)] // a one-off already shown
    [InlineData(0.5, 1.5, 1.5)] // a repeat: the next turn
    [InlineData(1.5, 1.5, 1.5)] // exactly on a turn
    [InlineData(4.0, 1.5, 4.5)] // several turns on
    public void TheNextTimeItShows(double nowHours, double repeatHours, double? nextHours)
    {
        var notification = new LocalNotification("n", "n", "t", "x", Fire, TimeSpan.FromHours(repeatHours), "orvelt");

        var next = notification.NextFireAfter(Fire.AddHours(nowHours));

        Assert.Equal(nextHours is { } h ? Fire.AddHours(h) : null, next);
    }
}
