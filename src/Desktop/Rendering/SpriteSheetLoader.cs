/*
 * Uploads all the atlas pages before registering any sprite, because a sprite's region carries the
 * texture id that its page's upload returned.
 */
using System.Numerics;
using Brindlewick.Engine.Art;

namespace Brindlewick.Desktop.Rendering;

/// <summary>Rasterises a sprite library once, packs it into atlas pages and hands them to the renderer's sheet.</summary>
internal static class SpriteSheetLoader
{
    public static void Load(SpriteSheet sheet, SpriteLibrary library)
    {
        var atlas = SpriteAtlas.Pack(library.RenderAll(parallel: true));
        // Runs parallel to the atlas pages, so an entry's page number indexes both: page 1 was
        // uploaded as textures[1].
        var textures = new uint[atlas.Pages.Count];
        for (var i = 0; i < atlas.Pages.Count; i++)
        {
            var page = atlas.Pages[i];
            textures[i] = sheet.AddPage(page.Rgba.ToArray(), page.Width, page.Height);
        }

        foreach (var entry in atlas.Entries)
        {
            var page = atlas.Pages[entry.Page];
            var region = new TexRegion(textures[entry.Page], entry.X, entry.Y, entry.Width, entry.Height, page.Width, page.Height);
            // X, Y, Z and W hold left, bottom, right and top; a sprite without a border gets
            // zeros.
            var borders = entry.Border is { } b ? new Vector4(b.Left, b.Bottom, b.Right, b.Top) : Vector4.Zero;
            sheet.Add(entry.Name, new SpriteFrame(region, new Vector2(entry.Width, entry.Height), borders));
        }
    }
}
