using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brindlewick.Engine.Art;

/// <summary>
/// A picture being painted: premultiplied RGBA floats, origin at the top-left, y down, pixel (x, y)
/// sampled at its centre (x + 0.5, y + 0.5). Shapes are drawn over what is there ("over"
/// compositing), each evaluated only over its bounding box, with one pixel of anti-aliasing taken
/// from its signed distance.
/// </summary>
public sealed class PixelCanvas
{
    // Kept back from a run's length so rounding never lets a run step onto an edge pixel.
    private const float RunMargin = 0.51f;

    private readonly Vector4[] pixels;

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(width <= 0 ? nameof(width) : nameof(height), "A canvas needs at least one pixel.");
        }

        Width = width;
        Height = height;
        pixels = new Vector4[checked(width * height)];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The premultiplied pixels, row by row from the top.</summary>
    public ReadOnlySpan<Vector4> Premultiplied => pixels;

    public void Clear() => Array.Clear(pixels);

    public void Clear(Color4 color) => Array.Fill(pixels, color.ToPremultiplied());

    /// <summary>The straight colour of one pixel.</summary>
    public Color4 GetPixel(int x, int y) => Color4.FromPremultiplied(pixels[Index(x, y)]);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Shape shape, Paint paint, float opacity = 1f)
    {
        if (!TryGetPixelRange(shape.BoundsMin, shape.BoundsMax, 1, out int x0, out int y0, out int x1, out int y1))
        {
            return;
        }

        bool solid = paint.TryGetSolid(out Vector4 solidColor);
        solidColor *= opacity;
        bool stride = shape.IsLipschitz;
        for (int y = y0; y < y1; y++)
        {
            float py = y + 0.5f;
            int row = y * Width;
            int x = x0;
            while (x < x1)
            {
                var p = new Vector2(x + 0.5f, py);
                float d = shape.Distance(p);
                if (stride)
                {
                    // The distance bounds how far along the row the edge can be, so whole runs of
                    // empty or solid pixels are passed without measuring each.
                    float empty = d - RunMargin;
                    if (empty >= 1)
                    {
                        x += (int)MathF.Min(empty, x1 - x);
                        continue;
                    }

                    float full = -d - RunMargin;
                    if (full >= 1)
                    {
                        int end = x + (int)MathF.Min(full, x1 - x);
                        for (; x < end; x++)
                        {
                            Vector4 c = solid ? solidColor : paint.PremultipliedAt(new Vector2(x + 0.5f, py)) * opacity;
                            ref Vector4 under = ref pixels[row + x];
                            under = c + (under * (1 - c.W));
                        }

                        continue;
                    }
                }

                float coverage = 0.5f - d;
                if (coverage > 0)
                {
                    if (coverage > 1)
                    {
                        coverage = 1;
                    }

                    Vector4 src = (solid ? solidColor : paint.PremultipliedAt(p) * opacity) * coverage;
                    ref Vector4 dst = ref pixels[row + x];
                    dst = src + (dst * (1 - src.W));
                }

                x++;
            }
        }
    }

    /// <summary>An outline <paramref name="width"/> pixels wide centred on the shape's edge.</summary>
    public void Stroke(Shape shape, float width, Paint paint, float opacity = 1f) =>
        Fill(Shape.Outline(shape, width), paint, opacity);

    /// <summary>
    /// A soft shadow: the shape moved by <paramref name="offset"/>, its edge faded over
    /// <paramref name="blur"/> pixels either side. Draw it before the shape itself.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Shadow(Shape shape, Vector2 offset, float blur, Color4 color)
    {
        float spread = MathF.Max(blur, 0.5f);
        if (!TryGetPixelRange(shape.BoundsMin + offset, shape.BoundsMax + offset, spread + 1, out int x0, out int y0, out int x1, out int y1))
        {
            return;
        }

        Vector4 premultiplied = color.ToPremultiplied();
        float invWidth = 1 / (2 * spread);
        bool stride = shape.IsLipschitz;
        for (int y = y0; y < y1; y++)
        {
            float py = y + 0.5f;
            int row = y * Width;
            int x = x0;
            while (x < x1)
            {
                float d = shape.Distance(new Vector2(x + 0.5f, py) - offset);
                if (stride)
                {
                    float empty = d - spread - RunMargin;
                    if (empty >= 1)
                    {
                        x += (int)MathF.Min(empty, x1 - x);
                        continue;
                    }

                    float full = -d - spread - RunMargin;
                    if (full >= 1)
                    {
                        int end = x + (int)MathF.Min(full, x1 - x);
                        for (; x < end; x++)
                        {
                            ref Vector4 under = ref pixels[row + x];
                            under = premultiplied + (under * (1 - premultiplied.W));
                        }

                        continue;
                    }
                }

                float t = (d + spread) * invWidth;
                if (t < 1)
                {
                    float coverage = t <= 0 ? 1 : 1 - (t * t * (3 - (2 * t)));
                    Vector4 src = premultiplied * coverage;
                    ref Vector4 dst = ref pixels[row + x];
                    dst = src + (dst * (1 - src.W));
                }

                x++;
            }
        }
    }

    /// <summary>Composites another canvas over this one with its top-left at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Draw(PixelCanvas source, int x, int y, float opacity = 1f)
    {
        int sx0 = Math.Max(0, -x), sy0 = Math.Max(0, -y);
        int sx1 = Math.Min(source.Width, Width - x), sy1 = Math.Min(source.Height, Height - y);
        for (int sy = sy0; sy < sy1; sy++)
        {
            int srcRow = sy * source.Width;
            int dstRow = ((sy + y) * Width) + x;
            for (int sx = sx0; sx < sx1; sx++)
            {
                Vector4 src = source.pixels[srcRow + sx] * opacity;
                ref Vector4 dst = ref pixels[dstRow + sx];
                dst = src + (dst * (1 - src.W));
            }
        }
    }

    /// <summary>
    /// The picture as RGBA bytes, row by row from the top, straight alpha unless
    /// <paramref name="premultiplied"/>. Straight output gives each fully transparent pixel the colour
    /// of its visible neighbours (alpha stays 0), so bilinear filtering at a sprite's edge blends
    /// towards the sprite's own colour instead of darkening it.
    /// </summary>
    public byte[] ToRgba8(bool premultiplied = false)
    {
        var bytes = new byte[pixels.Length * 4];
        CopyToRgba8(bytes, premultiplied);
        return bytes;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void CopyToRgba8(Span<byte> destination, bool premultiplied = false)
    {
        if (destination.Length < pixels.Length * 4)
        {
            throw new ArgumentException("The destination is smaller than the canvas.", nameof(destination));
        }

        Span<uint> packed = MemoryMarshal.Cast<byte, uint>(destination);
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                int i = (y * Width) + x;
                Vector4 p = pixels[i];
                if (p.W > 0)
                {
                    packed[i] = Pack(premultiplied || p.W >= 1 ? p : new Vector4(p.X / p.W, p.Y / p.W, p.Z / p.W, p.W));
                }
                else if (premultiplied)
                {
                    packed[i] = 0;
                }
                else
                {
                    Vector4 around = NeighbourSum(x, y);
                    packed[i] = around.W > 0 ? Pack(new Vector4(around.X / around.W, around.Y / around.W, around.Z / around.W, 0)) : 0;
                }
            }
        }
    }

    private Vector4 NeighbourSum(int x, int y)
    {
        Vector4 sum = Vector4.Zero;
        for (int ny = Math.Max(0, y - 1); ny <= Math.Min(Height - 1, y + 1); ny++)
        {
            int row = ny * Width;
            for (int nx = Math.Max(0, x - 1); nx <= Math.Min(Width - 1, x + 1); nx++)
            {
                sum += pixels[row + nx];
            }
        }

        return sum;
    }

    private static uint Pack(Vector4 c)
    {
        c = (Vector4.Clamp(c, Vector4.Zero, Vector4.One) * 255f) + new Vector4(0.5f);
        uint rgba = (uint)c.X | ((uint)c.Y << 8) | ((uint)c.Z << 16) | ((uint)c.W << 24);
        return BitConverter.IsLittleEndian ? rgba : BinaryPrimitives.ReverseEndianness(rgba);
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width} x {Height} canvas.");
        }

        return (y * Width) + x;
    }

    private bool TryGetPixelRange(Vector2 min, Vector2 max, float margin, out int x0, out int y0, out int x1, out int y1)
    {
        // Clamped in float first, so a shape far off the canvas cannot overflow the cast.
        x0 = (int)MathF.Floor(Math.Clamp(min.X - margin, 0, Width));
        y0 = (int)MathF.Floor(Math.Clamp(min.Y - margin, 0, Height));
        x1 = (int)MathF.Ceiling(Math.Clamp(max.X + margin, 0, Width));
        y1 = (int)MathF.Ceiling(Math.Clamp(max.Y + margin, 0, Height));
        return x0 < x1 && y0 < y1;
    }
}
