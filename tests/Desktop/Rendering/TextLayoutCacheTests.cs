/*
 * Checks that a layout passed between labels by TextLayoutCache draws the same as a fresh one, and
 * that the passing costs no allocation where room was prepared. For gives a label its layout and
 * records the frame, Sweep moves the layouts of destroyed or long unasked labels to the shelf, and
 * Reserve fills the shelf ahead of time; Count and Shelved expose the two sides. Frames are plain
 * numbers the tests pass in, so the passage of time needs no clock. Drawn flattens a layout to a
 * string so that two can be compared whole.
 */
using Brindlewick.Desktop.Rendering;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Tests.Engine;

namespace Brindlewick.Tests.Desktop.Rendering;

public sealed class TextLayoutCacheTests
{
    private static Label NewLabel(World world, string name) => new Node(world, name).AddComponent(new Label());

    /// <summary>Everything drawing reads of a layout, after placing it in a wrapping box.</summary>
    private static string Drawn(TextLayout layout, string text, bool rich, IGlyphSource face)
    {
        // Refresh has to come first, because Compute wraps the lines of whatever text the layout
        // holds. The box is 55 wide, so most sample texts must break or shrink.
        layout.Refresh(text, rich, face);
        var place = TextPlacement.Compute(layout, 100, 100, TextAlign.Center, shrinkToFit: true, new Rect(0, 0, 55, 300), wordWrap: true);
        var lines = Enumerable.Range(0, layout.LineCount).Select(layout.LineWidth);
        // Slot -1 stands for the label's own colour and has no run behind it, so it is filtered
        // out before RunColor. Slicing to Count keeps leftovers of a longer, earlier text out of
        // the comparison.
        var colours = layout.ColorSlots[..layout.Count].Where(static s => s >= 0).Select(layout.RunColor);
        return string.Join(
            "|",
            layout.Count,
            layout.LineCount,
            layout.MaxLineWidth,
            place.Size,
            string.Join(",", layout.Glyphs[..layout.Count]),
            string.Join(",", layout.PenX[..layout.Count]),
            string.Join(",", layout.Lines[..layout.Count]),
            string.Join(",", layout.ColorSlots[..layout.Count]),
            string.Join(",", lines),
            string.Join(",", colours));
    }

    /// <summary>
    /// The pairs go from long to short, coloured to plain and short to long, and then keep the text
    /// while the markup flag stays or flips, so stale lines, colours or an outdated text match
    /// would show up.
    /// </summary>
    [Theory]
    [InlineData("a much longer text than the next one, wrapped over lines", true, "ab <color=red>cd ef</color> gh", true)]
    [InlineData("ab <color=red>cd ef</color> gh", true, "ab cd ef gh", false)]
    [InlineData("x", false, "aaa bbb ccc\nddd <color=#00FF0080>e</color>", true)]
    [InlineData("same text", true, "same text", true)]
    [InlineData("same text", true, "same text", false)]
    public void ALayoutHandedOnLaysOutTheNextTextAsANewOneWould(string first, bool firstRich, string next, bool nextRich)
    {
        var face = new FixedGlyphs();
        var cache = new TextLayoutCache();
        var world = TestWorld.Create();
        var gone = NewLabel(world, "gone");
        var used = cache.For(gone, frame: 1, first.Length);
        Drawn(used, first, firstRich, face);
        gone.Node.Destroy();
        // Destroying the node does not shelve the layout by itself; the sweep does, and without it
        // the next label could not receive the same object.
        cache.Sweep(frame: 2);

        var taken = cache.For(NewLabel(world, "new"), frame: 3, next.Length);

        // Proves the layout really was reused; otherwise the comparison below would set one new
        // layout against another.
        Assert.Same(used, taken);
        Assert.Equal(Drawn(new TextLayout(), next, nextRich, face), Drawn(taken, next, nextRich, face));
    }

    [Fact]
    public void ALabelKeepsItsLayoutWhileItIsDrawnAndLosesItOnlyWhenGoneOrLongHidden()
    {
        var cache = new TextLayoutCache();
        var world = TestWorld.Create();
        var shown = NewLabel(world, "shown");
        var hidden = NewLabel(world, "hidden");
        var destroyed = NewLabel(world, "destroyed");
        var shownLayout = cache.For(shown, 0, 4);
        var hiddenLayout = cache.For(hidden, 0, 4);
        cache.For(destroyed, 0, 4);
        destroyed.Node.Destroy();

        cache.Sweep(10);
        // The destroyed label's layout is shelved at the first sweep, while the hidden one,
        // unasked for 10 frames, stays.
        Assert.Equal((2, 1), (cache.Count, cache.Shelved));
        Assert.Same(hiddenLayout, cache.For(hidden, TextLayoutCache.KeepFrames, 4));

        // Asking and sweeping every frame keeps the shown layout alive. The hidden label was last
        // asked for at KeepFrames, so by 3 * KeepFrames it has gone twice the limit unasked and
        // joins the destroyed one on the shelf.
        for (var frame = 1L; frame <= 3 * TextLayoutCache.KeepFrames; frame++)
        {
            Assert.Same(shownLayout, cache.For(shown, frame, 4));
            cache.Sweep(frame);
        }

        Assert.Equal((1, 2), (cache.Count, cache.Shelved));
        // A label that comes back is served from the shelf, which drops from 2 to 1, and must not
        // be given a layout still in use.
        Assert.NotSame(shownLayout, cache.For(hidden, 4 * TextLayoutCache.KeepFrames, 4));
        Assert.Equal((2, 1), (cache.Count, cache.Shelved));
    }

    /// <summary>
    /// Order matters in these sets. In the last one the shelf holds room for 1, 54 and 1 characters
    /// and the 37-character caption comes last: if "z" or "w" took the long layout, the caption
    /// would have to grow a short one.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Scratched 1.0 %" }, new[] { "Won 25 coins" })]
    [InlineData(new[] { "a", "b", "A much longer caption than the rest of them", "c" }, new[] { "d", "Another caption, nearly as long as that one", "e", "f" })]
    [InlineData(new[] { "x", "A long caption between the short ones, longer than any", "y" }, new[] { "z", "w", "Short ones first, then a long caption" })]
    public void NewLabelsTakingShelvedLayoutsThatHoldTheirTextAllocateNothing(string[] gone, string[] next)
    {
        var face = new FixedGlyphs();
        var cache = new TextLayoutCache();
        var world = TestWorld.Create();
        var goneLabels = gone.Select((_, i) => NewLabel(world, $"gone{i}")).ToArray();
        var nextLabels = next.Select((_, i) => NewLabel(world, $"next{i}")).ToArray();
        for (var i = 0; i < gone.Length; i++)
        {
            cache.For(goneLabels[i], 0, gone[i].Length).Refresh(gone[i], true, face);
        }

        // The old labels are not destroyed here; their layouts reach the shelf through age alone.
        const long later = 10 * TextLayoutCache.KeepFrames;
        cache.Sweep(later);

        // Labels and texts exist before this reading, so it covers just For, Refresh and the
        // closing Sweep. The counter is per thread, which keeps tests running in parallel out of
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < next.Length; i++)
        {
            cache.For(nextLabels[i], later, next[i].Length).Refresh(next[i], true, face);
        }

        cache.Sweep(later + 1);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal((next.Length, 0), (cache.Count, cache.Shelved));
    }

    /// <summary>
    /// Capacity is a starting size and no limit: the second text is far longer than 16 characters
    /// and must still come out whole. The empty text checks a layout with nothing in it.
    /// </summary>
    [Theory]
    [InlineData(16, "Won 25 coins", true)]
    [InlineData(16, "ab <color=red>cd ef</color> gh, and more than the layout has room for", true)]
    [InlineData(64, "aaa bbb ccc\nddd <color=#00FF0080>e</color>", true)]
    [InlineData(32, "", false)]
    [InlineData(1, "x", false)]
    public void AReservedLayoutLaysOutAsANewOne(int capacity, string text, bool rich)
    {
        var face = new FixedGlyphs();
        var cache = new TextLayoutCache();
        cache.Reserve(1, capacity);

        var taken = cache.For(NewLabel(TestWorld.Create(), "new"), frame: 0, text.Length);

        // An empty shelf shows that the reserved layout was taken, even by a text too long for it.
        Assert.Equal(0, cache.Shelved);
        Assert.Equal(Drawn(new TextLayout(), text, rich, face), Drawn(taken, text, rich, face));
        Assert.Equal(Drawn(new TextLayout(), "and then another", rich, face), Drawn(taken, "and then another", rich, face));
    }

    [Fact]
    public void NewLabelsTakeReservedLayoutsOfTheirSizeWithoutAllocating()
    {
        // The lengths are 2, 23, 1, 64 and 12, so three texts fit the 16s, one needs the 32 and
        // one fills the 64 exactly. Giving "OK" a larger layout would leave a later text short of
        // room.
        string[] texts = ["OK", "Scratch 30 cards (0/30)", "X", "Pick a tier and a channel; when both boxes are ticked, cash out!", "Under review"];
        var face = new FixedGlyphs();
        var cache = new TextLayoutCache();
        cache.Reserve(3, 16);
        cache.Reserve(1, 32);
        cache.Reserve(1, 64);
        var world = TestWorld.Create();
        var labels = texts.Select((_, i) => NewLabel(world, $"label{i}")).ToArray();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < texts.Length; i++)
        {
            cache.For(labels[i], 0, texts[i].Length).Refresh(texts[i], true, face);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal((texts.Length, 0), (cache.Count, cache.Shelved));
        // Asking again returns the label's current layout, whose capacity shows that the longest
        // text got the 64.
        Assert.Equal(64, cache.For(labels[3], 0, texts[3].Length).Capacity);
    }

    [Fact]
    public void ReservingStopsAtTheShelfsLimit()
    {
        var cache = new TextLayoutCache();
        cache.Reserve(TextLayoutCache.MaxShelved - 1, 16);
        // One place is left on the shelf, so of these five a single layout is added and the rest
        // are dropped without an error.
        cache.Reserve(5, 64);

        Assert.Equal(TextLayoutCache.MaxShelved, cache.Shelved);
    }
}
