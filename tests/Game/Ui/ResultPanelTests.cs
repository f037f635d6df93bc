/*
 * Plays the result panels through their real buttons and checks labels, payouts, ads and what the
 * book shows next. The constructor starts the main scene with tuning that makes interstitials
 * certain, and PanelShowcase opens a panel with a given win. A test then steps past the panel's
 * entrance, because its buttons do nothing earlier, clicks, and steps again until the coins are
 * credited. Tests about the look of a presentation start a GameHost of their own.
 */
using Brindlewick.Engine.Elements;
using Brindlewick.Scenes;
using Brindlewick.Services;
using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Ui;

/// <summary>The six result panels on the real main scene, with the scripted platform answering the ads.</summary>
public class ResultPanelTests : IDisposable
{
    private const string Shown = "Main/NormalGroup/";
    private readonly GameHost host = new();
    private readonly UserInterMaster ui;

    public ResultPanelTests()
    {
        // The tuning is changed before the scene starts, through the callback that StartMainScene
        // takes.
        ui = host.StartMainScene(beforeScene: data =>
        {
            // Every plain payout offers an interstitial, so a request can be seen.
            data.config.tuning.interstitial_card_thresholds = [1_000_000];
            data.config.tuning.interstitial_chance_percent = [100];
        });
    }

    private float Coins => host.Records.normalData.coins;

    public void Dispose()
    {
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Panel, a button on it, the book name, and when its entrance opens the buttons (seconds).</summary>
    public static TheoryData<string, string, string, double> Buttons => new()
    {
        { "win", "Claim", "WowPl", 1.0 },
        { "slotwin", "Claim", "SlotWowPl", 1.0 },
        { "slotwin", "No", "SlotWowPl", 1.0 },
        { "levelup", "Claim", "LevelUpWowPl", 1.2 },
        { "levelup", "No", "LevelUpWowPl", 1.2 },
        { "congratulation", "Claim", "CongratulationPl", 1.0 },
        { "congratulation", "No", "CongratulationPl", 1.0 },
        { "bigwin", "Claim", "BigWinPl", 1.2 },
        { "bigwin", "NoClaim", "BigWinPl", 1.2 },
        { "lose", "PlayAgain/Button", "LosePl", 2.2 },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_button_does_nothing_until_the_entrance_reaches_it(string panel, string button, string book, double opensAt)
    {
        Assert.True(PanelShowcase.Open(panel, 40));
        var pressed = host.ButtonAt(Shown + book + "/" + button);

        // For an entrance of 1.0 s the early click comes at 0.9 s, the closed state is checked at
        // 0.95 s and the open one at 1.05 s. This pins the opening to within 0.05 s on either
        // side.
        host.Step(opensAt - 0.1);
        pressed.Click();
        host.Step(0.05);
        // The early click must leave no trace: the panel stays up, no ad is asked for, and the
        // click is not kept for later.
        Assert.False(ui.PnlBooks[book].canPanelButton);
        Assert.True(ui.IsShown(ui.PnlBooks[book]));
        Assert.Empty(host.Platform.ShowLog);

        host.Step(0.1);
        Assert.True(ui.PnlBooks[book].canPanelButton);
        pressed.Click();
        // The panel closes within the click itself; no frame runs in between.
        Assert.False(ui.IsShown(ui.PnlBooks[book]));
    }

    [Fact]
    public void Big_win_shows_twice_the_win_on_top_and_on_the_video_button_and_the_plain_win_under_it()
    {
        PanelShowcase.Open("bigwin", 120);
        host.Step(1.6);

        Assert.Equal("$240.00", host.Component<Label>(Shown + "BigWinPl/TopNumber").Text);
        Assert.Equal("$240.00", host.Component<Label>(Shown + "BigWinPl/Claim/Amount").Text);
        Assert.Equal("$120.00", host.Component<Label>(Shown + "BigWinPl/NoClaim").Text);
    }

    [Theory]
    [InlineData("Claim", 240f, "rewarded")]
    [InlineData("NoClaim", 120f, "interstitial")]
    public void Big_win_pays_double_after_a_video_or_the_plain_win_with_an_interstitial_offered(string button, float paid, string adKind)
    {
        PanelShowcase.Open("bigwin", 120);
        host.Step(1.6);

        host.ButtonAt(Shown + "BigWinPl/" + button).Click();
        // The click only starts the payment. The coins are credited 0.7 s later, which the step of
        // 0.8 s covers.
        Assert.Equal(0, Coins);
        host.Step(0.8);

        Assert.Equal(paid, Coins);
        var show = Assert.Single(host.Platform.ShowLog);
        Assert.Equal((adKind, "BigWinPl"), (show.Kind, show.Place));
    }

    [Fact]
    public void Claiming_twice_quickly_pays_once()
    {
        PanelShowcase.Open("win", 30);
        host.Step(1.1);
        var claim = host.ButtonAt(Shown + "WowPl/Claim");

        // Two clicks fall in the same frame and a third one frame later, so both a repeat before
        // any update and one after it are covered. Paying for each would give 60 or 90.
        claim.Click();
        claim.Click();
        host.Frames(1);
        claim.Click();
        host.Step(1.5);

        Assert.Equal(30, Coins);
    }

    [Fact]
    public void A_panel_reads_its_amount_when_it_is_shown_not_when_it_was_asked_for()
    {
        PanelShowcase.Open("bigwin", 10);
        host.Data.reward_wow = 5;
        // WowPl has to wait behind the big win, so the 5 set above is only the amount at the time
        // of the request.
        ui.UnLockPnlBook(ui.book_WowPl);
        host.Step(1.5);
        Assert.False(ui.IsShown(ui.PnlBooks[ui.book_WowPl]));

        host.Data.reward_wow = 7;
        // Closing the big win brings WowPl up, and its label must show the 7 set by then.
        host.ButtonAt(Shown + "BigWinPl/NoClaim").Click();
        host.Step(1.5);

        Assert.Equal("$7.00", host.Component<Label>(Shown + "WowPl/Number").Text);
    }

    [Fact]
    public void Declining_the_slot_win_pays_nothing_and_the_ordinary_queue_resumes()
    {
        ui.UnLockPnlBook(ui.book_SlotsPl);
        ui.UnLockPnlBook(ui.book_WowPl);
        host.Data.reward_slotwow = 50;
        ui.UnLockPriorityPnlBook(ui.book_SlotWowPl);
        // The queue now holds WowPl behind the slots, yet the priority panel is the one that
        // follows them.
        ui.LockPnlBook(ui.book_SlotsPl);
        Assert.True(ui.IsShown(ui.PnlBooks[ui.book_SlotWowPl]));
        host.Step(1.1);

        host.ButtonAt(Shown + "SlotWowPl/No").Click();
        host.Step(1.5);

        Assert.Equal(0, Coins);
        // Closing a priority panel must also end the priority state before WowPl can take its
        // turn.
        Assert.False(ui.isProiriting);
        Assert.True(ui.IsShown(ui.PnlBooks[ui.book_WowPl]));
        Assert.Equal([("interstitial", "SlotWowPl")], host.Platform.ShowLog);
    }

    [Fact]
    public void A_video_that_never_loads_pays_nothing_and_leaves_the_panel_open_with_the_reason()
    {
        // Neither kind of ad is ready, so an interstitial cannot step in for the video.
        host.Platform.RewardedReady = false;
        host.Platform.InterstitialReady = false;
        PanelShowcase.Open("slotwin", 50);
        host.Step(1.1);

        host.ButtonAt(Shown + "SlotWowPl/Claim").Click();
        host.Step(0.5);
        Assert.True(host.Get("Main/AdLoading").ActiveSelf);
        // Makes 6 s since the click. By then the wait has been given up, the loading sign is gone
        // and the player may press again.
        host.Step(5.5);

        Assert.False(host.Get("Main/AdLoading").ActiveSelf);
        Assert.Equal(0, Coins);
        Assert.True(ui.IsShown(ui.PnlBooks[ui.book_SlotWowPl]));
        Assert.Equal(UserInterMaster.AdsLoadingFailedMessage, ui.messageTips!.message);
        Assert.True(ui.messageTips.IsMessageShowing());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(17)]
    public void The_level_up_panel_pays_fifty_coins_whatever_the_level(int level)
    {
        // The host from the constructor already runs a scene, and the presentation is chosen as a
        // scene starts, so a second host is needed.
        using var coin = new GameHost();
        var coinUi = coin.StartMainScene(LaunchPresentation.Coin);
        coin.Records.normalData.lv = level;
        coinUi.UnLockPnlBook(coinUi.book_LevelUpWowPl);
        coin.Step(1.3);

        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), coin.Component<Label>(Shown + "LevelUpWowPl/Badge/Level").Text);
        Assert.Equal("Level up to", coin.Component<Label>(Shown + "LevelUpWowPl/Info").Text);
        coin.ButtonAt(Shown + "LevelUpWowPl/Claim").Click();
        // Covers the 0.7 s until the credit and the 0.3 s in which the counter rolls, so the label
        // shows its final number.
        coin.Step(1.2);

        Assert.Equal(50, coin.Records.normalData.coins);
        Assert.Equal("50", coin.Component<Label>("Main/TopBar/CoinPill/Amount").Text);
    }

    [Theory]
    [InlineData(LaunchPresentation.Dollar, "SpinCoinBus", "SpinCoinAst", "FigureBus", "Figure")]
    [InlineData(LaunchPresentation.Coin, "SpinCoinAst", "SpinCoinBus", "Figure", "FigureBus")]
    public void Each_presentation_shows_its_own_pictures(LaunchPresentation presentation, string heap, string otherHeap, string figure, string otherFigure)
    {
        using var game = new GameHost();
        var book = game.StartMainScene(presentation);
        book.UnLockPnlBook(book.book_WowPl);
        Assert.True(game.Get(Shown + "WowPl/" + heap).ActiveSelf);
        Assert.False(game.Get(Shown + "WowPl/" + otherHeap).ActiveSelf);

        // WowPl must be closed first; otherwise BigWinPl would only queue behind it and its
        // pictures would not be shown.
        book.LockPnlBook(book.book_WowPl);
        book.UnLockPnlBook(book.book_BigWinPl);
        Assert.True(game.Get(Shown + "BigWinPl/" + figure).ActiveSelf);
        Assert.False(game.Get(Shown + "BigWinPl/" + otherFigure).ActiveSelf);
    }

    [Fact]
    public void A_win_of_nothing_shows_and_pays_zero()
    {
        PanelShowcase.Open("win", 0);
        host.Step(1.1);
        Assert.Equal("$0.00", host.Component<Label>(Shown + "WowPl/Number").Text);

        host.ButtonAt(Shown + "WowPl/Claim").Click();
        // A win of zero must still close the panel, or the player would be stuck on it.
        host.Step(1);

        Assert.Equal(0, Coins);
        Assert.False(ui.IsShown(ui.PnlBooks[ui.book_WowPl]));
    }
}
