using System.Collections;

namespace Brindlewick.Engine.Routines;

/// <summary>
/// A routine body that can be started again: each step is a call of <c>step(n)</c>, n counting
/// from 0, which does that step's work and returns what the routine waits for next (as a routine
/// would yield it), <see cref="Continue"/> to go straight on to the next step, or
/// <see cref="End"/> once the body is done. Kept by its owner and given <see cref="Start"/> for
/// each run, it makes nothing, where an iterator method makes its body anew at every call; a run
/// stopped half-way leaves nothing for the next, which starts at step 0.
/// One run at a time: the owner stops the last before starting the next.
/// </summary>
public sealed class StepRun(Func<int, object?> step) : IEnumerator
{
    /// <summary>What a step returns when the body is done (the step's work is still done).</summary>
    public static readonly object End = new();

    /// <summary>
    /// What a step returns to run the next one at once, in the same frame, as an iterator's body
    /// runs on past a branch that yields nothing.
    /// </summary>
    public static readonly object Continue = new();

    private readonly Func<int, object?> step = step ?? throw new ArgumentNullException(nameof(step));
    private int next;
    private bool done;

    public object? Current { get; private set; }

    /// <summary>Ready to run from its first step.</summary>
    public StepRun Start()
    {
        next = 0;
        done = false;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        if (done)
        {
            return false;
        }

        var wait = step(next++);
        while (ReferenceEquals(wait, Continue))
        {
            wait = step(next++);
        }

        if (ReferenceEquals(wait, End))
        {
            done = true;
            Current = null;
            return false;
        }

        Current = wait;
        return true;
    }

    // The steps read what their owner set for this run, and may have let go of it at the end;
    // as with an iterator, a run is started again through Start, never rewound.
    public void Reset() => throw new NotSupportedException();
}
