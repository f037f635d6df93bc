/*
 * Renders the sprite library and checks that its pictures are painted, fit one atlas page and
 * carry the cover and early flags their users rely on. Each test builds its own library with
 * GameSprites.Create and, for the flags, compares it with the pictures that the card templates or
 * the booted loading scene name. Collect supplies the loading-scene side by walking the active
 * node tree.
 */
using Brindlewick.Art;
using Brindlewick.Engine;
using Brindlewick.Engine.Art;
using Brindlewick.Engine.Scratch;
using Brindlewick.Scenes;
using Brindlewick.Tests.Engine;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Game.Art;

public class GameSpritesTests
{
    [Fact]
    public void Every_picture_paints_something_and_packs_into_one_wide_atlas_page()
    {
        var library = GameSprites.Create();
        var images = library.RenderAll(parallel: true);

        foreach (var image in images)
        {
            var opaque = 0;
            // Rgba holds four bytes a pixel with alpha last, so starting at 3 and stepping by 4
            // reads alpha alone. An alpha of 60 or less does not count as painted.
            for (var i = 3; i < image.Rgba.Length; i += 4)
            {
                if (image.Rgba[i] > 60)
                {
                    opaque++;
                }
            }

            // More than a fiftieth of the pixels must count: a 100 by 100 picture needs at least
            // 201.
            Assert.True(opaque > image.Width * image.Height / 50, $"{image.Name} is nearly empty");
        }

        var atlas = SpriteAtlas.Pack(images, 4096);
        Assert.Single(atlas.Pages);

        // Set BRINDLEWICK_ART_OUT to a folder to get a contact sheet of every picture.
        if (Environment.GetEnvironmentVariable("BRINDLEWICK_ART_OUT") is { Length: > 0 } folder)
        {
            var page = atlas.Pages[0];
            var sheet = new PixelCanvas(page.Width, page.Height);
            sheet.Clear(Color4.FromHex("#3A2A7A"));
            var bytes = sheet.ToRgba8();
            for (var i = 0; i < bytes.Length; i += 4)
            {
                var a = page.Rgba[i + 3] / 255f;
                for (var k = 0; k < 3; k++)
                {
                    // Blends the page over the backdrop by its alpha, colour channels only; k
                    // stops at 2, so the backdrop keeps its own alpha byte.
                    bytes[i + k] = (byte)(page.Rgba[i + k] * a + bytes[i + k] * (1 - a));
                }
            }

            Directory.CreateDirectory(folder);
            PngFile.Write(Path.Combine(folder, "sprites.png"), page.Width, page.Height, bytes);
        }
    }

    [Fact]
    public void Every_card_s_scratch_cover_names_a_picture_registered_as_a_cover()
    {
        // The renderer keeps only covers' pictures on the CPU; a cover picture not marked as one
        // would be painted afresh on the frame its card is dealt.
        var library = GameSprites.Create();
        var world = TestWorld.Create();
        var root = new Node(world, "Root");
        var templates = CardTemplates.Create();
        Assert.NotEmpty(templates);
        foreach (var template in templates)
        {
            var mask = template.Instantiate(root).GetComponentInChildren<ScratchMask>();
            Assert.NotNull(mask);
            Assert.NotNull(mask.CoverSprite);
            Assert.True(library.IsCover(mask.CoverSprite), $"{template.Name}'s cover {mask.CoverSprite} is not registered as a cover");
        }
    }

    [Fact]
    public void The_loading_screen_opens_showing_only_pictures_marked_to_be_sent_early()
    {
        // The first frame is sent only the early pictures; one the loading screen showed beyond
        // them would make the whole atlas on the graphics card before that frame.
        var library = GameSprites.Create();
        using var boot = new Brindlewick.Tests.Game.Data.BootHost();
        var drawn = new SortedSet<string>(StringComparer.Ordinal);
        Collect(boot.Load.Node, library, drawn);

        // Set equality catches both a picture on show that is not declared and a declared one that
        // is not shown. The next two checks tie the same set to the early flag in both directions.
        Assert.Equal(drawn, new SortedSet<string>(LoadSceneBuilder.Pictures, StringComparer.Ordinal));
        Assert.All(drawn, name => Assert.True(library.IsEarly(name), $"{name} is not marked early"));
        Assert.DoesNotContain(library, recipe => library.IsEarly(recipe.Name) && !drawn.Contains(recipe.Name));
    }

    private static void Collect(Node node, SpriteLibrary library, SortedSet<string> into)
    {
        // An inactive node hides its whole subtree, so the walk stops here without visiting the
        // children.
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        // Images with no sprite, or with a name the library does not hold, are passed over.
        if (node.GetComponent<Brindlewick.Engine.Elements.Image>() is { Sprite: { } sprite } && library.Contains(sprite))
        {
            into.Add(sprite);
        }

        foreach (var child in node.Children)
        {
            Collect(child, library, into);
        }
    }
}
