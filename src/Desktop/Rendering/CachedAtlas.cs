using Brindlewick.Engine.Art;

namespace Brindlewick.Desktop.Rendering;

/// <summary>A packed atlas as the cache keeps it: each page's size and RGBA rows from the top, and where each sprite sits.</summary>
internal sealed record CachedAtlas(IReadOnlyList<(int Width, int Height)> Sizes, IReadOnlyList<ReadOnlyMemory<byte>> Pages, IReadOnlyList<AtlasEntry> Entries);
