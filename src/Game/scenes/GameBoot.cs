using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Services;

namespace Brindlewick.Scenes;

/// <summary>
/// Starts the game in a world: opens the player's save database, selects the presentation, makes
/// the persistent managers and loads the main scene. (The loading screen, when it comes, takes over
/// the first steps and hands over to the main scene the same way.)
/// </summary>
public static class GameBoot
{
    /// <summary>Starts on the player's save in <see cref="LaunchOptions.DataDir"/>; dispose the result at exit.</summary>
    public static GameServices Start(World world, LaunchOptions options, IPlatformServices? platform)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        var services = Start(world, GameServices.Open(world, options.DataDir, platform), options.Presentation);
        if (options.Autoplay)
        {
            AutoPlayer.Attach(world);
        }

        return services;
    }

    /// <summary>Starts on services already opened (a scratch database for tools, a test's own).</summary>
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
