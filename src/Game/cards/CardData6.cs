/*
 * Lays a prize list out on five symbol cells under one winning symbol. Build draws the winning
 * positions, then the winning symbol, and then fills the cells in order. The Numbers pool holds
 * symbol indexes 0 to 5 here, and taking the winning one out of it is what keeps losing cells from
 * matching.
 */
using System.Runtime.CompilerServices;
using Brindlewick.Data;
using Brindlewick.Data.Config;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Cards;

/// <summary>Card type 6: five symbol cells and one winning symbol; losing cells draw from the five others.</summary>
[Serializable]
public sealed class CardData6 : CardData
{
    public const int Cells = 5;
    public const int Symbols = 6;

    public WinUnitData6[] WinUnitDatas = [new()];

    public YourUnitData6[] YourUnitDatas = [new(), new(), new(), new(), new()];

    public CardData6()
    {
    }

    public CardData6(CardPrizeConfigInfo prizesInfo, GameTuningConfig tuning, IRandom random)
    {
        Build(prizesInfo, tuning, random);
    }

    public override CardIdentity Identity => CardIdentity.card6;

    public override int CellCount => Cells;

    public override int ShowCount => 1;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Build(CardPrizeConfigInfo prizesInfo, GameTuningConfig tuning, IRandom random)
    {
        ArgumentNullException.ThrowIfNull(prizesInfo);
        ArgumentNullException.ThrowIfNull(random);
        ResetPools();
        InitAllIndexs(Cells);
        InitNumbers(Symbols);
        for (var win = 0; win < prizesInfo.winCount; win++)
        {
            // Five wins use up the position pool exactly; CardDeal.FitToFace allows no more.
            WinIndexs.Add(RandomSampleAllIndexs(random));
        }

        // Drawn even when no cell wins, so a losing card still shows a symbol to look for.
        WinUnitDatas[0].imageIndex = RandomSampleNumbers(random);

        var wins = WinMask();
        for (var at = 0; at < Cells; at++)
        {
            var cell = YourUnitDatas[at];
            if (Has(wins, at))
            {
                var prize = prizesInfo.RandomSampleClonePrize(random);
                cell.imageIndex = WinUnitDatas[0].imageIndex;
                cell.prizeNumber = prize.prize_number;
                cell.prizeType = prize.prize_type;
            }
            else
            {
                // With winning symbol 2 the pool is 0, 1, 3, 4, 5, so drawing position 2 gives
                // symbol 3. The symbol stays in the pool and may repeat on other losing cells.
                cell.imageIndex = RandomUnSampleNumbers(random);
                cell.prizeNumber = MasterConfigTool.GetCardPrizeUnWin(tuning, random);
                cell.prizeType = PrizeType.coin;
            }
        }
    }
}
