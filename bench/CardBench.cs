using BenchmarkDotNet.Attributes;
using Brindlewick.Cards;
using Brindlewick.Data.Config;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Bench;

/// <summary>
/// One whole card on one thread: the prize draw with the type's marks, the layout of every cell and
/// the reward summary, from the shipped document, for a player past the first-cards guarantee. The
/// builder is reused, as the simulator reuses it, so a warm deal should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class CardBench
{
    private CardBuilder builder = null!;
    private SeededRandom random = null!;
    private FirstCardsGuarantee guarantee;

    [Params(CardIdentity.card1, CardIdentity.card2, CardIdentity.card3, CardIdentity.card4, CardIdentity.card5, CardIdentity.card6)]
    public CardIdentity Type { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var config = InAppConfig.Load();
        builder = new CardBuilder(config);
        random = new SeededRandom(20261222);
        guarantee = FirstCardsGuarantee.Past(config.tuning);
    }

    [Benchmark]
    public float BuildCard()
    {
        builder.Build(Type, guarantee, coinPresentation: false, random);
        return builder.Reward.coinNumber;
    }
}
