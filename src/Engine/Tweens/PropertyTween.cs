using System.Numerics;
using System.Runtime.CompilerServices;
using Brindlewick.Engine.Elements;

namespace Brindlewick.Engine.Tweens;

/// <summary>A tween of one value from its current state (read at start) to an end value.</summary>
public sealed class PropertyTween<T> : Tween
{
    // Not read-only: a pooled tween is set up again for each use.
    private Func<T>? getter;
    private Action<T>? setter;
    private Func<T, T, float, T> lerp;
    private T end;
    private float duration;
    private T? fixedStart;
    private bool hasFixedStart;

    // A tween of a node's own property reads and writes it itself: one object per tween.
    private NodeChannel channel;
    private Node? node;
    private Graphic? graphic;

    // A setter that takes its object as an argument (a pooled counter), so no closure is made.
    private Action<T, object>? stateSetter;
    private object? setterState;
    private T start = default!;

    internal PropertyTween(Func<T>? getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, T? from = default, bool hasFrom = false)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        this.duration = duration;
        this.lerp = lerp;
        fixedStart = from;
        hasFixedStart = hasFrom;
    }

    /// <summary>An empty tween for the pool, set up by <c>SetUp</c> before each use.</summary>
    internal PropertyTween(Func<T, T, float, T> lerp)
    {
        this.lerp = lerp;
        end = default!;
    }

    internal PropertyTween(Node node, Graphic? graphic, NodeChannel channel, T end, float duration, Func<T, T, float, T> lerp)
        : this(lerp) => SetUp(node, graphic, channel, end, duration, lerp);

    /// <summary>Sets up a tween of a node's own property (a pooled one, for each use).</summary>
    internal void SetUp(Node node, Graphic? graphic, NodeChannel channel, T end, float duration, Func<T, T, float, T> lerp)
    {
        this.node = node;
        this.graphic = graphic;
        this.channel = channel;
        this.end = end;
        this.duration = duration;
        this.lerp = lerp;
    }

    /// <summary>Sets up a pooled tween of a plain value from <paramref name="from"/>, written through <paramref name="setter"/> with <paramref name="state"/>.</summary>
    internal void SetUp(T from, T end, float duration, Func<T, T, float, T> lerp, Action<T, object> setter, object state)
    {
        fixedStart = from;
        hasFixedStart = true;
        this.end = end;
        this.duration = duration;
        this.lerp = lerp;
        stateSetter = setter;
        setterState = state;
    }

    internal override NodeChannel PoolChannel => channel;

    public override float Duration => duration;

    public T EndValue => end;

    protected override void Begin() => start = hasFixedStart ? fixedStart! : getter != null ? getter() : Read();

    protected override void Seek(int loop, float fraction)
    {
        var value = lerp(start, end, Eases.Evaluate(ActiveEase, fraction));
        if (setter != null)
        {
            setter(value);
        }
        else if (stateSetter != null)
        {
            stateSetter(value, setterState!);
        }
        else
        {
            Write(value);
        }
    }

    private protected override void Clear()
    {
        getter = null;
        setter = null;
        end = default!;
        duration = 0;
        fixedStart = default;
        hasFixedStart = false;
        node = null;
        graphic = null;
        stateSetter = null;
        setterState = null;
        start = default!;

        // The channel and the blend stay: a pooled tween goes back to the pool of its channel and
        // is set up for the same property again.
    }

    private T Read() => channel switch
    {
        NodeChannel.Scale => From(node!.Scale),
        NodeChannel.Position => From(node!.Position),
        NodeChannel.AnchoredPosition => From(node!.AnchoredPosition),
        NodeChannel.AnchoredY => From(node!.AnchoredPosition.Y),
        NodeChannel.Rotation => From(node!.Rotation),
        NodeChannel.RotationY => From(node!.RotationY),
        NodeChannel.Opacity => From(node!.Opacity),
        NodeChannel.Tint => From(node!.Tint),
        NodeChannel.GraphicColor => From(graphic!.Color),
        _ => throw new InvalidOperationException("A tween with nothing to read."),
    };

    private void Write(T value)
    {
        switch (channel)
        {
            case NodeChannel.Scale:
                node!.Scale = To<Vector3>(value);
                break;
            case NodeChannel.Position:
                node!.Position = To<Vector2>(value);
                break;
            case NodeChannel.AnchoredPosition:
                node!.AnchoredPosition = To<Vector2>(value);
                break;
            case NodeChannel.AnchoredY:
                node!.AnchoredPosition = node.AnchoredPosition with { Y = To<float>(value) };
                break;
            case NodeChannel.Rotation:
                node!.Rotation = To<float>(value);
                break;
            case NodeChannel.RotationY:
                node!.RotationY = To<float>(value);
                break;
            case NodeChannel.Opacity:
                node!.Opacity = To<float>(value);
                break;
            case NodeChannel.Tint:
                node!.Tint = To<Color4>(value);
                break;
            case NodeChannel.GraphicColor:
                graphic!.Color = To<Color4>(value);
                break;
        }
    }

    // The channel fixes the property's type, which is T itself: these only tell the compiler so.
    private static T From<TValue>(TValue value) => Unsafe.As<TValue, T>(ref value);

    private static TValue To<TValue>(T value) => Unsafe.As<T, TValue>(ref value);
}
