using System.Numerics;
using System.Runtime.CompilerServices;
using Brindlewick.Data;
using Brindlewick.Data.Config;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Cards.Simulation;

/// <summary>
/// The simulator's deal of one card type: what <see cref="CardBuilder.Build"/> draws and pays, card
/// for card, at a fraction of the cost. The prize draw, the fit to the face, the marks and the
/// summary run as the builder runs them, on tables read out of the section once, with the random
/// source held as a value. The layout cannot change what a card pays (that is settled before the
/// cells are laid out), so its cells are not filled in: its draws are taken, as many as the face
/// takes, so that the next card starts where the builder's would. A change to a face's draws must
/// be made here too; the simulator's tests deal both ways and compare every card.
/// </summary>
/// <remarks>One object is for one thread: it keeps the kept prizes of the card being dealt.</remarks>
internal sealed class SimulatedDeal
{
    /// <summary>Widest draw a pick table is made for; a wider one walks the weights as the draw does.</summary>
    private const int LargestPickTable = 1 << 15;

    private const int JackpotType = 7;
    private const int CoinType = 1;
    private const int JackpotSlots = SimulatedJackpot.Slots;

    private const byte NoMark = 0;
    private const byte DoubleMark = 1;
    private const byte FiveMark = 2;
    private const byte TenMark = 3;

    private readonly CardIdentity id;
    private readonly int largest;

    private readonly int[] winWeights;
    private readonly int[]? winRowOf;
    private readonly int winSum;
    private readonly int[] winNums;
    private readonly int[] winBeside;
    private readonly bool guaranteed;
    private readonly int guaranteedPrizes;

    private readonly int[] weights;
    private readonly int[]? rowOf;
    private readonly int all;
    private readonly int coins;
    private readonly int[] types;
    private readonly int[] nums;
    private readonly float lowSpread;
    private readonly float highSpread;
    private readonly int bigWinLimit;

    private readonly int[] markOne;
    private readonly int[] markDouble;
    private readonly int[] markFive;
    private readonly int[] markTen;
    private readonly int hitLimit;

    // The prizes the face keeps, in draw order: row, kind, amount and mark.
    private readonly int[] keptRow;
    private readonly int[] keptKind;
    private readonly float[] keptAmount;
    private readonly byte[] keptMark;

    public SimulatedDeal(CardIdentity id, ICardConfig section, GameTuningConfig tuning, FirstCardsGuarantee guarantee)
    {
        ArgumentNullException.ThrowIfNull(section);
        ArgumentNullException.ThrowIfNull(tuning);
        if (!CardDeal.IsOwnSection(id, section))
        {
            throw new ArgumentException($"{id} cannot be dealt from a {section.GetType().Name} section", nameof(section));
        }

        this.id = id;
        largest = CardDeal.LargestWinCount(id);

        winWeights = [.. section.win_weights];
        winSum = MasterConfigTool.Sum(winWeights);
        winRowOf = PickTable(winWeights, winSum);
        winNums = [.. section.win_nums];
        winBeside = [.. section.win_beside];
        guaranteed = guarantee.Applies;
        guaranteedPrizes = guarantee.DefinWinPrize;

        weights = [.. section.reward_weights];
        types = [.. section.reward_types];
        nums = [.. section.reward_nums];
        all = MasterConfigTool.Sum(weights);
        for (var i = 0; i < weights.Length; i++)
        {
            if (types[i] == CoinType)
            {
                coins += weights[i];
            }
        }

        rowOf = PickTable(weights, Math.Max(all, coins));
        var spread = tuning.amount_spread_percent[0];
        lowSpread = 100f - spread;
        highSpread = 100f + spread;
        bigWinLimit = section.bigwin_limit[0];

        markOne = [.. section.special_one ?? []];
        markDouble = [.. section.special_double ?? []];
        markFive = [.. section.special_five ?? []];
        markTen = [.. section.special_ten ?? []];
        hitLimit = id == CardIdentity.card5 ? section.special_hit_percent![0] : 0;

        keptRow = new int[largest];
        keptKind = new int[largest];
        keptAmount = new float[largest];
        keptMark = new byte[largest];
    }

    /// <summary>
    /// Plays <paramref name="count"/> cards from a source seeded with <paramref name="seed"/> and
    /// adds them to <paramref name="tally"/>, as the builder's cards would add up.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(ulong seed, int count, CardTally tally)
    {
        ArgumentNullException.ThrowIfNull(tally);
        var random = new SeededSequence(seed);
        long wins = 0;
        long bigWins = 0;
        double sum = 0;
        double squares = 0;
        var kinds = tally.Kinds;
        for (var i = 0; i < count; i++)
        {
            var (prizes, coinsPaid, kindMask) = Deal(ref random);
            if (prizes == 0)
            {
                continue;
            }

            wins++;
            double paid = coinsPaid;
            sum += paid;
            squares += paid * paid;
            if (coinsPaid >= bigWinLimit)
            {
                bigWins++;
            }

            while (kindMask != 0)
            {
                kinds[BitOperations.TrailingZeroCount(kindMask)]++;
                kindMask &= kindMask - 1;
            }
        }

        tally.Cards += count;
        tally.Wins += wins;
        tally.BigWins += bigWins;
        tally.Coins += sum;
        tally.Squares += squares;
    }

    /// <summary>
    /// Deals one card: how many prizes it shows, the coins it pays (the dollar presentation) and a
    /// bit for each prize kind 0..7 among its prizes.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public (int Prizes, float Coins, int Kinds) Deal(ref SeededSequence random)
    {
        // How many prizes, and how many of them may be other than coins.
        var count = 0;
        var allowance = 0;
        var winRow = Pick(winWeights, winRowOf, random.Range(0, winSum));
        if (winRow >= 0)
        {
            count = winNums[winRow];
            allowance = winBeside[winRow];
        }

        if (guaranteed && count < guaranteedPrizes)
        {
            count = guaranteedPrizes;
            allowance = 1;
        }

        var drawn = 0;
        for (var n = 0; n < count; n++)
        {
            int picked;
            if (allowance > 0)
            {
                picked = Pick(weights, rowOf, random.Range(0, all));
                if (picked >= 0)
                {
                    if (types[picked] == JackpotType)
                    {
                        _ = random.Range(0, JackpotSlots); // the open jackpot slot, as SimulatedJackpot draws it
                    }

                    if (types[picked] > CoinType)
                    {
                        allowance--;
                    }
                }
            }
            else
            {
                picked = Pick(weights, rowOf, random.Range(0, coins));
            }

            if (picked < 0)
            {
                continue;
            }

            var num = nums[picked];
            var amount = num == 1 ? 1f : random.Range(lowSpread, highSpread) / 100f * num;
            if (drawn < largest)
            {
                keptRow[drawn] = picked;
                keptKind[drawn] = types[picked] - 1;
                keptAmount[drawn] = amount;
                keptMark[drawn] = NoMark;
            }

            drawn++;
        }

        // The face shows at most its largest count; the first prizes drawn are the ones kept.
        var kept = Math.Clamp(count, 0, Math.Min(drawn, largest));
        var hit = false;
        switch (id)
        {
            case CardIdentity.card3:
            case CardIdentity.card4:
                for (var k = 0; k < kept; k++)
                {
                    var one = markOne[keptRow[k]];
                    if (random.Range(0, one + markDouble[keptRow[k]]) > one)
                    {
                        keptMark[k] = DoubleMark;
                    }
                }

                break;
            case CardIdentity.card5:
                for (var k = 0; k < kept; k++)
                {
                    var row = keptRow[k];
                    var one = markOne[row];
                    var five = markFive[row];
                    var ten = markTen[row];
                    var r = random.Range(0, one + five + ten);
                    if (r <= one)
                    {
                        continue;
                    }

                    if (r <= five)
                    {
                        keptMark[k] = FiveMark;
                    }
                    else if (r <= ten)
                    {
                        keptMark[k] = TenMark;
                    }
                }

                hit = random.Range(0, 100) < hitLimit;
                break;
        }

        TakeLayoutDraws(ref random, kept);
        return (kept, Summary(kept, hit, out var kinds), kinds);
    }

    /// <summary>
    /// The draws the face's layout takes for a card of <paramref name="wins"/> prizes, in its order;
    /// only card type 5's depend on values drawn (a winning cell drawn on the special cell is drawn again).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void TakeLayoutDraws(ref SeededSequence random, int wins)
    {
        switch (id)
        {
            case CardIdentity.card1:
                // The winning rows (none to draw for three), then per row its prize or losing
                // amount, then one symbol for a winning row and three for a losing one.
                random.Skip((wins is 1 or 2 ? 1 : 0) + CardData1.Rows + wins + 3 * (CardData1.Rows - wins));
                break;
            case CardIdentity.card2:
                // Per win its symbol, its prize and its three cells; per losing cell a symbol and an amount.
                random.Skip((5 * wins) + (2 * (CardData2.Cells - (CardData2.CellsPerWin * wins))));
                break;
            case CardIdentity.card3:
                // The winning cells, the winning numbers, then two draws per cell.
                random.Skip(wins + CardData3.WinningNumbers + (2 * CardData3.Cells));
                break;
            case CardIdentity.card4:
                // The winning cells; a winning cell draws its prize, a losing one a number and an amount.
                random.Skip(wins + wins + (2 * (CardData4.Cells - wins)));
                break;
            case CardIdentity.card5:
                var special = random.Range(0, CardData5.Cells);
                random.Skip(1); // the special symbol

                // The winning cells come out of 0..9 in order; follow where the special cell stands.
                var left = CardData5.WinningCells;
                var rank = special < CardData5.WinningCells ? special : -1;
                for (var w = 0; w < wins; w++)
                {
                    var at = random.Range(0, left--);
                    if (at == rank)
                    {
                        random.Skip(1);
                        left--;
                        rank = -1;
                    }
                    else if (at < rank)
                    {
                        rank--;
                    }
                }

                // The winning numbers, then two draws per cell but the special one.
                random.Skip(CardData5.WinningNumbers + (2 * (CardData5.Cells - 1)));
                break;
            case CardIdentity.card6:
                // The winning cells and the winning symbol; a winning cell draws its prize, a
                // losing one a symbol and an amount.
                random.Skip(wins + 1 + wins + (2 * (CardData6.Cells - wins)));
                break;
        }
    }

    /// <summary>The reward summary's coin total, summed in the same order and precision.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float Summary(int kept, bool hit, out int kinds)
    {
        kinds = 0;
        var paid = 0f;
        for (var k = 0; k < kept; k++)
        {
            var kind = keptKind[k];
            if ((uint)kind < CardTypeResult.KindCount)
            {
                kinds |= 1 << kind;
            }

            if (kind != (int)PrizeType.coin)
            {
                continue;
            }

            if (hit)
            {
                paid += 1000f;
            }

            var amount = keptAmount[k];
            switch (keptMark[k])
            {
                case DoubleMark:
                    paid += 2f * amount;
                    break;
                case FiveMark:
                    paid += 5f * amount;
                    break;
                case TenMark:
                    paid += amount;
                    paid += 10f * amount;
                    break;
                default:
                    paid += amount;
                    break;
            }
        }

        return paid;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Pick(int[] weights, int[]? table, int draw) =>
        table is not null && (uint)draw < (uint)table.Length ? table[draw] : MasterConfigTool.Pick(weights, draw);

    /// <summary>The weighted walk's answer for every draw in [0, width), when that is few enough to keep.</summary>
    private static int[]? PickTable(int[] weights, int width)
    {
        if (width <= 0 || width > LargestPickTable)
        {
            return null;
        }

        var table = new int[width];
        for (var draw = 0; draw < width; draw++)
        {
            table[draw] = MasterConfigTool.Pick(weights, draw);
        }

        return table;
    }
}
