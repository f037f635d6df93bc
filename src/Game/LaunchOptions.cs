using Brindlewick.Services;

namespace Brindlewick;

/// <summary>
/// How the program was started, handed to the game as it builds its scenes. Most fields are for
/// development and tests; a plain start leaves them at their defaults. How the host runs the game
/// (window, frame limit, screenshot, stats) is the host's own business and not in here.
/// </summary>
public sealed record LaunchOptions
{
    /// <summary>Seed of the process's random source; null seeds it from the clock.</summary>
    public ulong? Seed { get; init; }

    /// <summary>Folder of the player's database and logs; resolved by the host before the game starts.</summary>
    public string DataDir { get; init; } = "";

    /// <summary>Where the loading screen downloads the configuration from; null: the game ships with no address, so the in-app document is used.</summary>
    public string? ConfigUrl { get; init; }

    /// <summary>Window pixels kept free at the top and bottom, as a display cut-out would.</summary>
    public int SafeInset { get; init; }

    /// <summary>Game time runs this many times faster than the wall clock.</summary>
    public float TimeScale { get; init; } = 1f;

    /// <summary>A bot plays through the same input path as a person.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Runs every wait of the loading screen ten times faster (development and tools).</summary>
    public bool FastStart { get; init; }

    public LaunchPresentation Presentation { get; init; } = LaunchPresentation.Dollar;

    /// <summary>Starts as if the reminder with this id had been tapped; null for a normal start.</summary>
    public string? OpenedFromNotification { get; init; }

    /// <summary>Share of ad loads that succeed, 0 to 1; the rest try again after the loading delay.</summary>
    public double AdFill { get; init; } = 1;

    /// <summary>Seconds an ad takes to load, at start and after every show.</summary>
    public double AdDelay { get; init; } = 1;

    /// <summary>What the desktop platform layer reports about the device; nothing by default.</summary>
    public DeviceFindings DeviceFindings { get; init; }

    /// <summary>The install markers the desktop platform layer reports; neither by default.</summary>
    public InstallMarkers InstallMarkers { get; init; }

    /// <summary>The user source the platform layer reports for analytics.</summary>
    public string UserSource { get; init; } = "organic";

    /// <summary>The install source the platform layer reports for analytics.</summary>
    public string InstallSource { get; init; } = "store";

    /// <summary>The ad source the platform layer reports for analytics.</summary>
    public string AdSource { get; init; } = "house";

    /// <summary>Shows the developer controls (the settings panel's preference reset); off for players.</summary>
    public bool DeveloperTools { get; init; }
}
