/*
 * Fixes the behaviour of ordinary tweens: ease curves, delays, sequences, loops, kills, and the
 * start and end of each node property. Most tests build a world on a fake clock, start tweens on a
 * node, advance by frames of 1/60 s and compare the node with a value worked out by hand. So 60
 * frames are one second, and frame counts and durations have to be changed together. Linear easing
 * is set where a midpoint should be simple arithmetic. A tween reads its start value when it
 * begins to run and not when it is made, which several expected numbers depend on.
 */
using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Tweens;

namespace Brindlewick.Tests.Engine.Tweens;

public class TweenTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    public void EaseCurvesHitKnownPoints(Ease ease, float t, float expected)
    {
        // The points can be checked by hand: InOutQuad at 0.25 is 2 × 0.25² = 0.125. Each Out
        // curve mirrors its In curve, so OutBack at 0.5 is 1 − (−0.0876975) = 1.0876975.
        Assert.Equal(expected, Eases.Evaluate(ease, t), 4);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0), 5);
        Assert.Equal(1f, Eases.Evaluate(ease, 1), 5);
    }

    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Taken from the enum, so an ease added later is tested without touching this list.
        foreach (var e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }

        return data;
    }

    [Fact]
    public void BackEasesOvershoot()
    {
        var max = 0f;
        // Steps through about a hundred points, close enough together to find the peak within the
        // bounds below.
        for (var t = 0f; t <= 1; t += 0.01f)
        {
            max = Math.Max(max, Eases.Evaluate(Ease.OutBack, t));
        }

        Assert.True(max > 1.09f && max < 1.11f, $"OutBack peaked at {max}");
    }

    [Fact]
    public void TweenWithNoEaseUsesTheDefaultAndReadsItsStartWhenItStarts()
    {
        var world = TestWorld.Create();
        var node = new Node(world, "n");
        var tween = node.AnchorTo(new Vector2(100, 0), 1f).SetDelay(0.5f);
        // 0.25 s, half of the delay, so the tween has not read its start yet.
        world.Frames(15);
        node.AnchoredPosition = new Vector2(50, 0); // moved before the delay ran out: this is the start
        // The delay has just run out after 30 frames, and the node still stands at the new start.
        world.Frames(15);
        Assert.Equal(50, node.AnchoredPosition.X, 3);
        world.Frames(30);
        // Halfway: OutQuad gives 0.75 of the way from 50 to 100.
        Assert.Equal(87.5f, node.AnchoredPosition.X, 2);
        world.Frames(30);
        Assert.Equal(100f, node.AnchoredPosition.X, 4);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void SequenceAppendsJoinsAndFiresCallbacksInTimelineOrder()
    {
        var world = TestWorld.Create();
        var node = new Node(world, "n");
        var log = new List<string>();
        var seq = world.Tweens.Sequence(node);
        seq.Append(node.ScaleTo(2f, 0.5f).SetEase(Ease.Linear))
            .Join(node.FadeTo(0f, 0.25f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add($"grown {node.Scale.X:0.##}"))
            .Append(node.ScaleTo(1f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.2f)
            .AppendCallback(() => log.Add("end"))
            .OnComplete(() => log.Add("complete"));
        // 0.5 for the growth, 0.5 for the shrinking and 0.2 for the pause. The joined fade runs
        // beside the growth and is shorter, so it adds nothing.
        Assert.Equal(1.2f, seq.Duration, 4);

        // At 0.25 s the scale is halfway from 1 to 2, while the joined fade has just finished.
        world.Frames(15);
        Assert.Equal(1.5f, node.Scale.X, 3);
        Assert.Equal(0f, node.Opacity, 3);
        world.Frames(15);
        Assert.Equal(["grown 2"], log);
        world.Frames(15);
        // The second scale read its start (2) when the timeline reached it.
        Assert.Equal(1.5f, node.Scale.X, 3);
        // 72 frames in all, or 1.2 s: the last callback and the completion fall on the same
        // moment, and the callback must come first.
        world.Frames(27);
        Assert.Equal(["grown 2", "end", "complete"], log);
        Assert.Equal(1f, node.Scale.X, 4);
    }

    [Fact]
    public void LongFrameJumpingASequenceFiresAllCallbacksInOrder()
    {
        var world = TestWorld.Create();
        var node = new Node(world, "n");
        var log = new List<string>();
        world.Tweens.Sequence(node)
            .AppendCallback(() => log.Add("a"))
            .Append(node.AnchorTo(new Vector2(10, 0), 0.1f))
            .AppendCallback(() => log.Add("b"))
            .AppendInterval(0.1f)
            .AppendCallback(() => log.Add("c"))
            .OnComplete(() => log.Add("done"));
        // One frame of 0.3 s passes the whole 0.2 s timeline, so every step has to run inside this
        // call.
        world.Frame(0.3f);
        Assert.Equal(["a", "b", "c", "done"], log);
        Assert.Equal(10f, node.AnchoredPosition.X, 4);
    }

    [Fact]
    public void TweenDiesWithItsNodeWithoutCompleting()
    {
        var world = TestWorld.Create();
        var node = new Node(world, "n");
        var completed = false;
        var tween = node.ScaleTo(3f, 1f).OnComplete(() => completed = true);
        world.Frames(10);
        node.Destroy();
        // Well past the 1 s duration, so a tween that outlived its node would have completed by
        // now.
        world.Frames(100);
        Assert.True(tween.IsKilled);
        Assert.False(completed);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void TwoTweensOnOnePropertyBothWriteUntilOneIsKilled()
    {
        var world = TestWorld.Create();
        var node = new Node(world, "n");
        var first = node.AnchorTo(new Vector2(100, 0), 1f).SetEase(Ease.Linear);
        node.AnchorTo(new Vector2(-100, 0), 1f).SetEase(Ease.Linear);
        // Halfway through both. The first alone would have the node at 50; the second, starting
        // from 1.67, puts it at about −49.17.
        world.Frames(30);
        // The later tween writes last each frame. It read its start after the first had already
        // moved the node to 100/60 in that frame, so it runs from there.
        Assert.Equal(100f / 60f + (-100f - 100f / 60f) / 2f, node.AnchoredPosition.X, 2);
        Assert.True(first.IsActive);
        // Kill with a node returns how many of its tweens it stopped, so both were still running.
        Assert.Equal(2, world.Tweens.Kill(node));
    }

    [Fact]
    public void KillWithCompleteJumpsToTheEndAndRunsCallbacks()
    {
        var world = TestWorld.Create();
        var node = new Node(world, "n");
        var done = 0;
        var tween = node.RotateTo(90f, 2f).OnComplete(() => done++);
        world.Frames(5);
        tween.Kill(complete: true);
        // Further frames show that the killed tween neither moves the node on nor calls done a
        // second time.
        world.Frames(5);
        Assert.Equal(90f, node.Rotation, 4);
        Assert.Equal(1, done);
    }

    [Fact]
    public void YoyoLoopsComeBackAndInfiniteLoopsKeepGoing()
    {
        var world = TestWorld.Create();
        var node = new Node(world, "n");
        node.AnchorTo(new Vector2(10, 0), 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        // 0.75 s is one full pass of 0.5 s and half of the way back, hence 5; at 1 s the node is
        // at 0 again.
        world.Frames(45);
        Assert.Equal(5f, node.AnchoredPosition.X, 2);
        world.Frames(15);
        Assert.Equal(0f, node.AnchoredPosition.X, 3);

        var spin = node.RotateTo(360f, 1f).SetEase(Ease.Linear).SetLoops(-1);
        // Ten full turns of 1 s: a loop count of -1 must not run out.
        world.Frames(600);
        Assert.True(spin.IsActive);
    }

    [Fact]
    public void ValueTweenCountsAndTypingRevealsVisibleCharactersOnly()
    {
        var world = TestWorld.Create();
        var node = new Node(world, "n");
        var shown = 0f;
        world.Tweens.Value(0, 300, 0.3f, v => shown = v).SetEase(Ease.Linear);
        var label = node.AddComponent<Label>();
        // Only the four letters count and not the markup, so each takes 0.1 s. After 9 frames,
        // 0.15 s, one and a half are due and one is shown.
        label.TypeText("ab<color=yellow>cd</color>", 0.4f);
        world.Frames(9);
        Assert.Equal(150f, shown, 1);
        Assert.Equal(1, label.VisibleCharacters);
        world.Frames(15);
        Assert.Equal(300f, shown, 3);
        // Once typing ends after 0.4 s, the label holds -1 and not the count 4.
        Assert.Equal(-1, label.VisibleCharacters);
    }

    [Fact]
    public void PathVisitsItsPointsAtEvenSpeed()
    {
        var world = TestWorld.Create();
        var node = new Node(world, "n");
        var start = node.Position;
        // Two legs of 100 each, so at half time the node is exactly at the corner.
        node.PathTo([start + new Vector2(100, 0), start + new Vector2(100, 100)], 1f).SetEase(Ease.Linear);
        world.Frames(30);
        Assert.Equal(start.X + 100, node.Position.X, 2);
        Assert.Equal(start.Y, node.Position.Y, 2);
        world.Frames(30);
        Assert.Equal(start.Y + 100, node.Position.Y, 2);
    }

    /// <summary>
    /// Each name picks an arm of the switch below, but "color" has none of its own and lands in the
    /// default one. A new name without an arm would therefore test the image colour again.
    /// </summary>
    public static TheoryData<string> Channels => ["scale", "move", "anchor", "anchorY", "rotate", "rotateY", "fade", "tint", "color"];

    [Theory]
    [MemberData(nameof(Channels))]
    public void EachNodePropertyTweenStartsFromWhereItIsAfterItsDelayAndEndsOnItsValue(string channel)
    {
        var world = TestWorld.Create();
        var node = new Node(world, "N") { SizeDelta = new Vector2(100, 100) };
        var image = node.AddComponent<Image>();
        (Func<float, Tween> make, Func<float> read, Action<float> write) = channel switch
        {
            "scale" => ((Func<float, Tween>)(e => node.ScaleTo(new Vector3(e, e, e), 1f)), (Func<float>)(() => node.Scale.X), (Action<float>)(v => node.Scale = new Vector3(v, v, v))),
            "move" => (e => node.MoveTo(new Vector2(e, 0), 1f), () => node.Position.X, v => node.Position = new Vector2(v, 0)),
            "anchor" => (e => node.AnchorTo(new Vector2(e, 0), 1f), () => node.AnchoredPosition.X, v => node.AnchoredPosition = new Vector2(v, 0)),
            "anchorY" => (e => node.AnchorYTo(e, 1f), () => node.AnchoredPosition.Y + node.AnchoredPosition.X - 7, v => node.AnchoredPosition = new Vector2(7, v)),
            "rotate" => (e => node.RotateTo(e, 1f), () => node.Rotation, v => node.Rotation = v),
            "rotateY" => (e => node.RotateYTo(e, 1f), () => node.RotationY, v => node.RotationY = v),
            "fade" => (e => node.FadeTo(e, 1f), () => node.Opacity, v => node.Opacity = v),
            "tint" => (e => node.TintTo(new Color4(e, e, e, e), 1f), () => node.Tint.R, v => node.Tint = new Color4(v, v, v, v)),
            _ => (e => image.ColorTo(new Color4(e, e, e, e), 1f), () => image.Color.R, v => image.Color = new Color4(v, v, v, v)),
        };
        // For "anchorY" this also sets X to 7. Its reading adds X − 7, so a tween that wrongly
        // moved X would spoil the result.
        write(1);
        var tween = make(3).SetDelay(0.5f).SetEase(Ease.Linear);

        world.Frames(15);
        // Written during the delay, so the tween must start from 2 and not from the 1 it was made
        // at.
        write(2);
        world.Frames(45);
        // 60 frames have passed, the first 30 of them delay, so the tween is half done: 2 + (3 −
        // 2) / 2 = 2.5. A start of 1 would give 2.
        Assert.Equal(2.5f, read(), 2);
        world.Frames(30);

        Assert.Equal(3f, read(), 3);
        Assert.True(tween.IsComplete);
        // This holds for the image's colour tween too: its target is the node, not the Image.
        Assert.Same(node, tween.Target);
    }
}
