using System.Globalization;
using Brindlewick.Engine;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Services;

/// <summary>
/// The platform layer of the desktop game: a real, playable stand-in for an ad network and an
/// analytics service. Ads are the game's own house adverts drawn over the screen
/// (<see cref="AdvertOverlay"/>); they become ready after the loading delay and fill at the fill
/// rate, so a low fill shows the retry wait. Events go to <c>events.jsonl</c> in the data folder.
/// The device findings, install markers and source texts come from the launch options; a plain
/// start reports a clean store install.
/// </summary>
public sealed partial class LocalPlatformServices : IPlatformServices
{
    private readonly World world;
    private readonly IRandom random;
    private readonly AdSlot rewarded;
    private readonly AdSlot interstitial;
    private readonly AnalyticsLog log;
    private readonly DeviceFindings findings;
    private readonly InstallMarkers markers;
    private readonly string userSource;
    private readonly string installSource;
    private readonly string adSource;

    // The show on screen: its slot and whom it answers (a callback, or a kept answer and its
    // ticket), told by one handler made once, so a show makes no callback of its own.
    private readonly Action<bool> closed;
    private AdSlot? showingSlot;
    private Action<bool>? showingDone;
    private AdAnswer? showingAnswer;
    private int showingTicket;

    /// <summary>
    /// The layer for <paramref name="world"/> as <paramref name="options"/> set it up; events are
    /// written to the data folder of the options (none when it is empty).
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The fill rate or the loading delay cannot be.</exception>
    public LocalPlatformServices(World world, LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        if (RefuseFill(options.AdFill) is { } fillProblem)
        {
            throw new ArgumentOutOfRangeException(nameof(options), $"Ad fill {Text(options.AdFill)} is refused: {fillProblem}.");
        }

        if (RefuseDelay(options.AdDelay) is { } delayProblem)
        {
            throw new ArgumentOutOfRangeException(nameof(options), $"Ad delay {Text(options.AdDelay)} is refused: {delayProblem}.");
        }

        this.world = world;

        // The ads draw from a source of their own, so how often the game asks for ads never shifts
        // the cards the player is dealt.
        random = new SeededRandom((options.Seed ?? (ulong)world.Random.Range(0, int.MaxValue)) ^ 0x5EED_AD5UL);
        rewarded = new AdSlot(options.AdFill, options.AdDelay, random, world.Time);
        interstitial = new AdSlot(options.AdFill, options.AdDelay, random, world.Time);
        log = new AnalyticsLog(options.DataDir.Length > 0 ? Path.Combine(options.DataDir, AnalyticsLog.FileName) : null);
        findings = options.DeviceFindings;
        markers = options.InstallMarkers;
        userSource = options.UserSource;
        installSource = options.InstallSource;
        adSource = options.AdSource;
        CloseWhenWatched = options.Autoplay;
        openedFromNotification = options.OpenedFromNotification;
        closed = Closed;
    }

    /// <summary>A rewarded video closes itself once watched (the autoplay bot watches every video to the end).</summary>
    public bool CloseWhenWatched { get; set; }

    /// <summary>The ad on screen now, or null.</summary>
    public AdvertOverlay? Showing { get; private set; }

    /// <summary>The file events are appended to, or null when there is no data folder.</summary>
    public string? EventsFile => log.Path;

    /// <summary>Why the events file stopped being written, or null.</summary>
    public string? EventsProblem => log.Problem;

    /// <summary>The value the loading screen passed at its start, or null.</summary>
    public int? StartValue { get; private set; }

    /// <summary>The social app's id and token when the game started it (the desktop has no such app; it only remembers).</summary>
    public (string AppId, string ClientToken)? SocialApp { get; private set; }

    /// <summary>Why a fill rate cannot be used, or null when it can: a share of loads, 0 to 1.</summary>
    public static string? RefuseFill(double fill) =>
        double.IsFinite(fill) && fill is >= 0 and <= 1 ? null : "the share of ad loads that fill must be from 0 to 1";

    /// <summary>Why a loading delay cannot be used, or null when it can: seconds, not negative.</summary>
    public static string? RefuseDelay(double seconds) =>
        double.IsFinite(seconds) && seconds >= 0 ? null : "the seconds an ad takes to load cannot be negative";

    /// <summary>Builds the adverts before they are wanted (behind a loading bar), so that no show has to.</summary>
    public void PrepareShows() => AdvertOverlay.BuildAhead(world);

    public void SetStartValue(int value) => StartValue = value;

    public bool IsRewardedReady() => Showing == null && rewarded.IsReady(world.Time);

    public bool IsInterstitialReady() => Showing == null && interstitial.IsReady(world.Time);

    public void ShowRewarded(string place, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        Show(rewarded, isRewarded: true, place, done, null, 0);
    }

    public void ShowInterstitial(string place, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        Show(interstitial, isRewarded: false, place, done, null, 0);
    }

    public void ShowRewarded(string place, AdAnswer answer, int ticket)
    {
        ArgumentNullException.ThrowIfNull(answer);
        Show(rewarded, isRewarded: true, place, null, answer, ticket);
    }

    public void ShowInterstitial(string place, AdAnswer answer, int ticket)
    {
        ArgumentNullException.ThrowIfNull(answer);
        Show(interstitial, isRewarded: false, place, null, answer, ticket);
    }

    public void SendEvent(string name) => log.Write(world.Clock.UtcNow, name, null);

    public void SendEvent(string name, string value) => log.WriteOne(world.Clock.UtcNow, name, value);

    public void SendEvent(string name, IReadOnlyDictionary<string, object> parameters) => log.Write(world.Clock.UtcNow, name, parameters);

    public void SendEvent(string name, string key, string value) => log.WriteOne(world.Clock.UtcNow, name, key, value);

    public bool IsUserMarkA() => markers.HasFlag(InstallMarkers.A);

    public bool IsUserMarkB() => markers.HasFlag(InstallMarkers.B);

    public bool IsVpnOn() => findings.HasFlag(DeviceFindings.Vpn);

    public bool IsRooted() => findings.HasFlag(DeviceFindings.Rooted);

    public bool HasSimCard() => !findings.HasFlag(DeviceFindings.NoSimCard);

    public bool IsEmulator() => findings.HasFlag(DeviceFindings.Emulator);

    public bool IsDeveloperMode() => findings.HasFlag(DeviceFindings.DeveloperMode);

    public bool IsStoreInstall() => !findings.HasFlag(DeviceFindings.NotStoreInstall);

    public bool IsNumberRisk() => findings.HasFlag(DeviceFindings.NumberRisk);

    public string GetUserSource() => userSource;

    public string GetInstallSource() => installSource;

    public string GetAdSource() => adSource;

    public void InitSocialApp(string appId, string clientToken) => SocialApp = (appId, clientToken);

    private void Show(AdSlot slot, bool isRewarded, string place, Action<bool>? done, AdAnswer? answer, int ticket)
    {
        // Nothing loaded, or one ad already on screen: the network says no at once, as a real one does.
        if (Showing != null || !slot.IsReady(world.Time))
        {
            Answer(done, answer, ticket, false);
            return;
        }

        // The next ad of the kind starts loading once this one has closed.
        slot.Use(world.Time);
        (showingSlot, showingDone, showingAnswer, showingTicket) = (slot, done, answer, ticket);
        Showing = AdvertOverlay.Show(world, isRewarded, place, CloseWhenWatched, random, closed);
    }

    // The overlay on screen answers once, as it goes.
    private void Closed(bool watched)
    {
        var (slot, done, answer, ticket) = (showingSlot!, showingDone, showingAnswer, showingTicket);
        (showingSlot, showingDone, showingAnswer) = (null, null, null);
        Showing = null;
        slot.Use(world.Time);
        Answer(done, answer, ticket, watched);
    }

    private static void Answer(Action<bool>? done, AdAnswer? answer, int ticket, bool watched)
    {
        if (answer != null)
        {
            answer.Answer(ticket, watched);
        }
        else
        {
            done!(watched);
        }
    }

    private static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);
}
