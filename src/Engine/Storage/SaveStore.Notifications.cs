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

        Run(CreateNotificationTables);

        // A table made or changed by hand into another shape is kept aside under another name;
        // what can be read from it is carried into a table of ours.
        var notificationsFrom = KeepAsideIfReshaped("notifications", ["id", "channel", "title", "text", "fire_at", "repeat_seconds", "large_icon"]);
        var channelsFrom = KeepAsideIfReshaped("notification_channels", ["id", "name", "description", "importance"]);
        var readNotifications = new Dictionary<string, LocalNotification>(StringComparer.Ordinal);
        var readChannels = new Dictionary<string, NotificationChannel>(StringComparer.Ordinal);
        var skipped = ReadTable(notificationsFrom, $"SELECT id, channel, title, text, fire_at, repeat_seconds, large_icon FROM {notificationsFrom}", reader =>
        {
            // A row edited by hand into a time that does not read, or with a value missing, is skipped.
            if (Text(reader, 0) is not { } id || Text(reader, 1) is not { } channel || Text(reader, 2) is not { } title
                || Text(reader, 3) is not { } text || Text(reader, 4) is not { } at
                || !DateTime.TryParseExact(at, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var fire))
            {
                return false;
            }

            var repeat = reader.IsDBNull(5) ? 0 : reader.GetDouble(5);
            var interval = double.IsFinite(repeat) && repeat > 0 && repeat < TimeSpan.MaxValue.TotalSeconds ? TimeSpan.FromSeconds(repeat) : TimeSpan.Zero;
            readNotifications[id] = new LocalNotification(id, channel, title, text, fire, interval, Text(reader, 6) ?? "");
            return true;
        });
        skipped += ReadTable(channelsFrom, $"SELECT id, name, description, importance FROM {channelsFrom}", reader =>
        {
            if (Text(reader, 0) is not { } id || Text(reader, 1) is not { } name || Text(reader, 2) is not { } description || reader.IsDBNull(3))
            {
                return false;
            }

            readChannels[id] = new NotificationChannel(id, name, description, (int)Math.Clamp(reader.GetInt64(3), int.MinValue, int.MaxValue));
            return true;
        });

        if (skipped > 0)
        {
            Warn($"{(skipped == 1 ? "1 row" : $"{skipped} rows")} of the notification schedule in '{where}' could not be read and {(skipped == 1 ? "was" : "were")} skipped.");
        }

        notifications = [];
        channels = [];
        if (channelsFrom != "notification_channels")
        {
            foreach (var channel in readChannels.Values)
            {
                SaveNotificationChannel(channel);
            }
        }

        if (notificationsFrom != "notifications")
        {
            foreach (var notification in readNotifications.Values)
            {
                SaveNotification(notification);
            }
        }

        notifications = readNotifications;
        channels = readChannels;
    }

    private const string CreateNotificationTables = """
        CREATE TABLE IF NOT EXISTS notifications(
            id TEXT PRIMARY KEY, channel TEXT NOT NULL, title TEXT NOT NULL, text TEXT NOT NULL,
            fire_at TEXT NOT NULL, repeat_seconds REAL NOT NULL DEFAULT 0, large_icon TEXT NOT NULL DEFAULT '');
        CREATE TABLE IF NOT EXISTS notification_channels(
            id TEXT PRIMARY KEY, name TEXT NOT NULL, description TEXT NOT NULL, importance INTEGER NOT NULL);
        """;

    /// <summary>
    /// The table to read <paramref name="table"/>'s rows from: itself when it has our columns and
    /// its id is the key (the writes rely on that), else the name it now has aside, with a fresh
    /// table of ours in its place.
    /// </summary>
    private string KeepAsideIfReshaped(string table, string[] columns)
    {
        AwaitFold();
        var found = new Dictionary<string, long>(StringComparer.OrdinalIgnoreCase);
        using (var info = connection.CreateCommand())
        {
            info.CommandText = "SELECT name, pk FROM pragma_table_info($table)";
            info.Parameters.AddWithValue("$table", table);
            using var reader = info.ExecuteReader();
            while (reader.Read())
            {
                found[reader.GetString(0)] = reader.GetInt64(1);
            }
        }

        if (columns.All(found.ContainsKey) && found[columns[0]] == 1 && found.Values.Count(pk => pk > 0) == 1)
        {
            return table;
        }

        var aside = FreeTableName(table + "_broken_");
        Run($"ALTER TABLE {table} RENAME TO {aside}");
        Run(CreateNotificationTables);
        Warn($"The table {table} in '{where}' was not in the game's shape; it was kept as {aside} and what could be read from it was carried over.");
        return aside;
    }

    /// <summary>Reads every row through <paramref name="take"/>, which says whether it could use the row; a table that cannot be read gives nothing.</summary>
    /// <returns>How many rows were skipped.</returns>
    private int ReadTable(string table, string sql, Func<SqliteDataReader, bool> take)
    {
        AwaitFold();
        var skipped = 0;
        try
        {
            using var read = connection.CreateCommand();
            read.CommandText = sql;
            using var reader = read.ExecuteReader();
            while (reader.Read())
            {
                if (!TryTake(reader, take))
                {
                    skipped++;
                }
            }
        }
        catch (SqliteException e)
        {
            Warn($"The table {table} in '{where}' could not be read ({OneLine(e.Message)}); the schedule starts without it.");
        }

        return skipped;
    }

    private static bool TryTake(SqliteDataReader reader, Func<SqliteDataReader, bool> take)
    {
        try
        {
            return take(reader);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            return false;
        }
    }

    // prefix1, prefix2, ...: the first name no table has (the names are our own, never the player's).
    private string FreeTableName(string prefix)
    {
        AwaitFold();
        using var query = connection.CreateCommand();
        query.CommandText = "SELECT count(*) FROM sqlite_master WHERE name = $name";
        var name = query.Parameters.Add("$name", SqliteType.Text);
        for (var n = 1; ; n++)
        {
            name.Value = prefix + n.ToString(CultureInfo.InvariantCulture);
            if (Convert.ToInt64(query.ExecuteScalar(), CultureInfo.InvariantCulture) == 0)
            {
                return (string)name.Value;
            }
        }
    }

    // The text in column i, or null when it holds none.
    private static string? Text(SqliteDataReader reader, int i) => reader.IsDBNull(i) ? null : reader.GetString(i);

    private void Run(string sql, params ReadOnlySpan<(string Name, object Value)> parameters)
    {
        AwaitFold();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            command.Parameters.AddWithValue(name, value);
        }

        try
        {
            command.ExecuteNonQuery();
            Succeeded();
        }
        catch (SqliteException e)
        {
            Failed(e);
            throw new StoreException($"Writing the notification schedule to '{where}' failed: {Reason(e)}", e);
        }
    }
}
