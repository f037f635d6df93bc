/*
 * Drives the cash-out panel's surroundings through running scenes, checking behaviour that no
 * button of the panel shows. The first two tests work on the main scene: coins go into the data,
 * time is stepped, and the tip or the bar sizes are read back. The third boots the game over real
 * file storage, submits one good and one refused account, then disposes the services and reads the
 * files they left. That order matters, since the events file and the save record are opened only
 * after their writers are closed.
 */
using Brindlewick.Data;
using Brindlewick.Features.CashOut;
using Brindlewick.Scenes;
using Brindlewick.Services;

namespace Brindlewick.Tests.Game.Features.CashOut;

/// <summary>Around the cash-out panel: the tip that a tier was reached, room for a display cut-out, and where the account never goes.</summary>
public sealed class CashOutAroundTests
{
    [Fact]
    public void Each_tier_is_announced_once_and_the_tip_leads_into_the_cash_out_panel()
    {
        using var desk = new CashOutDesk();
        var ui = desk.Table.Ui;
        var tip = (DogTipPl)ui.PnlBooks[ui.book_DogTipPl];

        // 120 passes the first tier of 100. The later single coin makes 121, which crosses
        // nothing, so a tip showing then would be a repeat. The further 200 makes 321 and passes
        // the tier of 300.
        desk.Host.Data.AddCoins(120);
        desk.Host.Step(0.6);

        Assert.True(ui.IsShown(tip));
        Assert.Equal("You can cash out $100 now!", tip.numberTxt!.Text);
        tip.ComaTipClose();
        desk.Host.Data.AddCoins(1);
        desk.Host.Step(0.6);
        Assert.False(ui.IsShown(tip));

        desk.Host.Data.AddCoins(200);
        desk.Host.Step(0.1);
        Assert.Equal("You can cash out $300 now!", tip.numberTxt.Text);
        // The click goes through the drawn node path rather than a method call, so the test also
        // fails if the claim button is renamed or moved within the tip's board.
        desk.Host.Click(tip.Node.Path + "/" + PanelKit.Board + "/" + PanelKit.Content + "/" + CashOutBuilder.TipClaim);

        Assert.False(ui.IsShown(tip));
        Assert.True(desk.IsUp);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(30, 40)]
    [InlineData(50, 120)]
    public void A_display_cut_out_grows_the_top_bar_and_starts_the_area_under_it_lower(int insetEachEnd, float grown)
    {
        using var host = new GameHost();
        // The inset has to be set before the main scene starts, because the layout is read
        // straight afterwards. The growth is not proportional to the inset: 30 at each end gives
        // 40, while 50 gives 120.
        host.World.Screen.SetSafeInset(insetEachEnd);
        var ui = host.StartMainScene();
        var menu = (DogMenuCometPl)ui.PnlBooks[ui.book_DogMenuPl];

        Assert.Equal(CashOutBuilder.TopHeight + grown, menu.topAr!.Size.Y);
        var bottom = menu.bottomAr!;
        // LocalRect is relative to the node itself, so the local position is added to get its
        // edges in the parent's space. There 0 is the middle of a 1920 high screen: the top edge
        // must be 960 less the grown bar, and the bottom edge stays at -960, so the area shrinks
        // instead of sliding down.
        var bottomTop = bottom.LocalRect.YMax + bottom.LocalPosition.Y;
        var bottomBottom = bottom.LocalRect.Y + bottom.LocalPosition.Y;
        Assert.Equal(1920 / 2f - CashOutBuilder.TopHeight - grown, bottomTop, 2);
        Assert.Equal(-1920 / 2f, bottomBottom, 2);
    }

    [Fact]
    public void The_account_stays_in_the_save_record_and_never_reaches_the_events_file_or_the_log()
    {
        // The word "secret" occurs in no other input of the test, so searching the log and the
        // events for it also catches a partly written account.
        const string account = "secret-7731@example.com";
        using var host = new Brindlewick.Engine.Hosting.HeadlessHost();
        var platform = new LocalPlatformServices(host.World, new LaunchOptions { DataDir = host.DataDir });
        using (var services = GameServices.Open(host.World, host.DataDir, platform))
        {
            GameBoot.Start(host.World, services, LaunchPresentation.Dollar);
            host.Frames(1);
            var ui = Brindlewick.Ui.UserInterMaster.Instance!;
            var menu = (DogMenuCometPl)ui.PnlBooks[ui.book_DogMenuPl];
            DataMaster.RequireInstance().AddCoins(150);
            host.Step(0.5);
            ui.UnlockPnlBookImmediatly(ui.book_DogMenuPl);
            host.Step(0.5);

            // With 150 coins and no account yet, this start has to wait for the submit. The
            // leading spaces typed next must be trimmed for the account to be kept.
            menu.CometButtonCasOtAct();
            menu.inputSub!.Type("  " + account);
            menu.EtherealButtonSubmit();
            menu.CometButtonEditAccout();
            // The second submit is over the 64 character limit, which covers the refusal path as
            // well: its message must not quote what was typed.
            menu.inputSub.Text = account + new string('x', 70);
            menu.EtherealButtonSubmit();
            Assert.Equal(AccountText.TooLong, ui.messageTips!.message);
            host.Step(1);

            // State 1 shows that the first account was accepted and started the tier. Without this
            // check the searches below could pass simply because nothing had been submitted.
            Assert.Equal(1, DataMaster.RequireInstance().totalData.doTakCosESD.takTemStates[0].state);
            Assert.DoesNotContain(GameLog.For(host.World).Lines, line => line.Contains("secret", StringComparison.Ordinal));
            Assert.DoesNotContain(account, ui.messageTips!.message, StringComparison.Ordinal);
        }

        var events = File.ReadAllText(Path.Combine(host.DataDir, "events.jsonl"));
        // Finding an expected event first proves that the file was really written, so the missing
        // account means something.
        Assert.Contains("cashout_open", events, StringComparison.Ordinal);
        Assert.DoesNotContain("secret", events, StringComparison.Ordinal);

        // Where it is kept: the player's cash-out record.
        using var store = Brindlewick.Engine.Storage.SaveStore.Open(host.DataDir);
        Assert.Contains(account, store.ReadRecord("DoTakCosmosESD"), StringComparison.Ordinal);
    }
}
