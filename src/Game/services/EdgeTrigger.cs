namespace Brindlewick.Services;

/// <summary>
/// Behaviour marks: preference keys set to 1 when a pattern was seen. They outlive the process, so
/// a player caught once stays limited at every later start while the rule stays switched on.
/// </summary>
public enum EdgeTrigger
{
    trigger_short_show = 0,
    trigger_short_close = 1,
    trigger_first_ad = 2,
    trigger_deem_more = 3,
    trigger_deem_less = 4,
}
