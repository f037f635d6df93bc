/*
 * Builds seeded cards with CardBuilder, reads each with CardFace and compares the reading with the
 * builder's prize list, winning positions and reward summary. The theory takes each card type
 * through three configurations and splits the cards over parallel runs, each with its own builder,
 * random source and Tally, which are joined afterwards. A run stops at its first fault, worded by
 * Check and illustrated by Describe. For the stress and over-asking configurations, the tallies
 * must also show that the intended cases really turned up.
 */
using System.Text;
using Brindlewick.Cards;
using Brindlewick.Data.Config;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Tests.Game.Cards;

/// <summary>
/// Deals many seeded cards of every type and reads each face independently of the layout: the face
/// must show exactly the prize list (one winning group per prize, nothing winning by accident), the
/// lit cells must be the winning ones, and the reward summary must pay what the face shows.
/// </summary>
public sealed class CardInvariantTests
{
    public static TheoryData<string, CardIdentity, int> Deals()
    {
        var data = new TheoryData<string, CardIdentity, int>();
        foreach (var id in Enum.GetValues<CardIdentity>())
        {
            data.Add("shipped", id, 100_000);
            data.Add("stress", id, 100_000);
            data.Add("over-asking", id, 20_000);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Deals))]
    public void EveryFaceShowsAndPaysExactlyItsPrizeList(string configName, CardIdentity id, int cards)
    {
        // Shipped and Stress are shared instances that the parallel runs read at the same time, so
        // nothing below may change them. OverAsking makes a fresh one for each case.
        var config = configName switch
        {
            "shipped" => CardFixtures.Shipped,
            "stress" => CardFixtures.Stress,
            _ => CardFixtures.OverAsking(),
        };
        var max = CardDeal.LargestWinCount(id);

        // Four independent seeded runs side by side keep the test quick.
        const int Runs = 4;
        var tallies = new Tally[Runs];
        // Each run writes only its own array slot, so no lock is needed. Seeds are id * 100 + run,
        // which keeps the card types from sharing a seed while Runs is at most 100.
        Parallel.For(0, Runs, run => tallies[run] = Deal(config, id, (ulong)id * 100 + (ulong)run, cards / Runs));
        foreach (var tally in tallies)
        {
            if (tally.Fault is { } fault)
            {
                Assert.Fail($"{configName} {id}: {fault}");
            }
        }

        var countsSeen = new int[max + 1];
        foreach (var tally in tallies)
        {
            for (var c = 0; c <= max; c++)
            {
                countsSeen[c] += tally.CountsSeen[c];
            }
        }

        var sharedSymbol = tallies.Sum(t => t.SharedSymbol);
        var specialHits = tallies.Sum(t => t.SpecialHits);

        // The deal must have reached what it claims to check.
        if (configName == "stress")
        {
            // Table counts above max are left out, as countsSeen has no slot for them. The
            // guaranteed count is appended because it need not stand in win_nums.
            var drawable = MasterConfigTool(config, id).win_nums.Where(c => c <= max).Append(config.tuning.guarantee_win_count[0]);
            Assert.All(drawable, c => Assert.True(countsSeen[c] > 0, $"no card with {c} wins"));
            if (id == CardIdentity.card2)
            {
                Assert.True(sharedSymbol > 0, "no two wins shared a symbol");
            }

            if (id == CardIdentity.card5)
            {
                Assert.True(specialHits > 0, "no winning card had the special hit");
            }
        }
        else if (configName == "over-asking")
        {
            // Every card was asked for more than max wins, so every one must come out at exactly
            // max. Dividing and multiplying by Runs gives the number really dealt, should cards
            // not divide evenly.
            Assert.Equal(cards / Runs * Runs, countsSeen[max]);
        }
    }

    /// <summary>
    /// Draws all its cards from one random stream, so a card depends on those before it. To reach a
    /// reported card again, replay the run from card 0 with the same seed and configuration.
    /// </summary>
    private static Tally Deal(BrindlewickAutoGenConfig config, CardIdentity id, ulong seed, int cards)
    {
        var lo = (float)config.tuning.lose_amount_range[0];
        var hi = (float)config.tuning.lose_amount_range[1];
        var max = CardDeal.LargestWinCount(id);
        var builder = new CardBuilder(config);
        var random = new SeededRandom(seed);
        var past = FirstCardsGuarantee.Past(config.tuning);
        var early = FirstCardsGuarantee.FromTuning(config.tuning, 3);
        var tally = new Tally(max);
        for (var n = 0; n < cards; n++)
        {
            // Odd cards use coin presentation and multiples of 8 the early guarantee. Multiples of
            // 8 are even, so the two do not meet on one card.
            var coinPresentation = (n & 1) == 1;
            var guarantee = n % 8 == 0 ? early : past;
            var data = builder.Build(id, guarantee, coinPresentation, random);
            // The prize info and the reward are read from the builder, not from the card, so they
            // must be taken before the next Build.
            var info = builder.PrizesInfo;
            var face = CardFace.Read(data, lo, hi);
            if (Check(id, data, info, builder.Reward, face, coinPresentation, max) is { } fault)
            {
                tally.Fault = $"seed {seed}, card {n}: {fault}\n{Describe(data, info)}";
                return tally;
            }

            tally.CountsSeen[info.winCount]++;
            // Six cells with one symbol are two wins of three cells each, the case the stress run
            // has to reach.
            if (id == CardIdentity.card2 && ((CardData2)data).YourUnitDatas.CountBy(c => c.imageIndex).Any(g => g.Value == 6))
            {
                tally.SharedSymbol++;
            }

            if (info.isSpecialHit_card5 && info.HasPrize())
            {
                tally.SpecialHits++;
            }
        }

        return tally;
    }

    /// <summary>
    /// Within this class the simple name means this method, so the call to the class of the same
    /// name has to be fully qualified.
    /// </summary>
    private static ICardConfig MasterConfigTool(BrindlewickAutoGenConfig config, CardIdentity id) =>
        Brindlewick.Data.MasterConfigTool.GetMasterCardConfigGener(config, id);

    /// <summary>
    /// Returns null when card and face agree, otherwise the first disagreement as text. Face faults
    /// come first, since a face that could not be read properly makes the later comparisons
    /// meaningless.
    /// </summary>
    private static string? Check(CardIdentity id, CardData data, CardPrizeConfigInfo info, PrizeRewardInfo reward, CardFace face, bool coinPresentation, int max)
    {
        if (face.Faults.Count > 0)
        {
            return string.Join("; ", face.Faults);
        }

        // This also protects Deal, which uses winCount as an index into CountsSeen: a count above
        // max returns here and is not tallied.
        if (info.winCount != info.prizes.Count || info.winCount > max)
        {
            return $"win count {info.winCount} for {info.prizes.Count} prizes (largest {max})";
        }

        if (info.clone.Count != 0)
        {
            return $"{info.clone.Count} prizes left unplaced";
        }

        var shown = face.Prizes.ToArray();
        var drawn = new FacePrize[info.prizes.Count];
        for (var i = 0; i < drawn.Length; i++)
        {
            drawn[i] = FacePrize.Of(info.prizes[i]);
        }

        // The face lists prizes in cell order and the card in its own, so both are sorted first.
        // Sorted lists keep duplicates: two equal prizes must be shown twice, which comparing sets
        // would miss.
        Array.Sort(shown, Order);
        Array.Sort(drawn, Order);
        if (!shown.AsSpan().SequenceEqual(drawn))
        {
            return $"face shows [{string.Join(", ", shown)}] but the card holds [{string.Join(", ", drawn)}]";
        }

        // Lit comes from the symbols and numbers alone, IsWinHit from the card, so a cell that
        // matches by accident shows up here as a difference.
        for (var i = 0; i < data.CellCount; i++)
        {
            if (face.Lit[i] != data.IsWinHit(i))
            {
                return $"cell {i} reads {(face.Lit[i] ? "winning" : "losing")} but would {(data.IsWinHit(i) ? "" : "not ")}light";
            }
        }

        if (!CardFace.AllDifferent(data.WinIndexs))
        {
            return $"winning positions repeat: {string.Join(", ", data.WinIndexs)}";
        }

        if (id == CardIdentity.card5 && face.SpecialMatch != info.isSpecialHit_card5)
        {
            return $"special symbols {(face.SpecialMatch ? "match" : "differ")} but the hit is {info.isSpecialHit_card5}";
        }

        var coins = face.Coins(coinPresentation);
        // The fixed part covers small sums and the relative part float rounding in large ones: at
        // 1000 coins the tolerance is 0.001 + 0.01 = 0.011.
        if (Math.Abs(coins - reward.coinNumber) > 1e-3 + 1e-5 * coins)
        {
            return $"face pays {coins} coins, the summary {reward.coinNumber}";
        }

        // One bit for each kind makes order and repeats irrelevant: kinds with values 1 and 7 give
        // 2 + 128 = 130, however many prizes there are of each.
        var kinds = 0;
        foreach (var p in face.Prizes)
        {
            kinds |= 1 << (int)p.Kind;
        }

        var listed = 0;
        foreach (var kind in reward.prizeTypes)
        {
            listed |= 1 << (int)kind;
        }

        // The bit count catches a kind that the summary lists twice, which equal masks alone would
        // hide.
        if (kinds != listed || int.PopCount(listed) != reward.prizeTypes.Count)
        {
            var paid = face.Prizes.Select(p => p.Kind).Distinct();
            return $"face pays kinds [{string.Join(", ", paid)}], the summary lists [{string.Join(", ", reward.prizeTypes)}]";
        }

        return null;
    }

    /// <summary>
    /// Belongs to one run, and is read by the test only after Parallel.For has returned. A null
    /// Fault means that every card of the run passed.
    /// </summary>
    private sealed class Tally(int max)
    {
        /// <summary>
        /// Indexed by win count from 0 to max inclusive, hence the extra slot.
        /// </summary>
        public int[] CountsSeen { get; } = new int[max + 1];

        public int SharedSymbol { get; set; }

        public int SpecialHits { get; set; }

        public string? Fault { get; set; }
    }

    /// <summary>
    /// The mark must be the last key: Array.Sort is not stable, so prizes alike in kind and amount
    /// but not in mark could otherwise land in different orders and make equal lists look unequal.
    /// </summary>
    private static int Order(FacePrize a, FacePrize b)
    {
        var c = a.Kind.CompareTo(b.Kind);
        c = c != 0 ? c : a.Amount.CompareTo(b.Amount);
        return c != 0 ? c : a.Mark.CompareTo(b.Mark);
    }

    /// <summary>
    /// Runs only for a failing card, so its cost does not slow the deal. Marked and special cells
    /// print their mark in place of the number, as on the face.
    /// </summary>
    private static string Describe(CardData data, CardPrizeConfigInfo info)
    {
        var text = new StringBuilder();
        text.Append("prizes: ").AppendJoin(", ", info.prizes).AppendLine();
        text.Append("wins at: ").AppendJoin(", ", data.WinIndexs).AppendLine();
        switch (data)
        {
            case CardData1 d:
                for (var r = 0; r < 3; r++)
                {
                    text.AppendLine($"row {r}: {string.Join(" ", d.YourUnitDatas[r].imageIndex)} beside {d.WinUnitDatas[r].prizeType} {d.WinUnitDatas[r].prizeNum}");
                }

                break;
            case CardData2 d:
                text.AppendJoin(" | ", d.YourUnitDatas.Select(c => $"{c.imageIndex}:{c.prizeType} {c.prizeNum}"));
                break;
            case CardData3 d:
                text.Append("winning ").AppendJoin(",", d.WinUnitDatas.Select(w => w.Number)).Append(": ");
                text.AppendJoin(" | ", d.YourUnitDatas.Select(c => $"{(c.isSpecialDouble ? "x2" : c.Number)}:{c.prizeType} {c.prizeNumber}"));
                break;
            case CardData4 d:
                text.AppendJoin(" | ", d.YourUnitDatas.Select(c => $"{(c.isSpecialDouble ? "x2" : c.Number)}:{c.prizeType} {c.prizeNumber}"));
                break;
            case CardData5 d:
                text.Append($"special {d.specialTopImageIndex}/{d.specialBottomImageIndex}, winning ").AppendJoin(",", d.WinUnitDatas.Select(w => w.Number)).Append(": ");
                text.AppendJoin(" | ", d.YourUnitDatas.Select(c => c.isSpecialSHow ? "special" : $"{(c.isSpecialFive ? "x5" : c.isSpecialTen ? "x10" : c.Number)}:{c.prizeType} {c.prizeNumber}"));
                break;
            case CardData6 d:
                text.Append($"winning {d.WinUnitDatas[0].imageIndex}: ");
                text.AppendJoin(" | ", d.YourUnitDatas.Select(c => $"{c.imageIndex}:{c.prizeType} {c.prizeNumber}"));
                break;
        }

        return text.ToString();
    }
}
