namespace Brindlewick.Desktop.Rendering;

/// <summary>The font metrics text layout needs, in pixels of the font's base size.</summary>
internal interface IGlyphSource
{
    /// <summary>Pixel size the font was rasterised at; the metrics below are at this size.</summary>
    float BaseSize { get; }

    /// <summary>The glyph of a character, or the font's stand-in glyph when it has none.</summary>
    int GlyphIndex(int codepoint);

    float Advance(int glyph);
}
