using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Tweens;

namespace Brindlewick.Bench;

/// <summary>
/// One frame of a busy scene: 2,000 nodes in a shallow tree, every node with a behaviour that does
/// a little work each frame, and a looping tween on every tenth. Steady state must not allocate.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = BenchWorld.Create();
        var root = new Node(world, "Root");
        root.Stretch();
        Node? group = null;
        for (var i = 0; i < 2000; i++)
        {
            if (i % 50 == 0)
            {
                group = new Node(world, "Group" + i, root);
            }

            var node = new Node(world, "Node" + i, group) { SizeDelta = new Vector2(40, 40), AnchoredPosition = new Vector2(i % 27 * 40, i / 27 * 20) };
            node.AddComponent<Image>();
            node.AddComponent<Wobble>();
            if (i % 10 == 0)
            {
                node.RotateTo(360, 2f).SetEase(Ease.Linear).SetLoops(-1);
            }
        }

        // Let every behaviour start and the tweens settle into their loops.
        for (var i = 0; i < 120; i++)
        {
            world.Frame(1f / 60f);
        }
    }

    [Benchmark]
    public void FrameOf2000Nodes() => world.Frame(1f / 60f);

    private sealed class Wobble : Behaviour
    {
        private float phase;

        protected internal override void Update()
        {
            phase += World.DeltaTime;
            Node.Opacity = 0.75f + 0.25f * MathF.Sin(phase);
        }
    }
}
