using Brindlewick.Desktop.Rendering;

namespace Brindlewick.Tests.Desktop.Rendering;

/// <summary>A font where every glyph is its codepoint and advances 10 pixels at a base size of 100; 'W' is 20 wide.</summary>
internal sealed class FixedGlyphs : IGlyphSource
{
    public float BaseSize => 100;

    public int GlyphIndex(int codepoint) => codepoint;

    public float Advance(int glyph) => glyph == 'W' ? 20 : 10;
}
