using BenchmarkDotNet.Attributes;
using Brindlewick.Cards;
using Brindlewick.Cards.Simulation;
using Brindlewick.Data.Config;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Bench;

/// <summary>
/// The simulator's throughput: 500,000 cards of each of the six types per run, on one and on eight
/// threads. The figure is per card (the run counts as one operation per card dealt). The baselines
/// are the random generator alone, on as many threads, taking as many draws as those cards take:
/// through the game's random object, and as a value held in registers as the simulator holds it.
/// Their time over the simulator's is the share of the generator's limit the simulator reaches.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 8)]
public class CardSimulatorBench
{
    private const int CardsPerType = 500_000;
    private const int Cards = CardsPerType * 6;

    private CardSimulator simulator = null!;
    private long[] drawsPerType = [];

    [Params(1, 8)]
    public int Threads { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var config = InAppConfig.Load();
        simulator = new CardSimulator(config);

        // How many draws the cards of each type take, counted on the game's own deal.
        const int sample = 100_000;
        var guarantee = FirstCardsGuarantee.Past(config.tuning);
        drawsPerType = new long[CardDeal.CardTypes];
        foreach (var type in Enum.GetValues<CardIdentity>())
        {
            var random = new CountingRandom(new SeededRandom(5));
            var builder = new CardBuilder(config, SimulatedJackpot.Instance);
            for (var i = 0; i < sample; i++)
            {
                builder.Build(type, guarantee, coinPresentation: false, random);
            }

            drawsPerType[(int)type] = random.Draws * CardsPerType / sample;
        }
    }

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

    [Benchmark(Baseline = true, OperationsPerInvoke = Cards)]
    public long GeneratorObject() => OnThreads(static (seed, draws) =>
    {
        IRandom random = new SeededRandom(seed);
        long sum = 0;
        for (long i = 0; i < draws; i++)
        {
            sum += random.Range(0, 100);
        }

        return sum;
    });

    [Benchmark(OperationsPerInvoke = Cards)]
    public long GeneratorValue() => OnThreads(static (seed, draws) =>
    {
        var random = new SeededSequence(seed);
        long sum = 0;
        for (long i = 0; i < draws; i++)
        {
            sum += random.Range(0, 100);
        }

        return sum;
    });

    private long OnThreads(Func<ulong, long, long> draw)
    {
        long total = 0;
        foreach (var draws in drawsPerType)
        {
            var sums = new long[Threads];
            Parallel.For(0, Threads, new ParallelOptions { MaxDegreeOfParallelism = Threads }, t => sums[t] = draw((ulong)t, draws / Threads));
            total += sums.Sum();
        }

        return total;
    }

    private sealed class CountingRandom(SeededRandom inner) : IRandom
    {
        public long Draws { get; private set; }

        public int Range(int a, int b)
        {
            if (b > a)
            {
                Draws++;
            }

            return inner.Range(a, b);
        }

        public float Range(float a, float b)
        {
            Draws++;
            return inner.Range(a, b);
        }
    }
}
