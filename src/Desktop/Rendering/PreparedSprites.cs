using Brindlewick.Engine.Art;

namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// A library's atlas made ready for upload without a drawing context, so it can be done on any
/// thread: read from the picture cache (or painted, with the cache file being written on another
/// thread), each picture's place by name, the pictures with no transparent pixel, the scratch
/// covers' pictures copied out, and where each page's bands will be read from as they are sent.
/// </summary>
internal sealed class PreparedSprites
{
    private PreparedSprites(SpriteLibrary library, CachedAtlas? atlas, Task? cacheWrite)
    {
        Library = library;
        Atlas = atlas;
        CacheWrite = cacheWrite;
        if (atlas == null)
        {
            return;
        }

        for (var i = 0; i < atlas.Entries.Count; i++)
        {
            var entry = atlas.Entries[i];
            if (IsOpaque(atlas, entry))
            {
                Opaque.Add(entry.Name);
            }

            if (library.IsCover(entry.Name))
            {
                var rgba = new byte[entry.Width * entry.Height * 4];
                atlas.CopyPicture(entry, rgba);
                CoverPictures[entry.Name] = new CoverPicture(entry.Width, entry.Height, rgba);
            }
        }

        Early = EarlyPage.From(library, atlas);

        // Last: a page read from the cache is given back here, and read again band by band.
        Sources = BandSources(atlas);
    }

    public SpriteLibrary Library { get; }

    /// <summary>Null for an empty library, and once <see cref="LetGo"/> has run.</summary>
    public CachedAtlas? Atlas { get; private set; }

    /// <summary>The cache file being written for the next start, if this one painted the pictures.</summary>
    public Task? CacheWrite { get; }

    public HashSet<string> Opaque { get; } = new(StringComparer.Ordinal);

    /// <summary>The scratch covers' pictures, the only ones kept on the CPU once the atlas is sent.</summary>
    public Dictionary<string, CoverPicture> CoverPictures { get; } = new(StringComparer.Ordinal);

    /// <summary>The first frame's pictures on a page of their own, or null (then the atlas is made at once).</summary>
    public EarlyPage? Early { get; private set; }

    /// <summary>Gives the early page back once it is on the graphics card.</summary>
    public void LetGoOfEarly()
    {
        Early?.Dispose();
        Early = null;
    }

    /// <summary>Per page, where its bands are read from as they are sent.</summary>
    public SpriteSheet.BandSource[] Sources { get; private set; } = [];

    /// <summary>
    /// Lets go of the atlas (what holds a cache file's pages is given back) and its sources once
    /// every band is on the graphics card, or the session ends. What made these ready may be held
    /// for the whole session, and a painted atlas's pages are tens of megabytes of the managed
    /// heap: a start that painted the pictures stayed 34 MiB higher.
    /// </summary>
    public void LetGo()
    {
        Atlas?.Dispose();
        Atlas = null;
        LetGoOfEarly();
        Sources = [];
    }

    /// <summary>
    /// The atlas of every recipe in <paramref name="library"/>: from the cache in
    /// <paramref name="cacheFolder"/> when it holds this library's atlas, else painted now, packed,
    /// and written there on another thread. A damaged cache file is said on <paramref name="error"/>.
    /// </summary>
    public static PreparedSprites Prepare(SpriteLibrary library, int pageSize, string? cacheFolder, TextWriter error)
    {
        if (library.Count == 0)
        {
            return new PreparedSprites(library, null, null);
        }

        var key = cacheFolder != null ? AtlasCache.Key(library, pageSize) : null;
        var path = cacheFolder != null && key != null ? AtlasCache.PathFor(cacheFolder, library, key) : null;
        var damaged = false;
        var atlas = path != null && key != null ? AtlasCache.TryRead(path, key, out damaged) : null;
        if (damaged)
        {
            error.WriteLine($"brindlewick: the picture cache {path} was damaged; the pictures are painted again and the cache written anew.");
        }

        Task? cacheWrite = null;
        if (atlas == null)
        {
            atlas = Paint(library, pageSize);
            if (path != null && key != null)
            {
                var made = atlas;
                cacheWrite = Task.Run(() => AtlasCache.Write(path, made, key, error));
            }
        }

        return new PreparedSprites(library, atlas, cacheWrite);
    }

    /// <summary>Every recipe painted and packed (no drawing context needed).</summary>
    public static CachedAtlas Paint(SpriteLibrary library, int pageSize)
    {
        // One wide page keeps the whole game in one texture.
        var packed = SpriteAtlas.Pack(library.RenderAll(premultiplied: false, parallel: true), pageSize);
        return new CachedAtlas(
            [.. packed.Pages.Select(static page => (page.Width, page.Height))],
            [.. packed.Pages.Select(static page => page.Pixels)],
            packed.Entries);
    }

    /// <summary>Whether every pixel of a sprite is fully opaque (most stop at their first corner).</summary>
    private static bool IsOpaque(CachedAtlas atlas, AtlasEntry entry)
    {
        var page = atlas.Pages[entry.Page].Span;
        var pageWidth = atlas.Sizes[entry.Page].Width;
        for (var row = 0; row < entry.Height; row++)
        {
            var pixels = page.Slice((((entry.Y + row) * pageWidth) + entry.X) * 4, entry.Width * 4);
            for (var i = 3; i < pixels.Length; i += 4)
            {
                if (pixels[i] != 255)
                {
                    return false;
                }
            }
        }

        return entry.Width > 0 && entry.Height > 0;
    }

    /// <summary>
    /// Where each page's bands come from. A page read from the cache is not kept whole beside the
    /// driver's copy (both at once were the start's peak): each band is fingerprinted, the copy
    /// given back, and every band read again from the same open file just before it is sent, and
    /// checked against its print. Painted pages are sent from memory.
    /// </summary>
    private static SpriteSheet.BandSource[] BandSources(CachedAtlas atlas)
    {
        var sources = new SpriteSheet.BandSource[atlas.Pages.Count];
        if (atlas.Owner is not NativeBytes { CanReadAgain: true } file)
        {
            for (var p = 0; p < sources.Length; p++)
            {
                sources[p] = SpriteSheet.FromMemory(atlas.Pages[p], atlas.Sizes[p].Width);
            }

            return sources;
        }

        var widest = 0;
        var prints = new ulong[sources.Length][];
        for (var p = 0; p < sources.Length; p++)
        {
            var (width, height) = atlas.Sizes[p];
            var bandBytes = width * 4 * SpriteSheet.BandRows;
            widest = Math.Max(widest, bandBytes);
            var page = atlas.Pages[p].Span;
            prints[p] = new ulong[(height + SpriteSheet.BandRows - 1) / SpriteSheet.BandRows];
            for (var b = 0; b < prints[p].Length; b++)
            {
                prints[p][b] = BandPrint.Of(page.Slice(b * bandBytes, Math.Min(bandBytes, page.Length - (b * bandBytes))));
            }
        }

        file.Discard(file.Memory);
        var band = new byte[widest];
        for (var p = 0; p < sources.Length; p++)
        {
            var page = atlas.Pages[p];
            var rowBytes = atlas.Sizes[p].Width * 4;
            var pagePrints = prints[p];
            sources[p] = (int y, int rows, out ReadOnlySpan<byte> pixels) =>
            {
                var into = band.AsSpan(0, rows * rowBytes);
                pixels = into;
                return !file.IsDisposed
                    && file.ReadAgain(page.Slice(y * rowBytes, rows * rowBytes), into)
                    && BandPrint.Of(into) == pagePrints[y / SpriteSheet.BandRows];
            };
        }

        return sources;
    }
}
