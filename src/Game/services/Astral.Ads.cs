using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Ui;

namespace Brindlewick.Services;

/// <summary>
/// The two ad requests every panel makes. A rewarded video pays only when it was watched to the end;
/// when no video is ready an interstitial stands in for it, and when neither is ready the interface
/// master's retry wait takes over. An interstitial is offered when a player leaves a panel without
/// taking its video offer, by chance and never in the coin presentation. The ad risk control hears
/// of every start and end, and may refuse either kind.
/// </summary>
public static partial class Astral
{
    /// <summary>Kept with the gateway's flags; nothing in the game reads it.</summary>
    public static bool test = true;

    /// <summary>Kept with the gateway's flags; nothing in the game reads it.</summary>
    public static bool VideoExist;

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

    /// <summary>
    /// Asks for a rewarded video for <paramref name="place"/>; <paramref name="onSuccess"/> runs only
    /// for a completed video, and at most once however often the platform answers.
    /// </summary>
    public static void AstralVideo(string place, Action? onSuccess) => RequestVideo(place, onSuccess, null, null);

    /// <summary>
    /// <see cref="AstralVideo(string, Action?)"/> with a payment held by an object of the caller:
    /// <paramref name="answered"/> gets <paramref name="state"/> and true for a completed video
    /// where the other form would pay, and false once for a request that did not pay (a show not
    /// watched, the risk control's limit); only a retry wait given up (its scene gone) calls it never.
    /// </summary>
    public static void AstralVideo(string place, Action<object, bool> answered, object state)
    {
        ArgumentNullException.ThrowIfNull(answered);
        ArgumentNullException.ThrowIfNull(state);
        RequestVideo(place, null, answered, state);
    }

    // Both forms: a request refused by the checks takes no answer for a show.
    private static void RequestVideo(string place, Action? onSuccess, Action<object, bool>? answered, object? state)
    {
        if (!AstralShow)
        {
            onSuccess?.Invoke();
            answered?.Invoke(state!, true);
            return;
        }

        if (StandEdge.RvLimited)
        {
            UserInterMaster.Instance?.ShowAdLodFall();
            answered?.Invoke(state!, false);
            return;
        }

        StandEdge.OnPlayVideoStartElite();
        var showing = PlatformBridge.IsRewardedReady() ? 1 : PlatformBridge.IsInterstitialReady() ? 2 : 0;

        // Only an answer handed straight to the platform is kept for the next show: the wait for an
        // advert to load may be given up with its scene, and a kept answer left open there would
        // hold what it pays (and the panel behind it) for good.
        var answer = showing != 0 ? Free(Answers?.Videos) : new VideoAnswer();
        (answer.OnSuccess, answer.OnAnswer, answer.State) = (onSuccess, answered, state);
        var ticket = answer.Ask();
        if (showing == 1)
        {
            PlatformBridge.ShowRewarded(place, answer, ticket);
        }
        else if (showing == 2)
        {
            PlatformBridge.ShowInterstitial(place, answer, ticket);
        }
        else if (UserInterMaster.Instance is { } ui)
        {
            ui.AdReload(place, answer.For(ticket));
        }
        else
        {
            // No interface to wait behind (a tool, a scene without the book): the offer simply fails.
            answer.Answer(ticket, false);
        }
    }

    /// <summary>The moment to maybe show an interstitial, as the player leaves <paramref name="place"/> without its video.</summary>
    public static void AstralIntertitial(string place)
    {
        if (Presentation.IsCoin || PnlOpenedVideo)
        {
            return;
        }

        if (TimerMaster.Instance is { } timers && !timers.IsInterReadyAccess())
        {
            return;
        }

        if (!IsInterCoProbability() || StandEdge.IVLimited || !PlatformBridge.IsInterstitialReady())
        {
            return;
        }

        StandEdge.OnPlayVideoStartElite();
        ShowInterstitial(place);
    }

    // Apart from the checks above, which mostly refuse: only a show takes an answer.
    private static void ShowInterstitial(string place)
    {
        var answer = Free(Answers?.Interstitials);
        PlatformBridge.ShowInterstitial(place, answer, answer.Ask());
    }

    // An answer of the kind that no show waits on, or a new one while every kept one waits (a
    // show asked for while another is still out): the platform promises one answer per show,
    // and a late duplicate of an earlier one carries that show's ticket, which pays nothing.
    private static T Free<T>(List<T>? answers)
        where T : AdAnswer, new()
    {
        if (answers == null)
        {
            return new T();
        }

        foreach (var answer in answers)
        {
            if (!answer.IsOpen)
            {
                return answer;
            }
        }

        var made = new T();
        answers.Add(made);
        return made;
    }

    /// <summary>
    /// The interstitial dice: the chance of the band the scratched-card count falls in (the first
    /// threshold at or above it; band 0 past the last one or with no thresholds), against a draw
    /// from 0 to 100.
    /// </summary>
    public static bool IsInterCoProbability()
    {
        if (DataMaster.Instance is not { } data || World.Current is not { } world)
        {
            return false;
        }

        var band = InterBand(data.totalData.normalData.total_Scra_cards, data.config.tuning.interstitial_card_thresholds);
        var chances = data.config.tuning.interstitial_chance_percent;
        return band < chances.Count && world.Random.Range(0f, 100f) < chances[band];
    }

    /// <summary>The band of <paramref name="scratched"/> cards: the first threshold at or above it, else 0.</summary>
    public static int InterBand(int scratched, IReadOnlyList<int> thresholds)
    {
        ArgumentNullException.ThrowIfNull(thresholds);
        for (var i = 0; i < thresholds.Count; i++)
        {
            if (thresholds[i] >= scratched)
            {
                return i;
            }
        }

        return 0;
    }

    // The world's kept answers; none without a world (a request then simply fails, as ever).
    private static AdState? Answers => World.Current is null ? null : RequireState();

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
        public readonly List<VideoAnswer> Videos = [];
        public readonly List<InterstitialAnswer> Interstitials = [];
    }

    // A video pays only when watched to the end.
    private sealed class VideoAnswer : AdAnswer
    {
        public Action? OnSuccess;
        public Action<object, bool>? OnAnswer;
        public object? State;

        protected override void Answered(bool watched)
        {
            var (pay, answer, state) = (OnSuccess, OnAnswer, State);
            (OnSuccess, OnAnswer, State) = (null, null, null);
            if (!watched)
            {
                answer?.Invoke(state!, false);
                return;
            }

            pay?.Invoke();
            answer?.Invoke(state!, true);
            PnlOpenedVideo = true;
            StandEdge.OnPlayVideoEndElite(0);
            DataMaster.Instance?.AddDogTakAchiveData(1);
        }
    }

    // An interstitial counts as ended, watched or not, and starts its cooldown.
    private sealed class InterstitialAnswer : AdAnswer
    {
        protected override void Answered(bool watched)
        {
            StandEdge.OnPlayVideoEndElite(1);
            TimerMaster.Instance?.TurnInterCD();
        }
    }
}
