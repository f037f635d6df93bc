/*
 * Takes one of two behaviours off a living node and checks that its life ends within that call,
 * while the node and the other behaviour carry on.
 */
using Brindlewick.Engine;

namespace Brindlewick.Tests.Engine;

/// <summary>A behaviour taken off a node ends as destroying the node would end it; the node goes on.</summary>
public class NodeRemoveComponentTests
{
    [Fact]
    public void A_removed_behaviour_is_disabled_and_destroyed_at_once_runs_nothing_more_and_cannot_come_back()
    {
        var world = TestWorld.Create();
        var node = new Node(world, "kept");
        var gone = node.AddComponent<LifeRecorder>();
        var stays = node.AddComponent<LifeRecorder>();
        world.Frames(1);
        // The routine and the call, due after 0.05 s, would both act within the ten frames below
        // if they outlived the removal.
        gone.StartRoutine(gone.Ticks());
        gone.Invoke(nameof(LifeRecorder.Call), 0.05f);
        var behaviours = world.BehaviourCount;

        node.RemoveComponent(gone);

        // Checked before another frame runs, so OnDisable and OnDestroy must come from inside
        // RemoveComponent.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "OnDisable", "OnDestroy"], gone.Log);
        Assert.Same(stays, node.GetComponent<LifeRecorder>());
        world.Frames(10);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "OnDisable", "OnDestroy"], gone.Log);
        Assert.Equal(0, gone.Ticked);
        Assert.Equal(behaviours - 1, world.BehaviourCount);
        Assert.False(node.IsDestroyed);
        // One Update from the frame before the removal and ten from those after it.
        Assert.Equal(11, stays.Log.Count(static l => l == "Update"));
        Assert.Throws<InvalidOperationException>(() => node.AddComponent(gone));
        Assert.Throws<InvalidOperationException>(() => node.RemoveComponent(gone));
    }
}
