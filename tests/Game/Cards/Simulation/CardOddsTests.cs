using Brindlewick.Cards;
using Brindlewick.Cards.Simulation;
using Brindlewick.Data.Config;

namespace Brindlewick.Tests.Game.Cards.Simulation;

public sealed class CardOddsTests
{
    private static readonly FirstCardsGuarantee Past = new(100, 10, 2);

    public static TheoryData<string, ICardConfig, CardIdentity, double> HandWorked => new()
    {
        { "one coin of 10", Card6([(1, 1, 10)], [1], [1], [0]), CardIdentity.card6, 10 },
        { "a quarter of the cards win 8", Card6([(1, 1, 8)], [0, 1], [3, 1], [0, 0]), CardIdentity.card6, 2 },
        // Two prizes, one non-coin allowed, coin row first: 1/2·10 for the first; the second is a coin
        // of 10 for sure once a mini has spent the allowance, else 1/2·10 again: 5 + 1/2·5 + 1/2·10.
        { "allowance, coins first", Card6([(1, 1, 10), (2, 1, 1)], [2], [1], [1]), CardIdentity.card6, 12.5 },
        // Mini row first: once spent, the coin range [0, 1) lands on the mini: 5 + 1/2·5 + 1/2·0.
        { "allowance, coins last", Card6([(2, 1, 1), (1, 1, 10)], [2], [1], [1]), CardIdentity.card6, 7.5 },
        { "no allowance, coins last", Card6([(2, 1, 1), (1, 1, 10)], [2], [1], [0]), CardIdentity.card6, 0 },
        // A base of 1 is never spread.
        { "single coins", Card6([(1, 1, 1)], [3], [1], [0]), CardIdentity.card6, 3 },
        { "nothing to pick", Card6([(1, 0, 10)], [2], [1], [0]), CardIdentity.card6, 0 },
        // Type 1 shows at most three wins: five asked, three paid.
        { "over-asking", new Card1Config { reward_types = [1], reward_weights = [1], reward_nums = [10], win_nums = [5], win_weights = [1], win_beside = [0], bigwin_limit = [1] }, CardIdentity.card1, 30 },
        // A draw in [0, 2) above 0 doubles half the prizes: 10 · 1.5.
        { "double", Card3([(1, 1, 10)], [0], [2]), CardIdentity.card3, 15 },
        { "double weight of 1 never marks", Card3([(1, 1, 10)], [0], [1]), CardIdentity.card3, 10 },
        // Draws 81..86 of [0, 255) mark five, 87..89 ten, the other 246 none: 10 · (246 + 5·6 + 11·3)/255, and the hit every time.
        { "five, ten and the hit", Card5([(1, 1, 10)], [80], [86], [89], 100), CardIdentity.card5, 10.0 * 309 / 255 + 1000 },
        { "the hit pays per coin prize", Card5([(1, 1, 10), (2, 1, 1)], [100, 100], [0, 0], [0, 0], 50, winNums: [2], beside: [2]), CardIdentity.card5, 10 + 0.5 * 1000 },
    };

    [Theory]
    [MemberData(nameof(HandWorked))]
    public void ExpectedCoinsMatchHandWorkedOdds(string name, ICardConfig card, CardIdentity id, double expected)
    {
        Assert.True(Math.Abs(expected - CardOdds.ExpectedCoins(id, card, CardTables.Tuning(spread: 30), Past)) < 1e-9, name);
    }

    public static TheoryData<string, ICardConfig, CardIdentity, double> HandWorkedWholeCoins => new()
    {
        // Spread 30: a base of 10 lands evenly on [7, 13], whole parts 7..12 alike: 9.5, not 10.
        { "spread cut to whole coins", Card6([(1, 1, 10)], [1], [1], [0]), CardIdentity.card6, 9.5 },
        // [2.1, 3.9]: 2 and 3 over equal lengths.
        { "a small base", Card6([(1, 1, 3)], [1], [1], [0]), CardIdentity.card6, 2.5 },
        { "a base of 1 stays 1", Card6([(1, 1, 1)], [2], [1], [0]), CardIdentity.card6, 2 },
        // The mark doubles the whole amount: 9.5 · 1.5.
        { "double after the cut", Card3([(1, 1, 10)], [0], [2]), CardIdentity.card3, 14.25 },
    };

    [Theory]
    [MemberData(nameof(HandWorkedWholeCoins))]
    public void WholeCoinPayoutMatchesHandWorkedOdds(string name, ICardConfig card, CardIdentity id, double expected)
    {
        Assert.True(Math.Abs(expected - CardOdds.ExpectedCoins(id, card, CardTables.Tuning(spread: 30), Past, wholeCoins: true)) < 1e-9, name);
    }

    public static TheoryData<string, ICardConfig, double> HandWorkedMini => new()
    {
        { "one prize, half the rows", Card6([(1, 1, 10), (2, 1, 1)], [1], [1], [1]), 0.5 },
        // No allowance and coins first: the coin range never reaches the mini.
        { "no allowance, coins first", Card6([(1, 1, 10), (2, 1, 1)], [1], [1], [0]), 0 },
        // No allowance and the mini first: the coin range [0, 1) lands on it every time.
        { "no allowance, mini first", Card6([(2, 1, 1), (1, 1, 10)], [1], [1], [0]), 1 },
        // Two prizes, one allowed: no mini only when both draws are coins, 1/2 · 1/2.
        { "two prizes", Card6([(1, 1, 10), (2, 1, 1)], [2], [1], [1]), 0.75 },
        // Half the cards hold nothing.
        { "half the cards empty", Card6([(2, 1, 1)], [0, 1], [1, 1], [0, 1]), 0.5 },
        { "nothing to pick", Card6([(2, 0, 1)], [2], [1], [1]), 0 },
    };

    [Theory]
    [MemberData(nameof(HandWorkedMini))]
    public void KindChanceMatchesHandWorkedOdds(string name, ICardConfig card, double expected)
    {
        Assert.True(Math.Abs(expected - CardOdds.KindChance(CardIdentity.card6, card, CardTables.Tuning(), Past, PrizeType.mini)) < 1e-12, name);
    }

    [Fact]
    public void WinCountChancesFollowTheTableWithinWhatTheFaceShows()
    {
        // Type 1 shows three wins at most: the 5 and the 3 are one entry.
        var card = new Card1Config { reward_types = [1], reward_weights = [1], reward_nums = [10], win_nums = [0, 1, 3, 5], win_weights = [2, 1, 0, 1], win_beside = [0, 0, 0, 0], bigwin_limit = [1] };
        var empty = new Card1Config { reward_types = [1], reward_weights = [0], reward_nums = [10], win_nums = [2], win_weights = [1], win_beside = [0], bigwin_limit = [1] };

        Assert.Equal([0.5, 0.25, 0, 0.25], CardOdds.WinCountChances(CardIdentity.card1, card, Past));
        Assert.Equal([1.0, 0, 0, 0], CardOdds.WinCountChances(CardIdentity.card1, empty, Past));
    }

    [Fact]
    public void GuaranteedCardsAreWorkedOutWithTheirRaisedCount()
    {
        var card = Card6([(1, 1, 10), (2, 1, 1)], [0], [1], [0]);
        var early = new FirstCardsGuarantee(0, 10, 2);

        // Two prizes with one non-coin allowed, coins first: as in the hand-worked case, 12.5.
        Assert.Equal(12.5, CardOdds.ExpectedCoins(CardIdentity.card6, card, CardTables.Tuning(), early), 9);
        Assert.Equal(1.0, CardOdds.WinRate(CardIdentity.card6, card, early));
        Assert.Equal(0.0, CardOdds.WinRate(CardIdentity.card6, card, Past));
    }

    public static TheoryData<string, CardIdentity> Configurations()
    {
        var data = new TheoryData<string, CardIdentity>();
        foreach (var id in Enum.GetValues<CardIdentity>())
        {
            data.Add("shipped", id);
            data.Add("stress", id);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Configurations))]
    public void SimulatedMeanAgreesWithTheExactPayout(string configName, CardIdentity id)
    {
        var config = configName == "shipped" ? CardFixtures.Shipped : CardFixtures.Stress;
        var result = new CardSimulator(config).Run(id, 200_000, seed: 11, threads: 4);
        var section = CardDeal.GetMasterCardConfigData(config, id)!;
        var winRate = CardOdds.WinRate(id, section, FirstCardsGuarantee.Past(config.tuning));

        Assert.True(Math.Abs(result.Deviation) < 4, $"mean {result.MeanCoins} ± {result.StdErr}, exact {result.ExpectedCoins}");
        var winError = Math.Sqrt(winRate * (1 - winRate) / result.Cards);
        Assert.True(Math.Abs(result.WinRate - winRate) < 4 * winError + 1e-12, $"win rate {result.WinRate}, exact {winRate}");
    }

    private static Card6Config Card6((int, int, int)[] rows, int[] winNums, int[] winWeights, int[] beside) =>
        CardTables.Card6(rows, winNums, winWeights, beside);

    private static Card3Config Card3((int Type, int Weight, int Num)[] rows, int[] one, int[] dbl) => new()
    {
        reward_types = [.. rows.Select(r => r.Type)],
        reward_weights = [.. rows.Select(r => r.Weight)],
        reward_nums = [.. rows.Select(r => r.Num)],
        special_one = [.. one],
        special_double = [.. dbl],
        win_nums = [1],
        win_weights = [1],
        win_beside = [0],
        bigwin_limit = [10],
    };

    private static Card5Config Card5((int Type, int Weight, int Num)[] rows, int[] one, int[] five, int[] ten, int hit, int[]? winNums = null, int[]? beside = null) => new()
    {
        reward_types = [.. rows.Select(r => r.Type)],
        reward_weights = [.. rows.Select(r => r.Weight)],
        reward_nums = [.. rows.Select(r => r.Num)],
        special_one = [.. one],
        special_five = [.. five],
        special_ten = [.. ten],
        special_hit_percent = [hit],
        win_nums = [.. winNums ?? [1]],
        win_weights = [1],
        win_beside = [.. beside ?? [0]],
        bigwin_limit = [10],
    };
}
