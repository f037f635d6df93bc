/*
 * Plays CardBuilder and the simulator from equal seeds and demands equal results, with no
 * tolerance. Document supplies the configurations, either ready fixtures or the in-app one edited
 * in place for all card types. One test keeps two random streams in step and compares after each
 * card; another repeats the builder's deals block by block, with the block seeds CardSimulator
 * uses, and compares the totals of a run. The remaining tests cover a failing worker and
 * SeededSequence.Skip.
 */
using Brindlewick.Cards;
using Brindlewick.Cards.Simulation;
using Brindlewick.Data;
using Brindlewick.Data.Config;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Tests.Game.Cards.Simulation;

/// <summary>
/// The simulator's own deal against the game's: the same cards, card for card, from the same seed,
/// and the same totals for a whole run, on documents that reach every branch of the draw.
/// </summary>
public sealed class SimulatedDealTests
{
    /// <summary>
    /// One builder, one deal and one pair of streams last for all 150 cards of a seed, so anything
    /// carried over from one card to the next is compared as well.
    /// </summary>
    private const int CardsPerSeed = 150;

    public static TheoryData<string> Documents =>
        ["shipped", "stress", "over-asking", "nothing to pick", "wide tables", "unmarked", "no coin rows"];

    [Theory]
    [MemberData(nameof(Documents))]
    public void DealsTheBuildersCardsCardForCard(string document)
    {
        var config = Document(document);
        foreach (var id in Enum.GetValues<CardIdentity>())
        {
            var section = MasterConfigTool.GetMasterCardConfigGener(config, id);
            FirstCardsGuarantee[] guarantees =
            [
                FirstCardsGuarantee.Past(config.tuning),
                FirstCardsGuarantee.FromTuning(config.tuning, 0),
                // A guarantee asking for more wins than any face shows: the fit trims it.
                new(0, 10, 12),
            ];
            foreach (var guarantee in guarantees)
            {
                for (ulong seed = 0; seed < 12; seed++)
                {
                    // Both sides start afresh for each seed, and the two generators must yield the
                    // same numbers from it; otherwise the first card would already differ.
                    var builder = new CardBuilder(config, SimulatedJackpot.Instance);
                    var random = new SeededRandom(seed);
                    var deal = new SimulatedDeal(id, section, config.tuning, guarantee);
                    var sequence = new SeededSequence(seed);
                    for (var card = 0; card < CardsPerSeed; card++)
                    {
                        builder.Build(id, guarantee, coinPresentation: false, random);
                        // Coins are compared by their bits, so two amounts that print alike but
                        // were rounded differently count as a mismatch.
                        var expected = (builder.PrizesInfo.prizes.Count, BitConverter.SingleToInt32Bits(builder.Reward.coinNumber), Kinds(builder.Reward));
                        var (prizes, coins, kinds) = deal.Deal(ref sequence);
                        var actual = (prizes, BitConverter.SingleToInt32Bits(coins), kinds);

                        // The next draw tells whether both took as many draws for the card.
                        var nextExpected = random.NextUInt();
                        // Each stream gives up one value for this check, so both stay level for
                        // the next card.
                        var nextActual = sequence.NextUInt();
                        if (expected != actual || nextExpected != nextActual)
                        {
                            // Stops at the first difference: once the streams have parted, later
                            // cards would differ for that reason alone and tell nothing more.
                            Assert.Fail(
                                $"{document}, {id}, {guarantee}, seed {seed}, card {card}: the builder dealt {expected} " +
                                $"(coins {builder.Reward.coinNumber}) then drew {nextExpected}; the simulator {actual} " +
                                $"(coins {coins}) then {nextActual}");
                        }
                    }
                }
            }
        }
    }

    [Theory]
    [InlineData("shipped", 3)]
    [InlineData("stress", 2)]
    [InlineData("over-asking", 5)]
    public void RunAddsUpWhatTheBuilderDeals(string document, int threads)
    {
        var config = Document(document);
        var simulator = new CardSimulator(config);
        // The 77 cards beyond two blocks leave a short last block, so the cut at the end of a run
        // is tested too.
        const long cards = (CardSimulator.BlockSize * 2) + 77;
        const ulong seed = 31;
        foreach (var id in Enum.GetValues<CardIdentity>())
        {
            var result = simulator.Run(id, cards, seed, threads);

            var guarantee = FirstCardsGuarantee.Past(config.tuning);
            var builder = new CardBuilder(config, SimulatedJackpot.Instance);
            long wins = 0, bigWins = 0;
            double sum = 0, squares = 0;
            var kinds = new long[CardTypeResult.KindCount];
            for (long block = 0; block * CardSimulator.BlockSize < cards; block++)
            {
                // Block tallies start from nothing and are added in block order.
                var random = new SeededRandom(CardSimulator.BlockSeed(seed, id, block));
                // Floating-point sums depend on the order of adding. One running total over all
                // cards could differ in its last bits from per-block totals, and the exact
                // comparison of SumCoins below would fail.
                double blockSum = 0, blockSquares = 0;
                // The last block takes only the cards that remain.
                var count = Math.Min(CardSimulator.BlockSize, cards - (block * CardSimulator.BlockSize));
                for (var i = 0; i < count; i++)
                {
                    builder.Build(id, guarantee, coinPresentation: false, random);
                    // A card without a prize adds to no tally. Leaving before the limit is
                    // compared also keeps it from counting as a big win where the limit is zero.
                    if (!builder.PrizesInfo.HasPrize())
                    {
                        continue;
                    }

                    wins++;
                    // Widened to double before squaring; squaring the float first would round the
                    // square and break the equality with SumSquares.
                    double coins = builder.Reward.coinNumber;
                    blockSum += coins;
                    blockSquares += coins * coins;
                    // Reaching the limit exactly is already a big win.
                    if (builder.Reward.coinNumber >= builder.PrizesInfo.bigWinLimit)
                    {
                        bigWins++;
                    }

                    foreach (var kind in builder.Reward.prizeTypes)
                    {
                        // The cast turns a negative kind into a huge number, -1 into
                        // 4,294,967,295, so one comparison rejects kinds on both sides of the
                        // array.
                        if ((uint)kind < CardTypeResult.KindCount)
                        {
                            kinds[(int)kind]++;
                        }
                    }
                }

                sum += blockSum;
                squares += blockSquares;
            }

            Assert.Equal(cards, result.Cards);
            Assert.Equal(wins, result.Wins);
            Assert.Equal(bigWins, result.BigWins);
            Assert.Equal(sum, result.SumCoins);
            Assert.Equal(squares, result.SumSquares);
            Assert.Equal(kinds, result.KindCards);
        }
    }

    [Fact]
    public void AFaultInAWorkerIsThrownToTheCallerAndTheNextRunStillDeals()
    {
        // No big-win limit: every worker's deal fails as it starts, while the exact odds, which
        // do not read it, are worked out.
        var broken = InAppConfig.Load();
        // The list is emptied in place, so this must be a document that no other test holds, not
        // the shared fixture.
        broken.card2.bigwin_limit.Clear();

        var cards = CardSimulator.BlockSize * 6;
        // Assert.Throws accepts only this exact type, so a worker's exception arriving wrapped in
        // an AggregateException would fail the test.
        Assert.Throws<ArgumentOutOfRangeException>(() => new CardSimulator(broken).Run(CardIdentity.card2, cards, 3, threads: 4));

        // Same type, seed and thread count on a sound document: workers left stuck or lost by the
        // failed run would show here.
        var result = new CardSimulator(CardFixtures.Shipped).Run(CardIdentity.card2, cards, 3, threads: 4);
        Assert.Equal(cards, result.Cards);
    }

    [Fact]
    public void SkippedDrawsAreDrawsTaken()
    {
        // Zero is included because skipping nothing must leave the sequence at its first value.
        foreach (var draws in new[] { 0, 1, 7, 33 })
        {
            var skipping = new SeededSequence(99);
            var drawing = new SeededSequence(99);
            skipping.Skip(draws);
            for (var i = 0; i < draws; i++)
            {
                drawing.NextUInt();
            }

            Assert.Equal(drawing.NextUInt(), skipping.NextUInt());
        }
    }

    /// <summary>
    /// Packs the kinds of a reward into one bit each, the form in which SimulatedDeal returns them:
    /// kinds 1 and 3 give 2 + 8 = 10. Order and repeats make no difference. An int shift wraps at
    /// 32, so KindCount may not exceed that.
    /// </summary>
    private static int Kinds(PrizeRewardInfo reward)
    {
        var kinds = 0;
        foreach (var kind in reward.prizeTypes)
        {
            if ((uint)kind < CardTypeResult.KindCount)
            {
                kinds |= 1 << (int)kind;
            }
        }

        return kinds;
    }

    /// <summary>
    /// The first three names return a fixture as it is. The others edit every card type's section
    /// of a loaded document, and the edits remain in the lists, so the result must not be shared
    /// with tests that expect shipped values.
    /// </summary>
    private static BrindlewickAutoGenConfig Document(string name)
    {
        switch (name)
        {
            case "shipped":
                return CardFixtures.Shipped;
            case "stress":
                return CardFixtures.Stress;
            case "over-asking":
                return CardFixtures.OverAsking();
        }

        var config = InAppConfig.Load();
        foreach (var id in Enum.GetValues<CardIdentity>())
        {
            var section = MasterConfigTool.GetMasterCardConfigGener(config, id);
            // The casts give write access to the section's own lists; a list of another type would
            // throw here.
            var weights = (List<int>)section.reward_weights;
            var types = (List<int>)section.reward_types;
            switch (name)
            {
                case "nothing to pick":
                    // Every prize draw walks past all rows: cards with a win count and no prize.
                    for (var i = 0; i < weights.Count; i++)
                    {
                        weights[i] = 0;
                    }

                    break;
                case "wide tables":
                    // Draws too wide to keep a table of rows for: the weights are walked.
                    for (var i = 0; i < weights.Count; i++)
                    {
                        // One factor for all rows keeps the odds and widens only the range:
                        // weights 1 and 3 become 40 and 120, still one to three.
                        weights[i] *= 40;
                    }

                    var winWeights = (List<int>)section.win_weights;
                    for (var i = 0; i < winWeights.Count; i++)
                    {
                        winWeights[i] *= 500;
                    }

                    break;
                case "unmarked":
                    // Mark draws over an empty range take no draw at all; no hit, no spread.
                    Zero(section.special_one);
                    // Not every card type has all of these tables; Zero passes over a null one.
                    Zero(section.special_double);
                    Zero(section.special_five);
                    Zero(section.special_ten);
                    Zero(section.special_hit_percent);
                    // The tuning belongs to the whole document, so repeating this for each type
                    // changes nothing further.
                    config.tuning.amount_spread_percent[0] = 0;
                    break;
                case "no coin rows":
                    // No coin weight: a spent allowance draws over an empty range and lands on the first row.
                    for (var i = 0; i < types.Count; i++)
                    {
                        // Runs through 2 to 8 and starts again, row 6 giving 8 and row 7 giving 2,
                        // so no row gets 1, the coin type.
                        types[i] = 2 + (i % 7);
                    }

                    break;
                default:
                    // A misspelt name fails here instead of quietly testing the unedited document.
                    throw new ArgumentOutOfRangeException(nameof(name), name, "no such document");
            }
        }

        return config;
    }

    /// <summary>
    /// The pattern fails on null, which makes an absent table a no-op. The length stays as it was;
    /// only the values become 0.
    /// </summary>
    private static void Zero(IReadOnlyList<int>? list)
    {
        if (list is List<int> values)
        {
            for (var i = 0; i < values.Count; i++)
            {
                values[i] = 0;
            }
        }
    }
}
