using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Art;

namespace Brindlewick.Art;

/// <summary>
/// The loading screen's own pictures: the logo card with its half-scratched foil, the progress
/// bar's trough, fill and rim, the glowing knob that rides the bar, and the bell of the
/// notification popup.
/// </summary>
public static class LoadArt
{
    public const string LogoCard = "load_logo_card";
    public const string BarTrough = "load_bar_trough";
    public const string BarFill = "load_bar_fill";
    public const string BarRim = "load_bar_rim";
    public const string Handle = "load_handle";
    public const string Bell = "load_bell";

    /// <summary>Inner height of the bar, where the fill runs; the rim is drawn round it.</summary>
    public const int BarInnerHeight = 40;

    /// <summary>Thickness of the rim round the fill.</summary>
    public const int BarRimWidth = 14;

    public static void Register(SpriteLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library.Register(LogoCard, 640, 440, PaintLogoCard);

        const int h = BarInnerHeight + 2 * BarRimWidth;
        var slice = new SpriteBorder(h / 2 + 4, h / 2, h / 2 + 4, h / 2);
        library.Register(BarTrough, 160, h, c =>
        {
            var inner = Shape.RoundedRect(new Vector2(BarRimWidth - 2), new Vector2(160 - 2 * (BarRimWidth - 2), BarInnerHeight + 4), BarInnerHeight / 2f + 2);
            c.Fill(inner, ArtKit.Vertical(BarRimWidth, BarRimWidth + BarInnerHeight, ArtKit.Hex("#12082F"), ArtKit.Hex("#2A1A66")));
            c.Fill(Shape.RoundedRect(new Vector2(BarRimWidth + 8, BarRimWidth + BarInnerHeight - 10), new Vector2(160 - 2 * BarRimWidth - 16, 6), 3), new Color4(1, 1, 1, 0.07f));
        }, slice);
        library.Register(BarRim, 160, h, c =>
        {
            var outer = Shape.RoundedRect(new Vector2(1), new Vector2(158, h - 2), (h - 2) / 2f);
            var inner = Shape.RoundedRect(new Vector2(BarRimWidth), new Vector2(160 - 2 * BarRimWidth, BarInnerHeight), BarInnerHeight / 2f);
            var ring = Shape.Subtract(outer, inner);
            c.Shadow(ring, new Vector2(0, 3), 3, new Color4(0, 0, 0, 0.35f));
            c.Fill(ring, ArtKit.Vertical(0, h, ArtKit.Hex("#FFF0A8"), ArtKit.Hex("#C9780F")));
            c.Stroke(outer, 2.5f, ArtKit.Hex("#6B3A00"));
            c.Stroke(inner, 2f, ArtKit.Hex("#7A4300"));
            c.Fill(Shape.Intersect(ring, Shape.Rect(new Vector2(0, 0), new Vector2(160, h * 0.4f))), new Color4(1, 1, 1, 0.25f));
        }, slice);
        library.Register(BarFill, 160, BarInnerHeight, c =>
        {
            var body = Shape.RoundedRect(Vector2.Zero, new Vector2(160, BarInnerHeight), BarInnerHeight / 2f);
            c.Fill(body, ArtKit.Vertical(0, BarInnerHeight,
                new GradientStop(0, ArtKit.Hex("#FFF7B0")),
                new GradientStop(0.45f, ArtKit.Hex("#FFC83A")),
                new GradientStop(1, ArtKit.Hex("#F07A12"))));
            c.Fill(Shape.RoundedRect(new Vector2(12, 5), new Vector2(136, 11), 5.5f), new Color4(1, 1, 1, 0.55f));
        }, new SpriteBorder(BarInnerHeight / 2 + 2, BarInnerHeight / 2, BarInnerHeight / 2 + 2, BarInnerHeight / 2));
        library.Register(Handle, 128, 128, PaintHandle);
        library.Register(Bell, 256, 256, PaintBell);
    }

    // A gold-rimmed violet card, tilted by the scene: a title band, a silver foil field with a
    // swath rubbed off to show three lucky stars, and coins in the corners.
    private static void PaintLogoCard(PixelCanvas c)
    {
        var card = Shape.RoundedRect(new Vector2(24, 20), new Vector2(592, 396), 44);
        c.Shadow(card, new Vector2(0, 14), 16, new Color4(0, 0, 0, 0.45f));
        c.Fill(card, ArtKit.Vertical(20, 416, ArtKit.Hex("#FFE98C"), ArtKit.Hex("#C7720C")));
        c.Stroke(card, 4, ArtKit.Hex("#6B3500"));
        var face = Shape.RoundedRect(new Vector2(44, 40), new Vector2(552, 356), 30);
        c.Fill(face, ArtKit.Vertical(40, 396, ArtKit.Hex("#8A55FF"), ArtKit.Hex("#3A1796")));
        c.Stroke(face, 3, ArtKit.Hex("#2A0E6E"));

        // Dotted border inside the face, like a printed ticket.
        for (var i = 0; i < 22; i++)
        {
            var x = 70 + i * 23.8f;
            c.Fill(Shape.Circle(new Vector2(x, 60), 4), new Color4(1, 0.9f, 0.5f, 0.7f));
            c.Fill(Shape.Circle(new Vector2(x, 376), 4), new Color4(1, 0.9f, 0.5f, 0.7f));
        }

        // The foil field: what lies under it first, then the foil with the rubbed swath cut out.
        var foilMin = new Vector2(84, 112);
        var foilSize = new Vector2(472, 212);
        var field = Shape.RoundedRect(foilMin, foilSize, 22);
        c.Fill(field, ArtKit.Vertical(foilMin.Y, foilMin.Y + foilSize.Y, ArtKit.Hex("#FFF8E2"), ArtKit.Hex("#FFE3A6")));
        for (var i = 0; i < 3; i++)
        {
            var at = new Vector2(196 + i * 124, 218);
            var star = Shape.Star(at, 5, 24, 52, -90);
            c.Fill(star.Offset(new Vector2(0, 5)), new Color4(0.5f, 0.25f, 0, 0.35f));
            c.Fill(star, ArtKit.Vertical(at.Y - 52, at.Y + 52, ArtKit.Hex("#FFF2A0"), ArtKit.Hex("#F29A12")));
            c.Stroke(star, 3, ArtKit.Hex("#A85800"));
        }

        // Rubbed back and forth from the left: two stars bare, the third still half under foil.
        Shape swath = Shape.Capsule(new Vector2(120, 150), new Vector2(400, 150), 44);
        swath = Shape.Union(swath, Shape.Capsule(new Vector2(400, 150), new Vector2(130, 215), 42));
        swath = Shape.Union(swath, Shape.Capsule(new Vector2(130, 215), new Vector2(420, 225), 44));
        swath = Shape.Union(swath, Shape.Capsule(new Vector2(420, 225), new Vector2(140, 285), 40));
        swath = Shape.Union(swath, Shape.Capsule(new Vector2(140, 285), new Vector2(380, 290), 36));
        var foil = Shape.Subtract(field, swath);
        c.Fill(foil, Paint.Linear(foilMin, foilMin + foilSize,
            new GradientStop(0, ArtKit.Hex("#E9ECF5")),
            new GradientStop(0.35f, ArtKit.Hex("#A9B0C6")),
            new GradientStop(0.55f, ArtKit.Hex("#F4F6FB")),
            new GradientStop(1, ArtKit.Hex("#8E95AE"))));

        // Crumbs of foil along the edge of the swath, and the field's frame on top.
        c.Stroke(Shape.Intersect(field, swath), 3, ArtKit.Hex("#7D839B").WithAlpha(0.8f));
        c.Stroke(field, 4, ArtKit.Hex("#5A2A00"));

        // Coins in two corners, a sparkle on the rim.
        ArtKit.Coin(c, new Vector2(92, 84), 34, CoinPalette.Gold);
        ArtKit.Coin(c, new Vector2(548, 350), 30, CoinPalette.Gold);
        ArtKit.Sparkle(c, new Vector2(580, 58), 30);
        ArtKit.Sparkle(c, new Vector2(70, 380), 22);
    }

    // A gold knob with a white star and a warm halo: it rides the end of the fill.
    private static void PaintHandle(PixelCanvas c)
    {
        var centre = new Vector2(64);
        c.Fill(Shape.Circle(centre, 63), Paint.Radial(centre, 63,
            new GradientStop(0, new Color4(1, 0.95f, 0.7f, 0.9f)),
            new GradientStop(0.5f, new Color4(1, 0.8f, 0.3f, 0.35f)),
            new GradientStop(1, new Color4(1, 0.7f, 0.2f, 0))));
        var knob = Shape.Circle(centre, 32);
        c.Shadow(knob, new Vector2(0, 3), 4, new Color4(0, 0, 0, 0.4f));
        c.Fill(knob, ArtKit.Vertical(32, 96, ArtKit.Hex("#FFF3B0"), ArtKit.Hex("#E88A10")));
        c.Stroke(knob, 3, ArtKit.Hex("#8A4A00"));
        var star = Shape.Star(centre, 5, 9, 21, -90);
        c.Fill(star, Color4.White);
        c.Fill(Shape.Ellipse(centre - new Vector2(9, 14), new Vector2(12, 6)), new Color4(1, 1, 1, 0.5f));
    }

    // A gold bell with a red clapper badge: "we will remind you".
    private static void PaintBell(PixelCanvas c)
    {
        var body = Shape.Union(
            Shape.Union(
                Shape.Circle(new Vector2(128, 104), 62),
                Shape.RoundedRect(new Vector2(66, 104), new Vector2(124, 72), 8)),
            Shape.RoundedRect(new Vector2(40, 164), new Vector2(176, 30), 15));
        c.Shadow(body, new Vector2(0, 8), 8, new Color4(0, 0, 0, 0.4f));
        c.Fill(Shape.Circle(new Vector2(128, 208), 22), ArtKit.Vertical(186, 230, ArtKit.Hex("#FFE07A"), ArtKit.Hex("#C97A0C")));
        c.Fill(body, ArtKit.Vertical(40, 194, ArtKit.Hex("#FFF2A6"), ArtKit.Hex("#E08A10")));
        c.Stroke(body, 4, ArtKit.Hex("#7A4200"));
        c.Fill(Shape.Circle(new Vector2(128, 38), 14), ArtKit.Hex("#E6A21C"));
        c.Stroke(Shape.Circle(new Vector2(128, 38), 14), 3, ArtKit.Hex("#7A4200"));
        c.Fill(Shape.Ellipse(new Vector2(102, 96), new Vector2(14, 30)), new Color4(1, 1, 1, 0.45f));
        var badge = Shape.Circle(new Vector2(196, 60), 30);
        c.Fill(badge, ArtKit.Vertical(30, 90, ArtKit.Hex("#FF6A6A"), ArtKit.Hex("#D3122E")));
        c.Stroke(badge, 3, Color4.White);
        c.Fill(Shape.RoundedRect(new Vector2(192, 42), new Vector2(8, 24), 4), Color4.White);
        c.Fill(Shape.Circle(new Vector2(196, 74), 4.5f), Color4.White);
    }
}
