/*
 * Checks the odds sheet by brute force: Deal builds 40,000 cards with a seeded random and counts
 * coins, wins, win counts and prize kinds into a Tally, and the first theory compares those counts
 * with what OddsFigures.Work calculates. The mean and each rate may differ by Tolerance standard
 * errors, so the check scales with how rare an outcome is. The seed is fixed, so a case deals the
 * same cards on each run. Two smaller theories pin how chances are written as text.
 */
using Brindlewick.Cards;
using Brindlewick.Data.Config;
using Brindlewick.Engine.Timing;
using Brindlewick.Features.Odds;
using Brindlewick.Tests.Game.Cards;

namespace Brindlewick.Tests.Game.Features.Odds;

/// <summary>
/// Every figure of the odds sheet against cards dealt through the real deal with a seeded random:
/// the mean payout, the win rate, each win count and each prize kind, in both presentations, on
/// the shipped configuration and on one that works the tables hard.
/// </summary>
public sealed class OddsFiguresTests
{
    private const int Cards = 40_000;

    // Figures further than this many standard errors from the dealt ones point at a fault.
    private const double Tolerance = 4.5;

    public static TheoryData<string, CardIdentity, bool> Cases()
    {
        var data = new TheoryData<string, CardIdentity, bool>();
        foreach (var config in (string[])["shipped", "stress"])
        {
            foreach (var id in Enum.GetValues<CardIdentity>())
            {
                data.Add(config, id, false);
                data.Add(config, id, true);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_sheet_agrees_with_cards_dealt_by_a_seeded_random(string configName, CardIdentity id, bool wholeCoins)
    {
        var config = configName == "shipped" ? CardFixtures.Shipped : CardFixtures.Stress;
        var sheet = OddsFigures.Work(config, id, wholeCoins);
        var dealt = Deal(config, id, wholeCoins);

        // The standard error of the mean is the root of (mean of squares minus squared mean) /
        // Cards. Rounding can push that difference slightly below zero when payouts barely vary,
        // and Max keeps Sqrt from returning NaN.
        var stdErr = Math.Sqrt(Math.Max(0, dealt.Squares / Cards - Math.Pow(dealt.Coins / Cards, 2)) / Cards);
        Assert.True(Math.Abs(dealt.Coins / Cards - sheet.ExpectedCoins) <= Tolerance * stdErr + 1e-9, $"mean {dealt.Coins / Cards} ± {stdErr}, sheet {sheet.ExpectedCoins}");
        AssertRate("win rate", sheet.WinRate, dealt.Wins);
        Assert.Equal(1.0, sheet.WinCounts.Sum(), 9);
        for (var n = 0; n < sheet.WinCounts.Count; n++)
        {
            AssertRate($"{n} wins", sheet.WinCounts[n], dealt.Counts[n]);
        }

        for (var k = 0; k < OddsFigures.Kinds.Length; k++)
        {
            // The sheet orders its chances by position in Kinds, while the tally is indexed by the
            // enum's numeric value, hence the two different indexes.
            AssertRate(OddsFigures.Kinds[k].ToString(), sheet.KindChances[k], dealt.Kinds[(int)OddsFigures.Kinds[k]]);
        }
    }

    /// <summary>
    /// Zero has its own wording because 1 / chance does not exist there. Otherwise 0.3 gives 3.33
    /// and reads 3.3, while 0.004 gives a whole 250 without decimals.
    /// </summary>
    [Theory]
    [InlineData(0.0, "never wins")]
    [InlineData(0.5, "wins 1 in 2")]
    [InlineData(0.3, "wins 1 in 3.3")]
    [InlineData(0.004, "wins 1 in 250")]
    [InlineData(0.00001, "wins 1 in 100,000")]
    public void The_headline_reads_one_in_n(double chance, string text)
    {
        Assert.Equal(text, OddsFigures.OneIn(chance));
    }

    [Theory]
    [InlineData(0.25, "25.0 %")]
    [InlineData(0.0064, "0.64 %")]
    [InlineData(0.00001, "under 0.01 %")]
    [InlineData(0.0, "0.00 %")]
    public void Chances_read_as_percentages(double chance, string text)
    {
        Assert.Equal(text, OddsFigures.Percent(chance));
    }

    private static void AssertRate(string what, double chance, long hits)
    {
        var seen = (double)hits / Cards;
        // Standard error of a yes/no rate: a chance of 0.25 gives sqrt(0.1875 / 40,000) = 0.0022,
        // so the dealt rate may be off by about 0.0097. At a chance of 0 the error is 0, and a
        // single hit (0.000025) already fails.
        var error = Math.Sqrt(chance * (1 - chance) / Cards);
        Assert.True(Math.Abs(seen - chance) <= Tolerance * error + 1e-9, $"{what}: dealt {seen}, sheet {chance}");
    }

    private static Tally Deal(BrindlewickAutoGenConfig config, CardIdentity id, bool wholeCoins)
    {
        var builder = new CardBuilder(config);
        var random = new SeededRandom(1234 + (ulong)id);
        var guarantee = FirstCardsGuarantee.Past(config.tuning);
        // One slot more than the largest win count, because slot 0 holds the cards without a win.
        var tally = new Tally(CardDeal.LargestWinCount(id) + 1);
        for (var i = 0; i < Cards; i++)
        {
            builder.Build(id, guarantee, wholeCoins, random);
            var info = builder.PrizesInfo;
            // Counted before losing cards are skipped, so they enter the distribution too. They
            // add nothing to the coin sums, which are still divided by all Cards.
            tally.Counts[info.prizes.Count]++;
            if (!info.HasPrize())
            {
                continue;
            }

            tally.Wins++;
            double coins = builder.Reward.coinNumber;
            tally.Coins += coins;
            tally.Squares += coins * coins;
            foreach (var kind in builder.Reward.prizeTypes)
            {
                tally.Kinds[(int)kind]++;
            }
        }

        return tally;
    }

    private sealed class Tally(int counts)
    {
        public long Wins;
        public double Coins;
        public double Squares;
        public long[] Counts = new long[counts];
        /// <summary>
        /// Indexed by the prize kind's numeric value, which therefore has to stay below 8.
        /// </summary>
        public long[] Kinds = new long[8];
    }
}
