using System.Runtime.CompilerServices;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Cards;

/// <summary>
/// The drawn outcome of one card. <see cref="prizes"/> is what the card pays; <see cref="clone"/>
/// holds the same records, and the card type takes them out one by one as it lays out its cells, so
/// every prize lands on exactly one winning group.
/// </summary>
/// <remarks>
/// An object can be filled again for the next card (the simulator does this a million times a
/// second); its prize records are then reused, so a caller that keeps a prize beyond its card must
/// not refill the object that holds it.
/// </remarks>
[Serializable]
public sealed class CardPrizeConfigInfo
{
    /// <summary>Card type 5 only: the special symbol of the card matches.</summary>
    public bool isSpecialHit_card5;

    /// <summary>Winning groups the face shows; once the card type has checked it, the number of prizes.</summary>
    public int winCount;

    /// <summary>Coin total from which the round ends with the big-win panel.</summary>
    public int bigWinLimit;

    public List<CardUnitPrize> prizes = new(MostPrizes);

    public List<CardUnitPrize> clone = new(MostPrizes);

    // Every record this object has handed out, for reuse when it is filled again.
    private readonly List<CardUnitPrize> records = new(MostPrizes);

    // Room, and records, for as many prizes as the largest face has winning places, so a card
    // with more prizes than any before it makes nothing.
    private const int MostPrizes = 16;

    public CardPrizeConfigInfo()
    {
        for (var i = 0; i < MostPrizes; i++)
        {
            records.Add(new CardUnitPrize(0, PrizeType.coin, 0));
        }
    }
    private int recordsUsed;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool HasPrize() => prizes.Count > 0;

    /// <summary><see cref="clone"/> becomes the prize records in order, each numbered by its position.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ClonePrizes()
    {
        clone.Clear();
        for (var i = 0; i < prizes.Count; i++)
        {
            var prize = prizes[i];
            clone.Add(prize);
            prize.id = i;
        }
    }

    /// <summary>Takes a uniformly chosen record out of <see cref="clone"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public CardUnitPrize RandomSampleClonePrize(IRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (clone.Count == 0)
        {
            throw new InvalidOperationException("clone is empty");
        }

        var at = random.Range(0, clone.Count);
        var prize = clone[at];
        clone.RemoveAt(at);
        return prize;
    }

    /// <summary>A uniformly chosen record of <see cref="prizes"/>, left in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public CardUnitPrize RandomUnSamplePrize(IRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (prizes.Count == 0)
        {
            throw new InvalidOperationException("prizes is empty");
        }

        return prizes[random.Range(0, prizes.Count)];
    }

    /// <summary>The card's reward summary; <paramref name="coinPresentation"/> pays whole coins.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public PrizeRewardInfo SimiularPrizeRewardInfo(bool coinPresentation)
    {
        var info = new PrizeRewardInfo();
        SimiularPrizeRewardInfo(coinPresentation, info);
        return info;
    }

    /// <summary>
    /// Sums the reward into <paramref name="into"/>. Non-coin kinds count once per card. In the coin
    /// presentation an amount is cut to whole coins before its multiplier, as the face shows it; a
    /// ten mark pays the amount and ten times it again.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SimiularPrizeRewardInfo(bool coinPresentation, PrizeRewardInfo into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.coinNumber = 0f;
        into.prizeTypes.Clear();
        foreach (var prize in prizes)
        {
            if (!into.prizeTypes.Contains(prize.prize_type))
            {
                into.prizeTypes.Add(prize.prize_type);
            }

            if (prize.prize_type != PrizeType.coin)
            {
                continue;
            }

            if (isSpecialHit_card5)
            {
                into.coinNumber += 1000f;
            }

            var amount = coinPresentation ? MathF.Truncate(prize.prize_number) : prize.prize_number;
            if (prize.isSpecialDouble)
            {
                into.coinNumber += 2f * amount;
            }
            else if (prize.isSpecialFive)
            {
                into.coinNumber += 5f * amount;
            }
            else
            {
                into.coinNumber += amount;
                if (prize.isSpecialTen)
                {
                    into.coinNumber += 10f * amount;
                }
            }
        }
    }

    /// <summary>Empties the object for the next card; its records wait for reuse.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Reset()
    {
        isSpecialHit_card5 = false;
        winCount = 0;
        bigWinLimit = 0;
        prizes.Clear();
        clone.Clear();
        recordsUsed = 0;
    }

    /// <summary>Appends a prize to <see cref="prizes"/>, reusing a record of an earlier card when there is one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void AddPrize(int row, PrizeType type, float number)
    {
        CardUnitPrize prize;
        if (recordsUsed < records.Count)
        {
            prize = records[recordsUsed];
            prize.Set(row, type, number);
        }
        else
        {
            prize = new CardUnitPrize(row, type, number);
            records.Add(prize);
        }

        recordsUsed++;
        prizes.Add(prize);
    }
}
