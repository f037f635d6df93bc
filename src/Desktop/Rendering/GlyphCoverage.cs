using System.Numerics;
using Raylib_cs;

namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// A glyph atlas as coverage alone. Raylib packs white glyphs into grey-and-alpha pixels on a
/// power-of-two page; the grey is 255 throughout, so the alpha byte is all a glyph is, and the
/// rows past the lowest glyph's gap are empty.
/// </summary>
internal static class GlyphCoverage
{
    /// <summary>
    /// The rows to keep: those that hold a glyph and the gap below the lowest, rounded up to a
    /// power of two within <paramref name="height"/>. A power of two keeps every texture
    /// coordinate a glyph is drawn with exact, so the text comes out the same to the last bit.
    /// </summary>
    public static int UsedRows(ReadOnlySpan<Rectangle> glyphs, int gap, int height)
    {
        var used = 0;
        foreach (var glyph in glyphs)
        {
            used = Math.Max(used, (int)MathF.Ceiling(glyph.Y + glyph.Height) + gap);
        }

        return Math.Min((int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(used, 1)), height);
    }

    /// <summary>The alpha of each grey-and-alpha pixel, as many as <paramref name="coverage"/> holds.</summary>
    public static void FromGreyAndAlpha(ReadOnlySpan<byte> greyAndAlpha, Span<byte> coverage)
    {
        for (var i = 0; i < coverage.Length; i++)
        {
            coverage[i] = greyAndAlpha[(2 * i) + 1];
        }
    }

    /// <summary>Coverage back as white grey-and-alpha pixels: exactly what Raylib packed.</summary>
    public static void ToGreyAndAlpha(ReadOnlySpan<byte> coverage, Span<byte> greyAndAlpha)
    {
        for (var i = 0; i < coverage.Length; i++)
        {
            greyAndAlpha[2 * i] = 255;
            greyAndAlpha[(2 * i) + 1] = coverage[i];
        }
    }
}
