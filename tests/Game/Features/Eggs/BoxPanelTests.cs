/*
 * Walks the egg box through its timeline in a running main scene, from the free egg to the closing
 * of the box. Open marks the eggs as ready, clicks the feature and steps to the wanted moment; the
 * tests then click eggs or buttons and read the panel, the coins and the advert log. The rewards
 * lie in eggNumbers and are handed out in the order of knocking, not by an egg's place in the row.
 * Payment comes some time after a knock, so the length of each step decides what can be seen.
 */
using Brindlewick.Features.Eggs;
using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Features.Eggs;

/// <summary>The egg box as a player meets it: one egg cracks by itself, the others by video, and the box shuts after the third.</summary>
public sealed class BoxPanelTests : IDisposable
{
    /// <summary>The board grows, the free egg pops and cracks, the eggs spread: then the video knocks are offered.</summary>
    private const double ShowSeconds = 2.7;

    /// <summary>
    /// A knocked egg pays only after its crack animation and the credit delay, so a check of the
    /// coins has to wait for both, with 0.1 seconds to spare.
    /// </summary>
    private const double CrackAndCredit = Egg.CrackSeconds + UserInterMaster.CoinCreditDelay + 0.1;

    private readonly GameHost host = new();
    private readonly UserInterMaster ui;

    public BoxPanelTests() => ui = host.StartMainScene();

    public void Dispose() => host.Dispose();

    private BoxPanelMaster Box => (BoxPanelMaster)ui.PnlBooks[ui.book_BoxPl];

    private float Coins => host.Records.normalData.coins;

    private BoxPanelMaster Open(double wait = ShowSeconds)
    {
        // The feature only opens the box while eggs are ready; otherwise the click just shows a
        // message. The flag is set on every call because an opening uses it up.
        host.Records.perimeterData.eggs_ready = true;
        host.Click("Main/Features/EggBox");
        var box = Box;
        Assert.True(ui.IsShown(box));
        host.Step(wait);
        return box;
    }

    private void ClickEgg(BoxPanelMaster box, int i) => host.Click(box.Node.Path + "/" + EggsBuilder.EggPath(i));

    private void ClickCrack(BoxPanelMaster box) => host.Click($"{box.Node.Path}/{EggsBuilder.Board}/{EggsBuilder.Content}/{EggsBuilder.VideoButton}");

    /// <summary>
    /// Copies the flags into a new array, so a copy taken earlier does not change with the eggs and
    /// can be compared later.
    /// </summary>
    private static bool[] Knocked(BoxPanelMaster box) => [.. box.eggs.Select(e => e.isKnocked)];

    [Fact]
    public void One_egg_cracks_by_itself_the_others_by_video_and_the_third_shuts_the_box()
    {
        // A short wait stops between the free knock and its payment: one egg is already knocked
        // while the coins are still 0.
        var box = Open(0.45);
        var free = Assert.Single(box.eggs, e => e.isKnocked);
        Assert.Equal(1, box.knockedCount);
        Assert.Equal(0f, Coins);

        host.Step(ShowSeconds);
        // The free egg takes the first number wherever it lies in the row, so it is looked up by
        // its flag and never by index.
        var paid = box.eggNumbers[0];
        Assert.Equal(paid, free.reward);
        Assert.Equal(paid, Coins, 3);
        Assert.True(free.coin!.ActiveSelf);
        Assert.False(free.skeleton!.Node.ActiveSelf);
        Assert.All(box.eggs.Where(e => e != free), e => Assert.True(e.hammer!.ActiveSelf && e.ad!.ActiveSelf));
        Assert.Equal(box.posX, box.eggs.Select(e => e.Node.AnchoredPosition.X));

        var others = box.eggs.Where(e => e != free).ToList();
        ClickEgg(box, Array.IndexOf(box.eggs, others[0]));
        Assert.Equal(box.eggNumbers[1], others[0].reward);
        host.Step(CrackAndCredit);
        Assert.True(ui.IsShown(box));

        ClickEgg(box, Array.IndexOf(box.eggs, others[1]));
        // The third knock blocks the panel's buttons at once, but the box stays up while the egg
        // cracks. It is still shown after 1.9 seconds and gone by 2.1.
        Assert.False(box.canPanelButton);
        host.Step(1.9);
        Assert.True(ui.IsShown(box));
        host.Step(0.2);
        Assert.False(ui.IsShown(box));
        host.Step(1);

        Assert.Equal(box.eggNumbers.Take(3).Sum(), Coins, 3);
        // Three eggs were opened but only two videos are logged, as the free egg asks for none.
        Assert.Equal([("rewarded", ui.book_BoxPl), ("rewarded", ui.book_BoxPl)], host.Platform.ShowLog);
    }

    [Fact]
    public void A_cracked_egg_ignores_its_button_without_even_the_tap_sound()
    {
        var box = Open();
        var free = Array.FindIndex(box.eggs, e => e.isKnocked);
        // The sound player's turn moves on when a sound is played, so an unchanged value proves
        // that the tap was silent.
        var sound = host.Sound.masterASTurn;

        ClickEgg(box, free);

        Assert.Equal(sound, host.Sound.masterASTurn);
        Assert.Empty(host.Platform.ShowLog);
        Assert.Equal(1, box.knockedCount);
    }

    [Fact]
    public void The_general_button_cracks_the_last_whole_egg_in_the_row()
    {
        var box = Open();
        // The indexes come in ascending order, so whole[1] is the egg further along the row, and
        // the button has to take that one first.
        var whole = Enumerable.Range(0, 3).Where(i => !box.eggs[i].isKnocked).ToList();

        ClickCrack(box);
        Assert.True(box.eggs[whole[1]].isKnocked);
        Assert.False(box.eggs[whole[0]].isKnocked);

        ClickCrack(box);
        Assert.All(box.eggs, e => Assert.True(e.isKnocked));
        Assert.Equal(3, box.knockedCount);

        // Nothing is left to crack: a further video knocks nothing and pays nothing more.
        host.Step(0.5);
        ClickCrack(box);
        Assert.Equal(3, box.knockedCount);
    }

    [Fact]
    public void A_video_that_was_not_watched_cracks_nothing()
    {
        var box = Open();
        var before = Knocked(box);
        // Both ways of asking are refused here. The two entries in the log at the end show that
        // the videos were requested and that only the missing reward kept the eggs whole.
        host.Platform.AnswerShowsWith = false;

        ClickEgg(box, Array.IndexOf(before, false));
        ClickCrack(box);
        host.Step(3);

        Assert.Equal(before, Knocked(box));
        Assert.Equal(1, box.knockedCount);
        Assert.True(ui.IsShown(box));
        Assert.Equal(2, host.Platform.ShowLog.Count);
    }

    [Fact]
    public void Closing_while_an_egg_cracks_still_pays_it_and_may_bring_an_interstitial()
    {
        host.Records.normalData.total_Scra_cards = 0;
        // Every entry is set to 100 percent, so the interstitial on closing is certain and the
        // test does not depend on chance.
        host.Data.config.tuning.interstitial_chance_percent = [100, 100, 100, 100];
        var box = Open(0.5);
        Assert.True(box.eggs.Single(e => e.isKnocked).IsCracking);

        // The close button answers during the entrance too.
        host.Click($"{box.Node.Path}/{EggsBuilder.Board}/{EggsBuilder.Content}/{EggsBuilder.CloseButton}");
        host.Step(1);

        Assert.False(ui.IsShown(box));
        // The reward outlives the panel: the box was closed in mid-crack, yet the first number
        // still reaches the balance.
        Assert.Equal(box.eggNumbers[0], Coins, 3);
        Assert.Equal([("interstitial", ui.book_BoxPl)], host.Platform.ShowLog);
    }

    [Fact]
    public void The_second_pick_stays_out_of_later_openings_until_the_configuration_loads_again()
    {
        // The weights make the draw predictable. Only index 2 can come first, giving 20, and a
        // spread of 0 keeps the amounts exact. The second is drawn evenly from 5 and 10, and the
        // third is whichever is left.
        var tuning = host.Data.config.tuning;
        (tuning.box_reward_values, tuning.box_first_pick_weights, tuning.box_second_pick_weights, tuning.amount_spread_percent) =
            ([5, 10, 20], [0, 0, 1], [4, 4, 4], [0]);

        var box = Open();
        Assert.Equal([20f, box.eggNumbers[1], 5f == box.eggNumbers[1] ? 10f : 5f], box.eggNumbers.Take(3));
        // The index picked first is zeroed in the configuration's own list, so that the second
        // draw cannot repeat it. The zero stays there for later openings.
        Assert.Equal(0, tuning.box_second_pick_weights[2]);
        host.Click($"{box.Node.Path}/{EggsBuilder.Board}/{EggsBuilder.Content}/{EggsBuilder.CloseButton}");
        host.Step(3);

        // Now index 0 comes first and is zeroed as well, on top of index 2 from before. Only index
        // 1 has weight left, so the numbers must be 5, 10 and then the remaining 20.
        tuning.box_first_pick_weights = [1, 0, 0];
        Open();
        Assert.Equal([0, 4, 0], tuning.box_second_pick_weights);
        Assert.Equal([5f, 10f, 20f], box.eggNumbers);
        host.Click($"{box.Node.Path}/{EggsBuilder.Board}/{EggsBuilder.Content}/{EggsBuilder.CloseButton}");
        host.Step(3);

        // A freshly loaded document has all its weights again; only its own first pick is zeroed.
        host.Data.config = GameHost.ShippedConfig();
        // A second fresh copy serves as the reference, because opening the box changes the list in
        // the loaded one. Exactly one weight may differ, and it must be 0.
        var shipped = GameHost.ShippedConfig().tuning.box_second_pick_weights;
        Open();
        var changed = host.Data.config.tuning.box_second_pick_weights.Zip(shipped).Where(p => p.First != p.Second);
        Assert.Equal(0, Assert.Single(changed).First);
    }

    [Fact]
    public void Opening_the_box_restarts_the_ten_minute_wait_which_then_brings_the_next_egg()
    {
        var perimeter = host.Records.perimeterData;
        Open();
        Assert.False(perimeter.eggs_ready);
        host.Click($"{Box.Node.Path}/{EggsBuilder.Board}/{EggsBuilder.Content}/{EggsBuilder.CloseButton}");

        // 300 seconds is half of the wait of 600, so the box must still refuse. The further 320
        // make 620, just past the end.
        host.Step(300);
        Assert.False(perimeter.eggs_ready);
        host.Click("Main/Features/EggBox");
        Assert.Equal(UserInterMaster.EggNotReadyMessage, ui.messageTips!.message);
        Assert.False(ui.IsShown(Box));

        host.Step(320);
        Assert.True(perimeter.eggs_ready);
        // The countdown stands at its full 600 again once the egg is ready, and is not left at
        // zero.
        Assert.Equal(600f, perimeter.eggs_cd);
        Assert.True(host.Get("Main/Features/EggBox/RedDot").ActiveSelf);
    }

    [Fact]
    public void Each_egg_rocks_while_its_cracks_spread_and_stops_once_open()
    {
        var box = Open(0.45);
        var egg = box.eggs.Single(e => e.isKnocked);
        Assert.Equal(Egg.CrackAnimation, egg.skeleton!.CurrentAnimation(0));
        Assert.All(egg.cracks, c => Assert.False(c.ActiveSelf));

        // The set keeps distinct angles, rounded to a tenth. More than 20 of them over 90 frames
        // means that the egg really swings, while a still egg would leave a single value.
        var rock = new HashSet<float>();
        for (var i = 0; i < 90; i++)
        {
            host.Frames(1);
            rock.Add(MathF.Round(egg.skeleton.Node.VisualRotation, 1));
        }

        Assert.True(rock.Count > 20);
        Assert.All(egg.cracks, c => Assert.True(c.ActiveSelf));
        host.Step(0.5);
        // Once the egg is open, its animation must be cleared and its node hidden, so no rocking
        // goes on unseen.
        Assert.Null(egg.skeleton.CurrentAnimation(0));
        Assert.False(egg.skeleton.Node.ActiveSelf);
    }
}
