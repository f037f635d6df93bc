using BenchmarkDotNet.Attributes;
using Brindlewick.Cards;
using Brindlewick.Cards.Simulation;
using Brindlewick.Data.Config;

namespace Brindlewick.Bench;

/// <summary>
/// The simulator's throughput: 500,000 cards of each of the six types per run, on one and on eight
/// threads. The figure is per card (the run counts as one operation per card dealt).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 8)]
public class CardSimulatorBench
{
    private const int CardsPerType = 500_000;
    private const int Cards = CardsPerType * 6;

    private CardSimulator simulator = null!;

    [Params(1, 8)]
    public int Threads { get; set; }

    [GlobalSetup]
    public void Setup() => simulator = new CardSimulator(InAppConfig.Load());

    [Benchmark(OperationsPerInvoke = Cards)]
    public double Simulate()
    {
        double coins = 0;
        foreach (var type in Enum.GetValues<CardIdentity>())
        {
            coins += simulator.Run(type, CardsPerType, seed: 5, Threads).SumCoins;
        }

        return coins;
    }
}
