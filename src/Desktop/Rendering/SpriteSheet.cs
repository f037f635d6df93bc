using System.Numerics;
using Raylib_cs;

namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// Every sprite the renderer can draw by name, on as few atlas pages as possible (each texture
/// switch breaks the batch). A page's texture, with bilinear filtering, is made when it is added,
/// or for a page added to be made later, when one of its sprites is first asked for or when
/// <see cref="SendSome"/> comes to it; its pixels follow in bands of rows: the bands of a sprite
/// about to be drawn are sent first, the rest a few a frame, so the first frame does not wait for
/// the whole atlas to be uploaded. A sprite added again on a later page (the first frame's
/// pictures, on a small page of their own and in the atlas too) is drawn from its first place
/// until the later page is all sent, and a page none of whose sprites is drawn from any longer is
/// let go. A band's pixels are asked of the page's source just before it is sent, so they need
/// not all be in memory at once; a source that cannot give a band (a cache file that changed on
/// disk) is replaced by the page's fallback, and the whole page sent again from it.
/// </summary>
internal sealed class SpriteSheet : IDisposable
{
    /// <summary>Rows per band: 64 rows of a 4096-wide page are a megabyte.</summary>
    public const int BandRows = 64;

    private readonly Dictionary<string, Placed> frames = new(StringComparer.Ordinal);
    private readonly List<Page> pages = [];
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private int unsentPages;

    // Pages no sprite is drawn from any longer, let go after the frame (ReleaseRetired).
    private readonly List<Page> retired = [];

    /// <summary>The RGBA bytes of <paramref name="rows"/> rows of a page from row <paramref name="y"/>; false when they cannot be had.</summary>
    public delegate bool BandSource(int y, int rows, out ReadOnlySpan<byte> pixels);

    /// <summary>Whether every band of every page is on the graphics card (the sources may then go).</summary>
    public bool AllSent => unsentPages == 0;

    public int Count => frames.Count;

    public int PageCount => pages.Count;

    /// <summary>The sprite of <paramref name="name"/>, its pixels on the GPU by the time it is returned.</summary>
    public bool TryGet(string name, out SpriteFrame frame)
    {
        if (!frames.TryGetValue(name, out var placed))
        {
            frame = default;
            return false;
        }

        if (unsentPages > 0)
        {
            var page = pages[placed.Page];
            if (page.Texture.Id == 0)
            {
                Make(page);
                placed = frames[name];
            }

            Send(page, placed.Frame.Region);
        }

        frame = placed.Frame;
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
    /// Adds one page whose bands are asked of <paramref name="source"/> as they are sent; when it
    /// cannot give one, <paramref name="fallback"/> (if any) makes another source and the page is
    /// sent again from that. Its texture is made now, or with <paramref name="later"/> when first
    /// needed. Returns the page's number for <see cref="Add"/>.
    /// </summary>
    public int AddPage(int width, int height, BandSource source, Func<BandSource?>? fallback, bool later = false)
    {
        var page = new Page(width, height, new RowBands(height, BandRows)) { Source = source, Fallback = fallback };
        pages.Add(page);
        unsentPages++;
        if (!later)
        {
            Make(page);
        }

        return pages.Count - 1;
    }

    /// <summary>Sends every band of a page now (a small one the first frame draws from).</summary>
    public void SendAll(int page)
    {
        var p = pages[page];
        while (p.Bands.Remaining > 0)
        {
            SendBand(p, p.Bands.TakeNext());
        }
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

    /// <summary>
    /// Places sprite <paramref name="name"/> at <paramref name="x"/>, <paramref name="y"/> of
    /// <paramref name="page"/>. A sprite already placed on another page keeps drawing from there
    /// until this page is all sent.
    /// </summary>
    public void Add(string name, int page, int x, int y, int width, int height, Vector4 borders)
    {
        var p = pages[page];
        var placed = new Placed(page, new SpriteFrame(new TexRegion(p.Texture.Id, x, y, width, height, p.Width, p.Height), new Vector2(width, height), borders));
        if (frames.TryGetValue(name, out var first) && first.Page != page && p.Bands.Remaining > 0)
        {
            p.Successors.Add((name, placed));
            return;
        }

        frames[name] = placed;
        p.Names.Add(name);
    }

    /// <summary>Lets go of the pages no sprite is drawn from any longer; after a frame is drawn.</summary>
    public void ReleaseRetired()
    {
        foreach (var page in retired)
        {
            Unload(page);
        }

        retired.Clear();
    }

    /// <summary>Sends up to <paramref name="bands"/> bands not sent yet; once a frame, behind the first ones.</summary>
    public void SendSome(int bands)
    {
        for (var p = 0; p < pages.Count && unsentPages > 0 && bands > 0; p++)
        {
            var page = pages[p];
            if (page.Bands.Remaining == 0)
            {
                // All sent, or let go once nothing was drawn from it (its texture gone): not made again.
                continue;
            }

            if (page.Texture.Id == 0)
            {
                // Making a page is most of a frame's budget already; its bands follow from the next.
                Make(page);
                return;
            }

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
            Unload(page);
        }

        pages.Clear();
        frames.Clear();
    }

    private void Send(Page page, TexRegion region)
    {
        if (page.Bands.Remaining == 0)
        {
            return;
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
    }

    // Makes a page's texture (the driver clears it whole) and points its sprites at it.
    private unsafe void Make(Page page)
    {
        var texture = RgbaTexture.Load(null, page.Width, page.Height);
        var id = texture.Id;
        page.Texture = texture;
        foreach (var name in page.Names)
        {
            frames[name] = WithTexture(frames[name], id);
        }

        for (var i = 0; i < page.Successors.Count; i++)
        {
            var (name, placed) = page.Successors[i];
            page.Successors[i] = (name, WithTexture(placed, id));
        }
    }

    private static Placed WithTexture(Placed placed, uint id) =>
        placed with { Frame = placed.Frame with { Region = placed.Frame.Region with { Texture = id } } };

    private static void Unload(Page page)
    {
        if (page.Texture.Id != 0)
        {
            Raylib.UnloadTexture(page.Texture);
            page.Texture = default;
        }
    }

    private unsafe void SendBand(Page page, int band)
    {
        var (y, rows) = page.Bands.RowsOf(band);
        var width = page.Width;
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

        // The sprites that were drawn from another page until now move here; a page left with
        // none drawn from it is let go.
        foreach (var (name, placed) in page.Successors)
        {
            var before = pages[frames[name].Page];
            frames[name] = placed;
            page.Names.Add(name);
            before.Names.Remove(name);
            if (before.Names.Count == 0)
            {
                // Quads of this frame may still name it (a drawn sprite can send the last band);
                // it goes once the frame is drawn.
                retired.Add(before);
            }
        }

        page.Successors.Clear();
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

    private readonly record struct Placed(int Page, SpriteFrame Frame);

    private sealed class Page(int width, int height, RowBands bands)
    {
        public int Width { get; } = width;

        public int Height { get; } = height;

        /// <summary>No texture yet (id 0) until the page is made.</summary>
        public Texture2D Texture { get; set; }

        public RowBands Bands { get; set; } = bands;

        /// <summary>The sprites drawn from this page.</summary>
        public HashSet<string> Names { get; } = new(StringComparer.Ordinal);

        /// <summary>Sprites drawn from another page until this one is all sent.</summary>
        public List<(string Name, Placed Placed)> Successors { get; } = [];

        public required BandSource Source { get; set; }

        public Func<BandSource?>? Fallback { get; set; }
    }
}
