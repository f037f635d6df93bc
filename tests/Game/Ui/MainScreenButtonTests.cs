/*
 * Taps the main screen's buttons by their node paths and checks which panel opens and what saved
 * state changes with it. The constructor starts the scene and adds probe panels for the book names
 * that have none, so a tap has something to open. Tests that depend on eggs or boxes write the
 * saved records first, then refresh the badge or marks where the drawn state matters, and only
 * then click.
 */
using Brindlewick.Cards;
using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Ui;

/// <summary>The main screen's buttons, tapped where they are drawn, each opening its feature's panel.</summary>
public class MainScreenButtonTests : IDisposable
{
    private readonly GameHost host = new();
    private readonly UserInterMaster ui;

    public MainScreenButtonTests()
    {
        ui = host.StartMainScene();
        // The names are filtered by what the scene already built, so real panels are kept and
        // probes fill the gaps.
        foreach (var name in ui.BookNames.Where(n => !ui.PnlBooks.ContainsKey(n)))
        {
            host.AddProbePanel(name);
        }
    }

    public void Dispose()
    {
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    [Theory]
    [InlineData("Main/TopBar/Settings", "SettingPl")]
    [InlineData("Main/Features/Gift", "GiftPl")]
    [InlineData("Main/Features/Wheel", "WheelPl")]
    [InlineData("Main/Features/Pass", "PassPl")]
    [InlineData("Main/Features/SignUp", "SignUpPl")]
    [InlineData("Main/TopBar/CoinPill/Plus", "DogMenuPl")]
    [InlineData("Main/TopBar/CashOut", "DogMenuPl")]
    public void Each_button_opens_its_panel(string button, string panel)
    {
        host.Click(button);

        Assert.True(ui.IsShown(ui.PnlBooks[panel]));
    }

    [Fact]
    public void The_coin_button_opens_the_cash_out_menu_over_whatever_is_up_in_the_dollar_presentation()
    {
        // A panel with no veil of its own, so the top bar stays in reach under it.
        var up = host.AddProbePanel("UnderPl");
        // This panel is already showing when the coin button is tapped, and both must be shown
        // afterwards: the menu opens on top and does not wait in the queue.
        ui.UnLockPnlBook(up.BookName);

        host.Click("Main/TopBar/CoinPill/Plus");

        Assert.True(ui.IsShown(up));
        Assert.True(ui.IsShown(ui.PnlBooks[ui.book_DogMenuPl]));
    }

    [Fact]
    public void The_egg_button_with_no_egg_ready_says_so_and_opens_nothing()
    {
        host.Records.perimeterData.eggs_ready = false;

        host.Click("Main/Features/EggBox");

        Assert.Empty(ui.PnlMarkSeries);
        Assert.Equal(UserInterMaster.EggNotReadyMessage, ui.messageTips!.message);
    }

    [Fact]
    public void The_egg_button_spends_the_ready_egg_before_the_egg_box_opens()
    {
        host.Records.perimeterData.eggs_ready = true;
        // The box panel is swapped for a probe whose OnShow records the egg flag at the moment of
        // opening, which a check after the click could not tell.
        ui.PnlBooks.Remove(ui.book_BoxPl);
        var probe = host.AddProbePanel(ui.book_BoxPl);
        bool? readyWhenShown = null;
        probe.OnShow = () => readyWhenShown = host.Records.perimeterData.eggs_ready;
        var badge = host.Get("Main/Features/EggBox/RedDot");
        // The flag was written straight to the records, so the badge is refreshed to light up
        // before the click.
        GameMaster.Instance!.UpdateMenuRedPoint();
        Assert.True(badge.ActiveSelf);

        host.Click("Main/Features/EggBox");

        // The value stays null if the probe was never shown, and null fails this check too, so it
        // also proves that the panel opened.
        Assert.False(readyWhenShown);
        Assert.False(badge.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, true)]
    [InlineData(3, 2, true)]
    public void The_box_button_opens_the_newest_box_and_does_nothing_at_all_without_one(int stored, int left, bool opens)
    {
        host.Records.normalData.box_right_index = stored;
        // Redraws the marks from the count just written, so that they match it before the click.
        ui.RefreshBoxRightShow();

        host.Click("Main/PieceRow/BoxRight");

        Assert.Equal(opens, ui.IsShown(ui.PnlBooks[ui.book_BoxRightPl]));
        // Opening takes one box off the count, 3 to 2 for instance; with none stored it stays at 0
        // and does not go negative.
        Assert.Equal(opens ? stored - 1 : 0, host.Records.normalData.box_right_index);
        Assert.Equal(left, ui.BoxRightShows.Count(m => m.Scale.X > 0));
        // The start position is the mark of the box just taken: with 3 stored that is index 2, the
        // last one filled.
        Assert.Equal(opens ? ui.BoxRightShows[stored - 1] : null, host.Data.box_right_start_pos);
        // An empty tap must leave the sound counter alone as well.
        Assert.Equal(opens ? 1 : 0, host.Sound.masterASTurn);
    }

    [Fact]
    public void The_home_button_goes_back_to_the_card_menu()
    {
        host.Click("Main/GameLayer/MenuBus/Row2/Play");
        // Gives the card game time to come up, so that going home has something to leave.
        host.Step(0.2);
        Assert.True(host.Get("Main/GameLayer/Game").ActiveSelf);

        host.Click("Main/TopBar/Home");

        Assert.True(GameMaster.Instance!.isMenuStay);
        Assert.True(host.Get("Main/GameLayer/MenuBus").ActiveSelf);
        Assert.False(host.Get("Main/GameLayer/Game").ActiveSelf);
        Assert.Null(GameMaster.Instance.CurrentCardNode);
    }

    [Fact]
    public void The_top_bar_reads_the_saved_balance_at_the_first_frame()
    {
        // The host from the constructor has already started its scene, so a second one is needed
        // to set the balance beforehand.
        using var other = new GameHost();
        other.StartMainScene(beforeScene: data => data.totalData.normalData.coins = 1234.5f);

        Assert.Equal("$1,234.50", other.Component<Brindlewick.Engine.Elements.Label>("Main/TopBar/CoinPill/Amount").Text);
    }
}
