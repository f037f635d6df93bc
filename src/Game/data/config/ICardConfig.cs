namespace Brindlewick.Data.Config;

/// <summary>
/// What every card section offers the prize draw, so the card model can treat the six alike. The
/// mark lists exist only on the card types that show those marks; elsewhere they read as null.
/// </summary>
public interface ICardConfig
{
    IReadOnlyList<int> reward_types { get; }
    IReadOnlyList<int> reward_weights { get; }
    IReadOnlyList<int> reward_nums { get; }
    IReadOnlyList<int> win_nums { get; }
    IReadOnlyList<int> win_weights { get; }
    IReadOnlyList<int> win_beside { get; }
    IReadOnlyList<int> bigwin_limit { get; }

    /// <summary>Per prize row: weight of no mark (card types 3, 4 and 5).</summary>
    IReadOnlyList<int>? special_one => null;

    /// <summary>Per prize row: weight of the double mark (card types 3 and 4).</summary>
    IReadOnlyList<int>? special_double => null;

    /// <summary>Per prize row: weight of the five mark (card type 5).</summary>
    IReadOnlyList<int>? special_five => null;

    /// <summary>Per prize row: weight of the ten mark (card type 5).</summary>
    IReadOnlyList<int>? special_ten => null;

    /// <summary>Entry 0: percent chance of the special hit (card type 5).</summary>
    IReadOnlyList<int>? special_hit_percent => null;
}
