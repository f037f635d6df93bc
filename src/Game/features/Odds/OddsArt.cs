/*
 * Registers a 72 by 72 badge with the sprite library and paints it from layered shapes, each drawn
 * over the ones before it.
 */
using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Engine;
using Brindlewick.Engine.Art;

namespace Brindlewick.Features.Odds;

/// <summary>The odds sheet's own picture: the small round "i" badge on each card's menu entry.</summary>
public static class OddsArt
{
    public const string InfoBadge = "odds_info";

    public static void Register(SpriteLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library.Register(InfoBadge, 72, 72, Info);
    }

    private static void Info(PixelCanvas c)
    {
        // The disc reaches from 35 - 30 = 5 down to 35 + 30 = 65, the two ends of the gradient
        // below, so moving or resizing it means changing those as well.
        var disc = Shape.Circle(new Vector2(36, 35), 30);
        c.Shadow(disc, new Vector2(0, 3), 3, new Color4(0, 0, 0, 0.45f));
        c.Fill(disc, ArtKit.Vertical(5, 65, ArtKit.Hex("#7FD4FF"), ArtKit.Hex("#1E63D6")));
        c.Stroke(disc, 4, Color4.White);
        c.Fill(Shape.Ellipse(new Vector2(28, 17), new Vector2(12, 6)), new Color4(1, 1, 1, 0.45f));
        var letter = Shape.Union(Shape.Circle(new Vector2(36, 21), 5.5f), Shape.RoundedRect(new Vector2(31, 31), new Vector2(10, 25), 4));
        c.Fill(letter, Color4.White);
    }
}
