namespace Brindlewick.Services;

/// <summary>The preference keys of the ad risk control's counters and of the day of its last start.</summary>
public enum EdgeNotionAssets
{
    assets_rv_counter = 0,
    assets_iv_counter = 1,
    shortshow_counter = 2,
    shortclose_Counter = 3,
    assets_total_rv_counter = 4,
    new_day = 5,
}
