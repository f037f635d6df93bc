using System.Globalization;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Notifications;
using Brindlewick.Engine.Storage;

namespace Brindlewick.Services;

/// <summary>
/// The persistent manager of notifications: it starts push messaging when the device has it,
/// remembers whether this start came from a push message or from one of our reminders (the loading
/// screen reports that), and schedules two days of reminders a few seconds after start. The device
/// side is whatever <see cref="INotificationServices"/> and <see cref="IPushServices"/> the world
/// holds; with none, the questions fail and nothing is scheduled.
/// </summary>
public sealed class AnyGoroNotif : SignalMaster<AnyGoroNotif>
{
    public const string PushTopic = "all_user";
    public const string ChannelName = "OrveltNotifi";
    public const string LargeIcon = "orvelt";
    public const string NormalIdFormat = "NorMasId{0}";
    public const string SpecialId = "SpcMasId";

    /// <summary>One reminder an hour for two days.</summary>
    public const int NormalCount = 48;

    /// <summary>Seconds after the manager's first frame at which the series is rebuilt.</summary>
    public const float ScheduleDelay = 5f;

    /// <summary>The runtime permission that lets the application post notifications.</summary>
    public const string NotificationPermission = "android.permission.POST_NOTIFICATIONS";

    public const int OriginOrdinary = 0;
    public const int OriginPushMessage = 1;
    public const int OriginLocalNotification = 2;

    public static readonly TimeSpan SpecialFirstFire = TimeSpan.FromHours(1.5);

    public string normalTitle = "";
    public List<string> normalContents = [];
    public string specialTitle = "";
    public string specialContent = "";

    /// <summary>The push service's answer to its start check; "unavailable" until it answers.</summary>
    public string dependencyStatus = PushStatus.Unavailable;

    /// <summary>Seconds after a schedule that could not be written (a full disk) at which it is tried again.</summary>
    public const float ScheduleRetryDelay = 30f;

    private IPushServices? subscribed;
    private bool scheduleFailed;
    private bool pushStarted;

    /// <summary>
    /// How this process was reached: 0 an ordinary start, 1 a push message arrived, 2 the player
    /// tapped one of our reminders. Kept per world, so tests side by side do not share it.
    /// </summary>
    public static int pushOrigin
    {
        get => World.Current?.GetService<OriginHolder>()?.Value ?? OriginOrdinary;
        set
        {
            if (World.Current is not { } world)
            {
                return;
            }

            var holder = world.GetService<OriginHolder>();
            if (holder == null)
            {
                holder = new OriginHolder();
                world.SetService(holder);
            }

            holder.Value = value;
        }
    }

    /// <summary>The current world's notification system, or null when it has none.</summary>
    public static INotificationServices? Notifications =>
        World.Current?.GetService<INotificationServices>() ?? PlatformBridge.Services as INotificationServices;

    /// <summary>The current world's push service, or null when it has none.</summary>
    public static IPushServices? Push =>
        World.Current?.GetService<IPushServices>() ?? PlatformBridge.Services as IPushServices;

    /// <summary>Whether the player lets us post notifications; a failure to ask is passed on to the caller.</summary>
    public static bool CheckNotificationPermission() =>
        (Notifications ?? throw new InvalidOperationException("this device has no notification service to ask")).AreNotificationsEnabled();

    /// <summary>Opens the system's page of our notification settings.</summary>
    public static void OpenNotificationSettings() => Notifications?.OpenNotificationSettings();

    protected override void OnMasterAwake()
    {
        if (Instance != this)
        {
            return;
        }

        DontDestroy();
        if (Push is { } push)
        {
            subscribed = push;
            push.MessageReceived += OnMessageReceived;
            push.TokenReceived += OnTokenReceived;
        }

        if (Notifications?.OpenedFromNotificationId != null)
        {
            pushOrigin = OriginLocalNotification;
        }
    }

    protected override void Start()
    {
        Invoke(nameof(ScheduleLocalNotifications), ScheduleDelay, ScheduleLocalNotifications);
        if (Push is not { } push)
        {
            return;
        }

        // The answer comes on the service's own thread; nothing is touched until the frame loop
        // hands it back to the main thread.
        var world = World;
        push.CheckAndFixDependencies(status => world.MainThread.Post(() => OnDependencyStatus(status)));
    }

    protected override void OnMasterDestroy()
    {
        if (subscribed is { } push)
        {
            push.MessageReceived -= OnMessageReceived;
            push.TokenReceived -= OnTokenReceived;
            if (pushStarted)
            {
                push.MessageReceived -= LogMessage;
                push.TokenReceived -= IgnoreToken;
            }
        }

        subscribed = null;
    }

    /// <summary>Starts push messaging once the service said it can run.</summary>
    public void InitPushMessaging()
    {
        if (Push is not { } push || pushStarted)
        {
            return;
        }

        pushStarted = true;
        subscribed ??= push;
        push.EnableTokenRegistrationOnInit();
        push.MessageReceived += LogMessage;
        push.TokenReceived += IgnoreToken;
        push.SubscribeToTopic(PushTopic);
    }

    /// <summary>
    /// Rebuilds the reminder series from scratch: everything of ours is cancelled first, so a
    /// restart replaces the series instead of adding a second one. The coin presentation sends no
    /// reminders.
    /// </summary>
    public void ScheduleLocalNotifications()
    {
        if (Presentation.IsCoin || Notifications is not { } center)
        {
            return;
        }

        try
        {
            ScheduleSeries(center);
        }
        catch (StoreException e)
        {
            // A full disk: the store has said so once; the series is tried again a little later.
            if (!scheduleFailed)
            {
                scheduleFailed = true;
                GameLog.Info($"the reminders could not be scheduled, trying again every {ScheduleRetryDelay} s: {e.Message}");
            }

            Invoke(nameof(ScheduleLocalNotifications), ScheduleRetryDelay, ScheduleLocalNotifications);
        }
    }

    private void ScheduleSeries(INotificationServices center)
    {
        center.CancelAll();
        var now = World.Clock.UtcNow;
        for (var i = 0; i < NormalCount; i++)
        {
            var id = string.Format(CultureInfo.InvariantCulture, NormalIdFormat, i);
            center.RegisterChannel(new NotificationChannel(id, ChannelName, id, NotificationChannel.ImportanceHigh));
            var text = normalContents.Count > 0 ? normalContents[World.Random.Range(0, normalContents.Count)] : "";
            center.Schedule(new LocalNotification(id, id, normalTitle, text, now.AddHours(i + 1), TimeSpan.Zero, LargeIcon));
        }

        var fire = now + SpecialFirstFire;
        center.RegisterChannel(new NotificationChannel(SpecialId, ChannelName, SpecialId, NotificationChannel.ImportanceHigh));
        center.Schedule(new LocalNotification(SpecialId, SpecialId, specialTitle, specialContent, fire, fire - now, LargeIcon));
    }

    private void OnDependencyStatus(string status)
    {
        if (Node.IsDestroyed)
        {
            return;
        }

        dependencyStatus = status;
        if (status != PushStatus.Available)
        {
            GameLog.Info($"push messaging stays off: {status}");
            return;
        }

        InitPushMessaging();
    }

    private void OnMessageReceived(PushMessage message) => pushOrigin = OriginPushMessage;

    private void OnTokenReceived(string token)
    {
        // The token is the service's business; the game sends nothing to a server of its own.
    }

    private void LogMessage(PushMessage message)
    {
        var pairs = string.Join(", ", message.Data.Select(p => $"{p.Key}={p.Value}"));
        GameLog.Info($"push message: {message.Title} / {message.Body}" + (pairs.Length > 0 ? $" [{pairs}]" : ""));
    }

    private void IgnoreToken(string token)
    {
    }

    private sealed class OriginHolder
    {
        public int Value;
    }
}
