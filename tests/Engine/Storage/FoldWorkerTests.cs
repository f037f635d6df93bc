using Brindlewick.Engine.Storage;

namespace Brindlewick.Tests.Engine.Storage;

/// <summary>
/// The save log's fold thread: a fold runs on it, away from the caller, and a wait returns only
/// once it has finished; a fold that throws says so at the next wait, once; asking and waiting
/// again and again makes nothing; closing ends the thread after the fold asked for.
/// </summary>
public sealed class FoldWorkerTests
{
    [Fact]
    public void A_wait_returns_only_after_the_fold_asked_for_has_run_on_the_worker_thread()
    {
        using var release = new ManualResetEventSlim();
        var ran = 0;
        var foldThread = 0;
        var worker = new FoldWorker(() =>
        {
            foldThread = Environment.CurrentManagedThreadId;
            release.Wait();
            ran++;
        });

        worker.Start();
        Assert.Throws<InvalidOperationException>(worker.Start);

        // Let go from a third thread: the wait below must still see the fold's end.
        ThreadPool.QueueUserWorkItem(static r => ((ManualResetEventSlim)r!).Set(), release);
        worker.Wait();

        Assert.Equal(1, ran);
        Assert.NotEqual(Environment.CurrentManagedThreadId, foldThread);
        worker.Wait();
        worker.Dispose();
        Assert.Equal(1, ran);
    }

    [Fact]
    public void A_fold_that_throws_says_so_at_the_next_wait_once_and_the_next_fold_runs()
    {
        var folds = 0;
        var worker = new FoldWorker(() =>
        {
            if (++folds == 1)
            {
                throw new InvalidOperationException("the fold's own fault");
            }
        });

        worker.Start();
        var thrown = Assert.Throws<AggregateException>(worker.Wait);
        Assert.IsType<InvalidOperationException>(thrown.InnerException);
        worker.Wait();

        worker.Start();
        worker.Wait();
        worker.Dispose();
        Assert.Equal(2, folds);
    }

    [Fact]
    public void Folds_after_the_first_make_nothing_on_the_thread_that_asks_and_waits()
    {
        var folds = 0;
        using var worker = new FoldWorker(() => folds++);
        worker.Start();
        worker.Wait();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            worker.Start();
            worker.Wait();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(201, folds);
    }

    [Fact]
    public void Closing_lets_the_fold_asked_for_finish_and_ends_the_thread()
    {
        using var release = new ManualResetEventSlim();
        Thread? foldThread = null;
        var finished = false;
        var worker = new FoldWorker(() =>
        {
            foldThread = Thread.CurrentThread;
            release.Wait();
            finished = true;
        });

        worker.Start();
        ThreadPool.QueueUserWorkItem(static r => ((ManualResetEventSlim)r!).Set(), release);
        worker.Dispose();

        Assert.True(finished);
        Assert.False(foldThread!.IsAlive);
        Assert.Throws<ObjectDisposedException>(worker.Start);
    }
}
