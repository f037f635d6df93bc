namespace Brindlewick.Data;

/// <summary>
/// The event bus of the main scene: one multicast callback per event name. Subscribers are only
/// ever added, and live as long as the bus.
/// </summary>
public sealed class ObserverMaster : SignalMaster<ObserverMaster>
{
    // Given the default comparer by name so the runtime makes it now, with the scene, and not at
    // the first event (a card unlocked during play).
    public readonly Dictionary<ObserverName, Action?> LoopActionIntBook = new(EqualityComparer<ObserverName>.Default);

    /// <summary>Adds <paramref name="action"/> after the callbacks already subscribed to <paramref name="name"/>.</summary>
    public void ObserveLoopAction(ObserverName name, Action action)
    {
        LoopActionIntBook[name] = LoopActionIntBook.TryGetValue(name, out var existing) ? existing + action : action;
    }

    /// <summary>Runs every callback of <paramref name="name"/> in subscription order; nothing when there is none.</summary>
    public void ActLoop(ObserverName name)
    {
        if (LoopActionIntBook.TryGetValue(name, out var callbacks))
        {
            callbacks?.Invoke();
        }
    }
}
