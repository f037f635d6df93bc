namespace Brindlewick.Services;

/// <summary>
/// What the ad risk control can find. The member names are sent as they stand (the "rish_from"
/// value of a "risk_chance" event), so they keep their spelling.
/// </summary>
public enum RiskHamper
{
    ad_short_close = 0,
    ad_short_show = 1,
    first_rv_time = 2,
    wrong_deem_ad_less = 3,
    wrong_deem_ad_more = 4,
    vpn = 5,
    root = 6,
    sim = 7,
    simulator = 8,
    developer = 9,
    googleplay = 10,
    see_you_tommorrow0 = 11,
    see_you_tommorrow1 = 12,
    number = 13,
}
