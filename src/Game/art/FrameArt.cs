/*
 * Paints the interface's surroundings: backdrop, panel frame, title ribbon, top bar, counter pill,
 * progress bar, toast and video badge. Register gives the library a painter for each, as a method
 * or, for the simple bars and the toast, an inline lambda. Pieces meant to stretch also get a
 * SpriteBorder, whose margins keep the corners unscaled while the middle grows. Borders and
 * painters therefore depend on each other: a larger corner radius or a moved highlight may need a
 * wider border.
 */
using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Art;

namespace Brindlewick.Art;

/// <summary>The screen's background, panel frames, the title ribbon, the top bar and its counters.</summary>
internal static class FrameArt
{
    public static void Register(SpriteLibrary library)
    {
        // A narrow canvas is enough because the picture changes mainly from top to bottom and is
        // stretched sideways.
        library.Register(GameSprites.Background, 96, 512, Background);
        // The rim's corner ends at 10 + 64 = 74 and the well's at 24 + 52 = 76, both inside the 96
        // margin. That leaves 64 pixels in the middle to stretch.
        library.Register(GameSprites.PanelFrame, 256, 256, PanelFrame, SpriteBorder.Uniform(96));
        library.Register(GameSprites.Ribbon, 720, 200, Ribbon);
        // The side margins of 64 hold the bar's 56 pixel corners, so widening the bar does not
        // flatten them.
        library.Register(GameSprites.TopBar, 192, 192, TopBar, new SpriteBorder(64, 40, 64, 72));
        library.Register(GameSprites.Pill, 160, 96, Pill, new SpriteBorder(48, 40, 48, 40));
        library.Register(GameSprites.BarTrack, 128, 56, c =>
        {
            // The radius is half the height of 48, giving fully round ends. They finish at x 4 +
            // 24 = 28, exactly the side border.
            var track = Shape.RoundedRect(new Vector2(4, 4), new Vector2(120, 48), 24);
            c.Fill(track, ArtKit.Vertical(4, 52, ArtKit.Hex("#160B3D"), ArtKit.Hex("#2B1B66")));
            c.Stroke(track, 3, ArtKit.Hex("#0C0626"));
        }, new SpriteBorder(28, 26, 28, 26));
        library.Register(GameSprites.BarFill, 128, 56, c =>
        {
            // Inset 4 more than the track on all sides, so the track shows as a rim round it. The
            // ends again finish at 8 + 20 = 28, which lets both pieces share one border and
            // stretch alike.
            var fill = Shape.RoundedRect(new Vector2(8, 8), new Vector2(112, 40), 20);
            c.Fill(fill, ArtKit.Vertical(8, 48, ArtKit.Hex("#B8FF6A"), ArtKit.Hex("#2DBE4A")));
            c.Fill(Shape.RoundedRect(new Vector2(16, 12), new Vector2(96, 12), 6), new Color4(1, 1, 1, 0.45f));
        }, new SpriteBorder(28, 26, 28, 26));
        library.Register(GameSprites.Toast, 128, 96, c =>
        {
            // The corners end at 4 + 40 = 44, just within the side border of 46.
            var box = Shape.RoundedRect(new Vector2(4, 4), new Vector2(120, 88), 40);
            c.Fill(box, new Color4(0.05f, 0.02f, 0.15f, 0.82f));
            c.Stroke(box, 3, ArtKit.Hex("#FFD66B").WithAlpha(0.8f));
        }, new SpriteBorder(46, 44, 46, 44));
        library.Register(GameSprites.VideoBadge, 96, 96, VideoBadge);
    }

    // Deep blue-violet with a lighter band high up, stretched over the whole screen.
    private static void Background(PixelCanvas c)
    {
        c.Fill(Shape.Rect(Vector2.Zero, new Vector2(96, 512)), ArtKit.Vertical(0, 512,
            new GradientStop(0, ArtKit.Hex("#2A1570")),
            new GradientStop(0.3f, ArtKit.Hex("#4A2BB0")),
            new GradientStop(0.7f, ArtKit.Hex("#24167A")),
            new GradientStop(1, ArtKit.Hex("#0D0F3F"))));
        // The ellipse is wider than the canvas, so the glow is still visible at both side edges
        // and stretches into a band, not a spot. Its centre at y 150 is close to the lightest
        // stop, 0.3 of 512.
        c.Fill(Shape.Ellipse(new Vector2(48, 150), new Vector2(90, 140)), Paint.Radial(new Vector2(48, 150), 140, new Color4(1, 0.85f, 1, 0.16f), new Color4(1, 1, 1, 0)));
    }

    // A gold rim round a violet well; the corners keep their size when the panel stretches.
    private static void PanelFrame(PixelCanvas c)
    {
        var outer = Shape.RoundedRect(new Vector2(10, 8), new Vector2(236, 236), 64);
        c.Shadow(outer, new Vector2(0, 8), 10, new Color4(0, 0, 0, 0.5f));
        c.Fill(outer, ArtKit.Vertical(8, 244, ArtKit.Hex("#FFE68A"), ArtKit.Hex("#C4780E")));
        c.Stroke(outer, 3, ArtKit.Hex("#7A3E00"));
        // The well is inset 14 from the rim shape on all four sides, and that difference is the
        // visible gold.
        var well = Shape.RoundedRect(new Vector2(24, 22), new Vector2(208, 208), 52);
        c.Fill(well, ArtKit.Vertical(22, 230, ArtKit.Hex("#6C3FE0"), ArtKit.Hex("#2A137A")));
        c.Stroke(well, 3, ArtKit.Hex("#8A4A00").WithAlpha(0.8f));
        // The shine fades to nothing at y 90, so it has no lower edge, and it stays inside the 96
        // pixel top margin.
        c.Fill(Shape.RoundedRect(new Vector2(36, 30), new Vector2(184, 60), 40), ArtKit.Vertical(30, 90, new Color4(1, 1, 1, 0.22f), new Color4(1, 1, 1, 0)));
    }

    // A red banner with folded tails and a gold edge, the seat of every panel title.
    private static void Ribbon(PixelCanvas c)
    {
        var dark = ArtKit.Hex("#8E1430");
        foreach (var side in new[] { -1f, 1f })
        {
            // Side mirrors the tail about x 360. On the right x is 660, so the tail runs from 570
            // to 710 with its notch cut back to 670.
            var x = 360 + side * 300;
            ReadOnlySpan<Vector2> tail =
            [
                new Vector2(x - side * 90, 70),
                new Vector2(x + side * 50, 70),
                new Vector2(x + side * 10, 125),
                new Vector2(x + side * 50, 180),
                new Vector2(x - side * 90, 180),
            ];
            c.Fill(Shape.Polygon(tail), ArtKit.Vertical(70, 180, ArtKit.Hex("#D8324E"), dark));
            c.Stroke(Shape.Polygon(tail), 3, ArtKit.Hex("#5A0A1C"));
            // The dark triangle starts at the band's end, x 110 or 610, and its top at y 150 slips
            // under the band, which reaches 152. It must follow the tail and precede the band to
            // look like cloth turned behind.
            ReadOnlySpan<Vector2> fold =
            [
                new Vector2(360 + side * 250, 150),
                new Vector2(360 + side * 300, 180),
                new Vector2(360 + side * 250, 180),
            ];
            c.Fill(Shape.Polygon(fold), ArtKit.Hex("#4A0816"));
        }

        var band = Shape.RoundedRect(new Vector2(110, 30), new Vector2(500, 122), 26);
        // Cast after the tails are painted, so the band's shadow falls on them and lifts it
        // forward.
        c.Shadow(band, new Vector2(0, 6), 8, new Color4(0, 0, 0, 0.4f));
        c.Fill(band, ArtKit.Vertical(30, 152, ArtKit.Hex("#FF5A6E"), ArtKit.Hex("#B3173A")));
        c.Stroke(band, 6, ArtKit.Hex("#FFD36A"));
        c.Fill(Shape.RoundedRect(new Vector2(128, 40), new Vector2(464, 40), 18), new Color4(1, 1, 1, 0.25f));
    }

    private static void TopBar(PixelCanvas c)
    {
        // Starting at y -60 puts the upper round corners off the canvas. The bar meets the top
        // edge squarely and only its lower corners show.
        var bar = Shape.RoundedRect(new Vector2(0, -60), new Vector2(192, 240), 56);
        c.Fill(bar, ArtKit.Vertical(0, 180, ArtKit.Hex("#3A1F9A").WithAlpha(0.95f), ArtKit.Hex("#1C0F5A").WithAlpha(0.95f)));
        // The gold strip takes the bar's last 8 pixels, and the brown line below starts where the
        // bar ends, at y 180.
        c.Fill(Shape.Rect(new Vector2(0, 172), new Vector2(192, 8)), ArtKit.Hex("#FFD36A"));
        c.Fill(Shape.Rect(new Vector2(0, 180), new Vector2(192, 4)), ArtKit.Hex("#8A4A00"));
    }

    private static void Pill(PixelCanvas c)
    {
        // A radius of 42 is half the height of 84, so the ends are half circles. They finish at x
        // 46, inside the side border of 48.
        var pill = Shape.RoundedRect(new Vector2(4, 6), new Vector2(152, 84), 42);
        c.Fill(pill, ArtKit.Vertical(6, 90, ArtKit.Hex("#0E0630").WithAlpha(0.85f), ArtKit.Hex("#241466").WithAlpha(0.85f)));
        c.Stroke(pill, 3, ArtKit.Hex("#8C6CFF"));
        c.Fill(Shape.RoundedRect(new Vector2(16, 62), new Vector2(128, 18), 9), new Color4(1, 1, 1, 0.1f));
    }

    private static void VideoBadge(PixelCanvas c)
    {
        // Two pixels above the middle, which leaves more room below the disc for its shadow.
        var centre = new Vector2(48, 46);
        var disc = Shape.Circle(centre, 40);
        c.Shadow(disc, new Vector2(0, 3), 4, new Color4(0, 0, 0, 0.35f));
        c.Fill(disc, ArtKit.Vertical(6, 86, ArtKit.Hex("#FF6F7E"), ArtKit.Hex("#C81E3A")));
        c.Stroke(disc, 4, Color4.White);
        // The corners average to about x 47, y 46, so the triangle's weight sits on the disc's
        // centre although its box lies to the right.
        ReadOnlySpan<Vector2> play = [new Vector2(38, 28), new Vector2(66, 46), new Vector2(38, 64)];
        c.Fill(Shape.Polygon(play).Inflate(2), Color4.White);
    }
}
