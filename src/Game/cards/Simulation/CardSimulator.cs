using System.Diagnostics;
using Brindlewick.Data.Config;

namespace Brindlewick.Cards.Simulation;

/// <summary>
/// Plays cards as the game deals them (<see cref="SimulatedDeal"/>: the builder's cards, card for
/// card) for a player past the first-cards guarantee, in the dollar presentation. The cards of a type are cut into fixed blocks, each with
/// its own random source seeded from the run's seed, the type and the block's number, and the block
/// tallies are added in block order: the same seed gives the same numbers whatever the thread count.
/// </summary>
public sealed class CardSimulator
{
    public const int BlockSize = 4096;

    private readonly BrindlewickAutoGenConfig config;

    public CardSimulator(BrindlewickAutoGenConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        this.config = config;
    }

    /// <summary>The random seed of one block: a mix of the run's seed, the card type and the block number.</summary>
    public static ulong BlockSeed(ulong seed, CardIdentity type, long block)
    {
        var h = Mix(seed ^ 0x6A09E667F3BCC909UL);
        h = Mix(h ^ ((ulong)(uint)type + 1) * 0x9E3779B97F4A7C15UL);
        return Mix(h ^ (ulong)block * 0xD1B54A32D192ED03UL);
    }

    /// <summary>
    /// Plays <paramref name="cards"/> cards of <paramref name="type"/> on <paramref name="threads"/>
    /// threads. <paramref name="progress"/>, when given, hears the cards done so far, on the calling
    /// thread, about every <paramref name="progressInterval"/>.
    /// </summary>
    public CardTypeResult Run(CardIdentity type, long cards, ulong seed, int threads, Action<long>? progress = null, TimeSpan? progressInterval = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(cards);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(cards, SimulateOptions.MaxCards);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(threads);
        var section = CardDeal.GetMasterCardConfigData(config, type)
            ?? throw new ArgumentException($"the document holds no {type} section", nameof(type));
        var guarantee = FirstCardsGuarantee.Past(config.tuning);
        var result = new CardTypeResult(type, CardOdds.ExpectedCoins(type, section, config.tuning, guarantee));

        var blocks = (cards + BlockSize - 1) / BlockSize;
        var tallies = new CardTally[blocks];
        long nextBlock = -1;
        long done = 0;
        var clock = Stopwatch.StartNew();

        void Work()
        {
            // Each thread has its own deal and fills its own block tallies, so the threads share
            // nothing but the next block's number and the count done.
            var deal = new SimulatedDeal(type, section, config.tuning, guarantee);
            long block;
            while ((block = Interlocked.Increment(ref nextBlock)) < blocks)
            {
                var count = (int)Math.Min(BlockSize, cards - block * BlockSize);
                var tally = new CardTally();
                deal.Play(BlockSeed(seed, type, block), count, tally);
                tallies[block] = tally;
                Interlocked.Add(ref done, count);
            }
        }

        var workers = new Thread[(int)Math.Clamp(blocks, 1, threads)];
        for (var i = 0; i < workers.Length; i++)
        {
            workers[i] = new Thread(Work) { IsBackground = true, Name = $"simulate {type} {i}" };
            workers[i].Start();
        }

        var interval = progressInterval ?? TimeSpan.FromSeconds(1);
        foreach (var worker in workers)
        {
            while (!worker.Join(interval))
            {
                progress?.Invoke(Interlocked.Read(ref done));
            }
        }

        result.Seconds = clock.Elapsed.TotalSeconds;
        foreach (var tally in tallies)
        {
            result.Cards += tally.Cards;
            result.Wins += tally.Wins;
            result.BigWins += tally.BigWins;
            result.SumCoins += tally.Coins;
            result.SumSquares += tally.Squares;
            for (var k = 0; k < CardTypeResult.KindCount; k++)
            {
                result.KindCards[k] += tally.Kinds[k];
            }
        }

        return result;
    }

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
