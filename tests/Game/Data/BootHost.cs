using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Scenes;
using Brindlewick.Services;
using Brindlewick.Tests.Game.Services;

namespace Brindlewick.Tests.Game.Data;

/// <summary>
/// The game started the way the program starts it, on the loading scene, in a headless world
/// with the scripted platform layer, the desktop's notification system over the host's save
/// database (or a test's own) and a push service of the test's choosing.
/// </summary>
internal sealed class BootHost : IDisposable
{
    public BootHost(
        LaunchOptions? options = null,
        string? dataDir = null,
        Func<GameHost, INotificationServices>? notifications = null,
        IPushServices? push = null,
        TimeSpan? downloadTimeout = null)
    {
        Host = new GameHost(dataDir);
        Options = (options ?? new LaunchOptions()) with { DataDir = Host.DataDir };
        Notifications = notifications?.Invoke(Host) ?? new LocalNotifications(Host.Store, Options.OpenedFromNotification);
        Push = push ?? new LocalPushServices();
        Host.World.SetService(Notifications);
        Host.World.SetService(Push);
        GameBoot.StartLoading(Host.World, Host.Services, Options);
        Load = Host.World.Find(LoadSceneBuilder.Root)?.GetComponent<Load>() ?? throw new InvalidOperationException("the loading scene has no loading screen");
        if (downloadTimeout is { } limit)
        {
            Load.downloadTimeout = limit;
        }
    }

    public GameHost Host { get; }

    public LaunchOptions Options { get; }

    public Load Load { get; }

    public INotificationServices Notifications { get; }

    public IPushServices Push { get; }

    public ScriptedPlatformServices Platform => Host.Platform;

    public World World => Host.World;

    /// <summary>Game seconds since the start.</summary>
    public double Time => World.Time;

    public bool OnMainScene => World.Scenes.ActiveIndex == MainSceneBuilder.SceneIndex;

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds. While the bar holds at 90 % for a download
    /// the frames also let real time pass, since the server answers in real time; the limits only
    /// keep a broken build from hanging the run.
    /// </summary>
    /// <param name="realTimeToo">Let a millisecond of real time pass every frame (for answers from other threads).</param>
    public void RunUntil(Func<bool> done, double maxGameSeconds = 120, bool realTimeToo = false)
    {
        var deadline = Environment.TickCount64 + 20_000;
        var end = Time + maxGameSeconds;
        while (!done())
        {
            if (Time > end || Environment.TickCount64 > deadline)
            {
                throw new TimeoutException($"still waiting after {Time:0.00} game seconds (bar at {ShownPercent()}%)");
            }

            if (realTimeToo || (!Load.Node.IsDestroyed && Load.ShownPercent == 90 && Load.IsDownloadUnderWay))
            {
                Thread.Sleep(1);
            }

            Host.Frames(1);
        }
    }

    /// <summary>Runs the loading screen to its end: the main scene, or the popup shown over the finished bar.</summary>
    public void RunToEnd() => RunUntil(() => OnMainScene || (!Load.Node.IsDestroyed && Load.IsFinished));

    public string ShownPercent() => Load.Node.IsDestroyed ? "gone" : Load.ShownPercent.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The percentage text as drawn.</summary>
    public string PercentText => Host.Component<Brindlewick.Engine.Elements.Label>("Load/Bar/Percent").Text;

    public void Dispose() => Host.Dispose();
}
