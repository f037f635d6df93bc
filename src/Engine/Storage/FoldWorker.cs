namespace Brindlewick.Engine.Storage;

/// <summary>
/// The thread that folds the save log back into the file, made at the first fold and kept for
/// the store's life. A fold is asked for with <see cref="Start"/> and waited for with
/// <see cref="Wait"/>, through one lock and its signals, so neither makes anything (a task for
/// each fold made about 200 B, and waiting on one still running made more). One fold at a time:
/// the store waits for the last before it uses the connection again or asks for the next.
/// </summary>
internal sealed class FoldWorker(Action fold) : IDisposable
{
    private readonly Action fold = fold ?? throw new ArgumentNullException(nameof(fold));
    private readonly object gate = new();
    private Thread? thread;

    // A fold asked for and not yet taken up; one being run; the thread told to end.
    private bool asked;
    private bool running;
    private bool stopping;

    // What a fold threw, thrown to whoever waits next, once (as a task's wait would).
    private Exception? fault;

    /// <summary>Has the thread run the fold; the caller does not touch what the fold uses until <see cref="Wait"/> returns.</summary>
    public void Start()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(stopping, this);
            if (asked || running)
            {
                throw new InvalidOperationException("a fold is still running; wait for it first");
            }

            if (thread == null)
            {
                // Kept only once it runs: a thread that could not be started leaves the worker
                // as it was, not waiting for good on a fold nobody takes up.
                var starting = new Thread(Run) { IsBackground = true, Name = "save log fold" };
                starting.Start();
                thread = starting;
            }

            asked = true;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// Returns once no fold is asked for or running (at once when none is); a fold that threw
    /// throws here, wrapped as a task's wait wraps it.
    /// </summary>
    public void Wait()
    {
        Exception? failed;
        lock (gate)
        {
            while (asked || running)
            {
                Monitor.Wait(gate);
            }

            (failed, fault) = (fault, null);
        }

        if (failed != null)
        {
            throw new AggregateException(failed);
        }
    }

    /// <summary>Lets a fold asked for finish, then ends the thread.</summary>
    public void Dispose()
    {
        Thread? ending;
        lock (gate)
        {
            stopping = true;
            ending = thread;
            Monitor.PulseAll(gate);
        }

        ending?.Join();
    }

    private void Run()
    {
        while (true)
        {
            lock (gate)
            {
                while (!asked && !stopping)
                {
                    Monitor.Wait(gate);
                }

                if (!asked)
                {
                    return;
                }

                (asked, running) = (false, true);
            }

            Exception? failed = null;
            try
            {
                fold();
            }
            catch (Exception e)
            {
                failed = e;
            }

            lock (gate)
            {
                (running, fault) = (false, failed);
                Monitor.PulseAll(gate);
            }
        }
    }
}
