using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Engine;
using Brindlewick.Engine.Art;

namespace Brindlewick.Features.SignUp;

/// <summary>The sign-up's pictures: the light day tile, the gold frame around today's tile and the grey button of a day already claimed.</summary>
public static class SignUpSprites
{
    public const string DayTile = "signup_day";
    public const string TodayFrame = "signup_today";
    public const string ButtonGrey = "button_grey";

    public static void Register(SpriteLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library.Register(DayTile, 120, 130, Tile, SpriteBorder.Uniform(40));
        library.Register(TodayFrame, 128, 128, Frame, SpriteBorder.Uniform(48));

        // Shaped like the other glossy buttons, so it lies exactly over the claim button.
        library.Register(ButtonGrey, 160, 128, c => ArtKit.GlossyBox(c, new Vector2(6, 6), new Vector2(148, 112), 46,
            ArtKit.Hex("#D5D2E0"), ArtKit.Hex("#8D889E"), ArtKit.Hex("#4E4960"), depth: 12), new SpriteBorder(56, 50, 56, 60));
    }

    private static void Tile(PixelCanvas c)
    {
        var body = Shape.RoundedRect(new Vector2(5, 5), new Vector2(110, 118), 24);
        c.Shadow(body, new Vector2(0, 4), 5, new Color4(0, 0, 0, 0.4f));
        c.Fill(body, ArtKit.Vertical(5, 123, ArtKit.Hex("#F4EEFF"), ArtKit.Hex("#B9A6F2")));
        c.Stroke(body, 3, ArtKit.Hex("#3B1C8C"));
        c.Fill(Shape.RoundedRect(new Vector2(12, 10), new Vector2(96, 34), 16), ArtKit.Vertical(10, 44, new Color4(1, 1, 1, 0.55f), new Color4(1, 1, 1, 0.05f)));
    }

    private static void Frame(PixelCanvas c)
    {
        var outer = Shape.RoundedRect(new Vector2(8, 8), new Vector2(112, 112), 34);
        c.Shadow(outer, Vector2.Zero, 8, ArtKit.Hex("#FFE27A").WithAlpha(0.9f));
        c.Stroke(outer, 7, ArtKit.Vertical(8, 120, ArtKit.Hex("#FFF6C8"), ArtKit.Hex("#FFB020")));
    }
}
