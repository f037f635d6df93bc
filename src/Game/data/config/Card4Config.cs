/*
 * Holds two tables spread over parallel lists, which the JSON mapper fills by field name. Entry i
 * of the reward and mark lists makes one prize row, and entry i of the win lists one win-count
 * row. The explicit members hand these same lists to code that works through ICardConfig.
 */
namespace Brindlewick.Data.Config;

/// <summary>Card type 4: eight numbered cells; a 7 wins, with the double mark.</summary>
public sealed class Card4Config : ICardConfig
{
    public List<int> reward_types = [];
    public List<int> reward_weights = [];
    public List<int> reward_nums = [];
    public List<int> special_one = [];
    public List<int> special_double = [];
    public List<int> win_nums = [];
    public List<int> win_weights = [];
    public List<int> win_beside = [];
    public List<int> bigwin_limit = [];

    IReadOnlyList<int> ICardConfig.reward_types => reward_types;
    IReadOnlyList<int> ICardConfig.reward_weights => reward_weights;
    IReadOnlyList<int> ICardConfig.reward_nums => reward_nums;
    /// <summary>
    /// Both mark weights belong to the prize row at the same index, so all the lists must change
    /// length together.
    /// </summary>
    IReadOnlyList<int>? ICardConfig.special_one => special_one;
    IReadOnlyList<int>? ICardConfig.special_double => special_double;
    IReadOnlyList<int> ICardConfig.win_nums => win_nums;
    IReadOnlyList<int> ICardConfig.win_weights => win_weights;
    IReadOnlyList<int> ICardConfig.win_beside => win_beside;
    IReadOnlyList<int> ICardConfig.bigwin_limit => bigwin_limit;
}
