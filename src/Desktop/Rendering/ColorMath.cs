using Brindlewick.Engine;
using Raylib_cs;

namespace Brindlewick.Desktop.Rendering;

/// <summary>The colour arithmetic of drawing: tints multiply, opacity scales alpha, glow lifts toward white.</summary>
internal static class ColorMath
{
    /// <summary>How far a full glow lifts a picture toward white.</summary>
    public const float GlowStrength = 0.6f;

    /// <summary>The colour as drawn: <paramref name="color"/> times the tint, alpha times the opacity, lifted by the glow.</summary>
    public static Color4 Final(Color4 color, Color4 tint, float opacity, float glow)
    {
        var r = color.R * tint.R;
        var g = color.G * tint.G;
        var b = color.B * tint.B;
        if (glow > 0)
        {
            var k = Math.Clamp(glow, 0f, 1f) * GlowStrength;
            r += (1 - r) * k;
            g += (1 - g) * k;
            b += (1 - b) * k;
        }

        return new Color4(r, g, b, color.A * tint.A * opacity);
    }

    public static Color ToRaylib(Color4 c) => new(Color4.ToByte(c.R), Color4.ToByte(c.G), Color4.ToByte(c.B), Color4.ToByte(c.A));

    public static byte ToByte(float v) => Color4.ToByte(v);
}
