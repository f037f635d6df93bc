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
        // The glyphs are painted, and the picture cache read, while the save is probed and the
        // window opens.
        if (!host.Headless)
        {
            Rendering.FontSet.Prefetch();
            Rendering.AtlasCache.Prefetch(Rendering.AtlasCache.DefaultFolder());
        }

        if (setup.UsesDataFolder)
        {
            var dir = DataFolder.Prepare(options.DataDir, out var problem);
            if (dir == null)
            {
                error.WriteLine($"brindlewick: {problem}");
                return ExitCodes.DataFolderUnusable;
            }

            if (problem.Length > 0)
            {
                GameLogFile.Note(dir, problem, error);
            }

            options = options with { DataDir = dir };
            if (!ProbeSaveFile(dir, output, error))
            {
                return ExitCodes.DataFolderUnusable;
            }
        }

        // Found out now rather than after a long run that would then leave nothing behind.
        foreach (var (what, path) in new[] { ("screenshot", host.Screenshot), ("stats file", host.StatsFile) })
        {
            if (path != null && WritableFolder.PrepareFor(path) is { } reason)
            {
                error.WriteLine($"brindlewick: cannot write the {what} {path}: {reason}.");
                return ExitCodes.OutputUnwritable;
            }
        }

        var seed = options.Seed ?? (ulong)new SystemClock().UtcNow.Ticks;
        return host.Headless
            ? HeadlessLoop.Run(options, host, seed, setup, output, error)
            : DesktopHost.Run(options, host, seed, setup, output, error);
    }

    /// <summary>
    /// Opens the save file once before the window does, so a locked or unusable one is told in one
    /// line rather than found mid-game; a file that is not a database is set aside by the store
    /// (never deleted) and said so. The game opens it again for itself.
    /// </summary>
    private static bool ProbeSaveFile(string dir, TextWriter output, TextWriter error)
    {
        try
        {
            using var store = SaveStore.Open(dir);
            foreach (var warning in store.Warnings)
            {
                GameLogFile.Note(dir, warning, error);
            }

            return true;
        }
        catch (StoreException ex)
        {
            GameLogFile.Note(dir, ex.Message, error);
            return false;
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
