using Brindlewick.Engine.Notifications;
using Brindlewick.Engine.Storage;

namespace Brindlewick.Services;

/// <summary>
/// The desktop's notification system, kept in the player's save database: channels and the
/// schedule in their own tables, the player's permission as a preference. A fresh install has not
/// been asked yet and shows nothing; the first permission request is granted, as a player tapping
/// "Allow" would; <c>brindlewick notifications permission deny</c> plays the player who refused,
/// and the settings page is where such a player turns them back on.
/// </summary>
public sealed class LocalNotifications : INotificationServices
{
    /// <summary>Preference key of the permission: 1 allowed, 0 refused, absent not asked yet.</summary>
    public const string PermissionKey = "local_notifications_allowed";

    private readonly SaveStore store;

    /// <param name="openedFromNotificationId">The reminder the player tapped to start the game, or null.</param>
    public LocalNotifications(SaveStore store, string? openedFromNotificationId = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        this.store = store;
        OpenedFromNotificationId = string.IsNullOrWhiteSpace(openedFromNotificationId) ? null : openedFromNotificationId;
    }

    public string? OpenedFromNotificationId { get; }

    /// <summary>Permission requests seen in this process, in order.</summary>
    public List<string> Requests { get; } = [];

    /// <summary>How often the settings page was opened in this process.</summary>
    public int SettingsOpened { get; private set; }

    public bool AreNotificationsEnabled() => ReadPermission(store) == true;

    public void RequestPermission(string permission)
    {
        ArgumentNullException.ThrowIfNull(permission);
        Requests.Add(permission);

        // A player who refused is not asked again by the system; only the settings page changes that.
        if (ReadPermission(store) == null)
        {
            WritePermission(store, true);
        }
    }

    public void OpenNotificationSettings()
    {
        SettingsOpened++;
        WritePermission(store, true);
        GameLog.Info("notification settings opened: the player allowed notifications");
    }

    public void RegisterChannel(NotificationChannel channel) => store.SaveNotificationChannel(channel);

    public void Schedule(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (!store.NotificationChannels.Any(c => c.Id == notification.ChannelId))
        {
            throw new InvalidOperationException($"notification {notification.Id} names channel {notification.ChannelId}, which is not registered");
        }

        store.SaveNotification(notification);
    }

    public void CancelAll() => store.DeleteAllNotifications();

    /// <summary>The notifications still to be shown after <paramref name="nowUtc"/>, soonest first, each with its next time.</summary>
    public IReadOnlyList<(LocalNotification Notification, DateTime NextFireUtc)> Pending(DateTime nowUtc) => PendingIn(store, nowUtc);

    /// <summary>What <see cref="Pending"/> answers, for a store opened without the game (the command line).</summary>
    public static IReadOnlyList<(LocalNotification Notification, DateTime NextFireUtc)> PendingIn(SaveStore store, DateTime nowUtc)
    {
        ArgumentNullException.ThrowIfNull(store);
        var pending = new List<(LocalNotification, DateTime)>();
        foreach (var notification in store.Notifications)
        {
            if (notification.NextFireAfter(nowUtc) is { } next)
            {
                pending.Add((notification, next));
            }
        }

        return [.. pending.OrderBy(p => p.Item2).ThenBy(p => p.Item1.Id, StringComparer.Ordinal)];
    }

    /// <summary>The player's answer: true allowed, false refused, null not asked yet.</summary>
    public static bool? ReadPermission(SaveStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.HasKey(PermissionKey) ? store.GetInt(PermissionKey) == 1 : null;
    }

    /// <summary>Sets the player's answer; null forgets it, so the next request asks again.</summary>
    public static void WritePermission(SaveStore store, bool? allowed)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (allowed is { } value)
        {
            store.SetInt(PermissionKey, value ? 1 : 0);
        }
        else
        {
            store.DeleteKey(PermissionKey);
        }
    }
}
