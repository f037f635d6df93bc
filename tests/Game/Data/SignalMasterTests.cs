/*
 * Exercises how the manager singletons live and die across scenes and worlds, then two services
 * reached through them: the observer bus and the prize icons. Instance answers for the world that
 * is current, so creating a GameHost or calling MakeCurrent changes what it returns. DataMaster
 * and PoolMaster outlive a scene change and turn later copies away, while GameMaster is replaced
 * along with its scene.
 */
using Brindlewick.Cards;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;

namespace Brindlewick.Tests.Game.Data;

public sealed class SignalMasterTests
{
    [Fact]
    public void ASecondManagerRemovesItselfAndTheFirstStays()
    {
        using var host = new GameHost();
        // Scene 0 runs the whole start-up whenever it loads, which is what produces the duplicate
        // managers on the second visit.
        host.World.Scenes.Register(0, _ => host.StartGame());
        host.World.Scenes.Register(1, world => new Node(world, "Main").AddComponent(new GameMaster()));
        host.World.Scenes.LoadNow(0);
        var data = host.Data;
        var pool = PoolMaster.Instance;
        var firstGameMaster = GameMaster.Instance;

        // Coming back to the first scene builds its managers again.
        host.World.Scenes.Load(1);
        // Load is given a frame to take effect before the next scene is requested, whereas LoadNow
        // above is used without one.
        host.Frames(1);
        host.World.Scenes.Load(0);
        host.Frames(1);
        host.Frames(1);

        Assert.Same(data, DataMaster.Instance);
        Assert.Same(pool, PoolMaster.Instance);
        // Counting the roots by name shows that no second manager node was left behind, which
        // comparing Instance alone would miss.
        Assert.Single(host.World.Scenes.PersistentRoots, n => n.Name == nameof(DataMaster));
        Assert.Single(host.World.Scenes.PersistentRoots, n => n.Name == nameof(PoolMaster));
        Assert.True(data.Node.ActiveInHierarchy);

        // The scene-bound manager went with its scene and the newest one is live.
        Assert.NotNull(firstGameMaster);
        Assert.True(firstGameMaster.Node.IsDestroyed);
        Assert.NotSame(firstGameMaster, GameMaster.Instance);
    }

    [Fact]
    public void ADuplicateStillRunsItsOwnCreationSteps()
    {
        using var host = new GameHost();
        host.StartGame(withMainScreen: false);
        var first = host.Data;

        var second = host.Add(new DataMaster());
        host.Frames(1);

        Assert.Same(first, DataMaster.Instance);
        Assert.True(second.Node.IsDestroyed);
        // The duplicate loses its node but has already loaded records of its own, so creation code
        // must tolerate running twice in one world.
        Assert.True(second.canSimiularTimeData);
        Assert.NotSame(first.totalData, second.totalData);
    }

    [Fact]
    public void EachWorldHasItsOwnManagers()
    {
        using var one = new GameHost();
        one.StartGame(withMainScreen: false);
        var firstData = DataMaster.Instance;
        using var two = new GameHost();
        // Creating the second host made its world current, and that world has no manager until
        // StartGame.
        Assert.Null(DataMaster.Instance);
        two.StartGame(withMainScreen: false);

        Assert.NotSame(firstData, DataMaster.Instance);
        one.World.MakeCurrent();
        Assert.Same(firstData, DataMaster.Instance);
        // Clearing the instance touches the current world only; the second world still has its
        // manager below.
        DataMaster.SetInstance(null);
        Assert.Null(DataMaster.Instance);
        two.World.MakeCurrent();
        Assert.NotNull(DataMaster.Instance);
    }

    [Fact]
    public void TheBusRunsEverySubscriberInOrderAndIgnoresEventsNobodyWants()
    {
        using var host = new GameHost();
        var bus = host.Add(new ObserverMaster());
        var calls = new List<string>();
        bus.ObserveLoopAction(ObserverName.UnlockCardObserver, () => calls.Add("menu"));
        bus.ObserveLoopAction(ObserverName.UnlockCardObserver, () => calls.Add("carousel"));

        bus.ActLoop(ObserverName.UnlockCardObserver);
        // Nobody observes this event, so it must neither throw nor reach the two subscribers of
        // the other one.
        bus.ActLoop(ObserverName.MenuBus_ChangeBgMI);

        Assert.Equal(["menu", "carousel"], calls);
        Assert.Same(bus, ObserverMaster.Instance);
        Assert.DoesNotContain(bus.Node, host.World.Scenes.PersistentRoots);
    }

    [Fact]
    public void PrizeIconsFollowTheTypeAndTheSavedJackpotSlot()
    {
        using var host = new GameHost();
        host.StartGame(withMainScreen: false);
        var pool = PoolMaster.Instance!;
        pool.cardPrizeTypeSprite = ["coin", "mini", "minor", "major", "grand", "box", "jackpot-type", "pass"];
        pool.jackpotIcons = ["slot0", "slot1", "slot2", "slot3", "slot4", "slot5", "slot6"];
        host.Records.normalData.jackpot_index = 4;
        var image = new Node(host.World, "Icon").AddComponent(new Image { Sprite = "before" });

        // A coin prize leaves the image alone even though the type array has a sprite for it.
        pool.SetPrizeIcon(PrizeType.coin, image);
        Assert.Equal("before", image.Sprite);
        // For a jackpot the saved index picks the sprite: index 4 gives slot4, not the jackpot
        // entry of the type array.
        pool.SetPrizeIcon(PrizeType.jackpot, image);
        Assert.Equal("slot4", image.Sprite);
        pool.SetPrizeIcon(PrizeType.box, image);
        Assert.Equal("box", image.Sprite);
    }
}
