using Brindlewick.Engine.Art;

namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// A packed atlas as the cache keeps it: each page's size and RGBA rows from the top, and where
/// each sprite sits. One read from the cache holds its pixels in memory of its own, given back by
/// <see cref="Dispose"/> once the pages are uploaded; the pages must not be read after that.
/// </summary>
internal sealed record CachedAtlas(IReadOnlyList<(int Width, int Height)> Sizes, IReadOnlyList<ReadOnlyMemory<byte>> Pages, IReadOnlyList<AtlasEntry> Entries) : IDisposable
{
    /// <summary>What holds the pages' bytes when they are not the managed heap's (a cache file read whole).</summary>
    public IDisposable? Owner { get; init; }

    /// <summary>One sprite's pixels, RGBA rows from the top, copied out of its page into <paramref name="target"/>.</summary>
    public void CopyPicture(AtlasEntry entry, Span<byte> target)
    {
        var page = Pages[entry.Page].Span;
        var pageWidth = Sizes[entry.Page].Width;
        var rowBytes = entry.Width * 4;
        for (var row = 0; row < entry.Height; row++)
        {
            page.Slice((((entry.Y + row) * pageWidth) + entry.X) * 4, rowBytes).CopyTo(target[(row * rowBytes)..]);
        }
    }

    public void Dispose() => Owner?.Dispose();
}
