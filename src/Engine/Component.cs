namespace Brindlewick.Engine;

/// <summary>Something attached to a node: a picture, a text, a button, or a scripted behaviour.</summary>
public abstract class Component
{
    private Node? node;

    /// <summary>The node this component sits on; set once when it is added.</summary>
    public Node Node
    {
        get => node ?? throw new InvalidOperationException($"{GetType().Name} is not on a node.");
        internal set => node = value;
    }

    internal bool IsAttached => node != null;

    public World World => Node.World;

    /// <summary>Called once when the component has been added to its node.</summary>
    protected internal virtual void OnAttached()
    {
    }
}
