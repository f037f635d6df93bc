using System.Globalization;
using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Scratch;

namespace Brindlewick.Tests.Engine.Scratch;

/// <summary>The pointer's walk along a path, and the same walk started again by a bot that keeps one.</summary>
public class WalkTests
{
    private static readonly Vector2[] Path = [new(0, 0), new(100, 0), new(100, 50), new(0, 50)];

    [Fact]
    public void A_walk_presses_at_the_start_moves_at_an_even_speed_through_every_corner_and_releases_at_the_end()
    {
        var trace = Run(TestWorld.Create(), new Walk(), Path, stopAfter: int.MaxValue);

        Assert.Equal("pressed 0,0", trace[0]);
        Assert.Equal("up 0,50", trace[^1]);

        // 250 units over 0.5 s at 60 frames a second: 8.33 units a frame, round the corner at 100,0;
        // the press, then 30 frames of walking, then the release.
        Assert.Equal("pressed 8.333,0", trace[1]);
        Assert.Equal("pressed 100,8.333", trace[13]);
        Assert.Equal("pressed 0,50", trace[^2]);
        Assert.Equal(1 + 30, trace.Count(t => t.StartsWith("pressed", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(40)]
    public void A_walk_started_again_after_a_stop_or_an_end_walks_exactly_as_a_new_one(int firstStopsAfter)
    {
        var kept = new Walk();
        var world = TestWorld.Create();
        Run(world, kept, [new Vector2(500, 500), new Vector2(20, 30)], firstStopsAfter);

        var again = Run(world, kept, Path, stopAfter: int.MaxValue);
        var fresh = Run(TestWorld.Create(), new Walk(), Path, stopAfter: int.MaxValue);

        Assert.Equal(fresh, again);
    }

    [Fact]
    public void A_walk_over_no_path_ends_at_once_without_touching_the_pointer()
    {
        var world = TestWorld.Create();
        var walk = new Walk().Start(world, [], 1f);

        Assert.False(walk.MoveNext());
        world.Frames(2);
        Assert.False(world.Input.IsPressed);
    }

    /// <summary>Runs the walk as a routine and notes the pointer after each frame until it has let go.</summary>
    private static List<string> Run(World world, Walk walk, IReadOnlyList<Vector2> path, int stopAfter)
    {
        var frames = 0;
        var owner = new Node(world, "walker").AddComponent<Walker>();
        owner.StartRoutine(walk.Start(world, path, 0.5f, () => frames >= stopAfter));
        var trace = new List<string>();
        for (var i = 0; i < 120; i++)
        {
            world.Frame(1f / 60);
            frames++;
            var at = world.Input.Position;
            trace.Add(string.Create(CultureInfo.InvariantCulture, $"{(world.Input.IsPressed ? "pressed" : "up")} {at.X:0.###},{at.Y:0.###}"));
            if (!world.Input.IsPressed && i > 0)
            {
                break;
            }
        }

        owner.Node.Destroy();
        world.Frames(1);
        return trace;
    }

    private sealed class Walker : Behaviour
    {
    }
}
