using Brindlewick.Engine;

namespace Brindlewick.Ui;

/// <summary>
/// A piece of scene made on demand (a flying coin, a prize image): the scene builder gives the
/// recipe once, and every <see cref="Instantiate"/> builds a fresh copy under a parent, at the place
/// the recipe gives it.
/// </summary>
public sealed class NodeTemplate
{
    private readonly Action<Node> build;

    public NodeTemplate(string name, Action<Node> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public Node Instantiate(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = new Node(parent.World, Name, parent);
        build(node);
        return node;
    }
}
