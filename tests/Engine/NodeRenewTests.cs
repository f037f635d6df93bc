using System.Collections;
using System.Numerics;
using System.Reflection;
using Brindlewick.Engine;
using Brindlewick.Engine.Tweens;

namespace Brindlewick.Tests.Engine;

/// <summary>
/// A destroyed node that has left the tree can be made new under a parent: it is then the node
/// the constructor makes, with its behaviours living their lives over and nothing of the last one
/// (routines, delayed calls, tweens, children) coming back.
/// </summary>
public class NodeRenewTests
{
    [Fact]
    public void A_renewed_node_is_a_node_just_made_and_its_behaviour_lives_again_from_awake()
    {
        var world = TestWorld.Create();
        var table = new Node(world, "Table");
        var node = new Node(world, "Card", table);
        var round = node.AddComponent<LifeRecorder>();
        world.Frames(1);
        round.StartRoutine(round.Ticks());
        round.Invoke(nameof(LifeRecorder.Call), 0.5f);
        round.Enabled = false;
        round.Enabled = true;
        (node.AnchorMin, node.AnchorMax, node.Pivot) = (Vector2.Zero, Vector2.One, Vector2.One);
        (node.AnchoredPosition, node.SizeDelta, node.Scale) = (new Vector2(3, 4), new Vector2(50, 60), new Vector3(2));
        (node.Rotation, node.RotationY, node.ClipChildren, node.Tint, node.Opacity) = (10, 20, true, new Color4(1, 0, 0, 1), 0.5f);
        (node.VisualOffset, node.VisualScale, node.VisualRotation, node.Glow) = (Vector2.One, new Vector2(3), 5, 0.7f);
        var child = new Node(world, "Sparkle", node);
        var tweened = false;
        node.ScaleTo(4f, 1f).OnComplete(() => tweened = true);
        node.SetActive(false);
        node.Destroy();
        Assert.Throws<InvalidOperationException>(() => node.Renew(table));
        world.Frames(1);
        var ticked = round.Ticked;
        round.Log.Clear();

        node.Renew(table);
        var fresh = new Node(world, "Card", table);
        fresh.AddComponent<LifeRecorder>();

        Assert.Equal(Fields(fresh), Fields(node));
        Assert.Equal(["Awake", "OnEnable"], round.Log);
        Assert.Same(round, node.GetComponent<LifeRecorder>());
        Assert.DoesNotContain(child, node.Children);
        Assert.Equal([node, fresh], table.Children);
        world.Frames(60);
        Assert.Equal(["Awake", "OnEnable", "Start"], round.Log.Take(3));
        Assert.Equal(60, round.Log.Count(static l => l == "Update"));
        Assert.DoesNotContain("Call", round.Log);
        Assert.Equal(ticked, round.Ticked);
        Assert.False(tweened);
        Assert.Equal(Vector3.One, node.Scale);
        Assert.Throws<InvalidOperationException>(() => node.Renew(table));
    }

    // Every field of the node but its world and the lists, which are compared by what they hold.
    private static List<string> Fields(Node node)
    {
        var list = new List<string>();
        for (var type = typeof(Node); type != null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var value = field.GetValue(node);
                list.Add(field.Name + "=" + value switch
                {
                    World => "world",
                    IList items => items.Count.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    _ => value?.ToString() ?? "null",
                });
            }
        }

        return list;
    }
}
