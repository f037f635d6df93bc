/*
 * Pins down how MainThreadQueue hands work from any thread to the one that calls RunPending. Post
 * only stores an action; RunPending runs what is waiting, on the calling thread, and returns how
 * many ran. The tests cover many posting threads, posting from inside an action, and an action
 * that throws.
 */
using Brindlewick.Engine.Threading;

namespace Brindlewick.Tests.Engine.Threading;

public sealed class MainThreadQueueTests
{
    [Fact]
    public void ActionsPostedFromManyThreadsAllRunOnTheCaller()
    {
        var queue = new MainThreadQueue();
        var ran = new List<int>();
        var threads = new HashSet<int>();
        // Parallel.For returns only after all 400 posts are made. The list and set have no lock,
        // which works only because the actions run one after another on the caller.
        Parallel.For(0, 400, i => queue.Post(() =>
        {
            ran.Add(i);
            threads.Add(Environment.CurrentManagedThreadId);
        }));

        Assert.Equal(400, queue.RunPending());
        // Sorted first, since the order in which parallel posts arrive is not fixed.
        Assert.Equal(Enumerable.Range(0, 400), ran.Order());
        Assert.Equal([Environment.CurrentManagedThreadId], threads);
        Assert.Equal(0, queue.RunPending());
    }

    [Fact]
    public void ActionsPostedWhileRunningWaitForTheNextRun()
    {
        var queue = new MainThreadQueue();
        var order = new List<string>();
        queue.Post(() =>
        {
            order.Add("first");
            queue.Post(() => order.Add("posted by first"));
        });
        queue.Post(() => order.Add("second"));

        Assert.Equal(2, queue.RunPending());
        Assert.Equal(["first", "second"], order);
        Assert.Equal(1, queue.RunPending());
        Assert.Equal(["first", "second", "posted by first"], order);
    }

    [Fact]
    public void ThrowingActionLeavesTheRestQueued()
    {
        var queue = new MainThreadQueue();
        var ranAfter = false;
        queue.Post(() => throw new InvalidOperationException("boom"));
        queue.Post(() => ranAfter = true);

        // The throwing action has left the queue by the time the exception gets out, so the next
        // run counts 1 and does not throw again.
        Assert.Throws<InvalidOperationException>(() => queue.RunPending());
        Assert.False(ranAfter);
        Assert.Equal(1, queue.RunPending());
        Assert.True(ranAfter);
    }
}
