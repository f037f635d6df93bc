namespace Brindlewick.Engine.Tweens;

/// <summary>
/// Something that changes over game time: a single property tween or a <see cref="Sequence"/>.
/// Progress is measured from the game time at which it was created, so a test that advances the
/// clock by exactly the duration sees exactly the end value. The start value is read when the tween
/// starts, after its delay. A tween whose target node is destroyed dies with it, silently.
/// </summary>
public abstract class Tween
{
    private Action? onComplete;
    private Action? onStart;
    private Action<object>? onCompleteWith;
    private object? completeState;
    private bool begun;

    internal double StartTime;
    internal bool InSequence;

    /// <summary>Made by the runner's pool: it goes back there when it ends, and is used again.</summary>
    internal bool Pooled;

    /// <summary>The pool a pooled tween goes back to: the property it drives.</summary>
    internal virtual NodeChannel PoolChannel => NodeChannel.None;

    /// <summary>Counts the tween's returns to its pool, so a handle to an earlier use can tell it is stale.</summary>
    internal int Generation { get; private set; }

    public Node? Target { get; internal set; }

    public float Delay { get; private set; }

    /// <summary>Length of one loop, without the delay.</summary>
    public abstract float Duration { get; }

    public Ease? EaseSet { get; private set; }

    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>Still running: neither complete nor killed.</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    /// <summary>Delay plus every loop; infinite loops count as one.</summary>
    public float TotalDuration => Delay + Duration * Math.Max(Loops, 1);

    protected Ease ActiveEase => EaseSet ?? Eases.Default;

    public Tween SetEase(Ease ease)
    {
        EaseSet = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0, seconds);
        return this;
    }

    /// <summary>Loops the tween; -1 loops for ever.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopType = type;
        return this;
    }

    /// <summary>Ties the tween's life to a node: it dies when the node is destroyed.</summary>
    public Tween SetTarget(Node node)
    {
        Target = node;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        onComplete += action;
        return this;
    }

    /// <summary>A completion call that takes its object as an argument, so no closure is made for it.</summary>
    internal void OnComplete(Action<object> action, object state)
    {
        if (onCompleteWith != null)
        {
            throw new InvalidOperationException("A tween takes one completion call with an argument.");
        }

        onCompleteWith = action;
        completeState = state;
    }

    public Tween OnStart(Action action)
    {
        onStart += action;
        return this;
    }

    /// <summary>Stops the tween where it is, or jumps it to its end (and its callbacks) first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            EnsureBegun();
            JumpToEnd();
            Complete();
        }

        IsKilled = true;
    }

    internal bool TargetDestroyed => Target is { IsDestroyed: true };

    /// <summary>Advances to <paramref name="localTime"/> seconds since the tween's own zero; true when finished.</summary>
    internal bool UpdateTo(double localTime)
    {
        if (!IsActive)
        {
            return true;
        }

        if (TargetDestroyed)
        {
            IsKilled = true;
            return true;
        }

        if (localTime + 1e-9 < Delay)
        {
            return false;
        }

        EnsureBegun();
        var t = localTime - Delay;
        var duration = Duration;
        if (duration <= 0 || (Loops > 0 && t + 1e-9 >= duration * Loops))
        {
            JumpToEnd();
            Complete();
            return true;
        }

        var loop = (int)Math.Floor(t / duration);
        var fraction = (float)((t - loop * duration) / duration);
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            fraction = 1 - fraction;
        }

        Seek(loop, fraction);
        return false;
    }

    private void EnsureBegun()
    {
        if (begun)
        {
            return;
        }

        begun = true;
        Begin();
        onStart?.Invoke();
    }

    private void JumpToEnd()
    {
        var endsAtStart = LoopType == LoopType.Yoyo && Loops > 0 && (Loops & 1) == 0;
        Seek(Math.Max(Loops, 1) - 1, endsAtStart ? 0f : 1f);
    }

    private void Complete()
    {
        if (IsComplete)
        {
            return;
        }

        IsComplete = true;
        onComplete?.Invoke();
        onCompleteWith?.Invoke(completeState!);
    }

    /// <summary>
    /// Back to the state of a tween just made, for its next use from the pool: no callbacks,
    /// target, times, delay, ease, loops or completion left from this one, and a new generation.
    /// </summary>
    internal void ResetForReuse()
    {
        Generation++;
        onComplete = null;
        onStart = null;
        onCompleteWith = null;
        completeState = null;
        begun = false;
        StartTime = 0;
        InSequence = false;
        Target = null;
        Delay = 0;
        EaseSet = null;
        Loops = 1;
        LoopType = LoopType.Restart;
        IsComplete = false;
        IsKilled = false;
        Clear();
    }

    /// <summary>Drops what the kind of tween holds (values, targets, members).</summary>
    private protected abstract void Clear();

    /// <summary>Lets a sequence replay a member in its next loop, from the start values it already read.</summary>
    internal virtual void Rewind() => IsComplete = false;

    /// <summary>Reads the start values.</summary>
    protected abstract void Begin();

    /// <summary>Shows loop <paramref name="loop"/> at <paramref name="fraction"/> (0..1, before easing).</summary>
    protected abstract void Seek(int loop, float fraction);
}
