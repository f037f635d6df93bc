/*
 * Prepares small sprite libraries and checks what is held afterwards. One test follows the atlas
 * page's pixel array through a weak reference, to show that LetGo really frees it while the cover
 * pictures remain. The other compares the early page with the atlas, byte for byte, for the
 * sprites marked early.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Brindlewick.Desktop.Rendering;
using Brindlewick.Engine;
using Brindlewick.Engine.Art;

namespace Brindlewick.Tests.Desktop.Rendering;

/// <summary>What a start made ready for the graphics card is not held once it is there.</summary>
public sealed class PreparedSpritesTests
{
    [Fact]
    public void APaintedAtlasIsLetGoAndTheCoversPicturesStay()
    {
        var library = new SpriteLibrary();
        library.Register("badge", 8, 6, canvas => canvas.Clear(new Color4(1, 0, 0, 1)));
        library.RegisterCover("cover", 5, 4, canvas => canvas.Clear(new Color4(0, 0, 1, 1)));
        var (prepared, page) = PaintedWithItsPage(library);
        Assert.True(page.IsAlive);

        prepared.LetGo();
        // The second collection takes whatever the finalizers run in between have released.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(page.IsAlive, "the painted page is still held");
        Assert.Null(prepared.Atlas);
        Assert.Empty(prepared.Sources);
        var cover = prepared.CoverPictures["cover"];
        Assert.Equal(library.Get("cover").Render().Rgba.ToArray(), cover.Rgba);
    }

    // Apart, so no local of the test holds the page itself.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (PreparedSprites Prepared, WeakReference Page) PaintedWithItsPage(SpriteLibrary library)
    {
        var prepared = PreparedSprites.Prepare(library, 64, cacheFolder: null, TextWriter.Null);
        // The weak reference must point at the array behind the page. The memory value is a
        // struct, so a reference to it would follow a boxed copy, which dies whether or not the
        // pixels are still held.
        Assert.True(MemoryMarshal.TryGetArray(prepared.Atlas!.Pages[0], out var pixels));
        // Two pictures were registered but only one source is listed, as the cover is kept apart
        // from the atlas.
        Assert.Single(prepared.Sources);
        return (prepared, new WeakReference(pixels.Array));
    }

    [Fact]
    public void TheFirstFramesPicturesAreCopiedWithTheirRingsTexelForTexel()
    {
        // The first frames draw these from the early page and later ones from the atlas: a texel
        // that differed, in a picture or in the ring filtering reads, would change as the page does.
        var library = new SpriteLibrary();
        library.Register("wide", 40, 6, canvas => canvas.Fill(Shape.Rect(Vector2.Zero, new Vector2(40, 6)), Paint.Linear(Vector2.Zero, new Vector2(40, 6), new Color4(1, 0, 0, 1), new Color4(0, 0, 1, 0.5f))));
        library.Register("framed", 12, 12, canvas => canvas.Fill(Shape.Circle(new Vector2(6, 6), 4), Paint.Solid(new Color4(0, 1, 0, 0.75f))), SpriteBorder.Uniform(4));
        library.Register("late", 30, 30, canvas => canvas.Clear(new Color4(1, 1, 0, 1)));
        library.Register("twin", 12, 12, canvas => canvas.Fill(Shape.Circle(new Vector2(6, 6), 4), Paint.Solid(new Color4(0, 1, 0, 0.75f))));
        foreach (var name in new[] { "wide", "framed", "twin" })
        {
            library.MarkEarly(name);
        }

        var prepared = PreparedSprites.Prepare(library, 64, cacheFolder: null, TextWriter.Null);
        var atlas = prepared.Atlas!;
        var early = prepared.Early!;
        // "late" was never marked, so it must be missing. The names are sorted because their order
        // on the page does not matter here.
        Assert.Equal(["framed", "twin", "wide"], early.Entries.Select(e => e.Name).Order());
        foreach (var placed in early.Entries)
        {
            var entry = atlas.Entries.Single(e => e.Name == placed.Name);
            Assert.Equal((entry.Width, entry.Height, entry.Border), (placed.Width, placed.Height, placed.Border));
            // Runs from one row above the picture to one row below it, so the ring is compared
            // too.
            for (var y = -1; y <= entry.Height; y++)
            {
                // The two pages differ in place and may differ in width, so each offset uses its
                // own. Starting one texel to the left and taking two more than the width adds the
                // ring's sides: a 12-wide picture gives 14 texels, or 56 bytes, a row.
                var from = atlas.Pages[entry.Page].Span.Slice((((entry.Y + y) * atlas.Sizes[entry.Page].Width) + entry.X - 1) * 4, (entry.Width + 2) * 4);
                var to = early.Pixels.Span.Slice((((placed.Y + y) * early.Width) + placed.X - 1) * 4, (entry.Width + 2) * 4);
                Assert.True(from.SequenceEqual(to), $"{entry.Name}'s row {y} differs on the early page");
            }
        }

        // With no sprite marked early there is no early page at all, rather than an empty one.
        library = new SpriteLibrary();
        library.Register("late", 30, 30, canvas => canvas.Clear(new Color4(1, 1, 0, 1)));
        Assert.Null(PreparedSprites.Prepare(library, 64, cacheFolder: null, TextWriter.Null).Early);
    }
}
