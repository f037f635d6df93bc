using System.Globalization;
using Brindlewick.Cards;
using Brindlewick.Cards.Simulation;
using Brindlewick.Data.Config;

namespace Brindlewick.Features.Odds;

/// <summary>
/// Everything the odds sheet prints for one card type, worked out exactly from a configuration
/// (never sampled) for a player past the first-cards guarantee: the chance of winning anything,
/// the mean payout per card in the presentation's own coins, the chance of each number of wins and
/// of each non-coin prize kind.
/// </summary>
public sealed class OddsFigures
{
    /// <summary>The non-coin kinds, in the order the sheet lists them.</summary>
    public static readonly PrizeType[] Kinds =
        [PrizeType.mini, PrizeType.minor, PrizeType.major, PrizeType.grand, PrizeType.jackpot, PrizeType.box, PrizeType.pass];

    private OddsFigures(CardIdentity type, bool wholeCoins, double winRate, double expectedCoins, double[] winCounts, double[] kindChances)
    {
        Type = type;
        WholeCoins = wholeCoins;
        WinRate = winRate;
        ExpectedCoins = expectedCoins;
        WinCounts = winCounts;
        KindChances = kindChances;
    }

    public CardIdentity Type { get; }

    /// <summary>True when the amounts are the coin presentation's whole coins.</summary>
    public bool WholeCoins { get; }

    /// <summary>The chance that a card holds at least one prize.</summary>
    public double WinRate { get; }

    /// <summary>The mean coin payout of one card.</summary>
    public double ExpectedCoins { get; }

    /// <summary>Index n: the chance that a card holds exactly n prizes.</summary>
    public IReadOnlyList<double> WinCounts { get; }

    /// <summary>Per entry of <see cref="Kinds"/>: the chance that a card pays that kind.</summary>
    public IReadOnlyList<double> KindChances { get; }

    /// <summary>Works out the figures of <paramref name="type"/> under <paramref name="config"/>; safe on any thread.</summary>
    public static OddsFigures Work(BrindlewickAutoGenConfig config, CardIdentity type, bool wholeCoins)
    {
        ArgumentNullException.ThrowIfNull(config);
        var section = CardDeal.GetMasterCardConfigData(config, type)
            ?? throw new ArgumentException($"the configuration holds no {type} section", nameof(type));
        var guarantee = FirstCardsGuarantee.Past(config.tuning);
        var kinds = new double[Kinds.Length];
        for (var i = 0; i < kinds.Length; i++)
        {
            kinds[i] = CardOdds.KindChance(type, section, config.tuning, guarantee, Kinds[i]);
        }

        return new OddsFigures(
            type,
            wholeCoins,
            CardOdds.WinRate(type, section, guarantee),
            CardOdds.ExpectedCoins(type, section, config.tuning, guarantee, wholeCoins),
            CardOdds.WinCountChances(type, section, guarantee),
            kinds);
    }

    /// <summary>"wins 1 in 3.2": one decimal under ten, whole numbers above; "never wins" at no chance.</summary>
    public static string OneIn(double chance)
    {
        if (!(chance > 0))
        {
            return "never wins";
        }

        var n = 1 / chance;
        return n < 9.95
            ? string.Create(CultureInfo.InvariantCulture, $"wins 1 in {n:0.#}")
            : string.Create(CultureInfo.InvariantCulture, $"wins 1 in {n:N0}");
    }

    /// <summary>A chance as a percentage: two decimals below 1 %, one above; "under 0.01 %" for the rare ones.</summary>
    public static string Percent(double chance)
    {
        var p = chance * 100;
        if (p > 0 && p < 0.005)
        {
            return "under 0.01 %";
        }

        return p < 1
            ? string.Create(CultureInfo.InvariantCulture, $"{p:0.00} %")
            : string.Create(CultureInfo.InvariantCulture, $"{p:0.0} %");
    }

    /// <summary>What the sheet calls a kind.</summary>
    public static string KindName(PrizeType kind) => kind switch
    {
        PrizeType.mini => "Mini piece",
        PrizeType.minor => "Minor piece",
        PrizeType.major => "Major piece",
        PrizeType.grand => "Grand piece",
        PrizeType.jackpot => "Jackpot slot",
        PrizeType.box => "Box",
        PrizeType.pass => "Pass point",
        _ => kind.ToString(),
    };
}
