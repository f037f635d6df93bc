using Brindlewick.Engine.Notifications;
using Brindlewick.Engine.Storage;

namespace Brindlewick.Services;

/// <summary>
/// The desktop's notification side: the reminders and the permission live in the world's save
/// database (<see cref="LocalNotifications"/>), the start from a tapped reminder comes from
/// <c>--opened-from-notification</c>, and there is no push service (<see cref="LocalPushServices"/>).
/// </summary>
public sealed partial class LocalPlatformServices : INotificationServices, IPushServices
{
    private readonly LocalPushServices push = new();
    private readonly string? openedFromNotification;
    private LocalNotifications? notifications;

    event Action<PushMessage>? IPushServices.MessageReceived
    {
        add => ((IPushServices)push).MessageReceived += value;
        remove => ((IPushServices)push).MessageReceived -= value;
    }

    event Action<string>? IPushServices.TokenReceived
    {
        add => ((IPushServices)push).TokenReceived += value;
        remove => ((IPushServices)push).TokenReceived -= value;
    }

    /// <summary>
    /// The reminder schedule and the permission, over the save database the world opened (made on
    /// first use, since the layer exists before the database is open).
    /// </summary>
    public LocalNotifications Notifications => notifications ??= new LocalNotifications(
        world.GetService<SaveStore>() ?? throw new InvalidOperationException("no save database is open for this game"),
        openedFromNotification);

    public string? OpenedFromNotificationId => string.IsNullOrWhiteSpace(openedFromNotification) ? null : openedFromNotification;

    bool INotificationServices.AreNotificationsEnabled() => Notifications.AreNotificationsEnabled();

    void INotificationServices.RequestPermission(string permission) => Notifications.RequestPermission(permission);

    void INotificationServices.OpenNotificationSettings() => Notifications.OpenNotificationSettings();

    void INotificationServices.RegisterChannel(NotificationChannel channel) => Notifications.RegisterChannel(channel);

    void INotificationServices.Schedule(LocalNotification notification) => Notifications.Schedule(notification);

    void INotificationServices.CancelAll() => Notifications.CancelAll();

    void IPushServices.CheckAndFixDependencies(Action<string> answer) => push.CheckAndFixDependencies(answer);

    void IPushServices.EnableTokenRegistrationOnInit() => push.EnableTokenRegistrationOnInit();

    void IPushServices.SubscribeToTopic(string topic) => push.SubscribeToTopic(topic);
}
