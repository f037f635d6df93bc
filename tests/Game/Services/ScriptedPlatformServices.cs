using Brindlewick.Services;

namespace Brindlewick.Tests.Game.Services;

/// <summary>
/// The platform layer as a test scripts it: every event and show request is recorded, every query
/// answers from a settable value, and a show either answers at once with <see cref="AnswerShowsWith"/>
/// or, when that is null, waits until the test calls <see cref="FinishShow"/>.
/// </summary>
internal sealed class ScriptedPlatformServices : IPlatformServices
{
    public sealed record SentEvent(string Name, string? Value, IReadOnlyDictionary<string, object>? Parameters);

    public sealed record ShowRequest(string Kind, string Place, Action<bool> Done);

    public List<SentEvent> Events { get; } = [];

    public List<ShowRequest> Shows { get; } = [];

    /// <summary>Every show asked for, answered at once or not: kind ("rewarded" or "interstitial") and placement.</summary>
    public List<(string Kind, string Place)> ShowLog { get; } = [];

    public List<(string AppId, string Token)> SocialAppStarts { get; } = [];

    /// <summary>Runs when an event arrives, before it is recorded: lets a test look at the game's state at that moment.</summary>
    public Action<string>? OnEvent { get; set; }

    public int? StartValue { get; private set; }

    public bool? AnswerShowsWith { get; set; } = true;

    public bool RewardedReady { get; set; } = true;
    public bool InterstitialReady { get; set; } = true;
    public bool UserMarkA { get; set; }
    public bool UserMarkB { get; set; }
    public bool VpnOn { get; set; }
    public bool Rooted { get; set; }
    public bool SimCard { get; set; } = true;
    public bool Emulator { get; set; }
    public bool DeveloperMode { get; set; }
    public bool StoreInstall { get; set; } = true;
    public bool NumberRisk { get; set; }
    public string UserSource { get; set; } = "organic";
    public string InstallSource { get; set; } = "store";
    public string AdSource { get; set; } = "local";

    /// <summary>The names of the events sent, in order.</summary>
    public IEnumerable<string> EventNames => Events.Select(e => e.Name);

    /// <summary>Answers the oldest show that is still waiting.</summary>
    public void FinishShow(bool watched)
    {
        var show = Shows.First();
        Shows.RemoveAt(0);
        show.Done(watched);
    }

    public void SetStartValue(int value) => StartValue = value;

    public bool IsRewardedReady() => RewardedReady;

    public bool IsInterstitialReady() => InterstitialReady;

    public void ShowRewarded(string place, Action<bool> done) => Show("rewarded", place, done);

    public void ShowInterstitial(string place, Action<bool> done) => Show("interstitial", place, done);

    public void SendEvent(string name) => Record(new SentEvent(name, null, null));

    public void SendEvent(string name, string value) => Record(new SentEvent(name, value, null));

    public void SendEvent(string name, IReadOnlyDictionary<string, object> parameters) =>
        Record(new SentEvent(name, null, new Dictionary<string, object>(parameters)));

    public bool IsUserMarkA() => UserMarkA;

    public bool IsUserMarkB() => UserMarkB;

    public bool IsVpnOn() => VpnOn;

    public bool IsRooted() => Rooted;

    public bool HasSimCard() => SimCard;

    public bool IsEmulator() => Emulator;

    public bool IsDeveloperMode() => DeveloperMode;

    public bool IsStoreInstall() => StoreInstall;

    public bool IsNumberRisk() => NumberRisk;

    public string GetUserSource() => UserSource;

    public string GetInstallSource() => InstallSource;

    public string GetAdSource() => AdSource;

    public void InitSocialApp(string appId, string clientToken) => SocialAppStarts.Add((appId, clientToken));

    private void Show(string kind, string place, Action<bool> done)
    {
        ShowLog.Add((kind, place));
        if (AnswerShowsWith is { } watched)
        {
            done(watched);
        }
        else
        {
            Shows.Add(new ShowRequest(kind, place, done));
        }
    }

    private void Record(SentEvent sent)
    {
        OnEvent?.Invoke(sent.Name);
        Events.Add(sent);
    }
}
