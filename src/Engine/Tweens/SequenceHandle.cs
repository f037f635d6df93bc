namespace Brindlewick.Engine.Tweens;

/// <summary>
/// A pooled <see cref="Sequence"/> as its maker holds it: members are pooled tweens, and when the
/// sequence ends it goes back to the pool with them. After that the handle reaches nothing, as a
/// <see cref="TweenHandle"/> does.
/// </summary>
public readonly struct SequenceHandle
{
    private readonly Sequence? sequence;
    private readonly int generation;

    internal SequenceHandle(Sequence sequence)
    {
        this.sequence = sequence;
        generation = sequence.Generation;
    }

    public bool IsActive => Live is { IsActive: true };

    /// <summary>Length of the timeline so far.</summary>
    public float Duration => Live?.Duration ?? 0f;

    private Sequence? Live => sequence != null && sequence.Generation == generation ? sequence : null;

    /// <summary>Adds a pooled tween after everything so far.</summary>
    public SequenceHandle Append(TweenHandle member)
    {
        Require().Append(member.Require());
        return this;
    }

    /// <summary>Adds a pooled tween that starts with the one appended last.</summary>
    public SequenceHandle Join(TweenHandle member)
    {
        Require().Join(member.Require());
        return this;
    }

    public SequenceHandle Insert(float at, TweenHandle member)
    {
        Require().Insert(at, member.Require());
        return this;
    }

    public SequenceHandle AppendInterval(float seconds)
    {
        Require().AppendInterval(seconds);
        return this;
    }

    /// <summary>A call at the end of the timeline so far, given <paramref name="state"/>: pass a cached delegate.</summary>
    public SequenceHandle AppendCallback(Action<object> action, object state)
    {
        var live = Require();
        live.InsertCallback(live.Duration, action, state);
        return this;
    }

    public SequenceHandle OnComplete(Action action)
    {
        Require().OnComplete(action);
        return this;
    }

    /// <summary>Called with <paramref name="state"/> when the sequence completes: pass a cached delegate.</summary>
    public SequenceHandle OnComplete(Action<object> action, object state)
    {
        Require().OnComplete(action, state);
        return this;
    }

    public SequenceHandle SetEase(Ease ease)
    {
        Require().SetEase(ease);
        return this;
    }

    public void Kill(bool complete = false) => Live?.Kill(complete);

    private Sequence Require() =>
        Live is { IsActive: true } live ? live : throw new InvalidOperationException("The sequence has ended; its handle reaches nothing.");
}
