namespace Brindlewick.Engine.Tweens;

/// <summary>
/// Tweens and callbacks placed on one timeline. The timeline itself runs linearly; members keep
/// their own eases and read their start values when the timeline reaches them, so "grow, then
/// shrink" on one property works. A long frame that jumps past several members and callbacks runs
/// them all, in timeline order.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> items = [];
    private float length;
    private float lastAppendAt;
    private int currentLoop;

    internal Sequence()
    {
    }

    public override float Duration => length;

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween tween)
    {
        lastAppendAt = length;
        return Insert(length, tween);
    }

    /// <summary>Adds a tween that starts with the one appended last.</summary>
    public Sequence Join(Tween tween) => Insert(lastAppendAt, tween);

    /// <summary>Adds a tween at a time on the timeline.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        if (tween.InSequence)
        {
            throw new InvalidOperationException("A tween can sit in one sequence only.");
        }

        if (tween.Loops < 0)
        {
            throw new InvalidOperationException("A tween that loops for ever cannot sit in a sequence.");
        }

        tween.InSequence = true;
        Target ??= tween.Target;
        Add(new Item(at, tween, null));
        length = Math.Max(length, at + tween.TotalDuration);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        length += Math.Max(0, seconds);
        return this;
    }

    public Sequence AppendCallback(Action action) => InsertCallback(length, action);

    public Sequence InsertCallback(float at, Action action)
    {
        Add(new Item(at, null, action));
        length = Math.Max(length, at);
        return this;
    }

    private void Add(Item item)
    {
        // Keep the list ordered by time; equal times keep the order they were added in.
        var i = items.Count;
        while (i > 0 && items[i - 1].At > item.At)
        {
            i--;
        }

        items.Insert(i, item);
    }

    protected override void Begin()
    {
    }

    protected override void Seek(int loop, float fraction)
    {
        if (loop != currentLoop)
        {
            // Finish the loop that was left, then start the next one from the top.
            RunTo(length);
            currentLoop = loop;
            foreach (var item in items)
            {
                item.Fired = false;
                item.Tween?.Rewind();
            }
        }

        RunTo(fraction * length);
    }

    private void RunTo(float t)
    {
        foreach (var item in items)
        {
            if (item.At > t + 1e-6f)
            {
                break;
            }

            if (item.Callback != null)
            {
                if (!item.Fired)
                {
                    item.Fired = true;
                    item.Callback();
                }
            }
            else if (item.Tween is { TargetDestroyed: false } member)
            {
                member.UpdateTo(t - item.At);
            }
        }
    }

    private sealed class Item(float at, Tween? tween, Action? callback)
    {
        public float At { get; } = at;
        public Tween? Tween { get; } = tween;
        public Action? Callback { get; } = callback;
        public bool Fired { get; set; }
    }
}
