/*
 * Plays the cash-out panel through a CashOutDesk and checks the tier records, the balance and the
 * drawn texts against each other. A test usually sets coins, accounts or a tier's progress in the
 * record, opens the panel, presses buttons and reads both sides. A tier's state runs from 0, not
 * started, through 1, under review, to 2, completed, and while under review it moves through
 * numbered steps. A start without an account waits in the menu until one is submitted. The last
 * tests compare texts written into label buffers with the same texts made as strings.
 */
using Brindlewick.Data;
using Brindlewick.Features.CashOut;
using Brindlewick.Services;

namespace Brindlewick.Tests.Game.Features.CashOut;

/// <summary>The cash-out panel: starting a tier, the account it waits for, the steps, the choices and what each card shows.</summary>
public sealed class CashOutPanelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets its own scene
    /// and record, and Dispose closes them afterwards.
    /// </summary>
    private readonly CashOutDesk desk = new();

    public void Dispose() => desk.Dispose();

    private DogMenuCometPl Menu => desk.Menu;

    [Fact]
    public void Opening_sends_its_event_and_its_buttons_answer_before_the_entrance_ends()
    {
        desk.Host.Click("Main/TopBar/CashOut");
        Assert.Contains("cashout_open", desk.Host.Platform.EventNames);
        // The entrance is still running, as no time has been stepped since the click. The close
        // below must work regardless of this flag.
        Assert.False(Menu.canPanelButton);

        Menu.ComatDogMenuClose();

        Assert.False(desk.IsUp);
    }

    /// <summary>
    /// Two separate reasons for the cover: 99.5 is just short of the 100 tier, so it must not be
    /// rounded up, while 5000 is plenty but the tier is already completed.
    /// </summary>
    [Theory]
    [InlineData(99.5f, 0)]
    [InlineData(5000f, 2)]
    public void Behind_the_grey_cover_the_cash_out_button_does_nothing(float coins, int state)
    {
        desk.Coins = coins;
        desk.Tier(0).state = state;
        desk.Tasks.doAccounts[0] = "me";
        desk.Open();
        Assert.True(Menu.botmBtnGray!.ActiveSelf);

        desk.PressCashOut();
        // The press may be stopped by the cover alone, so the handler is also called directly to
        // prove that it refuses by itself.
        Menu.CometButtonCasOtAct();

        Assert.Equal((coins, state), (desk.Coins, desk.Tier(0).state));
        Assert.False(Menu.follWido!.ActiveSelf);
        Assert.False(Menu.subWido!.ActiveSelf);
    }

    [Fact]
    public void A_tier_not_yet_reached_says_what_is_needed()
    {
        // The fraction is dropped rather than rounded: 42.9 must read $42, so a player is never
        // shown more than the balance holds.
        desk.Coins = 42.9f;
        desk.Open();

        Assert.Equal("Need $42/$100 to cash out", Menu.botmInfoTxts[0]!.Text);
        Assert.False(Menu.botmInfotoggles[0]!.ActiveSelf);
        Assert.False(Menu.botmInfoGos[1]!.ActiveSelf);
        Assert.Equal("$42/$100", Menu.doTakTems[0]!.doTakProcess!.Text);
    }

    [Fact]
    public void Starting_a_tier_takes_its_amount_counts_the_balance_down_and_shows_the_first_step()
    {
        desk.Coins = 150;
        desk.Tasks.doAccounts[0] = "me@example.com";
        desk.Open();
        Assert.False(Menu.botmBtnGray!.ActiveSelf);

        desk.PressCashOut();

        var task = desk.Tier(0);
        // The fields are state, step, count, channel and remaining wait. Step 0 starts with
        // nothing counted and its wait of 1 hour, which is 3600 seconds.
        Assert.Equal((1, 0, 0, 0, 3600f), (task.state, task.TakStateInx, task.TakAchiveCount, task.chanInx, task.TakTimeRemain));
        Assert.Equal(50f, desk.Coins);
        // The record and the top bar take the new balance of 150 - 100 = 50 at once. Only the
        // panel's own figure runs down, so it is sampled 0.1 seconds in, strictly between both
        // ends, and again at 0.25 seconds, when it has arrived.
        Assert.Equal("$50.00", desk.Table.Ui.coin_text!.Text);
        desk.Host.Step(0.1);
        var midway = float.Parse(Menu.doNumTxtBala!.Text.TrimStart('$'), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(midway, 50.01f, 149.99f);
        desk.Host.Step(0.15);
        Assert.Equal(("$50.00", "$50.00"), (Menu.doNumTxtBala.Text, Menu.doNumTxtRT!.Text));

        Assert.True(Menu.follWido!.ActiveSelf);
        Assert.True(Menu.taskInfoGo!.ActiveSelf);
        Assert.Equal("Scratch 30 cards (0/30)", Menu.takFoll!.Text);
        Assert.Equal("Wait 01:00:00 for review.", Menu.takFoll2!.Text);
        Assert.Equal("Scratch 30 cards (0/30)", Menu.botmInfoTxts[0]!.Text);
        // The cover is back because the button now stands for the next step, which has 0 of 30
        // cards.
        Assert.True(Menu.botmBtnGray.ActiveSelf);
    }

    [Fact]
    public void The_first_start_ever_is_checked_by_the_ad_risk_control_and_later_ones_are_not()
    {
        // 500 pays for both starts: 100 leaves 400, which still covers the second tier of 300.
        // With less, the second start would be refused and the event count would prove nothing.
        desk.Coins = 500;
        desk.Tasks.doAccounts[0] = "me";
        desk.Open();
        desk.PressCashOut();
        // Counted as a number before the second start, so the same query afterwards shows whether
        // that start added an event.
        var risk = desk.Host.Platform.Events.Count(e => e.Name == "risk_chance");

        desk.Press($"{CashOutDesk.Progress}/{CashOutBuilder.OkButton}");
        desk.ChooseTier(1);
        desk.PressCashOut();

        Assert.Equal(1, risk);
        Assert.Equal(risk, desk.Host.Platform.Events.Count(e => e.Name == "risk_chance"));
        Assert.Equal(1, desk.Tier(1).state);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void An_empty_account_is_refused_and_the_window_stays_open(string typed)
    {
        desk.Coins = 150;
        desk.Open();
        // Without an account the press opens the account window instead of starting the tier, and
        // no coins may leave the balance until a submit succeeds.
        desk.PressCashOut();
        Assert.True(Menu.subWido!.ActiveSelf);

        desk.Submit(typed);

        Assert.Equal(AccountText.Empty, desk.Toast);
        Assert.True(Menu.subWido.ActiveSelf);
        Assert.Equal((0, 150f), (desk.Tier(0).state, desk.Coins));
        Assert.All(desk.Tasks.doAccounts, Assert.Empty);
    }

    /// <summary>
    /// A null kept value means refusal. The refused texts hold a control character, a right-to-left
    /// override, a zero-width space and a line break, all of which could make an account read
    /// differently from what is stored.
    /// </summary>
    [Theory]
    [InlineData("  player.one@example.com  ", "player.one@example.com", null)]
    [InlineData("x", "x", null)]
    [InlineData("a\u0007b", null, AccountText.Unprintable)]
    [InlineData("pay\u202Eme", null, AccountText.Unprintable)]
    [InlineData("pay\u200Bme", null, AccountText.Unprintable)]
    [InlineData("name\nsecond line", null, AccountText.Unprintable)]
    public void An_account_is_kept_trimmed_for_its_channel_only_and_one_with_invisible_characters_is_refused(string typed, string? kept, string? refusal)
    {
        desk.Open();
        desk.ChooseChannel(2);
        desk.Press($"{CashOutDesk.Wallet}/{CashOutBuilder.EditButton}");

        // The text is set on the field directly, so the check at the submit is tested and not
        // whatever the field does with typed keys.
        desk.SubmitRaw(typed);

        Assert.Equal(kept ?? "", desk.Tasks.doAccounts[2]);
        // Accounts are kept per channel, so a submit for channel 2 must leave the other slots
        // alone. Where skips slot 2 and Take compares the first four that remain.
        Assert.Equal(["", "", "", ""], desk.Tasks.doAccounts.Where((_, i) => i != 2).Take(4));
        Assert.Equal(kept == null, Menu.subWido!.ActiveSelf);
        if (refusal != null)
        {
            Assert.Equal(refusal, desk.Toast);
        }
        else
        {
            Assert.Equal(kept, Menu.accouTxtBala!.Text);
        }
    }

    [Fact]
    public void Return_in_the_account_field_submits_it_and_starts_the_waiting_tier()
    {
        desk.Coins = 150;
        desk.Open();
        desk.PressCashOut();

        // The carriage return at the end acts as the Return key. No submit button is pressed, so
        // the field alone has to pass the text on, without the return in it.
        Menu.inputSub!.Type("typed@example.com\r");

        Assert.Equal("typed@example.com", desk.Tasks.doAccounts[0]);
        Assert.Equal((1, 50f), (desk.Tier(0).state, desk.Coins));
        Assert.False(Menu.subWido!.ActiveSelf);
    }

    [Fact]
    public void Half_a_surrogate_pair_is_no_printable_character()
    {
        // A lone high surrogate is half a character and cannot be encoded properly. The complete
        // pair further down is accepted, which shows that the rule rejects broken pairs and not
        // everything outside the basic plane.
        var broken = "pay" + '\ud800' + "me";

        Assert.Null(AccountText.Accept(broken, out var refusal));
        Assert.Equal(AccountText.Unprintable, refusal);
        Assert.Equal("pay\U0001F600me", AccountText.Accept("pay\U0001F600me ", out _));
    }

    [Theory]
    [InlineData(64, true)]
    [InlineData(65, false)]
    public void An_account_may_be_64_characters_long_and_no_longer(int length, bool kept)
    {
        // The emoji is one character but two UTF-16 units, so the accepted text has a string
        // Length of 65. A limit that used Length would wrongly refuse it.
        var typed = new string('a', length - 1) + "\U0001F600";
        desk.Open();
        desk.Press($"{CashOutDesk.Wallet}/{CashOutBuilder.EditButton}");

        desk.Submit(typed);

        Assert.Equal(kept ? typed : "", desk.Tasks.doAccounts[0]);
        Assert.Equal(!kept, Menu.subWido!.ActiveSelf);
        Assert.Equal(!kept, desk.Toast == AccountText.TooLong);
    }

    [Fact]
    public void A_start_waiting_for_the_account_starts_the_tier_chosen_at_the_submit_and_takes_its_amount()
    {
        desk.Coins = 500;
        desk.Open();
        // This start finds no account and waits. Closing the window neither starts the tier nor
        // forgets the wait, which the later submit picks up.
        desk.PressCashOut();
        desk.Press($"{CashOutDesk.Account}/{PanelKitClose}");
        Assert.False(Menu.subWido!.ActiveSelf);
        Assert.Equal(0, desk.Tier(0).state);

        desk.ChooseTier(1);
        desk.ChooseChannel(3);
        desk.Press($"{CashOutDesk.Wallet}/{CashOutBuilder.EditButton}");
        desk.Submit("later@example.com");

        // The tier is read at the submit, not at the first press: 500 less 300 for tier 1 leaves
        // 200, and tier 0 stays untouched.
        Assert.Equal(200f, desk.Coins);
        Assert.Equal((0, 1, 3), (desk.Tier(0).state, desk.Tier(1).state, desk.Tier(1).chanInx));
        Assert.Equal("later@example.com", desk.Tasks.doAccounts[3]);
        // CasOtAct holds the waiting start. It must be empty after use, or a later edit of the
        // account would start another tier.
        Assert.Null(Menu.CasOtAct);
        Assert.True(Menu.follWido!.ActiveSelf);
    }

    [Fact]
    public void A_waiting_start_is_dropped_when_the_tier_chosen_at_the_submit_is_beyond_the_balance()
    {
        desk.Coins = 150;
        desk.Open();
        desk.PressCashOut();
        desk.Press($"{CashOutDesk.Account}/{PanelKitClose}");
        // Tier 2 asks for 800 while the balance is 150. The balance is therefore checked again at
        // the submit, although it was enough for the tier first pressed.
        desk.ChooseTier(2);
        desk.Press($"{CashOutDesk.Wallet}/{CashOutBuilder.EditButton}");

        desk.Submit("me");

        Assert.Equal(150f, desk.Coins);
        Assert.All(desk.Tasks.takTemStates, t => Assert.Equal(0, t.state));
        // The account is kept even though the start is dropped, since the two are separate results
        // of one submit.
        Assert.Equal("me", desk.Tasks.doAccounts[0]);
        Assert.Null(Menu.CasOtAct);
        Assert.False(Menu.follWido!.ActiveSelf);
    }

    [Fact]
    public void A_step_with_no_target_and_no_wait_is_ready_at_once()
    {
        // The step lists have to be changed before the scene is built, so this test makes its own
        // desk with a callback. Step 1 has a target of 0 and a wait of 0 hours.
        using var quick = new CashOutDesk(data =>
        {
            data.config.cash_out.task_step_targets = [30, 0, 60, 10, 3, 100, 5];
            data.config.cash_out.task_step_hours = [1, 0, 4, 8, 12, 24, 48];
        });
        // 30 cards and no wait left meet step 0, so the first press moves on to step 1. One frame
        // later that step must already offer its button.
        quick.UnderReview(0, step: 0, count: 30, remain: 0);
        var menu = quick.Open();

        quick.PressCashOut();
        quick.Host.Frames(1);

        Assert.Equal((1, 0, 0f), (quick.Tier(0).TakStateInx, quick.Tier(0).TakAchiveCount, quick.Tier(0).TakTimeRemain));
        Assert.False(menu.botmBtnGray!.ActiveSelf);
        Assert.True(menu.botmInfotoggles[0]!.ActiveSelf && menu.botmInfotoggles[1]!.ActiveSelf);

        quick.Press($"{CashOutDesk.Progress}/{CashOutBuilder.OkButton}");
        quick.PressCashOut();

        // Step 2 waits 4 hours, or 14400 seconds, which shows that the second press moved exactly
        // one step on.
        Assert.Equal((2, 4 * 3600f), (quick.Tier(0).TakStateInx, quick.Tier(0).TakTimeRemain));
    }

    [Fact]
    public void Counts_over_the_target_stay_until_the_next_step_sets_them_to_nothing()
    {
        // One card short of 30, so the two additions end at 31. The count is not capped at the
        // target, and the surplus card is not carried into step 1.
        var task = desk.UnderReview(0, step: 0, count: 29, remain: 0);
        desk.Open();
        desk.Host.Data.AddDogTakAchiveData(0);
        desk.Host.Data.AddDogTakAchiveData(0);
        desk.Host.Frames(1);

        Assert.Equal(31, task.TakAchiveCount);
        Assert.Equal("Scratch 30 cards (31/30)", Menu.botmInfoTxts[0]!.Text);
        Assert.Equal("Wait 00:00:00 for review.", Menu.botmInfoTxts[1]!.Text);

        desk.PressCashOut();

        Assert.Equal((1, 0, 2 * 3600f), (task.TakStateInx, task.TakAchiveCount, task.TakTimeRemain));
    }

    [Fact]
    public void A_step_not_met_keeps_the_cover_and_its_wait_counts_down_on_the_card()
    {
        // Only the wait is missing here, as the cover lifts later with the count still at 5.
        // Stepping 3.5 seconds runs past the 3 that remain, so the clock must also stop at zero
        // and not go negative.
        desk.UnderReview(0, step: 1, count: 5, remain: 3);
        desk.Open();
        Assert.True(Menu.botmBtnGray!.ActiveSelf);
        Assert.Equal("00:00:03", Menu.doTakTems[0]!.cosTime!.Text);

        desk.Host.Step(3.5);

        Assert.Equal("00:00:00", Menu.doTakTems[0]!.cosTime!.Text);
        Assert.False(Menu.botmBtnGray.ActiveSelf);
    }

    [Fact]
    public void The_last_step_met_completes_the_tier_for_good()
    {
        // Step 6 is the last of seven, counted from 0, so meeting it has no next step to open and
        // moves the state to 2 instead.
        desk.UnderReview(0, step: 6, count: 5, remain: 0);
        desk.Open();

        desk.PressCashOut();

        Assert.Equal(2, desk.Tier(0).state);
        Assert.True(Menu.overInfoGo!.ActiveSelf);
        Assert.False(Menu.taskInfoGo!.ActiveSelf);
        Assert.Equal(DogMenuCometPl.CompletedText, Menu.botmInfoTxts[0]!.Text);
        Assert.True(Menu.botmBtnGray!.ActiveSelf);
        Assert.False(Menu.info_0_toggleBg!.ActiveSelf);
        Assert.True(Menu.doTakTems[0]!.congra!.ActiveSelf);
    }

    [Fact]
    public void Started_tiers_keep_the_logo_of_their_channel_when_another_is_chosen()
    {
        // Tier 0 is under review on channel 1 and tier 1 completed on channel 3. Both keep their
        // own logo, while the four unstarted tiers and the balance card follow the new choice of
        // channel 2.
        desk.UnderReview(0, step: 0, count: 0, remain: 100, channel: 1);
        desk.Tier(1).state = 2;
        desk.Tier(1).chanInx = 3;
        desk.Open();

        desk.ChooseChannel(2);

        var logos = Menu.doTakTems.Select(t => t!.card!.Sprite ?? "").ToArray();
        var channels = PaymentChannel.All;
        Assert.Equal([channels[1].Logo, channels[3].Logo, channels[2].Logo, channels[2].Logo, channels[2].Logo, channels[2].Logo], logos);
        Assert.Equal(channels[2].Logo, Menu.balaImg!.Sprite);
        Assert.Equal([false, false, true, false], Menu.doChooseSelects.Select(m => m!.ActiveSelf));
    }

    [Fact]
    public void Reopening_goes_back_to_the_saved_channel_and_keeps_the_chosen_tier()
    {
        desk.Tasks.choosedChan = 3;
        desk.Open();
        Assert.Equal(3, Menu.choosedChan);
        // Choosing a channel does not save it, so reopening returns from 1 to the saved 3. The
        // chosen tier lives in the menu and survives the close.
        desk.ChooseChannel(1);
        desk.ChooseTier(4);
        Menu.ComatDogMenuClose();

        desk.Open();

        Assert.Equal((3, 4), (Menu.choosedChan, Menu.choosedTakTem));
        Assert.Equal(3, desk.Tasks.choosedChan);
        Assert.True(Menu.doTakTems[4]!.select!.ActiveSelf);
        Assert.Equal(1, Menu.doTakTems.Count(t => t!.select!.ActiveSelf));
    }

    /// <summary>
    /// 9 and -1 lie outside the offered channels, and such a saved value must fall back to channel
    /// 0 instead of failing on the index.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(9, 0)]
    [InlineData(-1, 0)]
    public void The_panel_opens_on_the_saved_channel_or_the_first_when_it_offers_no_such_channel(int saved, int chosen)
    {
        desk.Tasks.choosedChan = saved;

        desk.Open();

        Assert.Equal(chosen, Menu.choosedChan);
        Assert.Equal(PaymentChannel.All[chosen].Logo, Menu.balaImg!.Sprite);
    }

    private const string PanelKitClose = Brindlewick.Scenes.PanelKit.CloseButton;

    /// <summary>
    /// The cases cover a placeholder used twice, none at all, an empty description and a negative
    /// count, where a hand-written formatter could part from the string version.
    /// </summary>
    [Theory]
    [InlineData("Scratch {0} cards", 30, 3)]
    [InlineData("Win {0} times, then {0} more", 7, 0)]
    [InlineData("No count here", 12, 12)]
    [InlineData("", 0, -4)]
    public void The_task_line_written_in_place_reads_as_the_made_text(string description, int target, int count)
    {
        // The line is written into the label's own buffer at each refresh; it must read exactly as
        // the text made the other way, whatever the description and the counts.
        desk.Open();
        Menu.takTemDescrips = [description];
        Menu.takTemParas = [target];
        var step = new TakTemStateStore { TakStateInx = 0, TakAchiveCount = count };
        var label = new Brindlewick.Engine.Node(desk.Host.World, "Line").AddComponent<Brindlewick.Engine.Elements.Label>();
        // A longer text is put in first, so any characters left over from it after the rewrite
        // would show up in the comparison.
        label.Text = "something longer than the line, to be written over";

        Menu.WriteTaskInfo(step, label);

        Assert.Equal(Menu.GetCurTakInfoStrByTs(step), label.Text);
        // Step 5 lies beyond the one-entry lists set above, so both ways must also agree when
        // there is no description for the step.
        step.TakStateInx = 5;
        Menu.WriteTaskInfo(step, label);
        Assert.Equal(Menu.GetCurTakInfoStrByTs(step), label.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_refresh_after_the_first_writes_every_text_in_place_and_they_read_as_the_made_ones(int state)
    {
        desk.Coins = 42.9f;
        desk.Tasks.doAccounts[0] = "me";
        var tier = desk.Tier(0);
        (tier.state, tier.TakAchiveCount, tier.TakTimeRemain) = (state, 3, 3725);
        desk.Open();
        // The first pass lets the labels and their buffers reach working size. The values are then
        // changed, so the measured pass has real text to write and cannot skip it as unchanged.
        Menu.ShowFollLuminous();
        (desk.Coins, tier.TakAchiveCount, tier.TakTimeRemain) = (1077.2f, 4, 200_000);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Menu.ComatInitMenu();
        Menu.ShowFollLuminous();
        // The byte count is read before any assertion runs, because the assertions and the string
        // versions they compare with allocate memory themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(("$1,077.20", "$1,077.20", "$100.00"), (Menu.doNumTxtBala!.Text, Menu.doNumTxtRT!.Text, Menu.numFoll!.Text));
        var card = Menu.doTakTems[0]!;
        Assert.Equal("$100", card.num_card!.Text);
        if (state == 0)
        {
            Assert.Equal("$100", card.numOrin!.Text);
            Assert.Equal(DogMenuCometPl.NeedText(1077.2f, 100), Menu.botmInfoTxts[0]!.Text);
            // The coins were put straight into the record, so the tier is still unstarted with
            // more than enough. The line shows the whole balance without cents and does not cap it
            // at 100.
            Assert.Equal("Need $1,077/$100 to cash out", Menu.botmInfoTxts[0]!.Text);
            Assert.Equal("$1,077/$100", card.doTakProcess!.Text);
        }
        else
        {
            Assert.Equal(Menu.GetCurTakInfoStrByTs(tier), Menu.botmInfoTxts[0]!.Text);
            Assert.Equal(Menu.GetCurTakTimStrByTs(tier), Menu.botmInfoTxts[1]!.Text);
            Assert.Equal((Menu.GetCurTakInfoStrByTs(tier), Menu.GetCurTakTimMaxStrByTs(tier)), (Menu.takFoll!.Text, Menu.takFoll2!.Text));
            Assert.Equal(Menu.GetCurTakInfoStrByTs(tier), card.takDetail!.Text);
            // 200,000 seconds are 2 days (172,800), 7 hours (25,200), 33 minutes (1,980) and 20
            // seconds. The first pass showed 3,725 seconds, so the day part also has to appear in
            // a label that had none.
            Assert.Equal("Wait 2D 07:33:20 for review.", Menu.botmInfoTxts[1]!.Text);
        }
    }
}
