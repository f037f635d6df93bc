/*
 * Follows the shared panel entrance through its timing, using a minimal PlainPanel registered in
 * PnlBooks so that UnLockPnlBook can show it by name. The board grows for 0.2 s, the content then
 * fades in for 0.3 s, and canPanelButton turns true only after both. The second test shows the
 * panel again midway and expects the whole sequence to start over.
 */
using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Ui;

/// <summary>The entrance most feature panels share: the board grows tall, the content fades in, the buttons open.</summary>
public class StandardEntranceTests
{
    [Fact]
    public void The_board_grows_over_0_2_s_the_content_fades_in_over_0_3_s_and_only_then_the_buttons_open()
    {
        using var host = new GameHost();
        var ui = host.StartMainScene();
        var node = new Node(host.World, "PlainPl", ui.LowGroup);
        var panel = new PlainPanel
        {
            board = new Node(host.World, "Board", node),
            fadeGroup = new Node(host.World, "Content", node),
        };
        // The node is switched off before the panel is attached, so the entrance waits for
        // UnLockPnlBook.
        node.SetActive(false);
        node.AddComponent(panel);
        ui.PnlBooks.Add("PlainPl", panel);

        ui.UnLockPnlBook("PlainPl");
        Assert.Equal(new Vector3(1.5f, 0, 1.5f), panel.board.Scale);
        Assert.Equal(0, panel.fadeGroup.Opacity);
        Assert.False(panel.canPanelButton);

        host.Step(0.2);
        Assert.Equal(1.5f, panel.board.Scale.Y, 3);
        Assert.Equal(0, panel.fadeGroup.Opacity);
        // At 0.45 s the fade is 0.25 s into its 0.3 s, so opacity is well up but short of 1. The
        // next step passes 0.5 s.
        host.Step(0.25);
        Assert.InRange(panel.fadeGroup.Opacity, 0.5f, 0.999f);
        Assert.False(panel.canPanelButton);
        host.Step(0.1);

        Assert.Equal(1, panel.fadeGroup.Opacity, 3);
        Assert.True(panel.canPanelButton);
    }

    [Fact]
    public void A_panel_shown_anew_halfway_through_its_entrance_starts_it_again_from_the_beginning()
    {
        using var host = new GameHost();
        var ui = host.StartMainScene();
        var node = new Node(host.World, "PlainPl", ui.LowGroup);
        var panel = new PlainPanel { board = new Node(host.World, "Board", node), fadeGroup = new Node(host.World, "Content", node) };
        node.SetActive(false);
        node.AddComponent(panel);
        ui.PnlBooks.Add("PlainPl", panel);
        ui.UnLockPnlBook("PlainPl");
        host.Step(0.4);

        // Closing a panel that is not queued advances the book, which shows its head anew.
        ui.LockPnlBook(ui.book_LosePl);

        Assert.Equal(0, panel.fadeGroup.Opacity);
        Assert.Equal(0, panel.board.Scale.Y);
        // This is 0.8 s after the first showing but only 0.4 s after the second, so buttons open
        // here would mean the old routine was still running.
        host.Step(0.4);
        Assert.False(panel.canPanelButton);
    }

    private sealed class PlainPanel : PanelMaster
    {
        public override void PanelShowEnable()
        {
            // The starting state is set before the routine runs, so the panel has zero height and
            // clear content from the moment it is shown.
            PrepareStandardEntrance();
            StartRoutine(StandardEntrance());
        }
    }
}
