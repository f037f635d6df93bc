/*
 * Builds the nodes that lie under a card's foil, with one builder for each card type, handed to
 * Template as its cells delegate. Build runs the builder before it adds the cover, so the foil
 * comes after the cells. Each builder hangs pictures and labels under the play node, gives
 * references to them to unit components, and stores those units in the Card the round plays on.
 * Numbers and amounts start empty, and icons given no sprite start as a coin. A reused card keeps
 * these nodes, so a builder runs when a card is built, not at each deal.
 */
using System.Numerics;
using Brindlewick.Art.Cards;
using Brindlewick.Cards;
using Brindlewick.Cards.Faces;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Skeleton;
using static Brindlewick.Scenes.SceneKit;

namespace Brindlewick.Scenes;

/// <summary>The cells of each card type, laid out in its play area (680 × 780, origin at the centre).</summary>
public static partial class CardTemplates
{
    /// <summary>Type 1: three rows of three symbols, the row's prize on a gold plate beside it.</summary>
    private static void Rows(Node play, Card card, int index)
    {
        var normals = new CardUnitTemp[3];
        var shows = new CardUnitTemp[3];
        for (var row = 0; row < 3; row++)
        {
            // Row 0 is the top one, at y 256, and the middle row sits at 0; a step of 256 against
            // a height of 236 leaves 20 units between plates.
            var plate = Cell(play, "Row" + row, new Vector2(0, 256 - row * 256), new Vector2(672, 236), CardSprites.Plate(index));
            var icons = new Image[3];
            var bursts = new SkeletonAnimator[3];
            for (var i = 0; i < 3; i++)
            {
                // The symbols land at x -236, -84 and 68, so the last one ends at 139, just short
                // of the prize plate's left edge at 150.
                var at = new Vector2(-236 + i * 152, 0);
                icons[i] = Icon(plate, "Icon" + i, at, 142);
                bursts[i] = Burst(plate, at, 184);
            }

            // One unit stands for the whole row, with icons[i] and bursts[i] paired by index, so
            // this card has three units rather than nine.
            normals[row] = plate.AddComponent(new NormalTemp1 { icons = icons, skelet = bursts });

            var prize = Cell(plate, "Prize", new Vector2(236, 0), new Vector2(172, 206), CardSprites.GoldPlate);
            var icon = Icon(prize, "Icon", new Vector2(0, 30), 96);
            var amount = Ink(prize, "Amount", new Vector2(0, -62), new Vector2(156, 50), 36, index);
            // Stored under the same index as the row's own unit: shows[1] holds the prize beside
            // normals[1].
            shows[row] = prize.AddComponent(new ShowTemp1 { icon = icon, prizeTxt = amount });
        }

        card.normalTemps = normals;
        card.showTemps = shows;
    }

    /// <summary>Type 2: sixteen symbols, each with its amount between hyphens or a prize icon.</summary>
    private static void Grid(Node play, Card card, int index)
    {
        var normals = new CardUnitTemp[16];
        for (var i = 0; i < normals.Length; i++)
        {
            // Cells run left to right from the top, with i % 4 as the column and i / 4 as the row:
            // cell 5 is column 1, row 1, at (-84, 96).
            var at = new Vector2(-252 + i % 4 * 168, 288 - i / 4 * 192);
            var cell = Cell(play, "Cell" + i, at, new Vector2(160, 184), CardSprites.Plate(index));
            var icon = Icon(cell, "Icon", new Vector2(0, 22), 116);
            var number = Ink(cell, "Number", new Vector2(0, -60), new Vector2(150, 40), 30, index);
            var prize = Icon(cell, "Prize", new Vector2(0, -58), 62);
            var burst = Burst(cell, new Vector2(0, 22), 160);
            // Has to follow Burst, because moving a node to the end only puts it over siblings
            // that already exist.
            OverTheRing(number, prize);
            normals[i] = cell.AddComponent(new NormalTemp2 { icon = icon, number = number, prizeIcon = prize, skelet = burst });
        }

        card.normalTemps = normals;
    }

    /// <summary>Type 3: two winning numbers on gold plates, ten numbered cells each topped with a bell.</summary>
    private static void Bells(Node play, Card card, int index)
    {
        Caption(play, "WINNING NUMBERS", new Vector2(0, 360), 420);
        var shows = new CardUnitTemp[2];
        for (var i = 0; i < shows.Length; i++)
        {
            var plate = Cell(play, "Winning" + i, new Vector2(-100 + i * 200, 262), new Vector2(170, 130), CardSprites.GoldPlate);
            var number = Ink(plate, "Number", Vector2.Zero, new Vector2(150, 90), 72, index);
            shows[i] = plate.AddComponent(new ShowTemp3 { number = number });
        }

        Caption(play, "YOUR NUMBERS", new Vector2(0, 168), 420);
        var normals = new CardUnitTemp[10];
        for (var i = 0; i < normals.Length; i++)
        {
            // Five columns and two rows: cell 7 is column 2, row 1, at (0, -258). Its lower edge
            // is then -389, one unit inside the play area's -390, so the cells can't grow
            // downwards.
            var at = new Vector2(-268 + i % 5 * 134, 14 - i / 5 * 272);
            var cell = Cell(play, "Cell" + i, at, new Vector2(128, 262), CardSprites.Plate(index));
            // A fixed picture that no unit refers to. It spans y 62 to 122 in the cell, clear of
            // the number's box, which ends near 54.
            Icon(cell, "Bell", new Vector2(0, 92), 60, CardSprites.Bell);
            normals[i] = NumberCell(cell, index, 64, new Vector2(0, 16), new Vector2(0, -82), 26, 120, 3);
        }

        card.showTemps = shows;
        card.normalTemps = normals;
    }

    /// <summary>Type 4: the lucky 7 above eight numbered cells.</summary>
    private static void Sevens(Node play, Card card, int index)
    {
        var banner = Cell(play, "Lucky", new Vector2(0, 290), new Vector2(560, 170), CardSprites.GoldPlate);
        Icon(banner, "Seven", new Vector2(-190, 0), 150, CardSprites.Seven);
        var line = Ink(banner, "Text", new Vector2(70, 0), new Vector2(360, 110), 52, index);
        line.Text = "FIND A 7!";
        var normals = new CardUnitTemp[8];
        for (var i = 0; i < normals.Length; i++)
        {
            // Cell 5 is column 1, row 1, at (-85, -244), with its lower edge at -384, still inside
            // the play area.
            var at = new Vector2(-255 + i % 4 * 170, 48 - i / 4 * 292);
            var cell = Cell(play, "Cell" + i, at, new Vector2(160, 280), CardSprites.Plate(index));
            normals[i] = NumberCell(cell, index, 84, new Vector2(0, 34), new Vector2(0, -86), 30, 150, 4);
        }

        card.normalTemps = normals;
    }

    /// <summary>Type 5: the special symbol and five winning numbers above fifteen cells.</summary>
    private static void Clovers(Node play, Card card, int index)
    {
        var special = Cell(play, "Special", new Vector2(-262, 296), new Vector2(140, 140), CardSprites.GoldPlate);
        var specialImage = Icon(special, "Icon", Vector2.Zero, 116, CardSprites.Special(0));
        // A single unit, where showTemps and normalTemps take arrays.
        card.specialTemps = special.AddComponent(new SpecialTemp5 { specialImage = specialImage });
        Caption(play, "BONUS", new Vector2(-262, 366), 160);

        Caption(play, "WINNING NUMBERS", new Vector2(72, 366), 480);
        var shows = new CardUnitTemp[5];
        for (var i = 0; i < shows.Length; i++)
        {
            // The step of 92 leaves 6 units between plates 86 wide, and the first plate's left
            // edge, -155, clears the special symbol's right edge at -192.
            var plate = Cell(play, "Winning" + i, new Vector2(-112 + i * 92, 296), new Vector2(86, 100), CardSprites.GoldPlate);
            var number = Ink(plate, "Number", Vector2.Zero, new Vector2(76, 70), 48, index);
            shows[i] = plate.AddComponent(new ShowTemp5 { number = number });
        }

        var normals = new CardUnitTemp[15];
        for (var i = 0; i < normals.Length; i++)
        {
            var at = new Vector2(-268 + i % 5 * 134, 120 - i / 5 * 188);
            var cell = Cell(play, "Cell" + i, at, new Vector2(128, 180), CardSprites.Plate(index));
            var top = Ink(cell, "Top", new Vector2(0, 24), new Vector2(118, 70), 52, index);
            var bottom = Ink(cell, "Bottom", new Vector2(0, -56), new Vector2(118, 36), 24, index);
            // The special icon and the mark are laid over the top number, and the prize icon over
            // the bottom one, so they are alternatives for the same two places in the cell.
            var specialIcon = Icon(cell, "Special", new Vector2(0, 4), 112, CardSprites.Special(0));
            var mark = Icon(cell, "Mark", new Vector2(0, 26), 88, CardSprites.Five);
            var prize = Icon(cell, "Prize", new Vector2(0, -54), 56);
            var burst = Burst(cell, new Vector2(0, 10), 150);
            OverTheRing(bottom, prize);
            normals[i] = cell.AddComponent(new NormalTemp5
            {
                numberTop = top,
                numberBottom = bottom,
                specialIcon = specialIcon,
                icon = mark,
                prizeIcon = prize,
                skelet = burst,
            });
        }

        card.showTemps = shows;
        card.normalTemps = normals;
    }

    /// <summary>Type 6: the lucky symbol, then five symbol cells in two rows.</summary>
    private static void Stars(Node play, Card card, int index)
    {
        Caption(play, "LUCKY SYMBOL", new Vector2(0, 366), 420);
        var plate = Cell(play, "Lucky", new Vector2(0, 240), new Vector2(210, 200), CardSprites.GoldPlate);
        var lucky = Icon(plate, "Icon", Vector2.Zero, 176);
        // An array of one, so the lucky symbol is held in showTemps as the winning numbers of
        // other types are.
        card.showTemps = [plate.AddComponent(new ShowTemp6 { icon = lucky })];

        var normals = new CardUnitTemp[5];
        for (var i = 0; i < normals.Length; i++)
        {
            // Cells 0 to 2 fill the upper row at x -220, 0 and 220. Cells 3 and 4 go below at -110
            // and 110, centred under the gaps, with their lower edge exactly on the play area's
            // -390.
            var at = i < 3 ? new Vector2(-220 + i * 220, -22) : new Vector2(-110 + (i - 3) * 220, -272);
            var cell = Cell(play, "Cell" + i, at, new Vector2(206, 236), CardSprites.Plate(index));
            var icon = Icon(cell, "Icon", new Vector2(0, 26), 150);
            var number = Ink(cell, "Number", new Vector2(0, -82), new Vector2(190, 44), 34, index);
            var prize = Icon(cell, "Prize", new Vector2(0, -80), 66);
            var burst = Burst(cell, new Vector2(0, 26), 200);
            OverTheRing(number, prize);
            normals[i] = cell.AddComponent(new NormalTemp6 { icon = icon, number = number, prizeIcon = prize, skelet = burst });
        }

        card.normalTemps = normals;
    }

    /// <summary>
    /// Keeps a cell's amount and prize icon drawn over its win ring, which is wider than the number
    /// it circles and reaches the amount below it; a pale outline lets the amount read on the gold.
    /// </summary>
    private static void OverTheRing(Label amount, Image prize)
    {
        amount.Outline = new Color4(1, 1, 1, 0.9f);
        // The amount moves first and the prize second, so the prize ends up topmost. The cell's
        // other pictures and numbers stay beneath the burst.
        amount.Node.SetAsLastSibling();
        prize.Node.SetAsLastSibling();
    }

    /// <summary>A numbered cell of types 3 and 4: the number (or the ×2 mark over it), the amount or prize below.</summary>
    private static CardUnitTemp NumberCell(Node cell, int index, float numberSize, Vector2 numberAt, Vector2 amountAt, float amountSize, float width, int type)
    {
        // Box heights follow the font size, so a larger number gets more room: size 64 gives 76.8
        // and size 84 gives 100.8.
        var top = Ink(cell, "Top", numberAt, new Vector2(width, numberSize * 1.2f), numberSize, index);
        var bottom = Ink(cell, "Bottom", amountAt, new Vector2(width, amountSize * 1.4f), amountSize, index);
        var prize = Icon(cell, "Prize", amountAt, 70);
        // The unit takes this mark as a Node, not an Image. Its size is capped at 110, which
        // applies to both widths in use, 120 and 150.
        var mark = Icon(cell, "Double", numberAt, Math.Min(width, 110), CardSprites.Double).Node;
        // The burst is 40 wider than the number's box, up to 170: width 120 gives 160, while width
        // 150 would give 190 and is held at 170.
        var burst = Burst(cell, numberAt, Math.Min(width + 40, 170));
        OverTheRing(bottom, prize);
        // The type only picks the component class, as both take the same fields; a value other
        // than 3 yields a type 4 unit.
        return type == 3
            ? cell.AddComponent(new NormalTemp3 { numberTop = top, numberBottom = bottom, prizeIcon = prize, doubleIcon = mark, skelet = burst })
            : cell.AddComponent(new NormalTemp4 { numberTop = top, numberBottom = bottom, prizeIcon = prize, doubleIcon = mark, skelet = burst });
    }
}
