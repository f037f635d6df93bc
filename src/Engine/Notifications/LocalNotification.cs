namespace Brindlewick.Engine.Notifications;

/// <summary>
/// One notification scheduled on the device: shown on its channel at <see cref="FireTimeUtc"/>,
/// and again every <see cref="RepeatInterval"/> when that is positive.
/// </summary>
/// <param name="Id">Unique per application; scheduling an id again replaces the earlier one.</param>
/// <param name="ChannelId">The channel it is posted on; registered before it.</param>
/// <param name="LargeIcon">Name of the large picture; the small one is the system's.</param>
public sealed record LocalNotification(
    string Id,
    string ChannelId,
    string Title,
    string Text,
    DateTime FireTimeUtc,
    TimeSpan RepeatInterval,
    string LargeIcon)
{
    public bool Repeats => RepeatInterval > TimeSpan.Zero;

    /// <summary>
    /// The next time it shows at or after <paramref name="nowUtc"/>, or null when it is a one-off
    /// that has already been shown.
    /// </summary>
    public DateTime? NextFireAfter(DateTime nowUtc)
    {
        if (FireTimeUtc >= nowUtc)
        {
            return FireTimeUtc;
        }

        if (!Repeats)
        {
            return null;
        }

        var behind = nowUtc - FireTimeUtc;
        var periods = (behind.Ticks + RepeatInterval.Ticks - 1) / RepeatInterval.Ticks;
        return FireTimeUtc + TimeSpan.FromTicks(periods * RepeatInterval.Ticks);
    }
}
