using System.Numerics;
using Raylib_cs;

namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// Emits textured quads through rlgl with a full 2D matrix, so rotation, scale and the horizontal
/// squeeze of a y-turn all come out of one path. Corners are given in the element's own space
/// (y up); the matrix takes them to window pixels. Quads of one texture batch together.
/// </summary>
internal static class QuadWriter
{
    /// <summary>Quads written since the program started (the stats report them per frame).</summary>
    public static long Written { get; private set; }

    /// <summary>The outline pass, when the driver built it; plain quads leave it, outlined glyphs enter it.</summary>
    public static OutlinePass? Outlines { get; set; }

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
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }

        if (outlined)
        {
            Outlines?.Enter();
        }
        else
        {
            Outlines?.Leave();
        }

        var tl = Vector2.Transform(new Vector2(x0, y1), m);
        var bl = Vector2.Transform(new Vector2(x0, y0), m);
        var br = Vector2.Transform(new Vector2(x1, y0), m);
        var tr = Vector2.Transform(new Vector2(x1, y1), m);

        Written++;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(u0, vTop);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.TexCoord2f(u0, vBottom);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, vBottom);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(u1, vTop);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
    }
}
