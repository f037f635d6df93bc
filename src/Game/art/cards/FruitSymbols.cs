/*
 * Draws the fruit symbols in plain and lit form from simple shapes. Paint is the entry point: it
 * hands SymbolKit.Symbol the fruit's glow colour and a callback to Body, which picks the drawing
 * method by index. The lit flag also travels down to the fruit, where SymbolKit.Tone adjusts the
 * light end of the main gradient and the dark end stays the same. Coordinates are fixed pixels of
 * the symbol canvas, and parts are painted from back to front.
 */
using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Art;

namespace Brindlewick.Art.Cards;

/// <summary>The eight fruits of the fruit card: cherries, lemon, orange, grapes, watermelon, strawberry, banana and plum.</summary>
internal static class FruitSymbols
{
    /// <summary>
    /// CardSprites registers indexes 0 to Count - 1, so Count, Glows and the cases in Body have to
    /// grow together.
    /// </summary>
    public const int Count = 8;

    /// <summary>
    /// Glow colour by fruit index, in the same order as the cases in Body. An index past the end
    /// throws here, before anything is drawn.
    /// </summary>
    private static readonly string[] Glows = ["#FF5A6A", "#FFE45A", "#FFA03A", "#B46AFF", "#6AE07A", "#FF5A7A", "#FFE070", "#A05AE0"];

    private static readonly Color4 Leaf = ArtKit.Hex("#3EC45A");
    private static readonly Color4 LeafDark = ArtKit.Hex("#1A7A30");
    private static readonly Color4 Stem = ArtKit.Hex("#6A3A12");
    private static readonly Color4 Gloss = new(1, 1, 1, 0.55f);

    public static void Paint(PixelCanvas c, int fruit, bool lit) =>
        SymbolKit.Symbol(c, lit, ArtKit.Hex(Glows[fruit]), canvas => Body(canvas, fruit, lit));

    private static void Body(PixelCanvas c, int fruit, bool lit)
    {
        switch (fruit)
        {
            case 0:
                Cherries(c, lit);
                break;
            case 1:
                // Lemon and orange share one method: stretch gives an ellipse with pointed ends,
                // and without it the shape is a circle that takes its radius from radii.X.
                Citrus(c, lit, ArtKit.Hex("#FFF27A"), ArtKit.Hex("#E8B010"), new Vector2(46, 34), stretch: true);
                break;
            case 2:
                Citrus(c, lit, ArtKit.Hex("#FFB860"), ArtKit.Hex("#E0600A"), new Vector2(42, 42), stretch: false);
                break;
            case 3:
                Grapes(c, lit);
                break;
            case 4:
                Watermelon(c, lit);
                break;
            case 5:
                Strawberry(c, lit);
                break;
            case 6:
                Banana(c, lit);
                break;
            default:
                Plum(c, lit);
                break;
        }
    }

    /// <summary>
    /// Runs the gradient over exactly the height of a circle at this centre, so each cherry or
    /// grape is shaded on its own and not across the whole bunch.
    /// </summary>
    private static Paint Ball(Vector2 centre, float r, string light, string dark, bool lit) =>
        ArtKit.Vertical(centre.Y - r, centre.Y + r, SymbolKit.Tone(ArtKit.Hex(light), lit), ArtKit.Hex(dark));

    private static void LeafAt(PixelCanvas c, Vector2 at, Vector2 radii, float tilt)
    {
        var leaf = Shape.Ellipse(at, radii);
        c.Fill(leaf, ArtKit.Vertical(at.Y - radii.Y, at.Y + radii.Y, Leaf, LeafDark));
        c.Stroke(leaf, 2, LeafDark);
        // The tilt slants just the vein, not the leaf. A positive value lifts the left end and
        // lowers the right one by that many pixels; Citrus passes -2 to slant it the other way.
        c.Fill(Shape.Line(at - new Vector2(radii.X * 0.8f, tilt), at + new Vector2(radii.X * 0.8f, tilt), 1.6f), LeafDark.WithAlpha(0.7f));
    }

    private static void Cherries(PixelCanvas c, bool lit)
    {
        // Both stems meet at (70, 22) and end inside the circles of the cherries, which are
        // painted later and hide the lower ends.
        c.Fill(Shape.Line(new Vector2(42, 82), new Vector2(70, 22), 5), Stem);
        c.Fill(Shape.Line(new Vector2(88, 78), new Vector2(70, 22), 5), Stem);
        LeafAt(c, new Vector2(84, 26), new Vector2(17, 8), 2);
        foreach (var at in new[] { new Vector2(40, 88), new Vector2(88, 84) })
        {
            var cherry = Shape.Circle(at, 24);
            c.Shadow(cherry, new Vector2(0, 3), 4, new Color4(0, 0, 0, 0.35f));
            c.Fill(cherry, Ball(at, 24, "#FF6A7A", "#A0081E", lit));
            c.Stroke(cherry, 3, ArtKit.Hex("#6A0414"));
            c.Fill(Shape.Ellipse(at + new Vector2(-8, -9), new Vector2(7, 4.5f)), Gloss);
        }
    }

    private static void Citrus(PixelCanvas c, bool lit, Color4 light, Color4 dark, Vector2 radii, bool stretch)
    {
        var centre = new Vector2(64, 68);
        // The small circles sit 2 pixels inside the ends of the ellipse with radius 8, so they
        // stick out by 6 and form the lemon's tips.
        var body = stretch
            ? Shape.Union(Shape.Ellipse(centre, radii), Shape.Union(Shape.Circle(centre + new Vector2(-radii.X + 2, 0), 8), Shape.Circle(centre + new Vector2(radii.X - 2, 0), 8)))
            : Shape.Circle(centre, radii.X);
        c.Shadow(body, new Vector2(0, 3), 4, new Color4(0, 0, 0, 0.35f));
        c.Fill(body, ArtKit.Vertical(centre.Y - radii.Y, centre.Y + radii.Y, SymbolKit.Tone(light, lit), dark));
        c.Stroke(body, 3, Color4.Lerp(dark, Color4.Black, 0.35f));
        for (var i = 0; i < 6; i++)
        {
            // Two rows of three pores: i % 3 picks the column and the integer division i / 3 the
            // row. For i = 4 the offset is (4, 9), which puts the pore at (68, 77).
            var at = centre + new Vector2((i % 3 - 1) * 16 + 4, (i / 3 - 0.5f) * 18);
            c.Fill(Shape.Circle(at, 2), Color4.Lerp(dark, Color4.White, 0.35f).WithAlpha(0.6f));
        }

        c.Fill(Shape.Ellipse(centre + new Vector2(-14, -16), new Vector2(12, 6)), Gloss);
        LeafAt(c, centre + new Vector2(10, -radii.Y - 4), new Vector2(15, 7), -2);
    }

    private static void Grapes(PixelCanvas c, bool lit)
    {
        c.Fill(Shape.Line(new Vector2(64, 30), new Vector2(70, 10), 5), Stem);
        LeafAt(c, new Vector2(86, 20), new Vector2(18, 9), 2);
        (float x, float y)[] berries = [(46, 40), (64, 38), (82, 40), (38, 60), (56, 58), (74, 58), (90, 60), (48, 78), (66, 78), (84, 78), (56, 96), (74, 96), (65, 112)];
        // The list goes from the top row down. Rows are about 20 apart and berries 24 across, so
        // each row overlaps the one above, and the first row also hides the foot of the stem.
        foreach (var (x, y) in berries)
        {
            var at = new Vector2(x, y);
            var berry = Shape.Circle(at, 12);
            c.Fill(berry, Ball(at, 12, "#C890FF", "#5A12A8", lit));
            c.Stroke(berry, 2, ArtKit.Hex("#3A0A70"));
            c.Fill(Shape.Circle(at + new Vector2(-4, -4), 3), Gloss);
        }
    }

    private static void Watermelon(PixelCanvas c, bool lit)
    {
        var centre = new Vector2(64, 40);
        // The rect cuts the disc at y 40 and leaves the lower half. Rind and flesh repeat the cut
        // with radii 51 and 46 around the same centre, which leaves 7 pixels of green and 5 of
        // pale rind along the curve but none along the cut.
        var half = Shape.Subtract(Shape.Circle(centre, 58), Shape.Rect(new Vector2(0, 0), new Vector2(128, 40)));
        c.Shadow(half, new Vector2(0, 3), 4, new Color4(0, 0, 0, 0.35f));
        c.Fill(half, ArtKit.Hex("#1E8A3A"));
        var rind = Shape.Subtract(Shape.Circle(centre, 51), Shape.Rect(new Vector2(0, 0), new Vector2(128, 40)));
        c.Fill(rind, ArtKit.Hex("#E8FFD0"));
        var flesh = Shape.Subtract(Shape.Circle(centre, 46), Shape.Rect(new Vector2(0, 0), new Vector2(128, 40)));
        c.Fill(flesh, ArtKit.Vertical(40, 86, SymbolKit.Tone(ArtKit.Hex("#FF6A7A"), lit), ArtKit.Hex("#D8203A")));
        c.Stroke(half, 3, ArtKit.Hex("#0E4A1E"));
        foreach (var (x, y) in new[] { (44f, 52f), (64f, 58f), (84f, 52f), (54f, 70f), (74f, 70f) })
        {
            c.Fill(Shape.Ellipse(new Vector2(x, y), new Vector2(3, 5)), ArtKit.Hex("#2A0A0A"));
        }

        // Light along the cut edge, from x 18 to 110, exactly the width of the flesh (64 - 46 to
        // 64 + 46).
        c.Fill(Shape.Rect(new Vector2(18, 40), new Vector2(92, 4)), new Color4(1, 1, 1, 0.35f));
    }

    private static void Strawberry(PixelCanvas c, bool lit)
    {
        ReadOnlySpan<Vector2> outline = [new(22, 48), new(40, 30), new(88, 30), new(106, 48), new(96, 84), new(64, 116), new(32, 84)];
        // Inflating by 6 pushes the outline outwards, which is why the gradient starts at y 24
        // although the highest points are at 30.
        var berry = Shape.Polygon(outline).Inflate(6);
        c.Shadow(berry, new Vector2(0, 3), 4, new Color4(0, 0, 0, 0.35f));
        c.Fill(berry, ArtKit.Vertical(24, 120, SymbolKit.Tone(ArtKit.Hex("#FF6A80"), lit), ArtKit.Hex("#B00A2A")));
        c.Stroke(berry, 3, ArtKit.Hex("#6A0414"));
        for (var row = 0; row < 4; row++)
        {
            // Integer division narrows the pattern with the fruit: rows 0 and 1 get four seeds,
            // rows 2 and 3 get three. Each row also starts 4 pixels further right, so the last one
            // has its seeds at x 56, 70 and 84.
            for (var col = 0; col < 4 - row / 2; col++)
            {
                var at = new Vector2(44 + col * 14 + row * 4, 50 + row * 14);
                c.Fill(Shape.Ellipse(at, new Vector2(2, 3)), ArtKit.Hex("#FFE27A"));
            }
        }

        ReadOnlySpan<Vector2> crown = [new(36, 28), new(50, 20), new(64, 8), new(78, 20), new(92, 28), new(76, 34), new(64, 26), new(52, 34)];
        // The leaves come after body and seeds because they have to cover the top edge of the
        // berry and its outline.
        c.Fill(Shape.Polygon(crown), ArtKit.Vertical(8, 36, Leaf, LeafDark));
        c.Fill(Shape.Ellipse(new Vector2(48, 46), new Vector2(9, 5)), Gloss);
    }

    private static void Banana(PixelCanvas c, bool lit)
    {
        // A large disc minus a slightly larger one set higher and to the left leaves a crescent,
        // about 22 pixels thick at the bottom. The rect then trims the long thin ends that would
        // run off the canvas.
        var banana = Shape.Subtract(Shape.Circle(new Vector2(54, 30), 80), Shape.Circle(new Vector2(44, 6), 82));
        banana = Shape.Intersect(banana, Shape.Rect(new Vector2(10, 40), new Vector2(108, 80)));
        c.Shadow(banana, new Vector2(0, 3), 4, new Color4(0, 0, 0, 0.35f));
        c.Fill(banana, ArtKit.Vertical(40, 112, SymbolKit.Tone(ArtKit.Hex("#FFF07A"), lit), ArtKit.Hex("#E0A010")));
        c.Stroke(banana, 3, ArtKit.Hex("#8A5A00"));
        c.Fill(Shape.Line(new Vector2(112, 52), new Vector2(120, 40), 6), Stem);
        c.Fill(Shape.Circle(new Vector2(16, 66), 4), Stem);
    }

    private static void Plum(PixelCanvas c, bool lit)
    {
        var centre = new Vector2(64, 70);
        // Two circles 20 pixels apart make a body wider than it is high, with a shallow dip at the
        // top. The stem starts in that dip at y 36 and is painted after the body so that its foot
        // stays visible.
        var plum = Shape.Union(Shape.Circle(centre + new Vector2(-10, 0), 36), Shape.Circle(centre + new Vector2(10, 0), 36));
        c.Shadow(plum, new Vector2(0, 3), 4, new Color4(0, 0, 0, 0.35f));
        c.Fill(plum, ArtKit.Vertical(34, 106, SymbolKit.Tone(ArtKit.Hex("#B070FF"), lit), ArtKit.Hex("#4A0E90")));
        c.Stroke(plum, 3, ArtKit.Hex("#2A0660"));
        c.Fill(Shape.Line(centre + new Vector2(0, -30), centre + new Vector2(0, 20), 2), ArtKit.Hex("#3A0A80").WithAlpha(0.6f));
        c.Fill(Shape.Line(new Vector2(64, 36), new Vector2(60, 16), 5), Stem);
        LeafAt(c, new Vector2(80, 20), new Vector2(16, 8), 2);
        c.Fill(Shape.Ellipse(centre + new Vector2(-22, -14), new Vector2(9, 6)), Gloss);
    }
}
