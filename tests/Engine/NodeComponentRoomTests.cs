using Brindlewick.Engine;
using Brindlewick.Engine.Elements;

namespace Brindlewick.Tests.Engine;

/// <summary>A node built ahead with room for its components takes them later without growing its list, and holds them as any node does.</summary>
public sealed class NodeComponentRoomTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void Components_within_the_room_made_for_them_are_added_without_allocating(int room, bool none)
    {
        var world = TestWorld.Create();
        var node = new Node(world, "ahead");
        node.ReserveComponents(room);
        Image[] pictures = [new Image(), new Image()];

        // A first node's picture, so what the world does for any first picture is done before the count.
        new Node(world, "first").AddComponent(new Image());

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var picture in pictures)
        {
            node.AddComponent(picture);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(none, allocated == 0);
        Assert.Equal(pictures, node.Components);
        Assert.All(pictures, p => Assert.Same(node, p.Node));
    }
}
