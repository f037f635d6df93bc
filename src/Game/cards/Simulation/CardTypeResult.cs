namespace Brindlewick.Cards.Simulation;

/// <summary>What the simulator saw for one card type, next to the exact expected payout.</summary>
public sealed class CardTypeResult
{
    public const int KindCount = 8;

    internal CardTypeResult(CardIdentity type, double expectedCoins)
    {
        Type = type;
        ExpectedCoins = expectedCoins;
    }

    public CardIdentity Type { get; }

    public long Cards { get; internal set; }

    public long Wins { get; internal set; }

    public long BigWins { get; internal set; }

    /// <summary>Coins paid over all cards, and the sum of each card's coins squared.</summary>
    public double SumCoins { get; internal set; }

    public double SumSquares { get; internal set; }

    /// <summary>Per prize kind: how many cards listed it in their reward.</summary>
    public long[] KindCards { get; } = new long[KindCount];

    /// <summary>Wall-clock time the type took.</summary>
    public double Seconds { get; internal set; }

    /// <summary>The mean coin payout computed from the configuration, not sampled.</summary>
    public double ExpectedCoins { get; }

    public double WinRate => Rate(Wins);

    public double BigWinRate => Rate(BigWins);

    public double MeanCoins => Cards == 0 ? 0 : SumCoins / Cards;

    /// <summary>The standard error of <see cref="MeanCoins"/>.</summary>
    public double StdErr
    {
        get
        {
            if (Cards < 2)
            {
                return 0;
            }

            var variance = Math.Max(0, (SumSquares - SumCoins * SumCoins / Cards) / (Cards - 1));
            return Math.Sqrt(variance / Cards);
        }
    }

    /// <summary>How far the simulated mean lies from the exact one, in standard errors.</summary>
    public double Deviation => StdErr > 0 ? (MeanCoins - ExpectedCoins) / StdErr : MeanCoins == ExpectedCoins ? 0 : double.PositiveInfinity;

    public double CardsPerSecond => Seconds > 0 ? Cards / Seconds : 0;

    public double KindRate(PrizeType kind) => Rate(KindCards[(int)kind]);

    private double Rate(long count) => Cards == 0 ? 0 : (double)count / Cards;
}
