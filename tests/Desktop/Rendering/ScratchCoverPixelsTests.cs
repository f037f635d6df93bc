/*
 * Checks that the alpha of a cover's pixels follows the scratch grid it is bound to. The usual
 * path is to erase in the Coverage, call TakeDirty for the rectangle that changed, and then read
 * Pixels. Rebind and Repainted hand the same buffers to another grid, the latter with another
 * picture too, and those tests compare the result with a newly built cover. Grid positions are in
 * units with y up, while pixel rows count from the top, so expected positions are scaled and
 * flipped.
 */
using System.Numerics;
using Brindlewick.Desktop.Rendering;
using Brindlewick.Engine.Scratch;

namespace Brindlewick.Tests.Desktop.Rendering;

/// <summary>The CPU copy of a scratch cover follows the coverage grid exactly where it matters.</summary>
public sealed class ScratchCoverPixelsTests
{
    /// <summary>
    /// Neither 0 nor 255, so a pixel merely made opaque would not pass for one that got its own
    /// alpha back.
    /// </summary>
    private const byte PictureAlpha = 200;

    private static ScratchCoverPixels Cover(float width, float height, int pixelsWide, int pixelsHigh, float cell = 4) =>
        new(new ScratchCoverage(width, height, cell), FreshPicture(pixelsWide, pixelsHigh), pixelsWide, pixelsHigh);

    /// <summary>
    /// Four bytes a pixel with alpha last: in a picture 400 wide, (100, 50) is byte 80403.
    /// </summary>
    private static byte Alpha(ScratchCoverPixels c, int x, int y) => c.Pixels[(((y * c.Width) + x) * 4) + 3];

    private static void ClearCells(ScratchCoverage coverage, Func<int, int, bool> clear)
    {
        for (var cy = 0; cy < coverage.Rows; cy++)
        {
            for (var cx = 0; cx < coverage.Columns; cx++)
            {
                if (clear(cx, cy))
                {
                    // The radius is tiny beside a cell of 4 units, so a disc at a cell's centre
                    // clears that cell and no neighbour.
                    coverage.EraseDisc(coverage.CellCenter(cx, cy), 0.1f);
                }
            }
        }
    }

    /// <summary>
    /// The cases have one pixel per unit, two per unit, and fewer than one. In the last, neither
    /// side is a whole number of cells: 203 units make 50.75 cells of 4.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 200, 100)]
    [InlineData(200, 100, 400, 200)]
    [InlineData(203, 97, 150, 70)]
    public void AllClearedIsAllTransparentAndCoveredAgainIsWhole(float width, float height, int pw, int ph)
    {
        var cover = Cover(width, height, pw, ph);
        Assert.All(Enumerable.Range(0, pw * ph), i => Assert.Equal(PictureAlpha, cover.Pixels[(i * 4) + 3]));

        cover.Coverage.Fill();
        Assert.Equal(new PixelRect(0, 0, pw, ph), cover.TakeDirty());
        Assert.All(Enumerable.Range(0, pw * ph), i => Assert.Equal(0, cover.Pixels[(i * 4) + 3]));

        cover.Coverage.Reset();
        Assert.False(cover.TakeDirty().IsEmpty);
        Assert.All(Enumerable.Range(0, pw * ph), i => Assert.Equal(PictureAlpha, cover.Pixels[(i * 4) + 3]));
    }

    [Fact]
    public void ADiscClearsUnderItselfAndTheDirtyRectangleStaysNearIt()
    {
        // Two pixels per unit; y up in the grid, rows from the top in the picture.
        var cover = Cover(200, 100, 400, 200);
        // In pixels the disc's centre is (100, 50), since (100 - 75) * 2 = 50, and its radius is
        // 20.
        cover.Coverage.EraseDisc(new Vector2(50, 75), 10);

        var dirty = cover.TakeDirty();

        Assert.Equal(0, Alpha(cover, 100, 50));
        Assert.Equal(PictureAlpha, Alpha(cover, 300, 150));
        // This is the cleared point mirrored top to bottom; it would be clear if y were not
        // flipped.
        Assert.Equal(PictureAlpha, Alpha(cover, 100, 150));
        Assert.True(dirty.X <= 100 - 20 && dirty.Right >= 100 + 20, dirty.ToString());
        Assert.True(dirty.Y <= 50 - 20 && dirty.Bottom >= 50 + 20, dirty.ToString());
        // The disc is 40 pixels across, so the limit leaves under 40 for the soft edge and whole
        // cells.
        Assert.True(dirty.Width < 80 && dirty.Height < 80, $"{dirty} reaches far beyond the disc");
        // Taking the rectangle also empties it, so a change is reported once.
        Assert.True(cover.TakeDirty().IsEmpty);
    }

    public static TheoryData<string> NextCards => ["fresh", "partly scratched", "fully cleared"];

    /// <summary>A cover's buffers serve the next card: what they then hold is what a new cover would, and only what changed is sent.</summary>
    [Theory]
    [MemberData(nameof(NextCards))]
    public void ReboundToTheNextCardItHoldsWhatANewCoverWould(string next)
    {
        var used = Cover(200, 100, 400, 200);
        // Reaches from 8 to 92 across and 8 to 72 up, or 168 by 128 pixels before any margin. The
        // size limits further down rest on this.
        used.Coverage.EraseCapsule(new Vector2(20, 20), new Vector2(80, 60), 12);
        used.TakeDirty();
        var coverage = new ScratchCoverage(200, 100, 4);
        if (next == "partly scratched")
        {
            coverage.EraseDisc(new Vector2(150, 50), 15);
        }
        else if (next == "fully cleared")
        {
            coverage.Fill();
        }

        var sent = used.Rebind(coverage);
        // Built from a grid that may already be scratched, so the constructor too has to apply
        // what is cleared.
        var fresh = new ScratchCoverPixels(coverage, FreshPicture(400, 200), 400, 200);

        Assert.NotNull(sent);
        Assert.Same(coverage, used.Coverage);
        Assert.Equal(fresh.Pixels, used.Pixels);
        // Rebind has already returned what changed; reporting it here as well would send it twice.
        Assert.True(used.TakeDirty().IsEmpty);
        if (next == "fresh")
        {
            // Only the first card's stroke comes back: about 100 by 70 units, two pixels each.
            Assert.True(sent.Value.Width < 260 && sent.Value.Height < 180, sent.ToString());
        }
    }

    [Fact]
    public void RepaintedWithAnotherPictureItHoldsWhatANewCoverOfThatPictureWould()
    {
        var used = Cover(200, 100, 400, 200);
        used.Coverage.EraseDisc(new Vector2(60, 40), 20);
        used.TakeDirty();
        var other = FreshPicture(400, 200);
        // Steps of 16 bytes change the alpha of every fourth pixel, so the two pictures differ all
        // over the cover.
        for (var i = 3; i < other.Length; i += 16)
        {
            other[i] = 90;
        }

        var coverage = new ScratchCoverage(200, 100, 4);
        coverage.EraseDisc(new Vector2(150, 50), 15);

        Assert.True(used.Repainted(coverage, other));
        Assert.Equal(new ScratchCoverPixels(coverage, other, 400, 200).Pixels, used.Pixels);
        // The grid's width no longer matches, so the call answers false.
        Assert.False(used.Repainted(new ScratchCoverage(100, 100, 4), other));
    }

    [Fact]
    public void CoversSharingKeptPicturesLeaveThemAsTheyWereAndHoldWhatNewCoversWould()
    {
        // Two card types' kept pictures, each served as it is to every cover that shows it.
        var first = FreshPicture(400, 200);
        var second = FreshPicture(400, 200);
        for (var i = 3; i < second.Length; i += 16)
        {
            second[i] = 90;
        }

        // Copies made before any cover sees the pictures, to compare with at the end.
        var (firstKept, secondKept) = ((byte[])first.Clone(), (byte[])second.Clone());
        var used = new ScratchCoverPixels(new ScratchCoverage(200, 100, 4), first, 400, 200);
        var beside = new ScratchCoverPixels(new ScratchCoverage(200, 100, 4), first, 400, 200);
        used.Coverage.EraseDisc(new Vector2(60, 40), 20);
        used.TakeDirty();

        var coverage = new ScratchCoverage(200, 100, 4);
        coverage.EraseDisc(new Vector2(150, 50), 15);
        Assert.True(used.Repainted(coverage, second));
        Assert.Equal(new ScratchCoverPixels(coverage, secondKept, 400, 200).Pixels, used.Pixels);
        // Scratches after the repaint, when a cover writing into the picture it was given would
        // damage the second one.
        used.Coverage.EraseDisc(new Vector2(20, 20), 30);
        used.TakeDirty();
        var again = new ScratchCoverage(200, 100, 4);
        // This cover shares the first picture with the other, so it comes back whole only if that
        // picture was left alone.
        Assert.NotNull(beside.Rebind(again));

        Assert.Equal(new ScratchCoverPixels(again, firstKept, 400, 200).Pixels, beside.Pixels);
        Assert.Equal(firstKept, first);
        Assert.Equal(secondKept, second);
        Assert.False(used.Repainted(new ScratchCoverage(200, 100, 4), FreshPicture(200, 100)));
        Assert.False(used.Repainted(new ScratchCoverage(100, 100, 4), first));
        // The two refused calls must leave the cover bound as it was.
        Assert.Same(coverage, used.Coverage);
    }

    [Fact]
    public void ACoverOfAnotherSizeIsNotRebound()
    {
        var used = Cover(200, 100, 400, 200);

        Assert.Null(used.Rebind(new ScratchCoverage(200, 120, 4)));
        // The size is the same here, but cells of 5 units make a different grid, which is refused
        // as well.
        Assert.Null(used.Rebind(new ScratchCoverage(200, 100, 5)));
    }

    private static byte[] FreshPicture(int pixelsWide, int pixelsHigh)
    {
        var picture = new byte[pixelsWide * pixelsHigh * 4];
        for (var i = 0; i < picture.Length; i += 4)
        {
            // The first byte grows by 4 from pixel to pixel, wrapping after 64, so a copy shifted
            // by one pixel shows.
            picture[i] = (byte)i;
            picture[i + 3] = PictureAlpha;
        }

        return picture;
    }

    [Fact]
    public void TheLastCoveredCellStillShows()
    {
        // Ten by ten cells of 4 units, one pixel per unit.
        var cover = Cover(40, 40, 40, 40);
        var coverage = cover.Coverage;
        ClearCells(coverage, (cx, cy) => cx != 5 || cy != 5);
        cover.TakeDirty();

        // Makes sure 99 of the 100 cells were cleared, so what is seen below comes from the one
        // that is left.
        Assert.Equal(coverage.TotalCells - 1, coverage.ClearedCells);

        // The cell's centre is at (22, 22) with y up: pixel column 22, row 40 - 22 = 18 from the top.
        Assert.True(Alpha(cover, 21, 17) > PictureAlpha / 2, "the last covered cell should still be seen");
        Assert.Equal(0, Alpha(cover, 2, 2));
        Assert.Equal(0, Alpha(cover, 37, 37));
    }

    [Fact]
    public void TheFoilsEdgeFadesAndFraysButNothingClearOfTheFoilShows()
    {
        // Ten by ten cells of 4 units, one pixel per unit; the right half cleared, so the foil
        // ends at x = 20 on every row.
        var cover = Cover(40, 40, 40, 40);
        ClearCells(cover.Coverage, (cx, _) => cx >= 5);
        cover.TakeDirty();

        for (var y = 0; y < 40; y++)
        {
            // Columns 0 to 17 must be untouched; the two before the edge at 20 are left free to
            // fade.
            Assert.All(Enumerable.Range(0, 18), x => Assert.Equal(PictureAlpha, Alpha(cover, x, y)));

            // Six units (a cell and a half) past the foil's end nothing is drawn.
            Assert.All(Enumerable.Range(26, 14), x => Assert.Equal(0, Alpha(cover, x, y)));
        }

        // Soft: the edge passes through part-covered pixels on the cleared side too.
        var fading = Enumerable.Range(0, 40).Count(y => Enumerable.Range(21, 5).Any(x => Alpha(cover, x, y) is > 0 and < PictureAlpha));
        Assert.True(fading > 20, $"only {fading} of 40 rows fade past the foil's end");

        // Frayed: a straight cut does not look the same on every row.
        var shapes = Enumerable.Range(0, 40).Select(y => string.Join(',', Enumerable.Range(18, 8).Select(x => Alpha(cover, x, y)))).Distinct().Count();
        // Each profile is the alphas of columns 18 to 25 joined into one string, so rows with the
        // same edge count once.
        Assert.True(shapes > 10, $"only {shapes} different edge profiles over 40 rows");
    }

    [Fact]
    public void CopiesARectangleRowsPackedTight()
    {
        var cover = Cover(20, 10, 20, 10);
        var rect = new PixelRect(3, 2, 5, 4);
        var staging = new byte[20 * 10 * 4];

        var written = cover.CopyTight(rect, staging);

        // Five by four pixels of four bytes make 80, though the buffer has room for the whole
        // picture.
        Assert.Equal(5 * 4 * 4, written);
        for (var y = 0; y < rect.Height; y++)
        {
            for (var x = 0; x < rect.Width; x++)
            {
                // The source steps by the picture's 20 pixels a row and the copy by the
                // rectangle's 5. For x 4 and y 3, byte 428 of the picture must be at byte 76.
                var source = ((((rect.Y + y) * 20) + rect.X + x) * 4);
                Assert.Equal(cover.Pixels[source], staging[((y * rect.Width) + x) * 4]);
            }
        }
    }
}
