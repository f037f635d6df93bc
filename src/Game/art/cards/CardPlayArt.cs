/*
 * Paints the pictures shown around a card during play and the parts of the collection reward
 * panel. The first group has fixed colours and takes just a canvas, while the Collection methods
 * also take a type and get their light and dark tone through Colors. Each method layers shapes
 * from back to front in fixed pixel coordinates, so it fits only the canvas size that CardSprites
 * registers it with. No state is kept between calls.
 */
using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Art;

namespace Brindlewick.Art.Cards;

/// <summary>
/// The pictures around the card: the burst over a lit cell, the pointing hand, the padlock of a
/// locked card, the shine band, and the collection reward
/// panel's pictures, one colour per collection (grand gold, jackpot red, major violet, mini blue,
/// minor green).
/// </summary>
internal static class CardPlayArt
{
    /// <summary>
    /// Indexed by collection type, so the order is part of the contract and there must be an entry
    /// for each value below CardSprites.Collections. The pairs stay as hex text and are parsed in
    /// Colors.
    /// </summary>
    private static readonly (string light, string dark)[] CollectionColors =
    [
        ("#FFE98A", "#D2860A"),
        ("#FF7A7A", "#C8162E"),
        ("#D9A0FF", "#6A22C8"),
        ("#7FE3FF", "#1E6FD8"),
        ("#8CFF9A", "#1E9A3E"),
    ];

    public static void WinBurst(PixelCanvas c)
    {
        var centre = new Vector2(96);
        // The glow is clear up to 55% of the radius, strongest at 70% (about 66 pixels out) and
        // gone at the edge, so the middle stays open for what lies under the burst.
        c.Fill(Shape.Circle(centre, 94), Paint.Radial(centre, 94,
            new GradientStop(0.55f, new Color4(1, 0.95f, 0.6f, 0)),
            new GradientStop(0.7f, new Color4(1, 0.8f, 0.2f, 0.25f)),
            new GradientStop(1, new Color4(1, 0.7f, 0.1f, 0))));
        var ring = Shape.Ring(centre, 72, 84);
        // The same ring grown by 3 pixels goes first, and what the gold one leaves uncovered
        // becomes its brown outline on the inner and outer side.
        c.Fill(ring.Inflate(3), ArtKit.Hex("#B8600A").WithAlpha(0.9f));
        c.Fill(ring, ArtKit.Vertical(12, 180, ArtKit.Hex("#FFF6B0"), ArtKit.Hex("#FFA020")));
        for (var i = 0; i < 8; i++)
        {
            // Eight steps of 45 degrees at distance 78, the middle of the ring between 72 and 84.
            // Even steps (right, down, left, up) get the large sparkle and the diagonals the small
            // one.
            var a = i * MathF.Tau / 8;
            ArtKit.Sparkle(c, centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 78, i % 2 == 0 ? 18 : 11);
        }
    }

    /// <summary>A white glove pointing up and to the left.</summary>
    public static void Hand(PixelCanvas c)
    {
        var ink = ArtKit.Hex("#2A1060");
        var palm = Shape.RoundedRect(new Vector2(44, 56), new Vector2(56, 52), 20);
        // Runs from the palm up to (22, 22) with radius 11, which puts the fingertip at about (15,
        // 13). That is the spot to line up with a target.
        var finger = Shape.Capsule(new Vector2(52, 62), new Vector2(22, 22), 11);
        var thumb = Shape.Capsule(new Vector2(48, 88), new Vector2(30, 78), 10);
        var knuckles = Shape.Union(Shape.Capsule(new Vector2(66, 58), new Vector2(82, 48), 9), Shape.Capsule(new Vector2(82, 64), new Vector2(96, 56), 9));
        // Joined into one shape so that the stroke follows the outside of the whole glove and
        // draws no seams between the fingers.
        var hand = Shape.Union(Shape.Union(palm, finger), Shape.Union(thumb, knuckles));
        var cuff = Shape.RoundedRect(new Vector2(70, 98), new Vector2(44, 24), 8);
        // One shadow for glove and cuff, laid down before either, so the glove casts none onto the
        // cuff. The cuff comes next because the palm overlaps its top 10 pixels.
        c.Shadow(Shape.Union(hand, cuff), new Vector2(4, 6), 6, new Color4(0, 0, 0, 0.4f));
        c.Fill(cuff, ArtKit.Vertical(98, 122, ArtKit.Hex("#FFD24A"), ArtKit.Hex("#E08A0C")));
        c.Stroke(cuff, 3, ink);
        c.Fill(hand, ArtKit.Vertical(10, 110, Color4.White, ArtKit.Hex("#D8DCF0")));
        c.Stroke(hand, 3.5f, ink);
        c.Fill(Shape.Line(new Vector2(60, 70), new Vector2(76, 66), 2), ink.WithAlpha(0.5f));
    }

    public static void Padlock(PixelCanvas c)
    {
        var ink = ArtKit.Hex("#3A2A00");
        // Cutting away everything from y 52 down turns the ring into an arch. The legs added next
        // are 12 wide, like the ring (30 to 42 on the left), and start at y 50, so they overlap
        // the arch by 2 pixels and the union has no gap.
        var shackle = Shape.Subtract(Shape.Ring(new Vector2(64, 52), 22, 34), Shape.Rect(new Vector2(20, 52), new Vector2(88, 60)));
        shackle = Shape.Union(shackle, Shape.Union(Shape.Rect(new Vector2(30, 50), new Vector2(12, 14)), Shape.Rect(new Vector2(86, 50), new Vector2(12, 14))));
        c.Shadow(shackle, new Vector2(0, 3), 4, new Color4(0, 0, 0, 0.35f));
        c.Fill(shackle, ArtKit.Vertical(16, 64, ArtKit.Hex("#F2F4FF"), ArtKit.Hex("#8A90A8")));
        c.Stroke(shackle, 3, ink);
        // Painted after the shackle, so the body covers the ends of its legs from y 58 to 64 and
        // the shackle seems to go into it.
        var body = Shape.RoundedRect(new Vector2(22, 58), new Vector2(84, 62), 14);
        c.Shadow(body, new Vector2(0, 4), 5, new Color4(0, 0, 0, 0.4f));
        c.Fill(body, ArtKit.Vertical(58, 120, ArtKit.Hex("#FFE98A"), ArtKit.Hex("#C4780E")));
        c.Stroke(body, 3, ink);
        c.Fill(Shape.Circle(new Vector2(64, 84), 9), ink);
        c.Fill(Shape.Rect(new Vector2(60, 84), new Vector2(8, 20)), ink);
        c.Fill(Shape.RoundedRect(new Vector2(30, 64), new Vector2(68, 14), 7), new Color4(1, 1, 1, 0.35f));
    }

    /// <summary>A tall soft band of light, clear at both sides.</summary>
    public static void ShineBand(PixelCanvas c)
    {
        // A strip 56 pixels wide that moves 40 to the left on its way down. The gradient runs
        // straight across, with its peak at x 48, so it is centred on the strip only at half
        // height, where the strip spans 20 to 76.
        ReadOnlySpan<Vector2> band = [new(40, 0), new(96, 0), new(56, 256), new(0, 256)];
        c.Fill(Shape.Polygon(band), Paint.Linear(new Vector2(0, 0), new Vector2(96, 0),
            new GradientStop(0, new Color4(1, 1, 1, 0)),
            new GradientStop(0.5f, new Color4(1, 1, 1, 0.55f)),
            new GradientStop(1, new Color4(1, 1, 1, 0))));
    }

    public static void CollectionGlow(PixelCanvas c, int type)
    {
        var (light, _) = Colors(type);
        c.Fill(Shape.Circle(new Vector2(64), 63), Paint.Radial(new Vector2(64), 63,
            new GradientStop(0, new Color4(1, 1, 1, 0.95f)),
            new GradientStop(0.4f, light.WithAlpha(0.7f)),
            new GradientStop(1, light.WithAlpha(0))));
    }

    /// <summary>A gold dish holding the collection's prize: a piece gem, the crown, or a heap of coins.</summary>
    public static void CollectionPan(PixelCanvas c, int type)
    {
        var (light, dark) = Colors(type);
        // Scales the crown's points and the jewels on them; dish, coins and gem are given in final
        // pixels and don't follow it.
        const float k = 0.8f;
        var centre = new Vector2(128, 141);
        c.Fill(Shape.Circle(new Vector2(128, 120), 120), Paint.Radial(new Vector2(128, 120), 120, light.WithAlpha(0.55f), light.WithAlpha(0)));
        // The dish goes under the prize, so it is painted before the switch. It is centred on y
        // 197 with a half height of 35, which gives the gradient ends of centre + 21 and centre +
        // 91.
        var dish = Shape.Ellipse(centre + new Vector2(0, 56), new Vector2(104, 35));
        c.Shadow(dish, new Vector2(0, 5), 6, new Color4(0, 0, 0, 0.4f));
        c.Fill(dish, ArtKit.Vertical(centre.Y + 21, centre.Y + 91, ArtKit.Hex("#FFF0A0"), ArtKit.Hex("#B86A08")));
        c.Stroke(dish, 3, ArtKit.Hex("#7A3E00"));
        c.Fill(Shape.Ellipse(centre + new Vector2(0, 50), new Vector2(83, 21)), ArtKit.Hex("#8A4A00").WithAlpha(0.5f));
        switch (type)
        {
            case 0:
                ReadOnlySpan<Vector2> points =
                [
                    centre + new Vector2(-80, 50) * k, centre + new Vector2(-90, -50) * k, centre + new Vector2(-40, -6) * k, centre + new Vector2(0, -74) * k,
                    centre + new Vector2(40, -6) * k, centre + new Vector2(90, -50) * k, centre + new Vector2(80, 50) * k,
                ];
                var crown = Shape.Polygon(points).Inflate(3);
                c.Shadow(crown, new Vector2(0, 4), 5, new Color4(0, 0, 0, 0.4f));
                c.Fill(crown, ArtKit.Vertical(centre.Y - 60, centre.Y + 40, light, dark));
                c.Stroke(crown, 3, ArtKit.Hex("#7A3E00"));
                // These offsets repeat the three tips of the crown outline above, so a moved tip
                // needs its jewel moved too.
                foreach (var (x, y, col) in new[] { (-90f, -50f, "#FF4D6A"), (0f, -74f, "#40B4FF"), (90f, -50f, "#3DDC84") })
                {
                    var gem = Shape.Circle(centre + new Vector2(x, y) * k, 10);
                    c.Fill(gem, ArtKit.Hex(col));
                    c.Stroke(gem, 2.5f, ArtKit.Hex("#7A3E00"));
                }

                break;
            case 1:
                // The order is the depth of the heap: the two outer coins lie at the back, and the
                // coin at (0, 20) partly covers the four before it.
                foreach (var (x, y) in new[] { (-56f, 16f), (56f, 16f), (-29f, -16f), (29f, -16f), (0f, 20f), (0f, -48f) })
                {
                    ArtKit.Coin(c, centre + new Vector2(x, y), 32, CoinPalette.Gold);
                }

                break;
            default:
                // Types 2, 3 and 4 share this gem and differ just in their two colours.
                ArtKit.Gem(c, centre + new Vector2(0, -5), 67, light, dark);
                break;
        }

        ArtKit.Sparkle(c, new Vector2(210, 48), 21);
        ArtKit.Sparkle(c, new Vector2(43, 88), 14);
    }

    /// <summary>The frame round the amount; it stretches by nine-slice.</summary>
    public static void CollectionFrame(PixelCanvas c, int type)
    {
        var (light, dark) = Colors(type);
        var frame = Shape.RoundedRect(new Vector2(6, 6), new Vector2(228, 90), 44);
        c.Shadow(frame, new Vector2(0, 4), 5, new Color4(0, 0, 0, 0.45f));
        c.Fill(frame, ArtKit.Vertical(6, 96, light, dark));
        // Leaves a coloured rim of 11 pixels at the sides and 10 above and below. The frame's
        // round ends finish at x 50, inside the side border of 56 it is registered with.
        var well = Shape.RoundedRect(new Vector2(17, 16), new Vector2(206, 70), 34);
        c.Fill(well, ArtKit.Vertical(16, 86, ArtKit.Hex("#1A0A4A"), ArtKit.Hex("#3A1A8A")));
        c.Stroke(well, 3, Color4.Lerp(dark, Color4.Black, 0.4f));
        c.Stroke(frame, 3, Color4.Lerp(dark, Color4.Black, 0.5f));
        c.Fill(Shape.RoundedRect(new Vector2(30, 19), new Vector2(180, 18), 9), new Color4(1, 1, 1, 0.16f));
    }

    /// <summary>The ribbon the collection's name sits on.</summary>
    public static void CollectionRibbon(PixelCanvas c, int type)
    {
        var (light, dark) = Colors(type);
        // Points are laid out on a width of 600 around x 300 and scaled to the canvas width of
        // 450. Gradient ends, radii and stroke widths are already in final pixels.
        const float k = 0.75f;
        foreach (var side in new[] { -1f, 1f })
        {
            // Mirrors one outline: side turns the notched end outwards. For -1, x is 50, so after
            // scaling the tail runs from 90 out to 3, with the notch at 30.
            var x = 300 + side * 250;
            ReadOnlySpan<Vector2> tail =
            [
                new Vector2(x - side * 70, 60) * k, new Vector2(x + side * 46, 60) * k, new Vector2(x + side * 10, 108) * k,
                new Vector2(x + side * 46, 156) * k, new Vector2(x - side * 70, 156) * k,
            ];
            c.Fill(Shape.Polygon(tail), ArtKit.Vertical(45, 117, Color4.Lerp(light, dark, 0.5f), Color4.Lerp(dark, Color4.Black, 0.3f)));
            c.Stroke(Shape.Polygon(tail), 3, Color4.Lerp(dark, Color4.Black, 0.5f));
        }

        // Painted over the tails. The band starts at x 67.5 while the left tail reaches in to 90,
        // so their inner ends are hidden and the ribbon seems to fold behind.
        var band = Shape.RoundedRect(new Vector2(90, 22) * k, new Vector2(420, 110) * k, 18);
        c.Shadow(band, new Vector2(0, 5), 6, new Color4(0, 0, 0, 0.4f));
        c.Fill(band, ArtKit.Vertical(16, 99, light, dark));
        c.Stroke(band, 5, ArtKit.Hex("#FFF6C8"));
        c.Fill(Shape.RoundedRect(new Vector2(106, 30) * k, new Vector2(388, 34) * k, 12), new Color4(1, 1, 1, 0.28f));
    }

    /// <summary>
    /// Parses both colours on each call. A type outside the table throws an
    /// IndexOutOfRangeException.
    /// </summary>
    private static (Color4 light, Color4 dark) Colors(int type) =>
        (ArtKit.Hex(CollectionColors[type].light), ArtKit.Hex(CollectionColors[type].dark));
}
