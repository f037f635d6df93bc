using Brindlewick.Desktop.CommandLine;

namespace Brindlewick.Desktop.Hosting;

/// <summary>
/// How the desktop program runs the game, apart from what the game itself is told
/// (<see cref="LaunchOptions"/>): the window, whether there is one, when to stop, and what to
/// leave behind at exit. The game never reads these.
/// </summary>
public sealed record HostSettings
{
    /// <summary>The window's size at start, and the screen size the world begins with (also without a window).</summary>
    public WindowSize Window { get; init; } = WindowSize.Default;

    /// <summary>Exit after this many frames; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG written when the program exits; null writes none.</summary>
    public string? Screenshot { get; init; }

    /// <summary>No window: frames of 1/60 s of game time each, as fast as the machine allows.</summary>
    public bool Headless { get; init; }

    /// <summary>JSON file of frame timings and allocations written at exit; null writes none.</summary>
    public string? StatsFile { get; init; }
}
