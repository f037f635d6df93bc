/*
 * Paints the prize pictures: jackpot pieces, the box, the pass diamond, seven jackpot tokens and
 * six card icons. Register binds each sprite key to a painter and, for tokens and cards, walks a
 * colour table whose row number is also the sprite's index. The tokens share one painter and
 * differ by colours and pip count, while the card icons share a frame and pick their symbol by
 * card number. The chest comes from IconArt, which uses Diamond from here for its own pass icon.
 */
using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Art;

namespace Brindlewick.Art;

/// <summary>The prizes that fly off a winning card: jackpot pieces, boxes, pass diamonds, jackpot slots, card plays.</summary>
internal static class PrizeArt
{
    // One colour per card type, in card order; the card faces use the same family.
    private static readonly string[][] CardColors =
    [
        ["#5AD2FF", "#1E5FD8"],
        ["#FF7A8A", "#C8163E"],
        ["#FFD84A", "#E08A0C"],
        ["#B98CFF", "#5A22C8"],
        ["#7CF08A", "#1E9A3E"],
        ["#FF9F5A", "#D24E0C"],
    ];

    /// <summary>
    /// One row per jackpot slot, the light colour first and the dark one second, as the gradient
    /// runs from top to bottom. Register reads rows 0 to 6, so seven are needed.
    /// </summary>
    private static readonly string[][] JackpotColors =
    [
        ["#FF6A7E", "#C8163E"],
        ["#FFB04A", "#D2620C"],
        ["#FFE45A", "#D29A0C"],
        ["#7CF08A", "#1E9A3E"],
        ["#5AD2FF", "#1E5FD8"],
        ["#9C8CFF", "#3E22C8"],
        ["#F08CFF", "#A222C8"],
    ];

    public static void Register(SpriteLibrary library)
    {
        library.Register(GameSprites.PieceMini, 128, 128, c => ArtKit.Gem(c, new Vector2(64), 54, ArtKit.Hex("#7FE3FF"), ArtKit.Hex("#1E6FD8")));
        library.Register(GameSprites.PieceMinor, 128, 128, c => ArtKit.Gem(c, new Vector2(64), 54, ArtKit.Hex("#8CFF9A"), ArtKit.Hex("#1E9A3E")));
        library.Register(GameSprites.PieceMajor, 128, 128, c => ArtKit.Gem(c, new Vector2(64), 54, ArtKit.Hex("#D9A0FF"), ArtKit.Hex("#6A22C8")));
        // The crown's tallest point is 46 above its centre and its base 34 below, so a centre at y
        // 70 puts it between 24 and 104.
        library.Register(GameSprites.PieceGrand, 128, 128, c => Crown(c, new Vector2(64, 70), ArtKit.Hex("#FFE98A"), ArtKit.Hex("#D98A0B")));
        library.Register(GameSprites.PrizeBox, 128, 128, c => IconArt.Chest(c, new Vector2(64, 70), 1f));
        library.Register(GameSprites.PrizePass, 128, 128, c => Diamond(c, new Vector2(64, 64), 50));
        for (var i = 0; i < 7; i++)
        {
            var colors = JackpotColors[i];
            // Copied into a local because the painter is a lambda: it would capture the loop
            // variable itself, and run after the loop it would see 7 for each token. Slot 0 gets
            // one pip, slot 6 gets seven.
            var pips = i + 1;
            library.Register(GameSprites.Jackpot(i), 128, 128, c => JackpotToken(c, ArtKit.Hex(colors[0]), ArtKit.Hex(colors[1]), pips));
        }

        for (var i = 0; i < 6; i++)
        {
            var colors = CardColors[i];
            // A copy for the same reason. A painter that read the loop variable after the loop
            // would see 6 and draw the default star on each card.
            var card = i;
            library.Register(GameSprites.CardIcon(i), 96, 128, c => CardIcon(c, card, ArtKit.Hex(colors[0]), ArtKit.Hex(colors[1])));
        }
    }

    /// <summary>A cut diamond seen from the side: a crown of facets over a pointed pavilion.</summary>
    public static void Diamond(PixelCanvas c, Vector2 centre, float r)
    {
        // All points are fractions of r, which is half the diamond's width. It reaches 0.6 r above
        // the centre and 0.9 r below, so r = 50 at y 64 covers 34 to 109. The points go round the
        // edge in order, since the polygon joins them as listed.
        ReadOnlySpan<Vector2> outline =
        [
            centre + new Vector2(-r * 0.55f, -r * 0.6f),
            centre + new Vector2(r * 0.55f, -r * 0.6f),
            centre + new Vector2(r, -r * 0.15f),
            centre + new Vector2(0, r * 0.9f),
            centre + new Vector2(-r, -r * 0.15f),
        ];
        var gem = Shape.Polygon(outline);
        c.Shadow(gem, new Vector2(0, r * 0.08f), r * 0.1f, new Color4(0, 0, 0, 0.35f));
        c.Fill(gem, ArtKit.Vertical(centre.Y - r * 0.6f, centre.Y + r * 0.9f, ArtKit.Hex("#C8F4FF"), ArtKit.Hex("#2E8CF0")));
        // The pale upper part reuses four of the outline's points, leaving out the bottom tip; the
        // two lists must be changed together.
        ReadOnlySpan<Vector2> crown =
        [
            centre + new Vector2(-r * 0.55f, -r * 0.6f),
            centre + new Vector2(r * 0.55f, -r * 0.6f),
            centre + new Vector2(r, -r * 0.15f),
            centre + new Vector2(-r, -r * 0.15f),
        ];
        c.Fill(Shape.Polygon(crown), new Color4(1, 1, 1, 0.45f));
        // The middle facet hangs from the line at -0.15 r, where the crown ends, and shares the
        // outline's bottom tip.
        ReadOnlySpan<Vector2> facet = [centre + new Vector2(-r * 0.35f, -r * 0.15f), centre + new Vector2(r * 0.35f, -r * 0.15f), centre + new Vector2(0, r * 0.9f)];
        c.Fill(Shape.Polygon(facet), ArtKit.Hex("#8FDcFF").WithAlpha(0.55f));
        // The outline thins with the diamond but not below 2 pixels: r = 50 gives 3, while the
        // pass icon's r = 26 would give 1.56 and gets 2. It follows the facets so that they don't
        // tint it.
        c.Stroke(gem, MathF.Max(2, r * 0.06f), ArtKit.Hex("#12427A"));
        ArtKit.Sparkle(c, centre + new Vector2(-r * 0.45f, -r * 0.55f), r * 0.35f);
    }

    private static void Crown(PixelCanvas c, Vector2 centre, Color4 light, Color4 dark)
    {
        // Offsets are in pixels with no scale factor. The side tips at 56 plus a jewel radius of 8
        // make 64, which already takes up half of the 128 pixel canvas on either side.
        ReadOnlySpan<Vector2> outline =
        [
            centre + new Vector2(-50, 34),
            centre + new Vector2(-56, -30),
            centre + new Vector2(-26, -4),
            centre + new Vector2(0, -46),
            centre + new Vector2(26, -4),
            centre + new Vector2(56, -30),
            centre + new Vector2(50, 34),
        ];
        var crown = Shape.Polygon(outline).Inflate(2);
        c.Shadow(crown, new Vector2(0, 4), 5, new Color4(0, 0, 0, 0.4f));
        c.Fill(crown, ArtKit.Vertical(centre.Y - 46, centre.Y + 34, light, dark));
        c.Stroke(crown, 3, ArtKit.Hex("#8A4A00"));
        // The band is 100 wide, the same as the base, and lies 6 pixels above its lower edge.
        c.Fill(Shape.Rect(centre + new Vector2(-50, 18), new Vector2(100, 10)), ArtKit.Hex("#FFF6C8").WithAlpha(0.6f));
        // The jewels repeat the three tip positions of the outline, so moving a tip means moving
        // its jewel too.
        foreach (var (x, y, col) in new[] { (-56f, -30f, "#FF4D6A"), (0f, -46f, "#40B4FF"), (56f, -30f, "#3DDC84") })
        {
            c.Fill(Shape.Circle(centre + new Vector2(x, y), 8), ArtKit.Hex(col));
            c.Stroke(Shape.Circle(centre + new Vector2(x, y), 8), 2, ArtKit.Hex("#8A4A00"));
        }

        c.Fill(Shape.RegularPolygon(centre + new Vector2(0, 8), 11, 4), ArtKit.Hex("#FF4D6A"));
    }

    // A round token in its slot's colour with as many pips as its place, so the seven read apart.
    private static void JackpotToken(PixelCanvas c, Color4 light, Color4 dark, int pips)
    {
        var centre = new Vector2(64, 62);
        var disc = Shape.Circle(centre, 54);
        // Rim, star and gloss are the same for each token; only the face gradient and the pips
        // tell them apart.
        c.Shadow(disc, new Vector2(0, 4), 5, new Color4(0, 0, 0, 0.4f));
        c.Fill(disc, ArtKit.Vertical(8, 116, ArtKit.Hex("#FFE98A"), ArtKit.Hex("#C4780E")));
        // The face is 10 smaller in radius than the disc, which leaves a gold rim of that width.
        var face = Shape.Circle(centre, 44);
        c.Fill(face, ArtKit.Vertical(18, 106, light, dark));
        c.Stroke(face, 3, ArtKit.Hex("#7A3E00"));
        c.Fill(Shape.Star(centre, 5, 13, 28), new Color4(1, 1, 1, 0.92f));
        for (var i = 0; i < pips; i++)
        {
            // Centres the row of pips 12 apart. One pip gets offset 0, two get -6 and 6, and seven
            // run from -36 to 36. Dividing by 2f keeps the half steps that even counts need. The
            // end pips of seven lie about 49.5 from the centre, on the gold rim that ends at 54,
            // so the row has no room for an eighth.
            var at = centre + new Vector2((i - (pips - 1) / 2f) * 12, 34);
            c.Fill(Shape.Circle(at, 4.5f), Color4.White);
        }

        c.Fill(Shape.Ellipse(centre - new Vector2(12, 26), new Vector2(22, 9)), new Color4(1, 1, 1, 0.35f));
    }

    private static void CardIcon(PixelCanvas c, int card, Color4 light, Color4 dark)
    {
        var body = Shape.RoundedRect(new Vector2(8, 8), new Vector2(80, 110), 14);
        c.Shadow(body, new Vector2(0, 4), 5, new Color4(0, 0, 0, 0.4f));
        c.Fill(body, ArtKit.Vertical(8, 118, light, dark));
        c.Stroke(body, 3, Color4.White);
        c.Stroke(Shape.RoundedRect(new Vector2(16, 16), new Vector2(64, 94), 9), 2, new Color4(1, 1, 1, 0.5f));
        // The middle of the card body, which spans 8 to 88 across and 8 to 118 down; the symbols
        // below are placed relative to it.
        var centre = new Vector2(48, 63);
        // Cards 0 to 4 have symbols of their own and any other number falls to the star, which for
        // the numbers Register passes means card 5.
        switch (card)
        {
            case 0:
                ArtKit.Gem(c, centre, 24, ArtKit.Hex("#E8FBFF"), ArtKit.Hex("#5AA8FF"));
                break;
            case 1:
                foreach (var x in new[] { -11f, 11f })
                {
                    // Both stems meet at (4, -22). Each is painted before its fruit, which then
                    // hides the lower end. The fruits are 22 apart with a radius of 11, so they
                    // just touch.
                    c.Fill(Shape.Line(centre + new Vector2(x, 6), centre + new Vector2(4, -22), 4), ArtKit.Hex("#2E8A2E"));
                    c.Fill(Shape.Circle(centre + new Vector2(x, 10), 11), ArtKit.Vertical(centre.Y, centre.Y + 21, ArtKit.Hex("#FF5A6A"), ArtKit.Hex("#A8102A")));
                }

                break;
            case 2:
                // Half of the bell mirrors the other about x 0; the inflation in the fill adds 3
                // pixels all round.
                ReadOnlySpan<Vector2> bell =
                [
                    centre + new Vector2(-20, 14), centre + new Vector2(-14, -8), centre + new Vector2(0, -20),
                    centre + new Vector2(14, -8), centre + new Vector2(20, 14),
                ];
                c.Fill(Shape.Polygon(bell).Inflate(3), ArtKit.Vertical(centre.Y - 22, centre.Y + 16, ArtKit.Hex("#FFF6C8"), ArtKit.Hex("#E0A012")));
                c.Fill(Shape.Circle(centre + new Vector2(0, 19), 5), ArtKit.Hex("#9A5300"));
                break;
            case 3:
                // The points trace the figure along the top bar, down to the foot and back up the
                // inner edge, and the shape depends on that order.
                ReadOnlySpan<Vector2> seven =
                [
                    centre + new Vector2(-18, -22), centre + new Vector2(18, -22), centre + new Vector2(-2, 24),
                    centre + new Vector2(-12, 24), centre + new Vector2(6, -12), centre + new Vector2(-18, -12),
                ];
                c.Fill(Shape.Polygon(seven), ArtKit.Hex("#FFE45A"));
                c.Stroke(Shape.Polygon(seven), 2, ArtKit.Hex("#7A2E00"));
                break;
            case 4:
                // Neighbouring leaves overlap, as their centres are about 14 apart with a radius
                // of 9.5. The stem starts at the centre in the same colour, so it merges with
                // them.
                foreach (var offset in new[] { new Vector2(0, -10), new Vector2(-10, 0), new Vector2(10, 0), new Vector2(0, 10) })
                {
                    c.Fill(Shape.Circle(centre + offset, 9.5f), ArtKit.Hex("#E8FFE0"));
                }

                c.Fill(Shape.Line(centre, centre + new Vector2(6, 24), 4), ArtKit.Hex("#E8FFE0"));
                break;
            default:
                c.Fill(Shape.Star(centre, 5, 11, 24), ArtKit.Vertical(centre.Y - 24, centre.Y + 20, ArtKit.Hex("#FFF6C8"), ArtKit.Hex("#FFB03A")));
                break;
        }

        // The gloss is painted last but ends at y 36, above the star, whose radius of 24 keeps it
        // at 39 or lower.
        c.Fill(Shape.RoundedRect(new Vector2(14, 12), new Vector2(68, 24), 10), new Color4(1, 1, 1, 0.22f));
    }
}
