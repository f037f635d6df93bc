namespace Brindlewick.Engine.Tweens;

/// <summary>A tween of one value from its current state (read at start) to an end value.</summary>
public sealed class PropertyTween<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private readonly T end;
    private readonly float duration;
    private readonly T? fixedStart;
    private readonly bool hasFixedStart;
    private T start = default!;

    internal PropertyTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, T? from = default, bool hasFrom = false)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        this.duration = duration;
        this.lerp = lerp;
        fixedStart = from;
        hasFixedStart = hasFrom;
    }

    public override float Duration => duration;

    public T EndValue => end;

    protected override void Begin() => start = hasFixedStart ? fixedStart! : getter();

    protected override void Seek(int loop, float fraction) => setter(lerp(start, end, Eases.Evaluate(ActiveEase, fraction)));
}
