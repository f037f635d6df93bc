using System.Globalization;
using System.Numerics;

namespace Brindlewick.Engine;

/// <summary>
/// A straight (not premultiplied) colour with float channels, nominally 0..1. The one colour type of
/// the engine: tints, sprite recipes and text markup (<c>&lt;color=yellow&gt;</c>,
/// <c>&lt;color=#FFAA00&gt;</c>) all use it.
/// </summary>
public readonly record struct Color4(float R, float G, float B, float A = 1f)
{
    public static Color4 White => new(1, 1, 1);
    public static Color4 Black => new(0, 0, 0);
    public static Color4 Clear => new(0, 0, 0, 0);
    public static Color4 Gray => new(0.5f, 0.5f, 0.5f);
    public static Color4 Red => new(1, 0, 0);
    public static Color4 Green => new(0, 1, 0);
    public static Color4 Blue => new(0, 0, 1);
    public static Color4 Yellow => new(1, 1, 0);
    public static Color4 Cyan => new(0, 1, 1);
    public static Color4 Magenta => new(1, 0, 1);
    public static Color4 Orange => new(1, 165f / 255f, 0);

    private static readonly (string Name, Color4 Color)[] Named =
    [
        ("white", White), ("black", Black), ("clear", Clear), ("transparent", Clear), ("gray", Gray),
        ("grey", Gray), ("red", Red), ("green", Green), ("blue", Blue), ("yellow", Yellow), ("cyan", Cyan),
        ("magenta", Magenta), ("orange", Orange),
    ];

    /// <summary>Parses <c>#RRGGBB</c> or <c>#RRGGBBAA</c>; the leading '#' may be left out.</summary>
    public static Color4 FromHex(string hex) => TryFromHex(hex, out Color4 color)
        ? color
        : throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA.");

    public static bool TryFromHex(ReadOnlySpan<char> hex, out Color4 color)
    {
        color = default;
        if (hex.StartsWith("#"))
        {
            hex = hex[1..];
        }

        if ((hex.Length != 6 && hex.Length != 8)
            || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
        {
            return false;
        }

        if (hex.Length == 6)
        {
            value = (value << 8) | 0xFF;
        }

        color = FromRgba8((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>A well-known name (white, black, clear, gray/grey, red, green, blue, yellow, cyan, magenta, orange), any case.</summary>
    public static bool TryFromName(ReadOnlySpan<char> name, out Color4 color)
    {
        foreach (var (key, value) in Named)
        {
            if (name.Equals(key, StringComparison.OrdinalIgnoreCase))
            {
                color = value;
                return true;
            }
        }

        color = default;
        return false;
    }

    /// <summary>A name or a hex colour, as text markup writes them.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color4 color)
    {
        text = text.Trim();
        return text.StartsWith("#") ? TryFromHex(text, out color) : TryFromName(text, out color);
    }

    public static Color4 FromRgba8(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Straight-alpha interpolation; <paramref name="t"/> is not clamped.</summary>
    public static Color4 Lerp(Color4 a, Color4 b, float t) => new(
        a.R + ((b.R - a.R) * t),
        a.G + ((b.G - a.G) * t),
        a.B + ((b.B - a.B) * t),
        a.A + ((b.A - a.A) * t));

    public Color4 WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Channel-wise product, as a tint applies to a colour.</summary>
    public static Color4 operator *(Color4 a, Color4 b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>The colour with its channels multiplied by alpha, as x, y, z, w.</summary>
    public Vector4 ToPremultiplied() => new(R * A, G * A, B * A, A);

    /// <summary>Back from premultiplied channels; a fully transparent colour comes back as <see cref="Clear"/>.</summary>
    public static Color4 FromPremultiplied(Vector4 p) => p.W <= 0
        ? Clear
        : new Color4(p.X / p.W, p.Y / p.W, p.Z / p.W, p.W);

    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary><c>#RRGGBBAA</c>, channels clamped to 0..1 and rounded.</summary>
    public string ToHex() => string.Create(CultureInfo.InvariantCulture, $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}");

    /// <summary>A channel as a byte: clamped to 0..1 and rounded to nearest.</summary>
    public static byte ToByte(float channel) => (byte)((Math.Clamp(float.IsNaN(channel) ? 0 : channel, 0f, 1f) * 255f) + 0.5f);
}
