using System.Numerics;
using Brindlewick.Engine.Elements;

namespace Brindlewick.Engine.Input;

/// <summary>
/// The scene laid out once for hit testing: every active node's canvas matrix, inverse and
/// rectangle, and the canvas box around everything under it that a point could hit (its own
/// rectangle and its children's boxes; only its own when it clips them). A hit test then descends
/// only into boxes that hold the point, instead of inverting the matrix of every node. The index
/// is built when asked for after anything that places nodes has changed (the world counts such
/// changes), so the many looks of a frame's pointer events share one pass; that pass never
/// climbs to the root for a node's size.
/// </summary>
internal sealed class HitIndex
{
    /// <summary>Boxes are widened by this much (plus a little of the coordinate) so rounding never prunes a real hit.</summary>
    private const float Slack = 1e-3f;

    private Entry[] entries = new Entry[256];
    private int[] children = new int[256];
    private int[] pending = new int[64];
    private int[] rootIndices = new int[16];
    private int entryCount;
    private int childCount;
    private int pendingCount;
    private int rootCount;
    private bool built;
    private long builtVersion;
    private Vector2 builtCanvas;

    /// <summary>The topmost active node with a raycast target under a canvas point.</summary>
    public Node? HitTest(World world, Vector2 canvas)
    {
        // Kept while nothing that places a node has changed, however many looks it serves.
        if (!built || builtVersion != world.LayoutVersion || builtCanvas != world.Screen.CanvasSize)
        {
            Build(world);
            builtVersion = world.LayoutVersion;
            builtCanvas = world.Screen.CanvasSize;
        }

        for (var i = rootCount - 1; i >= 0; i--)
        {
            var hit = Query(rootIndices[i], canvas);
            if (hit != null)
            {
                return hit;
            }
        }

        return null;
    }

    private void Build(World world)
    {
        entryCount = 0;
        childCount = 0;
        pendingCount = 0;
        var roots = world.Scenes.Roots;
        var canvasSize = world.Screen.CanvasSize;
        for (var i = 0; i < roots.Count; i++)
        {
            var index = Add(roots[i], Matrix3x2.Identity, canvasSize);
            if (index >= 0)
            {
                Push(index);
            }
        }

        rootCount = pendingCount;
        if (roots.Count > rootIndices.Length)
        {
            Array.Resize(ref rootIndices, Math.Max(roots.Count, rootIndices.Length * 2));
        }

        Array.Copy(pending, 0, rootIndices, 0, rootCount);
        pendingCount = 0;
        built = true;
    }

    private int Add(Node node, Matrix3x2 parentWorld, Vector2 parentSize)
    {
        if (!node.ActiveSelf || node.IsDestroyed)
        {
            return -1;
        }

        var size = node.SizeWithin(parentSize);
        var m = node.LocalMatrixWithin(parentSize) * parentWorld;
        var index = entryCount++;
        if (index == entries.Length)
        {
            Array.Resize(ref entries, entries.Length * 2);
        }

        var rect = new Rect(-node.Pivot.X * size.X, -node.Pivot.Y * size.Y, size.X, size.Y);
        if (!Matrix3x2.Invert(m, out var inverse))
        {
            // Squashed flat: neither it nor anything under it can be hit.
            entries[index] = new Entry { Node = node, Dead = true };
            return index;
        }

        var own = Box(m, rect);
        var box = own;
        var start = pendingCount;
        var list = node.Children;
        for (var i = 0; i < list.Count; i++)
        {
            var child = Add(list[i], m, size);
            if (child >= 0)
            {
                Push(child);
                if (!node.ClipChildren && !entries[child].Dead)
                {
                    box = Union(box, entries[child].Box);
                }
            }
        }

        var childStart = childCount;
        var count = pendingCount - start;
        MovePending(start);
        entries[index] = new Entry
        {
            Node = node,
            Inverse = inverse,
            Rect = rect,
            Box = box,
            ChildStart = childStart,
            ChildCount = count,
        };
        return index;
    }

    private Node? Query(int index, Vector2 canvas)
    {
        ref readonly var e = ref entries[index];
        if (e.Dead || !Holds(e.Box, canvas))
        {
            return null;
        }

        var node = e.Node;
        var inside = e.Rect.Contains(Vector2.Transform(canvas, e.Inverse));
        if (node.ClipChildren && !inside)
        {
            return null;
        }

        for (var i = e.ChildCount - 1; i >= 0; i--)
        {
            var hit = Query(children[e.ChildStart + i], canvas);
            if (hit != null)
            {
                return hit;
            }
        }

        if (inside)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IRaycastTarget { RaycastTarget: true })
                {
                    return node;
                }
            }
        }

        return null;
    }

    private void Push(int index)
    {
        if (pendingCount == pending.Length)
        {
            Array.Resize(ref pending, pending.Length * 2);
        }

        pending[pendingCount++] = index;
    }

    /// <summary>Moves the pending indices from <paramref name="start"/> on to the end of the children list.</summary>
    private void MovePending(int start)
    {
        var count = pendingCount - start;
        while (childCount + count > children.Length)
        {
            Array.Resize(ref children, children.Length * 2);
        }

        Array.Copy(pending, start, children, childCount, count);
        childCount += count;
        pendingCount = start;
    }

    private static Vector4 Box(in Matrix3x2 m, Rect rect)
    {
        var (min, max) = rect.BoundsUnder(m);
        return new Vector4(min.X, min.Y, max.X, max.Y);
    }

    private static Vector4 Union(Vector4 a, Vector4 b) =>
        new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.Z, b.Z), MathF.Max(a.W, b.W));

    private static bool Holds(Vector4 box, Vector2 p)
    {
        var sx = Slack + (1e-5f * MathF.Abs(p.X));
        var sy = Slack + (1e-5f * MathF.Abs(p.Y));

        // Written so that a NaN box (a degenerate matrix) never prunes: the full test then decides.
        return !(p.X < box.X - sx || p.X > box.Z + sx || p.Y < box.Y - sy || p.Y > box.W + sy);
    }

    private struct Entry
    {
        public Node Node;
        public Matrix3x2 Inverse;
        public Rect Rect;
        public Vector4 Box;
        public int ChildStart;
        public int ChildCount;
        public bool Dead;
    }
}
