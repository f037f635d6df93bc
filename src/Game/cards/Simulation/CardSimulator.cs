using System.Diagnostics;
using System.Runtime.ExceptionServices;
using Brindlewick.Data.Config;

namespace Brindlewick.Cards.Simulation;

/// <summary>
/// Plays cards as the game deals them (<see cref="SimulatedDeal"/>: the builder's cards, card for
/// card) for a player past the first-cards guarantee, in the dollar presentation. The cards of a
/// type are cut into fixed blocks, each with its own random source seeded from the run's seed, the
/// type and the block's number, and the block tallies are added in block order: the same seed gives
/// the same numbers whatever the thread count.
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
    /// Readies runs of <paramref name="cards"/> cards on <paramref name="threads"/> threads that
    /// start a little later (once a document is read, say), so that they deal at full speed from
    /// their first card: the deal's loop is compiled and the pool's threads are started meanwhile.
    /// </summary>
    public static void Prepare(int threads, long cards)
    {
        ThreadPool.UnsafeQueueUserWorkItem(static _ => Rehearse(), null);

        // Each helper waits until all have begun, so the pool has to start a thread for each;
        // they let go as soon as the last one begins.
        var helpers = Helpers(cards, threads);
        EnsurePoolThreads(helpers + 1);
        var begun = new CountdownEvent(helpers);
        for (var i = 0; i < helpers; i++)
        {
            ThreadPool.UnsafeQueueUserWorkItem(
                static begun =>
                {
                    begun.Signal();
                    begun.Wait(TimeSpan.FromMilliseconds(50));
                },
                begun,
                preferLocal: false);
        }
    }

    /// <summary>
    /// Plays <paramref name="cards"/> cards of <paramref name="type"/> on <paramref name="threads"/>
    /// threads, the calling one among them. <paramref name="progress"/>, when given, hears the cards
    /// done so far, on the calling thread, about every <paramref name="progressInterval"/>.
    /// </summary>
    /// <remarks>
    /// The other workers are pool threads, so a run after the first starts none; a fault in any
    /// worker is thrown here once every worker has stopped.
    /// </remarks>
    public CardTypeResult Run(CardIdentity type, long cards, ulong seed, int threads, Action<long>? progress = null, TimeSpan? progressInterval = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(cards);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(cards, SimulateOptions.MaxCards);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(threads);
        var section = CardDeal.GetMasterCardConfigData(config, type)
            ?? throw new ArgumentException($"the document holds no {type} section", nameof(type));
        var guarantee = FirstCardsGuarantee.Past(config.tuning);

        var blocks = (cards + BlockSize - 1) / BlockSize;
        var tallies = new CardTally[blocks];
        long nextBlock = -1;
        long done = 0;
        var interval = progressInterval ?? TimeSpan.FromSeconds(1);
        var clock = Stopwatch.StartNew();
        var lastProgress = clock.Elapsed;
        Exception? fault = null;

        // Each worker has its own deal and fills its own block tallies, so the workers share
        // nothing but the next block's number and the count done.
        void Work(bool reports)
        {
            try
            {
                var deal = new SimulatedDeal(type, section, config.tuning, guarantee);
                long block;
                while (Volatile.Read(ref fault) is null && (block = Interlocked.Increment(ref nextBlock)) < blocks)
                {
                    var count = (int)Math.Min(BlockSize, cards - block * BlockSize);
                    var tally = new CardTally();
                    deal.Play(BlockSeed(seed, type, block), count, tally);
                    tallies[block] = tally;
                    Interlocked.Add(ref done, count);
                    if (reports && clock.Elapsed - lastProgress >= interval)
                    {
                        lastProgress = clock.Elapsed;
                        progress?.Invoke(Interlocked.Read(ref done));
                    }
                }
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref fault, e, null);
            }
        }

        var helpers = Helpers(cards, threads);
        using var stopped = new CountdownEvent(helpers);
        if (helpers > 0)
        {
            EnsurePoolThreads(helpers);
            for (var i = 0; i < helpers; i++)
            {
                ThreadPool.UnsafeQueueUserWorkItem(
                    _ =>
                    {
                        try
                        {
                            Work(reports: false);
                        }
                        finally
                        {
                            stopped.Signal();
                        }
                    },
                    null);
            }
        }

        // The exact odds are worked out while the helpers deal.
        double expected = 0;
        try
        {
            expected = CardOdds.ExpectedCoins(type, section, config.tuning, guarantee);
        }
        catch (Exception e)
        {
            Interlocked.CompareExchange(ref fault, e, null);
        }

        Work(reports: true);
        while (!stopped.Wait(interval))
        {
            progress?.Invoke(Interlocked.Read(ref done));
        }

        if (fault is not null)
        {
            ExceptionDispatchInfo.Throw(fault);
        }

        var result = new CardTypeResult(type, expected) { Seconds = clock.Elapsed.TotalSeconds };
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

    /// <summary>
    /// Works out the odds of a small table made here and deals a few of its cards, so that what a
    /// run calls is compiled before the run needs it: the odds alone take longer to compile than
    /// a short run takes to deal.
    /// </summary>
    private static void Rehearse()
    {
        var tuning = new GameTuningConfig { amount_spread_percent = [20], guarantee_card_count = [0], guarantee_win_count = [0] };
        var section = new Card5Config
        {
            reward_types = [1, 7],
            reward_weights = [3, 1],
            reward_nums = [5, 1],
            special_one = [1, 1],
            special_five = [2, 2],
            special_ten = [3, 3],
            win_nums = [0, 2],
            win_weights = [1, 1],
            win_beside = [0, 1],
            bigwin_limit = [10],
            special_hit_percent = [50],
        };
        var guarantee = FirstCardsGuarantee.Past(tuning);
        CardOdds.ExpectedCoins(CardIdentity.card5, section, tuning, guarantee);
        new SimulatedDeal(CardIdentity.card5, section, tuning, guarantee).Play(seed: 0, count: 16, new CardTally());
    }

    /// <summary>Workers beside the calling thread: one a block, up to the threads asked for.</summary>
    private static int Helpers(long cards, int threads) =>
        (int)Math.Clamp((cards + BlockSize - 1) / BlockSize, 1, Math.Max(threads, 1)) - 1;

    /// <summary>Below its least count the pool starts a thread at once; above, only every so often.</summary>
    private static void EnsurePoolThreads(int count)
    {
        ThreadPool.GetMinThreads(out var least, out var ports);
        if (least < count)
        {
            ThreadPool.SetMinThreads(count, ports);
        }
    }

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
