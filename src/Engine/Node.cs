using System.Numerics;

namespace Brindlewick.Engine;

/// <summary>
/// One object of the scene graph. Layout follows the familiar anchored-rectangle model: the node's
/// pivot sits at <see cref="AnchoredPosition"/> from an anchor point of the parent's rectangle, its size
/// is the anchored extent plus <see cref="SizeDelta"/>. Coordinates are canvas units with y up. Children
/// draw in order, the last on top. Tint and opacity multiply down the tree.
/// </summary>
public class Node
{
    private readonly List<Node> children = [];
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta;
    private Vector3 scale = Vector3.One;
    private float rotation;
    private float rotationY;
    private bool clipChildren;

    /// <summary>Creates a node under <paramref name="parent"/>, or as a root of the current scene.</summary>
    public Node(string name, Node? parent = null)
        : this(World.Current ?? throw new InvalidOperationException("A node needs a running world."), name, parent)
    {
    }

    public Node(World world, string name, Node? parent = null)
    {
        World = world;
        Name = name;
        world.LayoutChanged();
        HangUnder(parent);
    }

    // A node just made (or made new) joins its parent's children last, or the scene's roots.
    private void HangUnder(Node? parent)
    {
        if (parent != null)
        {
            parent.children.Add(this);
            Parent = parent;
            ActiveInHierarchy = parent.ActiveInHierarchy;
        }
        else
        {
            ActiveInHierarchy = true;
            World.Scenes.AddRoot(this);
        }
    }

    public World World { get; }
    public string Name { get; set; }
    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => children;
    public IReadOnlyList<Component> Components => components;

    /// <summary>True from the call to <see cref="Destroy"/> on; the node leaves the tree at the end of the frame.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Destroyed and gone from the tree (the end of its frame has passed): it may be <see cref="Renew"/>ed.</summary>
    public bool HasLeftTree { get; private set; }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; }

    // Layout.
    // Every setter of what places the node tells the world, so hit testing knows to look again.
    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(ref anchoredPosition, value); }
    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }
    public Vector3 Scale { get => scale; set => Set(ref scale, value); }

    /// <summary>Degrees about the screen normal, counter-clockwise.</summary>
    public float Rotation { get => rotation; set => Set(ref rotation, value); }

    /// <summary>Degrees about the vertical axis; drawn as a horizontal squeeze by its cosine.</summary>
    public float RotationY { get => rotationY; set => Set(ref rotationY, value); }

    // Look.
    public Color4 Tint { get; set; } = Color4.White;
    public float Opacity { get; set; } = 1f;

    /// <summary>Children are drawn and hit only inside this node's rectangle.</summary>
    public bool ClipChildren { get => clipChildren; set => Set(ref clipChildren, value); }

    // Procedural animation offsets, applied on top of the layout by figures and effects, so a
    // tween of the same node's scale or position never fights an animation.
    public Vector2 VisualOffset { get; set; }
    public Vector2 VisualScale { get; set; } = Vector2.One;
    public float VisualRotation { get; set; }

    /// <summary>0 draws normally; towards 1 the node's pictures are brightened (a glow pulse).</summary>
    public float Glow { get; set; }

    /// <summary>Sets both anchors to one point of the parent's rectangle (0..1 each way).</summary>
    public void SetAnchor(Vector2 point)
    {
        AnchorMin = point;
        AnchorMax = point;
    }

    /// <summary>Fills the parent's rectangle, inset by nothing.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    private void Set<T>(ref T field, T value)
    {
        field = value;
        World.LayoutChanged();
    }

    public Vector2 ParentSize => Parent?.Size ?? World.Screen.CanvasSize;

    /// <summary>Width and height of the node's rectangle. Setting it keeps the anchors.</summary>
    public Vector2 Size
    {
        get => ParentSize * (anchorMax - anchorMin) + SizeDelta;
        set => SizeDelta = value - ParentSize * (anchorMax - anchorMin);
    }

    /// <summary>The node's rectangle in its own space (origin at the pivot).</summary>
    public Rect LocalRect
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Where the pivot sits in the parent's space (origin at the parent's pivot).</summary>
    public Vector2 LocalPosition
    {
        get
        {
            Vector2 parentSize;
            Vector2 parentMin;
            if (Parent == null)
            {
                parentSize = World.Screen.CanvasSize;
                parentMin = Vector2.Zero;
            }
            else
            {
                parentSize = Parent.Size;
                parentMin = -Parent.Pivot * parentSize;
            }

            return PositionIn(parentSize, parentMin);
        }
    }

    public Matrix3x2 LocalMatrix => BuildMatrix(includeVisual: false, LocalPosition);

    /// <summary>Local matrix including the procedural animation offsets: what is drawn.</summary>
    public Matrix3x2 VisualLocalMatrix => BuildMatrix(includeVisual: true, LocalPosition);

    /// <summary>
    /// <see cref="Size"/> for a parent of <paramref name="parentSize"/>: a walk down the tree that
    /// already knows each parent's size need not climb back to the root for every node.
    /// </summary>
    internal Vector2 SizeWithin(Vector2 parentSize) => parentSize * (anchorMax - anchorMin) + SizeDelta;

    /// <summary><see cref="LocalMatrix"/> for a parent of <paramref name="parentSize"/> (the canvas's for a root).</summary>
    internal Matrix3x2 LocalMatrixWithin(Vector2 parentSize) =>
        BuildMatrix(includeVisual: false, PositionIn(parentSize, Parent == null ? Vector2.Zero : -Parent.Pivot * parentSize));

    private Vector2 PositionIn(Vector2 parentSize, Vector2 parentMin)
    {
        var anchorRef = parentMin + parentSize * Vector2.Lerp(anchorMin, anchorMax, Pivot);
        return anchorRef + AnchoredPosition;
    }

    private Matrix3x2 BuildMatrix(bool includeVisual, Vector2 pos)
    {
        var squeeze = RotationY == 0 ? 1f : MathF.Cos(RotationY * MathF.PI / 180f);
        var sx = Scale.X * squeeze;
        var sy = Scale.Y;
        var rot = Rotation;
        if (includeVisual)
        {
            sx *= VisualScale.X;
            sy *= VisualScale.Y;
            rot += VisualRotation;
            pos += VisualOffset;
        }

        var m = Matrix3x2.CreateScale(sx, sy);
        if (rot != 0)
        {
            m *= Matrix3x2.CreateRotation(rot * MathF.PI / 180f);
        }

        m.M31 = pos.X;
        m.M32 = pos.Y;
        return m;
    }

    /// <summary>From this node's space to canvas (world) space.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Parent; p != null; p = p.Parent)
            {
                m *= p.LocalMatrix;
            }

            return m;
        }
    }

    /// <summary>The pivot's position on the canvas. Setting it moves the node, whatever its parent.</summary>
    public Vector2 Position
    {
        get
        {
            var m = WorldMatrix;
            return new Vector2(m.M31, m.M32);
        }

        set
        {
            var current = LocalPosition;
            Vector2 target;
            if (Parent == null)
            {
                target = value;
            }
            else
            {
                if (!Matrix3x2.Invert(Parent.WorldMatrix, out var inverse))
                {
                    return;
                }

                target = Vector2.Transform(value, inverse);
            }

            AnchoredPosition += target - current;
        }
    }

    public Vector2 WorldToLocal(Vector2 world)
    {
        return Matrix3x2.Invert(WorldMatrix, out var inverse) ? Vector2.Transform(world, inverse) : new Vector2(float.NaN);
    }

    public Vector2 LocalToWorld(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    /// <summary>Whether a canvas point falls inside this node's rectangle (as drawn, without effects).</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        var local = WorldToLocal(world);
        return !float.IsNaN(local.X) && LocalRect.Contains(local);
    }

    // Tree.
    public int SiblingIndex => Parent?.children.IndexOf(this) ?? World.Scenes.RootIndex(this);

    public void SetSiblingIndex(int index)
    {
        World.LayoutChanged();
        if (Parent == null)
        {
            World.Scenes.MoveRoot(this, index);
            return;
        }

        var list = Parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Moves the node to be drawn first (behind its siblings).</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetParent(Node? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent)
        {
            return;
        }

        World.LayoutChanged();
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"{Name} cannot become a child of its own descendant.");
            }
        }

        var world = keepWorldPosition ? Position : default;
        if (Parent != null)
        {
            Parent.children.Remove(this);
        }
        else
        {
            World.Scenes.RemoveRoot(this);
        }

        Parent = parent;
        if (parent != null)
        {
            parent.children.Add(this);
        }
        else
        {
            World.Scenes.AddRoot(this);
        }

        if (keepWorldPosition)
        {
            Position = world;
        }

        RefreshActive(parent?.ActiveInHierarchy ?? true);
    }

    public Node? Find(string path) => Find(path.AsSpan());

    /// <summary>The node at a path of child names below this one, read in place (a lookup makes no strings).</summary>
    public Node? Find(ReadOnlySpan<char> path)
    {
        var node = this;
        while (path.Length > 0)
        {
            var slash = path.IndexOf('/');
            var part = slash < 0 ? path : path[..slash];
            path = slash < 0 ? default : path[(slash + 1)..];
            if (part.Length == 0)
            {
                continue;
            }

            Node? next = null;
            foreach (var child in node.children)
            {
                if (!child.IsDestroyed && part.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            node = next;
        }

        return node;
    }

    /// <summary>Depth-first search of the subtree (this node included) for a node of that name.</summary>
    public Node? FindDeep(string name)
    {
        if (Name == name)
        {
            return this;
        }

        foreach (var child in children)
        {
            var hit = child.FindDeep(name);
            if (hit != null)
            {
                return hit;
            }
        }

        return null;
    }

    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    public bool IsDescendantOf(Node ancestor)
    {
        for (var p = Parent; p != null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    // Components.

    /// <summary>
    /// Makes room for <paramref name="count"/> components now, for a node built ahead that is
    /// given its behaviour only at its first use (the list would otherwise grow then).
    /// </summary>
    public void ReserveComponents(int count) => components.EnsureCapacity(count);

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    public T AddComponent<T>(T component)
        where T : Component
    {
        if (component.IsAttached)
        {
            throw new InvalidOperationException("A component belongs to one node.");
        }

        component.Node = this;
        components.Add(component);
        World.LayoutChanged();
        component.OnAttached();
        if (component is Behaviour behaviour)
        {
            World.Register(behaviour);
            if (ActiveInHierarchy)
            {
                behaviour.Activate();
            }
        }

        return component;
    }

    /// <summary>
    /// Puts back a behaviour this node shed with <see cref="RemoveComponent"/>: it starts its life
    /// over as one just added (<c>Awake</c>, <c>OnEnable</c>, <c>Start</c> on the next frame), its
    /// routines and delayed calls long ended; what it holds is the caller's to set again. A piece
    /// of scene kept for its next use so needs no new behaviour for it.
    /// </summary>
    public void AddAgain(Behaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        if (IsDestroyed || !behaviour.IsAttached || behaviour.Node != this || !behaviour.IsDead || components.Contains(behaviour))
        {
            throw new InvalidOperationException($"{behaviour.GetType().Name} is not a behaviour {Name} has shed.");
        }

        behaviour.Reborn();
        components.Add(behaviour);
        World.LayoutChanged();
        behaviour.OnAttached();
        World.Reregister(behaviour);
        if (ActiveInHierarchy)
        {
            behaviour.Activate();
        }
    }

    /// <summary>
    /// Takes a component off the node as destroying the node would take it: a behaviour is
    /// disabled, its routines and delayed calls end and it gets <c>OnDestroy</c> at once. The
    /// component is done for; the node and the rest of it go on (a piece of scene kept for its
    /// next use sheds the behaviour that ran its last one).
    /// </summary>
    public void RemoveComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (!components.Remove(component))
        {
            throw new InvalidOperationException($"{Path} has no such {component.GetType().Name}.");
        }

        World.LayoutChanged();
        if (component is Behaviour behaviour)
        {
            behaviour.Deactivate();
            behaviour.Destroyed();
            World.BehaviourRemoved();
        }
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t)
            {
                return t;
            }
        }

        return null;
    }

    public T RequireComponent<T>()
        where T : class => GetComponent<T>() ?? throw new InvalidOperationException($"{Path} has no {typeof(T).Name}.");

    public T? GetComponentInChildren<T>()
        where T : class
    {
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in children)
        {
            var hit = child.GetComponentInChildren<T>();
            if (hit != null)
            {
                return hit;
            }
        }

        return null;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var n = this; n != null; n = n.Parent)
        {
            var c = n.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    // Activity.
    public void SetActive(bool active)
    {
        if (activeSelf == active)
        {
            return;
        }

        activeSelf = active;
        World.LayoutChanged();
        RefreshActive(Parent?.ActiveInHierarchy ?? true);
    }

    private void RefreshActive(bool parentActive)
    {
        var now = parentActive && activeSelf && !IsDestroyed;
        if (now == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = now;
        if (now)
        {
            for (var i = 0; i < components.Count; i++)
            {
                // A behaviour's Awake may switch its own node off again; then stop here.
                if (!ActiveInHierarchy)
                {
                    return;
                }

                if (components[i] is Behaviour b)
                {
                    b.Activate();
                }
            }

            if (!ActiveInHierarchy)
            {
                return;
            }
        }
        else
        {
            foreach (var c in components)
            {
                if (c is Behaviour b)
                {
                    b.Deactivate();
                }
            }
        }

        // The list may change under a callback; walk a snapshot by index.
        for (var i = 0; i < children.Count; i++)
        {
            if (ActiveInHierarchy != now)
            {
                return;
            }

            children[i].RefreshActive(now);
        }
    }

    /// <summary>
    /// Destroys the node and its subtree. Its routines and tweens stop at once; it leaves the tree
    /// and its behaviours get <c>OnDestroy</c> at the end of the frame.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        MarkDestroyed();
        World.QueueDestroy(this);
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        World.LayoutChanged();
        foreach (var c in components)
        {
            if (c is Behaviour b)
            {
                b.StopAllRoutines();
            }
        }

        foreach (var child in children)
        {
            child.MarkDestroyed();
        }
    }

    /// <summary>Runs at the end of the frame: disable, destroy callbacks, detach.</summary>
    internal void FinishDestroy()
    {
        World.LayoutChanged();
        RefreshActiveForDestroy();
        CallDestroyed();
        if (Parent != null)
        {
            Parent.children.Remove(this);
            Parent = null;
        }
        else
        {
            World.Scenes.RemoveRoot(this);
        }

        HasLeftTree = true;
    }

    /// <summary>
    /// Makes a node that was destroyed, and has left the tree, a new one under
    /// <paramref name="parent"/> (or a root): its place and look as the constructor makes them,
    /// active, with no children (they were destroyed with it). Its components stay on it as they
    /// are, and a behaviour among them starts its life over as if just added (<c>Awake</c>,
    /// <c>OnEnable</c>, <c>Start</c> on the next frame), its routines and delayed calls long
    /// ended; what a component holds is the caller's to set again. A piece of scene that comes
    /// again and again (the card on the table) so needs no new root, nor a new behaviour, each time.
    /// </summary>
    public void Renew(Node? parent)
    {
        if (!HasLeftTree)
        {
            throw new InvalidOperationException($"{Name} is not a destroyed node that has left the tree.");
        }

        if (parent != null && (parent.World != World || parent.IsDestroyed))
        {
            throw new InvalidOperationException($"{Name} cannot be renewed under {parent.Name}.");
        }

        World.Tweens.Kill(this);
        World.LayoutChanged();
        IsDestroyed = false;
        HasLeftTree = false;
        children.Clear();
        activeSelf = true;
        anchorMin = anchorMax = pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = sizeDelta = Vector2.Zero;
        scale = Vector3.One;
        rotation = rotationY = 0;
        clipChildren = false;
        Tint = Color4.White;
        Opacity = 1f;
        VisualOffset = Vector2.Zero;
        VisualScale = Vector2.One;
        VisualRotation = 0;
        Glow = 0;
        HangUnder(parent);

        foreach (var component in components)
        {
            if (component is Behaviour behaviour)
            {
                behaviour.Reborn();
                World.Reregister(behaviour);
                if (ActiveInHierarchy)
                {
                    behaviour.Activate();
                }
            }
        }
    }

    private void RefreshActiveForDestroy()
    {
        if (ActiveInHierarchy)
        {
            RefreshActive(false);
        }
    }

    private void CallDestroyed()
    {
        foreach (var child in children)
        {
            child.CallDestroyed();
        }

        foreach (var c in components)
        {
            if (c is Behaviour b)
            {
                b.Destroyed();
            }
        }
    }

    public override string ToString() => Path;
}
