using System.Numerics;

namespace Brindlewick.Engine.Tweens;

/// <summary>
/// Drives every running tween once a frame, after routines and delayed calls. The pooled forms
/// (<see cref="PooledSequence"/>, <see cref="PooledValue"/>, <see cref="PooledTweens"/>) hand out
/// a handle instead of the tween: when the tween ends it goes back to a pool of this world's and
/// is used again, and a handle from before then no longer reaches it.
/// </summary>
public sealed class TweenRunner
{
    private readonly World world;
    private readonly List<Tween> active = [];

    // Pooled tweens, by the property they drive (which fixes their value type), and sequences.
    // The kinds pooled tweens are taken of (PooledTweens' node tweens and the plain values): the
    // only ones worth reserving.
    private static readonly NodeChannel[] PooledKinds =
    [
        NodeChannel.None, NodeChannel.Scale, NodeChannel.Position, NodeChannel.AnchoredPosition, NodeChannel.AnchoredY,
        NodeChannel.Rotation, NodeChannel.Opacity, NodeChannel.GraphicColor,
    ];

    private readonly Stack<Tween>?[] channelPools = new Stack<Tween>?[Enum.GetValues<NodeChannel>().Length];
    private readonly Stack<Sequence> sequencePool = new();
    private readonly List<Tween> ended = [];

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

    /// <summary>A sequence from the pool; it goes back there, with its members, when it ends.</summary>
    public SequenceHandle PooledSequence(Node? target = null)
    {
        var sequence = sequencePool.Count > 0 ? sequencePool.Pop() : new Sequence { Pooled = true };
        return new SequenceHandle(Start(sequence, target));
    }

    /// <summary>
    /// A plain value from <paramref name="from"/> to <paramref name="to"/> from the pool, written
    /// through <paramref name="setter"/> with <paramref name="state"/> (a cached delegate and its
    /// object, so nothing is made per use).
    /// </summary>
    public TweenHandle PooledValue(float from, float to, float duration, Action<float, object> setter, object state, Node? target = null)
    {
        var tween = Take<float>(NodeChannel.None);
        tween.SetUp(from, to, duration, FloatLerp, setter, state);
        return new TweenHandle(Start(tween, target));
    }

    internal TweenHandle PooledChannel<T>(Node node, Elements.Graphic? graphic, NodeChannel channel, T end, float duration, Func<T, T, float, T> lerp)
    {
        var tween = Take<T>(channel);
        tween.SetUp(node, graphic, channel, end, duration, lerp);
        return new TweenHandle(Start(tween, node));
    }

    /// <summary>
    /// Fills the pools up to <paramref name="perKind"/> waiting tweens of every pooled kind, and
    /// as many sequences (with room for them in the lists that run them), so the busiest moments
    /// of play take tweens rather than make them; a scene built again tops them up, no more.
    /// Pooled tweens that were never used are the same as new ones.
    /// </summary>
    public void Reserve(int perKind)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(perKind);
        foreach (var channel in PooledKinds)
        {
            var pool = channelPools[(int)channel] ??= new Stack<Tween>(perKind);
            pool.EnsureCapacity(perKind);
            while (pool.Count < perKind)
            {
                pool.Push(Made(channel));
            }
        }

        sequencePool.EnsureCapacity(perKind);
        while (sequencePool.Count < perKind)
        {
            sequencePool.Push(new Sequence { Pooled = true });
        }

        var all = perKind * (PooledKinds.Length + 1);
        active.EnsureCapacity(active.Count + all);
        ended.EnsureCapacity(all);
    }

    // A pooled tween of the value type its channel drives (of the kinds reserved).
    private static Tween Made(NodeChannel channel) => channel switch
    {
        NodeChannel.Scale => NewPooled<Vector3>(),
        NodeChannel.Position or NodeChannel.AnchoredPosition => NewPooled<Vector2>(),
        NodeChannel.GraphicColor => NewPooled<Color4>(),
        _ => NewPooled<float>(),
    };

    private static PropertyTween<T> NewPooled<T>() => new(lerp: null!) { Pooled = true };

    private PropertyTween<T> Take<T>(NodeChannel channel)
    {
        var pool = channelPools[(int)channel];
        if (pool is { Count: > 0 })
        {
            return (PropertyTween<T>)pool.Pop();
        }

        return NewPooled<T>();
    }

    /// <summary>Puts an ended pooled tween (and a sequence's members) back, clean, for its next use.</summary>
    private void Recycle(Tween tween)
    {
        if (tween is Sequence sequence)
        {
            for (var i = 0; i < sequence.MemberCount; i++)
            {
                if (sequence.MemberAt(i) is { } member)
                {
                    Recycle(member);
                }
            }

            sequence.ResetForReuse();
            sequencePool.Push(sequence);
            return;
        }

        var channel = (int)tween.PoolChannel;
        tween.ResetForReuse();
        (channelPools[channel] ??= new Stack<Tween>()).Push(tween);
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
            else if (tween.Pooled && !tween.InSequence)
            {
                ended.Add(tween);
            }
        }

        active.RemoveRange(write, active.Count - write);

        // Only once none of them is in the list any more: a sequence's members leave it with it.
        foreach (var tween in ended)
        {
            Recycle(tween);
        }

        ended.Clear();
    }

    // The blends as delegates, made once with the runner's other statics (before the first
    // scene's pools are filled): a method group passed where a delegate is wanted is made at its
    // first use, which for a kind tweened seldom (a picture's colour) came during play.
    internal static readonly Func<float, float, float, float> FloatLerp = Lerp;
    internal static readonly Func<Vector2, Vector2, float, Vector2> Vector2Lerp = Lerp;
    internal static readonly Func<Vector3, Vector3, float, Vector3> Vector3Lerp = Lerp;
    internal static readonly Func<Color4, Color4, float, Color4> ColorLerp = Lerp;

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    public static Color4 Lerp(Color4 a, Color4 b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
