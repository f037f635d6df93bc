using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Scratch;

namespace Brindlewick.Tests.Engine.Scratch;

/// <summary>
/// A cover keeps its reveal and the routine that runs it for the next card: a reveal played
/// again, after one that ran out or one cut short, must erase exactly as a fresh cover's does.
/// </summary>
public class RevealRunTests
{
    [Theory]
    [InlineData(200)]
    [InlineData(20)]
    [InlineData(0)]
    public void A_reveal_played_again_erases_frame_by_frame_as_a_fresh_covers_first(int firstRunsFrames)
    {
        var (freshWorld, fresh, freshReports) = Make();
        var expected = Play(freshWorld, fresh, freshReports);

        var (world, mask, reports) = Make();
        mask.PlayReveal(0.8f);
        world.Frames(firstRunsFrames);
        mask.ResetCover();
        world.Frames(2);
        reports.Clear();

        var again = Play(world, mask, reports);

        Assert.Equal(expected.Trace, again.Trace);
        Assert.Equal(expected.Reports, again.Reports);
        if (firstRunsFrames > 0)
        {
            // The kept reveal and routine serve again.
            Assert.Equal(0, again.Bytes);
        }
    }

    [Fact]
    public void A_reveal_played_over_a_running_one_starts_from_the_top_and_ends_once()
    {
        var (world, mask, reports) = Make();
        mask.PlayReveal();
        world.Frames(10);
        mask.ResetCover();
        mask.PlayReveal();
        Assert.True(mask.IsRevealing);
        world.Frames(120);

        Assert.False(mask.IsRevealing);
        Assert.Equal(1f, mask.Fraction);
        Assert.Single(reports, static r => r == 1f);
        Assert.Equal(0, world.RoutineCount);
    }

    private static (World World, ScratchMask Mask, List<float> Reports) Make()
    {
        var world = TestWorld.Create();
        var cover = new Node(world, "Cover") { SizeDelta = new Vector2(600, 400) };
        cover.AddComponent<Image>();
        var mask = cover.AddComponent<ScratchMask>();
        mask.BrushRadius = 40;
        var reports = new List<float>(capacity: 1024);
        mask.Progress += reports.Add;
        world.Frames(1);
        return (world, mask, reports);
    }

    /// <summary>Plays the reveal and notes the erased fraction after every frame, and the bytes playing it took.</summary>
    private static (List<float> Trace, List<float> Reports, long Bytes) Play(World world, ScratchMask mask, List<float> reports)
    {
        var trace = new List<float>(capacity: 256);
        var before = GC.GetAllocatedBytesForCurrentThread();
        mask.PlayReveal();
        for (var i = 0; i < 120; i++)
        {
            world.Frame(1f / 60);
            trace.Add(mask.Fraction);
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (trace, [.. reports], bytes);
    }
}
