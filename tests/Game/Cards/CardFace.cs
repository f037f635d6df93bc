/*
 * Turns each of the six card data types into one common reading: lit cells, winning prizes,
 * special match and faults. Read picks the reader by runtime type; types 3, 4 and 5 are first
 * mapped to NumberCell and share ReadNumbers, while 1, 2 and 6 compare symbols. The readers record
 * broken rules in Faults instead of throwing, so a caller has to look at Faults before relying on
 * Prizes or Lit. Coins totals the prizes of a finished reading.
 */
using Brindlewick.Cards;

namespace Brindlewick.Tests.Game.Cards;

/// <summary>
/// Reads a laid-out card the way a player reads its face, from the cell records alone and without
/// the layout's own bookkeeping (<see cref="CardData.WinIndexs"/> is only compared afterwards): which
/// groups win, what each pays, and anything a player could not read unambiguously.
/// </summary>
internal sealed class CardFace
{
    private CardFace(int cells) => Lit = new bool[cells];

    /// <summary>One entry per winning group, in cell order.</summary>
    public List<FacePrize> Prizes { get; } = [];

    /// <summary>Per cell (row for card type 1): does the player see it win.</summary>
    public bool[] Lit { get; }

    /// <summary>Card type 5: the two special symbols match.</summary>
    public bool SpecialMatch { get; private set; }

    /// <summary>Things on the face that no rule allows, one line each.</summary>
    public List<string> Faults { get; } = [];

    /// <summary>What the face pays in coins, in the given presentation.</summary>
    public double Coins(bool coinPresentation)
    {
        double coins = 0;
        foreach (var prize in Prizes)
        {
            if (prize.Kind != PrizeType.coin)
            {
                continue;
            }

            // Coin presentation drops the fraction before the mark multiplies: 7.5 doubled pays
            // 14, where the other presentation pays 15.
            double a = coinPresentation ? MathF.Truncate(prize.Amount) : prize.Amount;
            coins += prize.Mark switch
            {
                FaceMark.Double => 2 * a,
                FaceMark.Five => 5 * a,
                FaceMark.Ten => 11 * a,
                _ => a,
            };
            // This stands inside the loop, so the 1000 comes with each coin prize, after the
            // mark's multiplier: two unmarked coin prizes of 5 pay 2010, and a match without a
            // coin prize adds nothing.
            if (SpecialMatch)
            {
                coins += 1000;
            }
        }

        return coins;
    }

    /// <summary>
    /// The two bounds are the inclusive range of amounts a losing cell may show. Type 3 wins on
    /// either of two numbers dealt with the card, type 4 on the fixed number 7.
    /// </summary>
    public static CardFace Read(CardData data, float loseLow, float loseHigh) => data switch
    {
        CardData1 d => Read1(d, loseLow, loseHigh),
        CardData2 d => Read2(d, loseLow, loseHigh),
        CardData3 d => ReadNumbers(Cells(d.YourUnitDatas), [d.WinUnitDatas[0].Number, d.WinUnitDatas[1].Number], loseLow, loseHigh),
        CardData4 d => ReadNumbers(Cells(d.YourUnitDatas), [7], loseLow, loseHigh),
        CardData5 d => Read5(d, loseLow, loseHigh),
        CardData6 d => Read6(d, loseLow, loseHigh),
        _ => throw new ArgumentException(data.GetType().Name),
    };

    /// <summary>
    /// Types 3 and 4 have the double as their one mark and no special cell, hence the constant
    /// false. The two overloads differ only in the record they read.
    /// </summary>
    private static NumberCell[] Cells(YourUnitData3[] cells)
    {
        var read = new NumberCell[cells.Length];
        for (var i = 0; i < cells.Length; i++)
        {
            var c = cells[i];
            read[i] = new NumberCell(c.Number, c.isSpecialDouble ? FaceMark.Double : FaceMark.None, c.prizeType, c.prizeNumber, false);
        }

        return read;
    }

    private static NumberCell[] Cells(YourUnitData4[] cells)
    {
        var read = new NumberCell[cells.Length];
        for (var i = 0; i < cells.Length; i++)
        {
            var c = cells[i];
            read[i] = new NumberCell(c.Number, c.isSpecialDouble ? FaceMark.Double : FaceMark.None, c.prizeType, c.prizeNumber, false);
        }

        return read;
    }

    private static CardFace Read1(CardData1 d, float lo, float hi)
    {
        var face = new CardFace(3);
        for (var row = 0; row < 3; row++)
        {
            var s = d.YourUnitDatas[row].imageIndex;
            face.Symbols(s, 6, $"row {row}");
            // The whole row shares one prize, held in WinUnitDatas at the row's own index, so a
            // row adds one prize and not three.
            if (s[0] == s[1] && s[1] == s[2])
            {
                face.Lit[row] = true;
                face.Prizes.Add(new FacePrize(d.WinUnitDatas[row].prizeType, d.WinUnitDatas[row].prizeNum, FaceMark.None));
            }
            else
            {
                face.Losing($"row {row}", d.WinUnitDatas[row].prizeType, d.WinUnitDatas[row].prizeNum, lo, hi);
            }
        }

        return face;
    }

    /// <summary>
    /// Counts the symbols before judging any cell, because whether a cell wins depends on the whole
    /// face: three or more of a symbol win, one or two lose.
    /// </summary>
    private static CardFace Read2(CardData2 d, float lo, float hi)
    {
        var face = new CardFace(16);
        var cells = d.YourUnitDatas;
        var count = new int[8];
        foreach (var c in cells)
        {
            face.Symbols([c.imageIndex], 8, "cells");
            // Symbols only reports a bad index and lets the loop go on, so this guard keeps the
            // count inside its array.
            if (c.imageIndex is >= 0 and < 8)
            {
                count[c.imageIndex]++;
            }
        }

        // Cells with unreadable symbols cannot be grouped, so the reading ends here with its
        // faults, no prizes and nothing lit.
        if (face.Faults.Count > 0)
        {
            return face;
        }

        for (var symbol = 0; symbol < 8; symbol++)
        {
            if (count[symbol] == 0)
            {
                continue;
            }

            if (count[symbol] < 3)
            {
                for (var i = 0; i < 16; i++)
                {
                    if (cells[i].imageIndex == symbol)
                    {
                        face.Losing($"cell {i}", cells[i].prizeType, cells[i].prizeNum, lo, hi);
                    }
                }

                continue;
            }

            // A symbol on three cells is one win; on six, two wins, each prize on three of them.
            if (count[symbol] % 3 != 0)
            {
                face.Faults.Add($"symbol {symbol} stands on {count[symbol]} cells");
            }

            var prizes = new List<(PrizeType Kind, float Amount, int Cells)>();
            for (var i = 0; i < 16; i++)
            {
                if (cells[i].imageIndex != symbol)
                {
                    continue;
                }

                face.Lit[i] = true;
                var key = (cells[i].prizeType, cells[i].prizeNum);
                // Amounts are compared exactly, so the three cells of a win must hold the
                // identical float. One that differed by rounding would split them into 2 and 1,
                // and both groups would be faults.
                var at = prizes.FindIndex(p => (p.Kind, p.Amount) == key);
                if (at < 0)
                {
                    prizes.Add((key.prizeType, key.prizeNum, 1));
                }
                else
                {
                    prizes[at] = (key.prizeType, key.prizeNum, prizes[at].Cells + 1);
                }
            }

            foreach (var (kind, amount, n) in prizes)
            {
                if (n % 3 != 0)
                {
                    face.Faults.Add($"symbol {symbol}: prize {kind} {amount} on {n} cells");
                }

                // Two wins with the same symbol and the same prize fall into one entry of six
                // cells, so 6 / 3 = 2 prizes are added. With different prizes there are two
                // entries of three, each adding one.
                for (var k = 0; k < n / 3; k++)
                {
                    face.Prizes.Add(new FacePrize(kind, amount, FaceMark.None));
                }
            }
        }

        return face;
    }

    /// <summary>
    /// The order of the tests decides the reading: a special cell is skipped unchecked, a marked
    /// cell wins whatever its number, and only a plain cell is range-checked and compared with the
    /// winning numbers.
    /// </summary>
    private static CardFace ReadNumbers(NumberCell[] cells, int[] winning, float lo, float hi)
    {
        var face = new CardFace(cells.Length);
        if (!AllDifferent(winning))
        {
            face.Faults.Add($"winning numbers repeat: {string.Join(", ", winning)}");
        }

        face.Numbers(winning, "winning numbers");
        for (var i = 0; i < cells.Length; i++)
        {
            var (number, mark, kind, amount, special) = cells[i];
            if (special)
            {
                continue;
            }

            // A marked cell shows its mark in place of the number, and the mark wins by itself.
            if (mark != FaceMark.None)
            {
                face.Lit[i] = true;
                face.Prizes.Add(new FacePrize(kind, amount, mark));
                continue;
            }

            face.Numbers([number], $"cell {i}");
            if (Array.IndexOf(winning, number) >= 0)
            {
                face.Lit[i] = true;
                face.Prizes.Add(new FacePrize(kind, amount, FaceMark.None));
            }
            else
            {
                face.Losing($"cell {i}", kind, amount, lo, hi);
            }
        }

        return face;
    }

    /// <summary>
    /// Maps the cells, lets ReadNumbers judge them, then adds the rules that belong to type 5:
    /// exactly one special cell, no cell with both marks, and special symbols from 0 to 2.
    /// </summary>
    private static CardFace Read5(CardData5 d, float lo, float hi)
    {
        var cells = new NumberCell[d.YourUnitDatas.Length];
        var specials = 0;
        var bothMarks = false;
        for (var i = 0; i < cells.Length; i++)
        {
            var c = d.YourUnitDatas[i];
            specials += c.isSpecialSHow ? 1 : 0;
            bothMarks |= c.isSpecialFive && c.isSpecialTen;
            // Five takes precedence when both flags are set; bothMarks remembers the clash so that
            // it is reported once, after the cells are read.
            var mark = c.isSpecialFive ? FaceMark.Five : c.isSpecialTen ? FaceMark.Ten : FaceMark.None;
            cells[i] = new NumberCell(c.Number, mark, c.prizeType, c.prizeNumber, c.isSpecialSHow);
        }

        var winning = new int[d.WinUnitDatas.Length];
        for (var i = 0; i < winning.Length; i++)
        {
            winning[i] = d.WinUnitDatas[i].Number;
        }

        var face = ReadNumbers(cells, winning, lo, hi);
        if (specials != 1)
        {
            face.Faults.Add($"{specials} special cells");
        }

        if (bothMarks)
        {
            face.Faults.Add("a cell shows both the five and the ten mark");
        }

        if (d.specialTopImageIndex is < 0 or > 2 || d.specialBottomImageIndex is < 0 or > 2)
        {
            face.Faults.Add($"special symbols {d.specialTopImageIndex}/{d.specialBottomImageIndex}");
        }

        // This compares the raw indexes, so 3/3 still reads as a match although the check above
        // has recorded a fault for it.
        face.SpecialMatch = d.specialTopImageIndex == d.specialBottomImageIndex;
        return face;
    }

    /// <summary>
    /// Each cell is judged alone against the single winning symbol, so one match is one win and a
    /// face can hold five.
    /// </summary>
    private static CardFace Read6(CardData6 d, float lo, float hi)
    {
        var face = new CardFace(5);
        var winning = d.WinUnitDatas[0].imageIndex;
        face.Symbols([winning], 6, "winning symbol");
        for (var i = 0; i < 5; i++)
        {
            var cell = d.YourUnitDatas[i];
            face.Symbols([cell.imageIndex], 6, $"cell {i}");
            if (cell.imageIndex == winning)
            {
                face.Lit[i] = true;
                face.Prizes.Add(new FacePrize(cell.prizeType, cell.prizeNumber, FaceMark.None));
            }
            else
            {
                face.Losing($"cell {i}", cell.prizeType, cell.prizeNumber, lo, hi);
            }
        }

        return face;
    }

    /// <summary>A numbered cell as the player sees it; a special cell shows neither number nor amount.</summary>
    private readonly record struct NumberCell(int Number, FaceMark Mark, PrizeType Kind, float Amount, bool Special);

    /// <summary>
    /// Compares each pair once, which is quadratic but cheap for the short lists on a card. An
    /// empty or one-entry list counts as all different.
    /// </summary>
    public static bool AllDifferent(IReadOnlyList<int> values)
    {
        for (var i = 0; i < values.Count; i++)
        {
            for (var j = i + 1; j < values.Count; j++)
            {
                if (values[i] == values[j])
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Adds at most one fault a call and lists all the symbols given, not only the bad one. The
    /// caller carries on, so code that uses a symbol as an index must check it again.
    /// </summary>
    private void Symbols(int[] symbols, int count, string place)
    {
        if (Array.Exists(symbols, s => s < 0 || s >= count))
        {
            Faults.Add($"{place}: symbol outside 0..{count - 1}: {string.Join(", ", symbols)}");
        }
    }

    /// <summary>
    /// Both ends are allowed: 0 and 99 pass, -1 and 100 are faults.
    /// </summary>
    private void Numbers(int[] numbers, string place)
    {
        if (Array.Exists(numbers, n => n is < 0 or > 99))
        {
            Faults.Add($"{place}: number outside 0..99: {string.Join(", ", numbers)}");
        }
    }

    // A losing cell shows a coin amount from the losing range; it is never paid.
    private void Losing(string place, PrizeType kind, float amount, float lo, float hi)
    {
        // With a range of 3 to 9, coin amounts of 3 and 9 pass; a coin amount of 2, or a prize of
        // another kind whatever its amount, is a fault.
        if (kind != PrizeType.coin || amount < lo || amount > hi)
        {
            Faults.Add($"{place}: losing cell shows {kind} {amount}, not a coin amount in [{lo}, {hi}]");
        }
    }
}
