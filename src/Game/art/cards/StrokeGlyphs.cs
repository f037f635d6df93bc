using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Art;

namespace Brindlewick.Art.Cards;

/// <summary>
/// A few characters drawn with thick round strokes, for the marks that must be part of a picture
/// (the ×2, ×5 and ×10 badges, the big 7). Each glyph lives in a unit box, x 0..0.6 and y 0..1 with
/// y down, and is scaled to the height asked for.
/// </summary>
internal static class StrokeGlyphs
{
    private static readonly Dictionary<char, Vector2[][]> Glyphs = new()
    {
        ['0'] = [[new(0.3f, 0), new(0.55f, 0.12f), new(0.6f, 0.5f), new(0.55f, 0.88f), new(0.3f, 1), new(0.05f, 0.88f), new(0, 0.5f), new(0.05f, 0.12f), new(0.3f, 0)]],
        ['1'] = [[new(0.1f, 0.2f), new(0.35f, 0), new(0.35f, 1)]],
        ['2'] = [[new(0.02f, 0.22f), new(0.15f, 0.04f), new(0.32f, 0), new(0.52f, 0.08f), new(0.58f, 0.28f), new(0.5f, 0.48f), new(0, 1), new(0.6f, 1)]],
        ['5'] = [[new(0.56f, 0), new(0.08f, 0), new(0.03f, 0.45f), new(0.3f, 0.38f), new(0.52f, 0.48f), new(0.6f, 0.7f), new(0.5f, 0.92f), new(0.28f, 1), new(0, 0.9f)]],
        ['7'] = [[new(0, 0), new(0.6f, 0), new(0.2f, 1)]],
        ['x'] = [[new(0.05f, 0.35f), new(0.55f, 1)], [new(0.55f, 0.35f), new(0.05f, 1)]],
        ['S'] = [[new(0.55f, 0.12f), new(0.42f, 0.02f), new(0.2f, 0), new(0.05f, 0.1f), new(0.03f, 0.3f), new(0.2f, 0.45f), new(0.45f, 0.55f), new(0.58f, 0.72f), new(0.52f, 0.92f), new(0.35f, 1), new(0.12f, 0.98f), new(0, 0.86f)]],
        ['C'] = [[new(0.58f, 0.15f), new(0.45f, 0.02f), new(0.25f, 0), new(0.06f, 0.15f), new(0, 0.5f), new(0.06f, 0.85f), new(0.25f, 1), new(0.45f, 0.98f), new(0.58f, 0.85f)]],
        ['R'] = [[new(0.02f, 1), new(0.02f, 0), new(0.38f, 0), new(0.55f, 0.1f), new(0.58f, 0.28f), new(0.46f, 0.45f), new(0.02f, 0.48f)], [new(0.26f, 0.48f), new(0.58f, 1)]],
        ['A'] = [[new(0, 1), new(0.3f, 0), new(0.6f, 1)], [new(0.12f, 0.64f), new(0.48f, 0.64f)]],
        ['T'] = [[new(0, 0), new(0.6f, 0)], [new(0.3f, 0), new(0.3f, 1)]],
        ['H'] = [[new(0.02f, 0), new(0.02f, 1)], [new(0.58f, 0), new(0.58f, 1)], [new(0.02f, 0.5f), new(0.58f, 0.5f)]],
        ['!'] = [[new(0.3f, 0), new(0.3f, 0.66f)], [new(0.3f, 0.95f), new(0.3f, 0.96f)]],
    };

    /// <summary>The outline shape of <paramref name="text"/> centred on <paramref name="centre"/>, <paramref name="height"/> tall.</summary>
    public static Shape Text(string text, Vector2 centre, float height, float weight = 0.16f)
    {
        const float advance = 0.82f;
        var width = (text.Length * advance - (advance - 0.6f)) * height;
        var origin = centre - new Vector2(width / 2, height / 2);
        Shape? all = null;
        for (var i = 0; i < text.Length; i++)
        {
            if (!Glyphs.TryGetValue(text[i], out var strokes))
            {
                continue;
            }

            var at = origin + new Vector2(i * advance * height, 0);
            foreach (var stroke in strokes)
            {
                for (var k = 1; k < stroke.Length; k++)
                {
                    var segment = Shape.Capsule(at + stroke[k - 1] * height, at + stroke[k] * height, weight * height / 2);
                    all = all == null ? segment : Shape.Union(all, segment);
                }
            }
        }

        return all ?? Shape.Circle(centre, 0.01f);
    }

    /// <summary>Bold text with a dark outline and a drop shadow, filled with <paramref name="paint"/>.</summary>
    public static void Draw(PixelCanvas c, string text, Vector2 centre, float height, Paint paint, Color4 outline, float weight = 0.16f)
    {
        var shape = Text(text, centre, height, weight);
        c.Fill(shape.Inflate(height * 0.07f).Offset(new Vector2(0, height * 0.05f)), new Color4(0, 0, 0, 0.35f));
        c.Fill(shape.Inflate(height * 0.07f), outline);
        c.Fill(shape, paint);
    }
}
