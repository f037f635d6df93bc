using System.Numerics;

namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// Anti-aliased white shapes rasterised on the CPU from signed distances, one coverage value per
/// pixel centre. Transparent pixels stay white (alpha 0) so bilinear filtering never darkens an edge.
/// </summary>
internal static class ShapeRaster
{
    /// <summary>Signed distance from <paramref name="p"/> to a rounded box centred at <paramref name="centre"/>.</summary>
    public static float RoundedBoxDistance(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    /// <summary>Coverage of a pixel by a shape whose edge is <paramref name="distance"/> pixels away (negative inside).</summary>
    public static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>Writes a white shape into an RGBA buffer; <paramref name="alpha"/> gives each pixel's alpha from its centre.</summary>
    public static void Fill(byte[] rgba, int stride, int x0, int y0, int width, int height, Func<Vector2, float> alpha)
    {
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var a = alpha(new Vector2(x + 0.5f, y + 0.5f));
                var i = (((y0 + y) * stride) + x0 + x) * 4;
                rgba[i] = 255;
                rgba[i + 1] = 255;
                rgba[i + 2] = 255;
                rgba[i + 3] = ColorMath.ToByte(a);
            }
        }
    }
}
