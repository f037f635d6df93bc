/*
 * Feeds FrameDamage pairs of quad arrays, the last frame's and the new one's, and checks the
 * rectangles it asks to have drawn again. Most tests first call Compute with an empty last frame,
 * which damages the whole screen and leaves the object primed, and only then make the call under
 * test. AssertCovers judges the result against Picture, a slow model worked out pixel by pixel,
 * while Area keeps the answer from being needlessly large. Row, Quad, Move and With build the
 * frames, and the editing helpers return copies so that the earlier frame survives for the
 * comparison.
 */
using System.Numerics;
using Brindlewick.Desktop.Rendering;
using Brindlewick.Engine.Timing;
using Raylib_cs;

namespace Brindlewick.Tests.Desktop.Rendering;

/// <summary>
/// What a frame draws again. The rule that matters: every pixel whose covering quads differ from
/// the last frame's lies inside a damage rectangle; past that, the rectangles should stay small.
/// The model picture gives each pixel the ordered list of quads over it (a hash of them), which is
/// what decides its colour under any blending.
/// </summary>
public sealed class FrameDamageTests
{
    private const int Width = 120;
    private const int Height = 200;
    private static readonly PixelRect Screen = new(0, 0, Width, Height);

    [Fact]
    public void AnUnchangedFrameDrawsNothingAndTheFirstDrawsEverything()
    {
        var quads = Row(12);
        var damage = new FrameDamage();

        damage.Compute([], quads, [], Screen);
        Assert.True(damage.Whole);
        Assert.Equal([Screen], damage.Rects.ToArray());

        // The same array serves as both frames, so nothing differs and the count must be zero
        // rather than one empty rectangle.
        damage.Compute(quads, quads, [], Screen);
        Assert.Equal(0, damage.Count);
        Assert.False(damage.Whole);
    }

    /// <summary>
    /// Each edit gets the twelve quads of Row and returns a new array. The swapped pair do not
    /// touch, so no pixel of the model changes there and only the limits on size are put to the
    /// test. The clipped quad spans x 43 to 63, so a clip ending at 60 takes away its last three
    /// columns.
    /// </summary>
    private static readonly Dictionary<string, Func<DrawnQuad[], DrawnQuad[]>> Edits = new()
    {
        { "a quad moved", q => With(q, 5, Move(q[5], 3, 2)) },
        { "a quad recoloured", q => With(q, 2, q[2] with { Top = new Color(1, 2, 3, 255) }) },
        { "a quad inserted", q => [.. q[..6], Quad(30, 40, 10, 10, 9), .. q[6..]] },
        { "a quad removed", q => [.. q[..4], .. q[5..]] },
        { "two far-apart quads moved", q => With(With(q, 0, Move(q[0], 1, 0)), 11, Move(q[11], 0, 1)) },
        { "two quads swapped in order", q => [.. q[..3], q[4], q[3], .. q[5..]] },
        { "a quad clipped", q => With(q, 7, q[7] with { Clip = new PixelRect(0, 0, 60, 200) }) },
    };

    public static TheoryData<string> Changes => [.. Edits.Keys];

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryChangedPixelIsDrawnAgainAndLittleElse(string change)
    {
        var before = Row(12);
        var now = Edits[change](before);
        var damage = new FrameDamage();
        // Primes the object: without this call the next one would be its first, and a first frame
        // is damaged whole.
        damage.Compute([], before, [], Screen);

        damage.Compute(before, now, [], Screen);

        AssertCovers(before, now, damage, change);
        Assert.False(damage.Whole, change);
        // The limit is 8000 of the screen's 24000 pixels. Coverage alone would also pass if
        // everything were drawn again.
        Assert.True(Area(damage) < Width * Height / 3, $"{change}: {Area(damage)} pixels drawn again");
    }

    [Fact]
    public void ATextureWhosePixelsChangedDamagesEveryQuadShowingItAndNoOther()
    {
        var quads = Row(12);
        // Row gives every quad texture 1, so 77 marks just these two.
        quads[3].Texture = 77;
        quads[9].Texture = 77;
        var damage = new FrameDamage();
        damage.Compute([], quads, [], Screen);

        damage.TextureChanged(77);
        damage.Compute(quads, quads, [], Screen);

        Assert.Contains(damage.Rects.ToArray(), r => Holds(r, quads[3].Bounds));
        Assert.Contains(damage.Rects.ToArray(), r => Holds(r, quads[9].Bounds));
        // Each quad is 20 by 20, so the total must be 800. With both quads held by some rectangle,
        // that leaves no room for a third quad, nor for one rectangle spanning the two.
        Assert.Equal(quads[3].Bounds.Width * quads[3].Bounds.Height * 2, Area(damage));

        // Told once: the next frame is quiet again.
        damage.Compute(quads, quads, [], Screen);
        Assert.Equal(0, damage.Count);
    }

    [Fact]
    public void AnOutlineStyleThatChangedItsMeaningDamagesTheGlyphsDrawnWithIt()
    {
        var quads = Row(12);
        quads[4].Outlined = true;
        // U runs from 0 to 1 in a fresh quad. Adding 2 * 3 moves it to 6 to 7, which ties this
        // glyph to entry 3 of the styles; quad 8 moves to 2 to 3 and so to entry 1.
        quads[4].U0 += 2 * 3;
        quads[4].U1 += 2 * 3;
        quads[8].Outlined = true;
        quads[8].U0 += 2 * 1;
        quads[8].U1 += 2 * 1;
        var styles = new bool[8];
        var damage = new FrameDamage();
        damage.Compute([], quads, styles, Screen);

        // The array is changed in place and passed again, so the change can be noticed only if the
        // earlier values were kept apart from the array itself.
        styles[3] = true;
        damage.Compute(quads, quads, styles, Screen);

        Assert.Equal([quads[4].Bounds], damage.Rects.ToArray());
    }

    [Fact]
    public void AskedForAWholeRedrawOrChangedAlmostEverywhereItDrawsEverything()
    {
        var quads = Row(12);
        var damage = new FrameDamage();
        damage.Compute([], quads, [], Screen);

        // The quads stay the same, so only this request can make the next frame whole.
        damage.RedrawAll();
        damage.Compute(quads, quads, [], Screen);
        Assert.True(damage.Whole);

        // Moved one pixel right, the backdrop still covers 119 of 120 columns, or 23800 of 24000
        // pixels. It goes in front of the others in the array, so it lies under them and changes
        // what nearly every pixel is made of.
        var backdrop = Quad(0, 0, Width, Height, 1);
        damage.Compute(quads, [Move(backdrop, 1, 0), .. quads], [], Screen);
        Assert.True(damage.Whole);
        Assert.Equal([Screen], damage.Rects.ToArray());
    }

    [Fact]
    public void RandomEditsOfRandomFramesAreAlwaysCovered()
    {
        // A fixed seed repeats the same rounds on each run, so the round named in a failure can be
        // found again.
        var random = new SeededRandom(20261225);
        // One object serves all 400 rounds, so anything left over from an earlier round would show
        // up as a failure in a later one.
        var damage = new FrameDamage();
        for (var round = 0; round < 400; round++)
        {
            var before = new DrawnQuad[random.Range(0, 40)];
            for (var i = 0; i < before.Length; i++)
            {
                // Positions start at -20 and sizes reach past the far edges, so some quads hang
                // over the screen's border or lie outside it.
                before[i] = Quad(random.Range(-20, Width), random.Range(-20, Height), random.Range(1, 50), random.Range(1, 50), (uint)random.Range(1, 4));
            }

            var now = new List<DrawnQuad>(before);
            for (var edits = random.Range(0, 12); edits > 0; edits--)
            {
                // The upper bound is exclusive, so the index is valid for the cases that read it.
                // An empty list gives 0, where only an insert is possible; the guards on the other
                // cases turn them into no edit.
                var at = now.Count == 0 ? 0 : random.Range(0, now.Count);
                switch (random.Range(0, 4))
                {
                    case 0 when now.Count > 0:
                        now[at] = Move(now[at], random.Range(-5, 6), random.Range(-5, 6));
                        break;
                    case 1 when now.Count > 0:
                        now.RemoveAt(at);
                        break;
                    case 2:
                        now.Insert(at, Quad(random.Range(0, Width), random.Range(0, Height), random.Range(1, 30), random.Range(1, 30), 5));
                        break;
                    case 3 when now.Count > 0:
                        // The clip is placed without regard to the quad, so it may cut the quad,
                        // leave it whole or hide it entirely.
                        now[at] = now[at] with { Clip = new PixelRect(random.Range(0, 60), random.Range(0, 100), 60, 100) };
                        break;
                }
            }

            // Makes this round's starting frame the last one seen, in place of the frame the
            // previous round ended on.
            damage.Compute([], before, [], Screen);
            damage.Compute(before, now.ToArray(), [], Screen);
            AssertCovers(before, now.ToArray(), damage, $"round {round}");
            Assert.True(damage.Count <= FrameDamage.MaxRects);
        }
    }

    /// <summary>
    /// Works in one direction: a pixel that changed must be in a rectangle, but a rectangle may
    /// hold pixels that did not. Right and Bottom are exclusive, as in the pixel loops.
    /// </summary>
    private static void AssertCovers(DrawnQuad[] before, DrawnQuad[] now, FrameDamage damage, string because)
    {
        var then = Picture(before);
        var later = Picture(now);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (then[(y * Width) + x] != later[(y * Width) + x])
                {
                    var inside = false;
                    foreach (var rect in damage.Rects)
                    {
                        inside |= x >= rect.X && x < rect.Right && y >= rect.Y && y < rect.Bottom;
                    }

                    Assert.True(inside, $"{because}: pixel ({x}, {y}) changed but is not drawn again");
                }
            }
        }
    }

    /// <summary>Each pixel: a hash of the quads over it, in order (a pixel's centre inside the corners' box and the scissor).</summary>
    private static int[] Picture(DrawnQuad[] quads)
    {
        var picture = new int[Width * Height];
        foreach (var q in quads)
        {
            // Only the fields listed here count as a change in the model. The recolouring edit is
            // seen because it alters Top.R and Top.G; an edit of a field left out would go
            // unchecked by AssertCovers.
            var identity = HashCode.Combine(q.Texture, q.TopLeft, q.BottomRight, q.Top.R, q.Top.G, q.Clip, q.Outlined, q.U0);
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    // Two opposite corners are enough because Quad and Move keep the sides
                    // parallel to the axes. A quad from x 5 to 25 covers columns 5 to 24, whose
                    // centres are 5.5 to 24.5.
                    var inBox = x + 0.5f > q.TopLeft.X && x + 0.5f < q.BottomRight.X && y + 0.5f > q.TopLeft.Y && y + 0.5f < q.BottomRight.Y;
                    var inClip = x >= q.Clip.X && x < q.Clip.Right && y >= q.Clip.Y && y < q.Clip.Bottom;
                    if (inBox && inClip)
                    {
                        // The hash so far goes into the next one, so the same quads in another
                        // order give a different value where they overlap.
                        picture[(y * Width) + x] = HashCode.Combine(picture[(y * Width) + x], identity);
                    }
                }
            }
        }

        return picture;
    }

    /// <summary>Twelve quads in a column of four rows and three columns, none touching.</summary>
    private static DrawnQuad[] Row(int count)
    {
        var quads = new DrawnQuad[count];
        for (var i = 0; i < count; i++)
        {
            // Quad 4 is in column 1 of row 1, at (43, 53). Gaps of 18 pixels across and 28 down
            // keep a small move from reaching a neighbour.
            quads[i] = Quad(5 + (i % 3 * 38), 5 + (i / 3 * 48), 20, 20, 1);
        }

        return quads;
    }

    private static DrawnQuad Quad(float x, float y, float width, float height, uint texture) => new()
    {
        Texture = texture,
        TopLeft = new Vector2(x, y),
        BottomLeft = new Vector2(x, y + height),
        BottomRight = new Vector2(x + width, y + height),
        TopRight = new Vector2(x + width, y),
        U1 = 1,
        VBottom = 1,
        Top = new Color(255, 255, 255, 255),
        Bottom = new Color(255, 255, 255, 255),
        Clip = QuadWriter.Unclipped,
    };

    /// <summary>
    /// The clip stays where it was; only the corners move.
    /// </summary>
    private static DrawnQuad Move(DrawnQuad q, float dx, float dy)
    {
        var d = new Vector2(dx, dy);
        return q with { TopLeft = q.TopLeft + d, BottomLeft = q.BottomLeft + d, BottomRight = q.BottomRight + d, TopRight = q.TopRight + d };
    }

    private static DrawnQuad[] With(DrawnQuad[] quads, int index, DrawnQuad replacement)
    {
        // Copied first, since the caller still needs the unedited array as the last frame.
        var copy = (DrawnQuad[])quads.Clone();
        copy[index] = replacement;
        return copy;
    }

    private static bool Holds(PixelRect outer, PixelRect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;

    /// <summary>
    /// Adds up the rectangles one by one, so a pixel in two of them counts twice and the total is
    /// never less than the pixels drawn again.
    /// </summary>
    private static long Area(FrameDamage damage)
    {
        long total = 0;
        foreach (var r in damage.Rects)
        {
            total += (long)r.Width * r.Height;
        }

        return total;
    }
}
