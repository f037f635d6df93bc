/*
 * Plays the daily sign-up on the main scene, with FeatureGame starting the game at a chosen time.
 * The state under test is sign_index, the number of days claimed in the row, together with
 * sign_claimedToday and the stored day number that tells a start whether a new day has begun. Open
 * starts or reuses the game and brings up the panel, Claim presses the button and waits for the
 * payout, and the tests then compare coins, marked tiles, the grey button and the red dot. A new
 * day is taken up only when the game starts, so tests of the roll-over start it twice.
 */
using Brindlewick.Features.SignUp;
using Brindlewick.Scenes;
using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Features.SignUp;

/// <summary>The daily sign-up on the real main scene: a claim a day, the grey button, the row and the day roll-over.</summary>
public sealed class SignUpPanelTests : IDisposable
{
    // The host's default start, 2026-03-02 09:00 local.
    private static readonly DateTime Morning = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Taken from the shipped configuration, so the expected payouts follow any change to the
    /// rewards; index 0 is the first day.
    /// </summary>
    private static readonly List<int> Rewards = GameHost.ShippedConfig().tuning.sign_rewards;

    private readonly FeatureGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up on each read, because a restart builds the scene again.
    /// </summary>
    private Brindlewick.Engine.Node Dot => game.Host.Get("Main/Features/SignUp/" + MainSceneBuilder.RedDot);

    /// <summary>
    /// With restart false the running game is kept and both the time and setUp are ignored. The 0.6
    /// second step passes the entrance, during which a claim does nothing.
    /// </summary>
    private SignUpMasterPl Open(DateTime? at = null, Action<Brindlewick.Data.DataMaster>? setUp = null, bool restart = true)
    {
        var ui = restart ? game.Start(at ?? Morning, setUp: setUp) : game.Ui;
        game.Host.Click("Main/Features/SignUp");
        var sign = (SignUpMasterPl)ui.PnlBooks[ui.book_SignUpPl];
        Assert.True(ui.IsShown(sign));
        game.Host.Step(0.6);
        Assert.True(sign.canPanelButton);
        return sign;
    }

    /// <summary>
    /// A tile counts as marked only when its fourth and fifth children are both active, so the
    /// child order built into each tile matters here.
    /// </summary>
    private static bool Marked(SignUpMasterPl sign, int day) => sign.days[day]!.Children[3].ActiveSelf && sign.days[day]!.Children[4].ActiveSelf;

    /// <summary>
    /// Day indices from zero in ascending order, which lets tests compare them with a plain
    /// sequence.
    /// </summary>
    private static IEnumerable<int> MarkedDays(SignUpMasterPl sign) => Enumerable.Range(0, SignUpMasterPl.DayCount).Where(d => Marked(sign, d));

    /// <summary>
    /// Steps 1.2 seconds after the click so that the coins have arrived before a test reads them.
    /// </summary>
    private void Claim(SignUpMasterPl sign)
    {
        game.Host.Click($"Main/NormalGroup/{sign.BookName}/{PanelKit.Board}/{PanelKit.Content}/{SignUpPanelBuilder.ClaimButton}");
        game.Host.Step(1.2);
    }

    private void TapGrey(SignUpMasterPl sign) =>
        game.Host.Click($"Main/NormalGroup/{sign.BookName}/{PanelKit.Board}/{PanelKit.Content}/{SignUpPanelBuilder.GrayButton}");

    [Fact]
    public void A_new_record_offers_day_one_with_no_day_marked_and_the_red_dot_and_hand_on()
    {
        var sign = Open();

        Assert.Empty(MarkedDays(sign));
        Assert.False(sign.claimBtn_gray!.ActiveSelf);
        // Compares the labels tile by tile in row order, so swapped rewards fail even when the
        // same numbers are all present.
        Assert.Equal(Rewards.Select(r => r.ToString(System.Globalization.CultureInfo.InvariantCulture)), sign.numbers.Select(n => n.Text));
        Assert.True(Dot.ActiveSelf);
        Assert.Contains(game.Host.Get("Main/Features/SignUp/HandPos"), Brindlewick.Cards.GameMaster.RequireGame().handHintList);
    }

    [Fact]
    public void A_claim_pays_the_day_from_its_tile_marks_it_greys_the_button_and_puts_the_dot_out()
    {
        // An index of 2 means days 0 and 1 are claimed, so this claim pays Rewards[2], raises the
        // index to 3 and leaves tiles 0, 1 and 2 marked.
        var sign = Open(setUp: data => data.totalData.perimeterData.sign_index = 2);
        var coins = game.Coins;

        Claim(sign);

        var perimeter = game.Records.perimeterData;
        Assert.Equal((3, true), (perimeter.sign_index, perimeter.sign_claimedToday));
        Assert.Equal(coins + Rewards[2], game.Coins);
        Assert.Equal([0, 1, 2], MarkedDays(sign));
        Assert.True(sign.claimBtn_gray!.ActiveSelf);
        Assert.False(Dot.ActiveSelf);
        Assert.DoesNotContain(game.Host.Get("Main/Features/SignUp/HandPos"), Brindlewick.Cards.GameMaster.RequireGame().handHintList);
    }

    [Fact]
    public void The_claim_does_nothing_while_the_entrance_runs_and_the_grey_button_only_speaks()
    {
        // Opened by hand because Open would wait out the entrance that this test needs to
        // interrupt.
        var ui = game.Start(Morning);
        game.Host.Click("Main/Features/SignUp");
        var sign = (SignUpMasterPl)ui.PnlBooks[ui.book_SignUpPl];
        var coins = game.Coins;
        // Only 0.2 seconds in, so the first claim falls within the entrance. The wait inside Claim
        // then lets the entrance finish, which is why the second claim pays.
        game.Host.Step(0.2);
        Claim(sign);
        Assert.Equal((0, false), (game.Records.perimeterData.sign_index, game.Records.perimeterData.sign_claimedToday));
        Assert.Equal(coins, game.Coins);

        Claim(sign);
        // Read again after the paid claim, so the grey button is measured against the new balance.
        coins = game.Coins;
        TapGrey(sign);
        game.Host.Step(1.2);
        Assert.Equal(SignUpMasterPl.AlreadySignedMessage, ui.messageTips!.message);
        Assert.Equal("You have singed up today", SignUpMasterPl.AlreadySignedMessage);
        Assert.Equal(coins, game.Coins);
        Assert.Equal(1, game.Records.perimeterData.sign_index);

        // The claim button under it is not reachable, and would not pay twice anyway.
        sign.MasterButtonClaim();
        // Gives a second payout time to land, so the unchanged balance means there was none.
        game.Host.Step(1.2);
        Assert.Equal((1, coins), (game.Records.perimeterData.sign_index, game.Coins));
    }

    /// <summary>Days claimed before the restart, days until it, the next day a claim pays (-1: none today), the days marked.</summary>
    public static TheoryData<int, int, int, int> Restarts => new()
    {
        { 7, 1, 0, 0 },
        { 7, 0, -1, 7 },
        { 2, 3, 2, 2 },
        { 3, 0, -1, 3 },
        { 6, 1, 6, 6 },
    };

    /// <summary>
    /// In the row 7, 1, 0, 0 a full row has rolled over, so nothing is marked and the claim pays
    /// day 0. In 2, 3, 2, 2 three days have passed, yet the claim still pays index 2: missed days
    /// neither skip a reward nor reset the row. With 0 days later the claim of the first run still
    /// counts and nothing is paid.
    /// </summary>
    [Theory]
    [MemberData(nameof(Restarts))]
    public void After_the_day_rolls_over_the_next_claim_pays_the_next_day_of_the_row(int claimedBefore, int daysLater, int pays, int marked)
    {
        game.Start(Morning, setUp: data =>
        {
            data.totalData.perimeterData.sign_index = claimedBefore;
            data.totalData.perimeterData.sign_claimedToday = true;

            // Already started today, so this first run does not roll the day over itself.
            data.totalData.timerData.save_day = (int)Math.Floor(GameHost.StartSecondsSinceEpoch / 86400);
        });
        game.Host.Step(0.5);

        // This second start gets no setUp, so what the panel shows comes from the state the first
        // run left behind.
        var sign = Open(Morning.AddDays(daysLater));
        Assert.Equal(marked, MarkedDays(sign).Count());
        var coins = game.Coins;
        Claim(sign);

        // Without a claim today the button must stay grey, and both the coins and the index must
        // be as they were.
        if (pays < 0)
        {
            Assert.True(sign.claimBtn_gray!.ActiveSelf);
            Assert.Equal(coins, game.Coins);
            Assert.Equal(claimedBefore, game.Records.perimeterData.sign_index);
        }
        else
        {
            Assert.Equal(coins + Rewards[pays], game.Coins);
            Assert.Equal(pays + 1, game.Records.perimeterData.sign_index);
            Assert.Equal(Enumerable.Range(0, pays + 1), MarkedDays(sign));
        }
    }

    [Theory]
    [InlineData(7)]
    [InlineData(12)]
    [InlineData(-3)]
    public void A_row_index_outside_the_seven_days_starts_the_row_again_rather_than_failing(int index)
    {
        // Only an edited save holds this: a finished (or impossible) row with today unclaimed.
        var sign = Open(setUp: data =>
        {
            data.totalData.perimeterData.sign_index = index;
            // 36,752,400 seconds are 425 whole days and 9 hours, so 425 is stored; it equals the
            // day of this start, which keeps the roll-over from touching the index first.
            data.totalData.timerData.save_day = (int)Math.Floor(GameHost.StartSecondsSinceEpoch / 86400);
        });
        var coins = game.Coins;

        Claim(sign);

        // Whether the index was 7, 12 or -3, the claim counts as the first of a new row: it pays
        // Rewards[0] and leaves 1.
        Assert.Equal((1, true), (game.Records.perimeterData.sign_index, game.Records.perimeterData.sign_claimedToday));
        Assert.Equal(coins + Rewards[0], game.Coins);
    }

    [Fact]
    public void The_seventh_claim_marks_the_whole_row_and_the_row_starts_again_after_the_roll_over()
    {
        var sign = Open(setUp: data => data.totalData.perimeterData.sign_index = 6);
        Claim(sign);
        Assert.Equal(Enumerable.Range(0, 7), MarkedDays(sign));
        Assert.True(sign.claimBtn_gray!.ActiveSelf);
        // The index stays at 7 for the rest of the day, which keeps the full row visible; only the
        // next day's start clears it.
        Assert.Equal(7, game.Records.perimeterData.sign_index);
        game.Host.Step(0.5);

        sign = Open(Morning.AddDays(1));
        Assert.Empty(MarkedDays(sign));
        Assert.False(sign.claimBtn_gray!.ActiveSelf);
        Assert.True(Dot.ActiveSelf);
    }

    [Fact]
    public void Midnight_with_the_game_open_unlocks_nothing_but_the_next_start_does()
    {
        var lateEvening = new DateTime(2026, 3, 2, 23, 59, 0, DateTimeKind.Utc);
        var sign = Open(lateEvening);
        Claim(sign);
        // Closed so that Open can click the feature's icon again without a restart.
        game.Tap(sign.Node.Find($"{PanelKit.Board}/{PanelKit.Content}/{PanelKit.CloseButton}")!);

        // One hour on from 23:59 is 00:59 on the third, a new calendar day for a game that has not
        // restarted.
        game.Host.Clock.Advance(3600);
        game.Host.Step(1);
        Assert.Equal(3, game.Host.Clock.LocalNow.Day);
        // The same running game, so yesterday's claim must still block this one and the index
        // stays at 1.
        sign = Open(restart: false);
        var coins = game.Coins;
        Claim(sign);
        Assert.True(sign.claimBtn_gray!.ActiveSelf);
        Assert.False(Dot.ActiveSelf);
        Assert.Equal((1, coins), (game.Records.perimeterData.sign_index, game.Coins));

        // Starts at the clock's current time, so the start itself and not a further change of date
        // is what unlocks day two.
        sign = Open(game.Host.Clock.UtcNow);
        Assert.False(sign.claimBtn_gray!.ActiveSelf);
        Assert.True(Dot.ActiveSelf);
        Claim(sign);
        Assert.Equal(coins + Rewards[1], game.Coins);
    }
}
