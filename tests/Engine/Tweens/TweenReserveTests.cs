using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Tweens;

namespace Brindlewick.Tests.Engine.Tweens;

/// <summary>
/// Tweens reserved ahead in the pools serve every pooled kind, and a world that reserved plays
/// its tweens exactly as one that makes them as it goes, beyond the reserve too.
/// </summary>
public class TweenReserveTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    public void Reserved_tweens_of_every_kind_play_as_new_ones(int reserve)
    {
        Assert.Equal(Play(reserve: null), Play(reserve));
    }

    // Three of each pooled kind and a sequence, frame by frame: the places, turns, looks and values seen.
    private static List<string> Play(int? reserve)
    {
        var world = TestWorld.Create();
        if (reserve is { } count)
        {
            world.Tweens.Reserve(count);
        }

        var seen = new List<string>();
        var nodes = Enumerable.Range(0, 3).Select(i => new Node(world, "n" + i)).ToArray();
        var images = nodes.Select(static n => n.AddComponent<Image>()).ToArray();
        var values = new float[3];
        for (var i = 0; i < 3; i++)
        {
            var node = nodes[i];
            var d = 0.1f + 0.05f * i;
            node.PooledScaleTo(2f + i, d);
            node.PooledMoveTo(new Vector2(10 * i, 5), d);
            node.PooledAnchorYTo(7 + i, d);
            node.PooledFadeTo(0.5f, d);
            node.PooledRotateTo(30 * i, d);
            images[i].PooledColorTo(new Color4(0.1f * i, 0.5f, 1, 1), d);
            world.Tweens.PooledValue(0, 10 + i, d, static (v, box) => ((float[])box)[0] = v, values);
            world.Tweens.PooledSequence(node).Append(node.PooledAnchorTo(new Vector2(3, 4 + i), d));
        }

        for (var frame = 0; frame < 20; frame++)
        {
            world.Frames(1);
            foreach (var node in nodes)
            {
                seen.Add($"{node.Scale} {node.AnchoredPosition} {node.Opacity} {node.Rotation} {node.GetComponent<Image>()!.Color} {values[0]}");
            }
        }

        return seen;
    }
}
