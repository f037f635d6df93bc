/*
 * Lays a prize list out on ten numbered cells. Build fills both pools, draws the winning
 * positions, then the winning numbers, and finally walks the cells in order to write their numbers
 * and prizes. The winning numbers must leave the pool before a losing cell draws from it, and a
 * seed replays only while the draws keep this sequence.
 */
using System.Runtime.CompilerServices;
using Brindlewick.Data;
using Brindlewick.Data.Config;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Cards;

/// <summary>
/// Card type 3: ten numbered cells and two winning numbers. Winning cells show one of the winning
/// numbers; losing cells draw from the numbers left once both were taken, so they never match.
/// </summary>
[Serializable]
public sealed class CardData3 : CardData
{
    public const int Cells = 10;
    public const int WinningNumbers = 2;
    public const int NumberRange = 100;

    public WinUnitData3[] WinUnitDatas = [new(), new()];

    public YourUnitData3[] YourUnitDatas = NewCells();

    public CardData3()
    {
    }

    public CardData3(CardPrizeConfigInfo prizesInfo, GameTuningConfig tuning, IRandom random)
    {
        Build(prizesInfo, tuning, random);
    }

    public override CardIdentity Identity => CardIdentity.card3;

    public override int CellCount => Cells;

    public override int ShowCount => WinningNumbers;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Build(CardPrizeConfigInfo prizesInfo, GameTuningConfig tuning, IRandom random)
    {
        ArgumentNullException.ThrowIfNull(prizesInfo);
        ArgumentNullException.ThrowIfNull(random);
        ResetPools();
        InitAllIndexs(Cells);
        InitNumbers(NumberRange);
        for (var win = 0; win < prizesInfo.winCount; win++)
        {
            // A drawn position leaves the pool, so no cell wins twice. CardDeal.FitToFace caps the
            // count at ten; an eleventh draw would find the pool empty and throw.
            WinIndexs.Add(RandomSampleAllIndexs(random));
        }

        for (var i = 0; i < WinningNumbers; i++)
        {
            // Sampling without replacement makes the two numbers differ and leaves 98 of the 100
            // for losing cells.
            WinUnitDatas[i].Number = RandomSampleNumbers(random);
        }

        var wins = WinMask();
        for (var at = 0; at < Cells; at++)
        {
            var cell = YourUnitDatas[at];
            if (Has(wins, at))
            {
                // Prizes are handed out in cell order, not in the order the positions were drawn.
                var prize = prizesInfo.RandomSampleClonePrize(random);
                cell.isSpecialDouble = prize.isSpecialDouble;
                cell.prizeNumber = prize.prize_number;
                cell.prizeType = prize.prize_type;
                // Winning cells choose independently, so several may share one number while the
                // other appears on no cell.
                cell.Number = WinUnitDatas[random.Range(0, WinningNumbers)].Number;
            }
            else
            {
                // The cell records are reused, so a double mark left by the previous card has to
                // be cleared.
                cell.isSpecialDouble = false;
                cell.Number = RandomUnSampleNumbers(random);
                cell.prizeNumber = MasterConfigTool.GetCardPrizeUnWin(tuning, random);
                cell.prizeType = PrizeType.coin;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static YourUnitData3[] NewCells()
    {
        var cells = new YourUnitData3[Cells];
        for (var i = 0; i < cells.Length; i++)
        {
            cells[i] = new YourUnitData3();
        }

        return cells;
    }
}
