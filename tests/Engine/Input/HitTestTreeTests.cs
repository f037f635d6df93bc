/*
 * Compares World.Input.HitTest with Reference, a deliberately simple recursive search that visits
 * nodes front to back. One test grows random trees from a seed and probes them over a grid of
 * points. The other changes one property of a small scene after hit tests have already run, to
 * catch an index that was not refreshed. Expected nodes come from Reference, not from written-down
 * answers, so Reference and Visit must stay plain and follow the same drawing order and clipping
 * rules as the engine.
 */
using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Input;

namespace Brindlewick.Tests.Engine.Input;

/// <summary>
/// Hit testing that skips subtrees by their boxes finds exactly what a look at every node finds:
/// children that stick out of their parents, turned, squeezed and flattened nodes, clipping,
/// inactive branches and targets that no longer catch the pointer, tried at a grid of points.
/// </summary>
public sealed class HitTestTreeTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void SkippingMissedBoxesFindsWhatVisitingEveryNodeFinds(int seed)
    {
        var world = TestWorld.Create();
        // The generator is seeded from the case alone, so a failing seed rebuilds the same tree on
        // every run. The tree depends on the order of the draws: adding, removing or moving a call
        // to Next changes everything after it.
        var state = (uint)seed * 2654435761u;
        float Next()
        {
            state = (state * 1664525u) + 1013904223u;
            // Dropping the low eight bits leaves 24, which a float holds exactly, so the result is
            // at least 0 and always below 1. The low bits of such a generator are also its least
            // random.
            return (state >> 8) / (float)(1 << 24);
        }

        var all = new List<Node>();
        for (var r = 0; r < 3; r++)
        {
            var root = new Node(world, "Root" + r) { SizeDelta = new Vector2(300 + (Next() * 600), 300 + (Next() * 900)), AnchoredPosition = new Vector2((Next() - 0.5f) * 600, (Next() - 0.5f) * 900) };
            all.Add(root);
            Grow(world, root, 0, all, Next);
        }

        var hits = 0;
        // Steps of 27 and 32 cover the 1080 × 1920 canvas with 41 × 61 = 2501 points, edges
        // included.
        for (var x = 0f; x <= 1080; x += 27)
        {
            for (var y = 0f; y <= 1920; y += 32)
            {
                var point = new Vector2(x, y);
                var expected = Reference(world, point);
                Assert.Same(expected, world.Input.HitTest(point));
                hits += expected != null ? 1 : 0;
            }
        }

        // Two searches that both find nothing also agree, so a minimum number of real hits is
        // required.
        Assert.True(hits > 50, $"only {hits} points hit anything: the tree does not test much");
    }

    public static TheoryData<string> Changes =>
    [
        "moved", "resized", "scaled", "turned", "turned about y", "pivot", "anchors", "switched off",
        "destroyed", "reparented", "sent back", "clips", "new target", "new root", "root sent back",
    ];

    /// <summary>The index kept between looks follows every change that moves what the pointer hits.</summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void AKeptIndexFollowsEveryChangeThatMovesAHit(string change)
    {
        var world = TestWorld.Create();
        var back = new Node(world, "Back") { SizeDelta = new Vector2(600, 600) };
        back.AddComponent<Image>();
        var front = new Node(world, "Front") { SizeDelta = new Vector2(400, 400) };
        front.AddComponent<Image>();
        // Inner is centred 250 units right of a parent that reaches only 200, so it is hit outside
        // its parent's box.
        var inner = new Node(world, "Inner", front) { SizeDelta = new Vector2(100, 100), AnchoredPosition = new Vector2(250, 0) };
        inner.AddComponent<Image>();
        var centre = new Vector2(540, 960);
        var side = centre + new Vector2(250, 0);
        // These lookups also matter for the test: they make the index exist before the change, so
        // a stale one would be used afterwards.
        Assert.Same(front, world.Input.HitTest(centre));
        Assert.Same(inner, world.Input.HitTest(side));

        switch (change)
        {
            case "moved": front.AnchoredPosition = new Vector2(0, 700); break;
            case "resized": front.SizeDelta = new Vector2(10, 10); break;
            case "scaled": front.Scale = new Vector3(0.1f, 0.1f, 1); break;
            // A quarter turn leaves the square front covering the same ground, so any difference
            // has to come from inner.
            case "turned": front.Rotation = 90; inner.AnchoredPosition = new Vector2(0, 250); break;
            case "turned about y": front.RotationY = 85; break;
            case "pivot": front.Pivot = new Vector2(0, 0); break;
            case "anchors": front.SetAnchor(new Vector2(0, 0)); break;
            case "switched off": front.SetActive(false); break;
            case "destroyed": front.Destroy(); break;
            case "reparented": inner.SetParent(null); break;
            case "sent back": front.SetAsFirstSibling(); back.SetAsLastSibling(); break;
            // Inner lies wholly outside front, so clipping removes it from the side point without
            // anything having moved.
            case "clips": front.ClipChildren = true; break;
            case "new target": new Node(world, "Top", front) { SizeDelta = new Vector2(50, 50) }.AddComponent<Image>(); break;
            case "new root": new Node(world, "Cover") { SizeDelta = new Vector2(2000, 3000) }.AddComponent<Image>(); break;
            // This arm serves "root sent back". A name added to Changes needs its own case above,
            // or it will run this one.
            default: front.SetSiblingIndex(0); break;
        }

        Assert.Same(Reference(world, centre), world.Input.HitTest(centre));
        Assert.Same(Reference(world, side), world.Input.HitTest(side));
    }

    private static void Grow(World world, Node parent, int depth, List<Node> all, Func<float> next)
    {
        // Roots are grown at depth 0, so each gets four levels of descendants below it.
        if (depth == 4)
        {
            return;
        }

        // The cast cuts a value below 3 down to 0, 1 or 2, giving one to three children.
        var count = 1 + (int)(next() * 3);
        for (var i = 0; i < count; i++)
        {
            var node = new Node(world, $"{parent.Name}/{i}", parent)
            {
                // Often larger than the parent or placed past its edge.
                SizeDelta = new Vector2(20 + (next() * 400), 20 + (next() * 400)),
                AnchoredPosition = new Vector2((next() - 0.5f) * 500, (next() - 0.5f) * 500),
                Rotation = next() < 0.3f ? next() * 360 : 0,
                RotationY = next() < 0.15f ? next() * 80 : 0,
                Scale = next() < 0.2f ? new Vector3(0.5f + next(), next() < 0.1f ? 0 : 0.5f + next(), 1) : Vector3.One,
                ClipChildren = next() < 0.2f,
            };
            if (next() < 0.15f)
            {
                node.Stretch();
            }

            if (next() < 0.6f)
            {
                node.AddComponent<Image>().RaycastTarget = next() < 0.85f;
            }

            if (next() < 0.1f)
            {
                // The children of a switched-off node are still grown, to check that the whole
                // branch is skipped.
                node.SetActive(false);
            }

            all.Add(node);
            Grow(world, node, depth + 1, all, next);
        }
    }

    /// <summary>The plain rule: the last drawn active target under the point, children before their parent, clipped by clipping parents.</summary>
    private static Node? Reference(World world, Vector2 point)
    {
        var roots = world.Scenes.Roots;
        // Later roots are drawn over earlier ones, so the search runs from last to first and the
        // first hit is the topmost.
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            if (Visit(roots[i], point) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    private static Node? Visit(Node node, Vector2 point)
    {
        // A matrix that cannot be inverted rules out the whole branch, because the children's
        // matrices are built on it.
        if (!node.ActiveSelf || node.IsDestroyed || !Matrix3x2.Invert(node.WorldMatrix, out var inverse))
        {
            return null;
        }

        // The point is taken into the node's own space, where its box is a plain rectangle however
        // the node is turned or scaled.
        var inside = node.LocalRect.Contains(Vector2.Transform(point, inverse));
        // Being outside ends the search only for a clipping node. Otherwise the children must
        // still be tried, since they may stick out.
        if (node.ClipChildren && !inside)
        {
            return null;
        }

        for (var i = node.Children.Count - 1; i >= 0; i--)
        {
            if (Visit(node.Children[i], point) is { } hit)
            {
                return hit;
            }
        }

        // The node itself comes last because its children are drawn over it. Without an enabled
        // raycast target it lets the point through to whatever lies behind.
        return inside && node.Components.Any(static c => c is IRaycastTarget { RaycastTarget: true }) ? node : null;
    }
}
