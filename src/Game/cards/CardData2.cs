using System.Runtime.CompilerServices;
using Brindlewick.Data;
using Brindlewick.Data.Config;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Cards;

/// <summary>
/// Card type 2: sixteen symbol cells; a symbol on three cells pays the prize shown on them. Losing
/// cells take their symbols from a pool holding each symbol twice, less every win symbol, so no
/// losing symbol can reach three.
/// </summary>
[Serializable]
public sealed class CardData2 : CardData
{
    public const int Cells = 16;
    public const int Symbols = 8;
    public const int CellsPerWin = 3;

    // Each symbol twice: 0, 0, 1, 1, …, 7, 7.
    private static readonly int[] SymbolPool = [0, 0, 1, 1, 2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 7, 7];

    public YourUnitData2[] YourUnitDatas = NewCells();

    /// <summary>The pool of symbols left for losing cells.</summary>
    public List<int> normalImageIndexs = new(Cells);

    public CardData2()
    {
    }

    public CardData2(CardPrizeConfigInfo prizesInfo, GameTuningConfig tuning, IRandom random)
    {
        Build(prizesInfo, tuning, random);
    }

    public override CardIdentity Identity => CardIdentity.card2;

    public override int CellCount => Cells;

    public override int ShowCount => 0;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Build(CardPrizeConfigInfo prizesInfo, GameTuningConfig tuning, IRandom random)
    {
        ArgumentNullException.ThrowIfNull(prizesInfo);
        ArgumentNullException.ThrowIfNull(random);
        ResetPools();
        InitAllIndexs(Cells);
        normalImageIndexs.Clear();
        normalImageIndexs.AddRange(SymbolPool);

        for (var win = 0; win < prizesInfo.winCount; win++)
        {
            // Two wins may share a symbol: it then stands on six cells, two sets of three.
            var symbol = random.Range(0, Symbols);
            RemoveFromImageIndexs(symbol);
            RemoveFromImageIndexs(symbol);
            var prize = prizesInfo.RandomSampleClonePrize(random);
            for (var j = 0; j < CellsPerWin; j++)
            {
                var at = RandomSampleAllIndexs(random);
                WinIndexs.Add(at);
                var cell = YourUnitDatas[at];
                cell.imageIndex = symbol;
                cell.prizeType = prize.prize_type;
                cell.prizeNum = prize.prize_number;
            }
        }

        var wins = WinMask();
        for (var at = 0; at < Cells; at++)
        {
            if (Has(wins, at))
            {
                continue;
            }

            var cell = YourUnitDatas[at];
            cell.imageIndex = RandomSampleImageIndexs(random);
            cell.prizeType = PrizeType.coin;
            cell.prizeNum = MasterConfigTool.GetCardPrizeUnWin(tuning, random);
        }
    }

    /// <summary>Removes one copy of <paramref name="index"/> from the symbol pool, if it holds one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void RemoveFromImageIndexs(int index)
    {
        var at = normalImageIndexs.IndexOf(index);
        if (at >= 0)
        {
            RemoveInOrder(normalImageIndexs, at);
        }
    }

    /// <summary>Takes a uniformly chosen symbol out of the pool.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int RandomSampleImageIndexs(IRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (normalImageIndexs.Count == 0)
        {
            throw new InvalidOperationException("normalImageIndexs is empty");
        }

        var at = random.Range(0, normalImageIndexs.Count);
        var symbol = normalImageIndexs[at];
        RemoveInOrder(normalImageIndexs, at);
        return symbol;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static YourUnitData2[] NewCells()
    {
        var cells = new YourUnitData2[Cells];
        for (var i = 0; i < cells.Length; i++)
        {
            cells[i] = new YourUnitData2();
        }

        return cells;
    }
}
