using System.Numerics;
using Raylib_cs;

namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// One quad of a frame as it goes to the graphics card: corners in window pixels, texture
/// coordinates, the colours of its top and bottom edges, the scissor it is drawn under and whether
/// the outline pass draws it. Two equal quads put the same pixels on the screen, which is what lets
/// a frame redraw only where its quads differ from the last frame's.
/// </summary>
internal struct DrawnQuad
{
    public uint Texture;
    public Vector2 TopLeft;
    public Vector2 BottomLeft;
    public Vector2 BottomRight;
    public Vector2 TopRight;
    public float U0;
    public float U1;
    public float VTop;
    public float VBottom;
    public Color Top;
    public Color Bottom;
    public PixelRect Clip;
    public bool Outlined;

    /// <summary>The pixels it can touch: its corners' box, a pixel wider each way, inside its scissor.</summary>
    public readonly PixelRect Bounds
    {
        get
        {
            var minX = MathF.Min(MathF.Min(TopLeft.X, BottomLeft.X), MathF.Min(BottomRight.X, TopRight.X));
            var maxX = MathF.Max(MathF.Max(TopLeft.X, BottomLeft.X), MathF.Max(BottomRight.X, TopRight.X));
            var minY = MathF.Min(MathF.Min(TopLeft.Y, BottomLeft.Y), MathF.Min(BottomRight.Y, TopRight.Y));
            var maxY = MathF.Max(MathF.Max(TopLeft.Y, BottomLeft.Y), MathF.Max(BottomRight.Y, TopRight.Y));

            // Far-off corners are clamped; the scissor cuts them to the screen anyway.
            var x0 = (int)MathF.Floor(Math.Clamp(minX, -1e6f, 1e6f)) - 1;
            var y0 = (int)MathF.Floor(Math.Clamp(minY, -1e6f, 1e6f)) - 1;
            var x1 = (int)MathF.Ceiling(Math.Clamp(maxX, -1e6f, 1e6f)) + 1;
            var y1 = (int)MathF.Ceiling(Math.Clamp(maxY, -1e6f, 1e6f)) + 1;
            return new PixelRect(x0, y0, x1 - x0, y1 - y0).Intersect(Clip);
        }
    }

    /// <summary>Field by field; a NaN corner never equals itself, so such a quad always counts as changed.</summary>
    public readonly bool Same(in DrawnQuad other) =>
        Texture == other.Texture
        && TopLeft == other.TopLeft
        && BottomLeft == other.BottomLeft
        && BottomRight == other.BottomRight
        && TopRight == other.TopRight
        && U0 == other.U0
        && U1 == other.U1
        && VTop == other.VTop
        && VBottom == other.VBottom
        && Top.R == other.Top.R && Top.G == other.Top.G && Top.B == other.Top.B && Top.A == other.Top.A
        && Bottom.R == other.Bottom.R && Bottom.G == other.Bottom.G && Bottom.B == other.Bottom.B && Bottom.A == other.Bottom.A
        && Clip == other.Clip
        && Outlined == other.Outlined;
}
