/*
 * Checks that copies of a node template can be built ahead of need and then handed out like new
 * ones. Coin makes a small kept-whole template whose LifeRecorder logs life-cycle calls, so a
 * reserved copy's log and looks can be compared with those of a copy built on demand. The other
 * tests cover a template that cannot reserve and the stock the main scene lays in at its start.
 * Each test lists the shelf before it calls Instantiate, because a copy leaves the shelf when it
 * is taken.
 */
using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Scenes;
using Brindlewick.Tests.Engine;
using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Ui;

/// <summary>
/// Copies of a whole-kept template built ahead wait on the shelf: the next that many in the air
/// at once are those, each handed out as a copy built at that moment would be, and none is built.
/// </summary>
public sealed class NodeTemplateReserveTests
{
    private static NodeTemplate Coin() => NodeTemplate.KeptWhole("Coin", root =>
    {
        root.SizeDelta = new Vector2(110, 110);
        new Node(root.World, "Picture", root).AddComponent<Image>().Sprite = "coin";
        root.AddComponent<LifeRecorder>();
    });

    [Fact]
    public void Reserved_copies_are_the_next_ones_out_come_out_as_built_and_live_as_new_ones()
    {
        var world = TestWorld.Create();
        var parent = new Node(world, "Sky");
        var template = Coin();
        template.Reserve(parent, 3);
        // Reserve fills the shelf up to the number asked for and does not add to it: 3 and then 2
        // leave 3 waiting, not 5.
        template.Reserve(parent, 2);
        Assert.Empty(parent.Children);
        var shelf = world.Find(NodeTemplate.ShelfName)!;
        var reserved = shelf.Children.ToList();
        Assert.Equal(3, reserved.Count);
        Assert.All(reserved, static r => Assert.False(r.ActiveInHierarchy));
        world.Frames(3);

        // Comes from a second template with nothing in reserve, so it shows what a copy built on
        // demand looks like.
        var fresh = Coin().Instantiate(parent);
        var taken = Enumerable.Range(0, 3).Select(_ => template.Instantiate(parent)).ToList();
        var built = template.Instantiate(parent);

        Assert.Equal(reserved.ToHashSet(), taken.ToHashSet());
        Assert.DoesNotContain(built, reserved);
        var freshLog = fresh.GetComponent<LifeRecorder>()!.Log;
        var logs = taken.Select(static t => t.GetComponent<LifeRecorder>()!.Log).ToList();
        // Building and shelving log the first three calls, and being taken logs the last. No Start
        // or Update stands between them, though three frames ran while the copies waited inactive.
        Assert.All(logs, static log => Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable"], log));
        world.Frames(2);
        foreach (var (copy, log) in taken.Zip(logs))
        {
            Assert.Same(parent, copy.Parent);
            Assert.True(copy.ActiveInHierarchy);
            Assert.Equal((fresh.SizeDelta, fresh.Opacity, fresh.Scale), (copy.SizeDelta, copy.Opacity, copy.Scale));
            Assert.Equal("coin", copy.Find("Picture")!.GetComponent<Image>()!.Sprite);
            // Without the calls made before each copy was handed out, both logs read OnEnable,
            // Start, Update, Update.
            Assert.Equal(freshLog.Skip(1), log.Skip(3));
        }

        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "Update"], freshLog);
    }

    [Fact]
    public void Only_a_template_that_takes_its_copies_back_whole_can_reserve_them()
    {
        var world = TestWorld.Create();
        var template = new NodeTemplate("Card", static _ => { });

        Assert.Throws<InvalidOperationException>(() => template.Reserve(new Node(world, "Table"), 2));
    }

    [Fact]
    public void The_main_scene_builds_the_coins_of_both_presentations_and_every_prize_ahead()
    {
        using var host = new GameHost();
        var ui = host.StartMainScene();
        var shelf = host.World.Find(NodeTemplate.ShelfName)!;
        var waiting = shelf.Children.ToHashSet();

        var coins = Enumerable.Range(0, MainSceneBuilder.CoinsReserved).Select(_ => ui.coin_reward!.Instantiate(ui.rewardHolder!)).ToList();
        var dollars = Enumerable.Range(0, MainSceneBuilder.CoinsReserved).Select(_ => ui.dog_reward!.Instantiate(ui.rewardHolder!)).ToList();
        var prizes = ui.all_reward.OfType<NodeTemplate>().SelectMany(p => Enumerable.Range(0, MainSceneBuilder.PrizesReserved).Select(_ => p.Instantiate(ui.rewardHolder!))).ToList();

        Assert.Equal(7, ui.all_reward.OfType<NodeTemplate>().Count());
        // Assert.Subset passes when its second set lies inside its first, so each copy taken must
        // have been waiting already.
        Assert.Subset(waiting, coins.Concat(dollars).Concat(prizes).ToHashSet());
        // One coin more than CoinsReserved has to be built, which shows that the reserve was used
        // up.
        Assert.DoesNotContain(ui.coin_reward!.Instantiate(ui.rewardHolder!), waiting);
    }
}
