using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;

namespace Brindlewick.Bench;

/// <summary>
/// One pointer hit test in a scene of 2,000 nodes, five levels deep, laid out like panels of
/// buttons: the cost every press and every move of a drag pays.
/// </summary>
[MemoryDiagnoser]
public class HitTestBench
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = BenchWorld.Create();
        var root = new Node(world, "Root");
        root.Stretch();
        mover = new Node(world, "Mover", root) { SizeDelta = new Vector2(10, 10) };
        var made = 2;
        for (var p = 0; made < 2000; p++)
        {
            var panel = new Node(world, "Panel" + p, root) { SizeDelta = new Vector2(900, 300), AnchoredPosition = new Vector2(0, (p % 6 * 300) - 750) };
            panel.AddComponent<Image>();
            made++;
            for (var r = 0; r < 4 && made < 2000; r++)
            {
                var row = new Node(world, "Row" + r, panel) { SizeDelta = new Vector2(880, 70), AnchoredPosition = new Vector2(0, (r * 72) - 108) };
                made++;
                for (var b = 0; b < 8 && made < 2000; b++)
                {
                    var button = new Node(world, "Button" + b, row) { SizeDelta = new Vector2(100, 60), AnchoredPosition = new Vector2((b * 110) - 385, 0) };
                    button.AddComponent<Image>();
                    var caption = new Node(world, "Caption", button);
                    caption.Stretch();
                    caption.AddComponent<Label>().Text = "Play";
                    made += 2;
                }
            }
        }
    }

    private Node mover = null!;
    private float x;

    /// <summary>The pointer over a control: what a press or a drag asks.</summary>
    [Benchmark]
    public Node? HitTestOf2000Nodes() => world.Input.HitTest(new Vector2(540, 960));

    /// <summary>The pointer where nothing catches it, so every branch has to be ruled out.</summary>
    [Benchmark]
    public Node? MissOf2000Nodes() => world.Input.HitTest(new Vector2(5, 5));

    /// <summary>A node moved since the last look (a tween running): the look pays for laying the scene out again.</summary>
    [Benchmark]
    public Node? HitTestAfterAMove()
    {
        x = x > 100 ? 0 : x + 1;
        mover.AnchoredPosition = new Vector2(x, 0);
        return world.Input.HitTest(new Vector2(540, 960));
    }
}
