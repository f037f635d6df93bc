/*
 * Checks the scratch cover as a component in a running world: pointer strokes, the automatic
 * reveal, Fill, and reuse of a grid by a later cover. Make builds a world with one 600 by 400
 * cover, a 40-unit brush and a list that collects the Progress reports; Cover adds further covers
 * to a world that exists already. Tests feed input or start a reveal, step frames, then read
 * Fraction, Coverage and the reports.
 */
using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Scratch;

namespace Brindlewick.Tests.Engine.Scratch;

public class ScratchMaskTests
{
    private static (World world, ScratchMask mask, List<float> reports) Make()
    {
        var world = TestWorld.Create();
        var cover = new Node(world, "Cover") { SizeDelta = new Vector2(600, 400) };
        cover.AddComponent<Image>();
        var mask = cover.AddComponent<ScratchMask>();
        mask.BrushRadius = 40;
        var reports = new List<float>();
        mask.Progress += reports.Add;
        world.Frames(1);
        return (world, mask, reports);
    }

    [Fact]
    public void PointerStrokesOverTheCoverEraseAndReportProgress()
    {
        var (world, mask, reports) = Make();
        var left = mask.Node.LocalToWorld(new Vector2(-300, 0));
        var right = mask.Node.LocalToWorld(new Vector2(300, 0));
        // The whole gesture is given before a frame runs, with just two positions, so the stretch
        // between them has to be filled in. It spans edge to edge, which makes the expected
        // fraction 80/400 = 0.2.
        world.Input.Press(left);
        world.Input.Move(right);
        world.Input.Release(right);
        world.Frames(1);
        Assert.NotEmpty(reports);
        // One swipe across the middle: a band 80 units high over a 400-unit cover.
        Assert.InRange(mask.Fraction, 0.18f, 0.22f);
        // The middle of the swipe is erased however fast it was.
        Assert.True(mask.Coverage.IsCleared(mask.Coverage.Columns / 2, mask.Coverage.Rows / 2));
    }

    [Fact]
    public void InputOffIgnoresThePointerButFillStillClearsEverything()
    {
        var (world, mask, reports) = Make();
        mask.InputEnabled = false;
        world.Input.Press(mask.Node.Position);
        world.Input.Move(mask.Node.Position + new Vector2(100, 0));
        world.Input.Release(mask.Node.Position);
        world.Frames(1);
        Assert.Equal(0f, mask.Fraction);
        Assert.Empty(reports);
        // InputEnabled governs the pointer and not Fill, which must raise exactly one report, of
        // 1.
        mask.Fill();
        Assert.Equal(1f, mask.Fraction);
        Assert.Equal([1f], reports);
    }

    [Fact]
    public void RevealClearsTheWholeCoverInAboutOneAndAHalfSeconds()
    {
        var (world, mask, reports) = Make();
        mask.PlayReveal();
        // Frame 45 is 0.75 s, about half-way, so the cover must be partly erased. At frame 95,
        // 1.58 s, the reveal must be over.
        world.Frames(45);
        Assert.InRange(mask.Fraction, 0.2f, 0.95f);
        world.Frames(50);
        Assert.Equal(1f, mask.Fraction);
        Assert.False(mask.IsRevealing);
        Assert.True(reports.Count > 20, "the reveal reports as it goes");
        Assert.Equal(1f, reports[^1]);
    }

    [Fact]
    public void RubbingEverythingReadsExactlyOne()
    {
        var (world, mask, _) = Make();
        var rect = mask.Node.LocalRect;
        // Measured from the lower edge, passes run at 0, 30 and so on to 390, then 420, which is
        // clamped to 400. The 40-unit brush reaches past the 30-unit step, so no strip is left
        // between them.
        for (var y = rect.Y; y <= rect.YMax + 40; y += 30)
        {
            // Pressed on the cover's edge, swiped off the far side in one sample.
            var clampedY = Math.Min(y, rect.YMax);
            world.Input.Press(mask.Node.LocalToWorld(new Vector2(rect.X, clampedY)));
            world.Input.Move(mask.Node.LocalToWorld(new Vector2(rect.XMax + 50, clampedY)));
            world.Input.Release(mask.Node.LocalToWorld(new Vector2(rect.XMax + 50, clampedY)));
        }

        world.Frames(1);
        Assert.Equal(1f, mask.Fraction);
    }

    [Fact]
    public void ANewCoverTakesOverTheGridOfADestroyedOneOfTheSameSizeFullyCovered()
    {
        var (world, old, _) = Make();
        var grid = old.Coverage;
        old.PlayReveal();
        world.Frames(20);
        old.Node.Destroy();
        // Destruction completes at the frame's end, so this frame has to pass before a new cover
        // can take the grid over.
        world.Frames(1);

        var (same, sameReports) = Cover(world, new Vector2(600, 400));
        var (other, _) = Cover(world, new Vector2(300, 400));

        // The grid is the same object and was left half erased, so the checks that follow prove
        // its count and its dirty rectangle were cleared on the way.
        Assert.Same(grid, same.Coverage);
        Assert.NotSame(grid, other.Coverage);
        Assert.Equal(0, same.Coverage.ClearedCells);
        Assert.Equal(0f, same.Fraction);
        Assert.False(same.IsRevealing);
        Assert.True(same.Coverage.Dirty.IsEmpty, "a fresh cover has nothing to send");
        Assert.Empty(sameReports);

        // It scratches like a new one, the reveal's strokes included.
        same.PlayReveal();
        // 100 frames are about 1.67 s, enough for the whole reveal.
        world.Frames(100);
        Assert.Equal(1f, same.Fraction);
        Assert.Equal(1f, sameReports[^1]);
    }

    /// <summary>
    /// Adds no Image, unlike Make, and the reveal runs to its end without one.
    /// </summary>
    private static (ScratchMask mask, List<float> reports) Cover(World world, Vector2 size)
    {
        var node = new Node(world, "Cover") { SizeDelta = size };
        var mask = node.AddComponent<ScratchMask>();
        mask.BrushRadius = 40;
        var reports = new List<float>();
        mask.Progress += reports.Add;
        world.Frames(1);
        return (mask, reports);
    }
}
