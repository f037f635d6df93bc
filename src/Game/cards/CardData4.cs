/*
 * Lays a prize list out on eight numbered cells where the winning number is fixed, so there are no
 * winning-number records and ShowCount is zero. Build draws the winning positions, takes the lucky
 * number out of the number pool, then walks the cells in order to write numbers and prizes. The
 * cell records are kept between cards, so both branches set all the fields they use.
 */
using System.Runtime.CompilerServices;
using Brindlewick.Data;
using Brindlewick.Data.Config;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Cards;

/// <summary>Card type 4: eight numbered cells; a 7 wins, and no losing cell may show one.</summary>
[Serializable]
public sealed class CardData4 : CardData
{
    public const int Cells = 8;
    public const int LuckyNumber = 7;
    public const int NumberRange = 100;

    public YourUnitData4[] YourUnitDatas = NewCells();

    public CardData4()
    {
    }

    public CardData4(CardPrizeConfigInfo prizesInfo, GameTuningConfig tuning, IRandom random)
    {
        Build(prizesInfo, tuning, random);
    }

    public override CardIdentity Identity => CardIdentity.card4;

    public override int CellCount => Cells;

    public override int ShowCount => 0;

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
            // Positions are drawn without replacement; more than eight wins would empty the pool
            // and throw, and CardDeal.FitToFace keeps the count within that.
            WinIndexs.Add(RandomSampleAllIndexs(random));
        }

        // Removes by value, not by position, and takes no draw. The pool then holds 99 numbers, 0
        // to 6 and 8 to 99, so a losing cell that draws position 7 shows 8.
        Numbers.Remove(LuckyNumber);

        var wins = WinMask();
        for (var at = 0; at < Cells; at++)
        {
            var cell = YourUnitDatas[at];
            if (Has(wins, at))
            {
                var prize = prizesInfo.RandomSampleClonePrize(random);
                cell.isSpecialDouble = prize.isSpecialDouble;
                cell.Number = LuckyNumber;
                cell.prizeNumber = prize.prize_number;
                cell.prizeType = prize.prize_type;
            }
            else
            {
                cell.isSpecialDouble = false;
                // The number stays in the pool, so two losing cells may show the same one.
                cell.Number = RandomUnSampleNumbers(random);
                cell.prizeNumber = MasterConfigTool.GetCardPrizeUnWin(tuning, random);
                cell.prizeType = PrizeType.coin;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static YourUnitData4[] NewCells()
    {
        var cells = new YourUnitData4[Cells];
        for (var i = 0; i < cells.Length; i++)
        {
            cells[i] = new YourUnitData4();
        }

        return cells;
    }
}
