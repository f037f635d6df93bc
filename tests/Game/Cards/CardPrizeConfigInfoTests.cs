using Brindlewick.Cards;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Tests.Game.Cards;

public sealed class CardPrizeConfigInfoTests
{
    /// <summary>A prize as text: "coin 12.7 x2", "coin 10 x5", "coin 10 x10", "mini 1".</summary>
    public static TheoryData<bool, bool, string[], float, PrizeType[]> Rewards => new()
    {
        // The coin presentation pays whole coins: the amount is cut before it is doubled.
        { true, false, ["coin 12.7 x2"], 24f, [PrizeType.coin] },
        { false, false, ["coin 12.7 x2"], 25.4f, [PrizeType.coin] },
        // Ten pays the amount and ten times it again; five pays five times.
        { false, false, ["coin 10 x10"], 110f, [PrizeType.coin] },
        { true, false, ["coin 12.7 x10"], 132f, [PrizeType.coin] },
        { false, false, ["coin 10 x5"], 50f, [PrizeType.coin] },
        // The special hit adds 1000 per coin prize, and nothing without one.
        { false, true, ["coin 3", "coin 4"], 2007f, [PrizeType.coin] },
        { false, true, ["mini 1"], 0f, [PrizeType.mini] },
        // Kinds are listed once each, in order of first occurrence.
        { false, false, ["coin 2", "mini 1", "coin 3", "mini 1"], 5f, [PrizeType.coin, PrizeType.mini] },
        { false, false, ["pass 1", "coin 2", "box 1", "pass 1"], 2f, [PrizeType.pass, PrizeType.coin, PrizeType.box] },
        // A mark on a non-coin prize pays nothing.
        { false, false, ["mini 1 x2"], 0f, [PrizeType.mini] },
        { false, false, [], 0f, [] },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void RewardSummaryPaysTheCoinPrizesWithTheirMarks(bool coinPresentation, bool hit, string[] prizes, float coins, PrizeType[] kinds)
    {
        var info = new CardPrizeConfigInfo { isSpecialHit_card5 = hit };
        foreach (var text in prizes)
        {
            info.prizes.Add(Parse(text));
        }

        var reward = info.SimiularPrizeRewardInfo(coinPresentation);

        Assert.Equal(coins, reward.coinNumber, 1e-4f);
        Assert.Equal(kinds, reward.prizeTypes);
    }

    [Fact]
    public void ClonedPrizesAreTakenOutOneByOneUntilNoneIsLeft()
    {
        var info = new CardPrizeConfigInfo();
        info.prizes.AddRange([Parse("coin 1"), Parse("mini 1"), Parse("coin 5")]);
        info.ClonePrizes();
        Assert.Equal([0, 1, 2], info.prizes.Select(p => p.id));

        var random = new SeededRandom(9);
        var taken = new[] { info.RandomSampleClonePrize(random), info.RandomSampleClonePrize(random), info.RandomSampleClonePrize(random) };

        Assert.Equal(info.prizes.OrderBy(p => p.id), taken.OrderBy(p => p.id));
        Assert.Equal(3, info.prizes.Count);
        var error = Assert.Throws<InvalidOperationException>(() => info.RandomSampleClonePrize(random));
        Assert.Equal("clone is empty", error.Message);
    }

    private static CardUnitPrize Parse(string text)
    {
        var parts = text.Split(' ');
        var prize = new CardUnitPrize(0, Enum.Parse<PrizeType>(parts[0]), float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        if (parts.Length > 2)
        {
            prize.isSpecialDouble = parts[2] == "x2";
            prize.isSpecialFive = parts[2] == "x5";
            prize.isSpecialTen = parts[2] == "x10";
        }

        return prize;
    }
}
