using Brindlewick.Data.Config;
using Brindlewick.Services;

namespace Brindlewick.Tests.Game.Services;

/// <summary>
/// A game that can be closed and started again on the same save, the way a player restarts: each
/// start is a new world (so nothing of the last run's memory survives) on the same data folder,
/// with the configuration tuned the same way, ending with the ad risk control's start check.
/// </summary>
internal sealed class AdGame : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "brindlewick-ads-" + Guid.NewGuid().ToString("N"));
    private readonly Action<BrindlewickAutoGenConfig>? tune;

    public AdGame(Action<BrindlewickAutoGenConfig>? tune = null)
    {
        this.tune = tune;
        Directory.CreateDirectory(dataDir);
    }

    public GameHost Host { get; private set; } = null!;

    public ScriptedPlatformServices Platform => Host.Platform;

    /// <summary>Closes the running game, if any, and starts it again at <paramref name="utc"/>.</summary>
    public GameHost Start(DateTime? utc = null, Action<ScriptedPlatformServices>? device = null, bool withMainScreen = false)
    {
        Host?.Dispose();
        Host = new GameHost(dataDir, utc);
        device?.Invoke(Host.Platform);
        Host.StartGame(data => tune?.Invoke(data.config), withMainScreen);
        StandEdge.StartEdgeCrudeControl();
        return Host;
    }

    /// <summary>The findings reported so far in this run ("rish_from" of every "risk_chance").</summary>
    public IEnumerable<string> Findings => Platform.Events
        .Where(e => e.Name == nameof(EdgeNotionEvent.risk_chance))
        .Select(e => (string)e.Parameters![nameof(EdgeNotionEvent.rish_from)]);

    /// <summary>Switches every group and rule of the ad risk section on or off.</summary>
    public static void AllSwitches(AdRiskConfig risk, bool on)
    {
        var value = on ? 1 : 0;
        risk.risk_group_switches = [value, value, value];
        risk.ad_rule_switches = [value, value, value];
        risk.device_check_switches = [value, value, value, value, value, value];
    }

    /// <summary>Watches one rewarded video to the end, answered at once.</summary>
    public static void WatchVideo(string place = "WowPl") => Astral.AstralVideo(place, null);

    public void Dispose()
    {
        Host?.Dispose();
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
