/*
 * Checks the main screen's top bar under the Dollar and Coin presentations, which is chosen when
 * StartMainScene builds the scene. One test compares the parts shown and the panel the plus button
 * opens. The others set or earn level progress and read the level text and bar, either after
 * RefreshLvTop or straight after AddLvExp.
 */
using Brindlewick.Engine.Elements;
using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Ui;

/// <summary>The top bar in each presentation.</summary>
public class TopBarTests
{
    [Theory]
    [InlineData(LaunchPresentation.Dollar, false, true, 230f, "DogMenuPl")]
    [InlineData(LaunchPresentation.Coin, true, false, 200f, "BuyCoinPl")]
    public void Each_presentation_has_its_own_top_bar_and_coin_button(LaunchPresentation presentation, bool level, bool cashOut, float amountWidth, string coinButtonOpens)
    {
        using var host = new GameHost();
        var ui = host.StartMainScene(presentation);

        Assert.Equal(level, host.Get("Main/TopBar/Level").ActiveSelf);
        Assert.Equal(cashOut, host.Get("Main/TopBar/CashOut").ActiveSelf);
        Assert.Equal(amountWidth, host.Get("Main/TopBar/CoinPill/Amount").Size.X);

        host.Click("Main/TopBar/CoinPill/Plus");

        // Comparing the whole series also proves that no second panel was queued by the click.
        Assert.Equal([coinButtonOpens], ui.PnlMarkSeries.Select(p => p.BookName));
    }

    [Fact]
    public void The_level_reads_LV_and_the_number_and_the_bar_sits_at_the_experience_inside_the_level()
    {
        using var host = new GameHost();
        var ui = host.StartMainScene(LaunchPresentation.Coin);
        host.Records.normalData.lv = 12;
        host.Records.normalData.lv_exp = 2;

        // The record was written directly, so the bar shows the new values only after this call.
        ui.RefreshLvTop();

        Assert.Equal("LV12", host.Component<Label>("Main/TopBar/Level/Text").Text);
        Assert.Equal(2, host.Component<Slider>("Main/TopBar/Level/Bar").Value);
    }

    [Fact]
    public void A_level_reached_in_play_brings_up_the_level_up_panel()
    {
        using var host = new GameHost();
        // The callback changes the tuning before play: with 2 experience needed, the second
        // AddLvExp below reaches level 2.
        var ui = host.StartMainScene(LaunchPresentation.Coin, data => data.config.tuning.level_exp_needed = [2]);

        host.Data.AddLvExp();
        host.Data.AddLvExp();

        Assert.True(ui.IsShown(ui.PnlBooks[ui.book_LevelUpWowPl]));
        Assert.Equal("LV2", host.Component<Label>("Main/TopBar/Level/Text").Text);
    }
}
