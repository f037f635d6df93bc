using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Storage;

namespace Brindlewick.Services;

/// <summary>
/// The ad risk control. At the end of loading it reads its switches, asks the platform layer about
/// the device, reloads its counters and the behaviour marks of earlier runs and decides whether
/// rewarded videos (<see cref="RvLimited"/>) and interstitials (<see cref="IVLimited"/>) are limited;
/// while the game runs it watches every ad start and end and the first cash-out start. Every finding
/// goes to analytics whether or not a switch lets it limit anything. A limit is never lifted within a
/// run; each start decides anew.
/// <para>
/// The state belongs to the current world, the same way the ad gateway's does, so tests running side
/// by side never see each other's limits. The counters and marks live in the preference store.
/// </para>
/// </summary>
public static partial class StandEdge
{
    /// <summary>What a read sees when no world runs: the start values.</summary>
    private static readonly EdgeState StartValues = new();

    // Group switches: number risk, behaviour rules, device checks.
    public static bool SwitchNumberAcute { get => Now.SwitchNumberAcute; set => Edit.SwitchNumberAcute = value; }

    public static bool SwitchBehaviorAcute { get => Now.SwitchBehaviorAcute; set => Edit.SwitchBehaviorAcute = value; }

    public static bool SwitchDeviceAcute { get => Now.SwitchDeviceAcute; set => Edit.SwitchDeviceAcute = value; }

    // Behaviour rules: ad interval, first ad, cash-out.
    public static bool SwitchAdvIntervalAcute { get => Now.SwitchAdvIntervalAcute; set => Edit.SwitchAdvIntervalAcute = value; }

    public static bool SwitchFirstAdvAcute { get => Now.SwitchFirstAdvAcute; set => Edit.SwitchFirstAdvAcute = value; }

    public static bool SwitchDeemAdvAcute { get => Now.SwitchDeemAdvAcute; set => Edit.SwitchDeemAdvAcute = value; }

    // Device rules: VPN, root, SIM card, emulator, developer mode, store install.
    public static bool SwitchDeviceVpnAcute { get => Now.SwitchDeviceVpnAcute; set => Edit.SwitchDeviceVpnAcute = value; }

    public static bool SwitchAcuteDeviceRootPower { get => Now.SwitchAcuteDeviceRootPower; set => Edit.SwitchAcuteDeviceRootPower = value; }

    public static bool SwitchDeviceAcuteCard { get => Now.SwitchDeviceAcuteCard; set => Edit.SwitchDeviceAcuteCard = value; }

    public static bool SwitchDeviceAcuteSimulator { get => Now.SwitchDeviceAcuteSimulator; set => Edit.SwitchDeviceAcuteSimulator = value; }

    public static bool SwitchDeviceAcuteDevelopeMode { get => Now.SwitchDeviceAcuteDevelopeMode; set => Edit.SwitchDeviceAcuteDevelopeMode = value; }

    public static bool SwitchDeviceAcuteGoogle { get => Now.SwitchDeviceAcuteGoogle; set => Edit.SwitchDeviceAcuteGoogle = value; }

    /// <summary>Rewarded videos a day before rewarded videos are limited.</summary>
    public static int RvLimitAssetCount { get => Now.RvLimitAssetCount; set => Edit.RvLimitAssetCount = value; }

    /// <summary>Interstitials a day before interstitials are limited.</summary>
    public static int IvLimitAssetCount { get => Now.IvLimitAssetCount; set => Edit.IvLimitAssetCount = value; }

    /// <summary>Fewest rewarded videos ever watched that a first cash-out start is expected to follow.</summary>
    public static int DeemLessCountAsset { get => Now.DeemLessCountAsset; set => Edit.DeemLessCountAsset = value; }

    /// <summary>Most rewarded videos ever watched expected while no cash-out task is under way.</summary>
    public static int DeemMoreAssetCount { get => Now.DeemMoreAssetCount; set => Edit.DeemMoreAssetCount = value; }

    /// <summary>Rewarded videos completed today (the in-memory copy of <see cref="RVCounterCrude"/>).</summary>
    public static int rvCounterAsset { get => Now.rvCounterAsset; set => Edit.rvCounterAsset = value; }

    /// <summary>Interstitials closed today.</summary>
    public static int ivCounterAsset { get => Now.ivCounterAsset; set => Edit.ivCounterAsset = value; }

    /// <summary>Rewarded videos completed ever.</summary>
    public static int totalRvCounterAsset { get => Now.totalRvCounterAsset; set => Edit.totalRvCounterAsset = value; }

    /// <summary>Rewarded videos that ended too soon after the one before.</summary>
    public static int shortShowCounterAsset { get => Now.shortShowCounterAsset; set => Edit.shortShowCounterAsset = value; }

    /// <summary>Rewarded videos that ended too soon after their own start.</summary>
    public static int shortCloseCounterAsset { get => Now.shortCloseCounterAsset; set => Edit.shortCloseCounterAsset = value; }

    /// <summary>UTC milliseconds of the last ad start in this run; 0 before the first.</summary>
    public static long startAdTimeAsset { get => Now.startAdTimeAsset; set => Edit.startAdTimeAsset = value; }

    /// <summary>UTC milliseconds of the last rewarded end in this run; 0 before the first.</summary>
    public static long lastAdTimeAsset { get => Now.lastAdTimeAsset; set => Edit.lastAdTimeAsset = value; }

    /// <summary>Rewarded videos are refused for the rest of the run.</summary>
    public static bool RvLimited { get => Now.RvLimited; set => Edit.RvLimited = value; }

    /// <summary>Interstitials are not shown for the rest of the run.</summary>
    public static bool IVLimited { get => Now.IVLimited; set => Edit.IVLimited = value; }

    // The five counters as the rules change them: each write also goes to the preference store.
    public static int RVCounterCrude
    {
        get => rvCounterAsset;
        set => Store(EdgeNotionAssets.assets_rv_counter, rvCounterAsset = value);
    }

    public static int TotalRVCounterCrude
    {
        get => totalRvCounterAsset;
        set => Store(EdgeNotionAssets.assets_total_rv_counter, totalRvCounterAsset = value);
    }

    public static int IVCounterCrude
    {
        get => ivCounterAsset;
        set => Store(EdgeNotionAssets.assets_iv_counter, ivCounterAsset = value);
    }

    public static int ShortShowCounterCrude
    {
        get => shortShowCounterAsset;
        set => Store(EdgeNotionAssets.shortshow_counter, shortShowCounterAsset = value);
    }

    public static int ShortCloseCounterCrude
    {
        get => shortCloseCounterAsset;
        set => Store(EdgeNotionAssets.shortclose_Counter, shortCloseCounterAsset = value);
    }

    /// <summary>Copies the switches and numbers from the configuration's ad risk section (a switch is on when its entry is 1).</summary>
    public static void StandEdgeCon()
    {
        var risk = DataMaster.RequireConfig().ad_risk;
        var state = Edit;
        state.SwitchNumberAcute = risk.risk_group_switches[0] == 1;
        state.SwitchBehaviorAcute = risk.risk_group_switches[1] == 1;
        state.SwitchDeviceAcute = risk.risk_group_switches[2] == 1;
        state.SwitchAdvIntervalAcute = risk.ad_rule_switches[0] == 1;
        state.SwitchFirstAdvAcute = risk.ad_rule_switches[1] == 1;
        state.SwitchDeemAdvAcute = risk.ad_rule_switches[2] == 1;
        state.SwitchDeviceVpnAcute = risk.device_check_switches[0] == 1;
        state.SwitchAcuteDeviceRootPower = risk.device_check_switches[1] == 1;
        state.SwitchDeviceAcuteCard = risk.device_check_switches[2] == 1;
        state.SwitchDeviceAcuteSimulator = risk.device_check_switches[3] == 1;
        state.SwitchDeviceAcuteDevelopeMode = risk.device_check_switches[4] == 1;
        state.SwitchDeviceAcuteGoogle = risk.device_check_switches[5] == 1;
        state.RvLimitAssetCount = risk.rewarded_daily_limit[0];
        state.IvLimitAssetCount = risk.interstitial_daily_limit[0];
        state.DeemLessCountAsset = risk.cashout_min_videos[0];
        state.DeemMoreAssetCount = risk.cashout_max_videos_idle[0];
    }

    /// <summary>Reports a finding: the event "risk_chance" with "rish_from" = the finding's name.</summary>
    public static void TrackRiskFraud(RiskHamper finding) =>
        Astral.milestoneTracker.Send(nameof(EdgeNotionEvent.risk_chance), nameof(EdgeNotionEvent.rish_from), (uint)finding < FindingNames.Length ? FindingNames[(int)finding] : finding.ToString());

    // The findings' names, made once: a finding is reported at most once an advert.
    private static readonly string[] FindingNames = [.. Enum.GetValues<RiskHamper>().Select(static f => f.ToString())];

    /// <summary>Whether the behaviour mark <paramref name="trigger"/> was ever set (in this run or an earlier one).</summary>
    public static bool IsMarked(EdgeTrigger trigger) => Prefs.GetInt(Name(trigger)) == 1;

    /// <summary>Both kinds of ad limited.</summary>
    private static void Limit()
    {
        RvLimited = true;
        IVLimited = true;
    }

    private static void Mark(EdgeTrigger trigger) => Prefs.SetInt(Name(trigger), 1);

    private static void Store(EdgeNotionAssets key, int value) => Prefs.SetInt(Name(key), value);

    private static int Load(EdgeNotionAssets key) => Prefs.GetInt(Name(key));

    // The preference keys are the names of the marks and counters, made once with the type: the
    // first ad's end would otherwise build the runtime's table of each enum's names on the frame.
    private static readonly string[] TriggerNames = [.. Enum.GetValues<EdgeTrigger>().Select(static t => t.ToString())];
    private static readonly string[] AssetNames = [.. Enum.GetValues<EdgeNotionAssets>().Select(static a => a.ToString())];

    private static string Name(EdgeTrigger trigger) => (uint)trigger < TriggerNames.Length ? TriggerNames[(int)trigger] : trigger.ToString();

    private static string Name(EdgeNotionAssets key) => (uint)key < AssetNames.Length ? AssetNames[(int)key] : key.ToString();

    private static SaveStore Prefs => GameServices.Prefs;

    private static World RunningWorld =>
        World.Current ?? throw new InvalidOperationException("the ad risk control needs a running world");

    /// <summary>Now in UTC milliseconds, from the world's clock.</summary>
    private static long NowMillis => new DateTimeOffset(RunningWorld.Clock.UtcNow).ToUnixTimeMilliseconds();

    private static EdgeState Now => World.Current?.GetService<EdgeState>() ?? StartValues;

    private static EdgeState Edit
    {
        get
        {
            var world = RunningWorld;
            var state = world.GetService<EdgeState>();
            if (state == null)
            {
                state = new EdgeState();
                world.SetService(state);
            }

            return state;
        }
    }

    private sealed class EdgeState
    {
        public bool SwitchNumberAcute;
        public bool SwitchBehaviorAcute;
        public bool SwitchDeviceAcute;
        public bool SwitchAdvIntervalAcute;
        public bool SwitchFirstAdvAcute;
        public bool SwitchDeemAdvAcute;
        public bool SwitchDeviceVpnAcute;
        public bool SwitchAcuteDeviceRootPower;
        public bool SwitchDeviceAcuteCard;
        public bool SwitchDeviceAcuteSimulator;
        public bool SwitchDeviceAcuteDevelopeMode;
        public bool SwitchDeviceAcuteGoogle;
        public int RvLimitAssetCount;
        public int IvLimitAssetCount;
        public int DeemLessCountAsset = 3;
        public int DeemMoreAssetCount = 20;
        public int rvCounterAsset;
        public int ivCounterAsset;
        public int totalRvCounterAsset;
        public int shortShowCounterAsset;
        public int shortCloseCounterAsset;
        public long startAdTimeAsset;
        public long lastAdTimeAsset;
        public bool RvLimited;
        public bool IVLimited;
    }
}
