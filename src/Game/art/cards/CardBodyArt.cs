/*
 * Paints the still pictures of the scratch cards onto a PixelCanvas, from body and foil to plates,
 * title band, background and menu picture. Each public method is a recipe on its own that layers
 * shapes from back to front, so the order of its calls decides what covers what. Coordinates are
 * canvas pixels, with y growing downwards. CardSprites registers these methods with the canvas
 * sizes and nine-slice borders they are drawn for, so a change of size or corner here has to be
 * matched there. Colours come from the CardPalette passed in, apart from fixed whites, blacks,
 * golds and the symbol glows.
 */
using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Art;

namespace Brindlewick.Art.Cards;

/// <summary>
/// The card itself: its body (a rim round a gradient in the type's colour, with a faint pattern of
/// its motif), the scratch foil over its play area (metal in the type's tint, its motif embossed, a
/// sheen across, "SCRATCH!" stamped in the middle), the plates its cells sit on, the title band,
/// the screen background the type brings, and the small picture of the card in menus and panels.
/// </summary>
internal static class CardBodyArt
{
    /// <summary>The body stretches by nine-slice, so its corners stay sharp at any card size.</summary>
    public const int BodySize = 192;
    /// <summary>
    /// The edge kept unstretched. It has to hold the rounded corners and the gloss of Body, which
    /// ends at y 66, and stay under half of BodySize; 72 leaves a middle of 48 pixels to stretch.
    /// </summary>
    public const int BodyBorder = 72;
    /// <summary>
    /// Cover places its band, word and sheen from these two sizes, but its motif grid uses fixed
    /// steps of 48 and 47 pixels, so a new size needs a new grid too.
    /// </summary>
    public const int CoverWidth = 240;
    public const int CoverHeight = 276;
    public const int PictureWidth = 180;
    public const int PictureHeight = 252;

    public static void Body(PixelCanvas c, CardPalette p)
    {
        const int n = BodySize;
        // Spans 6 to 186 across and 6 to 184 down, which leaves free canvas for the shadow that
        // falls below. The gradient's ends repeat the shape's top and bottom (n - 8 is 184), so
        // shape and gradient have to move together.
        var outer = Shape.RoundedRect(new Vector2(6, 6), new Vector2(n - 12, n - 14), 34);
        c.Shadow(outer, new Vector2(0, 6), 8, new Color4(0, 0, 0, 0.45f));
        c.Fill(outer, ArtKit.Vertical(6, n - 8, p.Rim, Color4.Lerp(p.Rim, p.Deep, 0.45f)));
        // Sits 10 pixels inside the outer shape on all four sides (16 to 176 across, 16 to 174
        // down), so the fill before it stays visible as the rim.
        var inner = Shape.RoundedRect(new Vector2(16, 16), new Vector2(n - 32, n - 34), 26);
        c.Fill(inner, ArtKit.Vertical(16, n - 18,
            new GradientStop(0, p.Light),
            new GradientStop(0.38f, Color4.Lerp(p.Light, p.Deep, 0.55f)),
            new GradientStop(1, p.Deep)));
        c.Stroke(inner, 3, new Color4(1, 1, 1, 0.55f));
        c.Fill(Shape.RoundedRect(new Vector2(26, 22), new Vector2(n - 52, 44), 20), ArtKit.Vertical(22, 66, new Color4(1, 1, 1, 0.3f), new Color4(1, 1, 1, 0)));
        c.Stroke(outer, 3, Color4.Lerp(p.Deep, Color4.Black, 0.4f));
    }

    public static void Cover(PixelCanvas c, int card, CardPalette p)
    {
        var area = Shape.RoundedRect(new Vector2(1, 1), new Vector2(CoverWidth - 2, CoverHeight - 2), 14);
        var dark = Color4.Lerp(p.FoilDark, p.Deep, 0.3f);
        // Falls to dark at 45%, comes back to mostly light at 55% and falls again, which gives the
        // metal a second bright band below the middle.
        c.Fill(area, ArtKit.Vertical(0, CoverHeight,
            new GradientStop(0, p.FoilLight),
            new GradientStop(0.45f, dark),
            new GradientStop(0.55f, Color4.Lerp(p.FoilLight, dark, 0.3f)),
            new GradientStop(1, dark)));

        // Brushed metal: fine lines across.
        for (var y = 4; y < CoverHeight - 2; y += 6)
        {
            c.Fill(Shape.Rect(new Vector2(2, y), new Vector2(CoverWidth - 4, 1.2f)), new Color4(1, 1, 1, 0.1f));
        }

        // The motif, embossed: a dark edge below, a light one above.
        for (var row = 0; row < 6; row++)
        {
            for (var col = 0; col < 5; col++)
            {
                // Odd rows shift by 24, half the column step, for a brick pattern. Columns run
                // from x 24 to 216 on even rows and 48 to 240 on odd ones, so the last motif of an
                // odd row is centred on the right edge and shows only its left half.
                var at = new Vector2(24 + col * 48 + (row % 2) * 24, 22 + row * 47);
                var motif = Motif(card, at, 11);
                // Both shifted copies must come before the face: it is painted over them and
                // leaves just thin slivers at full strength, which read as the edges of the
                // relief.
                c.Fill(motif.Offset(new Vector2(1.5f, 2)), Color4.Lerp(dark, Color4.Black, 0.3f).WithAlpha(0.35f));
                c.Fill(motif.Offset(new Vector2(-1, -1)), new Color4(1, 1, 1, 0.35f));
                c.Fill(motif, Color4.Lerp(p.FoilLight, dark, 0.5f).WithAlpha(0.6f));
            }
        }

        // The word in the middle on a band, so the player knows what to do.
        var band = Shape.RoundedRect(new Vector2(36, CoverHeight / 2f - 20), new Vector2(CoverWidth - 72, 40), 20);
        c.Fill(band, Color4.Lerp(p.Deep, Color4.Black, 0.1f).WithAlpha(0.78f));
        c.Stroke(band, 3, p.Rim);
        // The gradient spans 11 pixels either side of the middle, matching the text size of 22, so
        // the letters run through its whole range from white to yellow.
        StrokeGlyphs.Draw(c, "SCRATCH!", new Vector2(CoverWidth / 2f, CoverHeight / 2f), 22,
            ArtKit.Vertical(CoverHeight / 2f - 11, CoverHeight / 2f + 11, ArtKit.Hex("#FFFFFF"), ArtKit.Hex("#FFE27A")), Color4.Lerp(p.Deep, Color4.Black, 0.5f), 0.15f);

        // The sheen: a soft white band across the foil.
        ReadOnlySpan<Vector2> sheen =
        [
            new(CoverWidth * 0.15f, 0), new(CoverWidth * 0.42f, 0), new(CoverWidth * 0.02f, CoverHeight), new(-CoverWidth * 0.25f, CoverHeight),
        ];
        // The strip leans left and its lower end reaches x -60, so it is intersected with the foil
        // shape to keep it inside the rounded corners. It comes after the word, so the light
        // crosses the lettering as well.
        c.Fill(Shape.Intersect(Shape.Polygon(sheen), area), Paint.Linear(new Vector2(0, 0), new Vector2(CoverWidth * 0.3f, 0), new Color4(1, 1, 1, 0), new Color4(1, 1, 1, 0.32f)));
        ReadOnlySpan<Vector2> glint =
        [
            new(CoverWidth * 0.7f, 0), new(CoverWidth * 0.78f, 0), new(CoverWidth * 0.5f, CoverHeight), new(CoverWidth * 0.42f, CoverHeight),
        ];
        c.Fill(Shape.Intersect(Shape.Polygon(glint), area), new Color4(1, 1, 1, 0.16f));
        c.Stroke(area, 3, Color4.Lerp(dark, Color4.Black, 0.35f));
        ArtKit.Sparkle(c, new Vector2(CoverWidth - 28, 24), 16);
        ArtKit.Sparkle(c, new Vector2(30, CoverHeight - 28), 13);
    }

    /// <summary>The small emblem of a card type: gem, cherry, bell, 7, clover leaf or star.</summary>
    private static Shape Motif(int card, Vector2 at, float r) => card switch
    {
        0 => Shape.RegularPolygon(at, r, 6, 30),
        1 => Shape.Union(Shape.Circle(at + new Vector2(-r * 0.45f, r * 0.3f), r * 0.5f), Shape.Circle(at + new Vector2(r * 0.45f, r * 0.3f), r * 0.5f)),
        2 => Shape.Polygon([at + new Vector2(-r, r * 0.7f), at + new Vector2(-r * 0.6f, -r * 0.5f), at + new Vector2(0, -r), at + new Vector2(r * 0.6f, -r * 0.5f), at + new Vector2(r, r * 0.7f)]).Inflate(2),
        3 => StrokeGlyphs.Text("7", at, r * 2, 0.28f),
        4 => Shape.Union(Shape.Union(Shape.Circle(at + new Vector2(0, -r * 0.5f), r * 0.5f), Shape.Circle(at + new Vector2(0, r * 0.5f), r * 0.5f)), Shape.Union(Shape.Circle(at + new Vector2(-r * 0.5f, 0), r * 0.5f), Shape.Circle(at + new Vector2(r * 0.5f, 0), r * 0.5f))),
        _ => Shape.Star(at, 5, r * 0.45f, r),
    };

    public static void Plate(PixelCanvas c, CardPalette p)
    {
        // Drawn for a 96 by 96 canvas with a border of 34. The corners end 30 pixels in (4 + 26)
        // and the gloss ends at y 30, so neither is stretched.
        var plate = Shape.RoundedRect(new Vector2(4, 4), new Vector2(88, 86), 26);
        c.Shadow(plate, new Vector2(0, 3), 4, new Color4(0, 0, 0, 0.35f));
        c.Fill(plate, ArtKit.Vertical(4, 90, Color4.Lerp(p.Plate, Color4.White, 0.5f), p.Plate));
        c.Stroke(plate, 3, p.PlateEdge);
        c.Fill(Shape.RoundedRect(new Vector2(12, 10), new Vector2(72, 20), 10), new Color4(1, 1, 1, 0.5f));
    }

    public static void TitleBand(PixelCanvas c, CardPalette p)
    {
        // Drawn for a 192 by 96 canvas. The radius of 40 is almost half the height of 82, which
        // makes the ends nearly round; they finish at x 44, inside the side border of 56.
        var band = Shape.RoundedRect(new Vector2(4, 6), new Vector2(184, 82), 40);
        c.Shadow(band, new Vector2(0, 4), 5, new Color4(0, 0, 0, 0.4f));
        c.Fill(band, ArtKit.Vertical(6, 88, Color4.Lerp(p.Deep, p.Light, 0.25f), Color4.Lerp(p.Deep, Color4.Black, 0.25f)));
        c.Stroke(band, 4, p.Rim);
        c.Fill(Shape.RoundedRect(new Vector2(20, 12), new Vector2(152, 24), 12), new Color4(1, 1, 1, 0.22f));
    }

    public static void Screen(PixelCanvas c, CardPalette p)
    {
        c.Fill(Shape.Rect(Vector2.Zero, new Vector2(64, 256)), ArtKit.Vertical(0, 256,
            new GradientStop(0, Color4.Lerp(p.Screen, Color4.Black, 0.2f)),
            new GradientStop(0.32f, Color4.Lerp(p.Screen, p.Deep, 0.5f)),
            new GradientStop(0.72f, p.Screen),
            new GradientStop(1, Color4.Lerp(p.Screen, Color4.Black, 0.6f))));
        // The ellipse is 120 wide on a canvas of 64, so the glow runs off both sides and fades out
        // only upwards and downwards. Its centre at y 85 lies close to the gradient's brighter
        // stop at 32%, about y 82.
        c.Fill(Shape.Ellipse(new Vector2(32, 85), new Vector2(60, 75)), Paint.Radial(new Vector2(32, 85), 75, p.Light.WithAlpha(0.22f), p.Light.WithAlpha(0)));
    }

    public static void GoldPlate(PixelCanvas c)
    {
        var outer = Shape.RoundedRect(new Vector2(4, 4), new Vector2(88, 86), 26);
        c.Shadow(outer, new Vector2(0, 3), 4, new Color4(0, 0, 0, 0.4f));
        c.Fill(outer, ArtKit.Vertical(4, 90, ArtKit.Hex("#FFF0A0"), ArtKit.Hex("#C8780A")));
        // Leaves a gold rim of 7 pixels all round, and its corners end at 31, still inside the
        // border of 34.
        var well = Shape.RoundedRect(new Vector2(11, 11), new Vector2(74, 72), 20);
        c.Fill(well, ArtKit.Vertical(11, 83, ArtKit.Hex("#FFFDF2"), ArtKit.Hex("#FFE9B8")));
        c.Stroke(outer, 3, ArtKit.Hex("#7A3E00"));
    }

    public static void DarkPlate(PixelCanvas c)
    {
        var plate = Shape.RoundedRect(new Vector2(4, 4), new Vector2(88, 88), 28);
        c.Fill(plate, new Color4(0.03f, 0.01f, 0.12f, 0.45f));
        c.Stroke(plate, 2.5f, new Color4(1, 1, 1, 0.35f));
    }

    public static void Picture(PixelCanvas c, int card, CardPalette p)
    {
        const int w = PictureWidth;
        const int h = PictureHeight;
        var outer = Shape.RoundedRect(new Vector2(5, 5), new Vector2(w - 10, h - 11), 18);
        c.Shadow(outer, new Vector2(0, 4), 5, new Color4(0, 0, 0, 0.45f));
        c.Fill(outer, ArtKit.Vertical(5, h - 6, p.Rim, Color4.Lerp(p.Rim, p.Deep, 0.45f)));
        var inner = Shape.RoundedRect(new Vector2(11, 11), new Vector2(w - 22, h - 23), 14);
        c.Fill(inner, ArtKit.Vertical(11, h - 12, p.Light, p.Deep));
        c.Stroke(inner, 2, new Color4(1, 1, 1, 0.55f));
        var band = Shape.RoundedRect(new Vector2(22, 19), new Vector2(w - 44, 34), 17);
        c.Fill(band, Color4.Lerp(p.Deep, Color4.Black, 0.2f));
        c.Stroke(band, 2.5f, p.Rim);
        for (var i = 0; i < 3; i++)
        {
            c.Fill(Shape.Star(new Vector2(w / 2f + (i - 1) * 30, 36), 5, 4, 8.5f), p.Rim);
        }

        // Symbol painters draw in the coordinates of their own square canvas, so the symbol is
        // made separately and then stamped into place.
        var symbol = new PixelCanvas(SymbolKit.Size, SymbolKit.Size);
        switch (card)
        {
            case 0:
                GemSymbols.Paint(symbol, 2, true);
                break;
            case 1:
                FruitSymbols.Paint(symbol, 0, true);
                break;
            case 2:
                // Bell, Seven and Special are wrapped in SymbolKit.Symbol here with a glow colour,
                // whereas the Paint methods above take just the lit flag; FruitSymbols.Paint does
                // this wrapping itself.
                SymbolKit.Symbol(symbol, true, ArtKit.Hex("#FFD24A"), x => LuckSymbols.Bell(x, SymbolKit.Centre, 1, true));
                break;
            case 3:
                SymbolKit.Symbol(symbol, true, ArtKit.Hex("#FF5A5A"), x => LuckSymbols.Seven(x, SymbolKit.Centre, 96, true));
                break;
            case 4:
                SymbolKit.Symbol(symbol, true, ArtKit.Hex("#7CF08A"), x => LuckSymbols.Special(x, 0));
                break;
            default:
                StarSymbols.Paint(symbol, 0, true);
                break;
        }

        // Centred across the card. From y 56 there are 130 pixels before the cells begin at y 186,
        // so a taller symbol would be overlapped by them.
        c.Draw(symbol, (w - SymbolKit.Size) / 2, 56);

        // A hint of the cells below the symbol.
        for (var i = 0; i < 3; i++)
        {
            var cell = Shape.RoundedRect(new Vector2(27 + i * 44, 186), new Vector2(36, 46), 9);
            c.Fill(cell, Color4.Lerp(p.Plate, Color4.White, 0.3f).WithAlpha(0.92f));
            c.Stroke(cell, 2, p.PlateEdge);
        }

        c.Fill(Shape.RoundedRect(new Vector2(17, 14), new Vector2(w - 34, 30), 14), new Color4(1, 1, 1, 0.18f));
        c.Stroke(outer, 3, Color4.Lerp(p.Deep, Color4.Black, 0.4f));
    }
}
