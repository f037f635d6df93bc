/*
 * Packs sprites with SpriteAtlas.Pack and checks the result through what the atlas exposes: its
 * entries, its pages and their RGBA bytes. Pattern and ManySprites build repeatable input, and the
 * two PixelAt helpers read four bytes at the same row-by-row offset from a page or a sprite, so
 * copies compare directly. An entry's X, Y, Width and Height cover the picture without its
 * padding, so tests concerned with padding widen the rectangle themselves.
 */
using Brindlewick.Engine.Art;

namespace Brindlewick.Tests.Engine.Art;

public class SpriteAtlasTests
{
    // Every pixel distinct, so a misplaced or mirrored copy shows.
    private static SpriteImage Pattern(string name, int width, int height, int seed)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int o = ((y * width) + x) * 4;
                rgba[o] = (byte)x;
                rgba[o + 1] = (byte)y;
                rgba[o + 2] = (byte)seed;
                // Blue holds only the seed's low byte, so seeds 0 and 256 share blue 0; alpha
                // tells them apart, 255 against 251, since 256 % 7 is 4. Without that, equal-sized
                // sprites could be taken for the same picture and share a place.
                rgba[o + 3] = (byte)(255 - (seed % 7));
            }
        }

        return new SpriteImage(name, width, height, rgba);
    }

    private static List<SpriteImage> ManySprites(int count)
    {
        var sprites = new List<SpriteImage>();
        // The start is fixed so that every run packs the same sizes, and it must not be zero:
        // shifts and XORs would keep a zero state at zero.
        uint state = 12345;
        for (int i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            // Widths run from 1 to 90 and heights from 1 to 70, so even with padding 5 the largest
            // sprite needs 100 by 80 and fits the smallest page used with it.
            int w = 1 + (int)(state % 90);
            int h = 1 + (int)((state >> 8) % 70);
            sprites.Add(Pattern($"sprite{i}", w, h, i));
        }

        return sprites;
    }

    private static byte[] PixelAt(AtlasPage page, int x, int y) => page.Rgba.Slice(((y * page.Width) + x) * 4, 4).ToArray();

    private static byte[] PixelAt(SpriteImage sprite, int x, int y) => sprite.Rgba.Slice(((y * sprite.Width) + x) * 4, 4).ToArray();

    [Theory]
    [InlineData(300, 256, 2)]
    [InlineData(300, 2048, 2)]
    [InlineData(120, 128, 0)]
    [InlineData(60, 200, 5)]
    public void PackedSpritesNeitherOverlapNorLeaveTheirPage(int count, int pageSize, int padding)
    {
        List<SpriteImage> sprites = ManySprites(count);
        SpriteAtlas atlas = SpriteAtlas.Pack(sprites, pageSize, padding);

        Assert.Equal(count, atlas.Entries.Count);
        // Right and bottom edges are exclusive. With padding 2, a sprite 10 wide at X 2 covers 0
        // to 14, and its neighbour's picture can start no earlier than 16.
        var padded = atlas.Entries.Select(e => (e.Page, X0: e.X - padding, Y0: e.Y - padding, X1: e.X + e.Width + padding, Y1: e.Y + e.Height + padding)).ToArray();
        for (int i = 0; i < padded.Length; i++)
        {
            var a = padded[i];
            AtlasPage page = atlas.Pages[a.Page];
            Assert.True(a.X0 >= 0 && a.Y0 >= 0 && a.X1 <= page.Width && a.Y1 <= page.Height, $"{atlas.Entries[i]} leaves its page");
            Assert.True(page.Width <= pageSize && page.Height <= pageSize);
            for (int j = i + 1; j < padded.Length; j++)
            {
                var b = padded[j];
                // Two rectangles are clear of each other if one ends at or before the other's
                // start on either axis; touching is allowed.
                bool apart = a.Page != b.Page || a.X1 <= b.X0 || b.X1 <= a.X0 || a.Y1 <= b.Y0 || b.Y1 <= a.Y0;
                Assert.True(apart, $"{atlas.Entries[i]} overlaps {atlas.Entries[j]}");
            }
        }
    }

    [Fact]
    public void SmallPagesSpillOntoMorePages()
    {
        List<SpriteImage> sprites = ManySprites(300);
        // Sizes average roughly 45 by 35, so 300 sprites need some 480,000 pixels: far more than
        // the 65,536 of a 256 page, far fewer than the 4.2 million of a 2048 page.
        Assert.True(SpriteAtlas.Pack(sprites, 256).Pages.Count > 1);
        Assert.Single(SpriteAtlas.Pack(sprites, 2048).Pages);
    }

    [Fact]
    public void PixelsAreCopiedAndEdgesExtrudedIntoThePadding()
    {
        List<SpriteImage> sprites = ManySprites(40);
        const int padding = 2;
        SpriteAtlas atlas = SpriteAtlas.Pack(sprites, 512, padding);

        foreach (SpriteImage sprite in sprites)
        {
            AtlasEntry e = atlas[sprite.Name];
            AtlasPage page = atlas.Pages[e.Page];
            Assert.Equal((sprite.Width, sprite.Height), (e.Width, e.Height));
            for (int y = -padding; y < sprite.Height + padding; y++)
            {
                for (int x = -padding; x < sprite.Width + padding; x++)
                {
                    // Clamping finds the nearest sprite pixel: x = -2 reads column 0, and x =
                    // Width + 1 reads the last column. The padding's corners therefore repeat the
                    // sprite's corner pixel.
                    byte[] expected = PixelAt(sprite, Math.Clamp(x, 0, sprite.Width - 1), Math.Clamp(y, 0, sprite.Height - 1));
                    Assert.Equal(expected, PixelAt(page, e.X + x, e.Y + y));
                }
            }
        }
    }

    [Fact]
    public void EntriesKeepTheGivenOrderAndBorders()
    {
        var sprites = new[]
        {
            Pattern("small", 4, 4, 1),
            new SpriteImage("panel", 30, 20, new byte[30 * 20 * 4], SpriteBorder.Uniform(6)),
            Pattern("tall", 5, 40, 2),
        };
        SpriteAtlas atlas = SpriteAtlas.Pack(sprites);

        Assert.Equal(["small", "panel", "tall"], atlas.Entries.Select(e => e.Name));
        Assert.Equal(SpriteBorder.Uniform(6), atlas["panel"].Border);
        Assert.Null(atlas["small"].Border);
        Assert.False(atlas.TryGet("missing", out _));
        Assert.Throws<KeyNotFoundException>(() => atlas["missing"]);
    }

    [Fact]
    public void DuplicateOrOversizedSpritesAreRefused()
    {
        // The name alone decides: these two differ in size and pixels and are still refused.
        Assert.Throws<ArgumentException>(() => SpriteAtlas.Pack([Pattern("a", 4, 4, 0), Pattern("a", 8, 8, 1)]));
        // Padding counts on both sides: 62 + 2 * 2 is 66, over the 64 allowed, while the 60 below
        // comes to exactly 64 and fits.
        Assert.Throws<ArgumentException>(() => SpriteAtlas.Pack([Pattern("big", 62, 10, 0)], pageSize: 64, padding: 2));
        Assert.Single(SpriteAtlas.Pack([Pattern("fits", 60, 60, 0)], pageSize: 64, padding: 2).Pages);
    }

    [Fact]
    public void TheRoomBesideATallSpriteIsFilled()
    {
        // Shelves would give the tall sprite a row of its own height and spill the rest onto a
        // second page; beside it there is room for all of them.
        var sprites = new List<SpriteImage> { Pattern("tall", 50, 100, 0) };
        // Ten pieces 10 high stack to 100 beside the tall one, so the 50-wide halves fill the 100
        // by 100 page with no pixel to spare.
        sprites.AddRange(Enumerable.Range(1, 10).Select(i => Pattern($"flat{i}", 50, 10, i)));

        SpriteAtlas atlas = SpriteAtlas.Pack(sprites, pageSize: 100, padding: 0);

        AtlasPage page = Assert.Single(atlas.Pages);
        Assert.Equal((100, 100), (page.Width, page.Height));
    }

    [Fact]
    public void SpritesWithTheSamePixelsShareOnePlace()
    {
        SpriteImage original = Pattern("gem", 12, 9, 3);
        var copy = new SpriteImage("slot_gem", 12, 9, original.Rgba.ToArray(), SpriteBorder.Uniform(2));
        var touched = original.Rgba.ToArray();
        // Flips the lowest bit of the last pixel's alpha, 252 to 253, the smallest difference that
        // must still earn a place of its own.
        touched[^1] ^= 1;
        var sprites = new[] { original, Pattern("other", 12, 9, 4), copy, new SpriteImage("touched", 12, 9, touched) };

        SpriteAtlas atlas = SpriteAtlas.Pack(sprites, pageSize: 64, padding: 1);

        AtlasEntry a = atlas["gem"], b = atlas["slot_gem"], c = atlas["touched"];
        Assert.Equal((a.Page, a.X, a.Y), (b.Page, b.X, b.Y));
        // The border belongs to the entry, not to the shared pixels, so the copy keeps its own.
        Assert.Equal(SpriteBorder.Uniform(2), b.Border);
        Assert.NotEqual((a.Page, a.X, a.Y), (c.Page, c.X, c.Y));
        foreach (SpriteImage sprite in sprites)
        {
            AtlasEntry e = atlas[sprite.Name];
            // The bottom right pixel is the one where "touched" differs, so a wrongly shared place
            // would show here.
            Assert.Equal(PixelAt(sprite, sprite.Width - 1, sprite.Height - 1), PixelAt(atlas.Pages[e.Page], e.X + e.Width - 1, e.Y + e.Height - 1));
        }
    }
}
