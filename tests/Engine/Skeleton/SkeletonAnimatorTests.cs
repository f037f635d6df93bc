/*
 * Drives a SkeletonAnimator frame by frame and judges its motions by the scale and rotation they
 * leave on the node, and by its progress and completion events. Each test builds its own world and
 * node, sets an animation on track 0, and then advances frames. The expected numbers rest on a
 * frame of a sixtieth of a second, so frame counts convert directly to seconds.
 */
using Brindlewick.Engine;
using Brindlewick.Engine.Skeleton;

namespace Brindlewick.Tests.Engine.Skeleton;

public class SkeletonAnimatorTests
{
    [Fact]
    public void NamedAnimationsLookDifferentAndOnceEndsWithACompletion()
    {
        var world = TestWorld.Create();
        var figure = new Node(world, "Figure").AddComponent<SkeletonAnimator>();
        var completed = new List<string>();
        figure.Completed += (_, name) => completed.Add(name);
        world.Frames(1);

        figure.SetAnimation(0, "star", loop: false);
        // Six frames is early in the pop, while the scale is still small; the 60 frames after it
        // take the animation past its end.
        world.Frames(6);
        var popScale = figure.Node.VisualScale;
        world.Frames(60);
        Assert.Equal(["star"], completed);
        Assert.False(figure.IsPlaying(0));

        figure.SetAnimation(0, "breath", loop: true);
        // Distinct rounded scales are collected to show that the breath really moves: a still
        // figure would pass the range check but give a single value.
        var breathScales = new HashSet<float>();
        for (var i = 0; i < 60; i++)
        {
            world.Frames(1);
            breathScales.Add(MathF.Round(figure.Node.VisualScale.X, 3));
        }

        Assert.True(popScale.X < 0.9f, $"pop starts small, was {popScale.X}");
        Assert.All(breathScales, s => Assert.InRange(s, 0.95f, 1.05f));
        Assert.True(breathScales.Count > 5);
        Assert.True(figure.IsPlaying(0));
        Assert.Single(completed);

        // Clearing must also undo the scale that the loop left behind, which could be anything
        // from 0.95 to 1.05 at this point.
        figure.ClearTrack(0);
        Assert.Equal(1f, figure.Node.VisualScale.X);
        Assert.Null(figure.CurrentAnimation(0));
    }

    [Fact]
    public void ACrackRocksHarderAsItGoesAndItsProgressRestartsWithEachLoop()
    {
        var world = TestWorld.Create();
        var figure = new Node(world, "Egg").AddComponent<SkeletonAnimator>();
        figure.Define("animation", FigureMotion.Crack, 1.8f);
        world.Frames(1);
        Assert.Equal(0f, figure.Progress(0));

        figure.SetAnimation(0, "animation", loop: true);
        float early = 0, late = 0;
        // 108 frames are 1.8 s, exactly one loop. Frames 0 to 35 are its first third and 72 to 107
        // its last, and the peaks of the two are compared.
        for (var i = 0; i < 108; i++)
        {
            world.Frames(1);
            var turn = MathF.Abs(figure.Node.VisualRotation);
            if (i < 36)
            {
                early = MathF.Max(early, turn);
            }
            else if (i >= 72)
            {
                late = MathF.Max(late, turn);
            }
        }

        Assert.True(late > early * 2, $"rocks {early:0.0} early, {late:0.0} late");
        Assert.InRange(figure.Progress(0), 0.95f, 1f);
        // Twelve more frames are 0.2 s into the second loop, so progress is about 0.2 / 1.8 = 0.11
        // rather than staying at 1.
        world.Frames(12);
        Assert.InRange(figure.Progress(0), 0f, 0.2f);
        Assert.True(figure.IsPlaying(0));
        Assert.Equal((FigureMotion.Crack, 1.8f), SkeletonAnimator.Guess("egg_crack"));
    }

    [Fact]
    public void AnAnimationSetAgainStartsOverPlaysToItsEndAndMakesNothing()
    {
        var world = TestWorld.Create();
        var figure = new Node(world, "Figure").AddComponent<SkeletonAnimator>();
        figure.Define("animation", FigureMotion.Pop, 0.5f);
        var completed = 0;
        figure.Completed += (_, _) => completed++;
        world.Frames(1);
        figure.SetAnimation(0, "animation", loop: false);
        // 40 frames outlast the 0.5 s pop. This first full play also gets one-time allocations out
        // of the way before the measurement below.
        world.Frames(40);
        Assert.Equal(1, completed);
        Assert.False(figure.IsPlaying(0));

        var before = GC.GetAllocatedBytesForCurrentThread();
        figure.SetAnimation(0, "animation", loop: false);
        var atStart = figure.Progress(0);
        world.Frames(15);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(0f, atStart);
        Assert.True(figure.IsPlaying(0));
        Assert.Equal("animation", figure.CurrentAnimation(0));
        // 15 frames are 0.25 s of 0.5 s, hence about one half; the 20 frames that follow pass the
        // end and raise the second completion.
        Assert.InRange(figure.Progress(0), 0.45f, 0.55f);
        world.Frames(20);
        Assert.Equal(2, completed);
        Assert.Equal(1f, figure.Progress(0));
    }
}
