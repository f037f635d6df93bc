namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// A frame's quads in drawing order; the array grows to the busiest frame and is kept. It starts
/// large enough for the busiest scenes and panels (about 1,300 quads at most), so play does not
/// grow it.
/// </summary>
internal sealed class QuadList
{
    private DrawnQuad[] items = new DrawnQuad[2048];

    public int Count { get; private set; }

    public ReadOnlySpan<DrawnQuad> Items => items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(in DrawnQuad quad)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[Count++] = quad;
    }
}
