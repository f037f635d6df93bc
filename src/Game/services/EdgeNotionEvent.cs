namespace Brindlewick.Services;

/// <summary>The ad risk control's event names and parameter keys, sent as spelled.</summary>
public enum EdgeNotionEvent
{
    risk_chance = 0,
    rish_from = 1,
    session_custom = 2,
    user_source = 3,
    install_source = 4,
    ad_source = 5,
}
