namespace Brindlewick.Services;

/// <summary>
/// What the game needs of the platform layer below it: ads, analytics, device findings, install
/// markers and the social-app start-up. Every call returns at once; the two show calls answer later
/// through their callback, once, on the main thread (true when the video was watched to the end).
/// </summary>
public interface IPlatformServices
{
    void SetStartValue(int value);

    bool IsRewardedReady();

    bool IsInterstitialReady();

    void ShowRewarded(string place, Action<bool> done);

    void ShowInterstitial(string place, Action<bool> done);

    /// <summary>A rewarded show answered through a kept answer, with the ticket the answer gave it; a layer that cannot keep both makes a callback of them.</summary>
    void ShowRewarded(string place, AdAnswer answer, int ticket) => ShowRewarded(place, answer.For(ticket));

    /// <summary>
    /// Builds what the layer's shows need before the first of them (behind the loading bar), so no
    /// show builds it in the frame of its tap; a layer with nothing to build does nothing.
    /// </summary>
    void PrepareShows()
    {
    }

    /// <summary>An interstitial answered through a kept answer, with the ticket the answer gave it.</summary>
    void ShowInterstitial(string place, AdAnswer answer, int ticket) => ShowInterstitial(place, answer.For(ticket));

    void SendEvent(string name);

    void SendEvent(string name, string value);

    void SendEvent(string name, IReadOnlyDictionary<string, object> parameters);

    /// <summary>An event with one text parameter under its own key; a layer that can write it without a dictionary does.</summary>
    void SendEvent(string name, string key, string value) => SendEvent(name, new Dictionary<string, object> { [key] = value });

    bool IsUserMarkA();

    bool IsUserMarkB();

    bool IsVpnOn();

    bool IsRooted();

    bool HasSimCard();

    bool IsEmulator();

    bool IsDeveloperMode();

    bool IsStoreInstall();

    bool IsNumberRisk();

    string GetUserSource();

    string GetInstallSource();

    string GetAdSource();

    void InitSocialApp(string appId, string clientToken);
}
