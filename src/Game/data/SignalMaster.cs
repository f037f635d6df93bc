using Brindlewick.Engine;

namespace Brindlewick.Data;

/// <summary>
/// Base of the game's single managers. <see cref="Instance"/> is the live manager of type
/// <typeparamref name="T"/> in the current world: kept as a world service rather than a process
/// static, so two worlds (two tests running side by side) never share a manager. A second manager
/// of the same type removes its own node and leaves <see cref="Instance"/> alone; the derived
/// creation steps (<see cref="OnMasterAwake"/>) run afterwards in either case.
/// </summary>
public abstract class SignalMaster<T> : Behaviour
    where T : SignalMaster<T>
{
    /// <summary>The live manager of the current world, or null before one was created (or after it was destroyed).</summary>
    public static T? Instance => Live(World.Current?.GetService<T>());

    /// <summary>Makes <paramref name="instance"/> the manager of its world; null clears the current world's.</summary>
    public static void SetInstance(T? instance)
    {
        if (instance != null)
        {
            instance.World.SetService(instance);
        }
        else
        {
            World.Current?.SetService<T>(null);
        }
    }

    /// <summary>Keeps this manager's node (moved to the top of the tree) across scene loads.</summary>
    public void DontDestroy() => World.Scenes.DontDestroyOnLoad(Node);

    protected sealed override void Awake()
    {
        var first = Live(World.GetService<T>());
        if (first != null && !ReferenceEquals(first, this))
        {
            Node.Destroy();
        }
        else
        {
            World.SetService((T)this);
        }

        OnMasterAwake();
    }

    protected sealed override void OnDestroy()
    {
        if (ReferenceEquals(World.GetService<T>(), this))
        {
            World.SetService<T>(null);
        }

        OnMasterDestroy();
    }

    /// <summary>The manager's own creation steps; they run after the single-instance check.</summary>
    protected virtual void OnMasterAwake()
    {
    }

    protected virtual void OnMasterDestroy()
    {
    }

    private static T? Live(T? manager) => manager is { Node.IsDestroyed: false } ? manager : null;
}
