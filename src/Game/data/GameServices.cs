using Brindlewick.Engine;
using Brindlewick.Engine.Storage;
using Brindlewick.Services;

namespace Brindlewick.Data;

/// <summary>
/// What a world needs before the game's managers can start: the player's save database (records
/// and preferences) and the platform layer. Whoever builds the game opens it once per world; the
/// managers find it as world services. Disposing closes the database (checkpointed, so the file is
/// whole) and takes the services off the world.
/// </summary>
public sealed class GameServices : IDisposable
{
    private bool disposed;

    private GameServices(World world, SaveStore store, IPlatformServices? platform, bool openingTold = false)
    {
        World = world;
        Store = store;
        Records = new RecordStore(store, () => world.Clock.UtcNow, RecordJson.Default, RecordReading.Shared);
        Platform = platform;
        // What the store had to set aside or mend is told once, on the console and in the log.
        var log = GameLog.For(world);
        foreach (var warning in openingTold ? [] : store.Warnings)
        {
            log.Add(true, warning);
        }

        store.Warned += warning => log.Add(true, warning);
        world.SetService(this);
        world.SetService(store);
        world.SetService(Records);
        PlatformBridge.Install(world, platform);
    }

    public World World { get; }

    /// <summary>The save database: records and the preference store.</summary>
    public SaveStore Store { get; }

    public RecordStore Records { get; }

    public IPlatformServices? Platform { get; }

    /// <summary>Opens (or creates) the save database in <paramref name="dataDir"/> for <paramref name="world"/>.</summary>
    /// <exception cref="StoreException">The folder or the file cannot be used.</exception>
    public static GameServices Open(World world, string dataDir, IPlatformServices? platform = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(dataDir);
        return new GameServices(world, SaveStore.Open(dataDir), platform);
    }

    /// <summary>
    /// The services over a save database the caller has already opened, and told what it had to
    /// say on opening; they close it from now on, and tell what it says from now on.
    /// </summary>
    public static GameServices Over(World world, SaveStore store, IPlatformServices? platform = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(store);
        return new GameServices(world, store, platform, openingTold: true);
    }

    /// <summary>A database that lives only as long as this object (tools and tests).</summary>
    public static GameServices OpenInMemory(World world, IPlatformServices? platform = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        return new GameServices(world, SaveStore.OpenInMemory(), platform);
    }

    /// <summary>The services of <paramref name="world"/>, or null when none were opened.</summary>
    public static GameServices? Of(World? world) => world?.GetService<GameServices>();

    /// <summary>The preference store of the current world.</summary>
    public static SaveStore Prefs =>
        World.Current?.GetService<SaveStore>() ?? throw new InvalidOperationException("no save database is open for this game");

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (ReferenceEquals(World.GetService<GameServices>(), this))
        {
            World.SetService<GameServices>(null);
            World.SetService<SaveStore>(null);
            World.SetService<RecordStore>(null);
            PlatformBridge.Install(World, null);
        }

        Store.Dispose();
    }
}
