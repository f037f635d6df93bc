namespace Brindlewick.Data.Config;

/// <summary>The 36-level pass: one row per level, and the points that complete each level.</summary>
public sealed class PassConfig
{
    public List<int> pass_levels = [];
    public List<int> pass_free_rewards = [];
    public List<int> pass_gold_rewards = [];
    public List<int> pass_level_diamonds = [];
}
