using Brindlewick.Engine.Art;

namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// The pictures the first frame shows (<see cref="SpriteLibrary.IsEarly"/>), copied out of the
/// atlas onto a small page of their own. Making the atlas's texture costs the software driver
/// 25–30 ms (it clears every texel of it first), so the first frame is drawn from this page alone,
/// the atlas is made a frame later, and these pictures move to it once it is all sent. Each
/// picture is copied with the ring of repeated edge pixels the atlas keeps around it, so it draws
/// alike from either page (texture coordinates over another page's size can round a sample a
/// step apart in a few pixels of those first frames). Our copy lives outside the managed heap and
/// is given back (<see cref="Dispose"/>) as soon as it is sent: on the large-object heap it would
/// stay resident until a full collection, which steady play hardly runs. The software driver gives
/// the page texture's memory back only when the program ends, so it costs its size for the whole
/// session: it holds what the loading screen opens with, nothing more, in a few rows.
/// </summary>
internal sealed class EarlyPage : IDisposable
{
    /// <summary>Wide enough for the loading screen's pictures in a few rows.</summary>
    public const int PageWidth = 2048;

    // The ring of repeated edge texels the atlas keeps around each picture (it is packed with the default).
    private const int Ring = SpriteAtlas.DefaultPadding;

    private readonly NativeBytes bytes;

    private EarlyPage(int width, int height, NativeBytes bytes, IReadOnlyList<AtlasEntry> entries)
    {
        Width = width;
        Height = height;
        this.bytes = bytes;
        Entries = entries;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA rows from the top; not to be read after <see cref="Dispose"/>.</summary>
    public ReadOnlyMemory<byte> Pixels => bytes.Memory;

    /// <summary>Where each early picture sits on this page (the atlas's ring around it).</summary>
    public IReadOnlyList<AtlasEntry> Entries { get; }

    /// <summary>The early pictures of <paramref name="library"/> out of <paramref name="atlas"/>; null when none are marked.</summary>
    public static EarlyPage? From(SpriteLibrary library, CachedAtlas atlas)
    {
        // Rows of pictures, tallest first, each with its ring. (Sorted here by hand: the
        // library's sorts over these values would be compiled at the start, a few dozen methods.)
        var early = new AtlasEntry[atlas.Entries.Count];
        var count = 0;
        for (var i = 0; i < atlas.Entries.Count; i++)
        {
            var entry = atlas.Entries[i];
            if (library.IsEarly(entry.Name) && entry.Width + (2 * Ring) <= PageWidth)
            {
                var at = count++;
                while (at > 0 && Before(entry, early[at - 1]))
                {
                    early[at] = early[at - 1];
                    at--;
                }

                early[at] = entry;
            }
        }

        if (count == 0)
        {
            return null;
        }

        var places = new (int X, int Y)[count];
        int x = 0, y = 0, rowHeight = 0, width = 0;
        for (var i = 0; i < count; i++)
        {
            var (w, h) = (early[i].Width + (2 * Ring), early[i].Height + (2 * Ring));
            if (x + w > PageWidth)
            {
                (x, y, rowHeight) = (0, y + rowHeight, 0);
            }

            places[i] = (x, y);
            (x, rowHeight, width) = (x + w, Math.Max(rowHeight, h), Math.Max(width, x + w));
        }

        var height = y + rowHeight;
        var bytes = new NativeBytes(width * height * 4);
        var page = bytes.Memory.Span;
        page.Clear();
        var entries = new AtlasEntry[count];
        for (var i = 0; i < count; i++)
        {
            var entry = early[i];
            var from = atlas.Pages[entry.Page].Span;
            var fromWidth = atlas.Sizes[entry.Page].Width;
            var (px, py) = places[i];
            var rowBytes = (entry.Width + (2 * Ring)) * 4;
            for (var row = 0; row < entry.Height + (2 * Ring); row++)
            {
                from.Slice((((entry.Y - Ring + row) * fromWidth) + entry.X - Ring) * 4, rowBytes)
                    .CopyTo(page.Slice((((py + row) * width) + px) * 4, rowBytes));
            }

            entries[i] = entry with { Page = 0, X = px + Ring, Y = py + Ring };
        }

        return new EarlyPage(width, height, bytes, entries);
    }

    public void Dispose() => bytes.Dispose();

    private static bool Before(AtlasEntry a, AtlasEntry b) =>
        a.Height > b.Height || (a.Height == b.Height && string.CompareOrdinal(a.Name, b.Name) < 0);
}
