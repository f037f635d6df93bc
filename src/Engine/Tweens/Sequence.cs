namespace Brindlewick.Engine.Tweens;

/// <summary>
/// Tweens and callbacks placed on one timeline. The timeline itself runs linearly; members keep
/// their own eases and read their start values when the timeline reaches them, so "grow, then
/// shrink" on one property works. A long frame that jumps past several members and callbacks runs
/// them all, in timeline order.
/// </summary>
public sealed class Sequence : Tween
{
    // Room for the steps of the game's longest sequences (a flight's rise, fall and landing,
    // a pulse's out and back), so a pooled sequence never grows its timeline.
    private readonly List<Item> items = new(8);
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
        Add(new Item(at, tween, null, null, null));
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
        Add(new Item(at, null, action, null, null));
        length = Math.Max(length, at);
        return this;
    }

    /// <summary>A call on the timeline that takes its object as an argument, so no closure is made for it.</summary>
    internal void InsertCallback(float at, Action<object> action, object state)
    {
        Add(new Item(at, null, null, action, state));
        length = Math.Max(length, at);
    }

    internal int MemberCount => items.Count;

    internal Tween? MemberAt(int index) => items[index].Tween;

    private protected override void Clear()
    {
        items.Clear();
        length = 0;
        lastAppendAt = 0;
        currentLoop = 0;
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
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                items[i] = item with { Fired = false };
                item.Tween?.Rewind();
            }
        }

        RunTo(fraction * length);
    }

    private void RunTo(float t)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.At > t + 1e-6f)
            {
                break;
            }

            if (item.Tween == null)
            {
                if (!item.Fired)
                {
                    items[i] = item with { Fired = true };
                    if (item.Callback != null)
                    {
                        item.Callback();
                    }
                    else
                    {
                        item.CallbackWith!(item.State!);
                    }
                }
            }
            else if (item.Tween is { TargetDestroyed: false } member)
            {
                member.UpdateTo(t - item.At);
            }
        }
    }

    // A value, so placing a tween or a call on the timeline makes nothing but, at times, the list's room.
    private readonly record struct Item(float At, Tween? Tween, Action? Callback, Action<object>? CallbackWith, object? State)
    {
        public bool Fired { get; init; }
    }
}
