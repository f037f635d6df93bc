using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Art;

namespace Brindlewick.Art;

/// <summary>Light and air: the rays behind a prize, glows, twinkles, the bubble and the loading ring.</summary>
internal static class EffectArt
{
    public static void Register(SpriteLibrary library)
    {
        library.Register(GameSprites.Rays, 512, 512, Rays);
        library.Register(GameSprites.Glow, 256, 256, c =>
            c.Fill(Shape.Circle(new Vector2(128), 127), Paint.Radial(new Vector2(128), 127,
                new GradientStop(0, new Color4(1, 1, 1, 0.95f)),
                new GradientStop(0.35f, new Color4(1, 1, 1, 0.55f)),
                new GradientStop(1, new Color4(1, 1, 1, 0)))));
        library.Register(GameSprites.Sparkle, 64, 64, c => ArtKit.Sparkle(c, new Vector2(32), 30));
        library.Register(GameSprites.CloudBase, 512, 160, CloudBase);
        library.Register(GameSprites.Bubble, 256, 256, Bubble);
        library.Register(GameSprites.Spinner, 128, 128, Spinner);
        library.Register(GameSprites.FoilFlake, 32, 32, FoilFlake);
        library.Register(GameSprites.Bulb, 64, 64, Bulb);
    }

    // A torn chip of scratch foil: an uneven four-sided scrap, silver with a light edge where it
    // catches the light and a darker one underneath. The scene tints it and turns it as it falls.
    private static void FoilFlake(PixelCanvas c)
    {
        ReadOnlySpan<Vector2> scrap = [new(5, 9), new(21, 3), new(28, 17), new(11, 28), new(3, 19)];
        var shape = Shape.Polygon(scrap);
        c.Fill(shape, Paint.Linear(new Vector2(6, 4), new Vector2(24, 28),
            new GradientStop(0, ArtKit.Hex("#F4F7FF")),
            new GradientStop(0.45f, ArtKit.Hex("#C3CBE0")),
            new GradientStop(1, ArtKit.Hex("#8590AE"))));
        c.Stroke(shape, 1.5f, new Color4(0.35f, 0.38f, 0.5f, 0.6f));
        ReadOnlySpan<Vector2> glint = [new(7, 9), new(20, 5), new(15, 10)];
        c.Fill(Shape.Polygon(glint), new Color4(1, 1, 1, 0.85f));
    }

    // White wedges that fade out from the middle; the scene tints them gold and turns them slowly.
    private static void Rays(PixelCanvas c)
    {
        var centre = new Vector2(256);
        const int count = 18;
        var fade = Paint.Radial(centre, 256,
            new GradientStop(0, new Color4(1, 1, 1, 0.9f)),
            new GradientStop(0.45f, new Color4(1, 1, 1, 0.45f)),
            new GradientStop(1, new Color4(1, 1, 1, 0)));
        for (var i = 0; i < count; i++)
        {
            var a0 = (i - 0.22f) * MathF.Tau / count;
            var a1 = (i + 0.22f) * MathF.Tau / count;
            ReadOnlySpan<Vector2> wedge =
            [
                centre,
                centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 300,
                centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 300,
            ];
            c.Fill(Shape.Intersect(Shape.Polygon(wedge), Shape.Circle(centre, 255)), fade);
        }

        c.Fill(Shape.Circle(centre, 120), Paint.Radial(centre, 120, new Color4(1, 1, 1, 0.7f), new Color4(1, 1, 1, 0)));
    }

    private static void CloudBase(PixelCanvas c)
    {
        var warm = ArtKit.Hex("#FFD66B");
        c.Fill(Shape.Ellipse(new Vector2(256, 96), new Vector2(240, 56)), Paint.Radial(new Vector2(256, 96), 240,
            new GradientStop(0, warm.WithAlpha(0.85f)),
            new GradientStop(0.6f, warm.WithAlpha(0.35f)),
            new GradientStop(1, warm.WithAlpha(0))));
        foreach (var (x, y, r) in new[] { (130f, 92f, 46f), (210f, 74f, 58f), (300f, 78f, 54f), (378f, 94f, 42f) })
        {
            var puff = Shape.Circle(new Vector2(x, y), r);
            c.Fill(puff, ArtKit.Vertical(y - r, y + r, new Color4(1, 1, 1, 0.9f), ArtKit.Hex("#FFE7A8").WithAlpha(0.75f)));
        }

        c.Fill(Shape.RoundedRect(new Vector2(96, 92), new Vector2(320, 40), 20), ArtKit.Vertical(92, 132, new Color4(1, 1, 1, 0.9f), ArtKit.Hex("#FFD98A").WithAlpha(0.8f)));
    }

    // A soap bubble: clear in the middle, tinted at the rim, with a bright window reflection.
    private static void Bubble(PixelCanvas c)
    {
        var centre = new Vector2(128);
        var body = Shape.Circle(centre, 120);
        c.Fill(body, Paint.Radial(centre, 120,
            new GradientStop(0, ArtKit.Hex("#9EE7FF").WithAlpha(0.12f)),
            new GradientStop(0.75f, ArtKit.Hex("#8FD8FF").WithAlpha(0.28f)),
            new GradientStop(1, ArtKit.Hex("#E6B8FF").WithAlpha(0.75f))));
        c.Stroke(body, 4, new Color4(1, 1, 1, 0.8f));
        var window = Shape.Subtract(Shape.Circle(new Vector2(100, 100), 70), Shape.Circle(new Vector2(118, 118), 70));
        c.Fill(window, new Color4(1, 1, 1, 0.7f));
        c.Fill(Shape.Circle(new Vector2(186, 182), 10), new Color4(1, 1, 1, 0.6f));
    }

    // A ring with a bright head and a fading tail; turned by the scene while an ad loads.
    private static void Spinner(PixelCanvas c)
    {
        var centre = new Vector2(64);
        c.Fill(Shape.Ring(centre, 40, 54), new Color4(1, 1, 1, 0.18f));
        const int steps = 24;
        for (var i = 0; i < steps; i++)
        {
            var a = -MathF.PI / 2 + i * (MathF.Tau * 0.75f) / steps;
            var p = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 47;
            c.Fill(Shape.Circle(p, 7), new Color4(1, 1, 1, (i + 1) / (float)steps));
        }
    }

    // A round bulb in its socket, all white and grey so that a tint gives its colour; a bright core and a soft halo.
    private static void Bulb(PixelCanvas c)
    {
        var centre = new Vector2(32);
        c.Fill(Shape.Circle(centre, 31), Paint.Radial(centre, 31, new Color4(1, 1, 1, 0.55f), new Color4(1, 1, 1, 0)));
        var socket = Shape.Circle(centre, 17);
        c.Fill(socket, ArtKit.Vertical(15, 49, ArtKit.Hex("#F2F2F2"), ArtKit.Hex("#8A8A8A")));
        var glass = Shape.Circle(centre, 13);
        c.Fill(glass, Paint.Radial(centre - new Vector2(3, 3), 16, Color4.White, new Color4(0.82f, 0.82f, 0.86f, 1)));
        c.Stroke(glass, 1.5f, new Color4(0.35f, 0.3f, 0.4f, 0.8f));
        c.Fill(Shape.Ellipse(centre - new Vector2(4, 5), new Vector2(5, 3.5f)), new Color4(1, 1, 1, 0.9f));
    }
}
