using Brindlewick.Desktop.Hosting;
using Brindlewick.Engine;
using Brindlewick.Tests.Engine;

namespace Brindlewick.Tests.Desktop.Hosting;

/// <summary>Start-up's leftovers are collected once, when the next scene takes over, not before and not at every load.</summary>
public sealed class StartupSettleTests
{
    [Fact]
    public void ItSettlesAtTheNextSceneLoadAndOnlyThen()
    {
        var world = TestWorld.Create();
        world.Scenes.Register(0, w => _ = new Node(w, "Loading"));
        world.Scenes.Register(1, w => _ = new Node(w, "Main"));
        world.Scenes.LoadNow(0);

        var settle = StartupSettle.After(world.Scenes);
        world.Frame(1 / 60f);
        Assert.Equal(0, settle.Collections);

        var full = GC.CollectionCount(GC.MaxGeneration);
        world.Scenes.Load(1);
        world.Frame(1 / 60f);
        Assert.Equal(1, settle.Collections);
        Assert.True(GC.CollectionCount(GC.MaxGeneration) > full);

        // Later loads are play, not start-up: no more full collections are asked for.
        world.Scenes.Load(0);
        world.Frame(1 / 60f);
        Assert.Equal(1, settle.Collections);
    }
}
