using Raylib_cs;

namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// Every sprite the renderer can draw by name, on as few atlas pages as possible (each texture
/// switch breaks the batch). Pages are uploaded once at start with bilinear filtering.
/// </summary>
internal sealed class SpriteSheet : IDisposable
{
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

    /// <summary>Uploads one page of RGBA pixels and returns its texture id.</summary>
    public unsafe uint AddPage(ReadOnlyMemory<byte> rgba, int width, int height)
    {
        Texture2D texture;
        fixed (byte* data = rgba.Span)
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
        pages.Add(texture);
        return texture.Id;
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
