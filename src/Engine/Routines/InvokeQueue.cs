using System.Collections.Concurrent;
using System.Reflection;

namespace Brindlewick.Engine.Routines;

/// <summary>
/// Delayed calls by name, ordered by due time and then by the order they were asked for. A call
/// survives its node being deactivated and dies with the node.
/// </summary>
public sealed class InvokeQueue
{
    // Shared by every world in the process (tests run several side by side), so it must be thread-safe.
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();
    private readonly List<Entry> entries = [];
    private readonly List<Entry> due = [];
    private readonly World world;
    private long order;

    internal InvokeQueue(World world) => this.world = world;

    public int Count => entries.Count;

    internal void Add(Behaviour owner, string name, float delay, float repeat, Action? action = null)
    {
        action ??= Resolve(owner, name);
        entries.Add(new Entry(owner, name, action, null, world.Time + Math.Max(delay, 0), repeat, order++));
    }

    /// <summary>A call given its behaviour, so one static delegate serves every behaviour that asks.</summary>
    internal void Add(Behaviour owner, string name, float delay, Action<Behaviour> call) =>
        entries.Add(new Entry(owner, name, null, call, world.Time + Math.Max(delay, 0), 0, order++));

    private static Action Resolve(Behaviour owner, string name)
    {
        var key = (owner.GetType(), name);
        if (!MethodCache.TryGetValue(key, out var method))
        {
            method = null;
            for (var t = owner.GetType(); t != null && method == null; t = t.BaseType)
            {
                method = t.GetMethod(
                    name,
                    BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                    Type.EmptyTypes);
            }

            MethodCache.TryAdd(key, method);
        }

        if (method == null)
        {
            throw new MissingMethodException(owner.GetType().Name, name);
        }

        return method.CreateDelegate<Action>(owner);
    }

    internal void Cancel(Behaviour owner, string name) =>
        entries.RemoveAll(e => e.Owner == owner && e.Name == name);

    // Every destroyed behaviour asks, most with nothing pending: a plain loop, no closure made.
    internal void CancelAll(Behaviour owner)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].Owner == owner)
            {
                entries.RemoveAt(i);
            }
        }
    }

    internal bool IsPending(Behaviour owner, string name)
    {
        foreach (var e in entries)
        {
            if (e.Owner == owner && e.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs every call that is due, in due order; calls added meanwhile wait for a later frame.</summary>
    internal void Run()
    {
        if (entries.Count == 0)
        {
            return;
        }

        var now = world.Time + 1e-9;
        due.Clear();
        foreach (var e in entries)
        {
            if (e.Due <= now)
            {
                due.Add(e);
            }
        }

        if (due.Count == 0)
        {
            return;
        }

        due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        foreach (var e in due)
        {
            // A call cancelled by an earlier one in this batch must not run.
            var index = entries.IndexOf(e);
            if (index < 0 || e.Owner.IsDead || e.Owner.Node.IsDestroyed)
            {
                continue;
            }

            if (e.Repeat > 0)
            {
                entries[index] = e with { Due = e.Due + e.Repeat, Order = order++ };
            }
            else
            {
                entries.RemoveAt(index);
            }

            if (e.Action != null)
            {
                e.Action();
            }
            else
            {
                e.Call!(e.Owner);
            }
        }

        due.Clear();
    }

    // A value: asking for a call makes nothing but, at times, the list's room.
    private readonly record struct Entry(Behaviour Owner, string Name, Action? Action, Action<Behaviour>? Call, double Due, float Repeat, long Order);
}
