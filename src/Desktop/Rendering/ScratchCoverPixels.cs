using Brindlewick.Engine.Scratch;

namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// The CPU copy of a scratch cover: the cover picture (RGBA, row 0 at the top) with each pixel's
/// alpha cut by the coverage grid. A pixel's cover amount is the larger of two readings of the
/// grid (1 covered, 0 cleared): the bilinear blend of the four cell centres around it, which keeps
/// even a single covered cell in sight, and a fringe that lets the foil's edge fade out over a
/// couple of cells, broken up by a fixed grain so the edge looks torn rather than cut. Neither
/// reading changes what counts: a fully cleared grid leaves every pixel transparent, and pixels
/// two cells clear of any covered cell are always transparent. Only the pixels a dirty cell
/// rectangle can reach are recomputed.
/// </summary>
internal sealed class ScratchCoverPixels
{
    /// <summary>Cells, each side of a pixel, that the fringe reads: its edge fades out this far.</summary>
    public const int FringeCells = 2;

    // The fringe starts where the wide reading, moved by the grain, passes FringeFrom and is whole
    // at FringeTo; the grain moves it by at most GrainReach, less than FringeFrom, so a reading of
    // zero (nothing covered near) always stays clear.
    private const float FringeFrom = 0.2f;
    private const float FringeTo = 0.62f;
    private const float GrainReach = 0.17f;

    // The grain is one tile of GrainTile × GrainTile pixels laid over the whole cover; its coarse
    // part wobbles the edge over GrainTile / GrainWaves pixels (about three cells).
    private const int GrainTile = 128;
    private const int GrainWaves = 12;

    // How much darker the foil's torn edge is than the foil, where the edge is half gone.
    private const float RimShade = 0.35f;

    private static readonly sbyte[] Grain = MakeGrain();

    /// <summary>
    /// Makes the edge's grain tile now (16 KB, once for the program), so the first scratch's
    /// frame neither makes nor computes it; any thread may call it.
    /// </summary>
    public static void MakeReady() => GC.KeepAlive(Grain);

    private byte[] picture;
    private readonly float[] columnW;
    private readonly float[] rowW;
    private readonly int[] column0;
    private readonly float[] columnT;
    private readonly int[] row0;
    private readonly float[] rowT;
    private readonly float pixelsPerUnitX;
    private readonly float pixelsPerUnitY;

    // Pixels that may differ from the whole picture's since the cover was last whole.
    private PixelRect touched;

    /// <param name="picture">The cover picture, RGBA rows from the top; kept as it is (not copied) and only read, so covers may share one.</param>
    public ScratchCoverPixels(ScratchCoverage coverage, byte[] picture, int width, int height)
    {
        if (picture.Length != width * height * 4)
        {
            throw new ArgumentException("The picture must hold width × height RGBA pixels.", nameof(picture));
        }

        Coverage = coverage;
        Width = width;
        Height = height;
        this.picture = picture;
        Pixels = (byte[])picture.Clone();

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

        columnW = TentWeights(columnT);
        rowW = TentWeights(rowT);

        Refresh(new PixelRect(0, 0, width, height));
        touched = coverage.ClearedCells == 0 ? default : new PixelRect(0, 0, width, height);
    }

    public ScratchCoverage Coverage { get; private set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA, row 0 at the top, alpha already cut.</summary>
    public byte[] Pixels { get; }

    /// <summary>The pixels a change of these cells can reach (as far as the fringe reads), clipped to the picture.</summary>
    public PixelRect PixelsOf(CellRect cells)
    {
        if (cells.IsEmpty)
        {
            return default;
        }

        var cell = Coverage.CellSize;
        var reach = FringeCells;
        var x0 = (int)MathF.Floor((cells.X - reach) * cell * pixelsPerUnitX);
        var x1 = (int)MathF.Ceiling((cells.Right + reach) * cell * pixelsPerUnitX);

        // Rows of cells count from the bottom, rows of pixels from the top.
        var yLow = (cells.Y - reach) * cell;
        var yHigh = (cells.Top + reach) * cell;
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
            var rowBytes = changed.Width * 4;
            for (var py = changed.Y; py < changed.Bottom; py++)
            {
                Buffer.BlockCopy(picture, ((py * Width) + changed.X) * 4, Pixels, ((py * Width) + changed.X) * 4, rowBytes);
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
    /// Takes on another picture of the same size (kept as it is, only read) and the coverage that
    /// goes with it; false, with nothing changed, when the picture or the grid is not of the same
    /// size. Every pixel is then new.
    /// </summary>
    public bool Repainted(ScratchCoverage next, byte[] newPicture)
    {
        if (!Fits(next) || newPicture.Length != picture.Length)
        {
            return false;
        }

        picture = newPicture;
        Coverage = next;
        next.TakeDirty();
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
                if (amount < 1)
                {
                    amount = MathF.Max(amount, Fringe(px, py));
                }

                // The foil's torn edge reads darker, as its thickness would: only where the edge
                // fades, so whole foil keeps its picture untouched.
                var shade = 1 - (RimShade * 4 * amount * (1 - amount));
                var o = i * 4;
                Pixels[o] = (byte)((picture[o] * shade) + 0.5f);
                Pixels[o + 1] = (byte)((picture[o + 1] * shade) + 0.5f);
                Pixels[o + 2] = (byte)((picture[o + 2] * shade) + 0.5f);
                Pixels[o + 3] = (byte)((picture[o + 3] * amount) + 0.5f);
            }
        }
    }

    /// <summary>
    /// The soft, torn edge at one pixel: the grid read with a tent two cells wide each way (whole
    /// only where everything near is covered, zero where nothing within two cells is), moved by
    /// the pixel's grain and eased in.
    /// </summary>
    private float Fringe(int px, int py)
    {
        var cells = Coverage.Cells;
        var columns = Coverage.Columns;
        var rows = Coverage.Rows;
        var wide = 0f;
        for (var j = 0; j < 4; j++)
        {
            var wy = rowW[(py * 4) + j];
            if (wy <= 0)
            {
                continue;
            }

            var row = Math.Clamp(row0[py] - 1 + j, 0, rows - 1) * columns;
            var sum = 0f;
            for (var k = 0; k < 4; k++)
            {
                sum += columnW[(px * 4) + k] * Covered(cells[row + Math.Clamp(column0[px] - 1 + k, 0, columns - 1)]);
            }

            wide += wy * sum;
        }

        var grain = Grain[((py % GrainTile) * GrainTile) + (px % GrainTile)];
        var t = Math.Clamp((wide + (grain * (GrainReach / 127f)) - FringeFrom) / (FringeTo - FringeFrom), 0f, 1f);
        return t * t * (3 - (2 * t));
    }

    /// <summary>
    /// For each pixel, the weights of the four cells from one before to two after it, for a tent
    /// of half-width <see cref="FringeCells"/> cells, scaled so that each pixel's weights sum to 1.
    /// </summary>
    private static float[] TentWeights(float[] offsets)
    {
        var weights = new float[offsets.Length * 4];
        for (var p = 0; p < offsets.Length; p++)
        {
            var t = offsets[p];
            weights[(p * 4) + 0] = (1 - t) / 4;
            weights[(p * 4) + 1] = (2 - t) / 4;
            weights[(p * 4) + 2] = (1 + t) / 4;
            weights[(p * 4) + 3] = t / 4;
        }

        return weights;
    }

    /// <summary>
    /// The fixed grain of the edge, -127 to 127 a pixel, one tile for every cover: smooth value
    /// noise a few cells across that wobbles the edge, plus a fine speckle that frays it. Both
    /// repeat with the tile, so its seams do not show.
    /// </summary>
    private static sbyte[] MakeGrain()
    {
        var grain = new sbyte[GrainTile * GrainTile];
        const float cell = GrainTile / (float)GrainWaves;
        for (var py = 0; py < GrainTile; py++)
        {
            for (var px = 0; px < GrainTile; px++)
            {
                var coarse = ValueNoise(px / cell, py / cell);
                var fine = (Hash(px, py) * 2) - 1;
                grain[(py * GrainTile) + px] = (sbyte)Math.Clamp(MathF.Round(((coarse * 0.7f) + (fine * 0.3f)) * 127), -127, 127);
            }
        }

        return grain;
    }

    /// <summary>Smooth noise from -1 to 1: heights fixed at whole coordinates (repeating every <see cref="GrainWaves"/>), eased in between.</summary>
    private static float ValueNoise(float u, float v)
    {
        var x0 = (int)MathF.Floor(u);
        var y0 = (int)MathF.Floor(v);
        var fx = u - x0;
        var fy = v - y0;
        fx = fx * fx * (3 - (2 * fx));
        fy = fy * fy * (3 - (2 * fy));
        var x1 = (x0 + 1) % GrainWaves;
        var y1 = (y0 + 1) % GrainWaves;
        var a = Hash(x0, y0);
        var b = Hash(x1, y0);
        var c = Hash(x0, y1);
        var d = Hash(x1, y1);
        var low = a + ((b - a) * fx);
        var high = c + ((d - c) * fx);
        return ((low + ((high - low) * fy)) * 2) - 1;
    }

    /// <summary>A number from 0 to 1 fixed by two integers.</summary>
    private static float Hash(int x, int y)
    {
        var h = (uint)((x * 374761393) + (y * 668265263));
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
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
