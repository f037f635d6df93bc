/*
 * Turns a drawn prize list into the rows of a type 1 face. Build settles the winning rows first,
 * then gives each row a prize to show, and last calls SetYourUnitDatas, which reads the same
 * WinIndexs to choose the symbols. The position and number pools of the base class stay empty
 * here. The row records live as long as the object and are overwritten by the next Build.
 */
using System.Runtime.CompilerServices;
using Brindlewick.Data;
using Brindlewick.Data.Config;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Cards;

/// <summary>Card type 1: three rows of three symbols; a row of three equal symbols pays the prize beside it.</summary>
[Serializable]
public sealed class CardData1 : CardData
{
    public const int Rows = 3;

    public WinUnitData1[] WinUnitDatas = [new(), new(), new()];

    public YourUnitData1[] YourUnitDatas = [new(), new(), new()];

    public CardData1()
    {
    }

    public CardData1(CardPrizeConfigInfo prizesInfo, GameTuningConfig tuning, IRandom random)
    {
        Build(prizesInfo, tuning, random);
    }

    public override CardIdentity Identity => CardIdentity.card1;

    public override int CellCount => Rows;

    public override int ShowCount => Rows;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Build(CardPrizeConfigInfo prizesInfo, GameTuningConfig tuning, IRandom random)
    {
        ArgumentNullException.ThrowIfNull(prizesInfo);
        ArgumentNullException.ThrowIfNull(random);
        ResetPools();

        // Winning rows are chosen by count; two wins are every row but one.
        switch (prizesInfo.winCount)
        {
            // A count outside 1 to 3 matches no case, so no row wins and no row draw is taken.
            case 1:
                WinIndexs.Add(random.Range(0, Rows));
                break;
            case 2:
                // One draw settles both winners: a losing row of 1 leaves WinIndexs holding 0 and
                // 2.
                var losing = random.Range(0, Rows);
                for (var row = 0; row < Rows; row++)
                {
                    if (row != losing)
                    {
                        WinIndexs.Add(row);
                    }
                }

                break;
            case 3:
                WinIndexs.Add(0);
                WinIndexs.Add(1);
                WinIndexs.Add(2);
                break;
        }

        for (var row = 0; row < Rows; row++)
        {
            var shown = WinUnitDatas[row];
            if (IsWinHit(row))
            {
                // The prize leaves the clone list as it is drawn, so two winning rows cannot
                // receive the same entry.
                var prize = prizesInfo.RandomSampleClonePrize(random);
                shown.prizeType = prize.prize_type;
                shown.prizeNum = prize.prize_number;
            }
            else
            {
                shown.prizeType = PrizeType.coin;
                shown.prizeNum = MasterConfigTool.GetCardPrizeUnWin(tuning, random);
            }
        }

        // Comes last because the symbols depend on the finished WinIndexs, and because random is
        // shared with the steps above: moving the call would change what a seed deals.
        SetYourUnitDatas(random);
    }

    /// <summary>The symbols of every row, rows 0..2, after the winning rows are known.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SetYourUnitDatas(IRandom random)
    {
        for (var row = 0; row < Rows; row++)
        {
            if (IsWinHit(row))
            {
                YourUnitDatas[row].SetWin(random);
            }
            else
            {
                YourUnitDatas[row].SetUnWin(random);
            }
        }
    }
}
