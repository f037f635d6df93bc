/*
 * Holds a pixel area whose right and bottom edges are exclusive; clipping and visibility tests
 * intersect two of them and ask whether anything is left.
 */
namespace Brindlewick.Desktop.Rendering;

/// <summary>A rectangle of pixels, origin top-left, y down.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public int Right => X + Width;

    public int Bottom => Y + Height;

    public PixelRect Intersect(PixelRect other)
    {
        var x = Math.Max(X, other.X);
        var y = Math.Max(Y, other.Y);
        var r = Math.Min(Right, other.Right);
        var b = Math.Min(Bottom, other.Bottom);
        // Edges that only touch share no pixel: spans 0–10 and 10–20 give x = r = 10, so the
        // result is the all-zero rectangle.
        return r > x && b > y ? new PixelRect(x, y, r - x, b - y) : default;
    }

    /// <summary>The smallest rectangle holding both (an empty one adds nothing).</summary>
    public PixelRect Union(PixelRect other)
    {
        // Without these two checks, an all-zero rectangle would stretch the union to the origin.
        if (IsEmpty)
        {
            return other;
        }

        if (other.IsEmpty)
        {
            return this;
        }

        var x = Math.Min(X, other.X);
        var y = Math.Min(Y, other.Y);
        return new PixelRect(x, y, Math.Max(Right, other.Right) - x, Math.Max(Bottom, other.Bottom) - y);
    }
}
