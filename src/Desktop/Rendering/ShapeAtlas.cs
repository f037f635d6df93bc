using System.Numerics;
using Raylib_cs;

namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// One texture of white shapes made at start: a solid block, rounded-rectangle nine-slices at
/// several corner radii (the renderer picks the one nearest the radius on screen, so corners stay
/// smooth at every size), a disc and a soft disc. Raylib's own primitives are aliased; these are not.
/// </summary>
internal sealed unsafe class ShapeAtlas : IDisposable
{
    public const int Width = 1024;
    public const int Height = 256;
    private const int Gap = 2;

    /// <summary>Corner radii, in texels, of the rounded-rectangle slices.</summary>
    public static readonly int[] Radii = [2, 4, 8, 16, 32, 64];

    private static readonly Lock PrefetchLock = new();

    private static Task<Painted>? prefetched;

    private readonly TexRegion[] rounded;
    private Texture2D texture;

    /// <summary>Uploads the shapes (a window must be open), painted beforehand by <see cref="Prefetch"/> when it ran.</summary>
    public ShapeAtlas()
    {
        Task<Painted>? pending;
        lock (PrefetchLock)
        {
            pending = prefetched;
            prefetched = null;
        }

        var painted = pending?.GetAwaiter().GetResult() ?? Paint();
        fixed (byte* data = painted.Pixels)
        {
            texture = RgbaTexture.Load(data, Width, Height);
        }

        Solid = painted.Solid with { Texture = texture.Id };
        Circle = painted.Circle with { Texture = texture.Id };
        SoftCircle = painted.SoftCircle with { Texture = texture.Id };
        rounded = new TexRegion[painted.Rounded.Length];
        for (var i = 0; i < rounded.Length; i++)
        {
            rounded[i] = painted.Rounded[i] with { Texture = texture.Id };
        }
    }

    /// <summary>
    /// Starts painting the shapes on another thread while the window opens; the next atlas made
    /// only uploads them. Painting them took the window's thread 4–7 ms of its start.
    /// </summary>
    public static void Prefetch()
    {
        lock (PrefetchLock)
        {
            prefetched ??= Task.Run(Paint);
        }
    }

    /// <summary>The shapes' pixels and where each one is (no drawing context needed).</summary>
    private static Painted Paint()
    {
        var pixels = new byte[Width * Height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = 255;
            pixels[i + 1] = 255;
            pixels[i + 2] = 255;
        }

        var x = Gap;
        ShapeRaster.Fill(pixels, Width, x, Gap, 8, 8, _ => 1f);
        var solid = Region(x, Gap, 8, 8);
        x += 8 + Gap;

        var rounded = new TexRegion[Radii.Length];
        for (var i = 0; i < Radii.Length; i++)
        {
            // 2R + 2 texels: the corners, and a two-texel flat band that the middle slices stretch.
            var r = Radii[i];
            var size = (2 * r) + 2;
            var half = new Vector2(size / 2f);
            ShapeRaster.Fill(pixels, Width, x, Gap, size, size, p => ShapeRaster.Coverage(ShapeRaster.RoundedBoxDistance(p, half, half, r)));
            rounded[i] = Region(x, Gap, size, size);
            x += size + Gap;
        }

        const int disc = 128;
        var centre = new Vector2(disc / 2f);
        ShapeRaster.Fill(pixels, Width, x, Gap, disc, disc, p => ShapeRaster.Coverage(Vector2.Distance(p, centre) - ((disc / 2f) - 1)));
        var circle = Region(x, Gap, disc, disc);
        x += disc + Gap;
        ShapeRaster.Fill(pixels, Width, x, Gap, disc, disc, p =>
        {
            var d = Math.Clamp(Vector2.Distance(p, centre) / (disc / 2f), 0f, 1f);
            var k = 1 - d;
            return k * k * (3 - (2 * k));
        });
        var soft = Region(x, Gap, disc, disc);
        return new Painted(pixels, solid, rounded, circle, soft);
    }

    public uint TextureId => texture.Id;

    /// <summary>An all-white block: sample its middle for plain fills.</summary>
    public TexRegion Solid { get; }

    public TexRegion Circle { get; }

    public TexRegion SoftCircle { get; }

    /// <summary>The rounded slice whose radius best serves a corner of <paramref name="pixelRadius"/> on screen.</summary>
    public TexRegion RoundedFor(float pixelRadius, out int radius)
    {
        for (var i = 0; i < Radii.Length; i++)
        {
            if (Radii[i] >= pixelRadius)
            {
                radius = Radii[i];
                return rounded[i];
            }
        }

        radius = Radii[^1];
        return rounded[^1];
    }

    public void Dispose()
    {
        if (texture.Id != 0)
        {
            Raylib.UnloadTexture(texture);
            texture = default;
        }
    }

    private static TexRegion Region(int x, int y, int w, int h) => new(0, x, y, w, h, Width, Height);

    private sealed record Painted(byte[] Pixels, TexRegion Solid, TexRegion[] Rounded, TexRegion Circle, TexRegion SoftCircle);
}
