using Brindlewick.Data.Config;

namespace Brindlewick.Tests.Game.Cards;

/// <summary>Small sections and tunings written out in code, for tests that need exact odds.</summary>
internal static class CardTables
{
    public static GameTuningConfig Tuning(int spread = 20, int loseLow = 1, int loseHigh = 40) => new()
    {
        amount_spread_percent = [spread],
        lose_amount_range = [loseLow, loseHigh],
        guarantee_card_count = [10],
        guarantee_win_count = [2],
    };

    /// <summary>A section of card type 6 (no marks); <paramref name="rows"/> are (stored kind, weight, base amount).</summary>
    public static Card6Config Card6((int Type, int Weight, int Num)[] rows, int[] winNums, int[] winWeights, int[] winBeside, int bigWin = 50) => new()
    {
        reward_types = [.. rows.Select(r => r.Type)],
        reward_weights = [.. rows.Select(r => r.Weight)],
        reward_nums = [.. rows.Select(r => r.Num)],
        win_nums = [.. winNums],
        win_weights = [.. winWeights],
        win_beside = [.. winBeside],
        bigwin_limit = [bigWin],
    };
}
