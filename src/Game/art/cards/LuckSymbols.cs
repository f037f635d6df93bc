/*
 * Paints charms and badges straight onto the canvas, layer over layer, so the order of the calls
 * decides what covers what. Bell and Seven take a centre and a size, and when lit they only
 * lighten the top of their main gradient. Special and Multiplier are fixed around SymbolKit.Centre
 * at full symbol size and have no lit form. None of them goes through SymbolKit.Symbol, so no halo
 * or twinkles are added here.
 */
using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Art;

namespace Brindlewick.Art.Cards;

/// <summary>
/// The lucky charms of the number cards: the golden bell (bell card), the red 7 (lucky-7 card), the
/// clover card's three special symbols (four-leaf clover, horseshoe, pot of gold), and the
/// multiplier badges ×2, ×5 and ×10.
/// </summary>
internal static class LuckSymbols
{
    public const int SpecialCount = 3;

    /// <summary>
    /// Every offset, radius and line width is multiplied by k, so the bell keeps its proportions at
    /// any size. At k = 1 the outline spans 88 across, plus 5 on each side from the inflation.
    /// </summary>
    public static void Bell(PixelCanvas c, Vector2 centre, float k, bool lit)
    {
        var dark = ArtKit.Hex("#8A4A00");
        ReadOnlySpan<Vector2> outline =
        [
            centre + new Vector2(-44, 34) * k, centre + new Vector2(-34, 18) * k, centre + new Vector2(-30, -16) * k,
            centre + new Vector2(-16, -36) * k, centre + new Vector2(16, -36) * k, centre + new Vector2(30, -16) * k,
            centre + new Vector2(34, 18) * k, centre + new Vector2(44, 34) * k,
        ];
        var bell = Shape.Polygon(outline).Inflate(5 * k);
        c.Shadow(bell, new Vector2(0, 4 * k), 5 * k, new Color4(0, 0, 0, 0.35f));
        // The clapper goes down before the body: it spans 34 to 54 below the centre and the body
        // ends at 39, so its top 5 units are hidden and it seems to hang from inside.
        c.Fill(Shape.Circle(centre + new Vector2(0, 44) * k, 10 * k), ArtKit.Vertical(centre.Y + 34 * k, centre.Y + 54 * k, ArtKit.Hex("#FFE27A"), ArtKit.Hex("#B06A00")));
        c.Fill(bell, ArtKit.Vertical(centre.Y - 40 * k, centre.Y + 40 * k, SymbolKit.Tone(ArtKit.Hex("#FFF2A0"), lit), ArtKit.Hex("#E0900A")));
        c.Stroke(bell, 3 * k, dark);
        c.Fill(Shape.Rect(centre + new Vector2(-40, 26) * k, new Vector2(80, 8) * k), ArtKit.Hex("#C87A00"));
        c.Fill(Shape.Ellipse(centre + new Vector2(-14, -14) * k, new Vector2(8, 16) * k), new Color4(1, 1, 1, 0.45f));
        c.Fill(Shape.Circle(centre + new Vector2(0, -42) * k, 7 * k), ArtKit.Hex("#E0900A"));
        c.Stroke(Shape.Circle(centre + new Vector2(0, -42) * k, 7 * k), 2 * k, dark);
    }

    public static void Seven(PixelCanvas c, Vector2 centre, float height, bool lit)
    {
        // The height measures the stroke centre lines, so the ink is larger. With weight 0.3 at
        // height 100, strokes are 30 thick and reach 15 beyond each end, and the gold rim adds 8
        // more.
        var shape = StrokeGlyphs.Text("7", centre, height, 0.3f);
        c.Fill(shape.Inflate(height * 0.08f).Offset(new Vector2(0, height * 0.05f)), new Color4(0, 0, 0, 0.35f));
        // Each layer is narrower than the one below, which leaves rims: at height 100 gold reaches
        // 8 out and dark red 4, so 4 units of each stay visible.
        c.Fill(shape.Inflate(height * 0.08f), ArtKit.Hex("#FFE27A"));
        c.Fill(shape.Inflate(height * 0.04f), ArtKit.Hex("#7A0A14"));
        c.Fill(shape, ArtKit.Vertical(centre.Y - height / 2, centre.Y + height / 2, SymbolKit.Tone(ArtKit.Hex("#FF6A5A"), lit), ArtKit.Hex("#C00A1E")));
    }

    /// <summary>Special symbol 0 (four-leaf clover), 1 (horseshoe) or 2 (pot of gold).</summary>
    public static void Special(PixelCanvas c, int symbol)
    {
        var centre = SymbolKit.Centre;
        switch (symbol)
        {
            case 0:
                // The stem is drawn first so that the leaves cover its upper end.
                c.Fill(Shape.Line(centre + new Vector2(0, 6), centre + new Vector2(16, 56), 7), ArtKit.Hex("#1A7A30"));
                foreach (var angle in new[] { 0f, 90f, 180f, 270f })
                {
                    // With y pointing down, the angles give right, down, left and up. Each leaf is
                    // two circles either side of its axis, joined to a triangle whose tip is the
                    // centre, which makes a heart. For angle 0 the circles sit at (88, 74) and
                    // (88, 54).
                    var a = angle * MathF.PI / 180f;
                    var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    var side = new Vector2(-dir.Y, dir.X);
                    var leaf = Shape.Union(Shape.Circle(centre + dir * 24 + side * 10, 16), Shape.Circle(centre + dir * 24 - side * 10, 16));
                    leaf = Shape.Union(leaf, Shape.Polygon([centre, centre + dir * 24 + side * 22, centre + dir * 24 - side * 22]));
                    c.Shadow(leaf, new Vector2(0, 3), 4, new Color4(0, 0, 0, 0.3f));
                    // The gradient is tied to the whole clover and not to the leaf, so the upper
                    // leaf comes out lighter than the lower one.
                    c.Fill(leaf, ArtKit.Vertical(centre.Y - 50, centre.Y + 50, ArtKit.Hex("#9CFF8A"), ArtKit.Hex("#1E9A3E")));
                    c.Stroke(leaf, 2.5f, ArtKit.Hex("#0E5A22"));
                    c.Fill(Shape.Line(centre, centre + dir * 30, 2), ArtKit.Hex("#E8FFE0").WithAlpha(0.7f));
                }

                break;
            case 1:
                var shoe = Shape.Subtract(Shape.Circle(centre + new Vector2(0, -4), 48), Shape.Circle(centre + new Vector2(0, -4), 26));
                // Opens the ring at the bottom. The cut starts at y = 78, just above where the
                // hole's edge lies at the cut's sides (60 + 18.8 = 78.8), so no sliver is left
                // between hole and gap.
                shoe = Shape.Subtract(shoe, Shape.Rect(centre + new Vector2(-18, 14), new Vector2(36, 50)));
                c.Shadow(shoe, new Vector2(0, 4), 5, new Color4(0, 0, 0, 0.35f));
                c.Fill(shoe, ArtKit.Vertical(centre.Y - 52, centre.Y + 44, ArtKit.Hex("#FFF2A0"), ArtKit.Hex("#C8780A")));
                c.Stroke(shoe, 3, ArtKit.Hex("#7A3E00"));
                for (var i = 0; i < 7; i++)
                {
                    // Runs from 200 to about 340 degrees, which with y down is the arch over the
                    // top; the fourth hole lands at 270, the highest point. Radius 37 is midway
                    // between the ring's 26 and 48.
                    var a = (200 + i * 23.3f) * MathF.PI / 180f;
                    c.Fill(Shape.Circle(centre + new Vector2(0, -4) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 37, 3.5f), ArtKit.Hex("#7A3E00"));
                }

                break;
            default:
                // Coins come before the pot so that its rim hides their lower parts and they seem
                // to lie inside.
                foreach (var (x, y) in new[] { (-24f, -26f), (0f, -34f), (24f, -26f), (-12f, -40f), (12f, -42f) })
                {
                    ArtKit.Coin(c, centre + new Vector2(x, y), 15, CoinPalette.Gold);
                }

                // Belly and rim are one union, so shadow, gradient and outline treat them as a
                // single shape with no line between them.
                var pot = Shape.Union(Shape.Ellipse(centre + new Vector2(0, 22), new Vector2(46, 34)), Shape.RoundedRect(centre + new Vector2(-50, -18), new Vector2(100, 16), 8));
                c.Shadow(pot, new Vector2(0, 4), 5, new Color4(0, 0, 0, 0.4f));
                c.Fill(pot, ArtKit.Vertical(centre.Y - 18, centre.Y + 56, ArtKit.Hex("#5A5A6A"), ArtKit.Hex("#14141E")));
                c.Stroke(pot, 3, ArtKit.Hex("#000000"));
                c.Fill(Shape.Ellipse(centre + new Vector2(-18, 12), new Vector2(10, 14)), new Color4(1, 1, 1, 0.18f));
                c.Fill(Shape.Rect(centre + new Vector2(-44, 30), new Vector2(88, 8)), ArtKit.Hex("#3EC45A"));
                break;
        }
    }

    /// <summary>A round multiplier badge: "x2", "x5" or "x10" in gold on red.</summary>
    public static void Multiplier(PixelCanvas c, string text, string light, string dark)
    {
        var centre = SymbolKit.Centre;
        var disc = Shape.Star(centre, 12, 48, 58, 15).Inflate(2);
        c.Shadow(disc, new Vector2(0, 4), 5, new Color4(0, 0, 0, 0.4f));
        // Runs over the full disc, 64 - 60 to 64 + 60, where 60 is the outer radius 58 plus the
        // inflation of 2.
        c.Fill(disc, ArtKit.Vertical(4, 124, ArtKit.Hex("#FFE98A"), ArtKit.Hex("#D2860A")));
        c.Stroke(disc, 3, ArtKit.Hex("#7A3E00"));
        var face = Shape.Circle(centre, 44);
        c.Fill(face, ArtKit.Vertical(20, 108, ArtKit.Hex(light), ArtKit.Hex(dark)));
        c.Stroke(face, 3, ArtKit.Hex("#7A3E00"));
        // Three characters at 42 would be (3 * 0.82 - 0.22) * 42 = 94 wide, more than the 88 of
        // the face; at 34 they take 76.
        var height = text.Length > 2 ? 34f : 42f;
        StrokeGlyphs.Draw(c, text, centre + new Vector2(0, 2), height, ArtKit.Vertical(centre.Y - 20, centre.Y + 22, ArtKit.Hex("#FFFFFF"), ArtKit.Hex("#FFE27A")), ArtKit.Hex("#5A0A14"));
        c.Fill(Shape.Ellipse(centre + new Vector2(-12, -26), new Vector2(20, 8)), new Color4(1, 1, 1, 0.3f));
    }
}
