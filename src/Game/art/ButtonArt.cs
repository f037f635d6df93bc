using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Art;

namespace Brindlewick.Art;

/// <summary>
/// Glossy rounded buttons, one per role: green takes a reward, orange watches a video for more,
/// blue is a neutral choice, red declines. They stretch by nine-slice, so one picture serves every
/// width.
/// </summary>
internal static class ButtonArt
{
    private static readonly SpriteBorder Border = new(56, 50, 56, 60);

    public static void Register(SpriteLibrary library)
    {
        Glossy(library, GameSprites.ButtonGreen, "#9BF36A", "#2FAE3A", "#176B22");
        Glossy(library, GameSprites.ButtonOrange, "#FFD36A", "#F27A12", "#9A3F00");
        Glossy(library, GameSprites.ButtonBlue, "#8FD6FF", "#2D7BEA", "#173E8F");
        Glossy(library, GameSprites.ButtonRed, "#FF9A8A", "#E0383A", "#8A1420");
        library.Register(GameSprites.ButtonRound, 128, 128, c =>
        {
            var centre = new Vector2(64, 60);
            var disc = Shape.Circle(centre, 54);
            c.Shadow(disc, new Vector2(0, 5), 6, new Color4(0, 0, 0, 0.4f));
            c.Fill(disc.Offset(new Vector2(0, 5)), ArtKit.Hex("#2A1466"));
            c.Fill(disc, ArtKit.Vertical(6, 114, ArtKit.Hex("#8C6CFF"), ArtKit.Hex("#4B25C2")));
            c.Stroke(disc, 3, ArtKit.Hex("#241060"));
            c.Fill(Shape.Ellipse(centre - new Vector2(0, 24), new Vector2(36, 18)), new Color4(1, 1, 1, 0.3f));
        });
    }

    private static void Glossy(SpriteLibrary library, string name, string top, string bottom, string rim) =>
        library.Register(name, 160, 128, c => ArtKit.GlossyBox(c, new Vector2(6, 6), new Vector2(148, 112), 46,
            ArtKit.Hex(top), ArtKit.Hex(bottom), ArtKit.Hex(rim), depth: 12), Border);
}
