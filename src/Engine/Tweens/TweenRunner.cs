using System.Numerics;

namespace Brindlewick.Engine.Tweens;

/// <summary>Drives every running tween once a frame, after routines and delayed calls.</summary>
public sealed class TweenRunner
{
    private readonly World world;
    private readonly List<Tween> active = [];

    internal TweenRunner(World world) => this.world = world;

    public int Count => active.Count;

    public PropertyTween<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, Node? target = null)
    {
        var tween = new PropertyTween<T>(getter, setter, end, duration, lerp);
        return Start(tween, target);
    }

    /// <summary>A plain value from <paramref name="from"/> to <paramref name="to"/> (counters).</summary>
    public PropertyTween<float> Value(float from, float to, float duration, Action<float> setter, Node? target = null)
    {
        var tween = new PropertyTween<float>(null, setter, to, duration, Lerp, from, hasFrom: true);
        return Start(tween, target);
    }

    /// <summary>A tween of a node's (or a picture's) own property, which it reads and writes itself.</summary>
    internal PropertyTween<T> Channel<T>(Node node, Elements.Graphic? graphic, NodeChannel channel, T end, float duration, Func<T, T, float, T> lerp)
    {
        var tween = new PropertyTween<T>(node, graphic, channel, end, duration, lerp);
        return Start(tween, node);
    }

    public Sequence Sequence(Node? target = null)
    {
        var sequence = new Sequence();
        return Start(sequence, target);
    }

    private TTween Start<TTween>(TTween tween, Node? target)
        where TTween : Tween
    {
        tween.Target = target;
        tween.StartTime = world.Time;
        active.Add(tween);
        return tween;
    }

    /// <summary>Kills every tween aimed at <paramref name="node"/>; optionally jumps them to their ends.</summary>
    public int Kill(Node node, bool complete = false)
    {
        var killed = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.Target == node && t.IsActive)
            {
                t.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    public bool IsTweening(Node node)
    {
        foreach (var t in active)
        {
            if (t.Target == node && t.IsActive && !t.InSequence)
            {
                return true;
            }
        }

        return false;
    }

    internal void Update()
    {
        var now = world.Time;
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = active[i];
            if (!tween.InSequence)
            {
                tween.UpdateTo(now - tween.StartTime);
            }
        }

        // Drop finished ones, and members that a sequence has taken over, keeping the order.
        var write = 0;
        for (var read = 0; read < active.Count; read++)
        {
            var tween = active[read];
            if (tween.IsActive && !tween.InSequence)
            {
                active[write++] = tween;
            }
        }

        active.RemoveRange(write, active.Count - write);
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    public static Color4 Lerp(Color4 a, Color4 b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
