using System.Runtime.CompilerServices;
using Brindlewick.Data;
using Brindlewick.Data.Config;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Cards;

/// <summary>
/// Card type 5: fifteen numbered cells and five winning numbers, with the five and ten marks and a
/// special cell. Only cells 0..9 can win, and never the special cell; the special symbol shown on
/// that cell matches the one above the card exactly when the card has the special hit.
/// </summary>
[Serializable]
public sealed class CardData5 : CardData
{
    public const int Cells = 15;
    public const int WinningCells = 10;
    public const int WinningNumbers = 5;
    public const int NumberRange = 100;
    public const int SpecialSymbols = 3;

    /// <summary>What the special cell prints as its amount; the face hides it and it is never paid.</summary>
    public const float SpecialCellAmount = 1000f;

    public bool isSpecialHit_card5;

    /// <summary>The special symbol above the card.</summary>
    public int specialTopImageIndex;

    /// <summary>The special symbol on the special cell.</summary>
    public int specialBottomImageIndex;

    public WinUnitData5[] WinUnitDatas = NewItems();

    public YourUnitData5[] YourUnitDatas = NewCells();

    public CardData5()
    {
    }

    public CardData5(CardPrizeConfigInfo prizesInfo, GameTuningConfig tuning, IRandom random)
    {
        Build(prizesInfo, tuning, random);
    }

    public override CardIdentity Identity => CardIdentity.card5;

    public override int CellCount => Cells;

    public override int ShowCount => WinningNumbers;

    /// <summary>Position of the special cell, or −1 before the card is built.</summary>
    public int SpecialIndex
    {
        get
        {
            for (var i = 0; i < YourUnitDatas.Length; i++)
            {
                if (YourUnitDatas[i].isSpecialSHow)
                {
                    return i;
                }
            }

            return -1;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Build(CardPrizeConfigInfo prizesInfo, GameTuningConfig tuning, IRandom random)
    {
        ArgumentNullException.ThrowIfNull(prizesInfo);
        ArgumentNullException.ThrowIfNull(random);
        ResetPools();
        isSpecialHit_card5 = prizesInfo.isSpecialHit_card5;

        var special = random.Range(0, Cells);
        var symbol = random.Range(0, SpecialSymbols);
        specialTopImageIndex = symbol;

        // Without the hit the bottom symbol is always another one: 0 pairs with 2, 1 with 0, 2 with 1.
        specialBottomImageIndex = isSpecialHit_card5 ? symbol : symbol == 0 ? 2 : symbol / 2;

        InitAllIndexs(WinningCells);
        InitNumbers(NumberRange);
        for (var win = 0; win < prizesInfo.winCount; win++)
        {
            var at = RandomSampleAllIndexs(random);
            if (at == special)
            {
                // The special cell has now left the pool, so the second draw cannot meet it again.
                at = RandomSampleAllIndexs(random);
            }

            WinIndexs.Add(at);
        }

        for (var i = 0; i < WinningNumbers; i++)
        {
            WinUnitDatas[i].Number = RandomSampleNumbers(random);
        }

        var wins = WinMask();
        for (var at = 0; at < Cells; at++)
        {
            var cell = YourUnitDatas[at];
            if (at == special)
            {
                cell.isSpecialSHow = true;
                cell.isSpecialFive = false;
                cell.isSpecialTen = false;
                cell.prizeNumber = SpecialCellAmount;
                cell.prizeType = PrizeType.coin;
                cell.Number = 0;
            }
            else if (Has(wins, at))
            {
                var prize = prizesInfo.RandomSampleClonePrize(random);
                cell.isSpecialSHow = false;
                cell.isSpecialFive = prize.isSpecialFive;
                cell.isSpecialTen = prize.isSpecialTen;
                cell.prizeNumber = prize.prize_number;
                cell.prizeType = prize.prize_type;
                cell.Number = WinUnitDatas[random.Range(0, WinningNumbers)].Number;
            }
            else
            {
                cell.isSpecialSHow = false;
                cell.isSpecialFive = false;
                cell.isSpecialTen = false;
                cell.Number = RandomUnSampleNumbers(random);
                cell.prizeNumber = MasterConfigTool.GetCardPrizeUnWin(tuning, random);
                cell.prizeType = PrizeType.coin;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static WinUnitData5[] NewItems()
    {
        var items = new WinUnitData5[WinningNumbers];
        for (var i = 0; i < items.Length; i++)
        {
            items[i] = new WinUnitData5();
        }

        return items;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static YourUnitData5[] NewCells()
    {
        var cells = new YourUnitData5[Cells];
        for (var i = 0; i < cells.Length; i++)
        {
            cells[i] = new YourUnitData5();
        }

        return cells;
    }
}
