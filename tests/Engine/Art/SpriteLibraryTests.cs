/*
 * Exercises SpriteLibrary as a named, ordered set of drawing recipes: registering, looking up,
 * marking covers and rendering to images. Most recipes draw with Dot, whose known red disc lets
 * the rendering test predict single pixels; tests that never render pass an empty drawing instead.
 */
using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Art;

namespace Brindlewick.Tests.Engine.Art;

public class SpriteLibraryTests
{
    /// <summary>
    /// The disc has radius 3 about the canvas centre, so on the canvases rendered here, at least 8
    /// by 8, the middle is red and the corners stay empty.
    /// </summary>
    private static void Dot(PixelCanvas canvas) =>
        canvas.Fill(Shape.Circle(new Vector2(canvas.Width / 2f, canvas.Height / 2f), 3), Color4.Red);

    [Fact]
    public void DuplicateNamesAreRefused()
    {
        var library = new SpriteLibrary();
        library.Register("coin", 16, 16, Dot);

        Assert.Throws<ArgumentException>(() => library.Register("coin", 32, 32, Dot));
        Assert.Single(library);
        // Width 16 shows that the refused 32 by 32 recipe did not replace the first.
        Assert.Equal(16, library.Get("coin").Width);
    }

    [Fact]
    public void OnlyPicturesRegisteredAsCoversAreCovers()
    {
        var library = new SpriteLibrary();
        library.Register("plain", 2, 2, _ => { });
        var cover = library.RegisterCover("foil", 3, 4, _ => { });

        Assert.Equal(("foil", 3, 4), (cover.Name, cover.Width, cover.Height));
        Assert.Same(cover, library.Get("foil"));
        Assert.True(library.IsCover("foil"));
        Assert.False(library.IsCover("plain"));
        Assert.False(library.IsCover("missing"));

        // A cover under a name already taken is refused, and the picture there does not become one.
        Assert.Throws<ArgumentException>(() => library.RegisterCover("plain", 2, 2, _ => { }));
        Assert.False(library.IsCover("plain"));
    }

    [Fact]
    public void RecipesAreFoundByNameAndListedInOrder()
    {
        var library = new SpriteLibrary();
        library.Register("b", 8, 8, Dot);
        library.Register(new SpriteRecipe("a", 10, 6, Dot, new SpriteBorder(1, 2, 3, 4)));

        Assert.Equal(["b", "a"], library.Select(r => r.Name));
        Assert.True(library.TryGet("a", out SpriteRecipe? a));
        Assert.Equal(new SpriteBorder(1, 2, 3, 4), a.Border);
        Assert.False(library.Contains("c"));
        Assert.Throws<KeyNotFoundException>(() => library.Get("c"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RenderingGivesEachRecipeItsPicture(bool parallel)
    {
        var library = new SpriteLibrary();
        for (int i = 0; i < 12; i++)
        {
            library.Register($"dot{i}", 8 + i, 8, Dot);
        }

        IReadOnlyList<SpriteImage> images = library.RenderAll(parallel: parallel);

        Assert.Equal(library.Select(r => r.Name), images.Select(i => i.Name));
        foreach (SpriteImage image in images)
        {
            // Byte offset of the middle pixel; for the 8 by 8 image it is (4 * 8 + 4) * 4 = 144.
            int centre = (((image.Height / 2) * image.Width) + (image.Width / 2)) * 4;
            Assert.Equal(new byte[] { 255, 0, 0, 255 }, image.Rgba.Slice(centre, 4).ToArray());
            // Byte 3 is the top left pixel's alpha, which is zero because the disc does not reach
            // the corner.
            Assert.Equal(0, image.Rgba[3]);
        }
    }

    [Theory]
    [InlineData(6, 0, 5, 0)]
    [InlineData(0, 3, 0, 3)]
    [InlineData(-1, 0, 0, 0)]
    public void BordersThatDoNotFitAreRefused(int left, int top, int right, int bottom)
    {
        // On a 10 by 5 picture, 6 + 5 is wider than 10 and 3 + 3 is taller than 5; a negative side
        // is refused even when the sums would fit.
        Assert.Throws<ArgumentOutOfRangeException>(() => new SpriteRecipe("panel", 10, 5, Dot, new SpriteBorder(left, top, right, bottom)));
    }
}
