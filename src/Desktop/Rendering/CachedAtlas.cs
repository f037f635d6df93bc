using Brindlewick.Engine.Art;

namespace Brindlewick.Desktop.Rendering;

/// <summary>A packed atlas as the cache keeps it: each page's size and RGBA rows from the top, and where each sprite sits.</summary>
internal sealed record CachedAtlas(IReadOnlyList<(int Width, int Height)> Sizes, IReadOnlyList<ReadOnlyMemory<byte>> Pages, IReadOnlyList<AtlasEntry> Entries)
{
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
}
