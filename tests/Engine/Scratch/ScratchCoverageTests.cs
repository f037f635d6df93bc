/*
 * Checks the grid that records which parts of a scratch cover are erased, using ScratchCoverage
 * alone, with no world or nodes. Strokes are given in area units and become cleared cells; the
 * tests compare them with a separate distance test, a recount of the raw cells, or the bounds of
 * what changed. Erasing, Fill and Reset return how many cells they changed and also move a running
 * count, a version and a dirty rectangle. TakeDirty hands over that rectangle and empties it, so a
 * test calls it first to drop earlier changes.
 */
using System.Numerics;
using Brindlewick.Engine.Scratch;

namespace Brindlewick.Tests.Engine.Scratch;

public class ScratchCoverageTests
{
    private const float CoverWidth = 900;
    private const float CoverHeight = 600;

    // The brush test every cell must agree with: centre within the radius of the segment.
    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 d = b - a;
        float len2 = d.LengthSquared();
        // Projects p onto the segment and clamps to its ends. From (0,0) to (10,0), the point
        // (13,4) gives t = 1.3, clamped to 1, and distance 5. A segment of zero length takes t =
        // 0, which avoids 0/0 and makes the capsule a disc.
        float t = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, d) / len2, 0, 1) : 0;
        return Vector2.Distance(p, a + (t * d));
    }

    /// <summary>
    /// Judges a cell only when its distance is clear of the brush's edge. With radius 30 and 4-unit
    /// cells, a centre nearer than 29.999 must be cleared and one beyond 34 must be covered;
    /// between the two either state passes. Radius 0 requires no cleared cell at all.
    /// </summary>
    private static void AssertMatchesCapsule(ScratchCoverage coverage, Vector2 a, Vector2 b, float radius)
    {
        for (int cy = 0; cy < coverage.Rows; cy++)
        {
            for (int cx = 0; cx < coverage.Columns; cx++)
            {
                float distance = DistanceToSegment(coverage.CellCenter(cx, cy), a, b);
                if (distance < radius - 1e-3f)
                {
                    Assert.True(coverage.IsCleared(cx, cy), $"cell ({cx},{cy}) at {distance} should be cleared");
                }
                else if (distance > radius + coverage.CellSize)
                {
                    Assert.False(coverage.IsCleared(cx, cy), $"cell ({cx},{cy}) at {distance} should stay covered");
                }
            }
        }
    }

    /// <summary>
    /// Recounts from the raw bytes, so it can expose a ClearedCells counter or a return value that
    /// has drifted from the grid.
    /// </summary>
    private static int CountCleared(ScratchCoverage coverage)
    {
        int n = 0;
        foreach (byte cell in coverage.Cells)
        {
            n += cell == ScratchCoverage.ClearedValue ? 1 : 0;
        }

        return n;
    }

    [Theory]
    [InlineData(900, 600, 4)]
    [InlineData(901.5f, 597, 4)] // edge cells cut short by the area
    [InlineData(37, 23, 5)]
    public void SweepingStrokesClearEverythingAndReadExactlyOne(float width, float height, float cell)
    {
        var coverage = new ScratchCoverage(width, height, cell);
        const float radius = 30;
        int total = 0;
        // Passes lie one radius apart, so neighbouring bands overlap, and they overshoot the sides
        // by 10 units. The loop runs past the height so that the last row is reached: for 597 the
        // final pass is at 600.
        for (float y = 0; y <= height + radius; y += radius)
        {
            total += coverage.EraseCapsule(new Vector2(-10, y), new Vector2(width + 10, y), radius);
        }

        Assert.Equal(1.0f, coverage.Fraction);
        Assert.True(coverage.IsFullyCleared);
        // The strokes overlap heavily, so their sum matches the total only if a cell is counted
        // once, by the stroke that first clears it.
        Assert.Equal(coverage.TotalCells, total);
        Assert.Equal(coverage.TotalCells, coverage.ClearedCells);
        Assert.Equal(coverage.TotalCells, CountCleared(coverage));
    }

    [Theory]
    [InlineData(0, 300, 900, 300)] // edge to edge in one sample
    [InlineData(0, 0, 900, 600)] // corner to corner
    [InlineData(880, 20, 15, 590)]
    [InlineData(450, -50, 450, 650)] // starts and ends outside
    public void FastSwipeLeavesNoGapAlongItsLine(float ax, float ay, float bx, float by)
    {
        var coverage = new ScratchCoverage(CoverWidth, CoverHeight, 4);
        var a = new Vector2(ax, ay);
        var b = new Vector2(bx, by);
        coverage.EraseCapsule(a, b, 20);

        // Every cell whose centre lies on the swipe's line (inside the area) is cleared.
        for (int i = 0; i <= 2000; i++)
        {
            Vector2 p = Vector2.Lerp(a, b, i / 2000f);
            // The far edges are left out: x = 900 would give column 225, one past the last. The
            // remaining coordinates are not negative, so the cast below rounds down to the right
            // cell.
            if (p.X < 0 || p.Y < 0 || p.X >= CoverWidth || p.Y >= CoverHeight)
            {
                continue;
            }

            Assert.True(coverage.IsCleared((int)(p.X / 4), (int)(p.Y / 4)), $"gap at {p}");
        }

        AssertMatchesCapsule(coverage, a, b, 20);
    }

    [Theory]
    [InlineData(450, 300, 60)]
    [InlineData(3, 597, 25)] // clipped by the top-left corner
    [InlineData(100, 100, 1)] // smaller than a cell: at most the cell under it
    [InlineData(100, 100, 0)]
    public void PressAloneErasesOneDisc(float x, float y, float radius)
    {
        var coverage = new ScratchCoverage(CoverWidth, CoverHeight, 4);
        int cleared = coverage.EraseDisc(new Vector2(x, y), radius);

        // A disc is checked as a capsule whose two ends coincide.
        AssertMatchesCapsule(coverage, new Vector2(x, y), new Vector2(x, y), radius);
        Assert.Equal(CountCleared(coverage), cleared);
        Assert.Equal(cleared, coverage.ClearedCells);
    }

    [Fact]
    public void DiscAreaIsCloseToTheBrushArea()
    {
        var coverage = new ScratchCoverage(CoverWidth, CoverHeight, 4);
        int cleared = coverage.EraseDisc(new Vector2(450, 300), 60);

        // A cell covers 4 × 4 = 16 square units. The brush area is about 11,310, or some 707
        // cells, and 5% either way is allowed for the stepped rim.
        float area = cleared * 16f;
        Assert.InRange(area, MathF.PI * 60 * 60 * 0.95f, MathF.PI * 60 * 60 * 1.05f);
    }

    [Fact]
    public void FillClearsEverythingAndResetCoversItAgain()
    {
        var coverage = new ScratchCoverage(CoverWidth, CoverHeight, 4);
        coverage.EraseDisc(new Vector2(100, 100), 40);
        int before = coverage.ClearedCells;
        // Drops the disc's rectangle so that the next one taken belongs to Fill alone. The disc
        // touches no edge, so the cells Fill changes still reach all four sides and their bounds
        // are the whole grid.
        coverage.TakeDirty();

        Assert.Equal(coverage.TotalCells - before, coverage.Fill());
        Assert.Equal(1.0f, coverage.Fraction);
        Assert.Equal(new CellRect(0, 0, coverage.Columns, coverage.Rows), coverage.TakeDirty());
        Assert.Equal(0, coverage.Fill());
        Assert.True(coverage.TakeDirty().IsEmpty);

        Assert.Equal(coverage.TotalCells, coverage.Reset());
        Assert.Equal(0f, coverage.Fraction);
        Assert.Equal(0, CountCleared(coverage));
        Assert.Equal(0, coverage.Reset());
    }

    [Fact]
    public void ResetMarksOnlyTheCellsThatWereCleared()
    {
        var coverage = new ScratchCoverage(CoverWidth, CoverHeight, 4);
        coverage.EraseDisc(new Vector2(200, 100), 10);
        // Must be taken before Reset: otherwise the erase's own rectangle would still be pending
        // and would match even if Reset marked nothing.
        CellRect erased = coverage.TakeDirty();

        coverage.Reset();

        Assert.Equal(erased, coverage.TakeDirty());
    }

    [Fact]
    public void ErasingAnAlreadyClearedAreaAddsNothing()
    {
        var coverage = new ScratchCoverage(CoverWidth, CoverHeight, 4);
        var a = new Vector2(100, 300);
        var b = new Vector2(700, 320);
        int first = coverage.EraseCapsule(a, b, 40);
        int version = coverage.Version;
        coverage.TakeDirty();

        Assert.True(first > 0);
        Assert.Equal(0, coverage.EraseCapsule(a, b, 40));
        // Both later strokes lie inside the first. This one strays about 3.3 units from its line
        // and reaches 20 more, against a radius of 40.
        Assert.Equal(0, coverage.EraseCapsule(new Vector2(300, 310), new Vector2(500, 310), 20));
        Assert.Equal(0, coverage.EraseDisc(new Vector2(400, 310), 30));
        Assert.Equal(first, coverage.ClearedCells);
        Assert.Equal(version, coverage.Version);
        Assert.True(coverage.TakeDirty().IsEmpty);
    }

    [Fact]
    public void DirtyRectangleIsTheBoundsOfExactlyTheChangedCells()
    {
        var coverage = new ScratchCoverage(CoverWidth, CoverHeight, 4);
        coverage.EraseDisc(new Vector2(300, 300), 50);
        coverage.TakeDirty();
        // ToArray copies the cells, giving the comparison below a state that later strokes cannot
        // alter.
        byte[] before = coverage.Cells.ToArray();

        // Overlaps the first disc: only the new cells may count, and the union of two strokes is kept.
        coverage.EraseDisc(new Vector2(340, 300), 50);
        coverage.EraseCapsule(new Vector2(600, 100), new Vector2(650, 120), 8);
        CellRect dirty = coverage.TakeDirty();

        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        ReadOnlySpan<byte> after = coverage.Cells;
        for (int i = 0; i < after.Length; i++)
        {
            if (after[i] != before[i])
            {
                // Cells are stored row by row: with 225 columns, index 460 is column 10 of row 2.
                int cx = i % coverage.Columns, cy = i / coverage.Columns;
                minX = Math.Min(minX, cx);
                maxX = Math.Max(maxX, cx);
                minY = Math.Min(minY, cy);
                maxY = Math.Max(maxY, cy);
            }
        }

        // The maxima are inclusive, hence the + 1: columns 80 to 89 make a width of 10.
        Assert.Equal(new CellRect(minX, minY, maxX - minX + 1, maxY - minY + 1), dirty);
        Assert.True(coverage.TakeDirty().IsEmpty);
    }

    [Fact]
    public void VersionCountsOnlyChangingCalls()
    {
        var coverage = new ScratchCoverage(100, 100, 4);
        Assert.Equal(0, coverage.Version);
        coverage.EraseDisc(new Vector2(50, 50), 10);
        coverage.EraseDisc(new Vector2(50, 50), 10);
        coverage.EraseDisc(new Vector2(-500, 50), 10);
        // The repeated disc and the one wholly outside change no cell, so three calls count as
        // one. Fill and Reset then add one each, and the second Fill none.
        Assert.Equal(1, coverage.Version);
        coverage.Fill();
        coverage.Fill();
        coverage.Reset();
        Assert.Equal(3, coverage.Version);
    }

    [Theory]
    [InlineData(900, 600, 60)]
    [InlineData(900, 600, 25)]
    [InlineData(300, 1000, 40)]
    [InlineData(10, 10, 100)]
    [InlineData(901.5f, 597, 7)]
    public void RevealStrokesClearEverything(float width, float height, float radius)
    {
        var coverage = new ScratchCoverage(width, height, 4);
        // The radius may exceed the whole area, as in the 10 by 10 row, and the strokes must still
        // cover it.
        var strokes = ScratchCoverage.RevealStrokes(width, height, radius);
        foreach (var (from, to) in strokes)
        {
            coverage.EraseCapsule(from, to, radius);
        }

        Assert.Equal(1.0f, coverage.Fraction);
        for (int i = 1; i < strokes.Count; i++)
        {
            Assert.Equal(strokes[i - 1].to, strokes[i].from); // one continuous path
        }
    }

    [Theory]
    [InlineData(-1000, -1000, -900, -950, 30)] // wholly outside, below left
    [InlineData(2000, 300, 3000, 300, 30)] // wholly outside, right
    [InlineData(-1e30f, 300, 1e30f, 300, 30)] // absurdly long
    [InlineData(-1e30f, -1e30f, 1e30f, 1e30f, 30)]
    [InlineData(float.NaN, 300, 100, 300, 30)]
    [InlineData(100, float.PositiveInfinity, 100, 300, 30)]
    [InlineData(100, 300, 200, 300, float.NaN)]
    [InlineData(100, 300, 200, 300, -5)]
    public void StrokesOutsideTheAreaNeverThrowAndOnlyTouchTheArea(float ax, float ay, float bx, float by, float radius)
    {
        // The distance helper is no judge of the longest strokes: 2e30 squared overflows a float,
        // the distance becomes NaN, and both of its comparisons are false. What is checked is that
        // the call returns, that its count matches the grid, and that the fraction stays in range.
        var coverage = new ScratchCoverage(CoverWidth, CoverHeight, 4);
        int cleared = coverage.EraseCapsule(new Vector2(ax, ay), new Vector2(bx, by), radius);

        Assert.Equal(CountCleared(coverage), cleared);
        Assert.InRange(coverage.Fraction, 0f, 1f);
    }

    [Fact]
    public void StrokeFromOutsideErasesItsPartInside()
    {
        var coverage = new ScratchCoverage(CoverWidth, CoverHeight, 4);
        var a = new Vector2(-300, -200);
        var b = new Vector2(400, 250);
        int cleared = coverage.EraseCapsule(a, b, 30);

        Assert.True(cleared > 0);
        AssertMatchesCapsule(coverage, a, b, 30);
        // At x = 2 the line is at about y = -5.9, so it passes some 6.6 units from this cell's
        // centre at (2,2).
        Assert.True(coverage.IsCleared(0, 0)); // the corner the stroke passes over
    }

    [Fact]
    public void BrushCentreOutsideStillErasesTheEdgeItOverlaps()
    {
        var coverage = new ScratchCoverage(CoverWidth, CoverHeight, 4);
        coverage.EraseCapsule(new Vector2(-10, 100), new Vector2(-10, 500), 30);

        AssertMatchesCapsule(coverage, new Vector2(-10, 100), new Vector2(-10, 500), 30);
        // The brush reaches x = 20. Column 0 has its centre at x = 2, 12 units from the stroke;
        // column 6 has its centre at 26, 36 units away.
        Assert.True(coverage.IsCleared(0, 75));
        Assert.False(coverage.IsCleared(6, 75));
    }

    [Theory]
    [InlineData(0, 600, 4)]
    [InlineData(900, -1, 4)]
    [InlineData(900, 600, 0)]
    [InlineData(float.NaN, 600, 4)]
    public void RejectsEmptyAreas(float width, float height, float cell)
    {
        // NaN needs its own row because every ordered comparison with it is false, so a plain "not
        // above zero" test written as <= 0 would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => new ScratchCoverage(width, height, cell));
    }

    [Fact]
    public void CellOutsideTheGridIsRefused()
    {
        var coverage = new ScratchCoverage(40, 20, 4);
        Assert.Equal((10, 5), (coverage.Columns, coverage.Rows));
        // Column 10 is the first past the end. In a row-by-row store, index 10 is a real cell, the
        // first of row 1, so an unchecked column would read the wrong cell without failing.
        Assert.Throws<ArgumentOutOfRangeException>(() => coverage.IsCleared(10, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => coverage.IsCleared(0, -1));
    }
}
