namespace Brindlewick.Engine.Scenes;

/// <summary>
/// Scenes by index. A scene is a builder that fills a fresh tree; loading one destroys the roots of
/// the scene before it at the end of the frame, except the persistent ones, and builds the next.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly Dictionary<int, Action<World>> builders = [];
    private readonly List<Node> sceneRoots = [];
    private readonly List<Node> persistentRoots = [];
    private readonly List<Node> drawOrder = [];
    private int? pending;

    internal SceneManager(World world) => this.world = world;

    /// <summary>Index of the loaded scene, or -1 before the first load.</summary>
    public int ActiveIndex { get; private set; } = -1;

    /// <summary>Raised after a scene has been built.</summary>
    public event Action<int>? Loaded;

    public IReadOnlyList<Node> SceneRoots => sceneRoots;
    public IReadOnlyList<Node> PersistentRoots => persistentRoots;

    /// <summary>Every root, in drawing order: the scene's, then the persistent objects on top.</summary>
    public IReadOnlyList<Node> Roots
    {
        get
        {
            drawOrder.Clear();
            drawOrder.AddRange(sceneRoots);
            drawOrder.AddRange(persistentRoots);
            return drawOrder;
        }
    }

    public void Register(int index, Action<World> build) => builders[index] = build;

    /// <summary>Asks for a scene; it is built at the end of the current frame.</summary>
    public void Load(int index)
    {
        if (!builders.ContainsKey(index))
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"No scene {index} is registered.");
        }

        pending = index;
    }

    /// <summary>Builds a scene at once (start-up and tests).</summary>
    public void LoadNow(int index)
    {
        pending = null;
        foreach (var root in sceneRoots.ToArray())
        {
            root.Destroy();
        }

        world.FlushDestroyed();
        sceneRoots.Clear();
        world.LayoutChanged();
        ActiveIndex = index;
        builders[index](world);
        Loaded?.Invoke(index);
    }

    internal void LoadPending()
    {
        if (pending is { } index)
        {
            LoadNow(index);
        }
    }

    /// <summary>Keeps a root node (and its subtree) alive across scene loads.</summary>
    public void DontDestroyOnLoad(Node node)
    {
        if (node.Parent != null)
        {
            node.SetParent(null);
        }

        if (sceneRoots.Remove(node))
        {
            persistentRoots.Add(node);
            world.LayoutChanged();
        }
    }

    public Node? Find(string path)
    {
        var slash = path.IndexOf('/');
        var head = slash < 0 ? path.AsSpan() : path.AsSpan(0, slash);
        var rest = slash < 0 ? default : path.AsSpan(slash + 1);
        // The first root of that name decides, a scene root before a persistent one.
        var root = RootNamed(sceneRoots, head) ?? RootNamed(persistentRoots, head);
        return root == null || slash < 0 ? root : root.Find(rest);
    }

    private static Node? RootNamed(List<Node> roots, ReadOnlySpan<char> name)
    {
        foreach (var root in roots)
        {
            if (!root.IsDestroyed && name.SequenceEqual(root.Name))
            {
                return root;
            }
        }

        return null;
    }

    internal void AddRoot(Node node)
    {
        sceneRoots.Add(node);
        world.LayoutChanged();
    }

    internal void RemoveRoot(Node node)
    {
        world.LayoutChanged();
        if (!sceneRoots.Remove(node))
        {
            persistentRoots.Remove(node);
        }
    }

    internal int RootIndex(Node node)
    {
        var i = sceneRoots.IndexOf(node);
        return i >= 0 ? i : persistentRoots.IndexOf(node);
    }

    internal void MoveRoot(Node node, int index)
    {
        world.LayoutChanged();
        var list = sceneRoots.Contains(node) ? sceneRoots : persistentRoots;
        list.Remove(node);
        list.Insert(Math.Clamp(index, 0, list.Count), node);
    }
}
