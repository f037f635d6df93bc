using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// The picture the window shows, kept in a texture of the window's size. Each frame only the
/// rectangles where this frame's quads differ from the last one's are cleared and drawn again,
/// and the texture is copied to the window. In the card menu, where a hand and a few glints move,
/// that is a few thousand pixels instead of the whole screen over and over; a software driver
/// spends its time in exactly those pixels.
/// With <c>BRINDLEWICK_DRAW_CHECK=1</c> every frame is also drawn whole into a second texture and
/// the two compared pixel by pixel; the count of frames that differ is said at exit.
/// </summary>
internal sealed partial class FrameCanvas : IDisposable
{
    private const uint Framebuffer = 0x8D40;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    private readonly TextWriter error;
    private readonly bool check;
    private QuadList now = new();
    private QuadList before = new();
    private RenderTexture2D target;
    private RenderTexture2D whole;
    private bool refused;
    private long checkedFrames;
    private long differingFrames;
    private long firstDifference = -1;
    private long firstDifferencePixels;
    private long copies;

    public FrameCanvas(TextWriter error)
    {
        this.error = error;
        check = Environment.GetEnvironmentVariable("BRINDLEWICK_DRAW_CHECK") == "1";
    }

    public FrameDamage Damage { get; } = new();

    /// <summary>The share of the window drawn again in the last frame, 0 to 1 (the stats report it).</summary>
    public double RedrawnShare { get; private set; }

    /// <summary>Starts keeping this frame's quads.</summary>
    public void Begin()
    {
        now.Clear();
        QuadWriter.Target = now;
        QuadWriter.Clip = QuadWriter.Unclipped;
    }

    /// <summary>
    /// Draws what changed into the kept picture and copies it over the whole window (between
    /// BeginDrawing and EndDrawing; the window needs no clearing first).
    /// </summary>
    public void Present(int width, int height, OutlinePass? outlines)
    {
        QuadWriter.Target = null;
        if (width <= 0 || height <= 0)
        {
            Raylib.ClearBackground(Color.Black);
            return;
        }

        if (!refused && !Fits(target, width, height))
        {
            Replace(ref target, width, height);
            Damage.RedrawAll();
        }

        var area = new PixelRect(0, 0, width, height);
        var styles = outlines != null ? outlines.ChangedSinceLastFrame() : default;
        Damage.Compute(before.Items, now.Items, styles, area);
        if (target.Id == 0)
        {
            // No picture could be kept: the frame is drawn whole, straight into the window.
            Redraw(area, outlines);
            Rlgl.DrawRenderBatchActive();
            outlines?.Leave();
            Raylib.EndScissorMode();
            RedrawnShare = 1;
            (before, now) = (now, before);
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target);
        long redrawn = 0;
        foreach (var rect in Damage.Rects)
        {
            Redraw(rect, outlines);
            redrawn += (long)rect.Width * rect.Height;
        }

        RedrawnShare = (double)redrawn / ((long)width * height);

        Finish(outlines);

        if (check)
        {
            Check(width, height, outlines);
        }

        CopyToWindow(target, width, height);
        (before, now) = (now, before);
    }

    public void Dispose()
    {
        if (check)
        {
            error.WriteLine(differingFrames == 0
                ? $"brindlewick: draw check: 0 of {checkedFrames} frames differed from a whole redraw."
                : $"brindlewick: draw check: {differingFrames} of {checkedFrames} frames differed from a whole redraw (the first at frame {firstDifference}, {firstDifferencePixels} pixels).");
        }

        Unload(ref target);
        Unload(ref whole);
    }

    private void Redraw(PixelRect rect, OutlinePass? outlines)
    {
        Scissor(rect);
        Raylib.ClearBackground(Color.Black);
        var applied = rect;
        foreach (ref readonly var quad in now.Items)
        {
            if (quad.Bounds.Intersect(rect).IsEmpty)
            {
                continue;
            }

            var cut = rect.Intersect(quad.Clip);
            if (cut != applied)
            {
                Scissor(cut);
                applied = cut;
            }

            QuadWriter.Send(quad);
        }

        outlines?.Leave();
    }

    private static void Finish(OutlinePass? outlines)
    {
        Rlgl.DrawRenderBatchActive();
        outlines?.Leave();
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
    }

    private static void Scissor(PixelRect rect) => Raylib.BeginScissorMode(rect.X, rect.Y, rect.Width, rect.Height);

    /// <summary>
    /// The kept picture copied to the window as it is, with no blending (the kept alpha is only the
    /// blend's by-product). From the second frame on, by the driver's framebuffer copy. The first
    /// frame draws it as one quad instead, through the drawing the frame already set up: the same
    /// pixels, but a software driver builds a pass of its own for its framebuffer copy the first
    /// time, which cost the start 25–30 ms; the second frame pays for it, after the window shows
    /// a picture. (The quad each frame would cost such a driver a tenth of a core more.)
    /// </summary>
    private void CopyToWindow(RenderTexture2D picture, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        if (copies++ == 0)
        {
            Rlgl.DisableColorBlend();

            // Render textures are stored bottom row first: a source of negative height turns it up.
            Raylib.DrawTexturePro(picture.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0, Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            return;
        }

        Rlgl.BindFramebuffer(ReadFramebuffer, picture.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    private unsafe void Check(int width, int height, OutlinePass? outlines)
    {
        if (!Fits(whole, width, height))
        {
            Replace(ref whole, width, height);
            if (whole.Id == 0)
            {
                return;
            }
        }

        // Read before the other target is drawn: read after it, the software driver gave back the
        // picture as it was a frame before.
        var kept = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.BeginTextureMode(whole);
        Redraw(new PixelRect(0, 0, width, height), outlines);
        Finish(outlines);
        var drawn = Raylib.LoadImageFromTexture(whole.Texture);
        var a = new ReadOnlySpan<uint>(kept.Data, width * height);
        var b = new ReadOnlySpan<uint>(drawn.Data, width * height);
        long differing = 0;
        for (var i = 0; i < a.Length; i++)
        {
            if (a[i] != b[i])
            {
                differing++;
            }
        }

        checkedFrames++;
        if (differing > 0 && differingFrames == 0)
        {
            // The first differing pair is kept for a look (render textures are stored bottom row first).
            Raylib.ImageFlipVertical(ref kept);
            Raylib.ImageFlipVertical(ref drawn);
            Raylib.ExportImage(kept, Path.Combine(Path.GetTempPath(), "brindlewick-draw-check-kept.png"));
            Raylib.ExportImage(drawn, Path.Combine(Path.GetTempPath(), "brindlewick-draw-check-whole.png"));
            firstDifference = checkedFrames;
            firstDifferencePixels = differing;
            var rects = string.Join(" ", Damage.Rects.ToArray().Select(static r => $"{r.X},{r.Y} {r.Width}x{r.Height}"));
            error.WriteLine($"brindlewick: draw check: frame {checkedFrames} differs in {differing} pixels; drawn again: {rects}; both pictures are in {Path.GetTempPath()}.");
        }

        Raylib.UnloadImage(kept);
        Raylib.UnloadImage(drawn);
        if (differing > 0)
        {
            differingFrames++;
        }
    }

    private static bool Fits(RenderTexture2D texture, int width, int height) =>
        texture.Id != 0 && texture.Texture.Width == width && texture.Texture.Height == height;

    /// <summary>
    /// A colour texture of the window's size to draw into, without the depth buffer Raylib's own
    /// render textures carry (nothing here tests depth); an id of 0 when the driver refuses it.
    /// </summary>
    private unsafe void Replace(ref RenderTexture2D texture, int width, int height)
    {
        Unload(ref texture);
        var framebuffer = Rlgl.LoadFramebuffer();
        var color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        texture = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (framebuffer == 0 || color == 0)
        {
            Refused(ref texture);
            return;
        }

        Rlgl.FramebufferAttach(framebuffer, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer))
        {
            Refused(ref texture);
            return;
        }

        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Point);
    }

    private void Refused(ref RenderTexture2D texture)
    {
        if (!refused)
        {
            error.WriteLine("brindlewick: the graphics driver would not give the window a kept picture; every frame is drawn whole.");
            refused = true;
        }

        if (texture.Texture.Id != 0)
        {
            Rlgl.UnloadTexture(texture.Texture.Id);
        }

        if (texture.Id != 0)
        {
            Rlgl.UnloadFramebuffer(texture.Id);
        }

        texture = default;
    }

    private static void Unload(ref RenderTexture2D texture)
    {
        if (texture.Id != 0)
        {
            Raylib.UnloadRenderTexture(texture);
            texture = default;
        }
    }

    // The binding's own declaration of this call takes no arguments; the native one takes nine.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
