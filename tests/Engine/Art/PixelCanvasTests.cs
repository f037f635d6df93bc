/*
 * Tests the software rasteriser by drawing shapes, paints, strokes and shadows on small canvases
 * and comparing the pixels with values worked out by geometry or by blending arithmetic. Most
 * shape tests fill with opaque white, so that a pixel's alpha equals the share of it the shape
 * covers; summed over the canvas, that gives the shape's area. Pixel (x, y) has its centre at (x +
 * 0.5, y + 0.5) and y grows downwards, which decides the sampled positions and how much tolerance
 * a check needs. Each test builds its own canvas, so none depends on another.
 */
using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Art;

namespace Brindlewick.Tests.Engine.Art;

public class PixelCanvasTests
{
    /// <summary>
    /// One and a half steps of an 8-bit channel, about 0.006, so a rounding difference of one step
    /// passes.
    /// </summary>
    private const float Tolerance = 1.5f / 255f;

    private static PixelCanvas Draw(Shape shape, int size = 64)
    {
        var canvas = new PixelCanvas(size, size);
        canvas.Fill(shape, Color4.White);
        return canvas;
    }

    private static float Alpha(PixelCanvas canvas, int x, int y) => canvas.GetPixel(x, y).A;

    /// <summary>
    /// Adds up the alpha of every pixel. Edge pixels count by their fraction, so for an opaque fill
    /// the sum approximates the area in square pixels.
    /// </summary>
    private static float CoveredArea(PixelCanvas canvas)
    {
        float sum = 0;
        foreach (Vector4 p in canvas.Premultiplied)
        {
            sum += p.W;
        }

        return sum;
    }

    private static void AssertColor(Color4 expected, Color4 actual, float tolerance = Tolerance)
    {
        Assert.True(
            MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance
            && MathF.Abs(expected.B - actual.B) <= tolerance && MathF.Abs(expected.A - actual.A) <= tolerance,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// On the diagonal, pixel 46 has its centre 14.5 * sqrt(2) = 20.51 from the middle, almost
    /// exactly on the radius of 20.5, so it must be partly covered, while pixels 45 and 47 lie over
    /// a pixel to either side.
    /// </summary>
    [Fact]
    public void CircleIsSolidInsideEmptyFarAwayAndSoftAtItsEdge()
    {
        // The edge at x = 52.5 runs through the centre of pixel 52.
        PixelCanvas canvas = Draw(Shape.Circle(new Vector2(32, 32), 20.5f));

        Assert.Equal(1f, Alpha(canvas, 32, 32));
        Assert.Equal(1f, Alpha(canvas, 51, 32));
        Assert.Equal(0.5f, Alpha(canvas, 52, 32), 0.02f);
        Assert.Equal(0f, Alpha(canvas, 53, 32));
        Assert.Equal(0f, Alpha(canvas, 0, 0));
        Assert.Equal(0f, Alpha(canvas, 63, 63));

        // Along a diagonal the alpha falls from 1 to 0 over about one pixel, never in a single step.
        float[] diagonal = [.. Enumerable.Range(44, 6).Select(i => Alpha(canvas, i, i))];
        Assert.Contains(diagonal, a => a is > 0.05f and < 0.95f);
        // Sorting must leave the samples as they were, which means alpha never rises on the way
        // out; equal neighbours are allowed.
        Assert.Equal(diagonal.OrderByDescending(a => a), diagonal);
    }

    /// <summary>
    /// Shapes with their exact areas. A rounded corner set loses (4 - pi) * r * r, a star is 2n
    /// triangles of r * R * sin(pi / n) / 2 each, and a capsule is a rectangle plus one full circle
    /// from its two ends. Outlines straddle the edge: width 4 on radius 20 runs from 18 to 22.
    /// Inflating by 3 rounds the corners with radius 3. Shapes must fit in the 64 by 64 canvas, or
    /// the clipped part would be missing from the sum.
    /// </summary>
    public static TheoryData<string, Shape, float> ShapesWithKnownArea()
    {
        var c = new Vector2(32, 32);
        float hexagon = 3 * MathF.Sqrt(3) / 2 * 20 * 20;
        return new TheoryData<string, Shape, float>
        {
            { "circle", Shape.Circle(c, 20), MathF.PI * 400 },
            { "ring", Shape.Ring(c, 10, 20), MathF.PI * (400 - 100) },
            { "ellipse", Shape.Ellipse(c, new Vector2(25, 12)), MathF.PI * 25 * 12 },
            { "rect", Shape.Rect(new Vector2(10.25f, 8), new Vector2(30, 20)), 600 },
            { "rounded rect", Shape.RoundedRect(new Vector2(10, 8), new Vector2(40, 30), 8), (40 * 30) - ((4 - MathF.PI) * 64) },
            { "hexagon", Shape.RegularPolygon(c, 20, 6, 15), hexagon },
            { "star", Shape.Star(c, 5, 10, 25), 5 * 25 * 10 * MathF.Sin(MathF.PI / 5) },
            { "capsule", Shape.Capsule(new Vector2(15, 20), new Vector2(45, 40), 6), (2 * 6 * MathF.Sqrt(900 + 400)) + (MathF.PI * 36) },
            { "line", Shape.Line(new Vector2(10, 10), new Vector2(50, 10), 4), (40 * 4) + (MathF.PI * 4) },
            { "L polygon", Shape.Polygon([new(10, 10), new(50, 10), new(50, 20), new(20, 20), new(20, 50), new(10, 50)]), (40 * 10) + (10 * 30) },
            { "outlined circle", Shape.Outline(Shape.Circle(c, 20), 4), MathF.PI * ((22 * 22) - (18 * 18)) },
            { "union", Shape.Union(Shape.Rect(new(10, 10), new(20, 20)), Shape.Rect(new(20, 20), new(20, 20))), 800 - 100 },
            { "subtract", Shape.Subtract(Shape.Rect(new(10, 10), new(40, 40)), Shape.Circle(new(30, 30), 10)), 1600 - (MathF.PI * 100) },
            { "intersect", Shape.Intersect(Shape.Rect(new(10, 10), new(20, 20)), Shape.Rect(new(20, 20), new(20, 20))), 100 },
            { "offset", Shape.Circle(c, 10).Offset(new Vector2(-15, 12)), MathF.PI * 100 },
            { "inflate", Shape.Rect(new(20, 20), new(20, 10)).Inflate(3), (26 * 16) - ((4 - MathF.PI) * 9) },
        };
    }

    [Theory]
    [MemberData(nameof(ShapesWithKnownArea))]
    public void CoverageAddsUpToTheShapesArea(string name, Shape shape, float area)
    {
        PixelCanvas canvas = Draw(shape);
        // The allowance is 1 % of the area but at least 2 pixels: 12.6 for the circle of 1257, and
        // 2 for the intersection of 100.
        Assert.True(MathF.Abs(CoveredArea(canvas) - area) <= MathF.Max(2f, area * 0.01f), $"{name}: {CoveredArea(canvas)} vs {area}");
    }

    [Fact]
    public void EllipseIsWiderThanTall()
    {
        // The second vector holds radii, so the shape spans x 7 to 57 and y 20 to 44. Row 42 is
        // still wholly inside and row 47 is clear of the edge.
        PixelCanvas canvas = Draw(Shape.Ellipse(new Vector2(32, 32), new Vector2(25, 12)));
        Assert.Equal(1f, Alpha(canvas, 54, 32));
        Assert.Equal(0f, Alpha(canvas, 32, 47));
        Assert.Equal(1f, Alpha(canvas, 32, 42));
    }

    [Fact]
    public void SelfCrossingPolygonFollowsItsFillRule()
    {
        // A pentagram drawn with one path: the centre is wound twice.
        var points = new Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            // Steps of 144 degrees visit every second corner of a pentagon, which makes the path
            // cross itself. Sine for x and minus cosine for y put the first point at the top, (32,
            // 4).
            float a = i * 144 * MathF.PI / 180;
            points[i] = new Vector2(32 + (28 * MathF.Sin(a)), 32 - (28 * MathF.Cos(a)));
        }

        PixelCanvas evenOdd = Draw(Shape.Polygon(points, FillRule.EvenOdd));
        PixelCanvas nonZero = Draw(Shape.Polygon(points, FillRule.NonZero));

        // Two windings are even, so the even-odd rule leaves the centre empty, while non-zero
        // fills it. The tips are wound once and filled under both rules.
        Assert.Equal(0f, Alpha(evenOdd, 32, 32));
        Assert.Equal(1f, Alpha(nonZero, 32, 32));
        Assert.Equal(1f, Alpha(evenOdd, 32, 10)); // inside the top point
        Assert.Equal(1f, Alpha(nonZero, 32, 10));

        // Under non-zero the crossing edges run through the filled area and must leave no seam: the
        // whole inner pentagon is solid.
        float innerRadius = 28 * MathF.Cos(72 * MathF.PI / 180) / MathF.Cos(36 * MathF.PI / 180);
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                // The inner radius is about 10.7, the distance to the notches, so the disc checked
                // reaches 9.2. The crossing edges pass 28 * cos(72 degrees) = 8.65 from the
                // centre, so the disc includes pixels on them, yet stays 1.5 pixels clear of the
                // soft outline.
                if (Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(32, 32)) < innerRadius - 1.5f)
                {
                    Assert.Equal(1f, Alpha(nonZero, x, y));
                }
            }
        }
    }

    [Fact]
    public void StarPointsOutAndIsNotchedIn()
    {
        PixelCanvas canvas = Draw(Shape.Star(new Vector2(32, 32), 5, 10, 28));
        Assert.Equal(1f, Alpha(canvas, 31, 10)); // inside the upper point
        Assert.Equal(0f, Alpha(canvas, 32, 55)); // straight down is between two tips
        Assert.Equal(1f, Alpha(canvas, 32, 32));
    }

    [Fact]
    public void LinearGradientEndsOnItsStopColours()
    {
        var canvas = new PixelCanvas(100, 10);
        Color4 left = Color4.FromHex("#3020C0"), right = Color4.FromHex("#FFD040");
        // The axis runs between the centres of the first and last pixels, so these carry the exact
        // stop colours. Pixel 50 lies at 50 / 99 = 0.505, hence the wider tolerance for the
        // middle.
        canvas.Fill(Shape.Rect(Vector2.Zero, new Vector2(100, 10)), Paint.Linear(new Vector2(0.5f, 0), new Vector2(99.5f, 0), left, right));

        AssertColor(left, canvas.GetPixel(0, 5));
        AssertColor(right, canvas.GetPixel(99, 5));
        AssertColor(Color4.Lerp(left, right, 0.5f), canvas.GetPixel(50, 5), 0.02f);
    }

    [Fact]
    public void GradientWithSeveralStopsPassesThroughEach()
    {
        var canvas = new PixelCanvas(8, 101);
        // The stops are passed out of order on purpose: the result must follow their offsets. With
        // 101 rows, the centre of row 50 is exactly halfway, while the end rows sit about 0.005
        // inside and get more tolerance.
        Paint paint = Paint.LinearAcross(Vector2.Zero, new Vector2(8, 101), 90,
            new GradientStop(1, Color4.Blue), new GradientStop(0, Color4.Red), new GradientStop(0.5f, Color4.Green));
        canvas.Fill(Shape.Rect(Vector2.Zero, new Vector2(8, 101)), paint);

        AssertColor(Color4.Red, canvas.GetPixel(4, 0), 0.02f);
        AssertColor(Color4.Green, canvas.GetPixel(4, 50));
        AssertColor(Color4.Blue, canvas.GetPixel(4, 100), 0.02f);
    }

    [Theory]
    [InlineData(0, 0, 5, 99, 5)] // left to right
    [InlineData(180, 99, 5, 0, 5)] // right to left
    [InlineData(45, 0, 0, 99, 99)] // corner to corner
    [InlineData(-90, 50, 99, 50, 0)] // bottom to top
    public void AngledGradientRunsFromCornerToCorner(float angle, int sx, int sy, int ex, int ey)
    {
        var canvas = new PixelCanvas(100, 100);
        // Black to white makes the red channel a direct reading of how far along the gradient a
        // pixel lies.
        canvas.Fill(Shape.Rect(Vector2.Zero, new Vector2(100, 100)),
            Paint.LinearAcross(Vector2.Zero, new Vector2(100, 100), angle, new GradientStop(0, Color4.Black), new GradientStop(1, Color4.White)));

        Assert.True(canvas.GetPixel(sx, sy).R < 0.03f, $"start {canvas.GetPixel(sx, sy)}");
        Assert.True(canvas.GetPixel(ex, ey).R > 0.97f, $"end {canvas.GetPixel(ex, ey)}");
    }

    [Fact]
    public void RadialGradientGoesFromCentreOutwards()
    {
        var canvas = new PixelCanvas(64, 64);
        // The corner is about 44.5 from the centre, beyond the radius of 30, so it must hold the
        // last colour. Pixel 47 is 15.5 / 30 = 0.52 of the way out.
        canvas.Fill(Shape.Rect(Vector2.Zero, new Vector2(64, 64)), Paint.Radial(new Vector2(32, 32), 30, Color4.Yellow, Color4.Orange));

        AssertColor(Color4.Yellow, canvas.GetPixel(32, 32), 0.03f);
        AssertColor(Color4.Orange, canvas.GetPixel(0, 0));
        AssertColor(Color4.Lerp(Color4.Yellow, Color4.Orange, 0.5f), canvas.GetPixel(47, 32), 0.03f);
    }

    [Fact]
    public void FadingToTransparentKeepsTheColour()
    {
        var canvas = new PixelCanvas(100, 4);
        canvas.Fill(Shape.Rect(Vector2.Zero, new Vector2(100, 4)), Paint.Linear(Vector2.Zero, new Vector2(100, 0), Color4.White, Color4.White.WithAlpha(0)));

        Color4 faint = canvas.GetPixel(90, 2);
        Assert.InRange(faint.A, 0.05f, 0.15f);
        // The expected alpha is taken from the pixel itself, so only the colour is tested here: it
        // must stay white and not darken as the alpha nears 0.
        AssertColor(Color4.White.WithAlpha(faint.A), faint, 0.01f);
    }

    [Fact]
    public void ShapesCompositeOverWhatIsThere()
    {
        var canvas = new PixelCanvas(4, 4);
        canvas.Clear(Color4.Blue);
        canvas.Fill(Shape.Rect(Vector2.Zero, new Vector2(4, 4)), Color4.Red.WithAlpha(0.5f));
        AssertColor(new Color4(0.5f, 0, 0.5f, 1), canvas.GetPixel(1, 1));

        var clear = new PixelCanvas(4, 4);
        clear.Fill(Shape.Rect(Vector2.Zero, new Vector2(4, 4)), Color4.Red.WithAlpha(0.5f));
        clear.Fill(Shape.Rect(Vector2.Zero, new Vector2(4, 4)), Color4.Blue, opacity: 0.5f);
        // Alpha is 0.5 + 0.5 * 0.5 = 0.75. Premultiplied, red keeps 0.25 and blue adds 0.5;
        // dividing by 0.75 gives 1/3 and 2/3.
        AssertColor(new Color4(1f / 3, 0, 2f / 3, 0.75f), clear.GetPixel(1, 1));
    }

    [Fact]
    public void StrokeDrawsOnlyTheOutline()
    {
        var canvas = new PixelCanvas(64, 64);
        // The stroke is centred on the outline: width 4 at x = 10 covers 8 to 12, so pixel 10 is
        // solid and pixel 4 untouched.
        canvas.Stroke(Shape.RoundedRect(new Vector2(10, 10), new Vector2(44, 44), 6), 4, Color4.Black);

        Assert.Equal(1f, Alpha(canvas, 10, 32));
        Assert.Equal(0f, Alpha(canvas, 32, 32));
        Assert.Equal(0f, Alpha(canvas, 4, 32));
    }

    [Fact]
    public void ShadowIsOffsetSoftAndUnderTheShape()
    {
        var canvas = new PixelCanvas(80, 80);
        Shape card = Shape.RoundedRect(new Vector2(20, 20), new Vector2(30, 30), 4);
        // The shadow has to be drawn before the card, since each call composites over what is
        // already there.
        canvas.Shadow(card, new Vector2(0, 6), 5, Color4.Black.WithAlpha(0.5f));
        canvas.Fill(card, Color4.White);

        AssertColor(Color4.White, canvas.GetPixel(35, 35));
        Assert.Equal(0.5f, Alpha(canvas, 35, 50), 0.01f); // full strength just below the card
        Assert.Equal(0f, Alpha(canvas, 35, 14)); // the shadow dropped away from the top
        // The card ends at y = 50 and its shadow at 56, so these samples run across the shadow's
        // blurred lower edge.
        float[] falloff = [Alpha(canvas, 35, 54), Alpha(canvas, 35, 56), Alpha(canvas, 35, 58), Alpha(canvas, 35, 60)];
        Assert.True(falloff[0] > falloff[1] && falloff[1] > falloff[2] && falloff[2] > falloff[3], string.Join(", ", falloff));
        Assert.Equal(0f, Alpha(canvas, 35, 63));
    }

    [Fact]
    public void DrawingOneCanvasOnAnotherClipsAtTheEdges()
    {
        var stamp = new PixelCanvas(10, 10);
        stamp.Clear(Color4.Red);
        var canvas = new PixelCanvas(20, 20);
        // The stamp covers x 15 to 24 and y -5 to 4, of which only columns 15 to 19 and rows 0 to
        // 4 fall on the canvas.
        canvas.Draw(stamp, 15, -5);

        AssertColor(Color4.Red, canvas.GetPixel(15, 0));
        AssertColor(Color4.Red, canvas.GetPixel(19, 4));
        Assert.Equal(0f, Alpha(canvas, 15, 5));
        Assert.Equal(0f, Alpha(canvas, 14, 0));
    }

    [Fact]
    public void ShapesOffTheCanvasDrawNothingAndNeverThrow()
    {
        var canvas = new PixelCanvas(16, 16);
        canvas.Fill(Shape.Circle(new Vector2(-100, 8), 20), Color4.White);
        // Coordinates of 1e30 do not fit in an int, so the pixel bounds must cope with values far
        // out of range.
        canvas.Fill(Shape.Circle(new Vector2(1e30f, 1e30f), 20), Color4.White);
        canvas.Shadow(Shape.Rect(new Vector2(40, 40), new Vector2(5, 5)), new Vector2(3, 3), 4, Color4.Black);
        Assert.Equal(0f, CoveredArea(canvas));
    }

    [Fact]
    public void BytesAreStraightOrPremultipliedOnRequest()
    {
        var canvas = new PixelCanvas(3, 1);
        // The hex digits end with alpha, here 128, and the rectangle covers the first pixel only.
        // Premultiplied, green becomes 128 * 128 / 255, rounded to 64.
        canvas.Fill(Shape.Rect(Vector2.Zero, new Vector2(1, 1)), Color4.FromHex("#FF800080"));

        // Straight output lends the empty neighbour the visible colour (alpha 0) so filtering does
        // not darken the edge; the pixel two away has no visible neighbour and stays empty.
        Assert.Equal(new byte[] { 255, 128, 0, 128, 255, 128, 0, 0, 0, 0, 0, 0 }, canvas.ToRgba8());
        Assert.Equal(new byte[] { 128, 64, 0, 128, 0, 0, 0, 0, 0, 0, 0, 0 }, canvas.ToRgba8(premultiplied: true));
    }

    [Fact]
    public void InvalidShapesAreRefused()
    {
        // Assert.Throws demands the exact exception type: a bad number must give
        // ArgumentOutOfRangeException, too few points or stops a plain ArgumentException.
        Assert.Throws<ArgumentOutOfRangeException>(() => Shape.Circle(Vector2.Zero, -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => Shape.Ring(Vector2.Zero, 10, 5));
        Assert.Throws<ArgumentOutOfRangeException>(() => Shape.RegularPolygon(Vector2.Zero, 10, 2));
        Assert.Throws<ArgumentException>(() => Shape.Polygon([Vector2.Zero, Vector2.One]));
        Assert.Throws<ArgumentException>(() => Paint.Linear(Vector2.Zero, Vector2.One, new GradientStop(0, Color4.Red)));
    }
}
