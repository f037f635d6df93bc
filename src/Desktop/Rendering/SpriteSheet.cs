using Raylib_cs;

namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// Every sprite the renderer can draw by name, on as few atlas pages as possible (each texture
/// switch breaks the batch). Pages are uploaded once at start with bilinear filtering.
/// </summary>
internal sealed class SpriteSheet : IDisposable
{
    /// <summary>Rows sent at a time: 256 rows of a 4096-wide page are 4 MB.</summary>
    public const int BandRows = 256;

    private readonly Dictionary<string, SpriteFrame> frames = new(StringComparer.Ordinal);
    private readonly List<Texture2D> pages = [];
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    public int Count => frames.Count;

    public int PageCount => pages.Count;

    public bool TryGet(string name, out SpriteFrame frame) => frames.TryGetValue(name, out frame);

    /// <summary>Says once per name that a sprite was asked for and not found.</summary>
    public void ReportMissing(string name, TextWriter error)
    {
        if (frames.Count > 0 && reportedMissing.Add(name))
        {
            error.WriteLine($"brindlewick: no sprite named '{name}'; drawing a plain shape instead.");
        }
    }

    /// <summary>The RGBA bytes of <paramref name="rows"/> rows of a page from row <paramref name="y"/>; false when they cannot be had.</summary>
    public delegate bool BandSource(int y, int rows, out ReadOnlySpan<byte> pixels);

    /// <summary>Uploads one page of RGBA pixels and returns its texture id.</summary>
    public uint AddPage(ReadOnlyMemory<byte> rgba, int width, int height) =>
        AddPage(width, height, (int y, int rows, out ReadOnlySpan<byte> pixels) =>
        {
            pixels = rgba.Span.Slice(y * width * 4, rows * width * 4);
            return true;
        });

    /// <summary>
    /// Uploads one page a band of <see cref="BandRows"/> rows at a time, each band's pixels asked
    /// of <paramref name="band"/> just before it is sent, and returns the texture id; 0, and no
    /// texture, when a band cannot be had.
    /// </summary>
    public unsafe uint AddPage(int width, int height, BandSource band)
    {
        var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        for (var y = 0; y < height && id != 0; y += BandRows)
        {
            var rows = Math.Min(BandRows, height - y);
            if (!band(y, rows, out var pixels) || pixels.Length != rows * width * 4)
            {
                Raylib.UnloadTexture(texture);
                return 0;
            }

            fixed (byte* data = pixels)
            {
                Raylib.UpdateTextureRec(texture, new Rectangle(0, y, width, rows), data);
            }
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        pages.Add(texture);
        return texture.Id;
    }

    /// <summary>Lets go of the pages uploaded after the first <paramref name="keep"/>.</summary>
    public void DropPagesAfter(int keep)
    {
        for (var i = pages.Count - 1; i >= keep; i--)
        {
            Raylib.UnloadTexture(pages[i]);
            pages.RemoveAt(i);
        }
    }

    public void Add(string name, SpriteFrame frame) => frames[name] = frame;

    public void Dispose()
    {
        foreach (var page in pages)
        {
            Raylib.UnloadTexture(page);
        }

        pages.Clear();
        frames.Clear();
    }
}
