using Brindlewick.Engine.Art;

namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// A library's atlas made ready for upload without a drawing context, so it can be done on any
/// thread: read from the picture cache (or painted, with the cache file being written on another
/// thread), each picture's place by name, and the pictures with no transparent pixel.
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
            Index[entry.Name] = i;
            if (IsOpaque(atlas, entry))
            {
                Opaque.Add(entry.Name);
            }
        }
    }

    public SpriteLibrary Library { get; }

    /// <summary>Null for an empty library.</summary>
    public CachedAtlas? Atlas { get; }

    /// <summary>The cache file being written for the next start, if this one painted the pictures.</summary>
    public Task? CacheWrite { get; }

    public Dictionary<string, int> Index { get; } = new(StringComparer.Ordinal);

    public HashSet<string> Opaque { get; } = new(StringComparer.Ordinal);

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
            // One wide page keeps the whole game in one texture.
            var packed = SpriteAtlas.Pack(library.RenderAll(premultiplied: false, parallel: true), pageSize);
            atlas = new CachedAtlas(
                [.. packed.Pages.Select(static page => (page.Width, page.Height))],
                [.. packed.Pages.Select(static page => page.Pixels)],
                packed.Entries);
            if (path != null && key != null)
            {
                var made = atlas;
                cacheWrite = Task.Run(() => AtlasCache.Write(path, made, key, error));
            }
        }

        return new PreparedSprites(library, atlas, cacheWrite);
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
}
