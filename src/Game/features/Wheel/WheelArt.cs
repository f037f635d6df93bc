using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Engine;
using Brindlewick.Engine.Art;

namespace Brindlewick.Features.Wheel;

/// <summary>
/// The lucky wheel's pictures: the disc of eight wedges (the top prize's in red and gold, the
/// others in the game's bright colours, gold pegs between them), the deep ring the bulbs sit in,
/// the gold hub and the pointer. The disc is drawn with segment i at 45 × i degrees counter-clockwise
/// from the top, which is where the scene puts its prize label.
/// </summary>
public static class WheelArt
{
    public const string Disc = "wheel_disc";
    public const string Ring = "wheel_ring";
    public const string Hub = "wheel_hub";
    public const string Pointer = "wheel_pointer";

    private const int DiscSize = 512;

    private static readonly (string light, string dark)[] Wedges =
    [
        ("#FFE27A", "#E0380A"),
        ("#8C6CFF", "#4B25C2"),
        ("#5AD2FF", "#1E5FD8"),
        ("#7CF08A", "#1E9A3E"),
        ("#FF8AD8", "#C8167A"),
        ("#FFB04A", "#D2620C"),
        ("#5AF0E0", "#0E8A8A"),
        ("#FF6A7E", "#C8163E"),
    ];

    public static void Register(SpriteLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library.Register(Disc, DiscSize, DiscSize, PaintDisc);
        library.Register(Ring, DiscSize, DiscSize, PaintRing);
        library.Register(Hub, 192, 192, PaintHub);
        library.Register(Pointer, 128, 160, PaintPointer);
    }

    /// <summary>The direction of segment <paramref name="segment"/>'s middle on the picture (y down), counter-clockwise from the top.</summary>
    private static Vector2 Direction(float segment)
    {
        var a = (90 + segment * WheelMasterPl.SegmentDegrees) * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), -MathF.Sin(a));
    }

    private static void PaintDisc(PixelCanvas c)
    {
        var centre = new Vector2(DiscSize / 2f);
        const float r = 250;
        c.Shadow(Shape.Circle(centre, r), new Vector2(0, 6), 8, new Color4(0, 0, 0, 0.5f));
        Span<Vector2> wedge = stackalloc Vector2[7];
        for (var i = 0; i < WheelMasterPl.Segments; i++)
        {
            wedge[0] = centre;
            for (var k = 0; k <= 5; k++)
            {
                wedge[k + 1] = centre + Direction(i - 0.5f + k / 5f) * (r + 20);
            }

            var shape = Shape.Intersect(Shape.Polygon(wedge), Shape.Circle(centre, r));
            var (light, dark) = Wedges[i];
            c.Fill(shape, Paint.Radial(centre, r, ArtKit.Hex(dark), ArtKit.Hex(light)));

            // A soft shine on the outer part of each wedge.
            var mid = centre + Direction(i) * r * 0.72f;
            c.Fill(Shape.Intersect(shape, Shape.Circle(mid, r * 0.3f)), new Color4(1, 1, 1, 0.12f));
        }

        for (var i = 0; i < WheelMasterPl.Segments; i++)
        {
            var edge = Direction(i + 0.5f);
            c.Fill(Shape.Line(centre + edge * 40, centre + edge * (r - 4), 7), ArtKit.Hex("#FFE68A"));
            c.Stroke(Shape.Line(centre + edge * 40, centre + edge * (r - 4), 7), 1.5f, ArtKit.Hex("#8A4A00"));
            var peg = Shape.Circle(centre + edge * (r - 14), 9);
            c.Fill(peg, ArtKit.Vertical(centre.Y - 9, centre.Y + 9, ArtKit.Hex("#FFFFFF"), ArtKit.Hex("#E0A020")));
            c.Stroke(peg, 2, ArtKit.Hex("#8A4A00"));
        }

        c.Stroke(Shape.Circle(centre, r), 6, ArtKit.Hex("#FFD24A"));
        c.Stroke(Shape.Circle(centre, r - 4), 2, ArtKit.Hex("#8A4A00"));
    }

    // The deep ring round the disc: violet in gold, its bulbs laid on it by the scene.
    private static void PaintRing(PixelCanvas c)
    {
        var centre = new Vector2(DiscSize / 2f);
        var ring = Shape.Ring(centre, 214, 254);
        c.Shadow(ring, new Vector2(0, 8), 10, new Color4(0, 0, 0, 0.55f));
        c.Fill(ring, Paint.Radial(centre, 254,
            new GradientStop(0.84f, ArtKit.Hex("#2A137A")),
            new GradientStop(0.92f, ArtKit.Hex("#6C3FE0")),
            new GradientStop(1, ArtKit.Hex("#2A137A"))));
        c.Stroke(Shape.Circle(centre, 253), 5, ArtKit.Hex("#FFD24A"));
        c.Stroke(Shape.Circle(centre, 215), 6, ArtKit.Hex("#FFD24A"));
        c.Stroke(Shape.Circle(centre, 211), 2, ArtKit.Hex("#7A3E00"));
    }

    // The hub: a gold boss with a ruby star in the middle.
    private static void PaintHub(PixelCanvas c)
    {
        var centre = new Vector2(96);
        var boss = Shape.Circle(centre, 86);
        c.Shadow(boss, new Vector2(0, 6), 8, new Color4(0, 0, 0, 0.5f));
        c.Fill(boss, ArtKit.Vertical(10, 182, ArtKit.Hex("#FFF2A0"), ArtKit.Hex("#C4780E")));
        c.Stroke(boss, 4, ArtKit.Hex("#7A3E00"));
        var inner = Shape.Circle(centre, 64);
        c.Fill(inner, Paint.Radial(centre - new Vector2(0, 18), 80, ArtKit.Hex("#FF6A7E"), ArtKit.Hex("#8E0A2A")));
        c.Stroke(inner, 3, ArtKit.Hex("#7A3E00"));
        var star = Shape.Star(centre, 5, 20, 46);
        c.Fill(star.Offset(new Vector2(0, 3)), new Color4(0, 0, 0, 0.3f));
        c.Fill(star, ArtKit.Vertical(50, 142, ArtKit.Hex("#FFFFFF"), ArtKit.Hex("#FFD24A")));
        c.Fill(Shape.Ellipse(centre - new Vector2(20, 46), new Vector2(34, 14)), new Color4(1, 1, 1, 0.35f));
    }

    // The pointer: a gold-rimmed red drop pointing down at the wheel, with a plate for its bulbs.
    private static void PaintPointer(PixelCanvas c)
    {
        ReadOnlySpan<Vector2> drop = [new(18, 40), new(64, 152), new(110, 40)];
        var shape = Shape.Union(Shape.Polygon(drop).Inflate(4), Shape.Circle(new Vector2(64, 48), 48));
        c.Shadow(shape, new Vector2(0, 6), 7, new Color4(0, 0, 0, 0.5f));
        c.Fill(shape, ArtKit.Vertical(0, 156, ArtKit.Hex("#FFF2A0"), ArtKit.Hex("#C4780E")));
        c.Stroke(shape, 3, ArtKit.Hex("#6A3000"));
        var inner = Shape.Union(Shape.Polygon(drop).Inflate(-6), Shape.Circle(new Vector2(64, 48), 36));
        c.Fill(inner, ArtKit.Vertical(12, 140, ArtKit.Hex("#FF6A6A"), ArtKit.Hex("#A0102A")));
        c.Fill(Shape.Ellipse(new Vector2(52, 28), new Vector2(18, 9)), new Color4(1, 1, 1, 0.4f));
    }
}
