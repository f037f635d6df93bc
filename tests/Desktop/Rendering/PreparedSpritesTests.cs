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
        Assert.True(MemoryMarshal.TryGetArray(prepared.Atlas!.Pages[0], out var pixels));
        Assert.Single(prepared.Sources);
        return (prepared, new WeakReference(pixels.Array));
    }
}
