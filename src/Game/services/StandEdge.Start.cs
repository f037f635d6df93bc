namespace Brindlewick.Services;

public static partial class StandEdge
{
    /// <summary>The last UTC day of the year (1–366) after which a day of 1 still means a new day: the turn of the year.</summary>
    private const int LateInYear = 360;

    /// <summary>
    /// The start check, once at the end of loading: the device findings, the marks of earlier runs,
    /// the daily counters (reset on the first start of a new UTC day) and the session summary.
    /// Only ever sets limits; a run that is already limited stays so.
    /// </summary>
    public static void StartEdgeCrudeControl()
    {
        StandEdgeCon();

        var storeInstall = PlatformBridge.IsStoreInstall();
        if (!storeInstall)
        {
            Finding(SwitchDeviceAcute && SwitchDeviceAcuteGoogle, RiskHamper.googleplay);
        }

        if (PlatformBridge.IsNumberRisk())
        {
            Finding(SwitchNumberAcute, RiskHamper.number);
        }

        var vpn = PlatformBridge.IsVpnOn();
        if (vpn)
        {
            Finding(SwitchDeviceAcute && SwitchDeviceVpnAcute, RiskHamper.vpn);
        }

        var sim = PlatformBridge.HasSimCard();
        if (!sim)
        {
            Finding(SwitchDeviceAcute && SwitchDeviceAcuteCard, RiskHamper.sim);
        }

        var emulator = PlatformBridge.IsEmulator();
        if (emulator)
        {
            Finding(SwitchDeviceAcute && SwitchDeviceAcuteSimulator, RiskHamper.simulator);
        }

        var rooted = PlatformBridge.IsRooted();
        if (rooted)
        {
            Finding(SwitchDeviceAcute && SwitchAcuteDeviceRootPower, RiskHamper.root);
        }

        var developer = PlatformBridge.IsDeveloperMode();
        if (developer)
        {
            Finding(SwitchDeviceAcute && SwitchDeviceAcuteDevelopeMode, RiskHamper.developer);
        }

        // A pattern caught in an earlier run keeps limiting for as long as its rule is on.
        var marked =
            (IsMarked(EdgeTrigger.trigger_short_close) && SwitchAdvIntervalAcute)
            || (IsMarked(EdgeTrigger.trigger_short_show) && SwitchAdvIntervalAcute)
            || (IsMarked(EdgeTrigger.trigger_first_ad) && SwitchFirstAdvAcute)
            || (IsMarked(EdgeTrigger.trigger_deem_more) && SwitchDeemAdvAcute)
            || (IsMarked(EdgeTrigger.trigger_deem_less) && SwitchDeemAdvAcute);
        if (marked && SwitchBehaviorAcute)
        {
            Limit();
        }

        rvCounterAsset = Load(EdgeNotionAssets.assets_rv_counter);
        totalRvCounterAsset = Load(EdgeNotionAssets.assets_total_rv_counter);
        ivCounterAsset = Load(EdgeNotionAssets.assets_iv_counter);
        shortShowCounterAsset = Load(EdgeNotionAssets.shortshow_counter);
        shortCloseCounterAsset = Load(EdgeNotionAssets.shortclose_Counter);

        // Only the day of the year is kept, so the turn of the year is told apart by hand: a last
        // start late in December and a start on 1 January make a new day too.
        var today = RunningWorld.Clock.UtcNow.DayOfYear;
        var lastDay = Load(EdgeNotionAssets.new_day);
        if (lastDay < today || (lastDay > LateInYear && today == 1))
        {
            RVCounterCrude = 0;
            IVCounterCrude = 0;
        }

        if (RVCounterCrude >= RvLimitAssetCount)
        {
            RvLimited = true;
        }

        if (IVCounterCrude >= IvLimitAssetCount)
        {
            IVLimited = true;
        }

        Astral.milestoneTracker.Send(nameof(EdgeNotionEvent.session_custom), new Dictionary<string, object>
        {
            [nameof(RiskHamper.vpn)] = Flag(vpn),
            [nameof(RiskHamper.root)] = Flag(rooted),
            [nameof(RiskHamper.simulator)] = Flag(emulator),
            [nameof(RiskHamper.sim)] = Flag(sim),
            [nameof(RiskHamper.developer)] = Flag(developer),
            // The store-install answer, as "sim" carries the SIM answer: a constant 0 would tell
            // analytics nothing.
            [nameof(RiskHamper.googleplay)] = Flag(storeInstall),
            [nameof(EdgeNotionEvent.user_source)] = PlatformBridge.GetUserSource(),
            [nameof(EdgeNotionEvent.install_source)] = PlatformBridge.GetInstallSource(),
        });

        Store(EdgeNotionAssets.new_day, today);
    }

    /// <summary>A finding limits only when its switches allow, and is reported either way.</summary>
    private static void Finding(bool mayLimit, RiskHamper finding)
    {
        if (mayLimit)
        {
            Limit();
        }

        TrackRiskFraud(finding);
    }

    private static int Flag(bool value) => value ? 1 : 0;
}
