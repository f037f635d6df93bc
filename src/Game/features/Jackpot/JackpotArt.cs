/*
 * Paints the jackpot machine's pictures in code and files them in a sprite library by name.
 * JackpotBuilder's panel entry hands over Register as its art step, and the builder then asks for
 * the pictures by the same constants and by Symbol. Register pairs a name with a canvas size, a
 * painter and, for pictures that are stretched, a border. The painters share no state: they draw
 * in fixed canvas coordinates with y growing downwards, and later calls cover earlier ones, so the
 * order of the drawing calls matters.
 */
using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Art.Cards;
using Brindlewick.Engine;
using Brindlewick.Engine.Art;

namespace Brindlewick.Features.Jackpot;

/// <summary>
/// The jackpot machine's pictures: the eight reel symbols (the crown is the jackpot; the others
/// climb from cherries to the red 7), the red cabinet with its gold trim, the marquee, the reel
/// drums with their shading, the pay line, the gold highlight of a winning row, the lever and the
/// coin tray.
/// </summary>
public static class JackpotArt
{
    /// <summary>
    /// Register and JackpotBuilder both go through these constants, so a name can be changed here
    /// without touching either of them.
    /// </summary>
    public const string Cabinet = "slot_cabinet";
    public const string Marquee = "slot_marquee";
    public const string ReelBank = "slot_reel_bank";
    public const string Drum = "slot_drum";
    public const string DrumShade = "slot_drum_shade";
    public const string HitMark = "slot_hit";
    public const string PayArrow = "slot_pay_arrow";
    public const string Lever = "slot_lever";
    public const string Tray = "slot_tray";

    /// <summary>Reel symbol 0..7 (0 is the jackpot).</summary>
    public static string Symbol(int i) => "slot_symbol_" + i;

    public static void Register(SpriteLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        // The count comes from the panel, which uses the same numbers for its draw and its prizes.
        // Raising it without a new case in PaintSymbol would give the extra symbol the red 7's
        // picture.
        for (var i = 0; i < JackpotPanelMaster.Symbols; i++)
        {
            // The lambda needs its own copy, since a for loop has one i for all its rounds. A
            // painter run after the loop would otherwise see i at 8 and draw the 7 for all the
            // symbols. The name needs no copy, as Symbol(i) is worked out at once.
            var symbol = i;
            library.Register(Symbol(i), 128, 128, c => PaintSymbol(c, symbol));
        }

        // The border must hold whatever may not stretch. The outer corner ends at 8 + 72 = 80 and
        // the bolts at 44 + 7 = 51, both inside 100, which leaves a 56 by 120 middle to stretch.
        library.Register(Cabinet, 256, 320, PaintCabinet, SpriteBorder.Uniform(100));
        library.Register(Marquee, 256, 128, PaintMarquee, new SpriteBorder(56, 48, 56, 48));
        library.Register(ReelBank, 192, 192, PaintReelBank, SpriteBorder.Uniform(48));
        // Needs no border: the shading changes only from top to bottom, so stretching it sideways
        // to the reel window does not show.
        library.Register(Drum, 64, 256, PaintDrum);
        // The shade is clear from 0.26 to 0.74 of its height. In the builder's 300-unit window
        // that is 78 to 222, so the middle row, 100 to 200, stays undimmed while the rows above
        // and below darken outwards.
        library.Register(DrumShade, 64, 256, PaintDrumShade);
        // The builder lays this out at its shown size divided by HitRestScale, because the panel
        // rests it at that scale: about 293 wide at 0.6 shows as 176.
        library.Register(HitMark, 256, 192, PaintHitMark, SpriteBorder.Uniform(64));
        library.Register(PayArrow, 64, 64, PaintPayArrow);
        library.Register(Lever, 64, 320, PaintLever);
        library.Register(Tray, 256, 96, PaintTray, new SpriteBorder(48, 40, 48, 40));
    }

    private static void PaintSymbol(PixelCanvas c, int symbol)
    {
        // The case numbers are the panel's symbol numbers, so swapping two changes which picture
        // stands for which prize. The numbers passed on are the other painters' own indexes and do
        // not follow ours: symbol 3 is fruit 3, but symbol 2 is fruit 1.
        switch (symbol)
        {
            case 0:
                Crown(c);
                break;
            case 1:
                FruitSymbols.Paint(c, 0, lit: false);
                break;
            case 2:
                FruitSymbols.Paint(c, 1, lit: false);
                break;
            case 3:
                FruitSymbols.Paint(c, 3, lit: false);
                break;
            case 4:
                LuckSymbols.Special(c, 0);
                break;
            case 5:
                LuckSymbols.Bell(c, SymbolKit.Centre, 1f, lit: false);
                break;
            case 6:
                GemSymbols.Paint(c, 5, lit: false);
                break;
            // Symbol 7, and any number without a case of its own.
            default:
                LuckSymbols.Seven(c, SymbolKit.Centre, 92, lit: false);
                break;
        }
    }

    // The jackpot: a gold crown set with three stones, on a ruby disc ringed in gold.
    private static void Crown(PixelCanvas c)
    {
        var centre = SymbolKit.Centre;
        var disc = Shape.Circle(centre, 58);
        c.Shadow(disc, new Vector2(0, 4), 5, new Color4(0, 0, 0, 0.4f));
        c.Fill(disc, ArtKit.Vertical(6, 122, ArtKit.Hex("#FFE98A"), ArtKit.Hex("#C4780E")));
        var face = Shape.Circle(centre, 49);
        // The bright point sits 14 above the centre, so the lower edge is 49 + 14 = 63 away, just
        // past the radius of 62, and gets the full dark colour, while the top edge is only 35 away
        // and stays lighter.
        c.Fill(face, Paint.Radial(centre - new Vector2(0, 14), 62, ArtKit.Hex("#FF6A7E"), ArtKit.Hex("#8E0A2A")));
        c.Stroke(face, 3, ArtKit.Hex("#7A3E00"));
        ReadOnlySpan<Vector2> outline =
        [
            new(28, 86), new(22, 42), new(44, 62), new(64, 32), new(84, 62), new(106, 42), new(100, 86),
        ];
        // The points end at y 86 and the band starts at 80, so the two overlap and join into one
        // outline. Shadow, fill and stroke then run round the whole crown with no seam between
        // them.
        var crown = Shape.Union(Shape.Polygon(outline).Inflate(2), Shape.RoundedRect(new Vector2(28, 80), new Vector2(72, 16), 4));
        c.Shadow(crown, new Vector2(0, 3), 4, new Color4(0, 0, 0, 0.45f));
        // Runs from the top of the middle point, 32 less the inflation of 2, to the foot of the
        // band at 80 + 16 = 96.
        c.Fill(crown, ArtKit.Vertical(30, 96, ArtKit.Hex("#FFF6C8"), ArtKit.Hex("#E09A12")));
        c.Stroke(crown, 2.5f, ArtKit.Hex("#7A3E00"));
        // The beads sit 2 above the three tips of the outline, so moving a tip means moving its
        // bead too.
        foreach (var (x, y) in new[] { (22f, 40f), (64f, 30f), (106f, 40f) })
        {
            c.Fill(Shape.Circle(new Vector2(x, y), 6), ArtKit.Vertical(y - 6, y + 6, ArtKit.Hex("#FFFFFF"), ArtKit.Hex("#FFD24A")));
            c.Stroke(Shape.Circle(new Vector2(x, y), 6), 2, ArtKit.Hex("#7A3E00"));
        }

        // Centred on the band: 88 is halfway between 80 and 96, and a size of 6.5 fits within its
        // half height of 8.
        foreach (var (x, col) in new[] { (44f, "#40B4FF"), (64f, "#FF3B4E"), (84f, "#3DDC84") })
        {
            ArtKit.Gem(c, new Vector2(x, 88), 6.5f, Color4.Lerp(ArtKit.Hex(col), Color4.White, 0.4f), ArtKit.Hex(col));
        }

        ArtKit.Sparkle(c, new Vector2(98, 26), 16);
    }

    // A red cabinet: gold trim outside, a darker red well, chrome bolts in the corners.
    private static void PaintCabinet(PixelCanvas c)
    {
        var outer = Shape.RoundedRect(new Vector2(8, 8), new Vector2(240, 304), 72);
        c.Shadow(outer, new Vector2(0, 8), 10, new Color4(0, 0, 0, 0.55f));
        c.Fill(outer, ArtKit.Vertical(8, 312, ArtKit.Hex("#FFE68A"), ArtKit.Hex("#B8680A")));
        c.Stroke(outer, 3, ArtKit.Hex("#6A3000"));
        var body = Shape.RoundedRect(new Vector2(20, 20), new Vector2(216, 280), 62);
        c.Fill(body, ArtKit.Vertical(20, 300,
            new GradientStop(0, ArtKit.Hex("#FF5A5A")),
            new GradientStop(0.45f, ArtKit.Hex("#D3203A")),
            new GradientStop(1, ArtKit.Hex("#7A0A22"))));
        c.Stroke(body, 3, ArtKit.Hex("#5A0A1C"));
        c.Stroke(Shape.RoundedRect(new Vector2(32, 32), new Vector2(192, 256), 52), 2, ArtKit.Hex("#FFD66B").WithAlpha(0.55f));
        // The sheen has faded to nothing by y 98, inside the top border of 100, so a taller
        // cabinet does not draw it out.
        c.Fill(Shape.RoundedRect(new Vector2(40, 28), new Vector2(176, 70), 40), ArtKit.Vertical(28, 98, new Color4(1, 1, 1, 0.28f), new Color4(1, 1, 1, 0)));
        foreach (var (x, y) in new[] { (44f, 44f), (212f, 44f), (44f, 276f), (212f, 276f) })
        {
            var bolt = Shape.Circle(new Vector2(x, y), 7);
            c.Fill(bolt, ArtKit.Vertical(y - 7, y + 7, ArtKit.Hex("#FFFFFF"), ArtKit.Hex("#8A8AA0")));
            c.Stroke(bolt, 1.5f, ArtKit.Hex("#3A3A4A"));
        }
    }

    // The sign over the reels: a deep violet plate inside a gold rim.
    private static void PaintMarquee(PixelCanvas c)
    {
        var outer = Shape.RoundedRect(new Vector2(6, 6), new Vector2(244, 116), 44);
        c.Shadow(outer, new Vector2(0, 4), 6, new Color4(0, 0, 0, 0.45f));
        c.Fill(outer, ArtKit.Vertical(6, 122, ArtKit.Hex("#FFF2A0"), ArtKit.Hex("#C4780E")));
        c.Stroke(outer, 3, ArtKit.Hex("#6A3000"));
        var plate = Shape.RoundedRect(new Vector2(16, 16), new Vector2(224, 96), 36);
        c.Fill(plate, ArtKit.Vertical(16, 112, ArtKit.Hex("#5A2BC8"), ArtKit.Hex("#1E0C5A")));
        c.Stroke(plate, 2, ArtKit.Hex("#8A4A00"));
        // A radius of 17 is half the height of 34, which makes the ends of the sheen full half
        // circles.
        c.Fill(Shape.RoundedRect(new Vector2(26, 20), new Vector2(204, 34), 17), ArtKit.Vertical(20, 54, new Color4(1, 1, 1, 0.25f), new Color4(1, 1, 1, 0)));
    }

    // The dark bed the three drums sit in, with a thin gold edge.
    private static void PaintReelBank(PixelCanvas c)
    {
        var outer = Shape.RoundedRect(new Vector2(4, 4), new Vector2(184, 184), 36);
        c.Fill(outer, ArtKit.Vertical(4, 188, ArtKit.Hex("#2A0A18"), ArtKit.Hex("#12040C")));
        c.Stroke(outer, 4, ArtKit.Hex("#FFD66B"));
        // Set 8 further in with a radius 8 smaller, so both corners turn about the same point (4 +
        // 36 = 12 + 28 = 40) and the gap stays even.
        c.Stroke(Shape.RoundedRect(new Vector2(12, 12), new Vector2(168, 168), 28), 2, ArtKit.Hex("#7A3E00"));
    }

    // A reel drum: pale in the middle, shading away to the top and bottom as it curves.
    private static void PaintDrum(PixelCanvas c) =>
        c.Fill(Shape.Rect(Vector2.Zero, new Vector2(64, 256)), ArtKit.Vertical(0, 256,
            new GradientStop(0, ArtKit.Hex("#B8B0C8")),
            new GradientStop(0.3f, ArtKit.Hex("#FFFFFF")),
            new GradientStop(0.7f, ArtKit.Hex("#FFFFFF")),
            new GradientStop(1, ArtKit.Hex("#B8B0C8"))));

    // Laid over the symbols: the drum's curve darkens them towards its edges.
    private static void PaintDrumShade(PixelCanvas c) =>
        c.Fill(Shape.Rect(Vector2.Zero, new Vector2(64, 256)), ArtKit.Vertical(0, 256,
            new GradientStop(0, new Color4(0.1f, 0.02f, 0.1f, 0.75f)),
            new GradientStop(0.26f, new Color4(0.1f, 0.02f, 0.1f, 0)),
            new GradientStop(0.74f, new Color4(0.1f, 0.02f, 0.1f, 0)),
            new GradientStop(1, new Color4(0.1f, 0.02f, 0.1f, 0.75f))));

    // A glowing gold frame round the winning cell.
    private static void PaintHitMark(PixelCanvas c)
    {
        var frame = Shape.RoundedRect(new Vector2(20, 20), new Vector2(216, 152), 36);
        c.Fill(Shape.Outline(frame, 26), new Color4(1, 0.85f, 0.3f, 0.35f));
        // The band is centred on the frame's edge at 20, so it covers 14 to 26. The two strokes
        // below trace those edges, with radii of 42 and 30 that keep the corners concentric; a new
        // band width means new strokes.
        c.Fill(Shape.Outline(frame, 12), ArtKit.Vertical(14, 178, ArtKit.Hex("#FFF6C8"), ArtKit.Hex("#FFA928")));
        c.Stroke(Shape.RoundedRect(new Vector2(14, 14), new Vector2(228, 164), 42), 2, ArtKit.Hex("#8A4A00"));
        c.Stroke(Shape.RoundedRect(new Vector2(26, 26), new Vector2(204, 140), 30), 2, ArtKit.Hex("#8A4A00"));
    }

    // The pay line's marker at each end of the middle row.
    private static void PaintPayArrow(PixelCanvas c)
    {
        // Points right. The builder mirrors it for the right-hand end, which works because the
        // shadow and the gradient are purely vertical.
        ReadOnlySpan<Vector2> arrow = [new(8, 10), new(56, 32), new(8, 54)];
        var shape = Shape.Polygon(arrow).Inflate(3);
        c.Shadow(shape, new Vector2(0, 2), 3, new Color4(0, 0, 0, 0.4f));
        c.Fill(shape, ArtKit.Vertical(8, 56, ArtKit.Hex("#FFF2A0"), ArtKit.Hex("#E09A12")));
        c.Stroke(shape, 2.5f, ArtKit.Hex("#6A3000"));
    }

    // The arm at the side: a chrome rod and a red ball, its foot at the bottom of the picture.
    private static void PaintLever(PixelCanvas c)
    {
        var rod = Shape.RoundedRect(new Vector2(24, 56), new Vector2(16, 240), 8);
        c.Shadow(rod, new Vector2(3, 3), 3, new Color4(0, 0, 0, 0.4f));
        // Shaded across the rod's width, 24 to 40, rather than down its length, which makes it
        // look round.
        c.Fill(rod, Paint.Linear(new Vector2(24, 0), new Vector2(40, 0), ArtKit.Hex("#FFFFFF"), ArtKit.Hex("#6A6A80")));
        c.Stroke(rod, 1.5f, ArtKit.Hex("#2A2A3A"));
        // Covers the rod's lower end, which runs to 296. The foot has to stay at the bottom of the
        // canvas, because the builder sets the lever's pivot there and flips the arm about it when
        // it is pulled.
        var foot = Shape.RoundedRect(new Vector2(12, 284), new Vector2(40, 32), 10);
        c.Fill(foot, ArtKit.Vertical(284, 316, ArtKit.Hex("#FFE68A"), ArtKit.Hex("#B8680A")));
        c.Stroke(foot, 2, ArtKit.Hex("#6A3000"));
        // Drawn after the rod to hide its top: the ball reaches down to 61 and the rod starts at
        // 56.
        var ball = Shape.Circle(new Vector2(32, 34), 27);
        c.Shadow(ball, new Vector2(0, 3), 4, new Color4(0, 0, 0, 0.45f));
        c.Fill(ball, Paint.Radial(new Vector2(24, 24), 36, ArtKit.Hex("#FF9A8A"), ArtKit.Hex("#A0102A")));
        c.Stroke(ball, 2, ArtKit.Hex("#5A0A1C"));
        c.Fill(Shape.Ellipse(new Vector2(22, 22), new Vector2(9, 6)), new Color4(1, 1, 1, 0.6f));
    }

    // The coin tray under the button: a dark mouth with a gold lip.
    private static void PaintTray(PixelCanvas c)
    {
        var lip = Shape.RoundedRect(new Vector2(6, 6), new Vector2(244, 84), 36);
        c.Fill(lip, ArtKit.Vertical(6, 90, ArtKit.Hex("#FFE68A"), ArtKit.Hex("#B8680A")));
        c.Stroke(lip, 3, ArtKit.Hex("#6A3000"));
        var mouth = Shape.RoundedRect(new Vector2(18, 16), new Vector2(220, 62), 28);
        // Darkest at the top and lighter below, the reverse of the lip, so the mouth looks sunken.
        c.Fill(mouth, ArtKit.Vertical(16, 78, ArtKit.Hex("#12040C"), ArtKit.Hex("#3A1020")));
    }
}
