/*
 * Paints single coins and a banknote, and the two large heaps built out of them. Register ties
 * each sprite key to a painter, and the drawing of a coin or note itself is left to ArtKit. The
 * heaps are fixed layouts for a 512 by 320 canvas, painted from the ground up so that later pieces
 * cover earlier ones.
 */
using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Art;

namespace Brindlewick.Art;

/// <summary>Coins, notes and the piles the win panels heap up.</summary>
internal static class MoneyArt
{
    public static void Register(SpriteLibrary library)
    {
        library.Register(GameSprites.Coin, 128, 128, c => ArtKit.Coin(c, new Vector2(64, 62), 58, CoinPalette.Gold));
        library.Register(GameSprites.CoinDollar, 128, 128, c => ArtKit.Coin(c, new Vector2(64, 62), 58, CoinPalette.Green, DollarFace));
        library.Register(GameSprites.Banknote, 240, 128, c => ArtKit.Banknote(c, new Vector2(8, 10), new Vector2(224, 104)));
        library.Register(GameSprites.CoinPile, 512, 320, GoldPile);
        library.Register(GameSprites.CashPile, 512, 320, CashPile);
    }

    /// <summary>
    /// Passed to the coin as its face painter. Mark and gradient both follow the inner size it
    /// receives, so they scale with the coin.
    /// </summary>
    private static void DollarFace(PixelCanvas c, Vector2 centre, float inner) =>
        ArtKit.DollarMark(c, centre, inner * 1.3f, ArtKit.Vertical(centre.Y - inner, centre.Y + inner, ArtKit.Hex("#F4FFEE"), ArtKit.Hex("#BFF2B8")));

    // A heap of flat coins, widest at the bottom, with two coins standing up at the front so the
    // pile has a face and does not read as a flat disc.
    private static void GoldPile(PixelCanvas c)
    {
        // Only a blurred shadow with no offset is drawn, as the ground under the heap.
        c.Shadow(Shape.Ellipse(new Vector2(256, 286), new Vector2(220, 26)), Vector2.Zero, 16, new Color4(0, 0, 0, 0.35f));
        var radii = new Vector2(58, 24);
        int[] rows = [6, 5, 4, 3, 2, 1];
        for (var row = 0; row < rows.Length; row++)
        {
            var count = rows[row];
            var y = 262 - row * 34f;
            // Centring each row on 256 by its own width moves it half a step, 35 pixels, against
            // the row below. Six coins start at 256 - 175 = 81, five at 116.
            var width = (count - 1) * 70f;
            for (var i = 0; i < count; i++)
            {
                // The 6 pixel nudge alternates along a row and from row to row, and odd coins also
                // sit 6 lower, so the heap looks less regular. The first two coins of the bottom
                // row land at x 75 and 157.
                var x = 256 - width / 2 + i * 70 + ((row + i) % 2 == 0 ? -6 : 6);
                ArtKit.FlatCoin(c, new Vector2(x, y + (i % 2) * 6), radii, CoinPalette.Gold);
            }
        }

        ArtKit.Coin(c, new Vector2(150, 212), 56, CoinPalette.Gold);
        ArtKit.Coin(c, new Vector2(372, 206), 50, CoinPalette.Gold);
        ArtKit.Sparkle(c, new Vector2(300, 76), 30);
        ArtKit.Sparkle(c, new Vector2(120, 140), 22);
    }

    // Bundles of notes with green coins in front.
    private static void CashPile(PixelCanvas c)
    {
        c.Shadow(Shape.Ellipse(new Vector2(256, 288), new Vector2(220, 24)), Vector2.Zero, 16, new Color4(0, 0, 0, 0.35f));
        for (var layer = 0; layer < 5; layer++)
        {
            var y = 196 - layer * 22f;
            // Layers climb 22 pixels and shift sideways by turns. Only the top layer, number 4,
            // passes true as the last argument.
            ArtKit.Banknote(c, new Vector2(70 + layer % 2 * 14, y), new Vector2(250, 86), layer == 4);
            ArtKit.Banknote(c, new Vector2(200 - layer % 2 * 10, y + 10), new Vector2(250, 86), layer == 4);
        }

        // Paper bands round the two front bundles.
        c.Fill(Shape.Rect(new Vector2(175, 110), new Vector2(26, 90)), ArtKit.Hex("#F7E7A6"));
        // The bands are placed by hand to fit the top layer: its right note starts at (200, 118),
        // so this band begins 2 pixels below that edge. Changing the layer steps means moving both
        // bands.
        c.Fill(Shape.Rect(new Vector2(310, 120), new Vector2(26, 90)), ArtKit.Hex("#F7E7A6"));
        ArtKit.Coin(c, new Vector2(112, 236), 52, CoinPalette.Green, (cc, ctr, r) => ArtKit.DollarMark(cc, ctr, r * 1.3f, ArtKit.Hex("#F0FFE8")));
        ArtKit.Coin(c, new Vector2(400, 238), 48, CoinPalette.Green, (cc, ctr, r) => ArtKit.DollarMark(cc, ctr, r * 1.3f, ArtKit.Hex("#F0FFE8")));
        ArtKit.Sparkle(c, new Vector2(330, 90), 28);
    }
}
