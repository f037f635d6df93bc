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
        layout.Refresh(text, rich, face);
        var place = TextPlacement.Compute(layout, 100, 100, TextAlign.Center, shrinkToFit: true, new Rect(0, 0, 55, 300), wordWrap: true);
        var lines = Enumerable.Range(0, layout.LineCount).Select(layout.LineWidth);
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
        var used = cache.For(gone, frame: 1);
        Drawn(used, first, firstRich, face);
        gone.Node.Destroy();
        cache.Sweep(frame: 2);

        var taken = cache.For(NewLabel(world, "new"), frame: 3);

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
        var shownLayout = cache.For(shown, 0);
        var hiddenLayout = cache.For(hidden, 0);
        cache.For(destroyed, 0);
        destroyed.Node.Destroy();

        cache.Sweep(10);
        Assert.Equal((2, 1), (cache.Count, cache.Shelved));
        Assert.Same(hiddenLayout, cache.For(hidden, TextLayoutCache.KeepFrames));

        for (var frame = 1L; frame <= 3 * TextLayoutCache.KeepFrames; frame++)
        {
            Assert.Same(shownLayout, cache.For(shown, frame));
            cache.Sweep(frame);
        }

        Assert.Equal((1, 2), (cache.Count, cache.Shelved));
        Assert.NotSame(shownLayout, cache.For(hidden, 4 * TextLayoutCache.KeepFrames));
        Assert.Equal((2, 1), (cache.Count, cache.Shelved));
    }

    [Fact]
    public void NewLabelsTakingShelvedLayoutsAllocateNothing()
    {
        var face = new FixedGlyphs();
        var cache = new TextLayoutCache();
        var world = TestWorld.Create();
        var labels = Enumerable.Range(0, 8).Select(i => NewLabel(world, $"l{i}")).ToArray();
        var next = Enumerable.Range(0, 8).Select(i => NewLabel(world, $"n{i}")).ToArray();
        foreach (var label in labels)
        {
            cache.For(label, 0).Refresh("Scratched 1.0 %", true, face);
        }

        cache.Sweep(10 * TextLayoutCache.KeepFrames);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var label in next)
        {
            cache.For(label, 10 * TextLayoutCache.KeepFrames).Refresh("Won 25 coins", true, face);
        }

        cache.Sweep((10 * TextLayoutCache.KeepFrames) + 1);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal((8, 0), (cache.Count, cache.Shelved));
    }
}
