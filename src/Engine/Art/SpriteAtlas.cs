using System.Diagnostics.CodeAnalysis;

namespace Brindlewick.Engine.Art;

/// <summary>
/// Rasterised sprites packed into as few RGBA pages as fit, so the renderer draws from one texture
/// instead of switching per sprite. Packing is first-fit by decreasing height on shelves; every sprite
/// gets a padding ring filled by repeating its edge pixels, so bilinear filtering at its border samples
/// its own colours, never a neighbour's. Pages are trimmed to the area used.
/// </summary>
public sealed class SpriteAtlas
{
    public const int DefaultPageSize = 2048;
    public const int DefaultPadding = 2;

    private readonly Dictionary<string, AtlasEntry> byName;

    private SpriteAtlas(IReadOnlyList<AtlasPage> pages, AtlasEntry[] entries, int padding)
    {
        Pages = pages;
        Entries = entries;
        Padding = padding;
        byName = entries.ToDictionary(e => e.Name, StringComparer.Ordinal);
    }

    public IReadOnlyList<AtlasPage> Pages { get; }

    /// <summary>One entry per sprite, in the order the sprites were given.</summary>
    public IReadOnlyList<AtlasEntry> Entries { get; }

    public int Padding { get; }

    public AtlasEntry this[string name] => byName.TryGetValue(name, out AtlasEntry entry)
        ? entry
        : throw new KeyNotFoundException($"No sprite named '{name}' in the atlas.");

    public bool TryGet(string name, [MaybeNullWhen(false)] out AtlasEntry entry) => byName.TryGetValue(name, out entry);

    public static SpriteAtlas Pack(IReadOnlyList<SpriteImage> sprites, int pageSize = DefaultPageSize, int padding = DefaultPadding)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pageSize);
        ArgumentOutOfRangeException.ThrowIfNegative(padding);

        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (SpriteImage sprite in sprites)
        {
            if (!names.Add(sprite.Name))
            {
                throw new ArgumentException($"Two sprites are named '{sprite.Name}'.", nameof(sprites));
            }

            if (sprite.Width + (2 * padding) > pageSize || sprite.Height + (2 * padding) > pageSize)
            {
                throw new ArgumentException($"Sprite '{sprite.Name}' ({sprite.Width} x {sprite.Height}) does not fit a {pageSize} page with {padding} px padding.", nameof(sprites));
            }
        }

        int[] order = [.. Enumerable.Range(0, sprites.Count)
            .OrderByDescending(i => sprites[i].Height)
            .ThenByDescending(i => sprites[i].Width)
            .ThenBy(i => i)];

        var layouts = new List<PageLayout>();
        var cells = new (int Page, int X, int Y)[sprites.Count];
        foreach (int i in order)
        {
            int w = sprites[i].Width + (2 * padding);
            int h = sprites[i].Height + (2 * padding);
            cells[i] = Place(layouts, w, h, pageSize);
        }

        var pages = layouts.Select(l => new AtlasPage(Math.Max(1, l.UsedWidth), Math.Max(1, l.UsedHeight))).ToArray();
        var entries = new AtlasEntry[sprites.Count];
        for (int i = 0; i < sprites.Count; i++)
        {
            SpriteImage sprite = sprites[i];
            var (page, x, y) = cells[i];
            Blit(pages[page], sprite, x, y, padding);
            entries[i] = new AtlasEntry(sprite.Name, page, x + padding, y + padding, sprite.Width, sprite.Height, sprite.Border);
        }

        return new SpriteAtlas(pages, entries, padding);
    }

    private static (int Page, int X, int Y) Place(List<PageLayout> layouts, int w, int h, int pageSize)
    {
        for (int p = 0; p < layouts.Count; p++)
        {
            foreach (Shelf shelf in layouts[p].Shelves)
            {
                if (shelf.Height >= h && pageSize - shelf.UsedWidth >= w)
                {
                    int x = shelf.UsedWidth;
                    shelf.UsedWidth += w;
                    layouts[p].UsedWidth = Math.Max(layouts[p].UsedWidth, shelf.UsedWidth);
                    return (p, x, shelf.Y);
                }
            }
        }

        int target = layouts.FindIndex(l => pageSize - l.UsedHeight >= h);
        if (target < 0)
        {
            layouts.Add(new PageLayout());
            target = layouts.Count - 1;
        }

        PageLayout layout = layouts[target];
        var opened = new Shelf { Y = layout.UsedHeight, Height = h, UsedWidth = w };
        layout.Shelves.Add(opened);
        layout.UsedHeight += h;
        layout.UsedWidth = Math.Max(layout.UsedWidth, w);
        return (target, 0, opened.Y);
    }

    // Copies the sprite with its top-left at (x + padding, y + padding), then repeats its edge rows and
    // columns (corners included) outwards over the padding.
    private static void Blit(AtlasPage page, SpriteImage sprite, int x, int y, int padding)
    {
        Span<byte> dst = page.Writable;
        ReadOnlySpan<byte> src = sprite.Rgba;
        int rowBytes = sprite.Width * 4;
        for (int r = -padding; r < sprite.Height + padding; r++)
        {
            ReadOnlySpan<byte> srcRow = src.Slice(Math.Clamp(r, 0, sprite.Height - 1) * rowBytes, rowBytes);
            Span<byte> dstRow = dst.Slice(((y + padding + r) * page.Width + x) * 4, (sprite.Width + (2 * padding)) * 4);
            for (int c = 0; c < padding; c++)
            {
                srcRow[..4].CopyTo(dstRow.Slice(c * 4, 4));
                srcRow[^4..].CopyTo(dstRow.Slice((padding + sprite.Width + c) * 4, 4));
            }

            srcRow.CopyTo(dstRow.Slice(padding * 4, rowBytes));
        }
    }

    private sealed class PageLayout
    {
        public List<Shelf> Shelves { get; } = [];

        public int UsedWidth { get; set; }

        public int UsedHeight { get; set; }
    }

    private sealed class Shelf
    {
        public int Y { get; init; }

        public int Height { get; init; }

        public int UsedWidth { get; set; }
    }
}
