using System.Numerics;

namespace Brindlewick.Engine.Scratch;

/// <summary>
/// The exact coverage grid under a scratchable cover. The area is cut into square cells a few canvas
/// units wide; each cell is either covered or cleared. The brush erases capsules (a segment swept by a
/// disc), so the picture and the count come from the same geometry, and a cleared counter makes
/// <see cref="Fraction"/> exact: clearing every cell reads 1.0, never 0.998.
/// </summary>
/// <remarks>
/// Coordinates are local to the area: origin at its bottom-left, y up, in canvas units. A cell counts
/// as erased when its centre lies within the brush radius of the stroke; cells on the right and top
/// edges may be cut short by the area, and their centre is the centre of the part inside the area.
/// Cells are stored row by row from the bottom row up, one byte each (<see cref="CoveredValue"/> or
/// <see cref="ClearedValue"/>), so a renderer can read them as a mask directly.
/// </remarks>
public sealed class ScratchCoverage
{
    public const byte CoveredValue = 0;
    public const byte ClearedValue = 255;

    private readonly byte[] cells;
    private readonly float[] centerX;
    private readonly float[] centerY;
    private IReadOnlyList<(Vector2 from, Vector2 to)>? revealStrokes;
    private float revealRadius;
    private int dirtyMinX;
    private int dirtyMinY;
    private int dirtyMaxX;
    private int dirtyMaxY;

    public ScratchCoverage(float width, float height, float cellSize = 4f)
    {
        if (!float.IsFinite(width) || width <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), width, "The area needs a positive width.");
        }

        if (!float.IsFinite(height) || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(height), height, "The area needs a positive height.");
        }

        if (!float.IsFinite(cellSize) || cellSize <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "Cells need a positive size.");
        }

        Width = width;
        Height = height;
        CellSize = cellSize;
        Columns = Math.Max(1, (int)MathF.Ceiling(width / cellSize));
        Rows = Math.Max(1, (int)MathF.Ceiling(height / cellSize));
        TotalCells = checked(Columns * Rows);
        cells = new byte[TotalCells];
        centerX = CellCenters(Columns, cellSize, width);
        centerY = CellCenters(Rows, cellSize, height);
        ClearDirty();
    }

    public float Width { get; }

    public float Height { get; }

    public float CellSize { get; }

    public int Columns { get; }

    public int Rows { get; }

    public int TotalCells { get; }

    public int ClearedCells { get; private set; }

    /// <summary>Cleared cells over all cells; exactly 1 once every cell is cleared.</summary>
    public float Fraction => ClearedCells == TotalCells ? 1f : (float)((double)ClearedCells / TotalCells);

    public bool IsFullyCleared => ClearedCells == TotalCells;

    /// <summary>Goes up by one on every call that changed at least one cell.</summary>
    public int Version { get; private set; }

    /// <summary>All cells, row by row from the bottom row up; index = cy * Columns + cx.</summary>
    public ReadOnlySpan<byte> Cells => cells;

    /// <summary>The cells changed since the last <see cref="TakeDirty"/>, without clearing it.</summary>
    public CellRect Dirty => dirtyMaxX < dirtyMinX
        ? CellRect.Empty
        : new CellRect(dirtyMinX, dirtyMinY, dirtyMaxX - dirtyMinX + 1, dirtyMaxY - dirtyMinY + 1);

    public bool IsCleared(int cx, int cy)
    {
        if ((uint)cx >= (uint)Columns)
        {
            throw new ArgumentOutOfRangeException(nameof(cx), cx, "Column outside the grid.");
        }

        if ((uint)cy >= (uint)Rows)
        {
            throw new ArgumentOutOfRangeException(nameof(cy), cy, "Row outside the grid.");
        }

        return cells[(cy * Columns) + cx] != CoveredValue;
    }

    /// <summary>The point a cell is judged by, in area coordinates.</summary>
    public Vector2 CellCenter(int cx, int cy) => new(centerX[cx], centerY[cy]);

    /// <summary>Returns the dirty rectangle and starts a new one.</summary>
    public CellRect TakeDirty()
    {
        CellRect dirty = Dirty;
        ClearDirty();
        return dirty;
    }

    /// <summary>A press without movement: erases one disc.</summary>
    public int EraseDisc(Vector2 at, float radius) => EraseCapsule(at, at, radius);

    /// <summary>
    /// Erases every cell whose centre lies within <paramref name="radius"/> of the segment from
    /// <paramref name="from"/> to <paramref name="to"/>, however long; parts outside the area are
    /// ignored. Only the rows and columns the capsule can reach are visited.
    /// </summary>
    /// <returns>The number of cells this call cleared.</returns>
    public int EraseCapsule(Vector2 from, Vector2 to, float radius)
    {
        if (!(radius >= 0) || !float.IsFinite(from.X) || !float.IsFinite(from.Y)
            || !float.IsFinite(to.X) || !float.IsFinite(to.Y))
        {
            return 0;
        }

        float r2 = radius * radius;
        float dx = to.X - from.X;
        float dy = to.Y - from.Y;
        float len2 = (dx * dx) + (dy * dy);
        float invLen2 = len2 > 0 ? 1f / len2 : 0f;

        // Rows whose centre can lie within the capsule's vertical extent, widened by a cell so that
        // rounding never drops a row; the exact test per cell decides.
        int cy0 = ClampIndex(MathF.Floor((MathF.Min(from.Y, to.Y) - radius) / CellSize) - 1, Rows);
        int cy1 = ClampIndex(MathF.Ceiling((MathF.Max(from.Y, to.Y) + radius) / CellSize), Rows);
        if (cy0 > cy1 || MathF.Max(from.Y, to.Y) + radius < 0 || MathF.Min(from.Y, to.Y) - radius > Height)
        {
            return 0;
        }

        int cleared = 0;
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
        for (int cy = cy0; cy <= cy1; cy++)
        {
            float yc = centerY[cy];

            // The part of the segment within the radius of this row's line, then that part's x-extent
            // plus the radius: a superset of the capsule on this row, exact for horizontal strokes.
            float t0, t1;
            if (dy == 0)
            {
                if (MathF.Abs(yc - from.Y) > radius)
                {
                    continue;
                }

                t0 = 0;
                t1 = 1;
            }
            else
            {
                float ta = (yc - radius - from.Y) / dy;
                float tb = (yc + radius - from.Y) / dy;
                t0 = MathF.Max(0, MathF.Min(ta, tb));
                t1 = MathF.Min(1, MathF.Max(ta, tb));
                if (t0 > t1)
                {
                    continue;
                }
            }

            float xa = from.X + (dx * t0);
            float xb = from.X + (dx * t1);
            int cx0 = ClampIndex(MathF.Floor((MathF.Min(xa, xb) - radius) / CellSize) - 1, Columns);
            int cx1 = ClampIndex(MathF.Ceiling((MathF.Max(xa, xb) + radius) / CellSize), Columns);
            if (cx0 > cx1)
            {
                continue;
            }

            int row = cy * Columns;
            float py = yc - from.Y;
            int rowCleared = 0;
            for (int cx = cx0; cx <= cx1; cx++)
            {
                if (cells[row + cx] != CoveredValue)
                {
                    continue;
                }

                float px = centerX[cx] - from.X;
                float t = Math.Clamp(((px * dx) + (py * dy)) * invLen2, 0f, 1f);
                float ex = px - (t * dx);
                float ey = py - (t * dy);
                if ((ex * ex) + (ey * ey) <= r2)
                {
                    cells[row + cx] = ClearedValue;
                    rowCleared++;
                    if (cx < minX)
                    {
                        minX = cx;
                    }

                    if (cx > maxX)
                    {
                        maxX = cx;
                    }
                }
            }

            if (rowCleared > 0)
            {
                cleared += rowCleared;
                if (cy < minY)
                {
                    minY = cy;
                }

                maxY = cy;
            }
        }

        if (cleared > 0)
        {
            MarkChanged(cleared, minX, minY, maxX, maxY);
        }

        return cleared;
    }

    /// <summary>Removes the whole cover at once.</summary>
    /// <returns>The number of cells this call cleared.</returns>
    public int Fill() => SetAll(ClearedValue);

    /// <summary>Covers every cell again.</summary>
    /// <returns>The number of cells this call covered again.</returns>
    public int Reset() => SetAll(CoveredValue);

    /// <summary>
    /// Strokes that, erased in order with <paramref name="radius"/>, clear the whole area: rows from the
    /// top down, left to right then back, joined at the sides. Rows sit at most 1.8 radii apart, so
    /// every point lies within 0.9 radii of one.
    /// </summary>
    public static IReadOnlyList<(Vector2 from, Vector2 to)> RevealStrokes(float width, float height, float radius)
    {
        var strokes = new List<(Vector2 from, Vector2 to)>();
        RevealStrokes(width, height, radius, strokes);
        return strokes;
    }

    /// <summary>The same strokes, written over <paramref name="strokes"/> (a bot rubbing card after card keeps one list).</summary>
    public static void RevealStrokes(float width, float height, float radius, List<(Vector2 from, Vector2 to)> strokes)
    {
        ArgumentNullException.ThrowIfNull(strokes);
        if (!float.IsFinite(width) || width <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), width, "The area needs a positive width.");
        }

        if (!float.IsFinite(height) || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(height), height, "The area needs a positive height.");
        }

        if (!float.IsFinite(radius) || radius <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "The brush needs a positive radius.");
        }

        int rows = Math.Max(1, (int)MathF.Ceiling(height / (1.8f * radius)));
        float pitch = height / rows;
        strokes.Clear();
        strokes.EnsureCapacity((rows * 2) - 1);
        for (int i = 0; i < rows; i++)
        {
            float y = height - ((i + 0.5f) * pitch);
            bool rightward = i % 2 == 0;
            var start = new Vector2(rightward ? 0 : width, y);
            var end = new Vector2(rightward ? width : 0, y);
            if (i > 0)
            {
                strokes.Add((strokes[^1].to, start));
            }

            strokes.Add((start, end));
        }
    }

    /// <summary>
    /// <see cref="RevealStrokes(float, float, float)"/> over this grid's area, kept for the last
    /// radius asked, so a grid that serves card after card works its strokes out once.
    /// </summary>
    public IReadOnlyList<(Vector2 from, Vector2 to)> RevealStrokesFor(float radius)
    {
        if (revealStrokes == null || revealRadius != radius)
        {
            revealStrokes = RevealStrokes(Width, Height, radius);
            revealRadius = radius;
        }

        return revealStrokes;
    }

    private int SetAll(byte value)
    {
        int changed = 0;
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
        for (int cy = 0; cy < Rows; cy++)
        {
            Span<byte> row = cells.AsSpan(cy * Columns, Columns);
            int first = value == ClearedValue ? row.IndexOf(CoveredValue) : row.IndexOfAnyExcept(CoveredValue);
            if (first < 0)
            {
                continue;
            }

            int last = value == ClearedValue ? row.LastIndexOf(CoveredValue) : row.LastIndexOfAnyExcept(CoveredValue);
            int rowChanged = value == ClearedValue ? row.Count(CoveredValue) : Columns - row.Count(CoveredValue);
            row.Fill(value);
            changed += rowChanged;
            minX = Math.Min(minX, first);
            maxX = Math.Max(maxX, last);
            minY = Math.Min(minY, cy);
            maxY = cy;
        }

        if (changed > 0)
        {
            MarkChanged(value == ClearedValue ? changed : -changed, minX, minY, maxX, maxY);
        }

        return changed;
    }

    private void MarkChanged(int clearedDelta, int minX, int minY, int maxX, int maxY)
    {
        ClearedCells += clearedDelta;
        Version++;
        dirtyMinX = Math.Min(dirtyMinX, minX);
        dirtyMinY = Math.Min(dirtyMinY, minY);
        dirtyMaxX = Math.Max(dirtyMaxX, maxX);
        dirtyMaxY = Math.Max(dirtyMaxY, maxY);
    }

    private void ClearDirty()
    {
        dirtyMinX = int.MaxValue;
        dirtyMinY = int.MaxValue;
        dirtyMaxX = -1;
        dirtyMaxY = -1;
    }

    // Clamping in float before the cast keeps far-away strokes from overflowing the index.
    private static int ClampIndex(float index, int count) => (int)Math.Clamp(index, 0f, count - 1);

    private static float[] CellCenters(int count, float cellSize, float extent)
    {
        var centers = new float[count];
        for (int i = 0; i < count; i++)
        {
            float start = i * cellSize;
            float end = MathF.Min((i + 1) * cellSize, extent);
            centers[i] = (start + end) * 0.5f;
        }

        return centers;
    }
}
