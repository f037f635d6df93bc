using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Brindlewick.Data.Config;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Cards;

/// <summary>
/// A laid-out card: which cells win, and the pools the layout draws cell positions and numbers from.
/// Each card type fills its own cell records from a drawn prize list so that the face shows exactly
/// that list. An object can be built again for the next card; its records are then overwritten.
/// </summary>
[Serializable]
public abstract class CardData
{
    /// <summary>Positions of the winning cells (rows, for card type 1), in the order they were drawn.</summary>
    public List<int> WinIndexs = [];

    /// <summary>Cell positions not yet taken.</summary>
    public List<int> allIndexs = [];

    /// <summary>Numbers or symbols not yet taken.</summary>
    public List<int> Numbers = [];

    public abstract CardIdentity Identity { get; }

    /// <summary>Scratchable cells (rows for card type 1): the face's normal units, in cell order.</summary>
    public abstract int CellCount { get; }

    /// <summary>What the player must find: row prizes, winning numbers or the winning symbol.</summary>
    public abstract int ShowCount { get; }

    /// <summary>
    /// Lays <paramref name="prizesInfo"/> out on the cells, taking every prize out of its clone list.
    /// The draws come from <paramref name="random"/> in a fixed order, so a seeded card replays.
    /// The simulator takes as many draws for a face without laying it out (<c>SimulatedDeal</c>), so
    /// a face that draws more or less must be matched there; its tests compare the two card by card.
    /// </summary>
    public abstract void Build(CardPrizeConfigInfo prizesInfo, GameTuningConfig tuning, IRandom random);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void InitAllIndexs(int count) => Fill(allIndexs, count);

    /// <summary>Draws a cell position without replacement.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int RandomSampleAllIndexs(IRandom random) => Sample(allIndexs, random, nameof(allIndexs));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void InitNumbers(int count) => Fill(Numbers, count);

    /// <summary>Draws a number without replacement.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int RandomSampleNumbers(IRandom random) => Sample(Numbers, random, nameof(Numbers));

    /// <summary>Draws a number with replacement: it stays in the pool.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int RandomUnSampleNumbers(IRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (Numbers.Count == 0)
        {
            throw new InvalidOperationException("Numbers is empty");
        }

        return Numbers[random.Range(0, Numbers.Count)];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool IsWinHit(int index) => WinIndexs.Contains(index);

    /// <summary>
    /// The winning positions as bits, for a layout that asks of every cell in turn whether it wins;
    /// the same answer as <see cref="IsWinHit"/>, without a walk of the list per cell.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected ulong WinMask()
    {
        ulong mask = 0;
        foreach (var at in WinIndexs)
        {
            if ((uint)at < 64)
            {
                mask |= 1UL << at;
            }
        }

        return mask;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected static bool Has(ulong mask, int at) => (mask & (1UL << at)) != 0;

    /// <summary>
    /// Clears the three lists before a build. The winning cells' list has room for every cell
    /// from the first build on, so a later card with more winning cells than any before it grows
    /// nothing.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected void ResetPools()
    {
        WinIndexs.Clear();
        WinIndexs.EnsureCapacity(CellCount);
        allIndexs.Clear();
        Numbers.Clear();
    }

    // 0, 1, 2, … to copy pools from; no card asks for more than a hundred.
    private static readonly int[] Counting = Enumerable.Range(0, 128).ToArray();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Fill(List<int> list, int count)
    {
        list.Clear();
        if (count <= 0)
        {
            return;
        }

        CollectionsMarshal.SetCount(list, count);
        var span = CollectionsMarshal.AsSpan(list);
        if (count <= Counting.Length)
        {
            Counting.AsSpan(0, count).CopyTo(span);
            return;
        }

        for (var i = 0; i < span.Length; i++)
        {
            span[i] = i;
        }
    }

    // Removing in place keeps the pool's order, so the same draws give the same cells on every run.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Sample(List<int> pool, IRandom random, string name)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (pool.Count == 0)
        {
            throw new InvalidOperationException($"{name} is empty");
        }

        var at = random.Range(0, pool.Count);
        var value = pool[at];
        RemoveInOrder(pool, at);
        return value;
    }

    /// <summary>
    /// <see cref="List{T}.RemoveAt"/> without its general copy, which costs more than the few
    /// entries a card's pools shift; a layout removes a score of entries per card.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void RemoveInOrder(List<int> pool, int at)
    {
        var span = CollectionsMarshal.AsSpan(pool);
        if ((uint)at >= (uint)span.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(at));
        }

        if (span.Length - at <= 24)
        {
            for (var i = at + 1; i < span.Length; i++)
            {
                span[i - 1] = span[i];
            }
        }
        else
        {
            span[(at + 1)..].CopyTo(span[at..]);
        }

        CollectionsMarshal.SetCount(pool, span.Length - 1);
    }
}
