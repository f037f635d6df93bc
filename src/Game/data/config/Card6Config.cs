/*
 * Keeps a prize table and a win-count table as parallel lists that the JSON mapper fills, and
 * exposes them through ICardConfig. There are no mark lists, so the special members are left to
 * the interface's own defaults, and ConfigChecker passes an empty mark set.
 */
namespace Brindlewick.Data.Config;

/// <summary>Card type 6: five symbol cells and one winning symbol.</summary>
public sealed class Card6Config : ICardConfig
{
    public List<int> reward_types = [];
    public List<int> reward_weights = [];
    public List<int> reward_nums = [];
    public List<int> win_nums = [];
    public List<int> win_weights = [];
    public List<int> win_beside = [];
    public List<int> bigwin_limit = [];

    IReadOnlyList<int> ICardConfig.reward_types => reward_types;
    IReadOnlyList<int> ICardConfig.reward_weights => reward_weights;
    IReadOnlyList<int> ICardConfig.reward_nums => reward_nums;
    IReadOnlyList<int> ICardConfig.win_nums => win_nums;
    IReadOnlyList<int> ICardConfig.win_weights => win_weights;
    IReadOnlyList<int> ICardConfig.win_beside => win_beside;
    IReadOnlyList<int> ICardConfig.bigwin_limit => bigwin_limit;
}
