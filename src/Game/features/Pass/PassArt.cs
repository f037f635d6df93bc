using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Engine;
using Brindlewick.Engine.Art;

namespace Brindlewick.Features.Pass;

/// <summary>
/// The pass's own pictures: the two reward cards (violet for the free track, gold for the video
/// track), the medallion each level sits on along the road, and the green tick of a claimed reward
/// (the daily sign-up marks its claimed days with the same tick).
/// </summary>
public static class PassArt
{
    public const string CardFree = "pass_card_free";
    public const string CardGold = "pass_card_gold";
    public const string LevelNode = "pass_level_node";
    public const string Tick = "pass_tick";

    private static readonly SpriteBorder CardBorder = SpriteBorder.Uniform(44);

    public static void Register(SpriteLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library.Register(CardFree, 150, 160, c => Card(c, "#8F6BFF", "#4A22B8", "#22105E", "#B9A2FF"), CardBorder);
        library.Register(CardGold, 150, 160, c => Card(c, "#FFE487", "#E59A16", "#7A3E00", "#FFF3C4"), CardBorder);
        library.Register(LevelNode, 140, 140, Medallion);
        library.Register(Tick, 128, 128, DrawTick);
    }

    /// <summary>A deep rounded card with an inner lighter bevel, stretched by nine-slice.</summary>
    private static void Card(PixelCanvas c, string top, string bottom, string rim, string bevel)
    {
        var body = Shape.RoundedRect(new Vector2(6, 6), new Vector2(138, 146), 30);
        c.Shadow(body, new Vector2(0, 5), 6, new Color4(0, 0, 0, 0.45f));
        c.Fill(body, ArtKit.Vertical(6, 152, ArtKit.Hex(top), ArtKit.Hex(bottom)));
        c.Stroke(body, 4, ArtKit.Hex(rim));
        var inner = Shape.RoundedRect(new Vector2(14, 14), new Vector2(122, 130), 22);
        c.Stroke(inner, 3, ArtKit.Hex(bevel).WithAlpha(0.55f));
        c.Fill(Shape.RoundedRect(new Vector2(18, 16), new Vector2(114, 40), 18), ArtKit.Vertical(16, 56, new Color4(1, 1, 1, 0.3f), new Color4(1, 1, 1, 0.02f)));
    }

    /// <summary>A gold ring around a violet disc: where the level number stands on the road.</summary>
    private static void Medallion(PixelCanvas c)
    {
        var centre = new Vector2(70, 68);
        var outer = Shape.Circle(centre, 60);
        c.Shadow(outer, new Vector2(0, 4), 6, new Color4(0, 0, 0, 0.45f));
        c.Fill(outer, ArtKit.Vertical(8, 128, ArtKit.Hex("#FFF0A0"), ArtKit.Hex("#D9820E")));
        c.Stroke(outer, 3, ArtKit.Hex("#6A3200"));
        var inner = Shape.Circle(centre, 46);
        c.Fill(inner, ArtKit.Vertical(22, 114, ArtKit.Hex("#7B4DFF"), ArtKit.Hex("#2E0F8C")));
        c.Stroke(inner, 3, ArtKit.Hex("#6A3200").WithAlpha(0.7f));
        c.Fill(Shape.Ellipse(centre - new Vector2(0, 24), new Vector2(30, 13)), new Color4(1, 1, 1, 0.25f));
    }

    private static void DrawTick(PixelCanvas c)
    {
        var centre = new Vector2(64, 62);
        var disc = Shape.Circle(centre, 52);
        c.Shadow(disc, new Vector2(0, 4), 6, new Color4(0, 0, 0, 0.45f));
        c.Fill(disc, ArtKit.Vertical(10, 114, ArtKit.Hex("#9BF36A"), ArtKit.Hex("#1F9A30")));
        c.Stroke(disc, 4, Color4.White);
        ReadOnlySpan<Vector2> check =
        [
            new(34, 64), new(46, 52), new(58, 66), new(86, 36), new(98, 48), new(58, 88),
        ];
        var mark = Shape.Polygon(check);
        c.Fill(mark.Offset(new Vector2(0, 3)), new Color4(0, 0.25f, 0, 0.4f));
        c.Fill(mark, Color4.White);
        c.Fill(Shape.Ellipse(centre - new Vector2(12, 30), new Vector2(22, 10)), new Color4(1, 1, 1, 0.3f));
    }
}
