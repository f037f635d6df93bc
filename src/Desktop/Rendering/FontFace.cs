using Raylib_cs;

namespace Brindlewick.Desktop.Rendering;

/// <summary>A loaded font: its atlas texture and each glyph's rectangle, offsets and advance, copied out of Raylib once.</summary>
internal sealed unsafe class FontFace : IGlyphSource, IDisposable
{
    public const int QuadPadding = 4;

    private readonly Dictionary<int, int> extra = [];
    private readonly int[] latin = new int[256];
    private readonly float[] advance;
    private readonly bool owned;
    private Font font;

    public FontFace(Font font, bool owned)
    {
        this.font = font;
        this.owned = owned;
        BaseSize = font.BaseSize;
        // A glyph's quad keeps a few texels of its gap, enough for the filtered edge; more would
        // only cost fill.
        Padding = Math.Min(font.GlyphPadding, QuadPadding);
        Gap = font.GlyphPadding;
        TextureWidth = font.Texture.Width;
        TextureHeight = font.Texture.Height;
        var count = font.GlyphCount;
        Recs = new Rectangle[count];
        OffsetX = new float[count];
        OffsetY = new float[count];
        advance = new float[count];
        Array.Fill(latin, -1);
        var fallback = -1;
        for (var i = 0; i < count; i++)
        {
            var rec = font.Recs[i];
            var glyph = font.Glyphs[i];
            Recs[i] = rec;
            OffsetX[i] = glyph.OffsetX;
            OffsetY[i] = glyph.OffsetY;
            // The built-in font has no advances of its own; Raylib spaces it one pixel apart.
            advance[i] = (glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width) + (owned ? 0 : 1);
            if (glyph.Value is >= 0 and < 256)
            {
                latin[glyph.Value] = i;
            }
            else
            {
                extra[glyph.Value] = i;
            }

            if (glyph.Value == '?')
            {
                fallback = i;
            }
        }

        Fallback = Math.Max(fallback, 0);
    }

    public uint TextureId => font.Texture.Id;

    public Texture2D Texture => font.Texture;

    public Font Font => font;

    public float BaseSize { get; }

    /// <summary>Texels around a glyph's box that its quad takes in.</summary>
    public int Padding { get; }

    /// <summary>Empty texels around a glyph's box in the atlas.</summary>
    public int Gap { get; }

    public float TextureWidth { get; }

    public float TextureHeight { get; }

    public Rectangle[] Recs { get; }

    public float[] OffsetX { get; }

    public float[] OffsetY { get; }

    public int Fallback { get; }

    public int GlyphIndex(int codepoint)
    {
        if (codepoint is >= 0 and < 256)
        {
            var i = latin[codepoint];
            return i >= 0 ? i : Fallback;
        }

        return extra.TryGetValue(codepoint, out var index) ? index : Fallback;
    }

    public float Advance(int glyph) => advance[glyph];

    public void Dispose()
    {
        if (owned && font.Texture.Id != 0)
        {
            Raylib.UnloadFont(font);
        }

        font = default;
    }
}
