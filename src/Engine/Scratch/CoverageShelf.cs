namespace Brindlewick.Engine.Scratch;

/// <summary>
/// Coverage grids left by covers that are gone, kept per world so the next card's cover of the
/// same size takes one over (covered again) instead of making new buffers for every card dealt.
/// </summary>
internal sealed class CoverageShelf
{
    // One for each card type's cover size, and one more for a card still fading as the next is
    // dealt: with fewer, a type not dealt for a while made its grid again (33 KB) in its deal's
    // frame. Eight grids of a card's size hold about a quarter of a megabyte.
    private const int MaxKept = 8;

    private readonly List<ScratchCoverage> spares = new(MaxKept);

    public static CoverageShelf Of(World world)
    {
        if (world.GetService<CoverageShelf>() is not { } shelf)
        {
            shelf = new CoverageShelf();
            world.SetService(shelf);
        }

        return shelf;
    }

    /// <summary>A spare grid of this size, fully covered and with nothing dirty, or a new one.</summary>
    public ScratchCoverage Take(float width, float height, float cellSize)
    {
        for (var i = spares.Count - 1; i >= 0; i--)
        {
            var spare = spares[i];
            if (spare.Width == width && spare.Height == height && spare.CellSize == cellSize)
            {
                spares.RemoveAt(i);
                spare.Reset();
                spare.TakeDirty();
                return spare;
            }
        }

        return new ScratchCoverage(width, height, cellSize);
    }

    public void Give(ScratchCoverage coverage)
    {
        if (spares.Count == MaxKept)
        {
            spares.RemoveAt(0);
        }

        spares.Add(coverage);
    }
}
