using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Art;

namespace Brindlewick.Art.Cards;

/// <summary>
/// What the card symbols share: the lit form's halo (a warm glow and a gold ring behind the symbol),
/// brightened colours, and the faceted gem body used by the gem card.
/// </summary>
internal static class SymbolKit
{
    public const int Size = 128;
    public static readonly Vector2 Centre = new(64, 64);

    /// <summary>The colour a symbol is painted in: its own, or lighter when it is lit.</summary>
    public static Color4 Tone(Color4 color, bool lit) => lit ? Color4.Lerp(color, Color4.White, 0.22f) : color;

    /// <summary>The glow behind a lit symbol.</summary>
    public static void Halo(PixelCanvas c, Color4 glow)
    {
        c.Fill(Shape.Circle(Centre, 63), Paint.Radial(Centre, 63,
            new GradientStop(0, new Color4(1, 1, 0.9f, 0.95f)),
            new GradientStop(0.45f, glow.WithAlpha(0.7f)),
            new GradientStop(1, glow.WithAlpha(0))));
        c.Stroke(Shape.Circle(Centre, 56), 4, ArtKit.Hex("#FFE27A").WithAlpha(0.9f));
    }

    /// <summary>Twinkles around a lit symbol.</summary>
    public static void Twinkles(PixelCanvas c)
    {
        ArtKit.Sparkle(c, new Vector2(24, 26), 16);
        ArtKit.Sparkle(c, new Vector2(106, 98), 13);
        ArtKit.Sparkle(c, new Vector2(104, 22), 9);
    }

    /// <summary>Paints one symbol in its plain or lit form: the halo first, the body, then the twinkles.</summary>
    public static void Symbol(PixelCanvas c, bool lit, Color4 glow, Action<PixelCanvas> body)
    {
        if (lit)
        {
            Halo(c, glow);
        }

        body(c);
        if (lit)
        {
            Twinkles(c);
        }
    }

    /// <summary>A cut stone: an outline polygon, a lighter table, facet lines, a darker pavilion and a twinkle.</summary>
    public static void FacetedGem(PixelCanvas c, ReadOnlySpan<Vector2> outline, Color4 light, Color4 dark, float tableScale = 0.5f)
    {
        var centre = Vector2.Zero;
        foreach (var p in outline)
        {
            centre += p;
        }

        centre /= outline.Length;
        var body = Shape.Polygon(outline);
        var top = float.MaxValue;
        var bottom = float.MinValue;
        foreach (var p in outline)
        {
            top = MathF.Min(top, p.Y);
            bottom = MathF.Max(bottom, p.Y);
        }

        c.Shadow(body, new Vector2(0, 4), 5, new Color4(0, 0, 0, 0.35f));
        c.Fill(body, ArtKit.Vertical(top, bottom, light, dark));
        Span<Vector2> table = stackalloc Vector2[outline.Length];
        var lift = new Vector2(0, -(bottom - top) * 0.06f);
        for (var i = 0; i < outline.Length; i++)
        {
            table[i] = centre + lift + (outline[i] - centre) * tableScale;
        }

        // The lower facets darken, the upper ones catch the light.
        for (var i = 0; i < outline.Length; i++)
        {
            var j = (i + 1) % outline.Length;
            ReadOnlySpan<Vector2> facet = [outline[i], outline[j], table[j], table[i]];
            var mid = (outline[i] + outline[j]) / 2;
            var lightness = Math.Clamp((centre.Y - mid.Y) / (bottom - top) + 0.5f, 0, 1);
            var tone = Color4.Lerp(dark, Color4.Lerp(light, Color4.White, 0.35f), lightness);
            c.Fill(Shape.Polygon(facet), tone.WithAlpha(0.55f));
        }

        c.Fill(Shape.Polygon(table), ArtKit.Vertical(top, bottom, Color4.Lerp(light, Color4.White, 0.55f), light));
        c.Stroke(Shape.Polygon(table), 1.5f, Color4.White.WithAlpha(0.5f));
        c.Stroke(body, 3, Color4.Lerp(dark, Color4.Black, 0.4f));
        ArtKit.Sparkle(c, centre + new Vector2(-(bottom - top) * 0.18f, -(bottom - top) * 0.22f), (bottom - top) * 0.2f);
    }

    /// <summary>Points of a regular polygon, first vertex straight up when <paramref name="turn"/> is 0.</summary>
    public static Vector2[] Ring(Vector2 centre, float rx, float ry, int sides, float turn = 0)
    {
        var points = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = (turn - 90 + i * 360f / sides) * MathF.PI / 180f;
            points[i] = centre + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }

        return points;
    }
}
