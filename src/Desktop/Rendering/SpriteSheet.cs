using Raylib_cs;

namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// Every sprite the renderer can draw by name, on as few atlas pages as possible (each texture
/// switch breaks the batch). A page's texture is made at once, with bilinear filtering, and its
/// pixels follow in bands of rows: the bands of a sprite about to be drawn are sent first, the
/// rest a few a frame (<see cref="SendSome"/>), so the first frame does not wait for the whole
/// atlas to be uploaded. A band's pixels are asked of the page's source just before it is sent,
/// so they need not all be in memory at once; a source that cannot give a band (a cache file that
/// changed on disk) is replaced by the page's fallback, and the whole page sent again from it.
/// </summary>
internal sealed class SpriteSheet : IDisposable
{
    /// <summary>Rows per band: 64 rows of a 4096-wide page are a megabyte.</summary>
    public const int BandRows = 64;

    private readonly Dictionary<string, SpriteFrame> frames = new(StringComparer.Ordinal);
    private readonly List<Page> pages = [];
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private int unsentPages;

    /// <summary>The RGBA bytes of <paramref name="rows"/> rows of a page from row <paramref name="y"/>; false when they cannot be had.</summary>
    public delegate bool BandSource(int y, int rows, out ReadOnlySpan<byte> pixels);

    /// <summary>Whether every band of every page is on the graphics card (the sources may then go).</summary>
    public bool AllSent => unsentPages == 0;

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
    /// Makes the texture of one page whose bands are asked of <paramref name="source"/> as they are
    /// sent; when it cannot give one, <paramref name="fallback"/> (if any) makes another source and
    /// the page is sent again from that. Returns the texture id.
    /// </summary>
    public unsafe uint AddPage(int width, int height, BandSource source, Func<BandSource?>? fallback)
    {
        var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        pages.Add(new Page(texture, new RowBands(height, BandRows)) { Source = source, Fallback = fallback });
        unsentPages++;
        return id;
    }

    private static readonly BandSource Spent = static (int y, int rows, out ReadOnlySpan<byte> pixels) =>
    {
        pixels = default;
        return false;
    };

    /// <summary>A band source over pixels held in memory.</summary>
    public static BandSource FromMemory(ReadOnlyMemory<byte> rgba, int width) => (int y, int rows, out ReadOnlySpan<byte> pixels) =>
    {
        pixels = rgba.Span.Slice(y * width * 4, rows * width * 4);
        return true;
    };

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
        var width = page.Texture.Width;
        if (!page.Source(y, rows, out var pixels) || pixels.Length != rows * width * 4)
        {
            Replace(page, band);
            return;
        }

        fixed (byte* data = pixels)
        {
            Rlgl.UpdateTexture(page.Texture.Id, 0, y, width, rows, PixelFormat.UncompressedR8G8B8A8, data);
        }

        if (page.Bands.Remaining == 0)
        {
            Spend(page);
        }
    }

    // Every band of the page is on the graphics card: its sources (a painted page's pixels, a
    // cache file) are not held any longer.
    private void Spend(Page page)
    {
        page.Source = Spent;
        page.Fallback = null;
        unsentPages--;
    }

    /// <summary>
    /// The page's source failed on <paramref name="band"/>: the fallback's source takes over and
    /// every band is sent again from it, this one now. Without a fallback the band stays as the
    /// texture was made (clear) rather than showing pixels that failed their check.
    /// </summary>
    private void Replace(Page page, int band)
    {
        var fallback = page.Fallback;
        page.Fallback = null;
        if (fallback?.Invoke() is not { } source)
        {
            if (page.Bands.Remaining == 0)
            {
                Spend(page);
            }

            return;
        }

        // The page still counts as unsent: it is only counted off after its last band went.
        page.Source = source;
        page.Bands = new RowBands(page.Bands.Height, page.Bands.BandRows);
        if (page.Bands.TryTake(band))
        {
            SendBand(page, band);
        }
    }

    private sealed class Page(Texture2D texture, RowBands bands)
    {
        public Texture2D Texture { get; } = texture;

        public RowBands Bands { get; set; } = bands;

        public required BandSource Source { get; set; }

        public Func<BandSource?>? Fallback { get; set; }
    }
}
