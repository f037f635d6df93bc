using System.Diagnostics.CodeAnalysis;

namespace Brindlewick.Engine.Art;

/// <summary>
/// Rasterised sprites packed into as few RGBA pages as fit, so the renderer draws from one texture
/// instead of switching per sprite. Sprites go in by decreasing height, each to the lowest free
/// place of a page that holds it (the free space is kept as maximal rectangles, so the gaps beside
/// tall sprites are filled too; shelves left a tenth of the page empty). Every sprite gets a
/// padding ring filled by repeating its edge pixels, so bilinear filtering at its border samples its
/// own colours, never a neighbour's: one texel is all it ever reads past the edge, since a pixel
/// drawn from the sprite samples inside its rectangle and bilinear filtering looks half a texel
/// around. Sprites with the same pixels share one place. Pages are trimmed to the area used; the
/// software driver keeps every texel of them in main memory.
/// </summary>
public sealed class SpriteAtlas
{
    public const int DefaultPageSize = 2048;
    public const int DefaultPadding = 1;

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
        var placed = new Dictionary<(int Width, int Height, int Hash), List<int>>();
        foreach (int i in order)
        {
            SpriteImage sprite = sprites[i];
            var same = (sprite.Width, sprite.Height, Hash(sprite.Rgba));
            if (!placed.TryGetValue(same, out List<int>? twins))
            {
                placed[same] = twins = [];
            }

            int twin = TwinOf(sprites, twins, sprite);
            if (twin >= 0)
            {
                cells[i] = cells[twin];
                continue;
            }

            cells[i] = Place(layouts, sprite.Width + (2 * padding), sprite.Height + (2 * padding), pageSize);
            twins.Add(i);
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

    // The sprite already placed with exactly these pixels, or -1.
    private static int TwinOf(IReadOnlyList<SpriteImage> sprites, List<int> candidates, SpriteImage sprite)
    {
        foreach (int c in candidates)
        {
            if (sprites[c].Rgba.SequenceEqual(sprite.Rgba))
            {
                return c;
            }
        }

        return -1;
    }

    private static int Hash(ReadOnlySpan<byte> rgba)
    {
        var hash = default(HashCode);
        hash.AddBytes(rgba);
        return hash.ToHashCode();
    }

    // The lowest place (then the leftmost) of any page's free rectangles that holds w x h; a new page
    // when none does.
    private static (int Page, int X, int Y) Place(List<PageLayout> layouts, int w, int h, int pageSize)
    {
        for (int p = 0; p <= layouts.Count; p++)
        {
            if (p == layouts.Count)
            {
                layouts.Add(new PageLayout(pageSize));
            }

            PageLayout layout = layouts[p];
            Rect? best = null;
            foreach (Rect free in layout.Free)
            {
                if (free.W >= w && free.H >= h
                    && (best is not { } b || free.Y < b.Y || (free.Y == b.Y && free.X < b.X)))
                {
                    best = free;
                }
            }

            if (best is { } spot)
            {
                layout.Take(new Rect(spot.X, spot.Y, w, h));
                return (p, spot.X, spot.Y);
            }
        }

        throw new InvalidOperationException("A new page always holds a sprite that fits a page.");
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

    private readonly record struct Rect(int X, int Y, int W, int H)
    {
        public int Right => X + W;

        public int Bottom => Y + H;

        public bool Overlaps(Rect o) => X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;

        public bool Holds(Rect o) => X <= o.X && Y <= o.Y && Right >= o.Right && Bottom >= o.Bottom;
    }

    private sealed class PageLayout(int pageSize)
    {
        public List<Rect> Free { get; } = [new Rect(0, 0, pageSize, pageSize)];

        public int UsedWidth { get; private set; }

        public int UsedHeight { get; private set; }

        // Cuts the taken rectangle out of every free one it overlaps (leaving up to four maximal
        // pieces each) and drops pieces that another free rectangle holds.
        public void Take(Rect used)
        {
            UsedWidth = Math.Max(UsedWidth, used.Right);
            UsedHeight = Math.Max(UsedHeight, used.Bottom);
            var pieces = new List<Rect>(Free.Count + 4);
            foreach (Rect free in Free)
            {
                if (!free.Overlaps(used))
                {
                    pieces.Add(free);
                    continue;
                }

                if (used.X > free.X)
                {
                    pieces.Add(new Rect(free.X, free.Y, used.X - free.X, free.H));
                }

                if (used.Right < free.Right)
                {
                    pieces.Add(new Rect(used.Right, free.Y, free.Right - used.Right, free.H));
                }

                if (used.Y > free.Y)
                {
                    pieces.Add(new Rect(free.X, free.Y, free.W, used.Y - free.Y));
                }

                if (used.Bottom < free.Bottom)
                {
                    pieces.Add(new Rect(free.X, used.Bottom, free.W, free.Bottom - used.Bottom));
                }
            }

            Free.Clear();
            for (int i = 0; i < pieces.Count; i++)
            {
                bool held = false;
                for (int j = 0; j < pieces.Count && !held; j++)
                {
                    held = j != i && pieces[j].Holds(pieces[i]) && (pieces[j] != pieces[i] || j < i);
                }

                if (!held)
                {
                    Free.Add(pieces[i]);
                }
            }
        }
    }
}
