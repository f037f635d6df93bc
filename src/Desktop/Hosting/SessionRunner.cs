using Brindlewick.Desktop.CommandLine;
using Brindlewick.Engine;
using Brindlewick.Engine.Storage;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Desktop.Hosting;

/// <summary>
/// Runs one command's world: prepares the data folder, makes the clock and the random source, and
/// hands over to the window host or the headless loop.
/// </summary>
internal static class SessionRunner
{
    public static int Run(LaunchOptions options, HostSettings host, SceneSetup setup, TextWriter output, TextWriter error)
    {
        // The glyphs and the shapes are painted, and the picture cache read, while the save is
        // opened and the window opens.
        if (!host.Headless)
        {
            Rendering.FontSet.Prefetch();
            Rendering.ShapeAtlas.Prefetch();
            Rendering.AtlasCache.Prefetch(Rendering.AtlasCache.DefaultFolder());
        }

        // The save is opened on another thread; the window host opens its window meanwhile.
        var save = setup.UsesDataFolder ? Task.Run(() => PrepareSave(options.DataDir, error)) : null;

        // Found out now rather than after a long run that would then leave nothing behind.
        foreach (var (what, path) in new[] { ("screenshot", host.Screenshot), ("stats file", host.StatsFile) })
        {
            if (path != null && WritableFolder.PrepareFor(path) is { } reason)
            {
                // An unusable data folder is told first, as it is found first.
                if (Abandon(save) is { } failed)
                {
                    return failed;
                }

                error.WriteLine($"brindlewick: cannot write the {what} {path}: {reason}.");
                return ExitCodes.OutputUnwritable;
            }
        }

        var seed = options.Seed ?? (ulong)new SystemClock().UtcNow.Ticks;
        return host.Headless
            ? HeadlessLoop.Run(options, host, seed, setup, save, output, error)
            : DesktopHost.Run(options, host, seed, setup, save, output, error);
    }

    /// <summary>
    /// Waits for the save being opened when the run stops before its game starts, and closes it;
    /// returns the exit code of a save that could not be opened, which is told first.
    /// </summary>
    public static int? Abandon(Task<PreparedSave>? save)
    {
        if (save == null)
        {
            return null;
        }

        var prepared = save.GetAwaiter().GetResult();
        prepared.Store?.Dispose();
        return prepared.Failed ? prepared.FailureCode : null;
    }

    /// <summary>
    /// Makes the data folder ready and opens the save in it, so a locked or unusable one is told in
    /// one line rather than found mid-game; a file that is not a database is set aside by the store
    /// (never deleted) and said so here, once: the game that takes the store over does not repeat it.
    /// </summary>
    private static PreparedSave PrepareSave(string requested, TextWriter error)
    {
        var dir = DataFolder.Prepare(requested, out var problem);
        if (dir == null)
        {
            error.WriteLine($"brindlewick: {problem}");
            return new PreparedSave(requested, null, ExitCodes.DataFolderUnusable);
        }

        if (problem.Length > 0)
        {
            GameLogFile.Note(dir, problem, error);
        }

        StartupMarks.Mark("data folder ready");
        try
        {
            var store = SaveStore.Open(dir);
            foreach (var warning in store.Warnings)
            {
                GameLogFile.Note(dir, warning, error);
            }

            StartupMarks.Mark("save open");
            return new PreparedSave(dir, store, 0);
        }
        catch (StoreException ex)
        {
            GameLogFile.Note(dir, ex.Message, error);
            return new PreparedSave(dir, null, ExitCodes.DataFolderUnusable);
        }
    }

    /// <summary>A world with the screen and time scale the options ask for.</summary>
    public static World CreateWorld(LaunchOptions options, HostSettings host, IClock clock, ulong seed)
    {
        var world = new World(clock, new SeededRandom(seed));
        world.Screen.Resize(host.Window.Width, host.Window.Height);
        world.Screen.SetSafeInset(options.SafeInset);
        world.TimeScale = options.TimeScale;
        return world;
    }

    /// <summary>Writes the stats file if one was asked for; a failure is one line and false.</summary>
    public static bool WriteStats(HostSettings host, FrameStats stats, ulong seed, TextWriter error)
    {
        if (host.StatsFile == null)
        {
            return true;
        }

        try
        {
            stats.Write(host.StatsFile, host.Headless, seed);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"brindlewick: could not write the stats file {host.StatsFile}: {ex.Message}");
            return false;
        }
    }
}
