using Brindlewick.Data.Config;

namespace Brindlewick.Cards.Simulation;

/// <summary>
/// The exact odds of a card type, worked out from the configuration alone: a recurrence over the
/// prize draws, never a sample. It follows the same rules as the deal (the win-count table, the
/// first-cards guarantee, the non-coin allowance and the coin-weight range once it is spent, the
/// largest count the face can show, the marks and the special hit), so a simulated mean that
/// strays from it points at a fault in one of the two.
/// </summary>
/// <remarks>
/// Amounts are the dollar presentation's unless <c>wholeCoins</c> asks for the coin presentation's,
/// which cuts each amount to whole coins before its mark.
/// </remarks>
public static class CardOdds
{
    /// <summary>The mean coin payout of one card.</summary>
    public static double ExpectedCoins(CardIdentity id, ICardConfig card, GameTuningConfig tuning, FirstCardsGuarantee guarantee, bool wholeCoins = false)
    {
        var table = new Table(id, card, tuning, wholeCoins);
        double coins = 0;
        foreach (var (chance, count, allowance) in WinRows(id, card, guarantee))
        {
            coins += chance * table.Expected(table.CoinValue, count, allowance);
            if (id == CardIdentity.card5)
            {
                // The special hit adds 1000 per coin prize, drawn apart from the prizes themselves.
                coins += chance * table.HitChance * 1000.0 * table.Expected(table.CoinCount, count, allowance);
            }
        }

        return coins;
    }

    /// <summary>The chance that a card holds at least one prize.</summary>
    public static double WinRate(CardIdentity id, ICardConfig card, FirstCardsGuarantee guarantee)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (Sum(card.reward_weights) <= 0)
        {
            return 0;
        }

        double rate = 0;
        foreach (var (chance, count, _) in WinRows(id, card, guarantee))
        {
            if (count > 0)
            {
                rate += chance;
            }
        }

        return rate;
    }

    /// <summary>
    /// The chance of each number of prizes a card holds (index 0 to the type's largest count); the
    /// chances add up to 1.
    /// </summary>
    public static double[] WinCountChances(CardIdentity id, ICardConfig card, FirstCardsGuarantee guarantee)
    {
        ArgumentNullException.ThrowIfNull(card);
        var chances = new double[CardDeal.LargestWinCount(id) + 1];
        var drawsNothing = Sum(card.reward_weights) <= 0;
        foreach (var (chance, count, _) in WinRows(id, card, guarantee))
        {
            chances[drawsNothing ? 0 : count] += chance;
        }

        return chances;
    }

    /// <summary>The chance that a card holds at least one prize of <paramref name="kind"/>.</summary>
    public static double KindChance(CardIdentity id, ICardConfig card, GameTuningConfig tuning, FirstCardsGuarantee guarantee, PrizeType kind)
    {
        var table = new Table(id, card, tuning, wholeCoins: false);
        var isKind = new bool[card.reward_types.Count];
        for (var i = 0; i < isKind.Length; i++)
        {
            isKind[i] = card.reward_types[i] - 1 == (int)kind;
        }

        double chance = 0;
        foreach (var (rowChance, count, allowance) in WinRows(id, card, guarantee))
        {
            chance += rowChance * (1 - table.NoneOf(isKind, count, allowance));
        }

        return chance;
    }

    /// <summary>
    /// Each outcome of the win-count draw: its chance, the prize count after the guarantee and the
    /// face's largest count, and the non-coin allowance.
    /// </summary>
    private static List<(double Chance, int Count, int Allowance)> WinRows(CardIdentity id, ICardConfig card, FirstCardsGuarantee guarantee)
    {
        ArgumentNullException.ThrowIfNull(card);
        var weights = card.win_weights;
        var total = Sum(weights);
        var rows = new List<(double, int, int)>();
        if (total > 0)
        {
            for (var i = 0; i < weights.Count; i++)
            {
                if (weights[i] > 0)
                {
                    rows.Add(Adjust((double)weights[i] / total, card.win_nums[i], card.win_beside[i]));
                }
            }
        }
        else
        {
            // A draw over nothing picks no row: no prizes, no allowance.
            rows.Add(Adjust(1.0, 0, 0));
        }

        return rows;

        (double, int, int) Adjust(double chance, int count, int allowance)
        {
            if (guarantee.Applies && count < guarantee.DefinWinPrize)
            {
                count = guarantee.DefinWinPrize;
                allowance = 1;
            }

            return (chance, Math.Clamp(count, 0, CardDeal.LargestWinCount(id)), allowance);
        }
    }

    private static long Sum(IReadOnlyList<int> list)
    {
        long sum = 0;
        foreach (var v in list)
        {
            sum += v;
        }

        return sum;
    }

    /// <summary>The prize table seen as per-row chances and per-row values.</summary>
    private sealed class Table
    {
        private readonly double[] full;     // chance of each row while the allowance lasts
        private readonly double[] coinOnly; // chance of each row once it is spent
        private readonly bool[] nonCoin;
        private readonly bool drawsNothing;

        public Table(CardIdentity id, ICardConfig card, GameTuningConfig tuning, bool wholeCoins)
        {
            ArgumentNullException.ThrowIfNull(tuning);
            var types = card.reward_types;
            var weights = card.reward_weights;
            var rows = weights.Count;
            full = new double[rows];
            coinOnly = new double[rows];
            nonCoin = new bool[rows];
            CoinValue = new double[rows];
            CoinCount = new double[rows];

            var all = Sum(weights);
            long coins = 0;
            for (var i = 0; i < rows; i++)
            {
                if (types[i] == 1)
                {
                    coins += weights[i];
                }
            }

            drawsNothing = all <= 0;
            long start = 0;
            var firstPositive = -1;
            for (var i = 0; i < rows; i++)
            {
                var w = Math.Max(weights[i], 0);
                if (firstPositive < 0 && w > 0)
                {
                    firstPositive = i;
                }

                if (all > 0)
                {
                    full[i] = (double)w / all;
                }

                // The spent-allowance draw runs over [0, coin weight) but walks every row, so a row
                // gets the part of that range its place in the table covers.
                if (coins > 0)
                {
                    var covered = Math.Max(0, Math.Min(start + w, coins) - Math.Max(start, 0));
                    coinOnly[i] = (double)covered / coins;
                }

                start += w;
                nonCoin[i] = types[i] > 1;
            }

            // A coin range of nothing draws 0, which lands on the first row with any weight.
            if (coins <= 0 && firstPositive >= 0)
            {
                coinOnly[firstPositive] = 1;
            }

            var spread = tuning.amount_spread_percent[0];
            var meanFactor = ((100.0 - spread) + (100.0 + spread)) / 2.0 / 100.0;
            var low = (100.0 - spread) / 100.0;
            var high = (100.0 + spread) / 100.0;
            for (var i = 0; i < rows; i++)
            {
                if (types[i] != 1)
                {
                    continue;
                }

                var num = card.reward_nums[i];
                var amount = num == 1 ? 1.0 : wholeCoins ? MeanWhole(low * num, high * num) : meanFactor * num;
                CoinValue[i] = amount * MeanMultiplier(id, card, i);
                CoinCount[i] = 1;
            }

            if (id == CardIdentity.card5)
            {
                HitChance = Math.Clamp(card.special_hit_percent![0], 0, 100) / 100.0;
            }
        }

        /// <summary>Per row: the mean coins one prize of the row pays, its mark included.</summary>
        public double[] CoinValue { get; }

        /// <summary>Per row: 1 for a coin row, else 0.</summary>
        public double[] CoinCount { get; }

        public double HitChance { get; }

        /// <summary>
        /// The mean of <paramref name="value"/> summed over <paramref name="count"/> prizes drawn
        /// with a non-coin allowance of <paramref name="allowance"/>: while it lasts every row can
        /// come and a non-coin one uses it up; after that each draw is alike.
        /// </summary>
        public double Expected(double[] value, int count, int allowance)
        {
            if (drawsNothing || count <= 0)
            {
                return 0;
            }

            double spent = 0;
            for (var i = 0; i < value.Length; i++)
            {
                spent += coinOnly[i] * value[i];
            }

            // after[m, a]: the mean over m more prizes with allowance a (a capped at count).
            var cap = Math.Clamp(allowance, 0, count);
            var after = new double[count + 1, cap + 1];
            for (var m = 1; m <= count; m++)
            {
                after[m, 0] = m * spent;
                for (var a = 1; a <= cap; a++)
                {
                    double sum = 0;
                    for (var i = 0; i < value.Length; i++)
                    {
                        if (full[i] > 0)
                        {
                            sum += full[i] * (value[i] + after[m - 1, nonCoin[i] ? a - 1 : a]);
                        }
                    }

                    after[m, a] = sum;
                }
            }

            return after[count, cap];
        }

        /// <summary>
        /// The chance that none of <paramref name="count"/> prizes drawn with a non-coin allowance of
        /// <paramref name="allowance"/> falls on a row marked in <paramref name="isKind"/>.
        /// </summary>
        public double NoneOf(bool[] isKind, int count, int allowance)
        {
            if (drawsNothing || count <= 0)
            {
                return 1;
            }

            double spentKind = 0;
            for (var i = 0; i < isKind.Length; i++)
            {
                if (isKind[i])
                {
                    spentKind += coinOnly[i];
                }
            }

            var cap = Math.Clamp(allowance, 0, count);
            var none = new double[count + 1, cap + 1];
            for (var a = 0; a <= cap; a++)
            {
                none[0, a] = 1;
            }

            for (var m = 1; m <= count; m++)
            {
                none[m, 0] = none[m - 1, 0] * (1 - spentKind);
                for (var a = 1; a <= cap; a++)
                {
                    double sum = 0;
                    for (var i = 0; i < isKind.Length; i++)
                    {
                        if (full[i] > 0 && !isKind[i])
                        {
                            sum += full[i] * none[m - 1, nonCoin[i] ? a - 1 : a];
                        }
                    }

                    none[m, a] = sum;
                }
            }

            return none[count, cap];
        }

        /// <summary>
        /// The mean whole part of an amount spread evenly over [<paramref name="low"/>, <paramref name="high"/>]
        /// (cut toward zero, as the coin presentation pays it).
        /// </summary>
        internal static double MeanWhole(double low, double high)
        {
            if (high - low < 1e-12)
            {
                return Math.Truncate(low);
            }

            return (TruncatedArea(high) - TruncatedArea(low)) / (high - low);
        }

        // The area under the cut-toward-zero step from 0 to x (negative for x below 0).
        private static double TruncatedArea(double x)
        {
            if (x < 0)
            {
                return TruncatedArea(-x);
            }

            var n = Math.Floor(x);
            return n * (n - 1) / 2 + n * (x - n);
        }

        private static double MeanMultiplier(CardIdentity id, ICardConfig card, int row)
        {
            switch (id)
            {
                case CardIdentity.card3:
                case CardIdentity.card4:
                    {
                        // The double mark: a draw in [0, one + double) above one.
                        long one = card.special_one![row];
                        var total = one + card.special_double![row];
                        return 1.0 + Share(total, one, long.MaxValue);
                    }

                case CardIdentity.card5:
                    {
                        // Thresholds, not a running total: up to one plain, up to five the five mark,
                        // up to ten the ten mark, above all three plain.
                        long one = card.special_one![row];
                        long five = card.special_five![row];
                        long ten = card.special_ten![row];
                        var total = one + five + ten;
                        var fives = Share(total, one, five);
                        var tens = Share(total, Math.Max(one, five), ten);

                        // Five pays five times; ten pays the amount and ten times it again.
                        return 1.0 + 4.0 * fives + 10.0 * tens;
                    }

                default:
                    return 1.0;
            }
        }

        /// <summary>
        /// The share of a draw in [0, total) that lands above <paramref name="above"/> and at most
        /// <paramref name="upTo"/>. A draw over nothing always yields 0.
        /// </summary>
        private static double Share(long total, long above, long upTo)
        {
            if (total <= 0)
            {
                return 0 > above && 0 <= upTo ? 1.0 : 0.0;
            }

            var hits = Math.Max(0, Math.Min(upTo, total - 1) - Math.Max(above, -1));
            return (double)hits / total;
        }
    }
}
