using Raylib_cs;

namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// Every sprite the renderer can draw by name, on as few atlas pages as possible (each texture
/// switch breaks the batch). A page's texture is made at once, with bilinear filtering, and its
/// pixels follow in bands of rows: the bands of a sprite about to be drawn are sent first, the
/// rest a few a frame (<see cref="SendSome"/>), so the first frame does not wait for the whole
/// atlas to be uploaded.
/// </summary>
internal sealed class SpriteSheet : IDisposable
{
    /// <summary>Rows per band: 64 rows of a 4096-wide page are a megabyte.</summary>
    public const int BandRows = 64;

    private readonly Dictionary<string, SpriteFrame> frames = new(StringComparer.Ordinal);
    private readonly List<Page> pages = [];
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private int unsentPages;

    public int Count => frames.Count;

    public int PageCount => pages.Count;

    /// <summary>The sprite of <paramref name="name"/>, its pixels on the GPU by the time it is returned.</summary>
    public bool TryGet(string name, out SpriteFrame frame)
    {
        if (!frames.TryGetValue(name, out frame))
        {
            return false;
        }

        if (unsentPages > 0)
        {
            Send(frame.Region);
        }

        return true;
    }

    /// <summary>Says once per name that a sprite was asked for and not found.</summary>
    public void ReportMissing(string name, TextWriter error)
    {
        if (frames.Count > 0 && reportedMissing.Add(name))
        {
            error.WriteLine($"brindlewick: no sprite named '{name}'; drawing a plain shape instead.");
        }
    }

    /// <summary>
    /// Makes the texture of one page of RGBA pixels (rows from the top) and returns its id; the
    /// pixels are sent as they are needed, so <paramref name="rgba"/> must stay as it is.
    /// </summary>
    public unsafe uint AddPage(ReadOnlyMemory<byte> rgba, int width, int height)
    {
        var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        pages.Add(new Page(texture, rgba, new RowBands(height, BandRows)));
        unsentPages++;
        return id;
    }

    public void Add(string name, SpriteFrame frame) => frames[name] = frame;

    /// <summary>Sends up to <paramref name="bands"/> bands not sent yet; once a frame, behind the first ones.</summary>
    public void SendSome(int bands)
    {
        for (var p = 0; p < pages.Count && unsentPages > 0 && bands > 0; p++)
        {
            var page = pages[p];
            while (bands > 0 && page.Bands.Remaining > 0)
            {
                SendBand(page, page.Bands.TakeNext());
                bands--;
            }
        }
    }

    /// <summary>Sends every band not sent yet.</summary>
    public void SendAll() => SendSome(int.MaxValue);

    public void Dispose()
    {
        foreach (var page in pages)
        {
            Raylib.UnloadTexture(page.Texture);
        }

        pages.Clear();
        frames.Clear();
    }

    private void Send(TexRegion region)
    {
        for (var p = 0; p < pages.Count; p++)
        {
            var page = pages[p];
            if (page.Texture.Id != region.Texture || page.Bands.Remaining == 0)
            {
                continue;
            }

            // A texel around the region too: bilinear filtering reads one past its edge.
            var (first, last) = page.Bands.BandsOf((int)region.Y - 1, (int)region.Height + 2);
            for (var band = first; band <= last; band++)
            {
                if (page.Bands.TryTake(band))
                {
                    SendBand(page, band);
                }
            }

            return;
        }
    }

    private unsafe void SendBand(Page page, int band)
    {
        var (y, rows) = page.Bands.RowsOf(band);
        var rowBytes = page.Texture.Width * 4;
        fixed (byte* data = page.Pixels.Span.Slice(y * rowBytes, rows * rowBytes))
        {
            Rlgl.UpdateTexture(page.Texture.Id, 0, y, page.Texture.Width, rows, PixelFormat.UncompressedR8G8B8A8, data);
        }

        if (page.Bands.Remaining == 0)
        {
            unsentPages--;
        }
    }

    private sealed record Page(Texture2D Texture, ReadOnlyMemory<byte> Pixels, RowBands Bands);
}
