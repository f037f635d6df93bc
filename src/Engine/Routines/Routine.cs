using System.Collections;

namespace Brindlewick.Engine.Routines;

/// <summary>A running routine: a stack of enumerators and what the top one is waiting for.</summary>
public sealed class Routine
{
    private const double Epsilon = 1e-9;

    // The running enumerator; those it nested into wait below it. Most routines never nest, so
    // the stack is made only by one that does.
    private IEnumerator? top;
    private Stack<IEnumerator>? below;
    private double resumeAt;
    private Func<bool>? until;
    private Routine? awaited;
    private long steppedFrame = -1;

    // Null only while the routine waits in the world's pool, so it keeps no ended scene alive.
    private Behaviour? owner;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        this.owner = owner;
        top = body;
    }

    public Behaviour Owner => owner!;

    /// <summary>In the world's list of routines: an ended routine leaves it in the next routine phase.</summary>
    internal bool Listed { get; set; }

    /// <summary>Started by <c>RunRoutine</c>, which hands no one the routine: it goes back to the world's pool when done.</summary>
    internal bool Pooled { get; init; }

    /// <summary>
    /// Sets a pooled routine up for its next use: nothing of the last one is left (its enumerators,
    /// its wait, what it awaited, the frame it last ran in, its end).
    /// </summary>
    internal void Reuse(Behaviour owner, IEnumerator body)
    {
        this.owner = owner;
        top = body;
        below?.Clear();
        resumeAt = 0;
        until = null;
        awaited = null;
        steppedFrame = -1;
        IsDone = false;
    }

    /// <summary>Lets go of the last use's owner and enumerators while the routine waits in the pool.</summary>
    internal void Release()
    {
        owner = null;
        top = null;
        below?.Clear();
        until = null;
        awaited = null;
    }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal void Finish()
    {
        IsDone = true;
        top = null;
        below?.Clear();
    }

    /// <summary>Whether the routine may resume in this frame's routine phase.</summary>
    internal bool IsReady(World world)
    {
        if (steppedFrame == world.FrameCount)
        {
            return false;
        }

        if (awaited != null)
        {
            if (!awaited.IsDone)
            {
                return false;
            }

            awaited = null;
        }

        if (until != null)
        {
            if (!until())
            {
                return false;
            }

            until = null;
        }

        return world.Time + Epsilon >= resumeAt;
    }

    /// <summary>Runs the routine until it yields something that makes it wait, or ends.</summary>
    internal void Step()
    {
        var world = Owner.World;
        steppedFrame = world.FrameCount;
        resumeAt = 0;
        while (!IsDone && top != null)
        {
            var current = top;
            bool moved;
            try
            {
                moved = current.MoveNext();
            }
            catch
            {
                Finish();
                throw;
            }

            if (IsDone)
            {
                return;
            }

            if (!moved)
            {
                top = below is { Count: > 0 } ? below.Pop() : null;
                continue;
            }

            switch (current.Current)
            {
                case null:
                    return;
                case WaitSeconds wait:
                    resumeAt = world.Time + wait.Duration;
                    return;
                case WaitUntil waitUntil:
                    if (waitUntil.Condition())
                    {
                        // Already true: resume on the next frame, as any yield does.
                        return;
                    }

                    until = waitUntil.Condition;
                    return;
                case Routine other:
                    if (!other.IsDone)
                    {
                        awaited = other;
                    }

                    return;
                case IEnumerator nested:
                    (below ??= new Stack<IEnumerator>()).Push(current);
                    top = nested;
                    continue;
                default:
                    return;
            }
        }

        Finish();
    }
}
