namespace Brindlewick.Engine.Tweens;

/// <summary>
/// A pooled tween as its maker holds it. Once the tween has ended and gone back to its pool, the
/// handle reaches nothing: it reads as not active, and killing or setting it up does nothing,
/// so a handle kept past the end cannot touch the tween's next use.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? tween;
    private readonly int generation;

    internal TweenHandle(Tween tween)
    {
        this.tween = tween;
        generation = tween.Generation;
    }

    /// <summary>Still running: neither ended nor gone back to the pool.</summary>
    public bool IsActive => Live is { IsActive: true };

    internal Tween? Live => tween != null && tween.Generation == generation ? tween : null;

    public TweenHandle SetEase(Ease ease)
    {
        Live?.SetEase(ease);
        return this;
    }

    public TweenHandle SetDelay(float seconds)
    {
        Live?.SetDelay(seconds);
        return this;
    }

    /// <summary>Called with <paramref name="state"/> when the tween completes: pass a cached delegate.</summary>
    public TweenHandle OnComplete(Action<object> action, object state)
    {
        Require().OnComplete(action, state);
        return this;
    }

    /// <summary>Stops the tween where it is, or jumps it to its end first; nothing once it has ended.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    /// <summary>The tween itself, for building: a handle whose tween has ended cannot be built on.</summary>
    internal Tween Require() =>
        Live is { IsActive: true } live ? live : throw new InvalidOperationException("The tween has ended; its handle reaches nothing.");
}
