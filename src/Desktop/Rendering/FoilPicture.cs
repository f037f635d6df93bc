namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// The plain scratch foil, painted per pixel: brushed silver with a diagonal sheen, a scatter of
/// glints and a rounded, darker rim, so the part already scratched away reads clearly against it.
/// </summary>
internal static class FoilPicture
{
    public static byte[] Render(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        var radius = MathF.Min(width, height) * 0.06f;
        var half = new System.Numerics.Vector2(width / 2f, height / 2f);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var p = new System.Numerics.Vector2(x + 0.5f, y + 0.5f);
                var edge = ShapeRaster.RoundedBoxDistance(p, half, half, radius);
                var alpha = ShapeRaster.Coverage(edge);

                // Silver from light at the top to a cooler grey at the bottom.
                var t = y / (float)Math.Max(1, height - 1);
                var shade = 0.86f - (0.22f * t);

                // Fine horizontal brushing and one broad diagonal sheen.
                shade += (Hash(y * 7919) - 0.5f) * 0.035f;
                var band = ((x + (y * 0.6f)) / (width + (height * 0.6f))) - 0.38f;
                shade += 0.12f * MathF.Exp(-(band * band) / 0.004f);

                // Glints: a few bright specks on a fixed scatter.
                if (Hash((x * 73856093) ^ (y * 19349663)) > 0.9985f)
                {
                    shade += 0.25f;
                }

                // The rim darkens toward the edge, like a pressed border.
                var rim = Math.Clamp(-edge / (radius * 0.8f), 0f, 1f);
                shade *= 0.78f + (0.22f * rim);

                var i = ((y * width) + x) * 4;
                var v = ColorMath.ToByte(shade);
                pixels[i] = v;
                pixels[i + 1] = v;
                pixels[i + 2] = ColorMath.ToByte(shade * 1.04f);
                pixels[i + 3] = ColorMath.ToByte(alpha);
            }
        }

        return pixels;
    }

    private static float Hash(int n)
    {
        unchecked
        {
            var h = (uint)n * 2654435761u;
            h ^= h >> 15;
            h *= 2246822519u;
            h ^= h >> 13;
            return (h & 0xFFFFFF) / 16777215f;
        }
    }
}
