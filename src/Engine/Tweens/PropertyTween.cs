using System.Numerics;
using System.Runtime.CompilerServices;
using Brindlewick.Engine.Elements;

namespace Brindlewick.Engine.Tweens;

/// <summary>A tween of one value from its current state (read at start) to an end value.</summary>
public sealed class PropertyTween<T> : Tween
{
    private readonly Func<T>? getter;
    private readonly Action<T>? setter;
    private readonly Func<T, T, float, T> lerp;
    private readonly T end;
    private readonly float duration;
    private readonly T? fixedStart;
    private readonly bool hasFixedStart;

    // A tween of a node's own property reads and writes it itself: one object per tween.
    private readonly NodeChannel channel;
    private readonly Node? node;
    private readonly Graphic? graphic;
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

    internal PropertyTween(Node node, Graphic? graphic, NodeChannel channel, T end, float duration, Func<T, T, float, T> lerp)
    {
        this.node = node;
        this.graphic = graphic;
        this.channel = channel;
        this.end = end;
        this.duration = duration;
        this.lerp = lerp;
    }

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
        else
        {
            Write(value);
        }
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
