using System.Globalization;
using Brindlewick.Engine.Notifications;
using Microsoft.Data.Sqlite;

namespace Brindlewick.Engine.Storage;

/// <summary>
/// The device's local-notification schedule, kept in the player's database beside the records:
/// tables <c>notifications</c> and <c>notification_channels</c>. The tables are made and read the
/// first time they are used, so a store that never schedules anything never has them.
/// </summary>
public sealed partial class SaveStore
{
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    private Dictionary<string, LocalNotification>? notifications;
    private Dictionary<string, NotificationChannel>? channels;

    /// <summary>Every scheduled notification, shown or not, in id order.</summary>
    public IReadOnlyList<LocalNotification> Notifications
    {
        get
        {
            ThrowIfDisposed();
            EnsureNotificationTables();
            return [.. notifications!.Values.OrderBy(n => n.Id, StringComparer.Ordinal)];
        }
    }

    /// <summary>Every registered channel, in id order.</summary>
    public IReadOnlyList<NotificationChannel> NotificationChannels
    {
        get
        {
            ThrowIfDisposed();
            EnsureNotificationTables();
            return [.. channels!.Values.OrderBy(c => c.Id, StringComparer.Ordinal)];
        }
    }

    /// <summary>Registers a channel, or updates the one with its id.</summary>
    public void SaveNotificationChannel(NotificationChannel channel)
    {
        ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(channel);
        EnsureNotificationTables();
        Run(
            "INSERT INTO notification_channels(id, name, description, importance) VALUES($id, $name, $description, $importance) "
            + "ON CONFLICT(id) DO UPDATE SET name = excluded.name, description = excluded.description, importance = excluded.importance",
            ("$id", channel.Id),
            ("$name", channel.Name),
            ("$description", channel.Description),
            ("$importance", channel.Importance));
        channels![channel.Id] = channel;
    }

    /// <summary>Schedules a notification; one already scheduled under its id is replaced.</summary>
    public void SaveNotification(LocalNotification notification)
    {
        ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(notification);
        EnsureNotificationTables();
        var fire = notification.FireTimeUtc.Kind == DateTimeKind.Local ? notification.FireTimeUtc.ToUniversalTime() : notification.FireTimeUtc;
        Run(
            "INSERT INTO notifications(id, channel, title, text, fire_at, repeat_seconds, large_icon) VALUES($id, $channel, $title, $text, $fire, $repeat, $icon) "
            + "ON CONFLICT(id) DO UPDATE SET channel = excluded.channel, title = excluded.title, text = excluded.text, "
            + "fire_at = excluded.fire_at, repeat_seconds = excluded.repeat_seconds, large_icon = excluded.large_icon",
            ("$id", notification.Id),
            ("$channel", notification.ChannelId),
            ("$title", notification.Title),
            ("$text", notification.Text),
            ("$fire", fire.ToString(TimeFormat, CultureInfo.InvariantCulture)),
            ("$repeat", Math.Max(0, notification.RepeatInterval.TotalSeconds)),
            ("$icon", notification.LargeIcon));
        notifications![notification.Id] = notification with { FireTimeUtc = DateTime.SpecifyKind(fire, DateTimeKind.Utc) };
    }

    /// <summary>Cancels every notification, scheduled or already shown; the channels stay.</summary>
    public void DeleteAllNotifications()
    {
        ThrowIfDisposed();
        EnsureNotificationTables();
        Run("DELETE FROM notifications");
        notifications!.Clear();
    }

    private void EnsureNotificationTables()
    {
        if (notifications != null)
        {
            return;
        }

        Run("""
            CREATE TABLE IF NOT EXISTS notifications(
                id TEXT PRIMARY KEY, channel TEXT NOT NULL, title TEXT NOT NULL, text TEXT NOT NULL,
                fire_at TEXT NOT NULL, repeat_seconds REAL NOT NULL DEFAULT 0, large_icon TEXT NOT NULL DEFAULT '');
            CREATE TABLE IF NOT EXISTS notification_channels(
                id TEXT PRIMARY KEY, name TEXT NOT NULL, description TEXT NOT NULL, importance INTEGER NOT NULL);
            """);

        var readNotifications = new Dictionary<string, LocalNotification>(StringComparer.Ordinal);
        var readChannels = new Dictionary<string, NotificationChannel>(StringComparer.Ordinal);
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT id, channel, title, text, fire_at, repeat_seconds, large_icon FROM notifications";
        using (var reader = read.ExecuteReader())
        {
            while (reader.Read())
            {
                // A row edited by hand into a time that does not read is dropped, not fatal.
                if (!DateTime.TryParseExact(reader.GetString(4), TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var fire))
                {
                    continue;
                }

                var repeat = reader.GetDouble(5);
                var interval = double.IsFinite(repeat) && repeat > 0 && repeat < TimeSpan.MaxValue.TotalSeconds ? TimeSpan.FromSeconds(repeat) : TimeSpan.Zero;
                var id = reader.GetString(0);
                readNotifications[id] = new LocalNotification(id, reader.GetString(1), reader.GetString(2), reader.GetString(3), fire, interval, reader.GetString(6));
            }
        }

        read.CommandText = "SELECT id, name, description, importance FROM notification_channels";
        using (var reader = read.ExecuteReader())
        {
            while (reader.Read())
            {
                var id = reader.GetString(0);
                readChannels[id] = new NotificationChannel(id, reader.GetString(1), reader.GetString(2), (int)Math.Clamp(reader.GetInt64(3), int.MinValue, int.MaxValue));
            }
        }

        notifications = readNotifications;
        channels = readChannels;
    }

    private void Run(string sql, params ReadOnlySpan<(string Name, object Value)> parameters)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            command.Parameters.AddWithValue(name, value);
        }

        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            throw new StoreException($"Writing the notification schedule to '{where}' failed: {OneLine(e.Message)}", e);
        }
    }
}
