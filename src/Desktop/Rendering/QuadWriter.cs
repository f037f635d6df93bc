using System.Numerics;
using Raylib_cs;

namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// Takes the scene's textured quads with a full 2D matrix, so rotation, scale and the horizontal
/// squeeze of a y-turn all come out of one path. Corners are given in the element's own space
/// (y up); the matrix takes them to window pixels. A frame's quads are kept in a list first (so the
/// frame can be compared with the last one) and then sent through rlgl, where quads of one texture
/// batch together.
/// </summary>
internal static class QuadWriter
{
    /// <summary>The scissor of quads outside any clipping node: nothing cut.</summary>
    public static readonly PixelRect Unclipped = new(-(1 << 20), -(1 << 20), 1 << 21, 1 << 21);

    /// <summary>Quads the scene asked for since the program started (the stats report them per frame).</summary>
    public static long Written { get; private set; }

    /// <summary>The outline pass, when the driver built it; plain quads leave it, outlined glyphs enter it.</summary>
    public static OutlinePass? Outlines { get; set; }

    /// <summary>Where this frame's quads are kept.</summary>
    public static QuadList? Target { get; set; }

    /// <summary>The scissor the quads written now are drawn under (the clipping nodes' stack sets it).</summary>
    public static PixelRect Clip { get; set; } = Unclipped;

    /// <summary>
    /// One quad from (<paramref name="x0"/>, <paramref name="y0"/>) bottom-left to (<paramref name="x1"/>,
    /// <paramref name="y1"/>) top-right; <paramref name="vTop"/> and <paramref name="vBottom"/> are the
    /// texture rows at its top and bottom edges (textures run top-down).
    /// </summary>
    public static void Quad(
        uint texture,
        in Matrix3x2 m,
        float x0,
        float y0,
        float x1,
        float y1,
        float u0,
        float vBottom,
        float u1,
        float vTop,
        Color bottom,
        Color top,
        bool outlined = false)
    {
        if (x1 <= x0 || y1 <= y0 || Target is not { } target)
        {
            return;
        }

        Written++;
        target.Add(new DrawnQuad
        {
            Texture = texture,
            TopLeft = Vector2.Transform(new Vector2(x0, y1), m),
            BottomLeft = Vector2.Transform(new Vector2(x0, y0), m),
            BottomRight = Vector2.Transform(new Vector2(x1, y0), m),
            TopRight = Vector2.Transform(new Vector2(x1, y1), m),
            U0 = u0,
            U1 = u1,
            VTop = vTop,
            VBottom = vBottom,
            Top = top,
            Bottom = bottom,
            Clip = Clip,
            Outlined = outlined,
        });
    }

    /// <summary>Sends one kept quad to rlgl (the caller has set its scissor).</summary>
    public static void Send(in DrawnQuad q)
    {
        if (q.Outlined)
        {
            Outlines?.Enter();
        }
        else
        {
            Outlines?.Leave();
        }

        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(q.Texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(q.Top.R, q.Top.G, q.Top.B, q.Top.A);
        Rlgl.TexCoord2f(q.U0, q.VTop);
        Rlgl.Vertex2f(q.TopLeft.X, q.TopLeft.Y);
        Rlgl.Color4ub(q.Bottom.R, q.Bottom.G, q.Bottom.B, q.Bottom.A);
        Rlgl.TexCoord2f(q.U0, q.VBottom);
        Rlgl.Vertex2f(q.BottomLeft.X, q.BottomLeft.Y);
        Rlgl.TexCoord2f(q.U1, q.VBottom);
        Rlgl.Vertex2f(q.BottomRight.X, q.BottomRight.Y);
        Rlgl.Color4ub(q.Top.R, q.Top.G, q.Top.B, q.Top.A);
        Rlgl.TexCoord2f(q.U1, q.VTop);
        Rlgl.Vertex2f(q.TopRight.X, q.TopRight.Y);
        Rlgl.End();
    }
}
