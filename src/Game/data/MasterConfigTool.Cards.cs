using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Brindlewick.Cards;
using Brindlewick.Data.Config;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Data;

/// <summary>
/// The card prize draw. Every routine here takes what it reads as arguments (the card section, the
/// tuning, the random source, the player's guarantee state) and keeps no state of its own, so the
/// game, the tests and the simulator's threads all run the very same draw.
/// </summary>
public static partial class MasterConfigTool
{
    /// <summary>The section of a card type; any value outside the six types reads card type 1's.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static ICardConfig GetMasterCardConfigGener(BrindlewickAutoGenConfig config, CardIdentity id)
    {
        ArgumentNullException.ThrowIfNull(config);
        return id switch
        {
            CardIdentity.card2 => config.card2,
            CardIdentity.card3 => config.card3,
            CardIdentity.card4 => config.card4,
            CardIdentity.card5 => config.card5,
            CardIdentity.card6 => config.card6,
            _ => config.card1,
        };
    }

    /// <summary>The amount spread factor: a fresh draw in [100 − s, 100 + s], over 100.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float NubeFlot(GameTuningConfig tuning, IRandom random)
    {
        ArgumentNullException.ThrowIfNull(tuning);
        ArgumentNullException.ThrowIfNull(random);
        var spread = tuning.amount_spread_percent[0];
        return random.Range(100f - spread, 100f + spread) / 100f;
    }

    /// <summary>
    /// The amount of one prize. A base of exactly 1 is a piece or a single coin and is never spread,
    /// so a piece always reads as 1.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float GetCardPrizeNumFloat(int num, GameTuningConfig tuning, IRandom random) =>
        num == 1 ? 1f : NubeFlot(tuning, random) * num;

    /// <summary>An amount printed on a losing cell; it is never paid.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float GetCardPrizeUnWin(GameTuningConfig tuning, IRandom random)
    {
        ArgumentNullException.ThrowIfNull(tuning);
        ArgumentNullException.ThrowIfNull(random);
        var range = tuning.lose_amount_range;
        return random.Range((float)range[0], (float)range[1]);
    }

    /// <summary>
    /// Draws a card's prize list from the seven lists of its section. The draws come in a fixed order
    /// (win count; then per prize the row, the jackpot slot for a jackpot row while the allowance
    /// lasts, the amount spread), so a seeded card replays exactly.
    /// </summary>
    /// <param name="guarantee">The player's count of begun cards and the first-cards guarantee.</param>
    /// <param name="jackpot">Picks the jackpot slot when a jackpot prize is drawn; none skips that pick.</param>
    /// <param name="into">An object to fill again instead of a new one.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static CardPrizeConfigInfo GetPrizeInfoMaster(
        IReadOnlyList<int> reward_types,
        IReadOnlyList<int> reward_weights,
        IReadOnlyList<int> reward_nums,
        IReadOnlyList<int> win_nums,
        IReadOnlyList<int> win_weights,
        IReadOnlyList<int> win_beside,
        IReadOnlyList<int> bigwin_limit,
        GameTuningConfig tuning,
        FirstCardsGuarantee guarantee,
        IRandom random,
        IJackpotPicker? jackpot = null,
        CardPrizeConfigInfo? into = null)
    {
        ArgumentNullException.ThrowIfNull(tuning);
        ArgumentNullException.ThrowIfNull(random);
        var types = View(reward_types);
        var weights = View(reward_weights);
        var nums = View(reward_nums);
        var winWeights = View(win_weights);

        var info = into ?? new CardPrizeConfigInfo();
        info.Reset();

        // How many prizes, and how many of them may be other than coins.
        var count = 0;
        var allowance = 0;
        var row = Pick(winWeights, random.Range(0, Sum(winWeights)));
        if (row >= 0)
        {
            count = win_nums[row];
            allowance = win_beside[row];
        }

        if (guarantee.Applies && count < guarantee.DefinWinPrize)
        {
            count = guarantee.DefinWinPrize;
            allowance = 1;
        }

        info.winCount = count;

        var all = Sum(weights);
        var coins = 0;
        for (var i = 0; i < weights.Length; i++)
        {
            if (types[i] == 1)
            {
                coins += weights[i];
            }
        }

        for (var n = 0; n < count; n++)
        {
            int picked;
            if (allowance > 0)
            {
                picked = Pick(weights, random.Range(0, all));
                if (picked >= 0)
                {
                    if (types[picked] == 7)
                    {
                        jackpot?.SetUnGetJackpotRandom(random);
                    }

                    if (types[picked] > 1)
                    {
                        allowance--;
                    }
                }
            }
            else
            {
                // Once the allowance is spent the draw covers only the coin weight; a table that
                // lists its coin rows first makes that a pick among coins.
                picked = Pick(weights, random.Range(0, coins));
            }

            if (picked >= 0)
            {
                info.AddPrize(picked, (PrizeType)(types[picked] - 1), GetCardPrizeNumFloat(nums[picked], tuning, random));
            }
        }

        info.bigWinLimit = bigwin_limit[0];
        info.ClonePrizes();
        return info;
    }

    /// <summary>The same draw, with the seven lists taken from a card section.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static CardPrizeConfigInfo GetPrizeInfoMaster(
        ICardConfig section,
        GameTuningConfig tuning,
        FirstCardsGuarantee guarantee,
        IRandom random,
        IJackpotPicker? jackpot = null,
        CardPrizeConfigInfo? into = null)
    {
        ArgumentNullException.ThrowIfNull(section);
        return GetPrizeInfoMaster(
            section.reward_types,
            section.reward_weights,
            section.reward_nums,
            section.win_nums,
            section.win_weights,
            section.win_beside,
            section.bigwin_limit,
            tuning,
            guarantee,
            random,
            jackpot,
            into);
    }

    /// <summary>Double marks of card types 3 and 4: per prize, a draw in [0, one + double) above one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static CardPrizeConfigInfo HandleSpecialDoublePrizeCard34(
        IReadOnlyList<int> special_one,
        IReadOnlyList<int> special_double,
        CardPrizeConfigInfo info,
        IRandom random)
    {
        ArgumentNullException.ThrowIfNull(special_one);
        ArgumentNullException.ThrowIfNull(special_double);
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(random);
        foreach (var prize in info.prizes)
        {
            var one = special_one[prize.configIndex];
            var dbl = special_double[prize.configIndex];
            if (random.Range(0, one + dbl) > one)
            {
                prize.isSpecialDouble = true;
            }
        }

        return info;
    }

    /// <summary>
    /// Five and ten marks of card type 5. The tuning's three numbers per row are thresholds: a draw
    /// up to <c>one</c> is plain, up to <c>five</c> five times, up to <c>ten</c> the ten mark, and
    /// above all three plain again.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static CardPrizeConfigInfo HandleSpecialFiveTenPrizeCard5(
        IReadOnlyList<int> special_one,
        IReadOnlyList<int> special_five,
        IReadOnlyList<int> special_ten,
        CardPrizeConfigInfo info,
        IRandom random)
    {
        ArgumentNullException.ThrowIfNull(special_one);
        ArgumentNullException.ThrowIfNull(special_five);
        ArgumentNullException.ThrowIfNull(special_ten);
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(random);
        foreach (var prize in info.prizes)
        {
            var one = special_one[prize.configIndex];
            var five = special_five[prize.configIndex];
            var ten = special_ten[prize.configIndex];
            var r = random.Range(0, one + five + ten);
            if (r <= one)
            {
                continue;
            }

            if (r <= five)
            {
                prize.isSpecialFive = true;
            }
            else if (r <= ten)
            {
                prize.isSpecialTen = true;
            }
        }

        return info;
    }

    /// <summary>The special hit of card type 5: a draw in [0, 100) below <paramref name="limit"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static CardPrizeConfigInfo HandleSpecialHitCard5(int limit, CardPrizeConfigInfo info, IRandom random)
    {
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(random);
        info.isSpecialHit_card5 = random.Range(0, 100) < limit;
        return info;
    }

    /// <summary>
    /// The weighted walk: the first row whose weight exceeds what is left of the draw, or −1 when the
    /// walk passes every row (all weights 0, or an empty table).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static int Pick(ReadOnlySpan<int> weights, int draw)
    {
        for (var i = 0; i < weights.Length; i++)
        {
            if (draw < weights[i])
            {
                return i;
            }

            draw -= weights[i];
        }

        return -1;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static int Sum(ReadOnlySpan<int> weights)
    {
        long sum = 0;
        foreach (var w in weights)
        {
            sum += w;
        }

        // The document check keeps a table's sum within a draw's reach; a hand-made one past it
        // still draws over the reachable part instead of wrapping negative.
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }

    // The sections hold List<int>; reading them as spans keeps the per-card walks cheap.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static ReadOnlySpan<int> View(IReadOnlyList<int> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        return list switch
        {
            List<int> l => CollectionsMarshal.AsSpan(l),
            int[] a => a,
            _ => list.ToArray(),
        };
    }
}
