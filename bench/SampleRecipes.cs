/*
 * Builds a square card picture as a recipe whose callback paints back to front, so each later
 * shape covers the earlier ones. Positions and lengths are written for a 512-unit square and
 * scaled to the requested size. The benchmarks use it both at full size and as a source of
 * smaller, varied pictures.
 */
using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Art;

namespace Brindlewick.Bench;

/// <summary>A card-sized picture with the mix of shapes the game's art uses: a dozen layers.</summary>
internal static class SampleRecipes
{
    public static SpriteRecipe Card(int size = 512) => new("bench-card", size, size, canvas =>
    {
        float s = size / 512f;
        // P scales points only; bare lengths such as radii and stroke widths need their own factor
        // s. At size 256, s is 0.5 and P(40, 40) gives (20, 20).
        Vector2 P(float x, float y) => new(x * s, y * s);

        canvas.Fill(Shape.Rect(Vector2.Zero, P(512, 512)),
            Paint.LinearAcross(Vector2.Zero, P(512, 512), 90, new GradientStop(0, Color4.FromHex("#3A1C8C")), new GradientStop(1, Color4.FromHex("#12083A"))));
        Shape panel = Shape.RoundedRect(P(40, 40), P(432, 432), 48 * s);
        // Drawn before the panel's fill, which then covers the part of the shadow beneath it.
        canvas.Shadow(panel, P(0, 12), 18 * s, Color4.Black.WithAlpha(0.5f));
        canvas.Fill(panel, Paint.LinearAcross(P(40, 40), P(472, 472), 60, new GradientStop(0, Color4.FromHex("#7B4DFF")), new GradientStop(1, Color4.FromHex("#3B1FA8"))));
        canvas.Stroke(panel, 6 * s, Color4.FromHex("#FFD54A"));

        Shape coin = Shape.Circle(P(256, 230), 120 * s);
        canvas.Shadow(coin, P(0, 8), 10 * s, Color4.Black.WithAlpha(0.4f));
        canvas.Fill(coin, Paint.Radial(P(220, 190), 170 * s, Color4.FromHex("#FFF3A0"), Color4.FromHex("#E0A000")));
        canvas.Fill(Shape.Ring(P(256, 230), 96 * s, 108 * s), Color4.FromHex("#B87800"));
        canvas.Fill(Shape.Star(P(256, 230), 5, 36 * s, 80 * s), Color4.FromHex("#FFF8D0"));
        // The ellipse reaches past the coin's left edge, so intersecting the two keeps the
        // highlight off the panel.
        canvas.Fill(Shape.Intersect(coin, Shape.Ellipse(P(220, 160), P(90, 40))),
            Paint.Linear(P(220, 120), P(220, 200), Color4.White.WithAlpha(0.7f), Color4.White.WithAlpha(0)));

        Shape button = Shape.RoundedRect(P(136, 380), P(240, 64), 32 * s);
        canvas.Fill(button, Paint.Linear(P(0, 380), P(0, 444), Color4.FromHex("#6CFF6C"), Color4.FromHex("#1FA81F")));
        canvas.Fill(Shape.Polygon([P(300, 395), P(340, 412), P(300, 429)]), Color4.White);
        canvas.Fill(Shape.Line(P(160, 412), P(270, 412), 10 * s), Color4.White.WithAlpha(0.85f));
        canvas.Fill(Shape.RegularPolygon(P(90, 90), 28 * s, 6, 30), Color4.Cyan);
    });
}
