/*
 * Compares recycled tweens with fresh ones by playing one animation in two worlds and matching
 * text snapshots of every frame, and checks that building from a filled pool allocates nothing.
 * DirtyUse puts unusual settings on pooled tweens, End finishes them in a chosen way, and Trace
 * builds and records the flight to compare. A new world has nothing to recycle, so each test lets
 * a first use end before it measures the second. Allocation is counted for the current thread,
 * which both builds the tweens and runs the frames.
 */
using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Tweens;

namespace Brindlewick.Tests.Engine.Tweens;

/// <summary>
/// Pooled tweens go back to their world's pool when they end and are used again: the next use
/// must behave exactly as a fresh tween, and handles kept from the last use must reach nothing.
/// </summary>
public class PooledTweenTests
{
    public enum Ending
    {
        Completes,
        Killed,
        KilledToItsEnd,
        TargetDestroyed,
    }

    // The flight whose use of recycled tweens is compared with a fresh one, frame by frame.
    private static readonly Action<object> Record = static log => ((List<string>)log).Add("flight done");

    [Theory]
    [InlineData(Ending.Completes)]
    [InlineData(Ending.Killed)]
    [InlineData(Ending.KilledToItsEnd)]
    [InlineData(Ending.TargetDestroyed)]
    public void A_sequence_made_of_recycled_tweens_runs_exactly_as_one_made_fresh(Ending ending)
    {
        var fresh = TestWorld.Create();
        // The baseline. Its BuildBytes are not checked, since tweens made for the first time have
        // to be allocated.
        var expected = Trace(fresh, new Node(fresh, "flier"), new List<string>());

        var world = TestWorld.Create();
        var firstLog = new List<string>();
        var first = new Node(world, "first");
        var sequence = DirtyUse(world, first, firstLog);
        // 12 frames are 0.2 s, so the sequence is cut off partway, with its later steps still to
        // come.
        world.Frames(12);
        End(world, first, sequence, ending);
        // With delays counted the dirty sequence lasts at most 1.45 s: 0.5 for the longer of the
        // joined pair, then 0.25 + 0.7. These frames bring the total to 1.7 s, enough for the
        // Completes case to end by itself.
        world.Frames(90);
        // A copy, because firstLog itself would grow if an old callback fired during the second
        // flight.
        var logAfterFirst = firstLog.ToList();

        // The dirty use left delays, eases, callbacks and a half-run timeline behind: none of it may show.
        var log = new List<string>();
        var actual = Trace(world, new Node(world, "flier"), log);

        Assert.Equal(expected.Frames, actual.Frames);
        Assert.Equal(["flight done"], log);
        Assert.Equal(logAfterFirst, firstLog);
        Assert.Equal(0, actual.BuildBytes);
    }

    [Fact]
    public void A_handle_kept_past_its_tweens_end_cannot_touch_the_tweens_next_use()
    {
        var world = TestWorld.Create();
        var a = new Node(world, "a");
        var b = new Node(world, "b");
        var oldTween = a.PooledScaleTo(2f, 0.1f);
        var oldSequence = world.Tweens.PooledSequence(a).Append(a.PooledAnchorTo(new Vector2(5, 0), 0.1f));
        // Both last 0.1 s, or 6 frames, so 10 frames end them and give their objects back.
        world.Frames(10);
        Assert.False(oldTween.IsActive);
        Assert.False(oldSequence.IsActive);

        // The same objects are handed out again (building allocates nothing), under new handles.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var newTween = b.PooledScaleTo(3f, 1f);
        var newSequence = world.Tweens.PooledSequence(b).Append(b.PooledAnchorTo(new Vector2(50, 0), 1f));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Calls on an ended tween's handle do nothing. If they reached the new use, b would wait 5
        // s or jump straight to its end value.
        oldTween.SetDelay(5f).SetEase(Ease.InBack).Kill(complete: true);
        oldSequence.Kill(complete: true);
        // Building with an old handle throws instead, both when it is the sequence being extended
        // and when it is the tween being added.
        Assert.Throws<InvalidOperationException>(() => oldSequence.AppendInterval(1f));
        Assert.Throws<InvalidOperationException>(() => newSequence.Append(oldTween));

        Assert.True(newTween.IsActive);
        Assert.True(newSequence.IsActive);
        world.Frames(30);
        // Half of a 1 s tween from 1 to 3. With OutQuad as the default, 0.75 of the way gives 2.5.
        Assert.Equal(new Vector3(1 + 2 * Eases.Evaluate(Eases.Default, 0.5f)), b.Scale, Tolerance);
        // 61 frames in all, one more than the second needs, so rounding in the summed 1/60 steps
        // cannot leave the tweens short.
        world.Frames(31);
        Assert.Equal(new Vector3(3f), b.Scale);
        Assert.Equal(new Vector2(50, 0), b.AnchoredPosition);
        Assert.Equal(Vector3.One * 2f, a.Scale);
    }

    [Fact]
    public void A_pooled_counter_writes_through_its_state_and_comes_back_for_the_next_roll()
    {
        var world = TestWorld.Create();
        var seen = new List<float>();
        // The lambda captures nothing and gets its list as state, so no closure is allocated for
        // each roll.
        Action<float, object> write = static (v, list) => ((List<float>)list).Add(v);
        world.Tweens.PooledValue(10f, 20f, 0.1f, write, seen);
        world.Frames(10);
        Assert.Equal(20f, seen[^1]);
        Assert.Equal(0, world.Tweens.Count);

        // Room for every value ahead of time: a list growing during the 10 frames would count as
        // allocation by the tween.
        var next = new List<float>(capacity: 64);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var roll = world.Tweens.PooledValue(0f, 4f, 0.1f, write, next);
        world.Frames(10);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(roll.IsActive);
        Assert.Equal(4f, next[^1]);
        // A value left from the first roll would lie between 10 and 20 and fail here.
        Assert.All(next, v => Assert.InRange(v, 0f, 4f));
        Assert.Equal(0, allocated);
    }

    private static readonly Vector3Comparer Tolerance = new();

    /// <summary>
    /// Sets what Trace leaves at its defaults, such as delays, eases and a callback in the
    /// timeline, so that anything not reset would change the second flight.
    /// </summary>
    private static SequenceHandle DirtyUse(World world, Node node, List<string> log)
    {
        var sequence = world.Tweens.PooledSequence(node);
        sequence.Append(node.PooledAnchorTo(new Vector2(-40, 9), 0.3f).SetDelay(0.1f).SetEase(Ease.InBack))
            .Join(node.PooledScaleTo(0.1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(static l => ((List<string>)l).Add("dirty callback"), log)
            .Append(node.PooledFadeTo(1f, 0.7f).SetDelay(0.25f))
            .SetEase(Ease.InCubic)
            .OnComplete(static l => ((List<string>)l).Add("dirty done"), log);
        return sequence;
    }

    /// <summary>
    /// Completes has no case: the frames run after this call finish the sequence.
    /// </summary>
    private static void End(World world, Node node, SequenceHandle sequence, Ending ending)
    {
        switch (ending)
        {
            case Ending.Killed:
                sequence.Kill();
                break;
            case Ending.KilledToItsEnd:
                sequence.Kill(complete: true);
                break;
            case Ending.TargetDestroyed:
                node.Destroy();
                break;
        }
    }

    private static (List<string> Frames, long BuildBytes) Trace(World world, Node node, List<string> log)
    {
        node.Opacity = 0.9f;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sequence = world.Tweens.PooledSequence(node);
        sequence.Append(node.PooledAnchorTo(new Vector2(100, 0), 0.5f))
            .Join(node.PooledScaleTo(2f, 0.5f))
            .AppendInterval(0.1f)
            .Append(node.PooledFadeTo(0.2f, 0.3f))
            .OnComplete(Record, log);
        // Read before the snapshot list and its strings exist, so only the building is counted.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var frames = new List<string>();
        // The flight takes 0.5 + 0.1 + 0.3 = 0.9 s, about 54 frames; the rest record that nothing
        // moves or fires after the end.
        for (var i = 0; i < 70; i++)
        {
            world.Frame(1f / 60);
            frames.Add($"{node.AnchoredPosition} {node.Scale} {node.Opacity:R} {sequence.IsActive} {log.Count}");
        }

        return (frames, bytes);
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-3f;

        /// <summary>
        /// Vectors that count as equal must share a hash, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
