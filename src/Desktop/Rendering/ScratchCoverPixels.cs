using Brindlewick.Engine.Scratch;

namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// The CPU copy of a scratch cover: the cover picture (RGBA, row 0 at the top) with each pixel's
/// alpha cut by the coverage grid. A pixel's cover amount is the bilinear blend of the four cell
/// centres around it (1 covered, 0 cleared), which softens the cell steps without changing what
/// counts: a fully cleared grid leaves every pixel transparent, a single covered cell still shows.
/// Only the pixels a dirty cell rectangle can reach are recomputed.
/// </summary>
internal sealed class ScratchCoverPixels
{
    private readonly byte[] pictureAlpha;
    private readonly int[] column0;
    private readonly float[] columnT;
    private readonly int[] row0;
    private readonly float[] rowT;
    private readonly float pixelsPerUnitX;
    private readonly float pixelsPerUnitY;

    // Pixels whose alpha may differ from the whole picture's since the cover was last whole.
    private PixelRect touched;

    public ScratchCoverPixels(ScratchCoverage coverage, byte[] picture, int width, int height)
    {
        if (picture.Length != width * height * 4)
        {
            throw new ArgumentException("The picture must hold width × height RGBA pixels.", nameof(picture));
        }

        Coverage = coverage;
        Width = width;
        Height = height;
        Pixels = (byte[])picture.Clone();
        pictureAlpha = new byte[width * height];
        for (var i = 0; i < pictureAlpha.Length; i++)
        {
            pictureAlpha[i] = picture[(i * 4) + 3];
        }

        pixelsPerUnitX = width / coverage.Width;
        pixelsPerUnitY = height / coverage.Height;
        column0 = new int[width];
        columnT = new float[width];
        for (var px = 0; px < width; px++)
        {
            // Pixel centre in cell units, measured from the first cell's centre.
            var f = ((px + 0.5f) / pixelsPerUnitX / coverage.CellSize) - 0.5f;
            var i0 = (int)MathF.Floor(f);
            column0[px] = i0;
            columnT[px] = f - i0;
        }

        row0 = new int[height];
        rowT = new float[height];
        for (var py = 0; py < height; py++)
        {
            var y = coverage.Height - ((py + 0.5f) / pixelsPerUnitY);
            var f = (y / coverage.CellSize) - 0.5f;
            var i0 = (int)MathF.Floor(f);
            row0[py] = i0;
            rowT[py] = f - i0;
        }

        Refresh(new PixelRect(0, 0, width, height));
        touched = coverage.ClearedCells == 0 ? default : new PixelRect(0, 0, width, height);
    }

    public ScratchCoverage Coverage { get; private set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA, row 0 at the top, alpha already cut.</summary>
    public byte[] Pixels { get; }

    /// <summary>The pixels a change of these cells can reach (a cell further, for the blending), clipped to the picture.</summary>
    public PixelRect PixelsOf(CellRect cells)
    {
        if (cells.IsEmpty)
        {
            return default;
        }

        var cell = Coverage.CellSize;
        var x0 = (int)MathF.Floor((cells.X - 1) * cell * pixelsPerUnitX);
        var x1 = (int)MathF.Ceiling((cells.Right + 1) * cell * pixelsPerUnitX);

        // Rows of cells count from the bottom, rows of pixels from the top.
        var yLow = (cells.Y - 1) * cell;
        var yHigh = (cells.Top + 1) * cell;
        var y0 = (int)MathF.Floor((Coverage.Height - yHigh) * pixelsPerUnitY);
        var y1 = (int)MathF.Ceiling((Coverage.Height - yLow) * pixelsPerUnitY);
        return new PixelRect(x0, y0, x1 - x0, y1 - y0).Intersect(new PixelRect(0, 0, Width, Height));
    }

    /// <summary>Takes the coverage's dirty cells, recomputes the pixels they reach and returns those pixels (empty: no change).</summary>
    public PixelRect TakeDirty()
    {
        var rect = PixelsOf(Coverage.TakeDirty());
        if (!rect.IsEmpty)
        {
            Refresh(rect);
        }

        return rect;
    }

    /// <summary>Whether a coverage grid is of the size this cover was made for.</summary>
    public bool Fits(ScratchCoverage next) =>
        next.Width == Coverage.Width && next.Height == Coverage.Height && next.CellSize == Coverage.CellSize;

    /// <summary>
    /// Takes on the coverage of the next card with a cover of the same size and picture, so its
    /// buffers serve again; returns the pixels that differ from before (to be sent on), or null
    /// when the grid is not of the same size. A fresh cover only needs back what was scratched.
    /// </summary>
    public PixelRect? Rebind(ScratchCoverage next)
    {
        if (!Fits(next))
        {
            return null;
        }

        Coverage = next;
        next.TakeDirty();
        PixelRect changed;
        if (next.ClearedCells == 0)
        {
            changed = touched;
            for (var py = changed.Y; py < changed.Bottom; py++)
            {
                for (var px = changed.X; px < changed.Right; px++)
                {
                    var i = (py * Width) + px;
                    Pixels[(i * 4) + 3] = pictureAlpha[i];
                }
            }
        }
        else
        {
            changed = new PixelRect(0, 0, Width, Height);
            Refresh(changed);
        }

        touched = default;
        return changed;
    }

    /// <summary>
    /// Takes on a new picture, already copied into <see cref="Pixels"/> whole (alpha included),
    /// and the coverage that goes with it; false, with nothing changed, when the grid is not of
    /// the same size. Every pixel is then new.
    /// </summary>
    public bool Repainted(ScratchCoverage next)
    {
        if (!Fits(next))
        {
            return false;
        }

        Coverage = next;
        next.TakeDirty();
        for (var i = 0; i < pictureAlpha.Length; i++)
        {
            pictureAlpha[i] = Pixels[(i * 4) + 3];
        }

        touched = default;
        Refresh(new PixelRect(0, 0, Width, Height));
        touched = next.ClearedCells == 0 ? default : new PixelRect(0, 0, Width, Height);
        return true;
    }

    /// <summary>Recomputes the alpha of a rectangle of pixels from the grid.</summary>
    public void Refresh(PixelRect rect)
    {
        touched = touched.Union(rect);
        var cells = Coverage.Cells;
        var columns = Coverage.Columns;
        var rows = Coverage.Rows;
        for (var py = rect.Y; py < rect.Bottom; py++)
        {
            var cy0 = Math.Clamp(row0[py], 0, rows - 1);
            var cy1 = Math.Clamp(row0[py] + 1, 0, rows - 1);
            var ty = rowT[py];
            var rowA = cy0 * columns;
            var rowB = cy1 * columns;
            for (var px = rect.X; px < rect.Right; px++)
            {
                var cx0 = Math.Clamp(column0[px], 0, columns - 1);
                var cx1 = Math.Clamp(column0[px] + 1, 0, columns - 1);
                var tx = columnT[px];
                var a = Covered(cells[rowA + cx0]);
                var b = Covered(cells[rowA + cx1]);
                var c = Covered(cells[rowB + cx0]);
                var d = Covered(cells[rowB + cx1]);
                var bottom = a + ((b - a) * tx);
                var top = c + ((d - c) * tx);
                var amount = bottom + ((top - bottom) * ty);
                var i = (py * Width) + px;
                Pixels[(i * 4) + 3] = (byte)((pictureAlpha[i] * amount) + 0.5f);
            }
        }
    }

    /// <summary>Copies a rectangle of pixels, rows packed tight, into <paramref name="staging"/>; returns the bytes written.</summary>
    public int CopyTight(PixelRect rect, byte[] staging)
    {
        var rowBytes = rect.Width * 4;
        for (var y = 0; y < rect.Height; y++)
        {
            Buffer.BlockCopy(Pixels, (((rect.Y + y) * Width) + rect.X) * 4, staging, y * rowBytes, rowBytes);
        }

        return rowBytes * rect.Height;
    }

    private static float Covered(byte cell) => cell == ScratchCoverage.CoveredValue ? 1f : 0f;
}
