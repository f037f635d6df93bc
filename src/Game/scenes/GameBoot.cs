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
        return Start(world, GameServices.Open(world, options.DataDir, platform), options.Presentation);
    }

    /// <summary>Starts on services already opened (a scratch database for tools, a test's own).</summary>
    public static GameServices Start(World world, GameServices services, LaunchPresentation presentation)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(services);
        world.MakeCurrent();
        Astral.Is_Astral_M78_AAA = presentation == LaunchPresentation.Coin;
        PersistentManagers.EnsureCreated(world);
        world.Scenes.Register(MainSceneBuilder.SceneIndex, w => MainSceneBuilder.Build(w));
        world.Scenes.LoadNow(MainSceneBuilder.SceneIndex);
        return services;
    }
}
