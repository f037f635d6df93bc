using Brindlewick.Data;

namespace Brindlewick.Services;

public static partial class StandEdge
{
    /// <summary>Whole seconds between two rewarded ends under which the second came too soon.</summary>
    public const int ShortShowSeconds = 30;

    /// <summary>Whole seconds from an ad's start under which a rewarded end came too soon.</summary>
    public const int ShortCloseSeconds = 20;

    /// <summary>How many too-soon videos are let pass before the pattern counts.</summary>
    public const int ShortCountAllowed = 2;

    /// <summary>Any ad starts (a rewarded request that may still wait for its video, or an interstitial).</summary>
    public static void OnPlayVideoStartElite() => startAdTimeAsset = NowMillis;

    /// <summary>A rewarded video completed (<paramref name="type"/> 0) or an interstitial closed (1).</summary>
    public static void OnPlayVideoEndElite(int type)
    {
        var adSource = PlatformBridge.GetAdSource();
        if (type == 0)
        {
            RVCounterCrude += 1;
            TotalRVCounterCrude += 1;
        }
        else if (type == 1)
        {
            IVCounterCrude += 1;
        }

        // Told at every end while the day's count stands at the limit.
        if (RVCounterCrude >= RvLimitAssetCount)
        {
            RvLimited = true;
            Astral.milestoneTracker.Send(nameof(RiskHamper.see_you_tommorrow0));
        }

        if (IVCounterCrude >= IvLimitAssetCount)
        {
            IVLimited = true;
            Astral.milestoneTracker.Send(nameof(RiskHamper.see_you_tommorrow1));
        }

        if (type != 0)
        {
            return;
        }

        var now = NowMillis;
        var behaviour = SwitchBehaviorAcute;
        if (lastAdTimeAsset > 0 && WholeSeconds(now - lastAdTimeAsset) < ShortShowSeconds)
        {
            ShortShowCounterCrude += 1;
            if (ShortShowCounterCrude > ShortCountAllowed)
            {
                Behaviour(behaviour && SwitchAdvIntervalAcute, RiskHamper.ad_short_show, EdgeTrigger.trigger_short_show);
            }
        }

        if (startAdTimeAsset > 0 && WholeSeconds(now - startAdTimeAsset) < ShortCloseSeconds)
        {
            ShortCloseCounterCrude += 1;
            if (ShortCloseCounterCrude > ShortCountAllowed)
            {
                if (behaviour && SwitchAdvIntervalAcute)
                {
                    Limit();
                }

                TrackRiskFraud(RiskHamper.ad_short_close);
                Astral.milestoneTracker.Send(nameof(RiskHamper.ad_short_close), nameof(EdgeNotionEvent.ad_source), adSource);
                Mark(EdgeTrigger.trigger_short_close);
            }
        }

        if (!Astral.milestoneTracker.IsFirstPlayTracked())
        {
            Behaviour(behaviour && SwitchFirstAdvAcute, RiskHamper.first_rv_time, EdgeTrigger.trigger_first_ad);
        }

        if (TotalRVCounterCrude > DeemMoreAssetCount && !IsCashOutUnderWay())
        {
            Behaviour(behaviour && SwitchDeemAdvAcute, RiskHamper.wrong_deem_ad_more, EdgeTrigger.trigger_deem_more);
        }

        lastAdTimeAsset = now;
    }

    /// <summary>The player starts a cash-out while none is under way: too few videos before it is a pattern.</summary>
    public static void OnDeemStartElite()
    {
        if (TotalRVCounterCrude < DeemLessCountAsset)
        {
            Behaviour(SwitchBehaviorAcute && SwitchDeemAdvAcute, RiskHamper.wrong_deem_ad_less, EdgeTrigger.trigger_deem_less);
        }
    }

    private static void Behaviour(bool mayLimit, RiskHamper finding, EdgeTrigger mark)
    {
        if (mayLimit)
        {
            Limit();
        }

        TrackRiskFraud(finding);
        Mark(mark);
    }

    private static bool IsCashOutUnderWay() =>
        DataMaster.Instance?.totalData?.doTakCosESD?.IsAnyDoTakStanding() ?? false;

    private static long WholeSeconds(long millis) => millis / 1000;
}
