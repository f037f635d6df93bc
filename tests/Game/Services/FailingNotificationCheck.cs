/*
 * Hands each call on to the wrapped service except the check whether notifications are on, which
 * throws, so a caller can be tested against a platform that fails on just that question.
 */
using Brindlewick.Engine.Notifications;
using Brindlewick.Services;

namespace Brindlewick.Tests.Game.Services;

/// <summary>The desktop's notification system, except that asking whether notifications are on fails.</summary>
internal sealed class FailingNotificationCheck(INotificationServices inner) : INotificationServices
{
    public string? OpenedFromNotificationId => inner.OpenedFromNotificationId;

    public int Checks { get; private set; }

    public bool AreNotificationsEnabled()
    {
        // Counted before the throw, so a test can tell that the question was asked although no
        // answer came back.
        Checks++;
        throw new InvalidOperationException("the notification manager is not reachable");
    }

    public void RequestPermission(string permission) => inner.RequestPermission(permission);

    public void OpenNotificationSettings() => inner.OpenNotificationSettings();

    public void RegisterChannel(NotificationChannel channel) => inner.RegisterChannel(channel);

    public void Schedule(LocalNotification notification) => inner.Schedule(notification);

    public void CancelAll() => inner.CancelAll();
}
