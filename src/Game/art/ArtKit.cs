using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Art;

namespace Brindlewick.Art;

/// <summary>
/// The brushes the game's pictures share: glossy rounded bodies, coins, gems, sparkles. Every
/// picture is built from these so buttons, frames and prizes read as one family: a soft shadow
/// under the shape, a vertical gradient body, a thin darker rim and a white gloss on the top half.
/// </summary>
internal static class ArtKit
{
    public static Color4 Hex(string hex) => Color4.FromHex(hex);

    public static Paint Vertical(float top, float bottom, Color4 a, Color4 b) =>
        Paint.Linear(new Vector2(0, top), new Vector2(0, bottom), a, b);

    public static Paint Vertical(float top, float bottom, params ReadOnlySpan<GradientStop> stops) =>
        Paint.Linear(new Vector2(0, top), new Vector2(0, bottom), stops);

    /// <summary>A rounded body with shadow, gradient, rim and gloss: buttons, pills, frames.</summary>
    public static void GlossyBox(PixelCanvas c, Vector2 min, Vector2 size, float radius, Color4 top, Color4 bottom, Color4 rim, float depth = 8, float gloss = 0.38f)
    {
        var body = Shape.RoundedRect(min, size, radius);
        c.Shadow(body, new Vector2(0, depth * 0.6f), depth * 0.8f, new Color4(0, 0, 0, 0.35f));

        // The darker base shows below the face like the side of a pressed key.
        var baseShape = Shape.RoundedRect(min + new Vector2(0, depth * 0.5f), size - new Vector2(0, depth * 0.5f), radius);
        c.Fill(baseShape, Color4.Lerp(bottom, rim, 0.6f));
        var face = Shape.RoundedRect(min, size - new Vector2(0, depth * 0.5f), radius);
        c.Fill(face, Vertical(min.Y, min.Y + size.Y - depth * 0.5f, top, bottom));
        c.Stroke(face, 3, rim);

        if (gloss > 0)
        {
            var inset = MathF.Max(6, radius * 0.25f);
            var glossSize = new Vector2(size.X - 2 * inset, (size.Y - depth) * 0.42f);
            var glossShape = Shape.RoundedRect(min + new Vector2(inset, inset * 0.7f), glossSize, MathF.Max(2, radius - inset));
            c.Fill(glossShape, Vertical(min.Y + inset * 0.7f, min.Y + inset * 0.7f + glossSize.Y, new Color4(1, 1, 1, gloss), new Color4(1, 1, 1, gloss * 0.15f)));
        }
    }

    /// <summary>A coin seen face on: rim, recessed face, an embossed mark and a diagonal shine.</summary>
    public static void Coin(PixelCanvas c, Vector2 centre, float r, CoinPalette p, Action<PixelCanvas, Vector2, float>? mark = null)
    {
        var outer = Shape.Circle(centre, r);
        c.Shadow(outer, new Vector2(0, r * 0.06f), r * 0.08f, new Color4(0, 0, 0, 0.35f));
        c.Fill(outer, Vertical(centre.Y - r, centre.Y + r, p.RimLight, p.RimDark));
        c.Stroke(outer, MathF.Max(2, r * 0.05f), p.Edge);
        var inner = r * 0.78f;
        var face = Shape.Circle(centre, inner);
        c.Fill(face, Vertical(centre.Y - inner, centre.Y + inner, p.FaceDark, p.FaceLight));
        c.Stroke(face, MathF.Max(2, r * 0.05f), p.Edge.WithAlpha(0.55f));

        if (mark != null)
        {
            mark(c, centre, inner);
        }
        else
        {
            var star = Shape.Star(centre, 5, inner * 0.3f, inner * 0.66f);
            c.Fill(star.Offset(new Vector2(0, r * 0.05f)), p.Edge.WithAlpha(0.7f));
            c.Fill(star, Vertical(centre.Y - inner * 0.66f, centre.Y + inner * 0.66f, p.MarkLight, p.RimLight));
        }

        // The shine: a slanted band across the upper left, clipped to the coin.
        ReadOnlySpan<Vector2> band =
        [
            centre + new Vector2(-r * 1.1f, -r * 0.05f),
            centre + new Vector2(-r * 0.05f, -r * 1.1f),
            centre + new Vector2(r * 0.28f, -r * 1.1f),
            centre + new Vector2(-r * 1.1f, r * 0.28f),
        ];
        c.Fill(Shape.Intersect(Shape.Polygon(band), Shape.Circle(centre, r * 0.95f)), new Color4(1, 1, 1, 0.35f));
        Sparkle(c, centre + new Vector2(r * 0.52f, -r * 0.55f), r * 0.28f);
    }

    /// <summary>A four-pointed twinkle with a soft halo.</summary>
    public static void Sparkle(PixelCanvas c, Vector2 at, float size)
    {
        c.Fill(Shape.Circle(at, size * 0.6f), Paint.Radial(at, size * 0.6f, new Color4(1, 1, 1, 0.6f), new Color4(1, 1, 1, 0)));
        c.Fill(Shape.Star(at, 4, size * 0.14f, size), Color4.White);
    }

    /// <summary>A cut gem: a hexagon with a lighter table and darker lower facets.</summary>
    public static void Gem(PixelCanvas c, Vector2 centre, float r, Color4 light, Color4 dark)
    {
        var outline = Shape.RegularPolygon(centre, r, 6, 30);
        c.Shadow(outline, new Vector2(0, r * 0.08f), r * 0.1f, new Color4(0, 0, 0, 0.35f));
        c.Fill(outline, Vertical(centre.Y - r, centre.Y + r, light, dark));
        var table = Shape.RegularPolygon(centre - new Vector2(0, r * 0.12f), r * 0.5f, 6, 30);
        c.Fill(table, Vertical(centre.Y - r * 0.6f, centre.Y + r * 0.4f, Color4.Lerp(light, Color4.White, 0.55f), light));
        ReadOnlySpan<Vector2> lower =
        [
            centre + new Vector2(-r * 0.87f, r * 0.5f),
            centre + new Vector2(r * 0.87f, r * 0.5f),
            centre + new Vector2(0, r),
        ];
        c.Fill(Shape.Polygon(lower), dark.WithAlpha(0.55f));
        c.Stroke(outline, MathF.Max(2, r * 0.06f), Color4.Lerp(dark, Color4.Black, 0.35f));
        Sparkle(c, centre + new Vector2(-r * 0.3f, -r * 0.45f), r * 0.35f);
    }

    /// <summary>A coin lying flat, seen from above at a slant: the pile's building block.</summary>
    public static void FlatCoin(PixelCanvas c, Vector2 centre, Vector2 radii, CoinPalette p)
    {
        var thickness = radii.Y * 0.45f;
        var side = Shape.Union(
            Shape.Ellipse(centre + new Vector2(0, thickness), radii),
            Shape.Rect(centre - new Vector2(radii.X, 0), new Vector2(radii.X * 2, thickness)));
        c.Fill(side, Paint.Linear(centre - new Vector2(radii.X, 0), centre + new Vector2(radii.X, 0), p.RimDark, p.RimLight));
        c.Stroke(side, 2, p.Edge.WithAlpha(0.8f));
        var top = Shape.Ellipse(centre, radii);
        c.Fill(top, Vertical(centre.Y - radii.Y, centre.Y + radii.Y, p.RimLight, p.FaceDark));
        c.Stroke(top, 2, p.Edge);
        c.Stroke(Shape.Ellipse(centre, radii * 0.72f), 2, p.Edge.WithAlpha(0.45f));
        c.Fill(Shape.Ellipse(centre - new Vector2(radii.X * 0.25f, radii.Y * 0.35f), radii * new Vector2(0.4f, 0.22f)), new Color4(1, 1, 1, 0.35f));
    }

    /// <summary>The dollar sign drawn with strokes, for coins and notes of the dollar presentation.</summary>
    public static void DollarMark(PixelCanvas c, Vector2 centre, float h, Paint paint)
    {
        var w = h * 0.13f;
        var r = h * 0.22f;
        var upper = centre - new Vector2(0, r);
        var lower = centre + new Vector2(0, r);
        var top = Shape.Subtract(
            Shape.Ring(upper, r - w / 2, r + w / 2),
            Shape.Rect(upper + new Vector2(0, 0), new Vector2(r * 2, r * 1.05f)));
        var bottom = Shape.Subtract(
            Shape.Ring(lower, r - w / 2, r + w / 2),
            Shape.Rect(lower - new Vector2(r * 2, r * 1.05f), new Vector2(r * 2, r * 1.05f)));
        var s = Shape.Union(Shape.Union(top, bottom), Shape.Line(centre - new Vector2(0, h * 0.5f), centre + new Vector2(0, h * 0.5f), w * 0.8f));
        c.Fill(s.Offset(new Vector2(0, h * 0.04f)), new Color4(0, 0, 0, 0.3f));
        c.Fill(s, paint);
    }

    /// <summary>A banknote: green paper, a pale oval in the middle, corner marks.</summary>
    public static void Banknote(PixelCanvas c, Vector2 min, Vector2 size, bool withMark = true)
    {
        var paper = Shape.RoundedRect(min, size, size.Y * 0.08f);
        c.Shadow(paper, new Vector2(0, 3), 4, new Color4(0, 0, 0, 0.3f));
        c.Fill(paper, Vertical(min.Y, min.Y + size.Y, Hex("#7BE08A"), Hex("#2F9E4B")));
        c.Stroke(paper, 2, Hex("#1C6B31"));
        var inset = size.Y * 0.12f;
        c.Stroke(Shape.RoundedRect(min + new Vector2(inset), size - new Vector2(inset * 2), size.Y * 0.05f), 2, Hex("#D8FFD9").WithAlpha(0.7f));
        var centre = min + size / 2;
        c.Fill(Shape.Ellipse(centre, new Vector2(size.Y * 0.36f, size.Y * 0.34f)), Hex("#C8F7C5"));
        if (withMark)
        {
            DollarMark(c, centre, size.Y * 0.52f, Hex("#1E7A38"));
        }

        foreach (var corner in new[] { new Vector2(1, 1), new Vector2(-1, 1), new Vector2(1, -1), new Vector2(-1, -1) })
        {
            var at = centre + corner * (size / 2 - new Vector2(inset * 2.2f));
            c.Fill(Shape.Circle(at, size.Y * 0.07f), Hex("#D8FFD9").WithAlpha(0.8f));
        }
    }
}
