using Brindlewick.Desktop.Rendering;
using Raylib_cs;

namespace Brindlewick.Tests.Desktop.Rendering;

/// <summary>
/// A glyph page kept as coverage alone holds every glyph and its gap, in a power of two of rows
/// (texture coordinates stay exact), and gives back exactly the page Raylib packed.
/// </summary>
public sealed class GlyphCoverageTests
{
    [Theory]
    [InlineData(new float[] { 0, 0, 10, 30 }, 4, 256, 64)]
    [InlineData(new float[] { 0, 0, 10, 60 }, 4, 256, 64)]
    [InlineData(new float[] { 0, 0, 10, 60.5f }, 4, 256, 128)]
    [InlineData(new float[] { 0, 0, 10, 30, 12, 100, 5, 9.5f }, 4, 256, 128)]
    [InlineData(new float[] { 0, 200, 10, 30 }, 4, 256, 256)]
    [InlineData(new float[] { 0, 50, 10, 30 }, 4, 64, 64)]
    [InlineData(new float[0], 4, 64, 1)]
    public void TheKeptRowsReachTheLowestGlyphAndItsGapInAPowerOfTwo(float[] boxes, int gap, int height, int expected)
    {
        var glyphs = new Rectangle[boxes.Length / 4];
        for (var i = 0; i < glyphs.Length; i++)
        {
            glyphs[i] = new Rectangle(boxes[4 * i], boxes[(4 * i) + 1], boxes[(4 * i) + 2], boxes[(4 * i) + 3]);
        }

        Assert.Equal(expected, GlyphCoverage.UsedRows(glyphs, gap, height));
    }

    [Fact]
    public void CoverageIsTheAlphaAndGoesBackToTheSameWhitePage()
    {
        byte[] page = [255, 0, 255, 17, 255, 128, 255, 255, 255, 3, 255, 0];
        var coverage = new byte[page.Length / 2];

        GlyphCoverage.FromGreyAndAlpha(page, coverage);
        var back = new byte[page.Length];
        GlyphCoverage.ToGreyAndAlpha(coverage, back);

        Assert.Equal(new byte[] { 0, 17, 128, 255, 3, 0 }, coverage);
        Assert.Equal(page, back);
    }

    [Fact]
    public void OnlyTheRowsAskedForAreTaken()
    {
        // Two rows of two pixels; the second row is past what is kept.
        byte[] page = [255, 9, 255, 8, 255, 7, 255, 6];
        var coverage = new byte[2];

        GlyphCoverage.FromGreyAndAlpha(page, coverage);

        Assert.Equal(new byte[] { 9, 8 }, coverage);
    }
}
