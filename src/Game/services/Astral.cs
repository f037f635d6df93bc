using Brindlewick.Data;
using Brindlewick.Data.Config;
using Brindlewick.Engine;

namespace Brindlewick.Services;

/// <summary>
/// The ad gateway's static side: the presentation flag, the shared analytics tracker and the
/// social-app questions of the configuration.
/// </summary>
public static partial class Astral
{
    private static bool processPresentation;

    /// <summary>The analytics tracker every part of the game sends through.</summary>
    public static readonly MilestoneTracker milestoneTracker = new();

    /// <summary>
    /// True selects the coin presentation, false (the start value) the dollar presentation. Read it
    /// where a decision is made, never cache it. The value belongs to the current world, so tests
    /// running side by side each have their own; with no world current the process-wide value is
    /// used, and a world that never set the flag reads that value too.
    /// </summary>
    public static bool Is_Astral_M78_AAA
    {
        get => World.Current?.GetService<PresentationSetting>()?.CoinPresentation ?? processPresentation;
        set
        {
            if (World.Current is { } world)
            {
                var setting = world.GetService<PresentationSetting>();
                if (setting == null)
                {
                    setting = new PresentationSetting();
                    world.SetService(setting);
                }

                setting.CoinPresentation = value;
            }
            else
            {
                processPresentation = value;
            }
        }
    }

    /// <summary>Whether the social-app SDK may start, by the loaded document's link section; closed when there is none.</summary>
    public static bool IsSocialAppOn() => SocialAppSwitch.IsOpen(LoadedLink());

    /// <summary>The social app's id from the loaded document, or null when it cannot give one.</summary>
    public static string? SocialAppId() => LoadedLink()?.social_app_id is { Count: > 0 } ids ? ids[0] : null;

    /// <summary>The social app's client token from the loaded document, or null when it cannot give one.</summary>
    public static string? SocialAppToken() => LoadedLink()?.social_app_token is { Count: > 0 } tokens ? tokens[0] : null;

    private static LinkConfig? LoadedLink() => DataMaster.Instance?.TryGetConfig()?.link;

    private sealed class PresentationSetting
    {
        public bool CoinPresentation;
    }
}
