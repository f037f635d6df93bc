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
    private readonly CoverUploads uploads;
    private readonly FrameDamage damage;
    private Texture2D texture;

    /// <param name="picture">The cover picture, RGBA rows from the top, only read (a kept picture serves as it is); its size need not match the grid's.</param>
    /// <param name="damage">Told of every change of the texture's pixels, so the frame draws the cover again.</param>
    /// <param name="uploads">The buffer every cover packs its changed pixels into on their way to the graphics card.</param>
    public ScratchCoverTexture(FrameDamage damage, CoverUploads uploads, ScratchCoverage coverage, byte[] picture, int width, int height)
    {
        this.damage = damage;
        this.uploads = uploads;
        uploads.Reserve(width * height * 4);
        Pixels = new ScratchCoverPixels(coverage, picture, width, height);
        coverage.TakeDirty();
        fixed (byte* data = Pixels.Pixels)
        {
            texture = RgbaTexture.Load(data, width, height);
        }

        Region = new TexRegion(texture.Id, 0, 0, width, height, width, height);

        // A new texture may take the number of one let go, with other pixels.
        damage.TextureChanged(texture.Id);
    }

    public ScratchCoverPixels Pixels { get; }

    public TexRegion Region { get; }

    /// <summary>Frame number of the last draw, so covers that left the scene can be let go.</summary>
    public long LastUsedFrame { get; set; }

    /// <summary>
    /// Serves the next card's cover of the same size and picture: only the pixels scratched on the
    /// last one are put back and sent. False when the grid is not of the same size.
    /// </summary>
    public bool Rebind(ScratchCoverage next)
    {
        if (Pixels.Rebind(next) is not { } changed)
        {
            return false;
        }

        Send(changed);
        return true;
    }

    /// <summary>
    /// Serves a cover with another picture of the same size, which it then reads (not a copy); all
    /// of it is sent. False when the picture or the grid is not of the same size.
    /// </summary>
    public bool Repaint(ScratchCoverage next, CoverPicture picture)
    {
        if (picture.Width != Pixels.Width || picture.Height != Pixels.Height || !Pixels.Repainted(next, picture.Rgba))
        {
            return false;
        }

        Send(new PixelRect(0, 0, Pixels.Width, Pixels.Height));
        return true;
    }

    /// <summary>Sends what changed since the last call to the texture.</summary>
    public void Sync() => Send(Pixels.TakeDirty());

    private void Send(PixelRect rect)
    {
        if (rect.IsEmpty)
        {
            return;
        }

        var staging = uploads.For(rect.Width * rect.Height * 4);
        Pixels.CopyTight(rect, staging);
        fixed (byte* data = staging)
        {
            Raylib.UpdateTextureRec(texture, new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), data);
        }

        damage.TextureChanged(texture.Id);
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
