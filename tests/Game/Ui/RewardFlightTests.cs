/*
 * Checks the flying rewards of the main scene: the coins of a claim, the burst of card prizes and
 * the cloud of icons that marks plays. Tests start a flight through UserInterMaster, find the
 * pieces by name or by their Reward component in the reward layer, and step the host to exact
 * moments of the animation. Landed pieces leave that layer and are used again, so several tests
 * compare a second flight with the first through Look. Credits and counter text are read from the
 * records and the top bar. Frames run at 60 a second, which the frame counts rely on.
 */
using System.Numerics;
using Brindlewick.Cards;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Scenes;
using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Ui;

/// <summary>The coin flight, the counter roll and the prize burst on the main scene.</summary>
public class RewardFlightTests
{
    private const string Counter = "Main/TopBar/CoinPill/Amount";
    private const string Layer = "Main/" + MainSceneBuilder.RewardLayer;

    [Theory]
    [InlineData(LaunchPresentation.Dollar, 12.5f, 12.5f, "$12.50", "DollarCoin")]
    [InlineData(LaunchPresentation.Coin, 12.5f, 12f, "12", "Coin")]
    [InlineData(LaunchPresentation.Coin, 1234f, 1234f, "1,234", "Coin")]
    public void Coins_are_credited_0_7_s_after_the_call_and_the_counter_rolls_up_over_0_3_s(
        LaunchPresentation presentation, float paid, float credited, string finalText, string flyingItem)
    {
        using var host = new GameHost();
        var ui = host.StartMainScene(presentation);
        var counter = host.Component<Label>(Counter);
        var start = counter.Text;

        // In the coin presentation 12.5 is credited as 12, since it pays whole coins, while the
        // dollar presentation keeps the cents.
        ui.AddCoinsQuantum(paid, null);
        Assert.Equal(UserInterMaster.FlyingCoinCount, host.Get(Layer).Children.Count(n => n.Name == flyingItem));

        // 0.7 s is 42 frames: nothing is credited in the 41st.
        host.Frames(41);
        Assert.Equal(0, host.Records.normalData.coins);
        Assert.Equal(start, counter.Text);
        host.Frames(1);
        Assert.Equal(credited, host.Records.normalData.coins);

        // The roll of 0.3 s takes 18 frames. After 9 the counter is halfway and shows neither the
        // old nor the final text, and 9 more bring it to the end.
        host.Frames(9);
        Assert.NotEqual(finalText, counter.Text);
        Assert.NotEqual(start, counter.Text);
        host.Frames(9);
        Assert.Equal(finalText, counter.Text);
    }

    // Flights are kept and started again once done: ones in the air together must each pay theirs.
    [Fact]
    public void Overlapping_flights_each_credit_their_own_coins_0_7_s_after_their_call_and_later_ones_likewise()
    {
        using var host = new GameHost();
        var ui = host.StartMainScene(LaunchPresentation.Coin);
        var credits = new List<float>();
        ui.AddCoinsQuantum(3, null);
        host.Frames(20);
        ui.AddCoinsQuantum(40, null);
        for (var i = 0; i < 60; i++)
        {
            host.Frames(1);
            // Entry i holds the balance after i + 1 frames of this loop, so the 22nd frame is
            // credits[21] and the 42nd is credits[41].
            credits.Add(host.Records.normalData.coins);
        }

        // The first lands at frame 42 of its own (the 22nd here), the second 20 frames later.
        Assert.Equal((0f, 3f, 3f, 43f), (credits[20], credits[21], credits[40], credits[41]));

        // Starts after both earlier flights have paid, so a kept flight may serve again. It must
        // pay its own 500 on top of 43, after a full 42 frames of its own.
        ui.AddCoinsQuantum(500, null);
        host.Frames(41);
        Assert.Equal(43f, host.Records.normalData.coins);
        host.Frames(1);
        Assert.Equal(543f, host.Records.normalData.coins);
    }

    [Fact]
    public void With_no_origin_the_coins_start_where_the_template_puts_them_and_with_one_they_start_at_it()
    {
        using var host = new GameHost();
        var ui = host.StartMainScene();
        var layer = host.Get(Layer);
        var button = host.Get("Main/Features/Gift");

        ui.AddCoinsQuantum(5, null);
        var fromTemplate = layer.Children.Where(n => n.Name == "DollarCoin").ToList();
        ui.AddCoinsQuantum(5, button);
        // Both batches are in the layer under the same name, so the first is taken out to leave
        // the second. No frame has run yet, and the coins still stand at their starting points.
        var fromButton = layer.Children.Where(n => n.Name == "DollarCoin").Except(fromTemplate).ToList();

        Assert.All(fromTemplate, c => Assert.Equal(Vector2.Zero, c.AnchoredPosition));
        Assert.All(fromButton, c => Assert.True(Vector2.Distance(button.Position, c.Position) < 0.01f));
    }

    [Fact]
    public void Flying_coins_land_on_the_counter_and_are_gone_once_the_last_has_landed()
    {
        using var host = new GameHost();
        var ui = host.StartMainScene();
        var landing = ui.GetRewardDistination((int)PrizeType.coin)!;
        ui.AddCoinsQuantum(5, null);
        var coins = host.Get(Layer).Children.Where(n => n.Name == "DollarCoin").ToList();
        var first = coins[0];

        // The first coin's path takes 0.5 s, the last one's 1.1 s.
        host.Step(0.49);
        // At 0.49 s the first coin has almost finished its path, so it must be near the counter
        // without having been taken away.
        Assert.True(Vector2.Distance(first.Position, landing.Position) < 40);
        host.Step(0.65);

        // Landed coins wait off the scene for the next claim: nothing of them is left to draw.
        Assert.All(coins, c => AssertOffTheScene(host, c));
    }

    // Without a counter to land on, the coins fade out where they are: the next ones must not start faded.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_next_claims_coins_are_the_landed_ones_put_back_exactly_as_fresh_coins(bool toCounter)
    {
        using var host = new GameHost();
        var ui = host.StartMainScene();
        if (!toCounter)
        {
            // Removes the landing place of coins, which sends them down the other path, where they
            // fade.
            ui.rewardDistination[(int)PrizeType.coin] = null;
        }

        var button = host.Get("Main/Features/Gift");
        ui.AddCoinsQuantum(5, button);
        var fresh = FlyingCoins(host);
        // Taken before any frame runs. The second claim is read at the same moment and from the
        // same button, so the two lists can be equal down to the positions.
        var freshLooks = fresh.Select(Look).ToList();
        host.Step(1.2);

        ui.AddCoinsQuantum(5, button);
        var reused = FlyingCoins(host);

        // Compared as sets, because the same nodes may come back in another order. The looks below
        // are compared in order, since each place in the flight must look as it did before.
        Assert.Equal(fresh.ToHashSet(), reused.ToHashSet());
        Assert.Equal(freshLooks, reused.Select(Look));
        Assert.All(reused, c => Assert.True(c.ActiveInHierarchy));
        host.Step(1.2);
        // Two claims of 5 are paid in full, with or without a counter to land on.
        Assert.Equal(10f, host.Records.normalData.coins);
    }

    [Fact]
    public void A_card_of_coin_and_mini_sends_the_mini_first_to_its_bar_and_three_coins_that_vanish_in_place()
    {
        using var host = new GameHost();
        var ui = host.StartMainScene();
        var info = new PrizeRewardInfo { prizeTypes = [PrizeType.coin, PrizeType.mini] };

        ui.AddCardPrizeRewardQuantum(info);
        var items = host.Get(Layer).Children.Where(n => n.GetComponent<Reward>() != null).ToList();
        // The coin prize turns into three pieces and the mini comes before them, although the card
        // lists the coin first. The position in this list is the k used in the timings below.
        Assert.Equal(["Mini", "DollarCoin", "DollarCoin", "DollarCoin"], items.Select(n => n.Name));
        var landing = ui.GetRewardDistination((int)PrizeType.mini)!.Position;

        // Item k takes 3d + 0.7 s to fly, 2d + 0.7 s to vanish, d = 0.1 + 0.05 k.
        host.Step(0.99);
        Assert.True(Vector2.Distance(items[0].Position, landing) < 40);
        // The coins belong to the same burst but must not follow the mini to its bar.
        Assert.All(items.Skip(1), c => Assert.True(Vector2.Distance(c.Position, landing) > 200));

        // The last coin (k = 3) is gone at 2 × 0.25 + 0.7 = 1.2 s.
        host.Step(0.25);

        // By now 1.24 s have passed, beyond the 1.0 s of the mini and the 1.2 s of the last coin.
        Assert.All(items, c => AssertOffTheScene(host, c));
    }

    [Fact]
    public void A_second_burst_takes_the_landed_prizes_back_as_fresh_ones_and_a_jackpot_piece_shows_its_new_slot()
    {
        using var host = new GameHost();
        var ui = host.StartMainScene();
        var normal = host.Records.normalData;
        var info = new PrizeRewardInfo { prizeTypes = [PrizeType.coin, PrizeType.jackpot, PrizeType.mini] };
        normal.jackpot_index = 4;
        ui.AddCardPrizeRewardQuantum(info);
        var fresh = BurstItems(host);
        // The jackpot piece is left out of the comparison because its picture changes with the
        // slot; it is checked by itself at the end.
        var freshLooks = fresh.Where(n => n.Name != "Jackpot").Select(Look).ToList();
        host.Step(1.5);
        Assert.All(fresh, c => AssertOffTheScene(host, c));

        // The second burst gets the same nodes but another slot, so a picture left over from slot
        // 4 would show up as a mistake.
        normal.jackpot_index = 2;
        ui.AddCardPrizeRewardQuantum(info);
        var reused = BurstItems(host);

        Assert.Equal(fresh.Select(n => n.Name), reused.Select(n => n.Name));
        Assert.Equal(fresh.ToHashSet(), reused.ToHashSet());
        Assert.Equal(freshLooks, reused.Where(n => n.Name != "Jackpot").Select(Look));
        var jackpot = reused.Single(n => n.Name == "Jackpot");
        Assert.Equal(Brindlewick.Art.GameSprites.Jackpot(2), jackpot.GetComponentInChildren<Image>()!.Sprite);
    }

    private static List<Node> FlyingCoins(GameHost host) =>
        host.Get(Layer).Children.Where(n => n.Name == "DollarCoin").ToList();

    private static List<Node> BurstItems(GameHost host) =>
        host.Get(Layer).Children.Where(n => n.GetComponent<Reward>() != null).ToList();

    /// <summary>
    /// A landed piece is switched off and taken out of the layer, but not destroyed, because it
    /// waits to be used again.
    /// </summary>
    private static void AssertOffTheScene(GameHost host, Node node)
    {
        Assert.False(node.ActiveInHierarchy);
        Assert.DoesNotContain(node, host.Get(Layer).Children);
    }

    // Everything a player could see of a flying piece, its pictures included, as one comparable line.
    private static string Look(Node node)
    {
        // Nodes without an image leave these fields blank, so plain nodes can be compared too.
        var image = node.GetComponent<Image>();
        var own = $"{node.Name} {node.ActiveSelf} {node.Position} {node.AnchoredPosition} {node.SizeDelta} {node.Scale} {node.Rotation} "
            + $"{node.Tint} {node.Opacity} {image?.Sprite} {image?.Color} {image?.Mode} {image?.FillAmount}";
        // Children are added by the same method, so a change deep inside a piece also alters the
        // line.
        return own + " [" + string.Join(" | ", node.Children.Select(Look)) + "]";
    }

    [Fact]
    public void A_jackpot_piece_marks_its_slot_the_moment_the_burst_starts_and_shows_that_slot()
    {
        using var host = new GameHost();
        var ui = host.StartMainScene();
        var normal = host.Records.normalData;
        normal.jackpot_index = 4;

        ui.AddCardPrizeRewardQuantum(new PrizeRewardInfo { prizeTypes = [PrizeType.coin, PrizeType.jackpot] });

        // No frame has run since the call, so the slot is marked at the start of the burst and not
        // when the piece lands.
        Assert.Equal(1, normal.jackpotState[4]);
        var jackpot = host.Get(Layer).Children.Single(n => n.Name == "Jackpot");
        Assert.Equal(Brindlewick.Art.GameSprites.Jackpot(4), jackpot.RequireComponent<Image>().Sprite);
        // The landing place for a jackpot follows jackpot_index, here 4, unlike that of the mini,
        // which needs no index.
        Assert.Same(ui.jackpotDistinations[4], ui.GetRewardDistination((int)PrizeType.jackpot));
    }

    [Fact]
    public void The_plays_cloud_drifts_for_0_6_s_and_a_second_start_meanwhile_only_swaps_its_icons()
    {
        using var host = new GameHost();
        var ui = host.StartMainScene();
        var cloud = ui.rewardWhisper!;

        ui.ShowRewardWhisper(2, null);
        host.Step(0.3);
        var midway = cloud.rects[0].Position;
        // Comes 0.3 s into the drift, with another icon and an origin that would move the cloud if
        // the drift began again.
        ui.ShowRewardWhisper(5, host.Get("Main/Features/Pass"));
        host.Frames(1);

        Assert.All(cloud.whispers, w => Assert.Equal(Brindlewick.Art.GameSprites.CardIcon(5), w.Sprite));
        Assert.True(Vector2.Distance(midway, cloud.rects[0].Position) < 200, "the drift was not restarted");
        host.Step(0.35);
        // About 0.67 s have passed since the first start, so a drift of 0.6 s is over. Had the
        // second call restarted it, it would run until 0.9 s.
        Assert.False(cloud.Node.ActiveSelf);
    }

    [Fact]
    public void The_plays_clouds_first_drift_in_a_new_scene_makes_nothing_and_drifts_every_icon()
    {
        using var host = new GameHost();
        var ui = host.StartMainScene();
        host.Step(1);

        // A fire-and-forget routine ended leaves its object in the world's pool, as play does.
        ui.RunRoutine(new Brindlewick.Engine.Routines.StepRun(static _ => Brindlewick.Engine.Routines.StepRun.End).Start());
        // Lets the routine end, so its object is back in the pool before the measured call needs
        // one.
        host.Frames(1);
        var cloud = ui.rewardWhisper!;
        Assert.Empty(cloud.rects);
        // Copied before the measurement begins, so that this array is not counted.
        var before = cloud.whispers.Select(static w => w.Node.Position).ToArray();

        // The counter covers the current thread only, and nothing but the call under test stands
        // between the two readings.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        ui.ShowRewardWhisper(2, null);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.Equal(0, allocated);
        // The list was empty before, so the call filled it with the icons' nodes, in their order,
        // without allocating.
        Assert.Equal(cloud.whispers.Select(static w => w.Node), cloud.rects);
        host.Step(0.3);
        // Halfway through the drift each icon must have left its starting place, which shows that
        // the call without allocations did start a real drift.
        Assert.All(cloud.rects.Zip(before), moved => Assert.NotEqual(moved.Second, moved.First.Position));
    }
}
