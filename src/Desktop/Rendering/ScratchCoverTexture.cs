using Brindlewick.Engine.Scratch;
using Raylib_cs;

namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// A scratch cover on the graphics card: the CPU copy in <see cref="ScratchCoverPixels"/> and a
/// texture of the same size. Each frame it is drawn, the coverage's dirty rectangle is applied to
/// the CPU copy, copied out tight and sent with one <c>UpdateTextureRec</c>; nothing else moves.
/// </summary>
internal sealed unsafe class ScratchCoverTexture : IDisposable
{
    /// <summary>Texels per canvas unit of the cover, capped so a huge cover stays a sane texture.</summary>
    private const int MaxSide = 2048;

    private readonly byte[] staging;
    private Texture2D texture;

    public ScratchCoverTexture(ScratchCoverage coverage, Func<int, int, byte[]> paint)
    {
        var scale = MathF.Min(1f, MaxSide / MathF.Max(coverage.Width, coverage.Height));
        var width = Math.Max(1, (int)MathF.Round(coverage.Width * scale));
        var height = Math.Max(1, (int)MathF.Round(coverage.Height * scale));
        Pixels = new ScratchCoverPixels(coverage, paint(width, height), width, height);
        coverage.TakeDirty();
        staging = new byte[width * height * 4];
        fixed (byte* data = Pixels.Pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Region = new TexRegion(texture.Id, 0, 0, width, height, width, height);
    }

    public ScratchCoverPixels Pixels { get; }

    public TexRegion Region { get; }

    /// <summary>Frame number of the last draw, so covers that left the scene can be let go.</summary>
    public long LastUsedFrame { get; set; }

    /// <summary>Sends what changed since the last call to the texture.</summary>
    public void Sync()
    {
        var rect = Pixels.TakeDirty();
        if (rect.IsEmpty)
        {
            return;
        }

        Pixels.CopyTight(rect, staging);
        fixed (byte* data = staging)
        {
            Raylib.UpdateTextureRec(texture, new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), data);
        }
    }

    public void Dispose()
    {
        if (texture.Id != 0)
        {
            Raylib.UnloadTexture(texture);
            texture = default;
        }
    }
}
