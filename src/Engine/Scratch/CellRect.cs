namespace Brindlewick.Engine.Scratch;

/// <summary>
/// A rectangle of cells in a <see cref="ScratchCoverage"/> grid: column <see cref="X"/>, row
/// <see cref="Y"/> (row 0 is the bottom row), <see cref="Width"/> columns by <see cref="Height"/> rows.
/// </summary>
public readonly record struct CellRect(int X, int Y, int Width, int Height)
{
    public static CellRect Empty => default;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>One past the last column.</summary>
    public int Right => X + Width;

    /// <summary>One past the last row.</summary>
    public int Top => Y + Height;

    public bool Contains(int cx, int cy) => cx >= X && cx < Right && cy >= Y && cy < Top;

    /// <summary>The smallest rectangle holding both; an empty side is ignored.</summary>
    public CellRect Union(CellRect other)
    {
        if (IsEmpty)
        {
            return other;
        }

        if (other.IsEmpty)
        {
            return this;
        }

        int x = Math.Min(X, other.X);
        int y = Math.Min(Y, other.Y);
        return new CellRect(x, y, Math.Max(Right, other.Right) - x, Math.Max(Top, other.Top) - y);
    }
}
