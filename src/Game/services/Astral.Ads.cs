using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Ui;

namespace Brindlewick.Services;

/// <summary>
/// The two ad requests every panel makes. A rewarded video pays only when it was watched to the end;
/// when no video is ready an interstitial stands in for it, and when neither is ready the interface
/// master's retry wait takes over. An interstitial is offered when a player leaves a panel without
/// taking its video offer, by chance and never in the coin presentation.
/// </summary>
public static partial class Astral
{
    /// <summary>Ads are in use; when false, a rewarded offer pays at once without a video.</summary>
    public static bool AstralShow
    {
        get => State?.AstralShow ?? true;
        set => RequireState().AstralShow = value;
    }

    /// <summary>A rewarded video was completed since the current panel was shown.</summary>
    public static bool PnlOpenedVideo
    {
        get => State?.PnlOpenedVideo ?? false;
        set => RequireState().PnlOpenedVideo = value;
    }

    private static AdState? State => World.Current?.GetService<AdState>();

    /// <summary>Asks for a rewarded video for <paramref name="place"/>; <paramref name="onSuccess"/> runs only for a completed video.</summary>
    public static void AstralVideo(string place, Action? onSuccess)
    {
        if (!AstralShow)
        {
            onSuccess?.Invoke();
            return;
        }

        void Done(bool success)
        {
            if (!success)
            {
                return;
            }

            onSuccess?.Invoke();
            PnlOpenedVideo = true;
            DataMaster.Instance?.AddDogTakAchiveData(1);
        }

        if (PlatformBridge.IsRewardedReady())
        {
            PlatformBridge.ShowRewarded(place, Done);
        }
        else if (PlatformBridge.IsInterstitialReady())
        {
            PlatformBridge.ShowInterstitial(place, Done);
        }
        else if (UserInterMaster.Instance is { } ui)
        {
            ui.AdReload(place, Done);
        }
    }

    /// <summary>The moment to maybe show an interstitial, as the player leaves <paramref name="place"/>.</summary>
    public static void AstralIntertitial(string place)
    {
        if (Is_Astral_M78_AAA || PnlOpenedVideo)
        {
            return;
        }

        var timers = TimerMaster.Instance;
        if (timers is { isInterReady: false } || !IsInterCoProbability())
        {
            return;
        }

        if (PlatformBridge.IsInterstitialReady())
        {
            PlatformBridge.ShowInterstitial(place, _ => TimerMaster.Instance?.TurnInterCD());
        }
    }

    /// <summary>
    /// The interstitial dice: the chance of the band the scratched-card count falls in (the first
    /// threshold at or above it; band 0 past the last one).
    /// </summary>
    public static bool IsInterCoProbability()
    {
        if (DataMaster.Instance is not { } data || World.Current is not { } world)
        {
            return false;
        }

        var scratched = data.totalData.normalData.total_Scra_cards;
        var thresholds = data.config.tuning.interstitial_card_thresholds;
        var chances = data.config.tuning.interstitial_chance_percent;
        var band = 0;
        for (var i = 0; i < thresholds.Count; i++)
        {
            if (thresholds[i] >= scratched)
            {
                band = i;
                break;
            }
        }

        return band < chances.Count && world.Random.Range(0f, 100f) < chances[band];
    }

    private static AdState RequireState()
    {
        var world = World.Current ?? throw new InvalidOperationException("the ad gateway needs a running world");
        var state = world.GetService<AdState>();
        if (state == null)
        {
            state = new AdState();
            world.SetService(state);
        }

        return state;
    }

    private sealed class AdState
    {
        public bool AstralShow = true;
        public bool PnlOpenedVideo;
    }
}
