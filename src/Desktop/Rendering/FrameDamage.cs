namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// Where this frame's picture can differ from the last one's, as a few rectangles of window
/// pixels. A pixel outside every quad that changed is covered by the same quads, in the same
/// order, as in the last frame, so it keeps its colour; only the rectangles are cleared and drawn
/// again. Quads are matched from both ends of the two frames' lists, and index by index when the
/// counts agree (a moving hand or a counting label); a change in count takes everything between
/// the matched ends. A texture whose pixels changed (a scratched cover) damages every quad that
/// shows it, and an outline style whose colour or radius changed every glyph drawn with it.
/// </summary>
internal sealed class FrameDamage
{
    /// <summary>Rectangles kept apart; past these, a new one joins the one it grows least.</summary>
    public const int MaxRects = 8;

    /// <summary>Textures changed in one frame that are told apart; past these the frame is drawn whole.</summary>
    private const int MaxChangedTextures = 16;

    /// <summary>Past this share of the screen the whole frame is drawn: one clear and one pass.</summary>
    private const double WholeShare = 0.7;

    private readonly PixelRect[] rects = new PixelRect[MaxRects];
    private readonly uint[] changedTextures = new uint[MaxChangedTextures];
    private int changedCount;
    private bool redrawAll = true;
    private PixelRect screen;

    /// <summary>How many rectangles <see cref="Compute"/> found.</summary>
    public int Count { get; private set; }

    public ReadOnlySpan<PixelRect> Rects => rects.AsSpan(0, Count);

    /// <summary>Whether the last <see cref="Compute"/> asked for the whole screen.</summary>
    public bool Whole { get; private set; }

    /// <summary>The pixels of a texture changed; every quad showing it is drawn again.</summary>
    public void TextureChanged(uint texture)
    {
        if (changedTextures.AsSpan(0, changedCount).Contains(texture))
        {
            return;
        }

        if (changedCount == MaxChangedTextures)
        {
            redrawAll = true;
            return;
        }

        changedTextures[changedCount++] = texture;
    }

    /// <summary>The next frame is drawn whole (a new target, a resized window, a texture replaced).</summary>
    public void RedrawAll() => redrawAll = true;

    /// <param name="before">The last frame's quads, which the target shows now.</param>
    /// <param name="now">This frame's quads.</param>
    /// <param name="changedStyles">Per outline style number, whether it means something else than last frame.</param>
    /// <param name="area">The window's pixels.</param>
    public void Compute(ReadOnlySpan<DrawnQuad> before, ReadOnlySpan<DrawnQuad> now, ReadOnlySpan<bool> changedStyles, PixelRect area)
    {
        screen = area;
        Count = 0;
        Whole = false;
        var textures = changedTextures.AsSpan(0, changedCount);
        changedCount = 0;
        if (redrawAll)
        {
            redrawAll = false;
            MakeWhole();
            return;
        }

        var shorter = Math.Min(before.Length, now.Length);
        var head = 0;
        while (head < shorter && before[head].Same(now[head]))
        {
            head++;
        }

        var tail = 0;
        while (tail < shorter - head && before[before.Length - 1 - tail].Same(now[now.Length - 1 - tail]))
        {
            tail++;
        }

        if (before.Length == now.Length)
        {
            for (var i = head; i < now.Length - tail && !Whole; i++)
            {
                if (!before[i].Same(now[i]))
                {
                    Add(before[i].Bounds);
                    Add(now[i].Bounds);
                }
            }
        }
        else
        {
            for (var i = head; i < before.Length - tail && !Whole; i++)
            {
                Add(before[i].Bounds);
            }

            for (var i = head; i < now.Length - tail && !Whole; i++)
            {
                Add(now[i].Bounds);
            }
        }

        if (textures.Length > 0 || changedStyles.Contains(true))
        {
            for (var i = 0; i < now.Length && !Whole; i++)
            {
                ref readonly var quad = ref now[i];
                if (textures.Contains(quad.Texture) || (quad.Outlined && StyleChanged(quad, changedStyles)))
                {
                    Add(quad.Bounds);
                }
            }
        }

        if (!Whole && Area() >= WholeShare * ((double)area.Width * area.Height))
        {
            MakeWhole();
        }
    }

    /// <summary>The outline pass's style number rides in u (u plus twice the number).</summary>
    private static bool StyleChanged(in DrawnQuad quad, ReadOnlySpan<bool> changedStyles)
    {
        var style = OutlinePass.StyleOf(quad.U0);
        return style < 0 || style >= changedStyles.Length || changedStyles[style];
    }

    private void Add(PixelRect rect)
    {
        rect = rect.Intersect(screen);
        if (rect.IsEmpty || Whole)
        {
            return;
        }

        // Joins every rectangle it touches, and whatever the joined one then touches.
        var merged = true;
        while (merged)
        {
            merged = false;
            for (var i = 0; i < Count; i++)
            {
                if (Touches(rects[i], rect))
                {
                    rect = rect.Union(rects[i]);
                    rects[i] = rects[--Count];
                    merged = true;
                    break;
                }
            }
        }

        if (Count < MaxRects)
        {
            rects[Count++] = rect;
            return;
        }

        var best = 0;
        var bestGrowth = long.MaxValue;
        for (var i = 0; i < Count; i++)
        {
            var growth = AreaOf(rects[i].Union(rect)) - AreaOf(rects[i]);
            if (growth < bestGrowth)
            {
                best = i;
                bestGrowth = growth;
            }
        }

        var joined = rects[best].Union(rect);
        rects[best] = rects[--Count];
        Add(joined);
    }

    private void MakeWhole()
    {
        Whole = true;
        Count = 1;
        rects[0] = screen;
    }

    private long Area()
    {
        long total = 0;
        for (var i = 0; i < Count; i++)
        {
            total += AreaOf(rects[i]);
        }

        return total;
    }

    private static long AreaOf(PixelRect r) => (long)r.Width * r.Height;

    private static bool Touches(PixelRect a, PixelRect b) =>
        a.X <= b.Right && b.X <= a.Right && a.Y <= b.Bottom && b.Y <= a.Bottom;
}
