namespace Brindlewick.Cards;

/// <summary>What a winning card pays: its coin total and each non-coin kind it holds, once.</summary>
[Serializable]
public sealed class PrizeRewardInfo
{
    /// <summary>Every coin prize with its multiplier, plus the special bonus of card type 5.</summary>
    public float coinNumber;

    /// <summary>Each kind among the prizes, once, in order of first occurrence; coin included.</summary>
    public List<PrizeType> prizeTypes = [];

    /// <summary>True when <see cref="prizeTypes"/> lists <paramref name="kind"/>.</summary>
    public bool Has(PrizeType kind) => prizeTypes.Contains(kind);
}
