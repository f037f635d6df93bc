/*
 * Draws the gift panel's sprites in code: Register stores each under its name with a canvas size
 * and either a short lambda or one of the picture methods below. Some pictures are made to be
 * stacked, so their sizes and insets depend on each other: the glow on the tile, and the gold fill
 * on the road. Coordinates are canvas pixels with y downwards, and later calls paint over earlier
 * ones.
 */
using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Engine;
using Brindlewick.Engine.Art;

namespace Brindlewick.Features.Gifts;

/// <summary>The gift panel's pictures: the tile card and its glow, the road and its gold fill, the claimed tick and the clock.</summary>
internal static class GiftArt
{
    public const string Tile = "gift_tile";
    public const string TileGlow = "gift_tile_glow";
    public const string Road = "gift_road";
    public const string RoadFill = "gift_road_fill";
    public const string Tick = "gift_tick";
    public const string Clock = "gift_clock";

    private static readonly Color4 Ink = ArtKit.Hex("#2A1060");

    public static void Register(SpriteLibrary library)
    {
        library.Register(Tile, 240, 300, TilePicture);
        library.Register(TileGlow, 300, 360, c =>
        {
            // The canvas is 30 pixels larger than the tile's on each side and the ring is a 240 by
            // 300 box set in by 30, so with both centred it runs round the tile's canvas edge.
            var glow = Shape.RoundedRect(new Vector2(30, 30), new Vector2(240, 300), 40);
            c.Shadow(glow, Vector2.Zero, 22, ArtKit.Hex("#FFE27A").WithAlpha(0.95f));
            c.Stroke(glow, 8, ArtKit.Hex("#FFF3B0"));
        });
        library.Register(Road, 96, 32, c =>
        {
            var track = Shape.RoundedRect(new Vector2(2, 4), new Vector2(92, 24), 12);
            c.Fill(track, ArtKit.Vertical(4, 28, ArtKit.Hex("#1A0C48"), ArtKit.Hex("#2E1A70")));
            c.Stroke(track, 2, ArtKit.Hex("#0C0626"));
        });
        library.Register(RoadFill, 96, 32, c =>
        {
            // Lies 4 pixels inside the track on all sides (6 to 90 within 2 to 94, 8 to 24 within
            // 4 to 28). Both use a 96 by 32 canvas, so the fill drops into the track with no
            // offset; change one and the other must follow.
            var fill = Shape.RoundedRect(new Vector2(6, 8), new Vector2(84, 16), 8);
            c.Fill(fill, ArtKit.Vertical(8, 24, ArtKit.Hex("#FFF0A0"), ArtKit.Hex("#FFA928")));
            foreach (var x in new[] { 26f, 48f, 70f })
            {
                c.Fill(Shape.Circle(new Vector2(x, 15), 3), new Color4(1, 1, 1, 0.8f));
            }
        });
        library.Register(Tick, 128, 128, TickPicture);
        library.Register(Clock, 96, 96, ClockPicture);
    }

    // A glossy violet card with a gold rim and a lighter stage for the gift picture.
    private static void TilePicture(PixelCanvas c)
    {
        var card = Shape.RoundedRect(new Vector2(8, 6), new Vector2(224, 286), 34);
        c.Shadow(card, new Vector2(0, 6), 8, new Color4(0, 0, 0, 0.45f));
        c.Fill(card, ArtKit.Vertical(6, 292, ArtKit.Hex("#FFE68A"), ArtKit.Hex("#C4780E")));
        // Set in by 10 pixels on each side of the card, which leaves the gold showing as an even
        // rim.
        var well = Shape.RoundedRect(new Vector2(18, 16), new Vector2(204, 266), 26);
        c.Fill(well, ArtKit.Vertical(16, 282, ArtKit.Hex("#8F63FF"), ArtKit.Hex("#3A1C9A")));
        var stage = Shape.Ellipse(new Vector2(120, 120), new Vector2(84, 70));
        c.Fill(stage, Paint.Radial(new Vector2(120, 120), 84, new Color4(1, 0.95f, 1, 0.4f), new Color4(1, 1, 1, 0)));
        c.Fill(Shape.RoundedRect(new Vector2(28, 22), new Vector2(184, 40), 20), new Color4(1, 1, 1, 0.18f));
        c.Stroke(card, 3, ArtKit.Hex("#7A3E00"));
    }

    private static void TickPicture(PixelCanvas c)
    {
        // Centred 2 pixels above the canvas middle, which leaves more room below for the shadow.
        var disc = Shape.Circle(new Vector2(64, 62), 50);
        c.Shadow(disc, new Vector2(0, 4), 5, new Color4(0, 0, 0, 0.4f));
        c.Fill(disc, ArtKit.Vertical(12, 112, ArtKit.Hex("#9BF36A"), ArtKit.Hex("#22A03A")));
        c.Stroke(disc, 5, Color4.White);
        ReadOnlySpan<Vector2> tick = [new(40, 62), new(58, 80), new(90, 46)];
        // The two strokes share the point (58, 80), so they meet in a closed corner.
        c.Fill(Shape.Union(Shape.Line(tick[0], tick[1], 13), Shape.Line(tick[1], tick[2], 13)), Color4.White);
    }

    private static void ClockPicture(PixelCanvas c)
    {
        var face = Shape.Circle(new Vector2(48, 48), 38);
        c.Shadow(face, new Vector2(0, 3), 4, new Color4(0, 0, 0, 0.4f));
        c.Fill(face, ArtKit.Vertical(10, 86, Color4.White, ArtKit.Hex("#D8DCF2")));
        c.Stroke(face, 6, ArtKit.Hex("#FFB020"));
        // Both hands start at the face's centre, one 24 pixels straight up, the other shorter, to
        // the lower right. The red hub is painted after them to cover the joint.
        c.Fill(Shape.Line(new Vector2(48, 48), new Vector2(48, 24), 6), Ink);
        c.Fill(Shape.Line(new Vector2(48, 48), new Vector2(66, 56), 6), Ink);
        c.Fill(Shape.Circle(new Vector2(48, 48), 5), ArtKit.Hex("#FF3B4E"));
    }
}
