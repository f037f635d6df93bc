using Brindlewick.Engine;

namespace Brindlewick.Ui;

/// <summary>
/// A piece of scene made on demand (a flying coin, a prize image, a card): the scene builder gives
/// the recipe once, and every <see cref="Instantiate"/> gives a copy under a parent, at the place
/// the recipe gives it. A template made with <c>keep</c> and <c>renew</c> steps uses its copies
/// again: <see cref="Recycle"/> shelves what hangs under a copy's root (inactive, off the scene)
/// and destroys the root with its behaviours, as destroying the copy would; the next
/// <see cref="Instantiate"/> hangs that, put back exactly as it was built, under a new root and
/// lets <c>renew</c> give the root what <c>build</c> gave it — the same piece, not built again.
/// That root is the one destroyed the time before last, made new (<see cref="Node.Renew"/>) with
/// its behaviours born again, once there is one: the copy just given back stays destroyed, as
/// whoever held it expects, while the next one is out, and only the two first copies make roots.
/// A template made with <see cref="KeptWhole"/> takes its copies back root and all (a flying coin
/// has nothing a new root would need): <see cref="Recycle"/> shelves the copy itself, put back as
/// built, and the next <see cref="Instantiate"/> hangs it under the new parent.
/// </summary>
public sealed class NodeTemplate
{
    /// <summary>The inactive root the shelved pieces of every template wait under.</summary>
    public const string ShelfName = "Shelf";

    private readonly Action<Node> build;
    private readonly Func<Node, object>? keep;
    private readonly Action<Node, object>? renew;
    private readonly Dictionary<Node, Spare> made = new(ReferenceEqualityComparer.Instance);
    private readonly List<Spare> spares = [];

    // Roots of copies given back, oldest first; the newest is never renewed.
    private readonly Queue<Node> deadRoots = new();
    private readonly Dictionary<Node, NodeSnapshot>? wholes;
    private readonly List<NodeSnapshot>? shelvedWholes;

    public NodeTemplate(string name, Action<Node> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        this.build = build;
        Recycler = node => Recycle((Node)node);
    }

    /// <param name="keep">After a build: what the root's renewal will need of the pieces under it.</param>
    /// <param name="renew">
    /// Gives a new root, with the pieces back under it, what <paramref name="build"/> gave the root
    /// itself; a renewed root still carries the components it had, its behaviours born again.
    /// </param>
    public NodeTemplate(string name, Action<Node> build, Func<Node, object> keep, Action<Node, object> renew)
        : this(name, build)
    {
        ArgumentNullException.ThrowIfNull(keep);
        ArgumentNullException.ThrowIfNull(renew);
        this.keep = keep;
        this.renew = renew;
    }

    private NodeTemplate(string name, Action<Node> build, bool whole)
        : this(name, build)
    {
        if (whole)
        {
            // Copies in flight at once (coins of overlapping flights) wait here as they land.
            wholes = new(ReferenceEqualityComparer.Instance);
            shelvedWholes = new(16);
        }
    }

    public string Name { get; }

    /// <summary>
    /// <see cref="Recycle"/> as a completion callback (its state is the copy), made once, so a
    /// flight that ends by handing its copy back makes nothing.
    /// </summary>
    public Action<object> Recycler { get; }

    /// <summary>A template whose copies come back whole, root included, for the next <see cref="Instantiate"/>.</summary>
    public static NodeTemplate KeptWhole(string name, Action<Node> build) => new(name, build, whole: true);

    /// <summary>Whether <paramref name="node"/> is a copy of this template that it can take back.</summary>
    public bool Made(Node node) => made.ContainsKey(node) || (wholes?.ContainsKey(node) ?? false);

    public Node Instantiate(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (wholes != null)
        {
            return InstantiateWhole(parent, wholes, shelvedWholes!);
        }

        while (spares.Count > 0)
        {
            var spare = spares[^1];
            spares.RemoveAt(spares.Count - 1);
            if (spare.IsWhole)
            {
                var reused = Root(parent);
                spare.HangUnder(reused);
                renew!(reused, spare.Kept);
                made[reused] = spare;
                return reused;
            }
        }

        var node = new Node(parent.World, Name, parent);
        build(node);
        if (keep != null)
        {
            made[node] = new Spare(node, keep(node));
        }

        return node;
    }

    /// <summary>
    /// Done with a copy: it is destroyed, and the pieces under its root (of a copy this template
    /// can take back) go on the shelf at once, their tweens ended as destroying them would.
    /// </summary>
    public void Recycle(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (wholes != null && wholes.TryGetValue(node, out var snapshot))
        {
            if (node.IsDestroyed)
            {
                wholes.Remove(node);
                return;
            }

            // Put back as built once it is on the inactive shelf, so nothing in it runs while it
            // changes: its tweens end here, as destroying it would end them, and it waits ready.
            node.SetParent(Shelf(node.World));
            snapshot.Restore();
            shelvedWholes!.Add(snapshot);
            return;
        }

        if (made.Remove(node, out var spare) && !node.IsDestroyed && spare.IsWhole)
        {
            spare.Shelve(Shelf(node.World));
            spares.Add(spare);
            deadRoots.Enqueue(node);
        }

        node.Destroy();
    }

    /// <summary>The root a reused copy hangs under: the oldest given back, made new, or a new node.</summary>
    private Node Root(Node parent)
    {
        while (deadRoots.Count > 1)
        {
            var root = deadRoots.Dequeue();
            if (root.HasLeftTree && root.World == parent.World)
            {
                root.Renew(parent);
                root.Name = Name;
                return root;
            }
        }

        return new Node(parent.World, Name, parent);
    }

    // A shelved copy was put back as built when it was shelved; one destroyed meanwhile (a scene
    // load takes the shelf with it) is forgotten.
    private Node InstantiateWhole(Node parent, Dictionary<Node, NodeSnapshot> copies, List<NodeSnapshot> shelved)
    {
        while (shelved.Count > 0)
        {
            var spare = shelved[^1];
            shelved.RemoveAt(shelved.Count - 1);
            if (spare.Root.IsDestroyed)
            {
                copies.Remove(spare.Root);
                continue;
            }

            spare.Root.SetParent(parent);
            return spare.Root;
        }

        return BuildWhole(parent, copies);
    }

    /// <summary>
    /// Builds copies under <paramref name="parent"/>, each as <see cref="Instantiate"/> would, and
    /// shelves them at once, until the template has made <paramref name="count"/>: that many in
    /// the air at the same time are then taken from the shelf, none built (for a template whose
    /// copies come back whole).
    /// </summary>
    public void Reserve(Node parent, int count)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (wholes == null)
        {
            throw new InvalidOperationException($"{Name} does not take its copies back whole.");
        }

        while (wholes.Count < count)
        {
            Recycle(BuildWhole(parent, wholes));
        }
    }

    private Node BuildWhole(Node parent, Dictionary<Node, NodeSnapshot> copies)
    {
        var node = new Node(parent.World, Name, parent);
        build(node);
        copies[node] = NodeSnapshot.Take(node);
        return node;
    }

    private static Node Shelf(World world)
    {
        if (world.Find(ShelfName) is { } shelf)
        {
            return shelf;
        }

        shelf = new Node(world, ShelfName);
        shelf.SetActive(false);
        return shelf;
    }

    /// <summary>The pieces a built copy had under its root, each with its state as built.</summary>
    private sealed class Spare
    {
        private readonly NodeSnapshot[] pieces;

        public Spare(Node root, object kept)
        {
            pieces = new NodeSnapshot[root.Children.Count];
            for (var i = 0; i < pieces.Length; i++)
            {
                pieces[i] = NodeSnapshot.Take(root.Children[i]);
            }

            Kept = kept;
        }

        public object Kept { get; }

        /// <summary>False once a piece was destroyed (a scene load takes the shelf with it).</summary>
        public bool IsWhole
        {
            get
            {
                foreach (var piece in pieces)
                {
                    if (piece.Root.IsDestroyed)
                    {
                        return false;
                    }
                }

                return true;
            }
        }

        public void Shelve(Node shelf)
        {
            foreach (var piece in pieces)
            {
                piece.EndTweens();
                piece.Root.SetParent(shelf);
            }
        }

        /// <summary>Puts every piece back as built while still on the shelf, then under the new root in their order.</summary>
        public void HangUnder(Node root)
        {
            foreach (var piece in pieces)
            {
                piece.Restore();
                piece.Root.SetParent(root);
            }
        }
    }
}
