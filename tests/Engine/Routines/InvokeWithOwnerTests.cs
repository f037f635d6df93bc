using Brindlewick.Engine;

namespace Brindlewick.Tests.Engine.Routines;

/// <summary>A delayed call given its behaviour: on time, in order with the others, cancelled by name, and asked for with nothing made.</summary>
public class InvokeWithOwnerTests
{
    private static readonly Action<Behaviour> Mark = static b => ((Caller)b).Log.Add("given");

    [Fact]
    public void A_call_given_its_behaviour_runs_when_due_in_order_and_can_be_cancelled_by_its_name()
    {
        var world = TestWorld.Create();
        var caller = new Node(world, "c").AddComponent<Caller>();
        world.Frames(1);

        caller.Invoke("plain", 0.1f, () => caller.Log.Add("plain"));
        caller.Invoke("given", 0.1f, Mark);
        caller.Invoke("cancelled", 0.05f, Mark);
        caller.CancelInvoke("cancelled");
        world.Frames(5);
        Assert.Empty(caller.Log);
        world.Frames(2);
        Assert.Equal(["plain", "given"], caller.Log);
        world.Frames(30);
        Assert.Equal(["plain", "given"], caller.Log);

        // Asked for again once the queue has its room: nothing is made.
        var before = GC.GetAllocatedBytesForCurrentThread();
        caller.Invoke("given", 0.1f, Mark);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        world.Frames(7);
        Assert.Equal(["plain", "given", "given"], caller.Log);
    }

    [Fact]
    public void A_call_given_its_behaviour_dies_with_the_node()
    {
        var world = TestWorld.Create();
        var caller = new Node(world, "c").AddComponent<Caller>();
        world.Frames(1);
        caller.Invoke("given", 0.1f, Mark);
        caller.Node.Destroy();
        world.Frames(20);
        Assert.Empty(caller.Log);
    }

    private sealed class Caller : Behaviour
    {
        public readonly List<string> Log = new(8);
    }
}
