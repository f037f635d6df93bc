/*
 * Keeps the prize rows and win-count rows as parallel lists for the JSON mapper, and passes the
 * same list objects on, read-only in type, through ICardConfig. Three mark lists run beside
 * reward_types, so adding a prize row means adding an entry to each of them as well.
 */
namespace Brindlewick.Data.Config;

/// <summary>Card type 5: fifteen numbered cells, five winning numbers, the five and ten marks and the special symbol.</summary>
public sealed class Card5Config : ICardConfig
{
    public List<int> reward_types = [];
    public List<int> reward_weights = [];
    public List<int> reward_nums = [];
    public List<int> special_one = [];
    public List<int> special_five = [];
    public List<int> special_ten = [];
    public List<int> win_nums = [];
    public List<int> win_weights = [];
    public List<int> win_beside = [];
    public List<int> bigwin_limit = [];
    /// <summary>
    /// Stands outside both tables: a one-value setting kept as a list, whose value ConfigChecker
    /// holds to 0 to 100.
    /// </summary>
    public List<int> special_hit_percent = [];

    IReadOnlyList<int> ICardConfig.reward_types => reward_types;
    IReadOnlyList<int> ICardConfig.reward_weights => reward_weights;
    IReadOnlyList<int> ICardConfig.reward_nums => reward_nums;
    IReadOnlyList<int>? ICardConfig.special_one => special_one;
    IReadOnlyList<int>? ICardConfig.special_five => special_five;
    IReadOnlyList<int>? ICardConfig.special_ten => special_ten;
    IReadOnlyList<int> ICardConfig.win_nums => win_nums;
    IReadOnlyList<int> ICardConfig.win_weights => win_weights;
    IReadOnlyList<int> ICardConfig.win_beside => win_beside;
    IReadOnlyList<int> ICardConfig.bigwin_limit => bigwin_limit;
    IReadOnlyList<int>? ICardConfig.special_hit_percent => special_hit_percent;
}
