using Brindlewick.Engine;

namespace Brindlewick.Services;

/// <summary>
/// The one way game code reaches the platform layer. The layer is held per world (so tests each
/// script their own); with none installed nothing is ready, nothing is found, events go nowhere
/// and a show request answers "not watched" at once, so the game plays on without ads.
/// </summary>
public static class PlatformBridge
{
    /// <summary>The current world's platform layer, or null.</summary>
    public static IPlatformServices? Services => World.Current?.GetService<IPlatformServices>();

    /// <summary>Installs (or, with null, removes) the platform layer of <paramref name="world"/>.</summary>
    public static void Install(World world, IPlatformServices? services)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.SetService(services);
    }

    public static void SetStartValue(int value) => Services?.SetStartValue(value);

    public static bool IsRewardedReady() => Services?.IsRewardedReady() ?? false;

    public static bool IsInterstitialReady() => Services?.IsInterstitialReady() ?? false;

    public static void ShowRewarded(string place, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (Services is { } services)
        {
            services.ShowRewarded(place, done);
        }
        else
        {
            done(false);
        }
    }

    public static void ShowInterstitial(string place, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (Services is { } services)
        {
            services.ShowInterstitial(place, done);
        }
        else
        {
            done(false);
        }
    }

    /// <summary>A rewarded show answered through <paramref name="answer"/> with <paramref name="ticket"/>.</summary>
    public static void ShowRewarded(string place, AdAnswer answer, int ticket)
    {
        ArgumentNullException.ThrowIfNull(answer);
        if (Services is { } services)
        {
            services.ShowRewarded(place, answer, ticket);
        }
        else
        {
            answer.Answer(ticket, false);
        }
    }

    /// <summary>An interstitial answered through <paramref name="answer"/> with <paramref name="ticket"/>.</summary>
    public static void ShowInterstitial(string place, AdAnswer answer, int ticket)
    {
        ArgumentNullException.ThrowIfNull(answer);
        if (Services is { } services)
        {
            services.ShowInterstitial(place, answer, ticket);
        }
        else
        {
            answer.Answer(ticket, false);
        }
    }

    public static void SendEvent(string name) => Services?.SendEvent(name);

    public static void SendEvent(string name, string value) => Services?.SendEvent(name, value);

    public static void SendEvent(string name, IReadOnlyDictionary<string, object> parameters) => Services?.SendEvent(name, parameters);

    public static void SendEvent(string name, string key, string value) => Services?.SendEvent(name, key, value);

    public static bool IsUserMarkA() => Services?.IsUserMarkA() ?? false;

    public static bool IsUserMarkB() => Services?.IsUserMarkB() ?? false;

    public static bool IsVpnOn() => Services?.IsVpnOn() ?? false;

    public static bool IsRooted() => Services?.IsRooted() ?? false;

    public static bool HasSimCard() => Services?.HasSimCard() ?? false;

    public static bool IsEmulator() => Services?.IsEmulator() ?? false;

    public static bool IsDeveloperMode() => Services?.IsDeveloperMode() ?? false;

    public static bool IsStoreInstall() => Services?.IsStoreInstall() ?? false;

    public static bool IsNumberRisk() => Services?.IsNumberRisk() ?? false;

    public static string GetUserSource() => Services?.GetUserSource() ?? "";

    public static string GetInstallSource() => Services?.GetInstallSource() ?? "";

    public static string GetAdSource() => Services?.GetAdSource() ?? "";

    public static void InitSocialApp(string appId, string clientToken) => Services?.InitSocialApp(appId, clientToken);
}
