using System.Collections.Concurrent;

namespace Brindlewick.Engine.Threading;

/// <summary>
/// Work handed to the main thread from any thread, run by the frame loop once a frame.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();

    /// <summary>Actions waiting for the next <see cref="RunPending"/>.</summary>
    public int Count => pending.Count;

    /// <summary>Queues <paramref name="action"/>; safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        pending.Enqueue(action);
    }

    /// <summary>
    /// Runs, in order, the actions that were queued when the call began; actions they post wait for
    /// the next frame, so one that re-posts itself cannot hold a frame forever. If an action throws,
    /// the exception propagates and the actions behind it stay queued.
    /// </summary>
    /// <returns>How many actions ran.</returns>
    public int RunPending()
    {
        if (pending.IsEmpty)
        {
            return 0;
        }

        var due = pending.Count;
        var ran = 0;
        while (ran < due && pending.TryDequeue(out var action))
        {
            ran++;
            action();
        }

        return ran;
    }
}
