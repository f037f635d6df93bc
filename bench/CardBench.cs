using BenchmarkDotNet.Attributes;
using Brindlewick.Cards;
using Brindlewick.Cards.Simulation;
using Brindlewick.Data;
using Brindlewick.Data.Config;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Bench;

/// <summary>
/// One whole card on one thread: the prize draw with the type's marks, the layout of every cell and
/// the reward summary, from the shipped document, for a player past the first-cards guarantee. The
/// builder is reused, so a warm deal should allocate nothing. Beside it, the simulator's deal of
/// the same card (the same draws and payout, without filling in the cells).
/// </summary>
[MemoryDiagnoser]
public class CardBench
{
    private CardBuilder builder = null!;
    private SeededRandom random = null!;
    private FirstCardsGuarantee guarantee;
    private SimulatedDeal deal = null!;
    private SeededSequence sequence;

    [Params(CardIdentity.card1, CardIdentity.card2, CardIdentity.card3, CardIdentity.card4, CardIdentity.card5, CardIdentity.card6)]
    public CardIdentity Type { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var config = InAppConfig.Load();
        builder = new CardBuilder(config, SimulatedJackpot.Instance);
        random = new SeededRandom(20261222);
        guarantee = FirstCardsGuarantee.Past(config.tuning);
        deal = new SimulatedDeal(Type, MasterConfigTool.GetMasterCardConfigGener(config, Type), config.tuning, guarantee);
        sequence = new SeededSequence(20261222);
    }

    [Benchmark(Baseline = true)]
    public float BuildCard()
    {
        builder.Build(Type, guarantee, coinPresentation: false, random);
        return builder.Reward.coinNumber;
    }

    [Benchmark]
    public float DealCard() => deal.Deal(ref sequence).Coins;
}
