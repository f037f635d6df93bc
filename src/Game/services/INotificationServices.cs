using Brindlewick.Engine.Notifications;

namespace Brindlewick.Services;

/// <summary>
/// The device's local notifications and the player's say over them: whether the application may
/// post notifications, the permission request, the settings page, channels, the schedule, and the
/// notification the player tapped to open the application. Main thread only.
/// </summary>
public interface INotificationServices
{
    /// <summary>Whether notifications of the application are shown. The question itself may fail; the error is passed on.</summary>
    bool AreNotificationsEnabled();

    /// <summary>Asks the system for a runtime permission; the player answers in the system's own dialog.</summary>
    void RequestPermission(string permission);

    /// <summary>Opens the system's page of the application's notification settings.</summary>
    void OpenNotificationSettings();

    /// <summary>Registers a channel, or updates the one with its id.</summary>
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules a notification on a registered channel; one with the same id is replaced.</summary>
    void Schedule(LocalNotification notification);

    /// <summary>Cancels every notification of the application, scheduled or already shown.</summary>
    void CancelAll();

    /// <summary>The id of the notification whose tap opened the application, or null for any other start.</summary>
    string? OpenedFromNotificationId { get; }
}
