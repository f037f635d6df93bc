/*
 * Paints the big figures shown on result panels: a trophy, a money bag, a crying cloud and a level
 * star. Register hands the library a name, a canvas size and a painter for each, and
 * GameSprites.Register calls it while the library is filled. The painters work back to front in
 * fixed pixel coordinates, so a later fill covers an earlier one and the order of the calls is
 * part of the picture. Gradient ends repeat the top and bottom of the shape they fill, so a shape
 * that moves needs its gradient moved too.
 */
using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Art;

namespace Brindlewick.Art;

/// <summary>The large figures that the big-win, lose and level-up panels animate.</summary>
internal static class FigureArt
{
    /// <summary>
    /// Dark brown edge shared by the trophy, the bag's tie and the star, which keeps the gold parts
    /// alike across figures.
    /// </summary>
    private static readonly Color4 Outline = ArtKit.Hex("#6A3200");

    public static void Register(SpriteLibrary library)
    {
        // The sizes are the coordinate space the painters assume. A smaller canvas would cut the
        // drawing off, not scale it down.
        library.Register(GameSprites.FigureTrophy, 400, 420, Trophy);
        library.Register(GameSprites.FigureMoneyBag, 400, 420, MoneyBag);
        library.Register(GameSprites.FigureCloud, 420, 340, SadCloud);
        library.Register(GameSprites.LevelBadge, 320, 320, LevelBadge);
    }

    private static void Trophy(PixelCanvas c)
    {
        // One gradient over y 40 to 380 serves handles, bowl and foot, so the gold darkens
        // steadily down the whole trophy instead of restarting on each part.
        var gold = ArtKit.Vertical(40, 380, ArtKit.Hex("#FFF1A0"), ArtKit.Hex("#D98A0B"));
        // The shade is cast by a flat ellipse on the ground, not by the trophy, hence the zero
        // offset. It comes first so that the plinth, ending at y 386, stands on it.
        c.Shadow(Shape.Ellipse(new Vector2(200, 392), new Vector2(130, 18)), Vector2.Zero, 12, new Color4(0, 0, 0, 0.4f));

        // Handles first, so the cup covers their inner ends.
        foreach (var side in new[] { -1f, 1f })
        {
            // A disc of radius 56 less one of 32 leaves a ring 24 thick. The left one spans x 26
            // to 138 and the bowl's edge is near x 93 at that height, so the rest tucks behind the
            // cup.
            var handle = Shape.Subtract(Shape.Circle(new Vector2(200 + side * 118, 130), 56), Shape.Circle(new Vector2(200 + side * 118, 130), 32));
            c.Fill(handle, gold);
            c.Stroke(handle, 4, Outline);
        }

        ReadOnlySpan<Vector2> cup =
        [
            new Vector2(90, 50), new Vector2(310, 50), new Vector2(296, 150), new Vector2(250, 222),
            new Vector2(150, 222), new Vector2(104, 150),
        ];
        // Inflating pushes the outline out by 8, so the bowl ends at y 230 and overlaps the stem,
        // which starts at 226. The foot and plinth overlap their neighbours in the same way,
        // leaving no gaps.
        var bowl = Shape.Polygon(cup).Inflate(8);
        c.Fill(bowl, gold);
        c.Stroke(bowl, 4, Outline);
        c.Fill(Shape.Ellipse(new Vector2(200, 52), new Vector2(112, 20)), ArtKit.Vertical(32, 72, ArtKit.Hex("#C4780E"), ArtKit.Hex("#8A4A00")));
        c.Fill(Shape.Rect(new Vector2(180, 226), new Vector2(40, 70)), ArtKit.Vertical(226, 296, ArtKit.Hex("#F2B42C"), ArtKit.Hex("#B8680A")));
        var foot = Shape.RoundedRect(new Vector2(120, 294), new Vector2(160, 36), 10);
        var plinth = Shape.RoundedRect(new Vector2(96, 326), new Vector2(208, 60), 14);
        c.Fill(foot, gold);
        c.Stroke(foot, 4, Outline);
        c.Fill(plinth, ArtKit.Vertical(326, 386, ArtKit.Hex("#7A3EE0"), ArtKit.Hex("#3A1A8A")));
        c.Stroke(plinth, 4, ArtKit.Hex("#1E0C4A"));
        c.Fill(Shape.RoundedRect(new Vector2(140, 342), new Vector2(120, 26), 8), ArtKit.Hex("#FFD24A"));
        var star = Shape.Star(new Vector2(200, 128), 5, 26, 58);
        // The same star 4 pixels lower, painted before the bright one, shows only as a dark lower
        // edge.
        c.Fill(star.Offset(new Vector2(0, 4)), Outline.WithAlpha(0.6f));
        c.Fill(star, ArtKit.Vertical(70, 186, Color4.White, ArtKit.Hex("#FFE45A")));
        // Clipping to the bowl matters near the bottom: at y 210 the cup's side has come in to
        // about x 133, while the strip starts at 110.
        c.Fill(Shape.Intersect(bowl, Shape.Rect(new Vector2(110, 60), new Vector2(30, 150))), new Color4(1, 1, 1, 0.35f));
        ArtKit.Sparkle(c, new Vector2(300, 60), 30);
        ArtKit.Sparkle(c, new Vector2(96, 250), 22);
    }

    private static void MoneyBag(PixelCanvas c)
    {
        c.Shadow(Shape.Ellipse(new Vector2(200, 392), new Vector2(140, 18)), Vector2.Zero, 12, new Color4(0, 0, 0, 0.4f));
        // The union makes body and neck one shape, so the stroke runs round the outside and draws
        // no seam between them.
        var sack = Shape.Union(
            Shape.Ellipse(new Vector2(200, 262), new Vector2(150, 128)),
            Shape.Polygon([new Vector2(150, 140), new Vector2(250, 140), new Vector2(290, 200), new Vector2(110, 200)]));
        c.Fill(sack, ArtKit.Vertical(130, 390, ArtKit.Hex("#8FE07A"), ArtKit.Hex("#2A7A32")));
        c.Stroke(sack, 5, ArtKit.Hex("#154A1C"));
        ReadOnlySpan<Vector2> ear = [new Vector2(150, 60), new Vector2(200, 100), new Vector2(250, 60), new Vector2(240, 130), new Vector2(160, 130)];
        c.Fill(Shape.Polygon(ear).Inflate(6), ArtKit.Vertical(50, 136, ArtKit.Hex("#A8EE92"), ArtKit.Hex("#3D9A40")));
        c.Stroke(Shape.Polygon(ear).Inflate(6), 5, ArtKit.Hex("#154A1C"));
        // The band covers y 126 to 152 and hides the joint where the gathered top, ending at 136,
        // meets the sack, starting at 134.
        var tie = Shape.RoundedRect(new Vector2(140, 126), new Vector2(120, 26), 12);
        c.Fill(tie, ArtKit.Vertical(126, 152, ArtKit.Hex("#FFE45A"), ArtKit.Hex("#D9900B")));
        c.Stroke(tie, 4, Outline);
        c.Fill(Shape.Circle(new Vector2(200, 268), 82), ArtKit.Vertical(186, 350, ArtKit.Hex("#D8FFD0"), ArtKit.Hex("#86D67A")));
        ArtKit.DollarMark(c, new Vector2(200, 268), 130, ArtKit.Vertical(200, 336, ArtKit.Hex("#2E9A45"), ArtKit.Hex("#155E2A")));
        c.Fill(Shape.Ellipse(new Vector2(120, 220), new Vector2(24, 52)), new Color4(1, 1, 1, 0.25f));
        // The callback draws the face mark from the centre and radius that Coin passes in, so the
        // dollar sign scales with the coin.
        ArtKit.Coin(c, new Vector2(320, 350), 40, CoinPalette.Green, (cc, ctr, r) => ArtKit.DollarMark(cc, ctr, r * 1.3f, ArtKit.Hex("#F0FFE8")));
        ArtKit.Coin(c, new Vector2(84, 356), 34, CoinPalette.Gold);
        ArtKit.Sparkle(c, new Vector2(300, 110), 30);
    }

    // A rain cloud with a sorry face: the lose panel's figure, sad but friendly.
    private static void SadCloud(PixelCanvas c)
    {
        // Drops go down before the cloud, so the cloud and its shadow lie over them.
        foreach (var (x, y) in new[] { (140f, 270f), (210f, 292f), (280f, 266f) })
        {
            ReadOnlySpan<Vector2> drop = [new Vector2(x, y - 22), new Vector2(x + 12, y), new Vector2(x - 12, y)];
            // A triangle with its tip at y - 22 joined to a circle reaching y + 14 makes the
            // teardrop. For y 270 that is 248 to 284, the same span as the gradient.
            var shape = Shape.Union(Shape.Polygon(drop), Shape.Circle(new Vector2(x, y + 2), 12));
            c.Fill(shape, ArtKit.Vertical(y - 22, y + 14, ArtKit.Hex("#BFE8FF"), ArtKit.Hex("#4AA8F0")));
        }

        var cloud = Shape.Union(
            Shape.Union(Shape.Circle(new Vector2(130, 160), 72), Shape.Circle(new Vector2(220, 118), 92)),
            Shape.Union(Shape.Circle(new Vector2(306, 164), 68), Shape.RoundedRect(new Vector2(70, 150), new Vector2(300, 84), 42)));
        c.Shadow(cloud, new Vector2(0, 8), 10, new Color4(0, 0, 0, 0.35f));
        c.Fill(cloud, ArtKit.Vertical(26, 234, ArtKit.Hex("#F2F4FF"), ArtKit.Hex("#9AA6D8")));
        c.Stroke(cloud, 5, ArtKit.Hex("#3A3F78"));
        var ink = ArtKit.Hex("#2A2F60");
        foreach (var x in new[] { 180f, 260f })
        {
            c.Fill(Shape.Ellipse(new Vector2(x, 160), new Vector2(10, 14)), ink);
            // Brows raised at the inner ends: sorry, not cross.
            var left = x < 220;
            // The two heights swap about the face's middle, x 220. The left brow runs from (164,
            // 138) up to (194, 124), the right one from (244, 124) down to (274, 138).
            c.Fill(Shape.Line(new Vector2(x - 16, left ? 138 : 124), new Vector2(x + 14, left ? 124 : 138), 6), ink);
        }

        // The rectangle removes the ring from y 220 down, leaving the arch from 192 to 220.
        // Keeping the lower half instead would turn the frown into a smile.
        var frown = Shape.Subtract(Shape.Ring(new Vector2(220, 222), 22, 30), Shape.Rect(new Vector2(180, 220), new Vector2(80, 40)));
        c.Fill(frown, ink);
        c.Fill(Shape.Ellipse(new Vector2(150, 190), new Vector2(16, 9)), ArtKit.Hex("#FF9AB0").WithAlpha(0.7f));
        c.Fill(Shape.Ellipse(new Vector2(292, 190), new Vector2(16, 9)), ArtKit.Hex("#FF9AB0").WithAlpha(0.7f));
        c.Fill(Shape.Ellipse(new Vector2(170, 80), new Vector2(40, 18)), new Color4(1, 1, 1, 0.6f));
    }

    // A big star with a sash: the level number is written over it by the panel.
    private static void LevelBadge(PixelCanvas c)
    {
        // All parts are placed from this point. It sits above the canvas middle because the sash
        // tails hang to 166 below it, which is y 316 of 320.
        var centre = new Vector2(160, 150);
        foreach (var side in new[] { -1f, 1f })
        {
            // Multiplying x by side mirrors the tail. Both are painted before the star, which
            // covers their upper ends.
            ReadOnlySpan<Vector2> tail =
            [
                centre + new Vector2(side * 40, 60), centre + new Vector2(side * 110, 150),
                centre + new Vector2(side * 80, 150), centre + new Vector2(side * 76, 166), centre + new Vector2(side * 10, 80),
            ];
            c.Fill(Shape.Polygon(tail), ArtKit.Vertical(centre.Y + 60, centre.Y + 166, ArtKit.Hex("#FF5A6E"), ArtKit.Hex("#A8102A")));
        }

        var star = Shape.Star(centre, 5, 66, 140).Inflate(6);
        c.Shadow(star, new Vector2(0, 8), 10, new Color4(0, 0, 0, 0.45f));
        c.Fill(star, ArtKit.Vertical(4, 290, ArtKit.Hex("#FFF1A0"), ArtKit.Hex("#E08A0B")));
        c.Stroke(star, 6, Outline);
        // The disc is 8 lower than the star's centre, so it spans y 88 to 228, written in the
        // gradient as centre.Y - 62 and centre.Y + 78.
        var disc = Shape.Circle(centre + new Vector2(0, 8), 70);
        c.Fill(disc, ArtKit.Vertical(centre.Y - 62, centre.Y + 78, ArtKit.Hex("#7A4AF0"), ArtKit.Hex("#3A1A9A")));
        c.Stroke(disc, 5, ArtKit.Hex("#FFF1A0"));
        c.Fill(Shape.Ellipse(centre + new Vector2(-20, -34), new Vector2(36, 16)), new Color4(1, 1, 1, 0.3f));
        ArtKit.Sparkle(c, centre + new Vector2(100, -100), 34);
    }
}
