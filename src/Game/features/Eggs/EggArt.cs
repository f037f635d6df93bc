/*
 * Draws the sprites of the egg box and the box prize in code and hands them to the sprite library.
 * Register pairs each name with a canvas size and a drawing method, and EggsBuilder asks for the
 * pictures by the same names, or through Shell, Crack and Half. The whole shell and the broken
 * half both go through Painted, so their colours, band and spots agree. Canvas y grows downwards
 * in the drawing methods, while CrackOffset is y up for the layout. Within a picture the order of
 * calls is the order of layers, so moving a fill can hide or uncover another.
 */
using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Engine;
using Brindlewick.Engine.Art;

namespace Brindlewick.Features.Eggs;

/// <summary>
/// The egg box's and the box prize's pictures: three painted eggs, the cracks that spread over a
/// shell while it is knocked, the broken half left behind, the hammer and the straw nest; and the
/// won box of each presentation, shut and open (a treasure chest of coins, a green cash case).
/// The egg pictures share one canvas so shell, cracks and half line up when stacked.
/// </summary>
internal static class EggArt
{
    /// <summary>
    /// Must not exceed the entries in Paints, which Register reads by egg index. EggsBuilder makes
    /// one egg for each entry of BoxPanelMaster.posX and asks for Shell(i) and Half(i), so a longer
    /// posX would name pictures that are not registered here.
    /// </summary>
    public const int Eggs = 3;
    /// <summary>
    /// Tied to the rows of lines in CrackPicture: a fourth stage without a fourth row would index
    /// past the array. EggsBuilder sizes each egg's cracks array by it too.
    /// </summary>
    public const int CrackStages = 3;
    public const string Hammer = "egg_hammer";
    public const string Nest = "egg_nest";
    public const string ChestShut = "box_chest_shut";
    public const string ChestOpen = "box_chest_open";
    public const string CaseShut = "box_case_shut";
    public const string CaseOpen = "box_case_open";

    public static readonly Vector2 EggCanvas = new(220, 280);

    /// <summary>The cracks cover only the part of the egg they run over: this box, from this corner of the egg's canvas.</summary>
    public static readonly Vector2 CrackCanvas = new(180, 200);
    /// <summary>
    /// Subtracted from points given in egg coordinates, so (112, 30) on the egg becomes (92, 10) on
    /// the crack canvas. CrackOffset follows from it as 140 - (20 + 100) = 20 up. Its x is fixed at
    /// 0, which holds because 20 + 180 / 2 = 110 is also the middle of the egg's width; a new X or
    /// width has to keep that sum.
    /// </summary>
    public static readonly Vector2 CrackCorner = new(20, 20);

    /// <summary>Where the cracks' middle sits from the egg's middle, y up.</summary>
    public static Vector2 CrackOffset => new(0, EggCanvas.Y / 2 - (CrackCorner.Y + CrackCanvas.Y / 2));

    /// <summary>
    /// Picked by egg index. Light tops the shell's gradient, Dark ends it, and Band colours both
    /// the zigzag and the spots.
    /// </summary>
    private static readonly (string Light, string Dark, string Band)[] Paints =
    [
        ("#FFE0EE", "#FF6FA8", "#FFFFFF"),
        ("#DDF3FF", "#3FA6FF", "#FFF6B0"),
        ("#FFF4C8", "#FFAE1F", "#FF6F91"),
    ];

    private static readonly Color4 Ink = ArtKit.Hex("#3A1450");

    public static string Shell(int egg) => "egg_shell_" + egg;

    public static string Crack(int stage) => "egg_crack_" + stage;

    public static string Half(int egg) => "egg_half_" + egg;

    public static void Register(SpriteLibrary library)
    {
        var (w, h) = ((int)EggCanvas.X, (int)EggCanvas.Y);
        for (var i = 0; i < Eggs; i++)
        {
            var paint = Paints[i];
            library.Register(Shell(i), w, h, c => ShellPicture(c, paint));
            library.Register(Half(i), w, h, c => HalfPicture(c, paint));
        }

        for (var s = 0; s < CrackStages; s++)
        {
            // The lambda needs its own copy: a for loop has one shared s, which stands at 3 once
            // the loop is over, and a picture drawn after that would read past the last row of
            // crack lines.
            var stage = s;
            library.Register(Crack(s), (int)CrackCanvas.X, (int)CrackCanvas.Y, c => CrackPicture(c, stage));
        }

        library.Register(Hammer, 128, 128, HammerPicture);
        library.Register(Nest, 280, 110, NestPicture);
        // Same centre and 2.7 scale as ChestOpenPicture, on the same canvas size, so the chest
        // does not jump when the sprite is swapped on opening.
        library.Register(ChestShut, 320, 300, c => IconArt.Chest(c, new Vector2(160, 170), 2.7f));
        library.Register(ChestOpen, 320, 300, ChestOpenPicture);
        library.Register(CaseShut, 320, 300, c => CashCase(c, open: false));
        library.Register(CaseOpen, 320, 300, c => CashCase(c, open: true));
    }

    /// <summary>
    /// A wide lower ellipse (y 76 to 268) joined with a narrower, taller one (y 16 to 236) gives
    /// the pointed top. The result spans y 16 to 268, the range Painted's gradient uses, and leaves
    /// 12 pixels of the canvas below it for the shadow.
    /// </summary>
    private static Shape EggShape() =>
        Shape.Union(Shape.Ellipse(new Vector2(110, 172), new Vector2(94, 96)), Shape.Ellipse(new Vector2(110, 126), new Vector2(78, 110)));

    private static void ShellPicture(PixelCanvas c, (string Light, string Dark, string Band) paint)
    {
        var egg = EggShape();
        c.Shadow(egg, new Vector2(0, 6), 8, new Color4(0, 0, 0, 0.4f));
        Painted(c, egg, paint);
        c.Stroke(egg, 4, Ink);
        c.Fill(Shape.Ellipse(new Vector2(76, 76), new Vector2(20, 34)), new Color4(1, 1, 1, 0.55f));
        c.Fill(Shape.Ellipse(new Vector2(92, 44), new Vector2(7, 9)), new Color4(1, 1, 1, 0.5f));
    }

    // The body's gradient, a zigzag band round the middle and a few spots, all inside the egg.
    private static void Painted(PixelCanvas c, Shape egg, (string Light, string Dark, string Band) paint)
    {
        // The gradient runs over the whole egg's height even when the shape passed in is only the
        // half, so a given height has the same colour in both pictures.
        c.Fill(egg, ArtKit.Vertical(16, 268, ArtKit.Hex(paint.Light), ArtKit.Hex(paint.Dark)));
        // One closed outline: entries 0 to 6 run left to right along the upper edge, and 13 down
        // to 7 hold the lower edge, which is therefore walked right to left. For i = 1 the pair is
        // (30, 126) and (30, 160); the band is 34 high at each corner. It runs from x -10 to 230,
        // beyond the canvas, so its ends never show.
        var zig = new Vector2[14];
        for (var i = 0; i < 7; i++)
        {
            zig[i] = new Vector2(i * 40 - 10, i % 2 == 0 ? 150 : 126);
            zig[13 - i] = new Vector2(i * 40 - 10, i % 2 == 0 ? 184 : 160);
        }

        var band = ArtKit.Hex(paint.Band);
        c.Fill(Shape.Intersect(Shape.Polygon(zig), egg), band.WithAlpha(0.9f));
        // Spots are clipped to the shape, so on the half the three with y below 100 vanish, as its
        // rim starts at 150.
        foreach (var (x, y, r) in new[] { (70f, 98f, 9f), (150f, 86f, 7f), (118f, 56f, 6f), (62f, 220f, 8f), (150f, 226f, 10f), (108f, 242f, 6f) })
        {
            c.Fill(Shape.Intersect(Shape.Circle(new Vector2(x, y), r), egg), band.WithAlpha(0.8f));
        }
    }

    // Stage 0 is a short split from the top; each stage adds to the one before.
    private static void CrackPicture(PixelCanvas c, int stage)
    {
        Vector2[][] lines =
        [
            [new(112, 30), new(100, 62), new(118, 84), new(104, 112)],
            [new(104, 112), new(126, 132), new(112, 160), new(136, 178), new(52, 140), new(74, 160), new(104, 112)],
            [new(136, 178), new(166, 156), new(190, 176), new(74, 160), new(58, 196), new(36, 178)],
        ];
        Shape? crack = null;
        // Draws the rows up to and including the stage, so one picture holds the full crack and
        // the stages need not be stacked. Row 0 gives a first piece, which is why crack is not
        // null afterwards for a stage from 0 to 2.
        for (var s = 0; s <= stage; s++)
        {
            var points = lines[s];
            for (var i = 0; i + 1 < points.Length; i++)
            {
                // Row 1 holds two branches in one list: points 0 to 3 run down to the right,
                // points 4 to 6 come back from the left to (104, 112). Skipping the segment from
                // point 3 to point 4 keeps them apart; inserting a point before it means changing
                // this index.
                if (s == 1 && i == 3)
                {
                    continue;
                }

                var piece = Shape.Line(points[i] - CrackCorner, points[i + 1] - CrackCorner, 7);
                crack = crack == null ? piece : Shape.Union(crack, piece);
            }
        }

        // The egg is moved by the same corner as the lines, so the clip follows the shell's true
        // edge.
        var clipped = Shape.Intersect(crack!, EggShape().Offset(-CrackCorner));
        // The white copy goes first and sits 2 pixels right and down, so only a thin light edge
        // shows beside the dark crack.
        c.Fill(clipped.Offset(new Vector2(2, 2)), new Color4(1, 1, 1, 0.7f));
        c.Fill(clipped, Ink);
    }

    // The bottom of the shell with a jagged rim, as it is left once the egg has burst.
    private static void HalfPicture(PixelCanvas c, (string Light, string Dark, string Band) paint)
    {
        // Thirteen points zigzag between y 176 and 150 from x -10 to 230; the last three close the
        // outline far outside the canvas, so the egg's own curve forms the sides and the bottom.
        var rim = new Vector2[16];
        for (var i = 0; i < 13; i++)
        {
            rim[i] = new Vector2(i * 20 - 10, i % 2 == 0 ? 176 : 150);
        }

        rim[13] = new Vector2(250, 176);
        rim[14] = new Vector2(250, 300);
        rim[15] = new Vector2(-30, 300);
        var half = Shape.Intersect(EggShape(), Shape.Polygon(rim));
        c.Shadow(half, new Vector2(0, 6), 8, new Color4(0, 0, 0, 0.4f));
        Painted(c, half, paint);
        // Darkens y 140 to 174, which on this shape touches only the jagged teeth and shades the
        // broken rim.
        c.Fill(Shape.Intersect(half, Shape.Rect(new Vector2(0, 140), new Vector2(220, 34))), new Color4(0.3f, 0.1f, 0.25f, 0.25f));
        c.Stroke(half, 4, Ink);
    }

    private static void HammerPicture(PixelCanvas c)
    {
        // The handle is finished before the head, whose fill then covers the handle's upper end at
        // (82, 46).
        var handle = Shape.Line(new Vector2(30, 108), new Vector2(82, 46), 14);
        c.Shadow(handle, new Vector2(0, 3), 4, new Color4(0, 0, 0, 0.4f));
        c.Fill(handle, ArtKit.Vertical(40, 110, ArtKit.Hex("#E0A060"), ArtKit.Hex("#8A4A1C")));
        c.Stroke(handle, 3, Ink);
        var head = Shape.Line(new Vector2(58, 20), new Vector2(112, 66), 34);
        c.Shadow(head, new Vector2(0, 4), 5, new Color4(0, 0, 0, 0.45f));
        c.Fill(head, ArtKit.Vertical(14, 80, ArtKit.Hex("#F4F6FF"), ArtKit.Hex("#8890B0")));
        c.Stroke(head, 3, Ink);
        c.Fill(Shape.Line(new Vector2(66, 22), new Vector2(104, 54), 6), new Color4(1, 1, 1, 0.7f));
        ArtKit.Sparkle(c, new Vector2(112, 22), 16);
    }

    private static void NestPicture(PixelCanvas c)
    {
        var nest = Shape.Ellipse(new Vector2(140, 62), new Vector2(128, 40));
        c.Shadow(nest, new Vector2(0, 6), 8, new Color4(0, 0, 0, 0.45f));
        c.Fill(nest, ArtKit.Vertical(22, 102, ArtKit.Hex("#E8B866"), ArtKit.Hex("#8E5A22")));
        for (var i = 0; i < 11; i++)
        {
            // Start heights cycle through three values, end heights and colours through two, so
            // the pattern repeats only after six straws. For i = 4, x is 116 and the straw runs
            // from (100, 54) to (134, 70).
            var x = 28 + i * 22f;
            var straw = Shape.Line(new Vector2(x - 16, 44 + (i % 3) * 10), new Vector2(x + 18, 70 - (i % 2) * 12), 4);
            c.Fill(Shape.Intersect(straw, nest), ArtKit.Hex(i % 2 == 0 ? "#FFE3A0" : "#B07830").WithAlpha(0.85f));
        }

        // Laid over the straws to darken the hollow where the egg sits; the outline comes last to
        // cover the clipped straw ends.
        c.Fill(Shape.Ellipse(new Vector2(140, 46), new Vector2(100, 18)), ArtKit.Hex("#5A3410").WithAlpha(0.55f));
        c.Stroke(nest, 3, ArtKit.Hex("#4A2A0C"));
    }

    // The chest with its lid thrown back and coins heaped over the rim, glowing from inside.
    private static void ChestOpenPicture(PixelCanvas c)
    {
        // Offsets below are in chest units round the centre, multiplied by k: the body's top at -6
        // lands at 170 - 16.2 = 153.8. Gradients take absolute canvas heights, hence the added
        // centre.Y.
        var k = 2.7f;
        var centre = new Vector2(160, 170);
        var wood = ArtKit.Hex("#B8652A");
        var woodDark = ArtKit.Hex("#6E3310");
        var gold = ArtKit.Hex("#FFD24A");
        c.Fill(Shape.Ellipse(centre + new Vector2(0, -40), new Vector2(150, 110)), Paint.Radial(centre + new Vector2(0, -40), 150, new Color4(1, 0.93f, 0.55f, 0.8f), new Color4(1, 0.9f, 0.5f, 0)));
        var lid = Shape.RoundedRect(centre + new Vector2(-50, -62) * k, new Vector2(100, 30) * k, 12 * k);
        c.Fill(lid, ArtKit.Vertical(centre.Y - 62 * k, centre.Y - 32 * k, ArtKit.Hex("#7A3A12"), ArtKit.Hex("#4A200A")));
        c.Stroke(lid, 3 * k, woodDark);
        var inside = Shape.Ellipse(centre + new Vector2(0, -6 * k), new Vector2(48, 10) * k);
        c.Fill(inside, ArtKit.Hex("#3A1806"));
        foreach (var (x, y) in new[] { (-30f, -14f), (0f, -20f), (28f, -13f), (-14f, -28f), (16f, -30f), (2f, -40f) })
        {
            ArtKit.Coin(c, centre + new Vector2(x, y) * k, 15 * k, CoinPalette.Gold);
        }

        // Has to follow the coins and the dark inside, because the front wall hides their lower
        // parts and makes the coins look as if they lie in the chest.
        var body = Shape.RoundedRect(centre + new Vector2(-50, -6) * k, new Vector2(100, 52) * k, 8 * k);
        c.Shadow(body, new Vector2(0, 4 * k), 5 * k, new Color4(0, 0, 0, 0.4f));
        c.Fill(body, ArtKit.Vertical(centre.Y - 6 * k, centre.Y + 46 * k, wood, woodDark));
        foreach (var x in new[] { -34f, 26f })
        {
            c.Fill(Shape.Rect(centre + new Vector2(x, -6) * k, new Vector2(8, 52) * k), gold);
        }

        c.Stroke(body, 3 * k, woodDark);
        var lockPlate = Shape.RoundedRect(centre + new Vector2(-12, 0) * k, new Vector2(24, 20) * k, 6 * k);
        c.Fill(lockPlate, ArtKit.Vertical(centre.Y, centre.Y + 20 * k, ArtKit.Hex("#FFF0A0"), ArtKit.Hex("#E09A12")));
        c.Stroke(lockPlate, 2 * k, woodDark);
        ArtKit.Sparkle(c, centre + new Vector2(-40, -44) * k, 14 * k);
        ArtKit.Sparkle(c, centre + new Vector2(44, -34) * k, 10 * k);
    }

    // A green cash case with gold corners and a dollar badge; open, notes and dollar coins spill out.
    private static void CashCase(PixelCanvas c, bool open)
    {
        var green = ArtKit.Hex("#3FD27A");
        var greenDark = ArtKit.Hex("#137A3C");
        var rim = ArtKit.Hex("#0B4A22");
        var gold = ArtKit.Hex("#FFD24A");
        var body = Shape.RoundedRect(new Vector2(30, 150), new Vector2(260, 130), 20);
        // Drawn before the body: the notes reach down to y 162 and the body starts at 150, so its
        // front covers their lower edge and they seem to stick out of the case.
        if (open)
        {
            c.Fill(Shape.Ellipse(new Vector2(160, 120), new Vector2(160, 110)), Paint.Radial(new Vector2(160, 120), 160, new Color4(0.8f, 1, 0.7f, 0.8f), new Color4(0.8f, 1, 0.7f, 0)));
            var lidUp = Shape.RoundedRect(new Vector2(36, 40), new Vector2(248, 70), 20);
            c.Fill(lidUp, ArtKit.Vertical(40, 110, ArtKit.Hex("#0F5A2C"), ArtKit.Hex("#0A3F1F")));
            c.Stroke(lidUp, 6, rim);
            c.Fill(Shape.Ellipse(new Vector2(160, 152), new Vector2(124, 22)), ArtKit.Hex("#06301A"));
            ArtKit.Banknote(c, new Vector2(52, 96), new Vector2(130, 66));
            ArtKit.Banknote(c, new Vector2(136, 88), new Vector2(130, 66));
            foreach (var (x, y) in new[] { (96f, 132f), (160f, 122f), (222f, 134f) })
            {
                ArtKit.Coin(c, new Vector2(x, y), 32, CoinPalette.Green, (cc, ctr, r) => ArtKit.DollarMark(cc, ctr, r * 1.3f, ArtKit.Hex("#F0FFE8")));
            }
        }

        c.Shadow(body, new Vector2(0, 8), 10, new Color4(0, 0, 0, 0.45f));
        c.Fill(body, ArtKit.Vertical(150, 280, green, greenDark));
        c.Stroke(body, 6, rim);
        if (!open)
        {
            // The shut lid comes after the body instead and overlaps it from y 150 to 168, which
            // hides the seam.
            var lid = Shape.RoundedRect(new Vector2(24, 84), new Vector2(272, 84), 26);
            c.Fill(lid, ArtKit.Vertical(84, 168, ArtKit.Hex("#6CF0A0"), green));
            c.Stroke(lid, 6, rim);
            c.Fill(Shape.RoundedRect(new Vector2(110, 62), new Vector2(100, 30), 14), gold);
            c.Stroke(Shape.RoundedRect(new Vector2(110, 62), new Vector2(100, 30), 14), 4, rim);
            c.Fill(Shape.RoundedRect(new Vector2(44, 92), new Vector2(232, 22), 11), new Color4(1, 1, 1, 0.35f));
        }

        // Gold corners flush with the body's sides at x 30 and 290 and its bottom at 280, the same
        // for both states.
        foreach (var x in new[] { 30f, 250f })
        {
            c.Fill(Shape.RoundedRect(new Vector2(x, 236), new Vector2(40, 44), 12), gold);
        }

        ArtKit.Coin(c, new Vector2(160, 212), 44, CoinPalette.Gold, (cc, ctr, r) => ArtKit.DollarMark(cc, ctr, r * 1.3f, ArtKit.Hex("#8A4A00")));
        // Follows the lid, which lies higher (y 40 to 110) when open than when shut (84 to 168).
        ArtKit.Sparkle(c, new Vector2(262, open ? 70 : 96), 22);
    }
}
