/*
 * Runs a behaviour that was taken off its node and put back beside a newly made one and compares
 * their logs, so any call that is missing, extra or out of order shows. A second test checks that
 * AddAgain refuses whatever this node has not itself shed.
 */
using Brindlewick.Engine;

namespace Brindlewick.Tests.Engine;

/// <summary>A behaviour a node shed, put back on it, lives as one just added: nothing of its last life runs on.</summary>
public class NodeAddAgainTests
{
    /// <summary>
    /// With false the node is off when the behaviour returns, so both recorders wake only at the
    /// later SetActive(true).
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shed_behaviour_put_back_lives_frame_by_frame_as_a_new_one(bool active)
    {
        var world = TestWorld.Create();
        var node = new Node(world, "kept");
        var again = node.AddComponent<LifeRecorder>();
        world.Frames(2);
        // A running routine, a pending call and a cleared Enabled flag are the leftovers that must
        // not reach the next life.
        again.StartRoutine(again.Ticks());
        again.Invoke(nameof(LifeRecorder.Call), 0.05f);
        again.Enabled = false;
        node.RemoveComponent(again);
        world.Frames(1);
        // Counted while the behaviour is off the node, so it and the fresh one account for the + 2
        // below.
        var behaviours = world.BehaviourCount;
        node.SetActive(active);
        again.Log.Clear();

        node.AddAgain(again);
        var fresh = node.AddComponent<LifeRecorder>();
        world.Frames(10);
        node.SetActive(true);
        world.Frames(10);

        Assert.Equal(fresh.Log, again.Log);
        Assert.True(again.Enabled);
        Assert.Equal(0, again.Ticked);
        Assert.DoesNotContain("Call", again.Log);
        Assert.Equal(behaviours + 2, world.BehaviourCount);
        Assert.Equal([again, fresh], node.Components.OfType<LifeRecorder>());
    }

    [Fact]
    public void Only_a_behaviour_the_node_itself_shed_can_come_back_and_only_once()
    {
        var world = TestWorld.Create();
        var node = new Node(world, "kept");
        var other = new Node(world, "other");
        var on = node.AddComponent<LifeRecorder>();
        var shed = node.AddComponent<LifeRecorder>();
        node.RemoveComponent(shed);

        // Refused in turn: one still on the node, one that was never on any, and one that another
        // node shed.
        Assert.Throws<InvalidOperationException>(() => node.AddAgain(on));
        Assert.Throws<InvalidOperationException>(() => node.AddAgain(new LifeRecorder()));
        Assert.Throws<InvalidOperationException>(() => other.AddAgain(shed));
        node.AddAgain(shed);
        Assert.Throws<InvalidOperationException>(() => node.AddAgain(shed));
        Assert.Equal(2, node.Components.OfType<LifeRecorder>().Count());
    }
}
