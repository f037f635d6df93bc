using Brindlewick.Data;
using Brindlewick.Data.Config;
using Brindlewick.Engine;
using Brindlewick.Engine.Storage;
using Brindlewick.Services;

namespace Brindlewick.Scenes;

/// <summary>
/// Starts the game in a world: opens the player's save database, installs the device's
/// notification and push services, registers the two scenes and loads the loading scene, which
/// makes the persistent managers and goes on to the main scene. Tools and tests may also start
/// straight on the main scene.
/// </summary>
public static class GameBoot
{
    /// <summary>
    /// Starts on the player's save in <see cref="LaunchOptions.DataDir"/>, on the loading scene;
    /// dispose the result at exit. A save the caller has already opened there is taken over
    /// rather than opened a second time.
    /// </summary>
    public static GameServices Start(World world, LaunchOptions options, IPlatformServices? platform, SaveStore? opened = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        var services = opened != null ? GameServices.Over(world, opened, platform) : GameServices.Open(world, options.DataDir, platform);
        world.SetService(options);
        InstallLocalNotifications(services, options.OpenedFromNotification);
        StartLoading(world, services, options);

        // The bot is persistent and waits for the main scene's managers.
        if (options.Autoplay)
        {
            AutoPlayer.Attach(world);
        }

        return services;
    }

    /// <summary>
    /// What a start can do before its save is open, on a thread that would otherwise wait for it:
    /// the shipped configuration read ahead and the records' readers and writers made.
    /// </summary>
    public static void BeforeTheSave()
    {
        InAppConfig.ReadAhead();
        RecordRehearsal.Run();
    }

    /// <summary>
    /// The desktop's notification system over the save database and its (absent) push service,
    /// unless the platform layer brings its own.
    /// </summary>
    public static void InstallLocalNotifications(GameServices services, string? openedFromNotification)
    {
        ArgumentNullException.ThrowIfNull(services);
        if (services.Platform is not INotificationServices)
        {
            services.World.SetService<INotificationServices>(new LocalNotifications(services.Store, openedFromNotification));
        }

        if (services.Platform is not IPushServices)
        {
            services.World.SetService<IPushServices>(new LocalPushServices());
        }
    }

    /// <summary>Starts on services already opened, on the loading scene, as the program does.</summary>
    public static GameServices StartLoading(World world, GameServices services, LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(options);
        world.MakeCurrent();

        // The loading screen selects the presentation again at its end; setting it now keeps the
        // reminders (scheduled before the end) in step with it.
        Astral.Is_Astral_M78_AAA = options.Presentation == LaunchPresentation.Coin;
        world.Scenes.Register(LoadSceneBuilder.SceneIndex, w => LoadSceneBuilder.Build(w, options));
        world.Scenes.Register(MainSceneBuilder.SceneIndex, w => MainSceneBuilder.Build(w));
        world.Scenes.LoadNow(LoadSceneBuilder.SceneIndex);
        return services;
    }

    /// <summary>Starts on services already opened (a scratch database for tools, a test's own), straight on the main scene.</summary>
    public static GameServices Start(World world, GameServices services, LaunchPresentation presentation)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(services);
        world.MakeCurrent();
        Astral.Is_Astral_M78_AAA = presentation == LaunchPresentation.Coin;
        PersistentManagers.EnsureCreated(world);

        // The loading screen's frames give the timers their first tick (the day, the tuning they
        // copy, the time away) before the main scene reads any of it; with no loading screen, one
        // frame of no time does the same.
        world.Frame(0);

        // The ad risk control decides at the end of loading, once the device and the records are known.
        StandEdge.StartEdgeCrudeControl();
        world.Scenes.Register(MainSceneBuilder.SceneIndex, w => MainSceneBuilder.Build(w));
        world.Scenes.LoadNow(MainSceneBuilder.SceneIndex);
        return services;
    }
}
