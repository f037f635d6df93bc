/*
 * Paints the small interface pictures in code, each by a method that draws on the canvas it is
 * handed. Register pairs a sprite key and a pixel size with a painter, and the painters use fixed
 * coordinates made for that size, so the two have to change together. Most painters work from back
 * to front: a shadow, a gradient fill, the details, then outlines and gloss, since later calls
 * cover earlier ones. Chest is also called by PrizeArt for the prize box, and Pass borrows
 * PrizeArt.Diamond in return.
 */
using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Art;

namespace Brindlewick.Art;

/// <summary>The pictures of the main screen's feature buttons and the top bar's small buttons.</summary>
internal static class IconArt
{
    /// <summary>
    /// Outline colour that ties most of the icons together; the chest, plus, star and red dot use
    /// outlines of their own.
    /// </summary>
    private static readonly Color4 Ink = ArtKit.Hex("#2A1060");

    public static void Register(SpriteLibrary library)
    {
        // The size here must match the painter's numbers. Plus, for example, draws a disc from 6
        // to 86 for its 96 pixel canvas, and would sit off centre on one of 128.
        library.Register(GameSprites.IconSettings, 128, 128, Settings);
        library.Register(GameSprites.IconHome, 128, 128, Home);
        library.Register(GameSprites.IconGift, 128, 128, Gift);
        library.Register(GameSprites.IconWheel, 128, 128, Wheel);
        library.Register(GameSprites.IconPass, 128, 128, Pass);
        library.Register(GameSprites.IconEgg, 128, 128, Egg);
        library.Register(GameSprites.IconSignUp, 128, 128, Calendar);
        library.Register(GameSprites.IconCashOut, 128, 128, CashOut);
        library.Register(GameSprites.IconPlus, 96, 96, Plus);
        // At scale 1 round (64, 70) the chest spans 12 to 116 across and 24 to 116 down.
        library.Register(GameSprites.IconBox, 128, 128, c => Chest(c, new Vector2(64, 70), 1f));
        library.Register(GameSprites.IconLevel, 128, 128, LevelStar);
        library.Register(GameSprites.RedDot, 48, 48, c =>
        {
            // The dot covers 4 to 42 of the 48 pixels in height, which leaves more room below than
            // above for the shadow that is shifted 2 down.
            var dot = Shape.Circle(new Vector2(24, 23), 19);
            c.Shadow(dot, new Vector2(0, 2), 3, new Color4(0, 0, 0, 0.4f));
            c.Fill(dot, ArtKit.Vertical(4, 42, ArtKit.Hex("#FF6A5A"), ArtKit.Hex("#D4101E")));
            c.Stroke(dot, 4, Color4.White);
            c.Fill(Shape.Ellipse(new Vector2(20, 15), new Vector2(7, 4)), new Color4(1, 1, 1, 0.6f));
        });
    }

    /// <summary>A treasure chest, also used for box prizes.</summary>
    public static void Chest(PixelCanvas c, Vector2 centre, float k)
    {
        // Offsets and sizes below are measured from the centre and multiplied by k, so a new part
        // must do the same or it will drift when the chest is drawn at another scale.
        var wood = ArtKit.Hex("#B8652A");
        var woodDark = ArtKit.Hex("#6E3310");
        var gold = ArtKit.Hex("#FFD24A");
        var body = Shape.RoundedRect(centre + new Vector2(-50, -6) * k, new Vector2(100, 52) * k, 8 * k);
        c.Shadow(body, new Vector2(0, 4 * k), 5 * k, new Color4(0, 0, 0, 0.4f));
        c.Fill(body, ArtKit.Vertical(centre.Y - 6 * k, centre.Y + 46 * k, wood, woodDark));
        // The lid ends at -2 while the body starts at -6, so the two overlap by 4 units and leave
        // no gap at the seam. A corner radius of 22 is half the height of 44, which makes the
        // lid's ends fully round.
        var lid = Shape.RoundedRect(centre + new Vector2(-52, -46) * k, new Vector2(104, 44) * k, 22 * k);
        c.Fill(lid, ArtKit.Vertical(centre.Y - 46 * k, centre.Y - 2 * k, ArtKit.Hex("#D98A45"), wood));
        // These are left edges, not middles: with a width of 8 the straps cover -34 to -26 and 26
        // to 34, mirrored about the centre. Their height of 92 runs from the lid's top to the
        // body's bottom.
        foreach (var x in new[] { -34f, 26f })
        {
            c.Fill(Shape.Rect(centre + new Vector2(x, -46) * k, new Vector2(8, 92) * k), gold);
        }

        // Outlines come after the straps, which would otherwise paint over them at the top, the
        // seam and the bottom.
        c.Stroke(lid, 3 * k, woodDark);
        c.Stroke(body, 3 * k, woodDark);
        var lockPlate = Shape.RoundedRect(centre + new Vector2(-12, -14) * k, new Vector2(24, 28) * k, 6 * k);
        c.Fill(lockPlate, ArtKit.Vertical(centre.Y - 14 * k, centre.Y + 14 * k, ArtKit.Hex("#FFF0A0"), ArtKit.Hex("#E09A12")));
        c.Stroke(lockPlate, 2 * k, woodDark);
        c.Fill(Shape.Circle(centre + new Vector2(0, -2) * k, 4 * k), woodDark);
        ArtKit.Sparkle(c, centre + new Vector2(38, -40) * k, 16 * k);
    }

    private static void Settings(PixelCanvas c)
    {
        var centre = new Vector2(64, 62);
        // The hole is cut last, out of disc and teeth together. The teeth start at the centre, so
        // a hole cut from the disc alone would be filled again by them.
        var gear = Shape.Subtract(
            Shape.Union(Shape.Circle(centre, 38), Teeth(centre, 8, 52, 15)),
            Shape.Circle(centre, 16));
        c.Shadow(gear, new Vector2(0, 4), 4, new Color4(0, 0, 0, 0.4f));
        c.Fill(gear, ArtKit.Vertical(10, 114, ArtKit.Hex("#F2F4FF"), ArtKit.Hex("#9AA3C8")));
        c.Stroke(gear, 3, Ink);
    }

    /// <summary>
    /// Builds count spokes at even angles; 8 gives one every 45 degrees, the first pointing right.
    /// They run from the centre, so they join the disc without a gap, and only what reaches past
    /// its radius shows: 52 against 38 leaves 14.
    /// </summary>
    private static Shape Teeth(Vector2 centre, int count, float reach, float width)
    {
        // The first tooth becomes the shape and later ones are joined to it. A count of at least 1
        // is therefore required, as null would come back otherwise.
        Shape? all = null;
        for (var i = 0; i < count; i++)
        {
            var a = i * MathF.Tau / count;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var tooth = Shape.Line(centre, centre + dir * reach, width);
            all = all == null ? tooth : Shape.Union(all, tooth);
        }

        return all!;
    }

    private static void Home(PixelCanvas c)
    {
        ReadOnlySpan<Vector2> roof = [new Vector2(64, 14), new Vector2(118, 62), new Vector2(10, 62)];
        // Roof and wall overlap between y 56 and 62 and are joined into one shape, so the outline
        // runs round the house with no line under the roof.
        var house = Shape.Union(Shape.Polygon(roof).Inflate(4), Shape.RoundedRect(new Vector2(26, 56), new Vector2(76, 56), 8));
        c.Shadow(house, new Vector2(0, 4), 4, new Color4(0, 0, 0, 0.4f));
        c.Fill(house, ArtKit.Vertical(12, 112, ArtKit.Hex("#FFE38A"), ArtKit.Hex("#F29A1E")));
        c.Stroke(house, 3, Ink);
        // The door ends at 76 + 36 = 112, level with the bottom of the wall.
        var door = Shape.RoundedRect(new Vector2(52, 76), new Vector2(24, 36), 8);
        c.Fill(door, ArtKit.Hex("#9A4A12"));
        c.Stroke(door, 2, Ink);
    }

    private static void Gift(PixelCanvas c)
    {
        var red = ArtKit.Hex("#FF4D6A");
        var redDark = ArtKit.Hex("#B3123A");
        var gold = ArtKit.Hex("#FFD24A");
        var box = Shape.RoundedRect(new Vector2(20, 52), new Vector2(88, 62), 8);
        var lid = Shape.RoundedRect(new Vector2(12, 36), new Vector2(104, 26), 8);
        // Box and lid share one shadow, so it is not doubled where they overlap and the lid casts
        // none on the box.
        c.Shadow(Shape.Union(box, lid), new Vector2(0, 4), 5, new Color4(0, 0, 0, 0.4f));
        c.Fill(box, ArtKit.Vertical(52, 114, red, redDark));
        c.Fill(lid, ArtKit.Vertical(36, 62, ArtKit.Hex("#FF8095"), red));
        // One strip from the lid's top at 36 to the box's bottom at 114 serves as ribbon for both.
        c.Fill(Shape.Rect(new Vector2(56, 36), new Vector2(16, 78)), gold);
        foreach (var side in new[] { -1f, 1f })
        {
            // The loops are centred at x 44 and 84 with a half width of 20, so they meet at 64,
            // above the ribbon.
            var loop = Shape.Ellipse(new Vector2(64 + side * 20, 26), new Vector2(20, 12));
            // The hole sits one pixel lower than the loop, which makes the bow thicker at the top
            // (8) than at the bottom (6).
            c.Fill(Shape.Subtract(loop, Shape.Ellipse(new Vector2(64 + side * 20, 27), new Vector2(10, 5))), gold);
            c.Stroke(loop, 2, ArtKit.Hex("#9A5300"));
        }

        c.Stroke(box, 3, Ink);
        c.Stroke(lid, 3, Ink);
    }

    private static void Wheel(PixelCanvas c)
    {
        var centre = new Vector2(64, 62);
        var colors = new[] { "#FF4D6A", "#FFD24A", "#3DDC84", "#40B4FF", "#B266FF", "#FF8A3D" };
        var rim = Shape.Circle(centre, 54);
        c.Shadow(rim, new Vector2(0, 4), 4, new Color4(0, 0, 0, 0.4f));
        c.Fill(rim, ArtKit.Vertical(8, 116, ArtKit.Hex("#FFE68A"), ArtKit.Hex("#C4780E")));
        for (var i = 0; i < colors.Length; i++)
        {
            // Taking off a quarter turn starts the first slice at the top of the wheel. With six
            // colours it runs from -90 to -30 degrees, so the pointer stands on the border between
            // the last slice and the first.
            var a0 = i * MathF.Tau / colors.Length - MathF.PI / 2;
            var a1 = (i + 1) * MathF.Tau / colors.Length - MathF.PI / 2;
            // The corners lie at 60, beyond the circle of 44 that trims the slice, so the visible
            // edge is a true arc. The middle point keeps the straight sides outside that circle:
            // here they come no nearer than about 58. With fewer than three colours they would cut
            // into it.
            ReadOnlySpan<Vector2> slice =
            [
                centre,
                centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 60,
                centre + new Vector2(MathF.Cos((a0 + a1) / 2), MathF.Sin((a0 + a1) / 2)) * 60,
                centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 60,
            ];
            c.Fill(Shape.Intersect(Shape.Polygon(slice), Shape.Circle(centre, 44)), ArtKit.Hex(colors[i]));
        }

        c.Stroke(Shape.Circle(centre, 44), 3, Ink);
        // The hub goes on after the slices and hides the point where their tips meet.
        c.Fill(Shape.Circle(centre, 11), ArtKit.Vertical(51, 73, ArtKit.Hex("#FFF6C8"), ArtKit.Hex("#E09A12")));
        // The tip at y 22 reaches past the rim and 4 pixels into the slices, which begin at 18, so
        // the pointer has to be painted after them.
        ReadOnlySpan<Vector2> pointer = [new Vector2(52, 2), new Vector2(76, 2), new Vector2(64, 22)];
        c.Fill(Shape.Polygon(pointer).Inflate(2), ArtKit.Hex("#FF3B4E"));
        c.Stroke(Shape.Polygon(pointer).Inflate(2), 2, Ink);
    }

    private static void Pass(PixelCanvas c)
    {
        // The notches are centred on the ticket's left and right edges at half its height, so half
        // of each circle bites 12 pixels in.
        var ticket = Shape.Subtract(
            Shape.RoundedRect(new Vector2(10, 30), new Vector2(108, 70), 12),
            Shape.Union(Shape.Circle(new Vector2(10, 65), 12), Shape.Circle(new Vector2(118, 65), 12)));
        c.Shadow(ticket, new Vector2(0, 4), 4, new Color4(0, 0, 0, 0.4f));
        c.Fill(ticket, ArtKit.Vertical(30, 100, ArtKit.Hex("#D69BFF"), ArtKit.Hex("#7A2BD8")));
        c.Stroke(ticket, 3, Ink);
        PrizeArt.Diamond(c, new Vector2(64, 64), 26);
    }

    private static void Egg(PixelCanvas c)
    {
        // A wide ellipse from y 32 to 116 and a narrower one from 12 to 92 merge into an outline
        // that is slimmer at the top.
        var egg = Shape.Union(Shape.Ellipse(new Vector2(64, 74), new Vector2(40, 42)), Shape.Ellipse(new Vector2(64, 52), new Vector2(32, 40)));
        c.Shadow(egg, new Vector2(0, 4), 4, new Color4(0, 0, 0, 0.4f));
        c.Fill(egg, ArtKit.Vertical(12, 116, ArtKit.Hex("#FFF8E6"), ArtKit.Hex("#F2C46A")));
        // Each entry is x, y and radius. The spots are not clipped to the egg, so a new one must
        // be placed wholly inside it.
        foreach (var (x, y, r) in new[] { (50f, 50f, 7f), (78f, 70f, 9f), (56f, 92f, 6f), (80f, 40f, 5f) })
        {
            c.Fill(Shape.Circle(new Vector2(x, y), r), ArtKit.Hex("#E0892A").WithAlpha(0.8f));
        }

        c.Stroke(egg, 3, Ink);
        c.Fill(Shape.Ellipse(new Vector2(50, 36), new Vector2(9, 14)), new Color4(1, 1, 1, 0.6f));
    }

    private static void Calendar(PixelCanvas c)
    {
        var page = Shape.RoundedRect(new Vector2(16, 24), new Vector2(96, 90), 12);
        c.Shadow(page, new Vector2(0, 4), 4, new Color4(0, 0, 0, 0.4f));
        c.Fill(page, ArtKit.Vertical(24, 114, Color4.White, ArtKit.Hex("#D8DCF2")));
        // Cutting the red header from the page keeps the page's rounded top corners and gives a
        // straight lower edge at y 52.
        c.Fill(Shape.Intersect(page, Shape.Rect(new Vector2(16, 24), new Vector2(96, 28))), ArtKit.Vertical(24, 52, ArtKit.Hex("#FF6A7E"), ArtKit.Hex("#D21E44")));
        c.Stroke(page, 3, Ink);
        // The rings start 10 pixels above the page and end 10 below its top edge; drawn after the
        // outline, they seem to pass over it.
        foreach (var x in new[] { 40f, 88f })
        {
            c.Fill(Shape.Line(new Vector2(x, 14), new Vector2(x, 34), 9), ArtKit.Hex("#5A6080"));
        }

        ReadOnlySpan<Vector2> tick = [new Vector2(42, 80), new Vector2(58, 96), new Vector2(88, 64)];
        // Both strokes share the middle point and are filled as one shape, so the corner of the
        // tick is closed.
        c.Fill(Shape.Union(Shape.Line(tick[0], tick[1], 12), Shape.Line(tick[1], tick[2], 12)), ArtKit.Hex("#2FAE3A"));
    }

    private static void CashOut(PixelCanvas c)
    {
        ArtKit.Banknote(c, new Vector2(6, 24), new Vector2(104, 58));
        ArtKit.Banknote(c, new Vector2(18, 40), new Vector2(104, 58));
        // The mark is sized from the number the coin passes to this callback, not from the 26
        // given here.
        ArtKit.Coin(c, new Vector2(92, 94), 26, CoinPalette.Green, (cc, ctr, r) => ArtKit.DollarMark(cc, ctr, r * 1.3f, ArtKit.Hex("#F0FFE8")));
    }

    private static void Plus(PixelCanvas c)
    {
        var disc = Shape.Circle(new Vector2(48, 46), 40);
        c.Shadow(disc, new Vector2(0, 3), 4, new Color4(0, 0, 0, 0.4f));
        c.Fill(disc, ArtKit.Vertical(6, 86, ArtKit.Hex("#9BF36A"), ArtKit.Hex("#2FAE3A")));
        c.Stroke(disc, 3, ArtKit.Hex("#176B22"));
        // Both bars are 40 long and cross at the disc's centre, (48, 46); move the disc and they
        // must follow.
        var cross = Shape.Union(Shape.Line(new Vector2(28, 46), new Vector2(68, 46), 14), Shape.Line(new Vector2(48, 26), new Vector2(48, 66), 14));
        c.Fill(cross, Color4.White);
    }

    private static void LevelStar(PixelCanvas c)
    {
        // The gradient below starts at 6, which is the centre at 68 less the outer radius of 60
        // and the 2 of inflation.
        var star = Shape.Star(new Vector2(64, 68), 5, 30, 60).Inflate(2);
        c.Shadow(star, new Vector2(0, 4), 4, new Color4(0, 0, 0, 0.4f));
        c.Fill(star, ArtKit.Vertical(6, 124, ArtKit.Hex("#FFF1A0"), ArtKit.Hex("#F0A412")));
        c.Stroke(star, 4, ArtKit.Hex("#8A4A00"));
        // Radii of 18 and 36 are 0.6 times the large star's, so the pale star keeps its
        // proportions.
        c.Fill(Shape.Star(new Vector2(64, 68), 5, 18, 36), new Color4(1, 1, 1, 0.3f));
    }
}
