/*
 * Paints one of six sky symbols. Paint picks the glow and lets SymbolKit.Symbol run Body between
 * halo and twinkles when lit, or alone when not. Body builds the shapes back to front and passes
 * the main ones to Glossy, which gives them a common shadow, gradient, outline and highlight.
 */
using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Art;

namespace Brindlewick.Art.Cards;

/// <summary>The six sky symbols of the star card: star, moon, sun, comet, ringed planet and twinkle.</summary>
internal static class StarSymbols
{
    public const int Count = 6;

    /// <summary>
    /// Halo colours, in the order of the cases in Body. An index outside 0 to 5 throws on this
    /// table before anything is painted.
    /// </summary>
    private static readonly string[] Glows = ["#FFE45A", "#9AD8FF", "#FFA03A", "#7AE8FF", "#D08CFF", "#FF8AD8"];

    public static void Paint(PixelCanvas c, int symbol, bool lit) =>
        SymbolKit.Symbol(c, lit, ArtKit.Hex(Glows[symbol]), canvas => Body(canvas, symbol, lit));

    private static void Body(PixelCanvas c, int symbol, bool lit)
    {
        var centre = SymbolKit.Centre;
        switch (symbol)
        {
            case 0:
                Glossy(c, Shape.Star(centre + new Vector2(0, 4), 5, 22, 52), "#FFF6A0", "#E8900A", "#8A4A00", lit);
                break;
            case 1:
                // The cutting circle is shifted up and right, which leaves a crescent thickest at
                // the lower left, where both craters below lie.
                var moon = Shape.Subtract(Shape.Circle(centre, 46), Shape.Circle(centre + new Vector2(22, -14), 40));
                Glossy(c, moon, "#F0F8FF", "#7AA8E0", "#244A8A", lit);
                c.Fill(Shape.Circle(centre + new Vector2(-22, 12), 5), ArtKit.Hex("#9ABEE8").WithAlpha(0.7f));
                c.Fill(Shape.Circle(centre + new Vector2(-10, 30), 3.5f), ArtKit.Hex("#9ABEE8").WithAlpha(0.7f));
                break;
            case 2:
                var rays = Shape.Star(centre, 12, 36, 58);
                Glossy(c, rays, "#FFE070", "#FF7A10", "#9A3A00", lit);
                // The disc's radius of 32 stays inside the rays' inner radius of 36, so a band of
                // ray colour shows all round it.
                Glossy(c, Shape.Circle(centre, 32), "#FFF6B0", "#FFB020", "#9A4A00", lit);
                break;
            case 3:
                // The tail is painted before the head, which then covers the place where they
                // meet.
                ReadOnlySpan<Vector2> tail = [new(78, 46), new(122, 6), new(92, 62), new(126, 40), new(86, 74)];
                c.Fill(Shape.Polygon(tail).Inflate(3), ArtKit.Vertical(6, 74, new Color4(0.6f, 0.95f, 1f, 0.3f), ArtKit.Hex("#7AE8FF").WithAlpha(0.9f)));
                Glossy(c, Shape.Star(new Vector2(52, 78), 5, 17, 40, 10), "#E8FFFF", "#3AB8E8", "#105A8A", lit);
                break;
            case 4:
                var planet = Shape.Circle(centre, 34);
                var ring = Shape.Subtract(Shape.Ellipse(centre, new Vector2(60, 16)), Shape.Ellipse(centre, new Vector2(48, 9)));
                // The ring is split at y = 64 and the planet painted between the halves, so the
                // ring passes behind it above and in front of it below.
                var back = Shape.Intersect(ring, Shape.Rect(new Vector2(0, 0), new Vector2(128, 64)));
                c.Fill(back, ArtKit.Hex("#F0C8FF"));
                Glossy(c, planet, "#E0A8FF", "#6A22C8", "#3A0A80", lit);
                var front = Shape.Intersect(ring, Shape.Rect(new Vector2(0, 64), new Vector2(128, 64)));
                c.Fill(front, ArtKit.Vertical(56, 80, ArtKit.Hex("#FFE8FF"), ArtKit.Hex("#D08CFF")));
                c.Stroke(front, 2, ArtKit.Hex("#3A0A80"));
                break;
            default:
                Glossy(c, Shape.Star(centre, 4, 14, 56), "#FFE0F4", "#F040A8", "#8A0A5A", lit);
                Glossy(c, Shape.Star(centre + new Vector2(34, -34), 4, 4, 16), "#FFFFFF", "#FF9AD8", "#8A0A5A", lit);
                break;
        }
    }

    private static void Glossy(PixelCanvas c, Shape shape, string light, string dark, string edge, bool lit)
    {
        c.Shadow(shape, new Vector2(0, 4), 5, new Color4(0, 0, 0, 0.35f));
        // The gradient follows the shape's own bounds, so large and small shapes both get the full
        // range from light to dark.
        c.Fill(shape, ArtKit.Vertical(shape.BoundsMin.Y, shape.BoundsMax.Y, SymbolKit.Tone(ArtKit.Hex(light), lit), ArtKit.Hex(dark)));
        c.Stroke(shape, 3, ArtKit.Hex(edge));
        // The highlight sits 8 left of the middle and 10 below the top, clipped to the shape so it
        // can't spill outside. For the sun's disc, with bounds 32 to 96, its centre is (56, 42).
        var gloss = Shape.Intersect(shape, Shape.Ellipse(new Vector2((shape.BoundsMin.X + shape.BoundsMax.X) / 2 - 8, shape.BoundsMin.Y + 10), new Vector2(30, 16)));
        c.Fill(gloss, new Color4(1, 1, 1, 0.35f));
    }
}
