namespace Brindlewick.Features.Pass;

/// <summary>One level row of the pass: the level number it shows and the coins of its two rewards.</summary>
public readonly record struct PassTempData(int lv, int reward_free, int reward_gold);
